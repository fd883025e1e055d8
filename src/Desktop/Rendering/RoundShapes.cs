using System.Numerics;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// Indexed triangles of the round unit shapes at a chosen number of segments: shared vertices with smooth normals
/// on curved surfaces, separate ones where an edge is sharp (a cylinder's rim). Unit sized and centred on the
/// origin, as the engine's shapes are, so they need no base matrix. Built once at start-up.
/// </summary>
internal static class RoundShapes
{
    /// <summary>Triangle lists as built; winding is fixed on upload.</summary>
    internal readonly record struct Shape(Vector3[] Positions, Vector3[] Normals, int[] Indices);

    /// <summary>
    /// Sphere of diameter 1 with <paramref name="rings"/> bands from pole to pole (an even number, so a ring runs
    /// round the equator) and <paramref name="segments"/> around.
    /// </summary>
    public static Shape Sphere(int rings, int segments)
    {
        var p = new List<Vector3>();
        var idx = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                p.Add(new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + row;
                // The pole bands' outer triangle is degenerate: leave it out.
                if (r != 0) Tri(idx, a, a + 1, b);
                if (r != rings - 1) Tri(idx, a + 1, b + 1, b);
            }
        var normals = p.ToArray();
        var positions = new Vector3[normals.Length];
        for (int i = 0; i < positions.Length; i++) positions[i] = normals[i] * 0.5f;
        return new Shape(positions, normals, idx.ToArray());
    }

    /// <summary>Cylinder of diameter 1 from y = -0.5 to 0.5 with flat caps.</summary>
    public static Shape Cylinder(int segments) => Lathe(segments, cone: false);

    /// <summary>Cone of base diameter 1 from its base at y = -0.5 to its tip at y = 0.5.</summary>
    public static Shape Cone(int segments) => Lathe(segments, cone: true);

    private static Shape Lathe(int segments, bool cone)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        // The side's slope normal: for the cone it leans up by the half angle (radius 0.5 over height 1).
        float ny = cone ? 0.5f : 0f;
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            float c = MathF.Cos(theta), si = MathF.Sin(theta);
            var normal = Vector3.Normalize(new Vector3(c, ny, si));
            p.Add(new Vector3(c * 0.5f, -0.5f, si * 0.5f)); n.Add(normal);
            p.Add(cone ? new Vector3(0f, 0.5f, 0f) : new Vector3(c * 0.5f, 0.5f, si * 0.5f));
            // At the tip each side triangle keeps its own vertex, so the shading stays smooth around it.
            n.Add(normal);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            if (cone) Tri(idx, a, a + 1, a + 2);
            else { Tri(idx, a, a + 1, a + 2); Tri(idx, a + 1, a + 3, a + 2); }
        }
        Cap(p, n, idx, segments, -0.5f, -Vector3.UnitY);
        if (!cone) Cap(p, n, idx, segments, 0.5f, Vector3.UnitY);
        return new Shape(p.ToArray(), n.ToArray(), idx.ToArray());
    }

    private static void Cap(List<Vector3> p, List<Vector3> n, List<int> idx, int segments, float y, Vector3 normal)
    {
        int centre = p.Count;
        p.Add(new Vector3(0f, y, 0f)); n.Add(normal);
        for (int s = 0; s < segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            p.Add(new Vector3(MathF.Cos(theta) * 0.5f, y, MathF.Sin(theta) * 0.5f)); n.Add(normal);
        }
        for (int s = 0; s < segments; s++) Tri(idx, centre, centre + 1 + s, centre + 1 + (s + 1) % segments);
    }

    /// <summary>
    /// Ring in the XY plane (hole along Z) of outer diameter 1; the tube's radius is <paramref name="ratio"/> times
    /// the radius of the tube's centre line.
    /// </summary>
    public static Shape Torus(float ratio, int ringSegments, int tubeSegments)
    {
        float major = 0.5f / (1f + ratio), minor = major * ratio;
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        for (int i = 0; i <= ringSegments; i++)
        {
            float u = 2f * MathF.PI * i / ringSegments;
            var dir = new Vector3(MathF.Cos(u), MathF.Sin(u), 0f);
            for (int j = 0; j <= tubeSegments; j++)
            {
                float v = 2f * MathF.PI * j / tubeSegments;
                var normal = dir * MathF.Cos(v) + Vector3.UnitZ * MathF.Sin(v);
                p.Add(dir * major + normal * minor);
                n.Add(normal);
            }
        }
        int row = tubeSegments + 1;
        for (int i = 0; i < ringSegments; i++)
            for (int j = 0; j < tubeSegments; j++)
            {
                int a = i * row + j, b = a + row;
                Tri(idx, a, b, a + 1);
                Tri(idx, a + 1, b, b + 1);
            }
        return new Shape(p.ToArray(), n.ToArray(), idx.ToArray());
    }

    /// <summary>Orders every triangle so its edges' cross product points along its normals (outwards).</summary>
    public static Shape Outward(Shape shape)
    {
        var (p, n, idx) = (shape.Positions, shape.Normals, shape.Indices);
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            if (Vector3.Dot(face, n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]]) < 0) (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
        }
        return shape;
    }

    private static void Tri(List<int> idx, int a, int b, int c) { idx.Add(a); idx.Add(b); idx.Add(c); }
}
