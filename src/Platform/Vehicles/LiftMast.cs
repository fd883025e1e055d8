using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Vehicles;

/// <summary>
/// A lift mast on a vehicle. Sits on the carriage: a child object of the vehicle that slides up and down the mast
/// when someone moves it (its local position). The carriage's solid parts (forks, backrest) are a body of their own,
/// <see cref="Carriage"/>: kinematic, passing through the vehicle, on an object beside the vehicle, following the
/// carriage object at every physics step by velocity. So a load on the forks is a free body held by friction: it
/// rises and sinks with the carriage and rides along, but hard braking, a sharp turn or a tilt can slide it off.
/// Two aids keep an ordinary drive from doing so: a load limiter (<see cref="CarryFromHeight"/>) that holds the
/// vehicle to a carrying pace while the carriage is up, and a hold on the load the game says sits on the forks
/// (<see cref="HeldLoad"/>) that stops it creeping.
/// <para>
/// The carriage body is switched on and off with the mast. At each physics step, before the world steps, it is sent
/// to where the carriage object will be at the end of the step (predicted from the vehicle's motion), so a load does
/// not lag behind the vehicle; after a jump of the vehicle (a reset) it is put there at once. Build both with
/// <see cref="Build"/> in a scene builder.
/// </para>
/// </summary>
public sealed class LiftMast : Component
{
    /// <summary>A carriage body further than this from its place (metres) is put there at once instead of swept.</summary>
    public float SnapDistance = 0.6f;

    /// <summary>
    /// Fastest the carriage body closes a gap to the carriage object beyond the vehicle's own motion, in m/s. A carriage
    /// moved in frame-sized steps (a slow frame rate) then rises and sinks evenly over the physics steps instead of
    /// jolting its load into the air.
    /// </summary>
    public float MaxCatchUpSpeed = 0.6f;

    /// <summary>The carriage's own body, on an object that is not under the vehicle. Made kinematic and weightless when the mast is first active.</summary>
    public Rigidbody? Carriage;

    /// <summary>
    /// Carriage height (<see cref="Height"/>) above which the vehicle counts as carrying and its load limiter holds
    /// it to <see cref="CarrySpeedKmh"/> and <see cref="CarryDeceleration"/>, as a forklift's does: a load that rides
    /// on friction stays on through full throttle, full lock and a stamp on the brake. Infinity: no limiter.
    /// </summary>
    public float CarryFromHeight = float.PositiveInfinity;

    /// <summary>Top speed while carrying, forward and in reverse, in km/h.</summary>
    public float CarrySpeedKmh = 8f;

    /// <summary>Hardest braking while carrying (brakes and handbrake together, on the vehicle's own mass), in m/s².</summary>
    public float CarryDeceleration = 3.5f;

    /// <summary>True while the carriage is above <see cref="CarryFromHeight"/> and the limiter holds the vehicle. Updated before each physics step.</summary>
    public bool Carrying { get; private set; }

    /// <summary>
    /// The load that sits on the forks, as the game judges it (null: none). Before each physics step its slip over
    /// the tines, and its creep from where it was first held, are taken out with up to <see cref="HoldFriction"/>
    /// × g of grip more than the contact's own: the contact solver lets static friction creep, and a seated load
    /// crept forwards a few centimetres with every turn of the wheel. Harder pushes still slide it; nothing holds
    /// it from tipping. Set by game code in the frame phase; read before each physics step.
    /// </summary>
    public Rigidbody? HeldLoad;

    /// <summary>Friction coefficient of the hold on <see cref="HeldLoad"/>.</summary>
    public float HoldFriction = 1f;

    /// <summary>How far a held load may be pushed from where it sits before it counts as slid, in metres.</summary>
    public float SlipDistance = 0.1f;

    /// <summary>How quickly a held load is drawn back to where it sits, in 1/s.</summary>
    public float SeatReturnRate = 8f;

    private Rigidbody? _held;
    private Vector3 _seat;

    private VehicleController? _controller;
    private VehicleTuning? _limited;
    private float _topSpeed, _topReverse, _brakeForce, _handbrakeForce;

    private PhysicsSystem? _physics;
    private Action<float>? _onBeforeStep;

    /// <summary>The vehicle's rigidbody: the nearest one above the carriage object. Set when the mast is first active.</summary>
    public Rigidbody? Vehicle { get; private set; }

    /// <summary>Height of the carriage on the mast: its local height under the vehicle.</summary>
    public float Height => Transform.LocalPosition.Y;

