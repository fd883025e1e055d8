using System.Numerics;

namespace ParkAndFly.Platform.Imaging;

/// <summary>
/// A flat shape told by its signed distance: how far a point lies outside its edge (negative inside). Distances
/// keep their meaning at every scale, which is what lets <see cref="ShapeCanvas"/> smooth each edge over exactly
/// one pixel whatever the picture's size. Shapes are built once per picture and are immutable.
/// </summary>
public abstract partial class Shape
{
    /// <summary>Signed distance from <paramref name="p"/> to the edge: negative inside, positive outside.</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>A box that holds every point of the shape; the canvas only looks at pixels near it.</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    /// <summary>Every point in either shape.</summary>
    public Shape Or(Shape other) => new Combined(this, other, CombineKind.Union);

    /// <summary>The points of this shape that are also in <paramref name="other"/>.</summary>
    public Shape And(Shape other) => new Combined(this, other, CombineKind.Intersection);

    /// <summary>This shape with <paramref name="other"/> cut out of it.</summary>
    public Shape Minus(Shape other) => new Combined(this, other, CombineKind.Difference);

    /// <summary>A band <paramref name="width"/> wide centred on this shape's edge.</summary>
    public Shape Outline(float width) => new Band(this, width);

    /// <summary>The shape moved by <paramref name="offset"/>.</summary>
    public Shape Moved(Vector2 offset) => new Shifted(this, offset);

    private enum CombineKind { Union, Intersection, Difference }

    private sealed class Combined(Shape a, Shape b, CombineKind kind) : Shape
    {
        public override float Distance(Vector2 p) => kind switch
        {
            CombineKind.Union => MathF.Min(a.Distance(p), b.Distance(p)),
            CombineKind.Intersection => MathF.Max(a.Distance(p), b.Distance(p)),
            _ => MathF.Max(a.Distance(p), -b.Distance(p)),
        };

        public override (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                var (amin, amax) = a.Bounds;
                if (kind == CombineKind.Difference) return (amin, amax);
                var (bmin, bmax) = b.Bounds;
                return kind == CombineKind.Union
                    ? (Vector2.Min(amin, bmin), Vector2.Max(amax, bmax))
                    : (Vector2.Max(amin, bmin), Vector2.Min(amax, bmax));
            }
        }
    }

    private sealed class Band(Shape inner, float width) : Shape
    {
        public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - width / 2;

        public override (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                var (min, max) = inner.Bounds;
                var grow = new Vector2(width / 2);
                return (min - grow, max + grow);
            }
        }
    }

    private sealed class Shifted(Shape inner, Vector2 offset) : Shape
    {
        public override float Distance(Vector2 p) => inner.Distance(p - offset);

        public override (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                var (min, max) = inner.Bounds;
                return (min + offset, max + offset);
            }
        }
    }
}
