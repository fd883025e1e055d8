using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ParkAndFly.Platform.Physics;

// Ray casts against the broad-phase tree (solid colliders) and, when asked, the trigger volumes.
public sealed partial class PhysicsSystem
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private RigidBody? _rayIgnore;

    private bool RayPreFilter(IDynamicTreeProxy proxy) => proxy is ColliderShape s && s.RigidBody != _rayIgnore;

    /// <summary>
    /// Finds the nearest collider hit by a ray from <paramref name="origin"/> along <paramref name="direction"/>
    /// (any length, not zero) within <paramref name="maxDistance"/> metres. Colliders of <paramref name="ignore"/>
    /// are skipped (a vehicle's own body); triggers count only with <paramref name="hitTriggers"/>. A ray that starts
    /// inside a collider hits it at distance 0. Sees the poses of the last physics step and any collider switched on
    /// since. Allocates nothing; call it from any phase except <see cref="BeforeSubstep"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len))
            throw new ArgumentException("Ray direction must be a finite, non-zero vector (for example -Vector3.UnitY).", nameof(direction));
        if (!float.IsFinite(origin.X + origin.Y + origin.Z))
            throw new ArgumentException("Ray origin must be finite.", nameof(origin));
        if (World.IsDisposed) throw new ObjectDisposedException(nameof(PhysicsSystem), "The engine was disposed; cast rays in a live engine.");
        if (!(maxDistance > 0)) return false;
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = float.MaxValue;
        Flush();
        var dir = direction / len;

        bool found = false;
        float best = maxDistance;
        _rayIgnore = ignore?.JBody;
        try
        {
            if (World.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, null, out var proxy, out var normal, out float lambda)
                && proxy is ColliderShape cs)
            {
                found = true;
                best = lambda;
                var c = cs.Collider;
                hit = new RaycastHit(origin + dir * lambda, normal, lambda, c, c.Mode == ColliderMode.Compound ? c.Owner : null);
            }
        }
        finally { _rayIgnore = null; }

        if (!hitTriggers) return found;
        JVector o = origin, d = dir;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            if (!t.IsActiveAndEnabled || (ignore != null && t.Owner == ignore)) continue;
            UpdateTriggerFrame(t);
            if (t.Shape == null || !NarrowPhase.RayCast(t.Shape, t.FrameOrientation, t.FramePosition, o, d, out float lambda, out var n)) continue;
            if (lambda >= best) continue;
            found = true;
            best = lambda;
            hit = new RaycastHit(origin + dir * lambda, n, lambda, t, t.Owner);
        }
        return found;
    }
}
