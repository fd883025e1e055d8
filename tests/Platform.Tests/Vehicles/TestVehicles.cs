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
        Mass = 8000f,
        CenterOfMass = new Vector3(0f, 1f, 0.2f),
        BodyBoxes = new[]
        {
            new BodyBox(new Vector3(0f, 0.8f, 0f), new Vector3(2.2f, 0.5f, 8f)),
            new BodyBox(new Vector3(0f, 1.8f, 3f), new Vector3(2.4f, 2f, 2f)),
            new BodyBox(new Vector3(0f, 2f, -1.1f), new Vector3(2.5f, 2.5f, 5.6f)),
        },
        DriverEye = new Vector3(-0.6f, 2.4f, 3.2f),
        WheelPositions = Wheels(1.1f, 0.5f, 3f, -2.5f),
        WheelRadius = 0.5f,
        SuspensionTravel = 0.35f,
        SpringStiffness = 200000f,
        DamperRate = 16000f,
        AntiRollStiffness = 120000f,
        TyreGrip = 1f,
        HandbrakeGrip = 0.5f,
        RollingResistance = 0.015f,
        Drive = DriveWheels.Rear,
        EngineTorque = 750f,
        TorqueCurve = new[] { 0.7f, 0.85f, 0.95f, 1f, 0.95f, 0.85f },
        IdleRpm = 700f, MaxRpm = 2600f, ShiftUpRpm = 2300f, ShiftDownRpm = 1100f,
        GearRatios = new[] { 5f, 3.2f, 2.1f, 1.4f, 1f },
        ReverseRatio = 5f,
        FinalDrive = 5.5f,
        MaxSpeedKmh = 80f,
        MaxReverseSpeedKmh = 15f,
        EngineBraking = 9000f,
        DragArea = 5f,
        BrakeForce = 60000f,
        FrontBrakeShare = 0.55f,
        HandbrakeForce = 25000f,
        MaxSteerAngle = 28f,
        HighSpeedSteerAngle = 8f,
        SteerFalloffSpeedKmh = 70f,
        SteerSpeed = 70f,
    };

    private static VehicleTuning Forklift() => new()
    {
        Name = "test forklift",
        Mass = 2500f,
        CenterOfMass = new Vector3(0f, 0.5f, -0.2f),
        BodyBoxes = new[]
        {
            new BodyBox(new Vector3(0f, 0.55f, -0.2f), new Vector3(1.2f, 0.6f, 2f)),
            new BodyBox(new Vector3(0f, 1.45f, -0.1f), new Vector3(1.2f, 1.1f, 1.2f)),
            new BodyBox(new Vector3(0f, 1.5f, 0.95f), new Vector3(0.9f, 2.4f, 0.12f)),
        },
        DriverEye = new Vector3(0f, 1.7f, -0.4f),
        WheelPositions = Wheels(0.5f, 0.3f, 0.55f, -0.8f),
        WheelRadius = 0.3f,
        SuspensionTravel = 0.15f,
        SpringStiffness = 70000f,
        DamperRate = 6000f,
        AntiRollStiffness = 40000f,
        TyreGrip = 1f,
        HandbrakeGrip = 0.5f,
        Drive = DriveWheels.Front,
        EngineTorque = 90f,
        TorqueCurve = new[] { 1f, 1f, 0.95f, 0.85f },
        IdleRpm = 0f, MaxRpm = 3000f, ShiftUpRpm = 2900f, ShiftDownRpm = 100f,
        GearRatios = new[] { 1f },
        ReverseRatio = 1f,
        FinalDrive = 20f,
        MaxSpeedKmh = 15f,
        MaxReverseSpeedKmh = 12f,
        EngineBraking = 2500f,
        DragArea = 1.2f,
        BrakeForce = 20000f,
        FrontBrakeShare = 0.6f,
        HandbrakeForce = 8000f,
        MaxSteerAngle = 50f,
        HighSpeedSteerAngle = 30f,
        SteerFalloffSpeedKmh = 15f,
        SteerSpeed = 150f,
        RearWheelSteering = true,
    };
}
