using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// The arrow keys steer while driving, so they must not walk a focus over the HUD buttons (and Enter must not
/// press one). The gameplay canvas takes keyboard focus only while one of its dialogs is open, so a keyboard player
/// can still press OK, resume, next and the rest.
/// </summary>
public sealed class HudNavigation : Script
{
    private Canvas? _canvas;

    protected override void OnCreate() => _canvas = GameObject.GetComponent<Canvas>();

    protected override void OnLateFrame()
    {
        var gsh = Gameplay_Script_Handler.gsh;
        if (_canvas == null || gsh == null) return;
        bool dialog = gsh.AnyDialogOpen;
        if (_canvas.Navigation == dialog) return;
        _canvas.Navigation = dialog;
        if (!dialog)
        {
            var ui = Engine.GetSystem<UiSystem>();
            if (ui?.Focused != null) ui.SetFocus(null);
        }
    }
}