    /// <summary>
    /// Makes <paramref name="carriage"/> (a child of a vehicle that has a Rigidbody) a lift-mast carriage: adds the
    /// mast and, beside the vehicle, the carriage body with one solid box per entry of <paramref name="boxes"/> (in
    /// the carriage's local space) and the given friction, tagged like the carriage. The body object is named after
    /// the vehicle with "Carriage" added and stays off until the mast is active.
    /// </summary>
    public static LiftMast Build(GameObject carriage, BodyBox[] boxes, float friction = 0.5f)
    {
        if (carriage == null) throw new ArgumentNullException(nameof(carriage), "Pass the carriage object (a child of the vehicle).");
        var vehicle = FindVehicle(carriage.Transform);
        if (vehicle == null) throw new InvalidOperationException($"Put the carriage '{carriage.Name}' under a vehicle object with a Rigidbody before building its mast.");
        var body = new GameObject(vehicle.Name + "Carriage", vehicle.Transform.Parent?.GameObject) { Tag = carriage.Tag };
        body.Transform.Position = carriage.Transform.Position;
        body.Transform.Rotation = carriage.Transform.Rotation;
        foreach (var b in boxes ?? Array.Empty<BodyBox>())
        {
            var box = body.AddComponent<BoxCollider>();
            box.Size = b.Size;
            box.Center = b.Center;
        }
        var rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Friction = friction;
        body.SetActive(false);
        var mast = new LiftMast { Carriage = rb };
        carriage.AddComponent(mast);
        return mast;
    }

    protected internal override void OnCreate()
    {
        Vehicle = FindVehicle(Transform);
        if (Vehicle == null)
            throw new InvalidOperationException($"The lift mast on '{Name}' needs a vehicle: put the carriage object under an object with a Rigidbody.");
        if (Carriage == null)
            throw new InvalidOperationException($"The lift mast on '{Name}' has no Carriage body: build it with LiftMast.Build.");
        if (FindVehicle(Carriage.Transform, includeSelf: true) != Carriage)
            throw new InvalidOperationException($"The carriage body '{Carriage.Name}' of the lift mast on '{Name}' is under another body: keep it beside the vehicle, not under it.");
        Carriage.IsKinematic = true;
        Carriage.UseGravity = false;
        _physics = Engine.GetSystem<PhysicsSystem>();
        _onBeforeStep = OnBeforeStep;
        if (_physics != null && !_physics.IsIgnoring(Vehicle, Carriage)) _physics.IgnoreCollisions(Vehicle, Carriage);
    }

