using System.Numerics;
using ParkAndFly.Platform.Vehicles;
using ParkAndFly.Game.Vehicles;

namespace ParkAndFly.Platform.Tests.Vehicles;

/// <summary>
/// Vehicle tests are heavy on physics; they run one after another in this collection.
/// </summary>
[CollectionDefinition("Vehicles", DisableParallelization = true)]
public sealed class VehiclesOneAtATime { }

/// <summary>
/// A flat ground (long along +Z) with one vehicle built by <see cref="VehicleController.Build"/> at the origin
/// facing +Z, stepped one physics step per frame, with the engine's handling preset set to the one given.
/// </summary>
internal sealed class VehicleWorld : RigWorld<VehicleController>
{
    public VehicleWorld(VehicleKind kind = VehicleKind.Car, HandlingPreset preset = HandlingPreset.SemiArcade, Action? extra = null,
        Vector3? start = null, float yawDegrees = 0f)
        : base(new Vector3(0f, 0f, 900f), new Vector3(600f, 1f, 2400f), "Vehicle", root => VehicleCatalogue.Build(root, kind), start, yawDegrees, extra)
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
