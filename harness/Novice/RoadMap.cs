using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Harness.Novice;

/// <summary>
/// The roads as the view and the minimap draw them: every shown road surface (tagged "Road") as a rectangle on the
/// ground. Looked over again every few seconds, as levels switch whole worlds on and off.
/// </summary>
internal sealed class RoadMap
{
    private const double RefreshSeconds = 3.0;
    private readonly List<(Vector3 Centre, Vector3 AxisX, Vector3 AxisZ, float HalfX, float HalfZ)> _strips = new();
    private double _builtAt = double.NegativeInfinity;

    public void Refresh(Engine engine, double now, string tag)
    {
        if (now - _builtAt < RefreshSeconds) return;
        _builtAt = now;
        _strips.Clear();
        foreach (var go in engine.AllObjects())
        {
            if (!go.ActiveInHierarchy || !go.CompareTag(tag) || go.GetComponent<MeshRenderer>() == null) continue;
            var t = go.Transform;
            var scale = t.LossyScale;
            var ax = Flat(t.Right);
            var az = Flat(t.Forward);
            _strips.Add((t.Position, ax, az, MathF.Abs(scale.X) / 2, MathF.Abs(scale.Z) / 2));
        }
    }

    private readonly List<GameObject> _people = new();
    private double _peopleAt = double.NegativeInfinity;

    /// <summary>
    /// The nearest person in view ahead: within <paramref name="halfAngle"/> degrees of <paramref name="forward"/>
    /// and <paramref name="reach"/> metres (float.MaxValue for none). The walkers are looked up every few seconds.
    /// </summary>
    public float NearestPerson(Engine engine, double now, string tag, Vector3 from, Vector3 forward, float halfAngle, float reach) =>
        NearestPerson(engine, now, tag, from, forward, halfAngle, reach, float.MaxValue);

    /// <summary>
    /// As <see cref="NearestPerson(Engine, double, string, Vector3, Vector3, float, float)"/>, but only people in the
    /// way: on the road, or within <paramref name="corridor"/> metres either side of the line ahead (a walker on the
    /// pavement beside the road is not in the way).
    /// </summary>
    public float NearestPerson(Engine engine, double now, string tag, Vector3 from, Vector3 forward, float halfAngle, float reach, float corridor)
    {
        if (now - _peopleAt >= RefreshSeconds)
        {
            _peopleAt = now;
            _people.Clear();
            foreach (var go in engine.AllObjects())
                if (go.CompareTag(tag)) _people.Add(go);
        }
        float best = float.MaxValue, cos = MathF.Cos(halfAngle * MathF.PI / 180f);
        for (int i = 0; i < _people.Count; i++)
        {
            var p = _people[i];
            if (p.IsDestroyed || !p.ActiveInHierarchy) continue;
            var d = p.Transform.Position - from;
            d.Y = 0;
            float dist = d.Length();
            if (dist > reach || dist < 0.1f) continue;
            if (Vector3.Dot(d / dist, forward) < cos) continue;
            if (corridor < float.MaxValue && MathF.Abs(Vector3.Dot(d, new Vector3(forward.Z, 0, -forward.X))) > corridor && !IsRoad(p.Transform.Position)) continue;
            best = MathF.Min(best, dist);
        }
        return best;
    }

    public bool IsRoad(Vector3 at)
    {
        for (int i = 0; i < _strips.Count; i++)
        {
            var s = _strips[i];
            var d = at - s.Centre;
            if (MathF.Abs(Vector3.Dot(d, s.AxisX)) <= s.HalfX && MathF.Abs(Vector3.Dot(d, s.AxisZ)) <= s.HalfZ) return true;
        }
        return false;
    }

    /// <summary>
    /// The stretch of road under <paramref name="at"/> that runs the way <paramref name="forward"/> points (within 35°):
    /// its direction (the one nearer <paramref name="forward"/>), how far <paramref name="at"/> is right of its middle
    /// line, and its half width. False on a junction's square, off the road, or across a road.
    /// </summary>
    public bool Stretch(Vector3 at, Vector3 forward, out Vector3 along, out float rightOfMiddle, out float halfWidth, float within = 35f)
    {
        along = default; rightOfMiddle = 0; halfWidth = 0;
        float best = MathF.Cos(within * MathF.PI / 180f);
        bool found = false;
        for (int i = 0; i < _strips.Count; i++)
        {
            var s = _strips[i];
            var d = at - s.Centre;
            if (MathF.Abs(Vector3.Dot(d, s.AxisX)) > s.HalfX || MathF.Abs(Vector3.Dot(d, s.AxisZ)) > s.HalfZ) continue;
            // The strip's long side is the way its road runs; a square piece has no such way.
            bool zLong = s.HalfZ >= s.HalfX;
            float len = zLong ? s.HalfZ : s.HalfX, wide = zLong ? s.HalfX : s.HalfZ;
            if (len < wide * 1.5f) continue;
            var axis = zLong ? s.AxisZ : s.AxisX;
            float c = Vector3.Dot(axis, forward);
            if (c < 0) { axis = -axis; c = -c; }
            if (c < best) continue;
            best = c;
            found = true;
            along = axis;
            var right = new Vector3(axis.Z, 0, -axis.X);
            rightOfMiddle = Vector3.Dot(d, right);
            halfWidth = wide;
        }
        return found;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector3.UnitZ;
    }
}
