using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// Keeps the HUD honest while the plane is the player's vehicle: the driving scheme switches are put away (they
/// steer no plane) and come back when a car takes over; the camera button is greyed out until the plane itself is
/// in the world; the reset button only while a reset would do something (the plane nearly still on its wheels);
/// the gear button while the gear can move, with its state under it. Runs after the frame's scripts and dialogs.
/// </summary>
public sealed class PlaneHudKeeper : Script
{
    public Button? cameraButton, resetButton, gearButton;
    public Label? gearState;

    public const string GearDownText = "DOWN", GearUpText = "UP";

    private bool _switchesHidden, _buttonsTaken;

    protected override void OnLateFrame()
    {
        var gsh = Gameplay_Script_Handler.gsh;
        if (gsh == null) return;
        if (gsh.PlaneIsPlayerVehicle)
        {
            if (gsh.gp_3 != null && gsh.gp_3.ActiveSelf) { gsh.gp_3.SetActive(false); _switchesHidden = true; }
            SetInteractable(cameraButton, gsh.PlaneIsLive);
            SetInteractable(resetButton, gsh.PlaneCanReset);
            _buttonsTaken = true;
            var gear = gsh.planecontroler.Gear;
            SetInteractable(gearButton, gsh.PlaneGearCanMove);
            if (gearState != null && gear != null)
            {
                string text = gear.IsDown ? GearDownText : GearUpText;
                if (!ReferenceEquals(gearState.Text, text)) gearState.Text = text;
            }
            return;
        }
        if (_switchesHidden)
        {
            // A car took over: the switches come back with the other HUD groups (not while those are away).
            _switchesHidden = false;
            if (gsh.gp_3 != null) gsh.gp_3.SetActive(gsh.gp_1 == null || gsh.gp_1.ActiveSelf);
        }
        if (_buttonsTaken)
        {
            _buttonsTaken = false;
            SetInteractable(cameraButton, true);
            SetInteractable(resetButton, true);
        }
    }

    private static void SetInteractable(Button? b, bool on)
    {
        if (b != null && b.Interactable != on) b.Interactable = on;
    }
}
