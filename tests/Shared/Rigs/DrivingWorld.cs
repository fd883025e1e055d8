// Linked into the engine's and the game's vehicle tests: a ground vehicle in the one physics test world.
#nullable enable
using System.Numerics;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Tests;

/// <summary>
/// A flat ground (long along +Z) with one vehicle built by <see cref="VehicleController.Build"/> from
/// <c>tuning</c> at the origin facing +Z, stepped one physics step per frame, with the engine's handling preset set
/// to the one given.
/// </summary>
// The engine's tests derive their own worlds from it; the game's tests, which link it too, use it as it is.
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1852:Seal internal types", Justification = "Derived from in Platform.Tests")]
internal class DrivingWorld : RigWorld<VehicleController>
{
    public DrivingWorld(VehicleTuning tuning, HandlingPreset preset = HandlingPreset.SemiArcade, Action? extra = null,
        Vector3? start = null, float yawDegrees = 0f)
        : base(new Vector3(0f, 0f, 900f), new Vector3(600f, 1f, 2400f), "Vehicle", root => VehicleController.Build(root, tuning), start, yawDegrees, extra)
    {
        Engine.Vehicles.Preset = preset;
    }

    public VehicleController Vehicle => Rig;

    /// <summary>Holds full throttle until the vehicle goes at least <paramref name="kmh"/>, then lets go.</summary>
    public void SpeedUpTo(float kmh, float maxSeconds = 30f)
    {
        Vehicle.Throttle = 1f;
        float t = RunUntil(() => Vehicle.ForwardSpeed * 3.6f >= kmh, maxSeconds);
        Vehicle.Throttle = 0f;
        Assert.NotNull(Vehicle.Tuning);
        Assert.True(t >= 0f, $"{Vehicle.Tuning.Name} never reached {kmh} km/h (got {Vehicle.ForwardSpeed * 3.6f:0.0})");
    }

    /// <summary>Yaw rate in rad/s, positive turning right.</summary>
    public float YawRate => Body.AngularVelocity.Y;
}
