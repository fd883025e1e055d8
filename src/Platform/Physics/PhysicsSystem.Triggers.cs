using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace ParkAndFly.Platform.Physics;

// Trigger volumes live outside the Jitter world: after each step every trigger queries the broad-phase tree
// with its box and tests each candidate shape exactly. Only colliders of rigidbodies (dynamic or kinematic)
// are reported; static colliders only to a trigger that asks for them (Collider.ReportsStatic).
public sealed partial class PhysicsSystem
{
    private readonly List<Collider> _triggers = new();
    private readonly List<IDynamicTreeProxy> _candidates = new(32);
    private readonly List<TriggerReport> _triggerReports = new(32);
    private MovingShape[] _moving = new MovingShape[16];
    private int _movingCount = -1;

    /// <summary>A rigidbody collider's shape with the two boxes a tree query would test it by, taken once per step.</summary>
    private struct MovingShape
    {
        public ColliderShape Shape;
        public TreeBox Expanded;
        public JBoundingBox World;
    }

    private readonly struct TriggerReport
    {
        public readonly ReportKind Kind;
        public readonly Collider Trigger, Other;
        public TriggerReport(ReportKind kind, Collider trigger, Collider other) { Kind = kind; Trigger = trigger; Other = other; }
    }

    /// <summary>Drops a collider from every trigger's set without an exit report (it was switched off or moved out of the simulation).</summary>
    private void ForgetInTriggers(Collider c)
    {
        for (int i = 0; i < _triggers.Count; i++) _triggers[i].Inside?.Remove(c);
    }

    /// <summary>Refreshes a trigger's world pose and shape when its transform changed.</summary>
    private void UpdateTriggerFrame(Collider c)
    {
        var t = c.Transform;
        if (t.Version == c.SyncedVersion) return;
        if (FindOwner(c) != c.Owner) _topologyDirty = true; // re-parented: re-assigned at the next flush
        ComputeFrameShape(c, out var offset, out var size);
        UpdateShape(c, offset, Quaternion.Identity, size);
        c.FramePosition = t.Position;
        c.FrameOrientation = t.Rotation;
        c.SyncedVersion = t.Version;
    }

