using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children) one simulated body. The body exists while the
/// object is active in the hierarchy and the component is enabled; it is created at the next physics step
/// (or ray cast) after that.
/// <para>
/// Dynamic bodies write their object's world pose after every step; setting the object's position or rotation
/// between steps teleports the body (velocity kept). Kinematic bodies follow their object: a changed transform,
/// or a target from <see cref="MovePosition"/>/<see cref="MoveRotation"/>, is reached during the next step by
/// velocity, so they push and carry dynamic bodies; use <see cref="Teleport"/> for a jump.
/// </para>
/// The body's origin is its centre of mass, at <see cref="CenterOfMass"/> in the object's local space.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f, _drag, _angularDrag = 0.05f, _friction = 0.5f, _restitution;
    private bool _isKinematic, _useGravity = true, _ccd;
    private Vector3 _centerOfMass;
    // Velocities kept while there is no simulated body, handed over when it is created.
    private Vector3 _velocity, _angularVelocity;

    internal PhysicsSystem? System;
    internal bool Registered;
    internal RigidBody? JBody;
    internal readonly List<Collider> Colliders = new();
    /// <summary>Bodies this one passes through (see <see cref="PhysicsSystem.IgnoreCollisions"/>); null when none.</summary>
    internal List<Rigidbody>? Ignored;
    internal bool ShapesDirty, MassDirty, WasActive;
    internal int SyncedVersion;
    /// <summary>Centre of mass offset from the object's origin, in the object's rotated (unscaled) frame.</summary>
    internal Vector3 ComOffset;
    internal float DampingDt;
    // Pending motion for the next step.
    internal Vector3 Force, Torque;
    internal bool MovePending, RotatePending, TeleportPending, Driven;
    internal Vector3 MoveTarget;
    internal Quaternion RotateTarget = Quaternion.Identity;
    /// <summary>Velocities at the start of the last step (for impact speeds).</summary>
    internal Vector3 PreStepVelocity, PreStepAngularVelocity;

    /// <summary>The Jitter body, or null while the component is switched off. For vehicle code that needs raw access; do not cache it across an object's deactivation.</summary>
    public RigidBody? Body
    {
        get
        {
            System?.Flush();
            return JBody;
        }
    }

    /// <summary>Mass in kilograms (above zero). Inertia follows from the colliders' shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive number of kilograms.");
            _mass = value;
            MassDirty = true;
        }
    }

    /// <summary>Kinematic bodies are moved by script (they push dynamic bodies but ignore forces and gravity). Switching to kinematic stops the body.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (JBody == null) return;
            JBody.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) { JBody.Velocity = JVector.Zero; JBody.AngularVelocity = JVector.Zero; }
            else JBody.SetMassInertia(_mass);
            JBody.SetActivationState(true);
            Driven = false;
        }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (JBody != null) JBody.AffectedByGravity = value; }
    }

    /// <summary>Linear drag in 1/s: velocity decays as exp(-Drag·t). 0 by default.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = CheckDrag(value); DampingDt = 0; }
    }

    /// <summary>Angular drag in 1/s: angular velocity decays as exp(-AngularDrag·t). 0.05 by default.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = CheckDrag(value); DampingDt = 0; }
    }

    /// <summary>Contact friction (0.5 by default). A contact uses the larger value of the two bodies, fixed when the contact begins.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be 0 or more.");
            _friction = value;
            if (JBody != null) JBody.Friction = value;
        }
    }

    /// <summary>Bounciness from 0 (none, the default) to 1. A contact uses the larger value of the two bodies.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            if (!(value >= 0 && value <= 1)) throw new ArgumentOutOfRangeException(nameof(value), value, "Restitution must be between 0 and 1.");
            _restitution = value;
            if (JBody != null) JBody.Restitution = value;
        }
    }

    /// <summary>Continuous collision detection, for small fast bodies that would otherwise pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _ccd;
        set { _ccd = value; if (JBody != null) JBody.EnableCcd = value; }
    }

    /// <summary>Centre of mass in the object's local space (scaled like the colliders); the object's origin by default. Takes effect at the next step.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z)) throw new ArgumentOutOfRangeException(nameof(value), value, "Centre of mass must be finite.");
            _centerOfMass = value;
            ShapesDirty = true;
            System?.MarkTopologyDirty();
        }
    }

    /// <summary>World velocity of the centre of mass in m/s. Setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => JBody != null ? JBody.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (JBody == null) return;
            JBody.Velocity = value;
            JBody.SetActivationState(true);
            Driven = false;
        }
    }

    /// <summary>World angular velocity in rad/s. Setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => JBody != null ? JBody.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (JBody == null) return;
            JBody.AngularVelocity = value;
            JBody.SetActivationState(true);
            Driven = false;
        }
    }

    /// <summary>World position of the centre of mass (the body's origin).</summary>
    public Vector3 WorldCenterOfMass => JBody != null ? JBody.Position : Transform.TransformPoint(_centerOfMass);

    /// <summary>True while the body is simulated but at rest (asleep). Sleep and wake requests take effect at the next step.</summary>
    public bool IsSleeping => JBody != null && !JBody.IsActive;

    /// <summary>Asks the body to fall asleep at the start of the next step.</summary>
    public void Sleep() => JBody?.SetActivationState(false);

    /// <summary>Asks the body to wake up at the start of the next step.</summary>
    public void WakeUp() => JBody?.SetActivationState(true);

    /// <summary>Adds a force (newtons) at the centre of mass, applied as an impulse over the next physics step.</summary>
    public void AddForce(Vector3 force) => Force += force;

    /// <summary>Adds a force (newtons) at a world point, applied over the next physics step (it also turns the body).</summary>
    public void AddForce(Vector3 force, Vector3 worldPoint)
    {
        Force += force;
        Torque += Vector3.Cross(worldPoint - WorldCenterOfMass, force);
    }

    /// <summary>Adds a torque (N·m, world axes), applied over the next physics step.</summary>
    public void AddTorque(Vector3 torque) => Torque += torque;

    /// <summary>Changes the velocity at once by impulse/mass (N·s). Wakes the body. Ignored by kinematic bodies.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (_isKinematic) return;
        if (JBody == null) { _velocity += impulse / _mass; return; }
        JVector j = impulse;
        JBody.ApplyImpulse(j, true);
    }

    /// <summary>Applies an impulse (N·s) at a world point at once, changing linear and angular velocity. This is what raycast wheels should use (F·dt each step).</summary>
    public void AddImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        if (_isKinematic) return;
        if (JBody == null) { _velocity += impulse / _mass; return; }
        JVector j = impulse, p = worldPoint;
        JBody.ApplyImpulse(j, p, true);
    }

    /// <summary>
    /// Kinematic: the object reaches this world position during the next physics step, moving by velocity (carried
    /// bodies ride along). Dynamic: teleports the object.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!_isKinematic) { Transform.Position = position; return; }
        MoveTarget = position;
        MovePending = true;
    }

    /// <summary>Kinematic: the object turns to this world rotation during the next physics step. Dynamic: sets it at once (a teleport).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!_isKinematic) { Transform.Rotation = rotation; return; }
        RotateTarget = Quaternion.Normalize(rotation);
        RotatePending = true;
    }

    /// <summary>Puts the object (and body) at this pose at once, without sweeping through what lies between. Velocities are kept.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        MovePending = RotatePending = false;
        TeleportPending = true;
    }

    /// <summary>Velocity of the body at a world point (linear plus the turn about the centre of mass).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Same as <see cref="GetPointVelocity"/> but with the velocities from before the last step.</summary>
    internal Vector3 PreStepPointVelocity(Vector3 worldPoint) =>
        PreStepVelocity + Vector3.Cross(PreStepAngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>1/mass for a dynamic body, 0 for a kinematic one.</summary>
    public float InverseMass => _isKinematic ? 0f : 1f / _mass;

    /// <summary>
    /// The inverse inertia tensor in world axes, in the upper-left 3×3 (symmetric, so row or column convention
    /// does not matter). Zero for a kinematic or switched-off body. Valid after the body was created.
    /// </summary>
    public Matrix4x4 InverseInertiaWorld
    {
        get
        {
            if (JBody == null || _isKinematic) return default;
            var m = JBody.Data.InverseInertiaWorld;
            return new Matrix4x4(
                m.M11, m.M12, m.M13, 0,
                m.M12, m.M22, m.M23, 0,
                m.M13, m.M23, m.M33, 0,
                0, 0, 0, 1);
        }
    }

    /// <summary>
    /// Mass the body presents to an impulse along <paramref name="normal"/> at <paramref name="worldPoint"/>:
    /// 1/(1/M + n·((I⁻¹(r×n))×r)). Infinity for kinematic or switched-off bodies. Use it to size grip impulses.
    /// </summary>
    public float EffectiveMassAt(Vector3 worldPoint, Vector3 normal)
    {
        if (JBody == null || _isKinematic) return float.PositiveInfinity;
        JVector r = worldPoint - (Vector3)JBody.Position, n = normal;
        var rn = r % n;
        var t = JVector.Transform(rn, JBody.Data.InverseInertiaWorld);
        float k = 1f / _mass + n * (t % r);
        return k > 0 ? 1f / k : float.PositiveInfinity;
    }

    /// <summary>The colliders that make up this body right now (read-only view, changes when colliders switch on or off).</summary>
    public IReadOnlyList<Collider> AttachedColliders
    {
        get
        {
            System?.Flush();
            return Colliders;
        }
    }

    internal Vector3 PendingVelocity => _velocity;
    internal Vector3 PendingAngularVelocity => _angularVelocity;

    /// <summary>Clears the velocities kept while there is no body, so a re-created body starts at rest.</summary>
    internal void ForgetVelocities() { _velocity = default; _angularVelocity = default; }

    private static float CheckDrag(float v)
    {
        if (!(v >= 0) || !float.IsFinite(v)) throw new ArgumentOutOfRangeException(nameof(v), v, "Drag must be 0 or more (per second).");
        return v;
    }

    protected internal override void OnEnable()
    {
        System ??= Engine.GetSystem<PhysicsSystem>();
        System?.Register(this);
    }

    protected internal override void OnDisable() => System?.Unregister(this);

    protected internal override void OnDestroyed() => System?.Unregister(this);
}
