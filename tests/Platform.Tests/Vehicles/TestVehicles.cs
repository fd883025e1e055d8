using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Platform.Tests.Vehicles;

/// <summary>The kinds of vehicle the engine's tests drive: one of each shape the controller must handle.</summary>
public enum TestVehicle
{
    /// <summary>The engine's plain small car: light, front-wheel drive, five gears.</summary>
    Car,
    /// <summary>Heavy, long and rear-wheel driven, with low revs and a wide turning circle.</summary>
    Truck,
    /// <summary>Slow, single-speed and steered by its rear wheels.</summary>
    Forklift,
}

/// <summary>
/// The engine tests' own vehicle numbers. The car is the tuning's defaults on four wheels; the truck and the
/// forklift are what a heavy rear-drive vehicle and a rear-steered one need to be, rounded. They show behaviours,
/// and are no promise about any vehicle a game ships.
/// </summary>
internal static class TestVehicles
{
    public static VehicleTuning Tuning(TestVehicle vehicle) => vehicle switch
    {
        TestVehicle.Car => Car(),
        TestVehicle.Truck => Truck(),
        TestVehicle.Forklift => Forklift(),
        _ => throw new ArgumentOutOfRangeException(nameof(vehicle), vehicle, "Add the test vehicle's tuning here."),
    };

    /// <summary>Builds a test vehicle on <paramref name="root"/>.</summary>
    public static VehicleController Build(GameObject root, TestVehicle vehicle) => VehicleController.Build(root, Tuning(vehicle));

    private static Vector3[] Wheels(float halfTrack, float radius, float front, float rear) => new[]
    {
        new Vector3(-halfTrack, radius, front), new Vector3(halfTrack, radius, front),
        new Vector3(-halfTrack, radius, rear), new Vector3(halfTrack, radius, rear),
    };

    private static VehicleTuning Car() => new()
    {
        Name = "test car",
        BodyBoxes = new[]
        {
            new BodyBox(new Vector3(0f, 0.65f, 0f), new Vector3(1.8f, 0.6f, 4.2f)),
            new BodyBox(new Vector3(0f, 1.2f, -0.2f), new Vector3(1.6f, 0.6f, 2f)),
        },
        WheelPositions = Wheels(0.9f, 0.34f, 1.3f, -1.3f),
    };

    private static VehicleTuning Truck() => new()
    {
        Name = "test truck",
        Mass = 9000f,
        CenterOfMass = new Vector3(0f, 1.1f, 0.3f),
        BodyBoxes = new[]
        {
            new BodyBox(new Vector3(0f, 0.85f, 0f), new Vector3(2.3f, 0.6f, 8.5f)),
            new BodyBox(new Vector3(0f, 1.9f, 3.1f), new Vector3(2.4f, 1.8f, 2.2f)),
            new BodyBox(new Vector3(0f, 2.1f, -1.2f), new Vector3(2.5f, 2.4f, 6f)),
        },
        DriverEye = new Vector3(-0.6f, 2.5f, 3.3f),
        WheelPositions = Wheels(1.15f, 0.55f, 3.2f, -2.6f),
        WheelRadius = 0.55f,
        SuspensionTravel = 0.3f,
        SpringStiffness = 240000f,
        DamperRate = 20000f,
        AntiRollStiffness = 100000f,
        TyreGrip = 0.95f,
        HandbrakeGrip = 0.5f,
        RollingResistance = 0.015f,
        Drive = DriveWheels.Rear,
        EngineTorque = 900f,
        TorqueCurve = new[] { 0.75f, 0.9f, 1f, 0.95f, 0.8f },
        IdleRpm = 600f, MaxRpm = 2400f, ShiftUpRpm = 2100f, ShiftDownRpm = 1000f,
        GearRatios = new[] { 4.5f, 2.8f, 1.8f, 1.25f },
        ReverseRatio = 4.5f,
        FinalDrive = 6f,
        MaxSpeedKmh = 70f,
        MaxReverseSpeedKmh = 12f,
        EngineBraking = 10000f,
        DragArea = 4.5f,
        BrakeForce = 70000f,
        FrontBrakeShare = 0.5f,
        HandbrakeForce = 30000f,
        MaxSteerAngle = 30f,
        HighSpeedSteerAngle = 10f,
        SteerFalloffSpeedKmh = 60f,
        SteerSpeed = 80f,
    };

    private static VehicleTuning Forklift() => new()
    {
        Name = "test forklift",
        Mass = 2000f,
        CenterOfMass = new Vector3(0f, 0.45f, -0.3f),
        BodyBoxes = new[]
        {
            new BodyBox(new Vector3(0f, 0.5f, -0.25f), new Vector3(1.1f, 0.6f, 1.9f)),
            new BodyBox(new Vector3(0f, 1.4f, -0.1f), new Vector3(1.1f, 1.2f, 1.1f)),
            new BodyBox(new Vector3(0f, 1.4f, 0.9f), new Vector3(0.8f, 2.2f, 0.1f)),
        },
        DriverEye = new Vector3(0f, 1.6f, -0.3f),
        WheelPositions = Wheels(0.5f, 0.28f, 0.5f, -0.85f),
        WheelRadius = 0.28f,
        SuspensionTravel = 0.12f,
        SpringStiffness = 60000f,
        DamperRate = 5000f,
        AntiRollStiffness = 30000f,
        TyreGrip = 0.95f,
        HandbrakeGrip = 0.5f,
        Drive = DriveWheels.Front,
        EngineTorque = 80f,
        TorqueCurve = new[] { 1f, 0.9f, 0.8f },
        IdleRpm = 0f, MaxRpm = 2500f, ShiftUpRpm = 2400f, ShiftDownRpm = 100f,
        GearRatios = new[] { 1f },
        ReverseRatio = 1f,
        FinalDrive = 18f,
        MaxSpeedKmh = 16f,
        MaxReverseSpeedKmh = 10f,
        EngineBraking = 2000f,
        DragArea = 1f,
        BrakeForce = 16000f,
        FrontBrakeShare = 0.6f,
        HandbrakeForce = 6000f,
        MaxSteerAngle = 55f,
        HighSpeedSteerAngle = 35f,
        SteerFalloffSpeedKmh = 12f,
        SteerSpeed = 160f,
        RearWheelSteering = true,
    };
}
