using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.State;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// The driving HUD's buttons while the plane is the player's vehicle: the camera button switches the cockpit view,
/// the reset button puts a plane that stands or crawls on the ground back on its start pose (and is greyed out
/// otherwise), and the driving scheme switches step aside (see <see cref="Hud.PlaneHudKeeper"/>).
/// </summary>
public sealed partial class Gameplay_Script_Handler
{
    /// <summary>Below this speed (m/s) on its wheels the plane may be put back on its start pose.</summary>
    public const float PlaneResetMaxSpeed = 3f;

    /// <summary>Where the scene's plane stood when its section took over (set by <see cref="PlaneHookup"/>).</summary>
    public Vector3 planeStartPosition;
    public Quaternion planeStartRotation = Quaternion.Identity;

    /// <summary>True while the plane is the player's vehicle: chosen by the scenario, with its section hooked up.</summary>
    [MemberNotNullWhen(true, nameof(planecontroler))]
    public bool PlaneIsPlayerVehicle => GameConstant.vehicleNo == LevelViewModel_Handler.Plane && planecontroler != null;

    /// <summary>True while the player's plane is in the world (not its start dummy, not its wreck, not landed).</summary>
    [MemberNotNullWhen(true, nameof(planecontroler))]
    public bool PlaneIsLive => PlaneIsPlayerVehicle && planecontroler.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Whether a reset now would do something sensible: the plane released, on its wheels, nearly still, and flown by
    /// the player (not an autopilot, not a wreck). In the air there is nothing to put back on its wheels.
    /// </summary>
    [MemberNotNullWhen(true, nameof(planecontroler))]
    public bool PlaneCanReset
    {
        get
        {
            if (!PlaneIsLive || level_complete_or_fail_event) return false;
            var fc = planecontroler;
            var rb = fc.Rigidbody;
            return rb != null && !rb.IsKinematic && !fc.Immobilized && !fc.InputLocked && fc.OnGround
                && rb.Velocity.LengthSquared() < PlaneResetMaxSpeed * PlaneResetMaxSpeed;
        }
    }

    /// <summary>True while the take-off panel (START) or the pre-flight sheet lies over the play view.</summary>
    public bool FlightSheetOpen =>
        (countDown != null && countDown.ActiveInHierarchy) || (planeHealthsheet != null && planeHealthsheet.ActiveInHierarchy);

    /// <summary>
    /// Chase view to cockpit view and back, keeping the cockpit toggle in step. The toggle is set quietly: its own
    /// handler clicks, and the camera button or key that got here has clicked already (or needs no click).
    /// </summary>
    public void TogglePlaneCamera()
    {
        if (!PlaneIsLive) return;
        bool cockpit = planeCamButton != null ? !planeCamButton.IsOn : planecam != null && !planecam.InCockpit;
        planeCamButton?.SetIsOnWithoutNotify(cockpit);
        planecam?.SetCockpitView(cockpit);
    }

    /// <summary>Puts the plane back on its start pose when <see cref="PlaneCanReset"/>; logs and leaves it otherwise.</summary>
    public void ResetPlane()
    {
        if (!PlaneCanReset) { Log.Write("Gameplay: the plane can be reset only on its wheels and nearly still"); return; }
        planecontroler.ResetTo(planeStartPosition, planeStartRotation);
    }

    /// <summary>
    /// Whether the gear button may act: the flight controls up, the player flying, and the gear free to go the other
    /// way (never folded under a plane on its wheels).
    /// </summary>
    [MemberNotNullWhen(true, nameof(planecontroler))]
    public bool PlaneGearCanMove
    {
        get
        {
            if (!PlaneIsLive || level_complete_or_fail_event) return false;
            var fc = planecontroler;
            if (fc.Gear == null || fc.Immobilized || fc.InputLocked) return false;
            if (planeControls == null || !planeControls.ActiveInHierarchy) return false;
            return !fc.Gear.IsDown || !fc.OnGround;
        }
    }

    /// <summary>The gear button and key: raises the gear in the air ("PlaneTyreCloseAnim"), lowers it when up ("PlaneTyreOpenAnim").</summary>
    public void ToggleGear()
    {
        Click();
        if (!PlaneGearCanMove || planecontroler.Gear is not { } gear) return;
        if (!gear.IsDown) gear.Open();
        else gear.Close();
    }
}
