using System.Numerics;

namespace ParkAndFly.Platform.Vehicles;

/// <summary>A solid box of a vehicle's body, in the vehicle root's local space (full edge lengths).</summary>
public readonly record struct BodyBox(Vector3 Center, Vector3 Size)
{
    /// <summary>
    /// Adds one <see cref="Physics.BoxCollider"/> per box to <paramref name="root"/>, unless it has colliders already
    /// (a body the game shaped itself). For builders, before the object is first activated.
    /// </summary>
    public static void AddColliders(Core.GameObject root, BodyBox[] boxes)
    {
        if (root.GetComponent<Physics.Collider>() != null || boxes == null) return;
        for (int i = 0; i < boxes.Length; i++)
        {
            var box = root.AddComponent<Physics.BoxCollider>();
            box.Size = boxes[i].Size;
            box.Center = boxes[i].Center;
        }
    }
}

/// <summary>
/// Everything that makes one vehicle drive the way it does. Lengths are metres in the vehicle root's local space
/// (+Z forward, +Y up, origin on the ground between the wheels when the vehicle sits at rest), masses kilograms,
/// forces newtons. A <see cref="VehicleController"/> reads its tuning at every physics step, so edits apply at once;
/// <see cref="Validate"/> runs when the controller is created. The game's vehicles and their numbers are the game's
/// catalogue; the defaults here are a plain small car.
/// </summary>
public sealed class VehicleTuning
{
    /// <summary>What the vehicle is called in messages and logs ("car", "truck").</summary>
    public string Name { get; set; } = "vehicle";

    // ----------------------------------------------------------------- body

    /// <summary>Mass in kilograms.</summary>
    public float Mass { get; set; } = 1200f;

    /// <summary>Centre of mass in the root's local space; keep it low (its Y is the centre of mass height).</summary>
    public Vector3 CenterOfMass { get; set; } = new(0f, 0.45f, 0f);

    /// <summary>The body's solid boxes, added by <see cref="VehicleController.Build"/>.</summary>
    public BodyBox[] BodyBoxes { get; set; } = Array.Empty<BodyBox>();

    /// <summary>Driver's eye point for the in-cab camera view.</summary>
    public Vector3 DriverEye { get; set; } = new(-0.35f, 1.25f, -0.1f);

    /// <summary>
    /// How high the chase camera rides over this vehicle, as a share of the rig's height (1 = as for a car). A forklift
    /// rides it higher so the load on the forks shows over the overhead guard. Read every frame by the chase camera.
    /// </summary>
    public float ChaseHeightScale { get; set; } = 1f;

    /// <summary>How far behind this vehicle the chase camera rides, as a share of the rig's distance (1 = as for a car). Read every frame.</summary>
    public float ChaseDistanceScale { get; set; } = 1f;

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
    public float RollingResistance { get; set; } = 0.02f;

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

    /// <summary>
    /// Drag on the driven wheels with the throttle released, in gear and the engine running, in N. With the rolling
    /// resistance it decides how far a car rolls once the player lets go: a parking game wants it to stop within a few
    /// car lengths at parking speed.
    /// </summary>
    public float EngineBraking { get; set; } = 1800f;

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
}