    private void DetectTriggers()
    {
        _triggerReports.Clear();
        _movingCount = -1;
        var tree = World.DynamicTree;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trig = _triggers[i];
            if (!trig.IsActiveAndEnabled) continue;
            UpdateTriggerFrame(trig);
            var shape = trig.Shape;
            var inside = trig.Inside;
            var next = trig.NextInside;
            if (shape == null || inside == null || next == null) continue; // made when it became a trigger
            shape.CalculateBoundingBox(trig.FrameOrientation, trig.FramePosition, out JBoundingBox box);
            next.Clear();
            if (trig.ReportsStatic && trig.Owner != null)
            {
                // Static colliders count too: ask the broad phase, which holds them all.
                _candidates.Clear();
                tree.Query(_candidates, box);
                for (int k = 0; k < _candidates.Count; k++)
                    if (_candidates[k] is ColliderShape cs) Consider(trig, shape, cs, next);
            }
            else
            {
                // Only the colliders of rigidbodies can be reported, and there are far fewer of them than proxies in
                // the tree (where the static scenery sits): test those with the same boxes a tree query tests.
                if (_movingCount < 0) CollectMovingShapes(tree);
                for (int k = 0; k < _movingCount; k++)
                {
                    ref readonly var m = ref _moving[k];
                    if (m.Expanded.Disjoint(box) || JBoundingBox.Disjoint(m.World, box)) continue;
                    Consider(trig, shape, m.Shape, next);
                }
            }
            // Report in a stable order (the tree's order changes as it rebalances): those already inside in the
            // order they arrived, then the newcomers; the new set keeps that order.
            int kept = 0;
            for (int k = 0; k < inside.Count; k++)
            {
                var other = inside[k];
                if (next.Remove(other))
                {
                    inside[kept++] = other;
                    _triggerReports.Add(new TriggerReport(ReportKind.Stay, trig, other));
                }
                // Colliders switched off while inside were already dropped without a report.
                else if (other.IsActiveAndEnabled && Reportable(trig, other))
                    _triggerReports.Add(new TriggerReport(ReportKind.Exit, trig, other));
            }
            inside.RemoveRange(kept, inside.Count - kept);
            for (int k = 0; k < next.Count; k++)
            {
                inside.Add(next[k]);
                _triggerReports.Add(new TriggerReport(ReportKind.Enter, trig, next[k]));
            }
            next.Clear();
        }
        _candidates.Clear();
        if (_movingCount > 0) Array.Clear(_moving, 0, _movingCount); // hold no shapes past the step
    }

    /// <summary>The shapes of the rigidbodies' colliders that are in the tree, with their boxes as the tree holds them now.</summary>
    private void CollectMovingShapes(DynamicTree tree)
    {
        var nodes = tree.Nodes;
        _movingCount = 0;
        for (int r = 0; r < _rigidbodies.Count; r++)
        {
            var cols = _rigidbodies[r].Colliders;
            for (int k = 0; k < cols.Count; k++)
            {
                var cs = cols[k].Shape;
                if (cs == null) continue;
                int node = ((IDynamicTreeProxy)cs).NodePtr;
                if ((uint)node >= (uint)nodes.Length) continue; // not in the tree
                if (_movingCount == _moving.Length) Array.Resize(ref _moving, _moving.Length * 2);
                _moving[_movingCount++] = new MovingShape { Shape = cs, Expanded = nodes[node].ExpandedBox, World = cs.WorldBoundingBox };
            }
        }
    }

    /// <summary>Adds <paramref name="cs"/>'s collider to <paramref name="next"/> when it may be reported and overlaps the trigger.</summary>
    private static void Consider(Collider trig, ColliderShape shape, ColliderShape cs, List<Collider> next)
    {
        var other = cs.Collider;
        if (!Reportable(trig, other) || other.Shape != cs) return;
        if (trig.Owner != null && other.Owner == trig.Owner) return; // a body's own trigger
        if (!other.IsActiveAndEnabled || next.Contains(other)) return;
        var body = cs.RigidBody;
        if (body == null) return;
        if (!NarrowPhase.Overlap(shape, cs, trig.FrameOrientation, body.Orientation, trig.FramePosition, body.Position)) return;
        next.Add(other);
    }

    private static bool Reportable(Collider trigger, Collider other) =>
        other.Mode == ColliderMode.Compound || (other.Mode == ColliderMode.Static && trigger.ReportsStatic && trigger.Owner != null);

    private void DispatchTriggers()
    {
        for (int i = 0; i < _triggerReports.Count; i++)
        {
            var r = _triggerReports[i];
            var trig = r.Trigger;
            var other = r.Other;
            // An earlier report's callback may have switched either side off.
            if (!trig.IsActiveAndEnabled || !other.IsActiveAndEnabled) continue;
            if (r.Kind != ReportKind.Exit && (trig.Inside == null || !trig.Inside.Contains(other))) continue;
            var trigGo = trig.GameObject;
            Deliver(trigGo, r.Kind, other, null);
            var trigBodyGo = trig.Owner?.GameObject;
            if (trigBodyGo != null && trigBodyGo != trigGo) Deliver(trigBodyGo, r.Kind, other, null);

            if (!trig.IsActiveAndEnabled || !other.IsActiveAndEnabled) continue;
            var otherGo = other.GameObject;
            Deliver(otherGo, r.Kind, trig, null);
            var otherBodyGo = other.Owner?.GameObject;
            if (otherBodyGo != null && otherBodyGo != otherGo) Deliver(otherBodyGo, r.Kind, trig, null);
        }
        _triggerReports.Clear();
    }
}
