/*
 * Builds the tuning of two trucks from one set of numbers, so a change to engine, gears, brakes or
 * steering reaches both. Two parameterless factories pass a flag to a private builder, and
 * VehicleCatalogue keeps them as delegates to call whenever a tuning is needed.
 */
using System.Numerics;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Vehicles;

/// <summary>The 8 t box truck and the 7.5 t flatbed cargo truck with its low bed; they drive alike.</summary>
public static class TruckTuning
{
    /// <summary>
    /// KindOf recognises a tuning taken straight from here only while the name set in Create equals
    /// the catalogue entry's name.
    /// </summary>
    public static VehicleTuning Box() => Create(cargo: false);

    /// <summary>
    /// The load box tops out at 1.25 + 0.9 / 2 = 1.7 m, against 3.35 m for the box truck.
    /// </summary>
    public static VehicleTuning Cargo() => Create(cargo: true);

    /// <summary>
    /// Each call allocates a new object and new arrays, so changing one truck's tuning leaves
    /// others untouched.
    /// </summary>
    private static VehicleTuning Create(bool cargo) => new()
    {
        Name = cargo ? "cargo truck" : "truck",
        Mass = cargo ? 7500f : 8000f,
        CenterOfMass = new Vector3(0f, cargo ? 0.9f : 1.0f, 0.15f),
        BodyBoxes = new[]
        {
            new BodyBox(new Vector3(0f, 0.8f, 0f), new Vector3(2.2f, 0.5f, 8.2f)),
            new BodyBox(new Vector3(0f, 1.75f, 2.95f), new Vector3(2.4f, 2.0f, 2.1f)),
            cargo
                ? new BodyBox(new Vector3(0f, 1.25f, -1.15f), new Vector3(2.5f, 0.9f, 5.6f))
                : new BodyBox(new Vector3(0f, 2.05f, -1.15f), new Vector3(2.5f, 2.6f, 5.6f)),
        },
        DriverEye = new Vector3(-0.6f, 2.4f, 3.2f),
        WheelPositions = VehicleCatalogue.Wheels(1.1f, 0.5f, 2.9f, -2.6f),
        WheelRadius = 0.5f,
        SuspensionTravel = 0.35f,
        SpringStiffness = 200000f,
        DamperRate = 16000f,
        AntiRollStiffness = 120000f,
        TyreGrip = 1.0f,
        HandbrakeGrip = 0.5f,
        RollingResistance = 0.015f,
        Drive = DriveWheels.Rear,
        EngineTorque = 750f,
        TorqueCurve = new[] { 0.7f, 0.85f, 0.97f, 1f, 0.97f, 0.85f },
        IdleRpm = 700f, MaxRpm = 2600f, ShiftUpRpm = 2300f, ShiftDownRpm = 1100f,
        GearRatios = new[] { 5.0f, 3.2f, 2.1f, 1.45f, 1.0f },
        ReverseRatio = 5.0f,
        FinalDrive = 5.65f,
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
}
