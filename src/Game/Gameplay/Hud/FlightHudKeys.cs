using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// Keys for the flight HUD, so a plane level plays with the keyboard or a gamepad alone: Enter, Space or pad A
/// presses START and then GO (each only once it has been up for a frame, so the key that closed the objective
/// dialog does not press START as well); C or pad Y switches the cockpit view while the flight controls are up.
/// </summary>
public sealed class FlightHudKeys : Script
{
    private bool _startSeen, _goSeen;

    protected override void OnFrame()
    {
        var gsh = Gameplay_Script_Handler.gsh;
        if (gsh == null || gsh.level_complete_or_fail_event || gsh.AnyDialogOpen) { _startSeen = _goSeen = false; return; }
        var input = Input;
        bool press = input.KeyDown(Key.Enter) || input.KeyDown(Key.Space) || input.PadDown(PadButton.A);

        var start = gsh.countDown != null && gsh.countDown.ActiveInHierarchy && gsh.countDown.Transform.ChildCount > 0
            ? gsh.countDown.Transform.GetChild(0).GameObject : null;
        bool startUp = start != null && start.ActiveInHierarchy;
        if (startUp && _startSeen && press) { gsh.PlanecountDownText(); press = false; }
        _startSeen = startUp;

        bool goUp = gsh.planeHealthButton != null && gsh.planeHealthButton.ActiveInHierarchy;
        if (goUp && _goSeen && press) gsh.PlaneHealthTutorial();
        _goSeen = goUp;

        var cam = gsh.planeCamButton;
        if (cam != null && cam.IsActiveAndEnabled && (input.KeyDown(Key.C) || input.PadDown(PadButton.Y))) cam.IsOn = !cam.IsOn;
    }
}
