using System.Numerics;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Content.Models;

/// <summary>
/// Collects flat-shaded, per-vertex coloured triangles into one <see cref="MeshData"/>, so a whole vehicle body or
/// prop draws as a single renderer. Every face is turned to look away from a hint point, which keeps the winding
/// consistent without hand-ordering corners. Used at build time only.
/// </summary>
public sealed class MeshKit
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Rgba> _colors = new();
    private readonly List<int> _indices = new();
    private readonly List<KitPart> _parts = new();
    // Primitives call each other (a box is six quads): only the outermost call makes a part.
    private int _open, _openIndex, _openVertex;

    /// <summary>One triangle, flipped if needed so its normal points along <paramref name="outward"/>.</summary>
    public void Tri(Vector3 a, Vector3 b, Vector3 c, Rgba color, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        Open();
        if (Vector3.Dot(n, outward) < 0) { (b, c) = (c, b); n = -n; }
        n = Vector3.Normalize(n);
        int i = _positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        for (int k = 0; k < 3; k++) { _normals.Add(n); _colors.Add(color); }
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
        // A triangle or quad given on its own is a piece of a surface: never left out.
        Close(solid: false);
    }

    /// <summary>A planar-ish quad a-b-c-d (in order round its edge).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color, Vector3 outward)
    {
        Open();
        Tri(a, b, c, color, outward);
        Tri(a, c, d, color, outward);
        Close(solid: false);
    }

    /// <summary>A box spanned by three half-axes round a centre (any orientation).</summary>
    public void Box(Vector3 centre, Vector3 halfU, Vector3 halfV, Vector3 halfW, Rgba color)
    {
        Span<Vector3> axes = stackalloc Vector3[] { halfU, halfV, halfW };
        Open();
        for (int a = 0; a < 3; a++)
        {
            var n = axes[a];
            var s = axes[(a + 1) % 3];
            var t = axes[(a + 2) % 3];
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var f = centre + n * sign;
                Quad(f - s - t, f + s - t, f + s + t, f - s + t, color, n * sign);
            }
        }
        Close(solid: true);
    }

    /// <summary>
    /// A smooth ellipsoid (a head, a crown) with <paramref name="rings"/> bands from pole to pole and
    /// <paramref name="segments"/> round: unlike the rest of the kit its corners carry the surface's own normal.
    /// </summary>
    public void Ellipsoid(Vector3 centre, Vector3 radii, int rings, int segments, Rgba color)
    {
        Open();
        int first = _positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                var unit = new Vector3(MathF.Sin(polar) * MathF.Cos(a), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(a));
                _positions.Add(centre + unit * radii);
                _normals.Add(Vector3.Normalize(unit / radii));
                _colors.Add(color);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * row + s, b = a + row;
                // Outward winding: seen from outside, a, a+1, b+1 and a, b+1, b run counter-clockwise.
                if (r > 0) { _indices.Add(a); _indices.Add(a + 1); _indices.Add(b + 1); }
                if (r < rings - 1) { _indices.Add(a); _indices.Add(b + 1); _indices.Add(b); }
            }
        Close(solid: true);
    }

    /// <summary>An axis-aligned box from its centre and full size.</summary>
    public void Box(Vector3 centre, Vector3 size, Rgba color) =>
        Box(centre, new Vector3(size.X / 2, 0, 0), new Vector3(0, size.Y / 2, 0), new Vector3(0, 0, size.Z / 2), color);

    /// <summary>An axis-aligned box from its min and max corners.</summary>
    public void BoxMinMax(Vector3 min, Vector3 max, Rgba color) => Box((min + max) / 2, max - min, color);

    /// <summary>
    /// A side profile (points in (z, y), any simple polygon, concave allowed) pushed out across X. Each point's
    /// half width comes from <paramref name="halfWidth"/>(y), so the upper body can lean in; each edge wall gets
    /// <paramref name="edgeColor"/>(edge index) or the cap colour.
    /// </summary>
    public void Extrude(IReadOnlyList<Vector2> profileZY, Func<float, float> halfWidth, Rgba capColor, Func<int, Rgba?>? edgeColor = null, float centreX = 0)
    {
        int n = profileZY.Count;
        float area = 0;
        for (int i = 0; i < n; i++)
        {
            var p = profileZY[i]; var q = profileZY[(i + 1) % n];
            area += p.X * q.Y - q.X * p.Y;
        }
        Vector3 P(int i, float side)
        {
            var p = profileZY[i];
            return new Vector3(centreX + side * halfWidth(p.Y), p.Y, p.X);
        }
        Open();
        foreach (var (a, b, c) in EarClip(profileZY, area > 0))
            for (int side = -1; side <= 1; side += 2)
                Tri(P(a, side), P(b, side), P(c, side), capColor, new Vector3(side, 0, 0));
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var d = profileZY[j] - profileZY[i];
            // (z, y) edge direction turned a quarter away from the inside.
            var out2 = area > 0 ? new Vector2(d.Y, -d.X) : new Vector2(-d.Y, d.X);
            var color = edgeColor?.Invoke(i) ?? capColor;
            Quad(P(i, -1), P(j, -1), P(j, 1), P(i, 1), color, new Vector3(0, out2.Y, out2.X));
        }
        Close(solid: true);
    }

    /// <summary>A tube along X between <paramref name="x0"/> and <paramref name="x1"/>, with its radius going from r0 to r1.</summary>
    public void TubeX(Vector3 axisPoint, float x0, float x1, float r0, float r1, int segments, Rgba color, bool facesIn = false)
    {
        Open();
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector3(0, MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector3(0, MathF.Cos(a1), MathF.Sin(a1));
            var o = new Vector3(axisPoint.X, axisPoint.Y, axisPoint.Z);
            var mid = Vector3.Normalize(d0 + d1);
            Quad(o + new Vector3(x0, 0, 0) + d0 * r0, o + new Vector3(x1, 0, 0) + d0 * r1,
                 o + new Vector3(x1, 0, 0) + d1 * r1, o + new Vector3(x0, 0, 0) + d1 * r0, color, facesIn ? -mid : mid);
        }
        Close(solid: true);
    }

    /// <summary>A flat ring (or disc when <paramref name="rIn"/> is 0) across X at <paramref name="x"/>, facing ±X.</summary>
    public void RingX(Vector3 axisPoint, float x, float rIn, float rOut, int segments, Rgba color, float facing)
    {
        var o = axisPoint + new Vector3(x, 0, 0);
        var n = new Vector3(facing, 0, 0);
        Open();
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector3(0, MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector3(0, MathF.Cos(a1), MathF.Sin(a1));
            if (rIn <= 0) Tri(o, o + d0 * rOut, o + d1 * rOut, color, n);
            else Quad(o + d0 * rIn, o + d0 * rOut, o + d1 * rOut, o + d1 * rIn, color, n);
        }
        Close(solid: true);
    }

    /// <summary>An upright cylinder (axis Y) from <paramref name="y0"/> to <paramref name="y1"/>, radius going r0 to r1, capped on top.</summary>
    public void CylinderY(Vector3 basePoint, float y0, float y1, float r0, float r1, int segments, Rgba color, bool capTop = true)
    {
        var top = basePoint + new Vector3(0, y1, 0);
        Open();
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var b = basePoint + new Vector3(0, y0, 0);
            Quad(b + d0 * r0, top + d0 * r1, top + d1 * r1, b + d1 * r0, color, d0 + d1);
            if (capTop) Tri(top, top + d0 * r1, top + d1 * r1, color, Vector3.UnitY);
        }
        Close(solid: true);
    }

    /// <summary>
    /// The collected triangles; the kit can keep collecting for another mesh afterwards. The mesh gets simpler
    /// builds for far away that leave out its thin parts (see <see cref="KitLevels"/>) when that saves enough.
    /// </summary>
    public MeshData Build()
    {
        var mesh = new MeshData(_positions.ToArray(), _normals.ToArray(), _indices.ToArray(), _colors.ToArray());
        KitLevels.Attach(mesh, _parts);
        return mesh;
    }

    private void Open()
    {
        if (_open++ > 0) return;
        _openIndex = _indices.Count;
        _openVertex = _positions.Count;
    }

    private void Close(bool solid)
    {
        if (--_open > 0 || _indices.Count == _openIndex) return;
        _parts.Add(new KitPart(_openVertex, _positions.Count - _openVertex, _openIndex, _indices.Count - _openIndex,
            solid ? KitLevels.Width(_positions, _openVertex, _positions.Count - _openVertex) : float.PositiveInfinity));
    }

    private static List<(int, int, int)> EarClip(IReadOnlyList<Vector2> pts, bool ccw)
    {
        var idx = new List<int>();
        for (int i = 0; i < pts.Count; i++) idx.Add(i);
        var tris = new List<(int, int, int)>();
        int guard = 0;
        while (idx.Count > 3 && guard++ < 10000)
        {
            bool clipped = false;
            for (int k = 0; k < idx.Count; k++)
            {
                int ia = idx[(k + idx.Count - 1) % idx.Count], ib = idx[k], ic = idx[(k + 1) % idx.Count];
                Vector2 a = pts[ia], b = pts[ib], c = pts[ic];
                float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
                if (ccw ? cross <= 1e-9f : cross >= -1e-9f) continue;
                bool inside = false;
                foreach (var o in idx)
                {
                    if (o == ia || o == ib || o == ic) continue;
                    if (InTriangle(pts[o], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                tris.Add((ia, ib, ic));
                idx.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped) break; // degenerate outline: leave the rest open rather than loop
        }
        if (idx.Count == 3) tris.Add((idx[0], idx[1], idx[2]));
        return tris;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        float d2 = (p.X - c.X) * (b.Y - c.Y) - (b.X - c.X) * (p.Y - c.Y);
        float d3 = (p.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (p.Y - a.Y);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
