using System.Numerics;

namespace ParkAndFly.Platform.Imaging;

/// <summary>The simple shapes everything else is built from.</summary>
public abstract partial class Shape
{
    /// <summary>A circle around <paramref name="centre"/>.</summary>
    public static Shape Circle(Vector2 centre, float radius) => new CircleShape(centre, CheckPositive(radius, nameof(radius)));

    /// <summary>
    /// A rectangle from <paramref name="min"/> to <paramref name="max"/> whose corners are rounded by
    /// <paramref name="radius"/> (0: sharp; at most half the shorter side).
    /// </summary>
    public static Shape RoundedRect(Vector2 min, Vector2 max, float radius)
    {
        if (!(max.X > min.X && max.Y > min.Y))
            throw new ArgumentException($"A rectangle's max corner {max} must lie right of and below its min corner {min}.", nameof(max));
        var half = (max - min) / 2;
        if (!(radius >= 0 && radius <= MathF.Min(half.X, half.Y) + 1e-6f))
            throw new ArgumentOutOfRangeException(nameof(radius), $"A corner radius runs from 0 to half the shorter side ({MathF.Min(half.X, half.Y)}), not {radius}.");
        return new RoundedRectShape(min, max, radius);
    }

    /// <summary>A stroke with round ends from <paramref name="a"/> to <paramref name="b"/>, <paramref name="width"/> wide.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float width) => new CapsuleShape(a, b, CheckPositive(width, nameof(width)) / 2);

    /// <summary>
    /// The polygon through <paramref name="corners"/> in order (either way round; three or more corners). Edges may
    /// cross: a point is inside where the edges wind round it an odd number of times.
    /// </summary>
    public static Shape Polygon(params Vector2[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 3) throw new ArgumentException($"A polygon needs at least three corners, not {corners.Length}.", nameof(corners));
        return new PolygonShape((Vector2[])corners.Clone());
    }

    private static float CheckPositive(float v, string name) =>
        v > 0 && float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(name, $"{name} must be a positive number, not {v}.");

    private sealed class CircleShape(Vector2 centre, float radius) : Shape
    {
        public override float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;
        public override (Vector2 Min, Vector2 Max) Bounds => (centre - new Vector2(radius), centre + new Vector2(radius));
    }

    private sealed class RoundedRectShape(Vector2 min, Vector2 max, float radius) : Shape
    {
        private readonly Vector2 _centre = (min + max) / 2, _inner = (max - min) / 2 - new Vector2(radius);

        public override float Distance(Vector2 p)
        {
            var q = Vector2.Abs(p - _centre) - _inner;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        }

        public override (Vector2 Min, Vector2 Max) Bounds => (min, max);
    }

    private sealed class CapsuleShape(Vector2 a, Vector2 b, float radius) : Shape
    {
        public override float Distance(Vector2 p)
        {
            Vector2 pa = p - a, ba = b - a;
            float len = ba.LengthSquared();
            float h = len > 0 ? Math.Clamp(Vector2.Dot(pa, ba) / len, 0, 1) : 0;
            return (pa - ba * h).Length() - radius;
        }

        public override (Vector2 Min, Vector2 Max) Bounds => (Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius));
    }

    private sealed class PolygonShape(Vector2[] v) : Shape
    {
        public override float Distance(Vector2 p)
        {
            float best = Vector2.DistanceSquared(p, v[0]);
            bool inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                Vector2 e = v[j] - v[i], w = p - v[i];
                float len = e.LengthSquared();
                var nearest = w - e * (len > 0 ? Math.Clamp(Vector2.Dot(w, e) / len, 0, 1) : 0);
                best = MathF.Min(best, nearest.LengthSquared());
                // Crossing count along a ray to the right of p.
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < v[i].X + (p.Y - v[i].Y) * e.X / (v[j].Y - v[i].Y)) inside = !inside;
            }
            float d = MathF.Sqrt(best);
            return inside ? -d : d;
        }

        public override (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                Vector2 min = v[0], max = v[0];
                for (int i = 1; i < v.Length; i++) { min = Vector2.Min(min, v[i]); max = Vector2.Max(max, v[i]); }
                return (min, max);
            }
        }
    }
}
