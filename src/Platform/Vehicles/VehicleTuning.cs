using System.Numerics;

namespace ParkAndFly.Platform.Vehicles;

/// <summary>A solid box of a vehicle's body, in the vehicle root's local space (full edge lengths).</summary>
public readonly record struct BodyBox(Vector3 Center, Vector3 Size);

/// <summary>
/// Everything that makes one vehicle drive the way it does. Lengths are metres in the vehicle root's local space
/// (+Z forward, +Y up, origin on the ground between the wheels when the vehicle sits at rest), masses kilograms,
/// forces newtons. A <see cref="VehicleController"/> reads its tuning at every physics step, so edits apply at once;
/// <see cref="Validate"/> runs when the controller is created.
/// </summary>
public sealed class VehicleTuning
{
    /// <summary>The kind this tuning was made for.</summary>
    public VehicleKind Kind { get; set; }

    // ----------------------------------------------------------------- body

    /// <summary>Mass in kilograms.</summary>
    public float Mass { get; set; } = 1200f;

    /// <summary>Centre of mass in the root's local space; keep it low (its Y is the centre of mass height).</summary>
    public Vector3 CenterOfMass { get; set; } = new(0f, 0.45f, 0f);

    /// <summary>The body's solid boxes, added by <see cref="VehicleController.Build"/>.</summary>
    public BodyBox[] BodyBoxes { get; set; } = Array.Empty<BodyBox>();

    /// <summary>Driver's eye point for the in-cab camera view.</summary>
    public Vector3 DriverEye { get; set; } = new(-0.35f, 1.25f, -0.1f);

    // --------------------------------------------------------- wheels

    /// <summary>
    /// Wheel centres at rest, in the order front-left, front-right, rear-left, rear-right (four wheels, the first two
    /// on the front axle).
    /// </summary>
    public Vector3[] WheelPositions { get; set; } = Array.Empty<Vector3>();

    /// <summary>Wheel radius.</summary>
    public float WheelRadius { get; set; } = 0.34f;

    /// <summary>How far each wheel can move up and down.</summary>
    public float SuspensionTravel { get; set; } = 0.3f;

    /// <summary>Spring rate per wheel in N/m.</summary>
    public float SpringStiffness { get; set; } = 30000f;

    /// <summary>Damper rate per wheel in N·s/m.</summary>
    public float DamperRate { get; set; } = 2600f;

    /// <summary>Anti-roll bar rate per axle in N/m of left-right compression difference.</summary>
    public float AntiRollStiffness { get; set; } = 12000f;

    /// <summary>Tyre friction coefficient (before the handling preset's scale).</summary>
    public float TyreGrip { get; set; } = 1.1f;

    /// <summary>Share of the rear tyres' grip left while the handbrake locks them.</summary>
    public float HandbrakeGrip { get; set; } = 0.45f;

    /// <summary>Resistance of a rolling tyre as a share of its load.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    // --------------------------------------------------------- drivetrain

    /// <summary>Which wheels the engine drives.</summary>
    public DriveWheels Drive { get; set; } = DriveWheels.Front;

    /// <summary>Peak engine torque in N·m.</summary>
    public float EngineTorque { get; set; } = 150f;

    /// <summary>Engine torque as a share of <see cref="EngineTorque"/>, sampled evenly from 0 rpm to <see cref="MaxRpm"/>.</summary>
    public float[] TorqueCurve { get; set; } = { 0.6f, 0.75f, 0.88f, 0.97f, 1f, 0.97f, 0.9f, 0.78f };

    public float IdleRpm { get; set; } = 900f;

    /// <summary>Rev limiter: no torque above it.</summary>
    public float MaxRpm { get; set; } = 6500f;

    /// <summary>The automatic gearbox shifts up above this.</summary>
    public float ShiftUpRpm { get; set; } = 5600f;

    /// <summary>The automatic gearbox shifts down below this.</summary>
    public float ShiftDownRpm { get; set; } = 2400f;

    /// <summary>Forward gear ratios, first gear first (one entry for a single-speed drive).</summary>
    public float[] GearRatios { get; set; } = { 4.1f, 2.75f, 2.05f, 1.7f, 1.5f };

    public float ReverseRatio { get; set; } = 3.6f;

    /// <summary>Final drive ratio, multiplied into every gear.</summary>
    public float FinalDrive { get; set; } = 4.1f;

