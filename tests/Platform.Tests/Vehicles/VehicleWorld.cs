using System.Numerics;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Platform.Tests.Vehicles;

/// <summary>
/// Vehicle tests are heavy on physics; they run one after another in this collection.
/// </summary>
[CollectionDefinition("Vehicles", DisableParallelization = true)]
public sealed class VehiclesOneAtATime { }

/// <summary>The physics test world with one of the test vehicles (<see cref="TestVehicles"/>).</summary>
internal sealed class VehicleWorld : DrivingWorld
{
    public VehicleWorld(TestVehicle vehicle = TestVehicle.Car, HandlingPreset preset = HandlingPreset.SemiArcade, Action? extra = null,
        Vector3? start = null, float yawDegrees = 0f)
        : base(TestVehicles.Tuning(vehicle), preset, extra, start, yawDegrees)
    {
    }
}
