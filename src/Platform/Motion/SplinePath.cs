using System.Numerics;

namespace ParkAndFly.Platform.Motion;

/// <summary>
/// A smooth path through control points (a Catmull-Rom curve), open or closed, measured by distance along it.
/// The curve is sampled once when the path is made, so reading a point costs a short search and no allocation.
/// </summary>
public sealed class SplinePath
{
    private readonly Vector3[] _samples;
    private readonly float[] _distance;

    /// <summary>
    /// Makes a path through <paramref name="points"/>; a <paramref name="closed"/> path runs from the last point back
    /// to the first. <paramref name="samplesPerSpan"/> straight pieces make up each span (the more, the smoother).
    /// </summary>
    public SplinePath(Vector3[] points, bool closed, int samplesPerSpan = 12)
    {
        if (points == null || points.Length < 2)
            throw new ArgumentException("A path needs at least two control points.", nameof(points));
        if (samplesPerSpan < 1) throw new ArgumentOutOfRangeException(nameof(samplesPerSpan), "Use at least one sample per span.");
        ControlPoints = (Vector3[])points.Clone();
        Closed = closed;
        int n = points.Length, spans = closed ? n : n - 1;
        _samples = new Vector3[spans * samplesPerSpan + 1];
        _distance = new float[_samples.Length];
        int k = 0;
        for (int s = 0; s < spans; s++)
        {
            Vector3 p0 = At(s - 1), p1 = At(s), p2 = At(s + 1), p3 = At(s + 2);
            for (int j = 0; j < samplesPerSpan; j++) _samples[k++] = CatmullRom(p0, p1, p2, p3, j / (float)samplesPerSpan);
        }
        _samples[k] = closed ? points[0] : points[n - 1];
        for (int i = 1; i < _samples.Length; i++) _distance[i] = _distance[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        Length = _distance[^1];
        if (!(Length > 0f)) throw new ArgumentException("The control points of a path must not all be the same point.", nameof(points));

        Vector3 At(int i)
        {
            if (closed) return points[((i % n) + n) % n];
            if (i < 0) return points[0] * 2f - points[1]; // mirrored ends keep the curve straight into its end points
            if (i >= n) return points[n - 1] * 2f - points[n - 2];
            return points[i];
        }
    }

    /// <summary>The points the curve passes through, as given.</summary>
    public Vector3[] ControlPoints { get; }

    /// <summary>Whether the path runs back to its start.</summary>
    public bool Closed { get; }

    /// <summary>Length along the curve in metres.</summary>
    public float Length { get; }

    /// <summary>The sampled curve as a polyline (for drawing the path on a map); do not change it.</summary>
    public ReadOnlySpan<Vector3> Polyline => _samples;

    /// <summary>A distance along the path brought into 0..Length: wrapped round on a closed path, clamped on an open one.</summary>
    public float Wrap(float distance)
    {
        if (!Closed) return Math.Clamp(distance, 0f, Length);
        float d = distance % Length;
        return d < 0f ? d + Length : d;
    }

    /// <summary>The point at <paramref name="distance"/> along the path.</summary>
    public Vector3 PointAt(float distance)
    {
        Sample(distance, out var p, out _);
        return p;
    }

    /// <summary>The point at <paramref name="distance"/> along the path and the unit direction of travel there.</summary>
    public void Sample(float distance, out Vector3 point, out Vector3 tangent)
    {
        float d = Wrap(distance);
        int lo = 0, hi = _distance.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_distance[mid] <= d) lo = mid; else hi = mid;
        }
        float span = _distance[hi] - _distance[lo];
        float u = span > 1e-6f ? (d - _distance[lo]) / span : 0f;
        point = Vector3.Lerp(_samples[lo], _samples[hi], u);
        var dir = _samples[hi] - _samples[lo];
        tangent = dir.LengthSquared() > 1e-10f ? Vector3.Normalize(dir) : Vector3.UnitZ;
    }

    /// <summary>The distance along the path of the point of the curve nearest to <paramref name="point"/>.</summary>
    public float NearestDistance(Vector3 point)
    {
        float best = float.MaxValue, at = 0f;
        for (int i = 0; i + 1 < _samples.Length; i++)
        {
            Vector3 a = _samples[i], ab = _samples[i + 1] - a;
            float l2 = ab.LengthSquared();
            float t = l2 > 1e-10f ? Math.Clamp(Vector3.Dot(point - a, ab) / l2, 0f, 1f) : 0f;
            float d2 = Vector3.DistanceSquared(point, a + ab * t);
            if (d2 < best) { best = d2; at = _distance[i] + t * (_distance[i + 1] - _distance[i]); }
        }
        return at;
    }

    /// <summary>
    /// The point at <paramref name="t"/> (0 to 1) of the Catmull-Rom span from <paramref name="p1"/> to
    /// <paramref name="p2"/>, with <paramref name="p0"/> and <paramref name="p3"/> the points either side. Pure
    /// arithmetic: call it from any phase.
    /// </summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 + p3 - 3f * p2) * t3);
    }
}
