using System.Collections;
using ParkAndFly.Platform.Routines;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Gameplay;

/// <summary>The three control sets, the driving schemes, camera and reset buttons, and the two maps.</summary>
public sealed partial class Gameplay_Script_Handler
{
    /// <summary>Control-type numbers of the vehicle package.</summary>
    public const int ArrowControls = 0, TiltControls = 1, SteeringControls = 2;

    private Func<bool>? _planeReady;

    /// <summary>The package's on-screen driving buttons on <see cref="RccCanvas"/>.</summary>
    public MobileControls? Mobile => RccCanvas != null ? RccCanvas.GetComponentInChildren<MobileControls>(includeInactive: true) : null;

    public void RccControlsActive() => Show(rccControls, true, "rccControls");

    public void RccControlsDeActive() => Show(rccControls, false, "rccControls");

    public void PlaneControlsActive() => StartRoutine(Activating_Controls());

    /// <summary>Shows the flight controls once the take-off countdown has ended.</summary>
    public IEnumerator Activating_Controls()
    {
        _planeReady ??= () => isPlane;
        yield return Wait.Until(_planeReady);
        Show(planeControls, true, "planeControls");
        StartRoutine(textBoxShow());
    }

    public void PlaneControlsDeActive() => Show(planeControls, false, "planeControls");

    /// <summary>Swaps the driving controls and the fork lift controls by the toggle's state.</summary>
    public void ForkLifterControlsToggle()
    {
        if (ForklifterActiveButton != null && ForklifterActiveButton.IsOn)
        {
            Show(forkLifterControls, true, "forkLifterControls");
            RccControlsDeActive();
        }
        else
        {
            Show(forkLifterControls, false, "forkLifterControls");
            RccControlsActive();
        }
    }

    // Each scheme leaves one switch visible: the one offering the next scheme (steering, arrows, tilt, steering...).

    public void SteeringControlsActive()
    {
        Click();
        Mobile?.ChangeControlType(SteeringControls);
        Show(steeringButton, false, "steeringButton");
        Show(arrowButton, true, "arrowButton");
        Show(tiltButton, false, "tiltButton");
    }

    public void ArrowsControlsActive()
    {
        Click();
        Mobile?.ChangeControlType(ArrowControls);
        Show(arrowButton, false, "arrowButton");
        Show(steeringButton, false, "steeringButton");
        Show(tiltButton, true, "tiltButton");
    }

    public void TiltControlsActive()
    {
        Click();
        Mobile?.ChangeControlType(TiltControls);
        Show(tiltButton, false, "tiltButton");
        Show(arrowButton, false, "arrowButton");
        Show(steeringButton, true, "steeringButton");
    }

    public void ChangeCameraButton()
    {
        Click();
        if (PlaneIsPlayerVehicle) TogglePlaneCamera();
        else Mobile?.ChangeCamera();
    }

    /// <summary>Resets the current vehicle of the level (level mode only); the plane goes back to its start pose.</summary>
    public void ResetCarButton()
    {
        Click();
        if (PlaneIsPlayerVehicle) { ResetPlane(); return; }
        var director = CurrentDirector();
        if (director != null) director.ResetCar();
        else ResetModeVehicle();
    }

    public void GroundMapActive()
    {
        Show(groundMap, true, "groundMap");
        Show(planeMap, false, "planeMap");
    }

    public void PlanMapActive()
    {
        Show(planeMap, true, "planeMap");
        Show(groundMap, false, "groundMap");
    }
}
