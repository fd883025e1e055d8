using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// Keys for the flight HUD, so a plane level plays with the keyboard or a gamepad alone: Enter, Space or pad A
/// presses START and then GO (each only once it has been up for a frame, so the key that closed the objective
/// dialog does not press START as well); the camera key switches the cockpit view and the reset key puts a plane standing off the runway back on its start;
/// the boost key fires the boost when its button is ready; the gear key raises or lowers the landing gear in flight.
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

        var keys = InputBindings.Of(Engine);
        if (gsh.PlaneIsLive && keys.Down(input, InputAction.Camera)) gsh.TogglePlaneCamera();
        if (gsh.PlaneCanReset && keys.Down(input, InputAction.Reset)) gsh.ResetPlane();

        // Boost only when its button could be pressed (shown and refilled).
        var boost = gsh.boostButton?.GetComponent<Platform.Ui.Button>();
        if (boost != null && boost.IsActiveAndEnabled && boost.Interactable && keys.Down(input, InputAction.Boost)) gsh.PlaneBoostButton();

        if (keys.Down(input, InputAction.Gear)) gsh.ToggleGear();
    }
}
