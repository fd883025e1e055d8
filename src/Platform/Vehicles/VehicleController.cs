using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Platform.Vehicles;

/// <summary>
/// Drives a ground vehicle on four ray-cast wheels: springs and dampers, tyre grip, an engine with an automatic
/// gearbox, brakes, a handbrake and speed-dependent steering. Sits on the vehicle root, which also carries the
/// <see cref="Physics.Rigidbody"/> and the body's <see cref="BoxCollider"/>s (see <see cref="Build"/>).
/// <para>
/// Inputs (<see cref="Throttle"/>, <see cref="Brake"/>, <see cref="Steer"/>, <see cref="Handbrake"/>) are written by
/// whoever drives (on-screen controls, keyboard, an autopilot) at any time; the controller reads them at every
/// physics step, right before the world steps, together with <see cref="Tuning"/> and the global
/// the engine's <see cref="VehicleSettings.Preset"/>. Wheel models and brake lights are updated every frame.
/// </para>
/// Pedals work like an automatic: the brake stops the vehicle and, held at a standstill, engages reverse, after which
/// the brake pedal drives backwards and the throttle brakes; throttle at a standstill goes back to first gear.
/// With no pedal pressed a slow vehicle is held still.
/// </summary>
public sealed partial class VehicleController : Component
{
    /// <summary>Seconds a pedal must be held at a standstill before the direction changes.</summary>
    public const float DirectionChangeDelay = 0.25f;

    /// <summary>Below this speed (m/s) with no pedal pressed the brakes hold the vehicle still.</summary>
    public const float HoldSpeed = 0.6f;

    /// <summary>The handling values, given before the controller is created (see <see cref="Build"/>). Read every step.</summary>
    public VehicleTuning? Tuning;

    /// <summary>Throttle pedal 0..1.</summary>
    public float Throttle;

    /// <summary>Brake pedal 0..1 (drives backwards once reverse is engaged).</summary>
    public float Brake;

    /// <summary>Steering -1 (full left) .. 1 (full right).</summary>
    public float Steer;

    /// <summary>Locks the rear wheels.</summary>
    public bool Handbrake;

    /// <summary>Set by an autopilot while it drives: player input sources leave the inputs alone.</summary>
    public bool InputLocked { get; set; }

    /// <summary>Optional wheel models, front-left, front-right, rear-left, rear-right; spun and steered every frame. Found by name under "Body" when null.</summary>
    public Transform?[]? WheelVisuals;

    /// <summary>Optional brake lamps, lit while <see cref="IsBraking"/>. Found as "BrakeL"/"BrakeR" under "Body" when null.</summary>
    public MeshRenderer[]? BrakeLights;

    /// <summary>Emission of a lit brake lamp.</summary>
    public Rgba BrakeLightColor = new(1f, 0.1f, 0.06f);

    private readonly WheelState[] _wheels = new WheelState[4];
    private readonly Vector3[] _visualBase = new Vector3[4];
    private Transform?[]? _visualsSeen;
    private PhysicsSystem? _physics;
    private Action<float>? _onBeforeStep;
    private float _steerAngle;      // bicycle-model angle in degrees, positive right
    private float _directionTimer, _shiftTimer;
    private bool _lightsOn, _lightsKnown;

    // Frame in which an active ChaseCamera last followed this vehicle (see VehicleAudio.Audible).
    internal int FollowedFrame = -100;

    /// <summary>The vehicle's rigidbody (on the same object), found when the controller is created.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>Whether the engine runs. An engine that is off gives no drive; the brakes still work.</summary>
    public bool EngineRunning { get; private set; } = true;

    /// <summary>Current gear: -1 reverse, 0 neutral (engine off), 1..n forward.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>Engine speed in rpm (for sound and gauges).</summary>
    public float EngineRpm { get; private set; }

    /// <summary>True while a brake pedal is pressed (the brake, or the throttle while reversing).</summary>
    public bool IsBraking { get; private set; }

    /// <summary>True while the reverse gear is engaged.</summary>
    public bool IsReversing => Gear < 0;

    /// <summary>Speed along the vehicle's forward axis in m/s (negative when rolling backwards).</summary>
    public float ForwardSpeed
    {
        get
        {
            var rb = Rigidbody;
            return rb == null || Attached == null ? 0f : Vector3.Dot(rb.Velocity, Transform.Forward);
        }
    }

    /// <summary>Speed over the ground in km/h.</summary>
    public float SpeedKmh => Rigidbody == null ? 0f : Rigidbody.Velocity.Length() * 3.6f;

