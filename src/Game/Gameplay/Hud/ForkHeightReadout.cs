using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>The fork height beside the up/down buttons, in centimetres above the lowest position, from the live forklift's lever.</summary>
public sealed class ForkHeightReadout : Script
{
    public Label? label;

    private int _shown = int.MinValue;
    // The forks rise a few metres at most: every centimetre's text is kept once shown.
    private readonly NumberTexts _texts = new("LIFT ", " cm", 1000);

    protected override void OnLateFrame()
    {
        var lever = Gameplay_Script_Handler.gsh?.CurrentDirector()?.CurrentVehicle()?.GetComponent<ForkLiftOperator>();
        int cm = lever == null ? -1 : (int)MathF.Round((lever.Height - lever.lowerLimit) * 100f);
        if (cm == _shown || label == null) return;
        _shown = cm;
        label.Text = cm < 0 ? "" : _texts.Of(cm);
    }
}