    /// <summary>Share of the engine torque that reaches the wheels.</summary>
    public float DrivetrainEfficiency { get; set; } = 0.9f;

    /// <summary>The drive fades out towards this forward speed.</summary>
    public float MaxSpeedKmh { get; set; } = 120f;

    /// <summary>The drive fades out towards this speed in reverse.</summary>
    public float MaxReverseSpeedKmh { get; set; } = 25f;

    /// <summary>Drag on the driven wheels with the throttle released and the engine running, in N.</summary>
    public float EngineBraking { get; set; } = 500f;

    /// <summary>Air drag area (drag coefficient times frontal area) in m².</summary>
    public float DragArea { get; set; } = 0.7f;

    // --------------------------------------------------------- brakes

    /// <summary>Total service brake force at full pedal, in N.</summary>
    public float BrakeForce { get; set; } = 11000f;

    /// <summary>Share of the brake force on the front axle.</summary>
    public float FrontBrakeShare { get; set; } = 0.65f;

    /// <summary>Handbrake force on the rear axle, in N.</summary>
    public float HandbrakeForce { get; set; } = 6000f;

    // --------------------------------------------------------- steering

    /// <summary>Steering lock at a standstill, in degrees (the angle of a bicycle-model wheel).</summary>
    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>Steering lock at <see cref="SteerFalloffSpeedKmh"/> and above, in degrees.</summary>
    public float HighSpeedSteerAngle { get; set; } = 10f;

    /// <summary>Speed at which the steering lock has fallen to <see cref="HighSpeedSteerAngle"/>.</summary>
    public float SteerFalloffSpeedKmh { get; set; } = 100f;

    /// <summary>How fast the wheels turn towards the wanted angle, in degrees per second (before the preset's scale).</summary>
    public float SteerSpeed { get; set; } = 120f;

    /// <summary>The rear wheels steer instead of the front ones (a forklift). A positive steer still turns right.</summary>
    public bool RearWheelSteering { get; set; }

    // --------------------------------------------------------- derived

    /// <summary>Distance between the front and rear axle.</summary>
    public float Wheelbase => WheelPositions.Length < 4 ? 0f : MathF.Abs((WheelPositions[0].Z + WheelPositions[1].Z) - (WheelPositions[2].Z + WheelPositions[3].Z)) * 0.5f;

    /// <summary>The tightest turning radius (at the rear axle for front steering), at a standstill.</summary>
    public float MinTurningRadius => Wheelbase / MathF.Tan(MaxSteerAngle * (MathF.PI / 180f));

    /// <summary>A copy that can be changed without touching this one.</summary>
    public VehicleTuning Clone()
    {
        var c = (VehicleTuning)MemberwiseClone();
        c.BodyBoxes = (BodyBox[])BodyBoxes.Clone();
        c.WheelPositions = (Vector3[])WheelPositions.Clone();
        c.TorqueCurve = (float[])TorqueCurve.Clone();
        c.GearRatios = (float[])GearRatios.Clone();
        return c;
    }

    /// <summary>Throws, saying what to fix, when a value cannot work.</summary>
    public void Validate()
    {
        if (WheelPositions == null || WheelPositions.Length != 4)
            throw new InvalidOperationException("A vehicle needs exactly four WheelPositions: front-left, front-right, rear-left, rear-right.");
        if (GearRatios == null || GearRatios.Length == 0)
            throw new InvalidOperationException("Give the vehicle at least one forward gear in GearRatios (one entry for a single-speed drive).");
        if (TorqueCurve == null || TorqueCurve.Length < 2)
            throw new InvalidOperationException("TorqueCurve needs at least two samples (share of peak torque from 0 rpm to MaxRpm).");
        Positive(Mass, nameof(Mass)); Positive(WheelRadius, nameof(WheelRadius)); Positive(SuspensionTravel, nameof(SuspensionTravel));
        Positive(SpringStiffness, nameof(SpringStiffness)); Positive(MaxRpm, nameof(MaxRpm)); Positive(FinalDrive, nameof(FinalDrive));
        Positive(MaxSpeedKmh, nameof(MaxSpeedKmh)); Positive(SteerSpeed, nameof(SteerSpeed));
        if (!(Wheelbase > 0.1f)) throw new InvalidOperationException("The front wheels (first two WheelPositions) must sit ahead of the rear ones.");
        if (!(ShiftDownRpm < ShiftUpRpm)) throw new InvalidOperationException("ShiftDownRpm must be below ShiftUpRpm, or the gearbox would hunt between gears.");
    }

