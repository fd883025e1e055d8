using System.Numerics;
using Raylib_cs;
using Rect = ParkAndFly.Platform.Ui.Rect;

namespace ParkAndFly.Desktop.Ui;

/// <summary>
/// Filled and outlined 2D shapes as triangle lists, with a vertical colour gradient across a band of the screen.
/// Shapes are built as outlines (clockwise on screen) in scratch arrays and filled as fans from their centre, which
/// reproduces a vertical gradient exactly. They go into <see cref="Target"/>; backface culling must be off when it is sent.
/// </summary>
internal static class UiShapes
{
    /// <summary>Where the shapes go: the painter sets its batch before it draws (a test, its own).</summary>
    public static UiBatch? Target { get; set; }

    private static UiBatch Batch => Target ?? throw new InvalidOperationException(
        "UiShapes.Target is not set: give it the batch to draw into before drawing shapes (the painter does at the start of its frame).");

    private const int MaxPoints = 720;
    private static readonly Vector2[] Outer = new Vector2[MaxPoints], Inner = new Vector2[MaxPoints];

    /// <summary>A vertical colour ramp: <see cref="Top"/> at y = <see cref="Y0"/>, <see cref="Bottom"/> at y0 + height.</summary>
    public readonly struct Paint
    {
        public readonly Color Top, Bottom;
        public readonly float Y0, InvHeight;

        public Paint(Color top, Color bottom, float y0, float height)
        {
            Top = top; Bottom = bottom; Y0 = y0;
            InvHeight = height > 1e-3f ? 1f / height : 0f;
        }

        public Paint(Color flat) : this(flat, flat, 0f, 0f) { }

        public bool IsFlat => Top.R == Bottom.R && Top.G == Bottom.G && Top.B == Bottom.B && Top.A == Bottom.A;

        public Color At(float y)
        {
            if (IsFlat) return Top;
            float t = Math.Clamp((y - Y0) * InvHeight, 0f, 1f);
            return new Color(
                (byte)(Top.R + (Bottom.R - Top.R) * t + 0.5f),
                (byte)(Top.G + (Bottom.G - Top.G) * t + 0.5f),
                (byte)(Top.B + (Bottom.B - Top.B) * t + 0.5f),
                (byte)(Top.A + (Bottom.A - Top.A) * t + 0.5f));
        }
    }

    /// <summary>Corner segments for a radius in pixels (smooth but cheap).</summary>
    public static int CornerSegments(float radiusPx) => radiusPx <= 0.5f ? 0 : Math.Clamp((int)(radiusPx / 2.5f), 3, 14);