    /// <summary>Current steering angle of the front axle (of the rear axle with rear-wheel steering) in degrees, positive right.</summary>
    public float SteerAngle => _steerAngle;

    /// <summary>Each wheel's steering angle in degrees (front-left, front-right, rear-left, rear-right), for visuals.</summary>
    public float[] WheelSteerDegrees { get; } = new float[4];

    /// <summary>Each wheel's spin angle in degrees (0..360), for visuals.</summary>
    public float[] WheelSpin { get; } = new float[4];

    /// <summary>True when at least one wheel touched the ground in the last physics step.</summary>
    public bool AnyWheelGrounded { get; private set; }

    /// <summary>Number of wheels on the ground in the last physics step.</summary>
    public int GroundedWheelCount { get; private set; }

    /// <summary>Whether wheel <paramref name="index"/> (0..3) touched the ground in the last physics step.</summary>
    public bool IsWheelGrounded(int index) => _wheels[index].Grounded;

    /// <summary>Spring compression of wheel <paramref name="index"/> in metres.</summary>
    public float WheelCompression(int index) => _wheels[index].Compression;

    /// <summary>Starts a stopped engine or stops a running one.</summary>
    public void StartStopEngine() => SetEngine(!EngineRunning);

    /// <summary>Starts (true) or stops (false) the engine.</summary>
    public void SetEngine(bool on)
    {
        if (EngineRunning == on) return;
        EngineRunning = on;
        Gear = on ? 1 : 0;
        _directionTimer = 0f;
        if (on) Rigidbody?.WakeUp();
    }

    /// <summary>
    /// Puts the vehicle back on its wheels where it stands: same place and heading, upright, a little above the
    /// ground under it, at rest. Takes effect at the next physics step.
    /// </summary>
    public void ResetVehicle()
    {
        var rb = Rigidbody;
        if (rb == null) throw new InvalidOperationException($"'{Name}' has no Rigidbody: add one (or use VehicleController.Build) before resetting it.");
        var t = Transform;
        var flat = t.Forward; flat.Y = 0f;
        if (flat.LengthSquared() < 0.04f) { flat = -t.Up; flat.Y = 0f; } // standing on its nose or tail
        if (flat.LengthSquared() < 1e-6f) flat = Vector3.UnitZ;
        float yaw = MathF.Atan2(flat.X, flat.Z);
        var pos = t.Position;
        var physics = _physics ?? Engine.GetSystem<PhysicsSystem>();
        // From inside the body, so a ceiling above (a parking deck) is not taken for the ground.
        if (physics != null && physics.Raycast(rb.WorldCenterOfMass + new Vector3(0f, 0.3f, 0f), -Vector3.UnitY, 60f, out var hit, rb))
            pos.Y = hit.Point.Y;
        pos.Y += ResetLift;
        rb.Teleport(pos, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.WakeUp();
        _steerAngle = 0f;
        _directionTimer = _shiftTimer = 0f;
        Gear = EngineRunning ? 1 : 0;
        for (int i = 0; i < 4; i++) { _wheels[i].SpinRate = 0f; _wheels[i].Grounded = false; }
    }

    /// <summary>How far above the ground <see cref="ResetVehicle"/> puts the vehicle's origin.</summary>
    public const float ResetLift = 0.3f;

    protected internal override void OnCreate()
    {
        if (Tuning == null)
            throw new InvalidOperationException($"'{Name}' has a VehicleController without a Tuning: give it one before it is created (or use VehicleController.Build).");
        Tuning.Validate();
        Rigidbody = GameObject.GetComponent<Rigidbody>();
        _physics = Engine.GetSystem<PhysicsSystem>();
        _onBeforeStep = OnBeforeStep;
        for (int i = 0; i < 4; i++) _wheels[i].Compression = RestCompression(Tuning, i);
        if (Rigidbody == null)
            throw new InvalidOperationException($"'{Name}' has a VehicleController but no Rigidbody: add one on the same object (or use VehicleController.Build).");
    }

    protected internal override void OnEnable()
    {
        Rigidbody ??= GameObject.GetComponent<Rigidbody>();
        _physics ??= Engine.GetSystem<PhysicsSystem>();
        if (_physics != null && _onBeforeStep != null) _physics.BeforeStep += _onBeforeStep;
    }

    protected internal override void OnDisable()
    {
        if (_physics != null && _onBeforeStep != null) _physics.BeforeStep -= _onBeforeStep;
    }

    protected internal override void OnStart() => FindVisuals();

    protected internal override void OnFrame() => UpdateVisuals();

    private static float ClampSigned(float v) => float.IsNaN(v) ? 0f : v < -1f ? -1f : v > 1f ? 1f : v;
}
