using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Physics;

/// <summary>
/// Base of collision volumes. A solid collider belongs to the nearest <see cref="Rigidbody"/> on its object or a
/// parent (one compound body); without one it is a static body. A trigger stays out of the simulation and reports
/// the colliders of moving (dynamic or kinematic) bodies that overlap it, after each physics step.
/// Changes made here take effect at the next physics step (or the next ray cast).
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    internal PhysicsSystem? System;
    internal bool Registered;
    internal ColliderMode Mode;
    /// <summary>The body this collider is part of (solid or trigger), or null.</summary>
    internal Rigidbody? Owner;
    /// <summary>The collider's own body when it is static.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody;
    /// <summary>The shape in its body (or, for a trigger, the shape tested against the world).</summary>
    internal ColliderShape? Shape;
    /// <summary>Transform version the shape was last computed from; int.MinValue forces a recompute.</summary>
    internal int SyncedVersion = int.MinValue;
    internal bool CleanBeforeWrite;
    // Last shape parameters, relative to the frame the shape lives in.
    internal Vector3 ShapeOffset, ShapeSize;
    internal Quaternion ShapeRotation = Quaternion.Identity;
    // Trigger state: the world pose of the trigger's frame and the colliders inside.
    internal JVector FramePosition;
    internal JQuaternion FrameOrientation = JQuaternion.Identity;
    internal List<Collider>? Inside, NextInside;

    /// <summary>A trigger reports overlaps (enter, stay, exit) instead of colliding. Takes effect at the next physics step.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            System?.MarkTopologyDirty();
        }
    }

    /// <summary>
    /// A trigger on a moving body that also reports static colliders (the ground, buildings) it overlaps, such as
    /// a volume that must notice touching the ground. Off by default: triggers report only moving bodies. Read at
    /// every physics step.
    /// </summary>
    public bool ReportsStatic { get; set; }

    /// <summary>The rigidbody this collider moves with, or null for a static collider (valid once the physics layer has seen the collider).</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            System?.Flush();
            return Owner;
        }
    }

    /// <summary>The collider's centre in its object's local space.</summary>
    public abstract Vector3 Center { get; set; }

    /// <summary>Builds the primitive with a size from <see cref="ScaledSize"/> (the caller wraps it with the pose).</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scaledSize);

    /// <summary>Size of the primitive for the given scale, used to detect changes.</summary>
    internal abstract Vector3 ScaledSize(Vector3 lossyScale);

    /// <summary>Applies a new scaled size to an existing primitive.</summary>
    internal abstract void ResizePrimitive(RigidBodyShape primitive, Vector3 scaledSize);

    /// <summary>Called by subclasses when a shape property changed.</summary>
    internal void MarkShapeDirty()
    {
        SyncedVersion = int.MinValue;
        if (Mode == ColliderMode.Static && System != null) System.StaticsMoved = true;
    }

    protected internal override void OnEnable()
    {
        System ??= Engine.GetSystem<PhysicsSystem>();
        System?.Register(this);
    }

    protected internal override void OnDisable() => System?.Unregister(this);

    protected internal override void OnDestroyed() => System?.Unregister(this);
}

internal enum ColliderMode { Off, Static, Compound, Trigger }

/// <summary>A Jitter shape that knows the collider it stands for, so tree hits map back without a look-up table.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Collider;

    public ColliderShape(Collider collider, RigidBodyShape primitive, in JVector translation, in JMatrix transform)
        : base(primitive, translation, transform)
    {
        Collider = collider;
    }
}
