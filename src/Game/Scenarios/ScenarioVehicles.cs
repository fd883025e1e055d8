using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.State;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Scenarios;

/// <summary>What the challenge and free-ride set-ups share: placing a vehicle and pointing the chase camera at it.</summary>
internal static class ScenarioVehicles
{

    /// <summary>Activates vehicle <paramref name="number"/> at the position of <paramref name="at"/>; null (logged) when the set lacks it.</summary>
    public static GameObject? Place(Script owner, GameObject?[] vehicles, int number, Transform? at)
    {
        var v = vehicles != null && (uint)number < (uint)vehicles.Length ? vehicles[number] : null;
        if (v == null) { owner.Engine.Log.Write($"{owner.GameObject.Name}: no vehicle {number} to make live"); return null; }
        v.SetActive(true);
        if (at != null) v.Transform.Position = at.Position;
        return v;
    }

    /// <summary>
    /// A car goes live in a challenge or a free ride: vehicle <paramref name="number"/> at <paramref name="spawn"/>,
    /// followed by the chase camera, with the driving controls and the semi-arcade preset (no map call, no far clip).
    /// </summary>
    public static void CarLive(Script owner, GameObject?[] vehicles, int number, Transform? spawn, GameObject? rig)
    {
        GameConstant.vehicleNo = number;
        var car = Place(owner, vehicles, number, spawn);
        if (car == null) return;
        Follow(owner, rig, car);
        Gameplay_Script_Handler.Live.RccControlsActive();
        owner.Engine.Vehicles.Preset = HandlingPreset.SemiArcade;
    }

    /// <summary>The plane goes live where it stands: the plane map, the start dummy away, and the flight controls after the countdown. False when there is no plane.</summary>
    public static bool PlaneLive(Script owner, GameObject? plane, GameObject? startDummy)
    {
        if (plane == null) { owner.Engine.Log.Write($"{owner.GameObject.Name}: no vehicle {GameConstant.vehicleNo} to make live"); return false; }
        plane.SetActive(true);
        var gsh = Gameplay_Script_Handler.Live;
        gsh.PlanMapActive();
        if (startDummy != null) startDummy.SetActive(false);
        gsh.StartRoutine(gsh.Activating_Controls());
        return true;
    }

    /// <summary>Switches the chase camera rig on and makes it follow <paramref name="vehicle"/>.</summary>
    public static void Follow(Script owner, GameObject? rig, GameObject vehicle)
    {
        if (rig == null) { owner.Engine.Log.Write($"{owner.GameObject.Name}: rccCam is missing"); return; }
        rig.SetActive(true);
        rig.GetComponent<ChaseCamera>()?.SetTarget(vehicle.GetComponent<VehicleController>());
    }
}