    /// <summary>Outline of a (rounded) rectangle: (segments + 1) points per corner, clockwise from the top-left arc.</summary>
    public static int RoundedRectPoints(Rect r, float radius, int segments, Span<Vector2> pts)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        int n = 0;
        Span<Vector2> centres = stackalloc Vector2[4];
        centres[0] = new Vector2(r.X + radius, r.Y + radius);
        centres[1] = new Vector2(r.XMax - radius, r.Y + radius);
        centres[2] = new Vector2(r.XMax - radius, r.YMax - radius);
        centres[3] = new Vector2(r.X + radius, r.YMax - radius);
        for (int corner = 0; corner < 4; corner++)
        {
            float a0 = MathF.PI * (1f + corner * 0.5f);
            for (int s = 0; s <= segments; s++)
            {
                float a = segments == 0 ? a0 + MathF.PI * 0.25f : a0 + MathF.PI * 0.5f * s / segments;
                var p = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                if (segments == 0) p = Corner(r, corner);
                pts[n++] = p;
            }
        }
        return n;
    }

    private static Vector2 Corner(Rect r, int corner) => corner switch
    {
        0 => new Vector2(r.X, r.Y),
        1 => new Vector2(r.XMax, r.Y),
        2 => new Vector2(r.XMax, r.YMax),
        _ => new Vector2(r.X, r.YMax),
    };

    /// <summary>Outline of an ellipse, clockwise on screen from the left.</summary>
    public static int EllipsePoints(Vector2 centre, Vector2 radii, int segments, Span<Vector2> pts)
    {
        for (int s = 0; s < segments; s++)
        {
            float a = MathF.PI + MathF.Tau * s / segments;
            pts[s] = centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        return segments;
    }

    public static int EllipseSegments(Vector2 radii) => Math.Clamp((int)(MathF.Max(radii.X, radii.Y) * 0.8f), 16, 96);

    public static void FillRoundedRect(Rect r, float radius, in Paint paint)
    {
        int segs = CornerSegments(radius);
        int n = RoundedRectPoints(r, radius, segs, Outer);
        Fan(r.Center, Outer.AsSpan(0, n), paint);
    }

    public static void OutlineRoundedRect(Rect r, float radius, float width, in Paint paint)
    {
        if (!(width > 0f)) return;
        int segs = CornerSegments(radius);
        int n = RoundedRectPoints(r, radius, segs, Outer);
        var inner = new Rect(r.X + width, r.Y + width, MathF.Max(0f, r.Width - 2f * width), MathF.Max(0f, r.Height - 2f * width));
        RoundedRectPoints(inner, MathF.Max(0f, radius - width), segs, Inner);
        Strip(Outer.AsSpan(0, n), Inner.AsSpan(0, n), paint);
    }

    public static void FillEllipse(Rect r, in Paint paint)
    {
        var radii = r.Size * 0.5f;
        int n = EllipsePoints(r.Center, radii, EllipseSegments(radii), Outer);
        Fan(r.Center, Outer.AsSpan(0, n), paint);
    }

    /// <summary>An elliptic ring whose band is <paramref name="width"/> pixels thick, inside the rect.</summary>
    public static void EllipseRing(Rect r, float width, in Paint paint)
    {
        var radii = r.Size * 0.5f;
        int segs = EllipseSegments(radii);
        int n = EllipsePoints(r.Center, radii, segs, Outer);
        EllipsePoints(r.Center, Vector2.Max(Vector2.Zero, radii - new Vector2(width)), segs, Inner);
        Strip(Outer.AsSpan(0, n), Inner.AsSpan(0, n), paint);
    }

    /// <summary>
    /// A pie of the rect (or ellipse) from <paramref name="startDeg"/> sweeping <paramref name="sweepDeg"/> (positive is
    /// clockwise on screen; 0° points right). With <paramref name="ringWidth"/> above 0 only a band along the edge.
    /// </summary>
    public static void Pie(Rect r, bool elliptic, float startDeg, float sweepDeg, float ringWidth, in Paint paint)
    {
        if (MathF.Abs(sweepDeg) < 0.01f) return;
        sweepDeg = Math.Clamp(sweepDeg, -360f, 360f);
        var c = r.Center;
        var half = r.Size * 0.5f;
        int steps = Math.Clamp((int)(MathF.Abs(sweepDeg) / 4f) + 1, 2, MaxPoints - 8);
        int n = 0;
        float a0 = startDeg * (MathF.PI / 180f), da = sweepDeg * (MathF.PI / 180f) / steps;
        for (int s = 0; s <= steps; s++)
        {
            float a = a0 + da * s;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Outer[n] = c + (elliptic ? dir * half : BoxEdge(dir, half));
            if (ringWidth > 0f)
            {
                var innerHalf = Vector2.Max(Vector2.Zero, half - new Vector2(ringWidth));
                Inner[n] = c + (elliptic ? dir * innerHalf : BoxEdge(dir, innerHalf));
            }
            n++;
        }
        if (ringWidth > 0f) Strip(Outer.AsSpan(0, n), Inner.AsSpan(0, n), paint, closed: false);
        else Fan(c, Outer.AsSpan(0, n), paint, closed: false);
    }

    /// <summary>Where a ray from the centre along <paramref name="dir"/> leaves a box of half-size <paramref name="half"/>.</summary>
    private static Vector2 BoxEdge(Vector2 dir, Vector2 half)
    {
        float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return dir * MathF.Min(tx, ty);
    }

    /// <summary>Triangles from <paramref name="centre"/> to each edge of the outline.</summary>
    public static void Fan(Vector2 centre, ReadOnlySpan<Vector2> pts, in Paint paint, bool closed = true)
    {
        int n = pts.Length;
        if (n < 2) return;
        int tris = closed ? n : n - 1;
        var batch = Batch;
        int b = batch.Reserve(n + 1, tris * 3, 0);
        batch.Add(centre, paint.At(centre.Y));
        for (int i = 0; i < n; i++) batch.Add(pts[i], paint.At(pts[i].Y));
        for (int i = 0; i < tris; i++) batch.Triangle(b, b + 1 + i, b + 1 + (i + 1) % n);
    }

    /// <summary>The band between two outlines of equal point count.</summary>
    public static void Strip(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, in Paint paint, bool closed = true)
    {
        int n = outer.Length;
        if (n < 2) return;
        int quads = closed ? n : n - 1;
        var batch = Batch;
        // Outer corners at b .. b + n - 1, inner ones after them.
        int b = batch.Reserve(2 * n, quads * 6, 0);
        for (int i = 0; i < n; i++) batch.Add(outer[i], paint.At(outer[i].Y));
        for (int i = 0; i < n; i++) batch.Add(inner[i], paint.At(inner[i].Y));
        for (int i = 0; i < quads; i++)
        {
            int j = (i + 1) % n;
            batch.Triangle(b + i, b + j, b + n + j);
            batch.Triangle(b + i, b + n + j, b + n + i);
        }
    }

    /// <summary>One triangle in any winding.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var batch = Batch;
        int i = batch.Reserve(3, 3, 0);
        batch.Add(a, color); batch.Add(b, color); batch.Add(c, color);
        batch.Triangle(i, i + 1, i + 2);
    }

    /// <summary>A quad given by its corners in order around it.</summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        var batch = Batch;
        int i = batch.Reserve(4, 6, 0);
        batch.Add(a, color); batch.Add(b, color); batch.Add(c, color); batch.Add(d, color);
        batch.Triangle(i, i + 1, i + 2);
        batch.Triangle(i, i + 2, i + 3);
    }

    /// <summary>A thick line with square ends.</summary>
    public static void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) / len * (thickness * 0.5f);
        Quad(a + n, b + n, b - n, a - n, color);
    }
}