    private static void Positive(float v, string name)
    {
        if (!(v > 0f) || !float.IsFinite(v)) throw new InvalidOperationException($"VehicleTuning.{name} must be a positive number, not {v}.");
    }

    /// <summary>A fresh tuning with the tuned values of <paramref name="kind"/>.</summary>
    public static VehicleTuning For(VehicleKind kind) => kind switch
    {
        VehicleKind.Car => Car(),
        VehicleKind.Truck => Truck(cargo: false),
        VehicleKind.CargoTruck => Truck(cargo: true),
        VehicleKind.Forklift => Forklift(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Pick one of the VehicleKind values."),
    };

    private static Vector3[] Wheels(float halfTrack, float radius, float front, float rear) => new[]
    {
        new Vector3(-halfTrack, radius, front), new Vector3(halfTrack, radius, front),
        new Vector3(-halfTrack, radius, rear), new Vector3(halfTrack, radius, rear),
    };

    private static VehicleTuning Car() => new()
    {
        Kind = VehicleKind.Car,
        Mass = 1200f,
        CenterOfMass = new Vector3(0f, 0.45f, 0f),
        BodyBoxes = new[]
        {
            new BodyBox(new Vector3(0f, 0.65f, 0f), new Vector3(1.86f, 0.55f, 4.3f)),
            new BodyBox(new Vector3(0f, 1.2f, -0.25f), new Vector3(1.62f, 0.62f, 2.1f)),
        },
        DriverEye = new Vector3(-0.35f, 1.25f, -0.1f),
        WheelPositions = Wheels(0.92f, 0.34f, 1.32f, -1.32f),
        WheelRadius = 0.34f,
        SuspensionTravel = 0.3f,
        SpringStiffness = 30000f,
        DamperRate = 2600f,
        AntiRollStiffness = 12000f,
        TyreGrip = 1.1f,
        HandbrakeGrip = 0.45f,
        RollingResistance = 0.015f,
        Drive = DriveWheels.Front,
        EngineTorque = 150f,
        TorqueCurve = new[] { 0.6f, 0.75f, 0.88f, 0.97f, 1f, 0.97f, 0.9f, 0.78f },
        IdleRpm = 900f, MaxRpm = 6500f, ShiftUpRpm = 5600f, ShiftDownRpm = 2400f,
        GearRatios = new[] { 4.1f, 2.75f, 2.05f, 1.7f, 1.5f },
        ReverseRatio = 3.6f,
        FinalDrive = 4.1f,
        MaxSpeedKmh = 120f,
        MaxReverseSpeedKmh = 25f,
        EngineBraking = 500f,
        DragArea = 0.7f,
        BrakeForce = 11000f,
        FrontBrakeShare = 0.65f,
        HandbrakeForce = 6000f,
        MaxSteerAngle = 35f,
        HighSpeedSteerAngle = 10f,
        SteerFalloffSpeedKmh = 100f,
        SteerSpeed = 120f,
    };

    private static VehicleTuning Truck(bool cargo) => new()
    {
        Kind = cargo ? VehicleKind.CargoTruck : VehicleKind.Truck,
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
        WheelPositions = Wheels(1.1f, 0.5f, 2.9f, -2.6f),
        WheelRadius = 0.5f,
        SuspensionTravel = 0.35f,
        SpringStiffness = 200000f,
        DamperRate = 16000f,
        AntiRollStiffness = 120000f,
        TyreGrip = 1.0f,
        HandbrakeGrip = 0.5f,
        RollingResistance = 0.012f,
        Drive = DriveWheels.Rear,
        EngineTorque = 750f,
        TorqueCurve = new[] { 0.7f, 0.85f, 0.97f, 1f, 0.97f, 0.85f },
        IdleRpm = 700f, MaxRpm = 2600f, ShiftUpRpm = 2300f, ShiftDownRpm = 1100f,
        GearRatios = new[] { 5.0f, 3.2f, 2.1f, 1.45f, 1.0f },
        ReverseRatio = 5.0f,
        FinalDrive = 5.65f,
        MaxSpeedKmh = 80f,
        MaxReverseSpeedKmh = 15f,
        EngineBraking = 3000f,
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
        Kind = VehicleKind.Forklift,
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
        WheelPositions = Wheels(0.52f, 0.3f, 0.55f, -0.8f),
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