    private static Rigidbody? FindVehicle(Transform from, bool includeSelf = false)
    {
        for (Transform? t = includeSelf ? from : from.Parent; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null) return rb;
        }
        return null;
    }

    protected internal override void OnEnable()
    {
        var body = Carriage != null && !Carriage.IsDestroyed ? Carriage.GameObject : null;
        if (body != null)
        {
            body.Transform.Position = Transform.Position;
            body.Transform.Rotation = Transform.Rotation;
            body.SetActive(true);
        }
        if (_physics != null && _onBeforeStep != null) _physics.BeforeStep += _onBeforeStep;
    }

    protected internal override void OnDisable()
    {
        Limit(false);
        _held = null;
        if (_physics != null && _onBeforeStep != null) _physics.BeforeStep -= _onBeforeStep;
        if (Carriage != null && !Carriage.IsDestroyed && Carriage.Attached != null) Carriage.GameObject.SetActive(false);
    }

    /// <summary>Puts the vehicle's tuning under the carrying limits, or gives it back its own numbers.</summary>
    private void Limit(bool carrying)
    {
        var tuning = (_controller ??= Vehicle?.Attached?.GetComponent<VehicleController>())?.Tuning;
        if (_limited != null && (!carrying || !ReferenceEquals(_limited, tuning)))
        {
            _limited.MaxSpeedKmh = _topSpeed;
            _limited.MaxReverseSpeedKmh = _topReverse;
            _limited.BrakeForce = _brakeForce;
            _limited.HandbrakeForce = _handbrakeForce;
            _limited = null;
        }
        Carrying = carrying && tuning != null;
        if (!Carrying || tuning == null || _limited != null) return;
        _limited = tuning;
        _topSpeed = tuning.MaxSpeedKmh;
        _topReverse = tuning.MaxReverseSpeedKmh;
        _brakeForce = tuning.BrakeForce;
        _handbrakeForce = tuning.HandbrakeForce;
        float speed = MathF.Max(CarrySpeedKmh, 1f);
        tuning.MaxSpeedKmh = MathF.Min(_topSpeed, speed);
        tuning.MaxReverseSpeedKmh = MathF.Min(_topReverse, speed);
        // The engine drags too: the pedal and the lever share what is left of the allowed deceleration.
        float allowed = MathF.Max(CarryDeceleration * tuning.Mass - tuning.EngineBraking, 0f);
        tuning.BrakeForce = MathF.Min(_brakeForce, allowed * 0.6f);
        tuning.HandbrakeForce = MathF.Min(_handbrakeForce, allowed * 0.4f);
    }

    private void OnBeforeStep(float dt)
    {
        Limit(Height > CarryFromHeight);
        var carriage = Carriage;
        if (carriage == null || !carriage.IsKinematic || Vehicle == null || !Vehicle.IsActiveAndEnabled) return;
        var vb = Vehicle.Body;
        var cb = carriage.Body;
        if (vb == null || cb == null || !(dt > 0f)) return;

        // Where the carriage sits on the vehicle, from the transforms (written together at the last step).
        var root = Vehicle.Transform;
        var rootInv = Quaternion.Inverse(root.Rotation);
        var localPos = Vector3.Transform(Transform.Position - root.Position, rootInv);
        var localRot = Quaternion.Normalize(rootInv * Transform.Rotation);

        // Where that is now, and at the end of this step if the vehicle keeps its motion.
        Quaternion vRot = vb.Orientation;
        Vector3 com = vb.Position;
        Vector3 origin = com - Vector3.Transform(Vehicle.ComOffset, vRot);
        Vector3 now = origin + Vector3.Transform(localPos, vRot);
        Vector3 v = vb.Velocity, w = vb.AngularVelocity;
        Vector3 next = now + (v + Vector3.Cross(w, now - com)) * dt;
        float spin = w.Length();
        Quaternion nextRot = spin > 1e-6f ? Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / spin, spin * dt) * vRot) : vRot;
        nextRot = Quaternion.Normalize(nextRot * localRot);

        ref var data = ref cb.Data;
        Vector3 pos = cb.Position;
        if (Vector3.DistanceSquared(pos, now) > SnapDistance * SnapDistance)
        {
            cb.Position = now;
            cb.Orientation = Quaternion.Normalize(vRot * localRot);
            pos = now;
        }
        Vector3 vel = (next - pos) / dt;
        // Split off the part that is the vehicle's own motion; the rest is the gap, closed at a capped speed.
        Vector3 carried = (next - now) / dt, gap = vel - carried;
        float limit = MathF.Max(MaxCatchUpSpeed, 0.01f);
        if (gap.LengthSquared() > limit * limit) vel = carried + Vector3.Normalize(gap) * limit;
        Vector3 ang = PhysicsSystem.AngularVelocityBetween(cb.Orientation, nextRot, dt);
        bool moving = vel.LengthSquared() > 1e-10f || ang.LengthSquared() > 1e-10f;
        if (!moving) { vel = Vector3.Zero; ang = Vector3.Zero; }
        data.Velocity = vel;
        data.AngularVelocity = ang;
        if (moving) cb.SetActivationState(true);
        Hold(pos, cb.Orientation, vel, ang, Vector3.Transform(Vector3.UnitY, nextRot), dt);
    }

    /// <summary>
    /// Holds the load where it sits on the tines (their plane, normal <paramref name="up"/>): its slip over them and
    /// any creep from where it was first held are taken out, together no more than friction allows in the step.
    /// Pushed further than <see cref="SlipDistance"/> it has slid, and is held again where it is now.
    /// </summary>
    private void Hold(Vector3 carriagePos, Quaternion carriageRot, Vector3 vel, Vector3 ang, Vector3 up, float dt)
    {
        var load = HeldLoad;
        if (load == null || load.IsDestroyed || load.IsKinematic || !load.IsActiveAndEnabled || load.Body == null) { _held = null; return; }
        var lb = load.Body;
        Vector3 p = lb.Position;
        var inverse = Quaternion.Inverse(carriageRot);
        if (_held != load) { _held = load; _seat = Vector3.Transform(p - carriagePos, inverse); }
        Vector3 drift = carriagePos + Vector3.Transform(_seat, carriageRot) - p;
        drift -= up * Vector3.Dot(drift, up);
        if (drift.LengthSquared() > SlipDistance * SlipDistance)
        {
            _seat = Vector3.Transform(p - carriagePos, inverse);
            drift = Vector3.Zero;
        }
        Vector3 slip = (Vector3)lb.Velocity - (vel + Vector3.Cross(ang, p - carriagePos));
        slip -= up * Vector3.Dot(slip, up);
        Vector3 fix = slip - drift * SeatReturnRate;
        float most = MathF.Max(HoldFriction, 0f) * PhysicsSystem.StandardGravity * dt;
        float len = fix.Length();
        if (len < 1e-6f) return;
        if (len > most) fix *= most / len;
        ref var ld = ref lb.Data;
        ld.Velocity -= fix;
        lb.SetActivationState(true);
    }
}
