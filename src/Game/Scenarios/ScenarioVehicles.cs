using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Scenarios;

/// <summary>What the challenge and free-ride set-ups share: placing a vehicle and pointing the chase camera at it.</summary>
internal static class ScenarioVehicles
{
    /// <summary>Activates vehicle <paramref name="number"/> at the position of <paramref name="at"/>; null (logged) when the set lacks it.</summary>
    public static GameObject Place(Script owner, GameObject[] vehicles, int number, Transform at)
    {
        var v = vehicles != null && (uint)number < (uint)vehicles.Length ? vehicles[number] : null;
        if (v == null) { owner.Engine.Log.Write($"{owner.GameObject.Name}: no vehicle {number} to make live"); return null; }
        v.SetActive(true);
        if (at != null) v.Transform.Position = at.Position;
        return v;
    }

    /// <summary>Switches the chase camera rig on and makes it follow <paramref name="vehicle"/>.</summary>
    public static void Follow(Script owner, GameObject rig, GameObject vehicle)
    {
        if (rig == null) { owner.Engine.Log.Write($"{owner.GameObject.Name}: rccCam is missing"); return; }
        rig.SetActive(true);
        rig.GetComponent<ChaseCamera>()?.SetTarget(vehicle.GetComponent<VehicleController>());
    }
}
