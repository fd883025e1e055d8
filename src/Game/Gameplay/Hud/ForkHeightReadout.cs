using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>The fork height beside the up/down buttons, in centimetres above the lowest position, from the live forklift's lever.</summary>
public sealed class ForkHeightReadout : Script
{
    public Label label;

    private int _shown = int.MinValue;

    protected override void OnLateFrame()
    {
        var lever = Gameplay_Script_Handler.gsh?.CurrentDirector()?.CurrentVehicle()?.GetComponent<ForkLiftOperator>();
        int cm = lever == null ? -1 : (int)MathF.Round((lever.Height - lever.lowerLimit) * 100f);
        if (cm == _shown || label == null) return;
        _shown = cm;
        label.Text = cm < 0 ? "" : "LIFT " + Math.Max(cm, 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + " cm";
    }
}
