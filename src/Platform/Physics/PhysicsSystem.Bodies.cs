/*
 * Keeps the Jitter bodies matched to the registered rigidbodies and colliders, and carries poses
 * between transforms and bodies. Registering and unregistering mainly raise a flag; Flush then
 * does the creating and destroying in one pass, colliders before bodies so that a new body gets
 * its complete set of shapes. PreSync pushes moved transforms, forces and kinematic targets into
 * Jitter, and PostSync writes the simulated poses back. Both compare a transform's Version with a
 * stored SyncedVersion to tell a script's change from their own write, so code that writes a pose
 * here must also refresh that number.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Physics;

// Which Jitter bodies exist, and keeping them and the object transforms in step.
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// May still hold switched-off components: entries leave in Flush, not in Unregister.
    /// </summary>
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<Collider> _colliders = new();
    /// <summary>
    /// The colliders in Static mode, a subset of _colliders that Attach and Detach maintain, so
    /// PreSync can walk scenery alone.
    /// </summary>
    private readonly List<Collider> _statics = new();
    /// <summary>
    /// Asks the next Flush to do its work. PreSync raises it too, when it finds a collider that has
    /// changed parents.
    /// </summary>
    private bool _topologyDirty;
    /// <summary>
    /// Changed in NewBody and RemoveBody alone, so bodies must be made and removed through those
    /// two for the count to hold.
    /// </summary>
    private int _bodyCount;

    /// <summary>Set when a static collider's object (or a parent) moved or its shape changed since the last step.</summary>
    internal bool StaticsMoved;

    internal void MarkTopologyDirty() => _topologyDirty = true;

    internal void Register(Rigidbody rb)
    {
        // Registered stays true until Flush drops the entry, so switching off and on between two
        // flushes neither adds a duplicate nor costs the body.
        if (!rb.Registered) { rb.Registered = true; _rigidbodies.Add(rb); }
        _topologyDirty = true;
    }

    /// <summary>
    /// Leaves the list entry and the Jitter body in place; Flush destroys them once it sees that
    /// the component is inactive.
    /// </summary>
    internal void Unregister(Rigidbody rb)
    {
        _topologyDirty = true;
        // Its colliders vanish with it: nothing may still count as inside a trigger.
        for (int i = 0; i < rb.Colliders.Count; i++) ForgetInTriggers(rb.Colliders[i]);
    }

    internal void Register(Collider c)
    {
        if (!c.Registered) { c.Registered = true; _colliders.Add(c); }
        _topologyDirty = true;
    }

    internal void Unregister(Collider c)
    {
        _topologyDirty = true;
        ForgetInTriggers(c);
        // Attach creates this list for triggers, so it can be null on a collider that has not been
        // one.
        if (c.Inside != null) c.Inside.Clear();
    }

    /// <summary>
    /// Brings the Jitter bodies in line with which components are active: removes bodies of switched-off
    /// rigidbodies and static colliders, assigns colliders to their nearest rigidbody, creates missing bodies and
    /// rebuilds the shapes of bodies whose colliders changed. Cheap when nothing changed. Never runs inside a step.
    /// </summary>
    internal void Flush()
    {
        // When a step is running the flag stays raised, so the work is put off to a later call,
        // not lost.
        if (!_topologyDirty || _stepping || World.IsDisposed) return;
        // Lowered before the work starts, so a change reported during the pass still gets a pass
        // of its own.
        _topologyDirty = false;

        // Compacts the list in place and keeps its order; w is the next slot to write. With A,
        // off, C the slots become A, C, C, w ends at 2 and RemoveRange cuts the last one.
        int w = 0;
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            if (rb.IsActiveAndEnabled) { _rigidbodies[w++] = rb; continue; }
            DestroyBody(rb);
            rb.Registered = false;
        }
        _rigidbodies.RemoveRange(w, _rigidbodies.Count - w);

        w = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsActiveAndEnabled)
            {
                Detach(c);
                c.Registered = false;
                continue;
            }
            _colliders[w++] = c;
            var owner = FindOwner(c);
            // The order of the tests matters: a switched-off owner silences even its triggers, and
            // a trigger under an active rigidbody stays a trigger and does not become part of the
            // compound body.
            var mode = owner != null && !owner.IsActiveAndEnabled ? ColliderMode.Off
                : c.IsTrigger ? ColliderMode.Trigger
                : owner != null ? ColliderMode.Compound
                : ColliderMode.Static;
            if (mode == c.Mode && owner == c.Owner) continue;
            // Detach undoes the old mode using the Mode and Owner still stored on the collider, so
            // it must run before Attach overwrites them.
            Detach(c);
            Attach(c, mode, owner);
        }
        _colliders.RemoveRange(w, _colliders.Count - w);

        // Runs last because the collider pass has by now filled the Colliders lists and set
        // ShapesDirty.
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            if (rb.JBody == null) CreateBody(rb);
            else if (rb.ShapesDirty) RebuildShapes(rb);
        }
    }

    /// <summary>
    /// Searches from the collider's own object upwards, so the nearest rigidbody wins. It does not
    /// test whether that one is active; Flush does, and turns the collider off instead of handing
    /// it to a rigidbody higher up.
    /// </summary>
    private static Rigidbody? FindOwner(Collider c)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null) return rb;
        }
        return null;
    }

    private void Attach(Collider c, ColliderMode mode, Rigidbody? owner)
    {
        c.Mode = mode;
        c.Owner = owner;
        switch (mode)
        {
            case ColliderMode.Compound when owner != null:
                owner.Colliders.Add(c);
                // Compound shapes are not made here: Flush builds them once for the whole body
                // after all its colliders are assigned.
                owner.ShapesDirty = true;
                break;
            case ColliderMode.Static:
                CreateStaticBody(c);
                _statics.Add(c);
                var st = c.Transform;
                st.StaticWatcher = this;
                // Counted because several static colliders can share one transform, which must
                // keep its watcher until the last of them is detached.
                st.StaticColliders++;
                break;
            case ColliderMode.Trigger:
                ComputeFrameShape(c, out var offset, out var size);
                // The shape is added to no body here; its pose is kept relative to the collider's
                // own object.
                c.Shape = NewShape(c, offset, Quaternion.Identity, size);
                StoreShapeParams(c, offset, Quaternion.Identity, size);
                UpdateTriggerFrame(c);
                c.SyncedVersion = c.Transform.Version;
                c.Inside ??= new List<Collider>(4);
                c.NextInside ??= new List<Collider>(4);
                c.Inside.Clear();
                _triggers.Add(c);
                break;
        }
    }

    private void Detach(Collider c)
    {
        switch (c.Mode)
        {
            case ColliderMode.Compound:
                // The owner is marked for a rebuild only if the collider really was in its list.
                if (c.Owner != null && c.Owner.Colliders.Remove(c)) c.Owner.ShapesDirty = true;
                ForgetInTriggers(c);
                break;
            case ColliderMode.Static:
                if (c.StaticBody != null) RemoveBody(c.StaticBody);
                c.StaticBody = null;
                _statics.Remove(c);
                var st = c.Transform;
                // With two static colliders on one object, the first detach leaves 1 and keeps the
                // watcher; the second reaches 0 and clears it.
                if (--st.StaticColliders <= 0) { st.StaticColliders = 0; st.StaticWatcher = null; }
                break;
            case ColliderMode.Trigger:
                _triggers.Remove(c);
                c.Inside?.Clear();
                break;
        }
        c.Mode = ColliderMode.Off;
        c.Owner = null;
        c.Shape = null;
        // A value meant to match no transform version, so the collider counts as out of date until
        // it is synced again.
        c.SyncedVersion = int.MinValue;
    }

    // ------------------------------------------------------------------ bodies

    private RigidBody NewBody(object tag)
    {
        var b = World.CreateRigidBody();
        // The tag is the Rigidbody for moving bodies and the Collider for static ones. The
        // broad-phase filter reads it as a Rigidbody, so static bodies pass that filter
        // unaffected.
        b.Tag = tag;
        // Each arbiter raises the event on both bodies: only the one that is Body1 counts it.
        b.BeginCollide += a => OnBeginCollide(b, a);
        b.EndCollide += a => OnEndCollide(b, a);
        _bodyCount++;
        return b;
    }

    private void RemoveBody(RigidBody b)
    {
        // The pairs are found by the body's id. Left in place, they would stay in the table after
        // the body is gone.
        PurgePairs(b);
        World.Remove(b);
        _bodyCount--;
    }

    private void CreateBody(Rigidbody rb)
    {
        var b = NewBody(rb);
        rb.JBody = b;
        var t = rb.Transform;
        // Must be set before AddShapes, which subtracts it from the shape offsets. A centre of
        // mass of (0, 0.5, 0) at scale 2 gives (0, 1, 0).
        rb.ComOffset = rb.CenterOfMass * t.LossyScale;
        AddShapes(rb, b);
        // The shapes were added without touching mass or inertia, so both are set once here, when
        // the set is complete.
        b.SetMassInertia(rb.Mass);
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = rb.UseGravity;
        b.Friction = rb.Friction;
        b.Restitution = rb.Restitution;
        b.EnableCcd = rb.ContinuousCollision;
        var rot = t.Rotation;
        b.Orientation = rot;
        // The body's origin is the centre of mass, not the object's origin. An unrotated object at
        // (5, 0, 0) with offset (0, 1, 0) puts the body at (5, 1, 0); PostSync subtracts the
        // offset again.
        b.Position = t.Position + Vector3.Transform(rb.ComOffset, rot);
        b.Velocity = rb.PendingVelocity;
        b.AngularVelocity = rb.PendingAngularVelocity;
        // Differs from any real step length, so the next PreSync sets the damping.
        rb.DampingDt = 0;
        rb.MassDirty = false;
        rb.ShapesDirty = false;
        // Makes PostSync write the pose at least once, even if the body is already asleep by then.
        rb.WasActive = true;
        rb.Driven = rb.MovePending = rb.RotatePending = rb.TeleportPending = false;
        rb.SyncedVersion = t.Version;
    }

    private void DestroyBody(Rigidbody rb)
    {
        if (rb.JBody == null) return;
        RemoveBody(rb.JBody);
        rb.JBody = null;
        rb.ForgetVelocities();
        // Forces still queued for the old body must not act on one created later.
        rb.Force = rb.Torque = default;
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            ForgetInTriggers(c);
            // These shapes belonged to the removed body; AddShapes makes new ones when the
            // rigidbody gets a body again.
            c.Shape = null;
            c.SyncedVersion = int.MinValue;
        }
    }

    private void RebuildShapes(Rigidbody rb)
    {
        var b = rb.JBody;
        if (b == null) return; // the next sync makes the body with its shapes
        // Clearing shapes raises no end-of-contact events: forget the body's contact pairs now.
        b.ClearShapes(MassInertiaUpdateMode.Preserve);
        PurgePairs(b);
        var t = rb.Transform;
        rb.ComOffset = rb.CenterOfMass * t.LossyScale;
        AddShapes(rb, b);
        if (!rb.IsKinematic) b.SetMassInertia(rb.Mass);
        // The origin may have moved with the centre of mass.
        var rot = t.Rotation;
        b.Position = t.Position + Vector3.Transform(rb.ComOffset, rot);
        b.Orientation = rot;
        // A sleeping body would otherwise not respond to its new shapes.
        b.SetActivationState(true);
        rb.SyncedVersion = t.Version;
        rb.ShapesDirty = false;
        rb.MassDirty = false;
    }

    /// <summary>
    /// Needs an up-to-date ComOffset and leaves mass and inertia alone; the caller sets those
    /// afterwards.
    /// </summary>
    private static void AddShapes(Rigidbody rb, RigidBody body)
    {
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            ComputeCompoundShape(c, rb, out var offset, out var rot, out var size);
            c.Shape = NewShape(c, offset, rot, size);
            StoreShapeParams(c, offset, rot, size);
            c.SyncedVersion = c.Transform.Version;
            body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        }
    }

    private void CreateStaticBody(Collider c)
    {
        var b = NewBody(c);
        b.MotionType = MotionType.Static;
        // A Jitter body has position and rotation but no scale, so the scale goes into the shape's
        // offset and size.
        ComputeFrameShape(c, out var offset, out var size);
        c.Shape = NewShape(c, offset, Quaternion.Identity, size);
        StoreShapeParams(c, offset, Quaternion.Identity, size);
        b.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        var t = c.Transform;
        b.Position = t.Position;
        b.Orientation = t.Rotation;
        c.StaticBody = b;
        c.SyncedVersion = t.Version;
    }

    private static ColliderShape NewShape(Collider c, Vector3 offset, Quaternion rot, Vector3 size)
    {
        JVector t = offset;
        var m = JMatrix.CreateFromQuaternion(rot);
        return new ColliderShape(c, c.CreatePrimitive(size), t, m);
    }

    private static void StoreShapeParams(Collider c, Vector3 offset, Quaternion rot, Vector3 size)
    {
        // Remembers what was last applied, which is what UpdateShape compares against.
        c.ShapeOffset = offset; c.ShapeRotation = rot; c.ShapeSize = size;
    }

    /// <summary>Shape pose relative to the owner's body frame (origin at the centre of mass, object rotation).</summary>
    private static void ComputeCompoundShape(Collider c, Rigidbody rb, out Vector3 offset, out Quaternion rot, out Vector3 size)
    {
        var ct = c.Transform;
        var size0 = c.ScaledSize(ct.LossyScale);
        size = size0;
        if (ct == rb.Transform)
        {
            // Same object, so no rotation is needed. Center (0, 1, 0) at scale 2 with ComOffset
            // (0, 0.5, 0) gives (0, 1.5, 0).
            offset = c.Center * ct.LossyScale - rb.ComOffset;
            rot = Quaternion.Identity;
            return;
        }
        var bt = rb.Transform;
        var inv = Quaternion.Inverse(bt.Rotation);
        // Takes the world centre back into the body's rotated frame; TransformPoint has already
        // applied the scale. For an unrotated body at (10, 0, 0), a centre at (10, 2, 1) and
        // ComOffset (0, 0.5, 0) give (0, 1.5, 1).
        offset = Vector3.Transform(ct.TransformPoint(c.Center) - bt.Position, inv) - rb.ComOffset;
        rot = Quaternion.Normalize(inv * ct.Rotation);
    }

    /// <summary>Shape pose relative to the collider's own object (static bodies and triggers).</summary>
    private static void ComputeFrameShape(Collider c, out Vector3 offset, out Vector3 size)
    {
        var scale = c.Transform.LossyScale;
        offset = c.Center * scale;
        size = c.ScaledSize(scale);
    }

    /// <summary>Applies new shape parameters if they differ; returns true when the shape changed.</summary>
    private static bool UpdateShape(Collider c, Vector3 offset, Quaternion rot, Vector3 size)
    {
        // Alters the existing shape in place, so a moved or resized collider needs no rebuild of
        // the body.
        var shape = c.Shape;
        if (shape == null) return false;
        bool changed = false;
        if (offset != c.ShapeOffset) { shape.Translation = offset; changed = true; }
        if (rot != c.ShapeRotation) { shape.Transformation = JMatrix.CreateFromQuaternion(rot); changed = true; }
        if (size != c.ShapeSize) { c.ResizePrimitive(shape.OriginalShape, size); changed = true; }
        if (changed) StoreShapeParams(c, offset, rot, size);
        return changed;
    }

    /// <summary>True when the collider's transform chain still reaches its owner's object.</summary>
    private static bool StillUnder(Collider c, Rigidbody owner)
    {
        var target = owner.Transform;
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t == target) return true;
        return false;
    }

    // ------------------------------------------------------------------ sync

    /// <summary>Reads what scripts changed since the last step: collider poses and sizes, teleports, kinematic targets, forces.</summary>
    private void PreSync(float dt)
    {
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            var b = rb.JBody;
            if (b == null) continue;
            var t = rb.Transform;

            for (int k = 0; k < rb.Colliders.Count; k++)
            {
                var c = rb.Colliders[k];
                if (c.Transform.Version == c.SyncedVersion) continue;
                // The body's set of shapes can't be changed here, so this asks for a Flush.
                // SyncedVersion stays old and the shape keeps its last pose until then.
                if (!StillUnder(c, rb)) { _topologyDirty = true; continue; }
                ComputeCompoundShape(c, rb, out var offset, out var rot, out var size);
                if (c.Shape != null && UpdateShape(c, offset, rot, size)) rb.MassDirty = true;
                c.SyncedVersion = c.Transform.Version;
            }

            // Comes after the collider loop, so several changed shapes cost one mass update.
            if (rb.MassDirty)
            {
                rb.MassDirty = false;
                if (!rb.IsKinematic) b.SetMassInertia(rb.Mass);
                b.SetActivationState(true);
            }

            // The damping factor depends on the step length, so it is recomputed when dt changes
            // as well as for a new body.
            if (rb.DampingDt != dt)
            {
                rb.DampingDt = dt;
                b.Damping = (DampingFactor(rb.Drag, dt), DampingFactor(rb.AngularDrag, dt));
            }

            if (rb.IsKinematic) DriveKinematic(rb, b, t, dt);
            else
            {
                if (t.Version != rb.SyncedVersion || rb.TeleportPending)
                {
                    // A script moved the object: jump there, keeping the velocity.
                    var rot = t.Rotation;
                    rb.ComOffset = rb.CenterOfMass * t.LossyScale;
                    b.Position = t.Position + Vector3.Transform(rb.ComOffset, rot);
                    b.Orientation = rot;
                    rb.SyncedVersion = t.Version;
                    rb.TeleportPending = false;
                }
                if (rb.Force != Vector3.Zero || rb.Torque != Vector3.Zero)
                {
                    // Force times time is an impulse: a force of 10 over 0.02 s gives 0.2, which
                    // adds 0.2 to the speed of a body of mass 1.
                    if (rb.Force != Vector3.Zero) { JVector j = rb.Force * dt; b.ApplyImpulse(j, true); }
                    if (rb.Torque != Vector3.Zero)
                    {
                        JVector l = rb.Torque * dt;
                        // The turning counterpart of the impulse: the inverse inertia in world
                        // space turns it into a change of angular velocity.
                        b.AngularVelocity += JVector.Transform(l, b.Data.InverseInertiaWorld);
                        b.SetActivationState(true);
                    }
                }
            }
            // Forces last for one PreSync. Those given to a kinematic body are dropped here
            // unused.
            rb.Force = rb.Torque = default;
        }

        // Static scenery rarely moves: walk it only when one of its objects reported a move or a reshape.
        if (!StaticsMoved) return;
        // Lowered before the walk because the loop may raise it again for a collider that still
        // waits for Flush.
        StaticsMoved = false;
        for (int i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            var t = c.Transform;
            if (t.Version == c.SyncedVersion) continue;
            if (FindOwner(c) != null) { _topologyDirty = true; StaticsMoved = true; continue; } // moved under a rigidbody
            ComputeFrameShape(c, out var offset, out var size);
            UpdateShape(c, offset, Quaternion.Identity, size);
            var body = c.StaticBody;
            if (body == null) continue; // not made yet: the next topology pass makes it where the object is now
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            c.SyncedVersion = t.Version;
        }
    }

    /// <summary>
    /// The share of velocity lost in one step. Drag 1 at dt 0.02 gives about 0.0198, and the
    /// exponential makes two half steps lose as much as one whole step.
    /// </summary>
    private static float DampingFactor(float drag, float dt) => drag <= 0 ? 0f : Math.Clamp(1f - MathF.Exp(-drag * dt), 0f, 1f);

    /// <summary>Moves a kinematic body towards its target by velocity so the solver carries what rests on it.</summary>
    private static void DriveKinematic(Rigidbody rb, RigidBody b, Transform t, float dt)
    {
        if (rb.TeleportPending)
        {
            var r = t.Rotation;
            rb.ComOffset = rb.CenterOfMass * t.LossyScale;
            b.Position = t.Position + Vector3.Transform(rb.ComOffset, r);
            b.Orientation = r;
            // A teleport must not look like motion, or the solver would push whatever touches the
            // body.
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            rb.TeleportPending = false;
            rb.Driven = false;
            rb.SyncedVersion = t.Version;
            return;
        }
        bool transformMoved = t.Version != rb.SyncedVersion;
        if (!(rb.MovePending || rb.RotatePending || transformMoved))
        {
            // The target was reached in the last step, so the body is stopped or it would coast
            // on. A velocity that did not come from this method is left alone.
            if (rb.Driven)
            {
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                rb.Driven = false;
            }
            return;
        }
        // An explicit target wins over the transform, separately for rotation and position.
        var targetRot = rb.RotatePending ? rb.RotateTarget : t.Rotation;
        var targetPos = rb.MovePending ? rb.MoveTarget : t.Position;
        if (transformMoved) rb.ComOffset = rb.CenterOfMass * t.LossyScale;
        Vector3 bodyTarget = targetPos + Vector3.Transform(rb.ComOffset, targetRot);
        // The speed that arrives in exactly one step: 0.1 away at dt 0.02 gives 5. It needs a dt
        // above zero.
        b.Velocity = (bodyTarget - (Vector3)b.Position) / dt;
        b.AngularVelocity = AngularVelocityBetween(b.Orientation, targetRot, dt);
        b.SetActivationState(true);
        rb.Driven = true;
        rb.SyncedVersion = t.Version;
    }

    /// <summary>
    /// Gives the constant world-space spin that turns one orientation into the other within dt. A
    /// quarter turn about Y in 0.5 s has s and W both near 0.707, so the angle is 1.571 and the
    /// result about 3.14 rad/s.
    /// </summary>
    internal static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // A quaternion and its negative are the same rotation; without the flip, a turn of 90
        // degrees could come out as 270 the other way.
        if (d.W < 0) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W); // the short way round
        var v = new Vector3(d.X, d.Y, d.Z);
        float s = v.Length();
        // For tiny turns the vector part is about half the angle, so doubling it suffices and
        // avoids dividing by a length near zero.
        if (s < 1e-7f) return v * (2f / dt); // small-angle limit
        float angle = 2f * MathF.Atan2(s, d.W);
        return v / s * (angle / dt);
    }

    /// <summary>Writes the simulated poses back into the objects' transforms.</summary>
    private void PostSync()
    {
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            var b = rb.JBody;
            if (b == null) continue;
            var t = rb.Transform;
            bool active = b.IsActive;
            Vector3 pos; Quaternion rot;
            if (rb.IsKinematic)
            {
                if (rb.MovePending || rb.RotatePending)
                {
                    // The target, not the integrated pose, so repeated moves do not drift.
                    pos = rb.MovePending ? rb.MoveTarget : t.Position;
                    rot = rb.RotatePending ? rb.RotateTarget : t.Rotation;
                    rb.MovePending = rb.RotatePending = false;
                }
                else if (!rb.Driven && (b.Velocity != JVector.Zero || b.AngularVelocity != JVector.Zero))
                {
                    rot = b.Orientation;
                    pos = (Vector3)b.Position - Vector3.Transform(rb.ComOffset, rot);
                }
                else continue; // follows its transform, which is already right
            }
            else
            {
                // Sleeping bodies are skipped, but the step in which one falls asleep still writes
                // its final pose.
                if (!active && !rb.WasActive) continue;
                rot = b.Orientation;
                pos = (Vector3)b.Position - Vector3.Transform(rb.ComOffset, rot);
            }
            rb.WasActive = active;

            var cols = rb.Colliders;
            // Must be noted before the write, which changes the children's versions too. A
            // collider that a script changed is not clean and stays out of date for the next
            // PreSync.
            for (int k = 0; k < cols.Count; k++) cols[k].CleanBeforeWrite = cols[k].Transform.Version == cols[k].SyncedVersion;
            t.SetPositionAndRotation(pos, rot);
            // Without this, the next PreSync would take our own write for a script moving the
            // object.
            rb.SyncedVersion = t.Version;
            // Our own write moved the children too; that is no reason to rebuild their shapes.
            for (int k = 0; k < cols.Count; k++)
                if (cols[k].CleanBeforeWrite) cols[k].SyncedVersion = cols[k].Transform.Version;
        }
    }
}
