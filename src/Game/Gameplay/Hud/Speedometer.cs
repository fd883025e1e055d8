using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// The speed of the vehicle the player drives, in km/h, and its direction: D while it drives forwards, R once the
/// brake held at a standstill has put it in reverse. Hidden while no ground vehicle is the player's.
/// </summary>
public sealed class Speedometer : Script
{
    public GameObject dial = null!;
    public Label speed = null!;
    public Label gear = null!;

    private static readonly string[] Numbers = BuildNumbers(400);
    private int _shownKmh = -1;
    private int _shownGear;

    protected override void OnLateFrame()
    {
        var gsh = Gameplay_Script_Handler.gsh;
        var vehicle = gsh?.CurrentPlayerVehicle();
        var controller = vehicle != null && vehicle.ActiveInHierarchy ? vehicle.GetComponent<VehicleController>() : null;
        bool show = controller != null && controller.Rigidbody != null;
        if (dial.ActiveSelf != show) dial.SetActive(show);
        if (controller == null || !show) return;

        int kmh = Math.Clamp((int)MathF.Round(controller.SpeedKmh), 0, Numbers.Length - 1);
        if (kmh != _shownKmh)
        {
            _shownKmh = kmh;
            speed.Text = Numbers[kmh];
        }
        int g = controller.IsReversing ? -1 : 1;
        if (g != _shownGear)
        {
            _shownGear = g;
            gear.Text = g < 0 ? "R" : "D";
            gear.Color = g < 0 ? ReverseColor : DriveColor;
        }
    }

    private static readonly UiColor DriveColor = UiColor.FromHex("#3DDC84"), ReverseColor = UiColor.FromHex("#FF6B5B");

    private static string[] BuildNumbers(int count)
    {
        var s = new string[count];
        for (int i = 0; i < count; i++) s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s;
    }
}
