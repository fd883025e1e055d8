using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ParkAndFly.Platform.Physics;

// Collision-enter reports. Jitter raises begin/end per shape pair; a counter per body pair turns that into one
// report when two bodies start touching. Begin events arrive inside the step; the reports are sent after it.
public sealed partial class PhysicsSystem
{
    private readonly Dictionary<(ulong, ulong), int> _pairs = new();
    private readonly List<(ulong, ulong)> _purge = new();
    private readonly List<PendingCollision> _pendingCollisions = new(16);
    private readonly Collision _collision = new();

    private readonly struct PendingCollision
    {
        public readonly Collider A, B;
        public readonly Vector3 Point, Normal; // the normal points from A's side towards B
        public readonly (ulong, ulong) Key;
        public PendingCollision(Collider a, Collider b, Vector3 point, Vector3 normal, (ulong, ulong) key) { A = a; B = b; Point = point; Normal = normal; Key = key; }
    }

    private static (ulong, ulong) PairKey(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    private void OnBeginCollide(RigidBody self, Arbiter arbiter)
    {
        if (arbiter.Body1 != self) return;
        var key = PairKey(arbiter.Body1, arbiter.Body2);
        _pairs.TryGetValue(key, out int n);
        _pairs[key] = n + 1;
        if (n != 0) return;

        ref var data = ref arbiter.Handle.Data;
        var a = FindCollider(arbiter.Body1, data.Key.Key1, data.Key.Key2);
        var b = FindCollider(arbiter.Body2, data.Key.Key1, data.Key.Key2);
        if (a == null || b == null) return;
        _pendingCollisions.Add(new PendingCollision(a, b, ContactPoint(ref data, arbiter.Body1), ContactNormal(ref data), key));
    }

    private void OnEndCollide(RigidBody self, Arbiter arbiter)
    {
        if (arbiter.Body1 != self) return;
        var key = PairKey(arbiter.Body1, arbiter.Body2);
        if (!_pairs.TryGetValue(key, out int n)) return;
        if (n <= 1) _pairs.Remove(key);
        else _pairs[key] = n - 1;
    }

    /// <summary>The collider whose shape takes part in the arbiter (the body's first one if none matches).</summary>
    private static Collider? FindCollider(RigidBody body, ulong shape1, ulong shape2)
    {
        var shapes = body.Shapes;
        Collider? first = null;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is not ColliderShape cs) continue;
            first ??= cs.Collider;
            if (cs.ShapeId == shape1 || cs.ShapeId == shape2) return cs.Collider;
        }
        return first;
    }

    private static Vector3 ContactPoint(ref ContactData data, RigidBody body1)
    {
        uint mask = data.UsageMask;
        JVector sum = JVector.Zero;
        int n = 0;
        if ((mask & ContactData.MaskContact0) != 0) { sum += data.Contact0.RelativePosition1; n++; }
        if ((mask & ContactData.MaskContact1) != 0) { sum += data.Contact1.RelativePosition1; n++; }
        if ((mask & ContactData.MaskContact2) != 0) { sum += data.Contact2.RelativePosition1; n++; }
        if ((mask & ContactData.MaskContact3) != 0) { sum += data.Contact3.RelativePosition1; n++; }
        Vector3 origin = body1.Position;
        return n == 0 ? origin : origin + (Vector3)(sum * (1f / n));
    }

    // Jitter's normal pushes body 2 along it: it points from body 1 towards body 2.
    private static Vector3 ContactNormal(ref ContactData data)
    {
        uint mask = data.UsageMask;
        JVector n = (mask & ContactData.MaskContact0) != 0 ? data.Contact0.Normal
            : (mask & ContactData.MaskContact1) != 0 ? data.Contact1.Normal
            : (mask & ContactData.MaskContact2) != 0 ? data.Contact2.Normal
            : data.Contact3.Normal;
        var v = (Vector3)n;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitY;
    }

    /// <summary>Forgets every contact pair of a body that is removed or re-shaped (Jitter raises no end events then).</summary>
    private void PurgePairs(RigidBody body)
    {
        ulong id = body.RigidBodyId;
        _purge.Clear();
        foreach (var kv in _pairs)
            if (kv.Key.Item1 == id || kv.Key.Item2 == id) _purge.Add(kv.Key);
        for (int i = 0; i < _purge.Count; i++) _pairs.Remove(_purge[i]);
        _purge.Clear();
    }

    private void DispatchCollisions()
    {
        SortPendingCollisions();
        for (int i = 0; i < _pendingCollisions.Count; i++)
        {
            var p = _pendingCollisions[i];
            var a = p.A;
            var b = p.B;
            if (!Solid(a) || !Solid(b)) continue;
            var ra = a.Owner;
            var rb = b.Owner;
            var va = ra != null ? ra.PreStepPointVelocity(p.Point) : Vector3.Zero;
            var vb = rb != null ? rb.PreStepPointVelocity(p.Point) : Vector3.Zero;
            Send(a, ra, b, rb, vb - va, p.Point, -p.Normal);
            if (!Solid(a) || !Solid(b)) continue;
            Send(b, rb, a, ra, va - vb, p.Point, p.Normal);
        }
        _pendingCollisions.Clear();
    }

    /// <summary>
    /// Puts the step's new contacts in the order their bodies were created. Jitter raises them in the order of its
    /// pair table, which hashes with a seed drawn afresh in every process, so without this two runs of the same seed
    /// could report two hits of one step the other way round.
    /// </summary>
    private void SortPendingCollisions()
    {
        for (int i = 1; i < _pendingCollisions.Count; i++)
        {
            var p = _pendingCollisions[i];
            int j = i - 1;
            while (j >= 0 && Before(p.Key, _pendingCollisions[j].Key)) { _pendingCollisions[j + 1] = _pendingCollisions[j]; j--; }
            _pendingCollisions[j + 1] = p;
        }
    }

    private static bool Before((ulong, ulong) a, (ulong, ulong) b) => a.Item1 != b.Item1 ? a.Item1 < b.Item1 : a.Item2 < b.Item2;

    private static bool Solid(Collider c) => c.IsActiveAndEnabled && c.Shape != null && (c.Mode == ColliderMode.Compound || c.Mode == ColliderMode.Static);

    private void Send(Collider self, Rigidbody? selfBody, Collider other, Rigidbody? otherBody, Vector3 relative, Vector3 point, Vector3 normal)
    {
        var go = self.GameObject;
        Fill(other, otherBody, relative, point);
        _collision.Normal = normal;
        Deliver(go, ReportKind.Collision, null, _collision);
        var bodyGo = selfBody?.GameObject;
        if (bodyGo != null && bodyGo != go) Deliver(bodyGo, ReportKind.Collision, null, _collision);
    }

    private void Fill(Collider other, Rigidbody? otherBody, Vector3 relative, Vector3 point)
    {
        _collision.Collider = other;
        _collision.OtherRigidbody = otherBody;
        _collision.RelativeVelocity = relative;
        _collision.ContactPoint = point;
    }
}
