using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Flight;

/// <summary>
/// Flies an aeroplane on its <see cref="Physics.Rigidbody"/>: thrust from the throttle, lift that grows with forward
/// speed and angle of attack, drag, a stall below <see cref="FlightTuning.StallSpeed"/>, pitch, roll and yaw from the
/// inputs with coordinated turns when banked, and a ground roll on three ray-cast wheels with brakes and nose-wheel
/// steering while the <see cref="Gear"/> is down. Sits on the plane root (see <see cref="Build"/>).
/// <para>
/// Inputs (<see cref="Pitch"/>, <see cref="Roll"/>, <see cref="Yaw"/>, <see cref="Throttle"/>, <see cref="Brake"/>)
/// are read at every physics step, right before the world steps. With <see cref="UseVirtualAxes"/> (the default) they
/// are first taken from the <see cref="VirtualInput"/> axes named in <see cref="FlightAxes"/>, so whatever feeds those
/// axes (on-screen controls, keyboard, an autopilot) flies the plane; a missing axis reads 0. While the body is
/// kinematic the plane stands where it is. The HUD readouts and the propeller are updated every frame.
/// </para>
/// </summary>
public sealed partial class FlightController : Component
{
    /// <summary>Factor on the velocity while <see cref="Boost"/> is set, for <see cref="ForwardSpeed"/>.</summary>
    public const float BoostSpeedFactor = 1.2f;

    /// <summary>The plane's numbers; must be set before the controller is created (see <see cref="Build"/>). Read every step.</summary>
    public FlightTuning? Tuning;

    /// <summary>Elevator -1 (nose down) .. 1 (nose up).</summary>
    public float Pitch;

    /// <summary>Ailerons -1 (roll left) .. 1 (roll right).</summary>
    public float Roll;

    /// <summary>Rudder and, on the ground, nose-wheel steering: -1 (left) .. 1 (right).</summary>
    public float Yaw;

    /// <summary>Throttle 0..1.</summary>
    public float Throttle;

    /// <summary>Wheel brakes 0..1.</summary>
    public float Brake;

    /// <summary>Read the inputs from the virtual axes at every step (default). Off: whoever drives writes the fields directly.</summary>
    public bool UseVirtualAxes = true;

    /// <summary>Set by an autopilot while it flies: player controls leave the axes alone.</summary>
    public bool InputLocked { get; set; }

    /// <summary>
    /// The boost flag: while set, <see cref="ForwardSpeed"/> is worked out from the velocity times
    /// <see cref="BoostSpeedFactor"/>, and the propeller pulls <see cref="FlightTuning.BoostThrustFactor"/> times harder.
    /// </summary>
    public bool Boost;

    /// <summary>The landing gear; its wheels roll only while it is down. Null: the wheels are always there.</summary>
    public LandingGear? Gear;

    /// <summary>Label that shows twice the whole-number part of <see cref="ForwardSpeed"/>, written every frame (may be null).</summary>
    public Label? SpeedLabel;

    /// <summary>Label that shows the whole-number altitude, written every frame (may be null).</summary>
    public Label? AltitudeLabel;

    /// <summary>Propeller model, spun about its Z axis with the throttle every frame (may be null).</summary>
    public Transform? Propeller;

    private PhysicsSystem? _physics;
    private FlightSettings? _settings;
    private VirtualInput? _axes;
    private Action<float>? _onBeforeStep;

    /// <summary>The plane's rigidbody (on the same object), found when the controller is created.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>True once <see cref="Immobilize"/> was called: the plane no longer answers its inputs.</summary>
    public bool Immobilized { get; private set; }

    /// <summary>
    /// Forward speed in m/s: the component of the velocity (times <see cref="BoostSpeedFactor"/> while boosting) along
    /// the plane's nose, never below 0. Worked out at every physics step and whenever read between steps.
    /// </summary>
    public float ForwardSpeed
    {
        get
        {
            var rb = Rigidbody;
            if (rb == null || Attached == null) return 0f;
            var v = rb.Velocity;
            if (Boost) v *= BoostSpeedFactor;
            return MathF.Max(0f, Vector3.Dot(v, Transform.Forward));
        }
    }

    /// <summary>Height of the plane's origin above the world's zero level, in metres.</summary>
    public float Altitude => Attached == null ? 0f : Transform.Position.Y;

    /// <summary>Angle of attack of the last step, in degrees (positive: the nose above the flight path).</summary>
    public float AngleOfAttack { get; private set; }

