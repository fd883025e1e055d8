/*
 * Supplies the forklift's physical and driving figures as one VehicleTuning, newly built with its
 * own arrays on each call, so a caller may adjust its copy without touching another.
 */
using System.Numerics;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Vehicles;

/// <summary>The 2.5 t forklift: about 15 km/h top, steered by its rear wheels.</summary>
public static class ForkliftTuning
{
    /// <summary>
    /// The front wheels drive while the rear ones steer, so Drive and RearWheelSteering must be
    /// read together. With a single gear, the final drive alone sets the reduction: 3000 rpm / 20
    /// gives 150 wheel turns a minute, which on a 0.3 m wheel is about 17 km/h, just above the 15
    /// km/h limit. Lowering MaxRpm or raising FinalDrive much would make the engine the limit
    /// instead. SteerFalloffSpeedKmh equals MaxSpeedKmh, so change them together.
    /// </summary>
    public static VehicleTuning Create() => new()
    {
        Name = "forklift",
        Mass = 2500f,
        CenterOfMass = new Vector3(0f, 0.5f, -0.2f),
        BodyBoxes = new[]
        {
            new BodyBox(new Vector3(0f, 0.55f, -0.2f), new Vector3(1.2f, 0.6f, 2.0f)),
            new BodyBox(new Vector3(0f, 0.75f, -1.1f), new Vector3(1.2f, 0.8f, 0.5f)),
            new BodyBox(new Vector3(0f, 1.45f, -0.1f), new Vector3(1.2f, 1.1f, 1.2f)),
            new BodyBox(new Vector3(0f, 1.5f, 0.95f), new Vector3(0.9f, 2.4f, 0.12f)),
        },
        DriverEye = new Vector3(0f, 1.7f, -0.4f),
        ChaseHeightScale = 2.2f,
        ChaseDistanceScale = 0.7f,
        WheelPositions = VehicleCatalogue.Wheels(0.52f, 0.3f, 0.55f, -0.8f),
        WheelRadius = 0.3f,
        SuspensionTravel = 0.15f,
        SpringStiffness = 70000f,
        DamperRate = 6000f,
        AntiRollStiffness = 40000f,
        TyreGrip = 1.0f,
        HandbrakeGrip = 0.5f,
        RollingResistance = 0.02f,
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
