/*
 * Supplies the passenger car's physical and driving figures as one VehicleTuning, built by a
 * single factory method that reads no outside state.
 */
using System.Numerics;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Vehicles;

/// <summary>The passenger car: 1.2 t, front-wheel drive, about 120 km/h top.</summary>
public static class CarTuning
{
    /// <summary>
    /// Each call builds a new object with new arrays, so changing one result leaves later ones
    /// alone. Ratios and shift points depend on each other: shifting up at 5600 rpm from 4.1 to
    /// 2.75 drops the engine to about 3756 rpm, well above the 2400 rpm down-shift point, so the
    /// gears don't hunt. Given this set, GarageStats.Of gets braking 11000 / 1200 ≈ 9.17 and
    /// handling 1.1 × 1 × 1 × 0.5 = 0.55.
    /// </summary>
    public static VehicleTuning Create() => new()
    {
        Name = "car",
        Mass = 1200f,
        CenterOfMass = new Vector3(0f, 0.45f, 0f),
        BodyBoxes = new[]
        {
            new BodyBox(new Vector3(0f, 0.65f, 0f), new Vector3(1.86f, 0.55f, 4.3f)),
            new BodyBox(new Vector3(0f, 1.2f, -0.25f), new Vector3(1.62f, 0.62f, 2.1f)),
        },
        DriverEye = new Vector3(-0.35f, 1.25f, -0.1f),
        WheelPositions = VehicleCatalogue.Wheels(0.92f, 0.34f, 1.32f, -1.32f),
        WheelRadius = 0.34f,
        SuspensionTravel = 0.3f,
        SpringStiffness = 30000f,
        DamperRate = 2600f,
        AntiRollStiffness = 12000f,
        TyreGrip = 1.1f,
        HandbrakeGrip = 0.45f,
        RollingResistance = 0.02f,
        Drive = DriveWheels.Front,
        EngineTorque = 150f,
        TorqueCurve = new[] { 0.6f, 0.75f, 0.88f, 0.97f, 1f, 0.97f, 0.9f, 0.78f },
        IdleRpm = 900f, MaxRpm = 6500f, ShiftUpRpm = 5600f, ShiftDownRpm = 2400f,
        GearRatios = new[] { 4.1f, 2.75f, 2.05f, 1.7f, 1.5f },
        ReverseRatio = 3.6f,
        FinalDrive = 4.1f,
        MaxSpeedKmh = 120f,
        MaxReverseSpeedKmh = 25f,
        EngineBraking = 1800f,
        DragArea = 0.7f,
        BrakeForce = 11000f,
        FrontBrakeShare = 0.65f,
        HandbrakeForce = 6000f,
        MaxSteerAngle = 35f,
        HighSpeedSteerAngle = 10f,
        SteerFalloffSpeedKmh = 100f,
        SteerSpeed = 120f,
    };
}