    /// <summary>Bank angle in degrees, positive with the right wing down.</summary>
    public float BankAngle { get; private set; }

    /// <summary>Pitch angle of the nose above the horizon in degrees.</summary>
    public float PitchAngle { get; private set; }

    /// <summary>True while airborne below the stall speed (or beyond the stall angle).</summary>
    public bool IsStalled { get; private set; }

    /// <summary>Number of wheels on the ground in the last step (0 with the gear up).</summary>
    public int GroundedWheelCount { get; private set; }

    /// <summary>True when any wheel touched the ground in the last step.</summary>
    public bool OnGround => GroundedWheelCount > 0;

    /// <summary>
    /// How the plane answers its inputs in the air: the engine's <see cref="FlightSettings.Assist"/>, except that an
    /// autopilot (<see cref="InputLocked"/>) always flies manual, whose wings and nose settle by themselves. Read at
    /// every physics step.
    /// </summary>
    public FlightAssist Assist => InputLocked || _settings == null ? FlightAssist.Manual : _settings.Assist;

    /// <summary>Whether the wheels are out (no gear, or the gear is down).</summary>
    public bool WheelsDown => Gear == null || Gear.IsDown;

    /// <summary>
    /// Stops the plane answering its controls for good (after a crash): inputs and thrust go to zero and the
    /// virtual axes are no longer read. Any phase.
    /// </summary>
    public void Immobilize()
    {
        Immobilized = true;
        Pitch = Roll = Yaw = Throttle = 0f;
        Brake = 1f;
        Boost = false;
    }

    protected internal override void OnCreate()
    {
        if (Tuning == null)
            throw new InvalidOperationException($"'{Name}' has a FlightController without Tuning: set it before the object is activated (or use FlightController.Build).");
        Tuning.Validate();
        Rigidbody = GameObject.GetComponent<Rigidbody>()
            ?? throw new InvalidOperationException($"'{Name}' has a FlightController but no Rigidbody: add one on the same object (or use FlightController.Build).");
        _physics = Engine.GetSystem<PhysicsSystem>();
        _axes = VirtualInput.Of(Engine);
        _settings = FlightSettings.Of(Engine);
        _onBeforeStep = OnBeforeStep;
        for (int i = 0; i < 3; i++) _wheels[i].Compression = RestCompression(Tuning, i);
    }

    protected internal override void OnEnable()
    {
        if (_physics != null && _onBeforeStep != null) _physics.BeforeStep += _onBeforeStep;
    }

    protected internal override void OnDisable()
    {
        if (_physics != null && _onBeforeStep != null) _physics.BeforeStep -= _onBeforeStep;
    }

    protected internal override void OnFrame()
    {
        UpdateReadouts();
        SpinPropeller(Engine.Time.DeltaTime);
    }

    private void ReadInputs()
    {
        if (Immobilized)
        {
            Pitch = Roll = Yaw = Throttle = 0f;
            Brake = 1f;
            return;
        }
        if (!UseVirtualAxes) return;
        var axes = _axes;
        if (axes == null) return;
        Pitch = axes.GetAxis(FlightAxes.Pitch) + axes.GetAxis(FlightAxes.MousePitch);
        Roll = axes.GetAxis(FlightAxes.Roll);
        Yaw = axes.GetAxis(FlightAxes.Yaw);
        Throttle = axes.GetAxis(FlightAxes.Throttle);
        Brake = axes.GetAxis(FlightAxes.Brake);
    }

    private static float ClampSigned(float v) => float.IsNaN(v) ? 0f : v < -1f ? -1f : v > 1f ? 1f : v;
}

/// <summary>The names of the virtual axes a plane is flown with.</summary>
public static class FlightAxes
{
    /// <summary>Elevator: up is nose up.</summary>
    public const string Pitch = "Vertical";

    /// <summary>Ailerons: right rolls right.</summary>
    public const string Roll = "Horizontal";

    /// <summary>A second elevator input (the mouse), added to <see cref="Pitch"/>.</summary>
    public const string MousePitch = "Mouse Y";

    /// <summary>Rudder and nose wheel.</summary>
    public const string Yaw = "Mouse X";

    /// <summary>Throttle 0..1 (the throttle lever).</summary>
    public const string Throttle = "Throttle";

    /// <summary>Wheel brakes 0..1.</summary>
    public const string Brake = "Brake";

    /// <summary>The four steering axes a crash takes away from the controls, in the order they are unregistered.</summary>
    public static readonly string[] Steering = { Pitch, Roll, MousePitch, Yaw };
}
