using System.Numerics;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// Finds parts that are sheets (road paint, a parking line, a window band: thin one way, wide both other ways) and
/// which of their faces show. A sheet a centimetre thick shows its two broad faces; its edges are slivers no camera
/// sees, yet as boxes they are two thirds of its triangles. Used when still scenery is merged.
/// </summary>
internal static class SheetTrim
{
    /// <summary>Thicker than this it is a slab, not a sheet (the renderer's decal thickness).</summary>
    public const float MaxThickness = SceneCollector.FlatBelow;
    /// <summary>A sheet is at least this many times as wide, both ways, as it is thick (a rail or a pole is not).</summary>
    public const float MinAspect = 10f;
    /// <summary>Faces within about 45° of the sheet's normal are its broad faces.</summary>
    private const float FacingCos = 0.7f;

    /// <summary>
    /// True when the triangles (world positions, three indices each) form a sheet; <paramref name="normal"/> is then
    /// the direction across its thickness (along its largest triangle's normal).
    /// </summary>
    public static bool TryFindSheet(ReadOnlySpan<Vector3> pos, ReadOnlySpan<int> tris, out Vector3 normal)
    {
        normal = default;
        if (tris.Length < 3 || pos.Length == 0) return false;
        float best = 0f;
        Vector3 edge = default;
        for (int k = 0; k + 2 < tris.Length; k += 3)
        {
            var a = pos[tris[k]];
            var c = Vector3.Cross(pos[tris[k + 1]] - a, pos[tris[k + 2]] - a);
            float area = c.LengthSquared();
            if (area > best) { best = area; normal = c; edge = pos[tris[k + 1]] - a; }
        }
        if (best <= 1e-12f || edge.LengthSquared() <= 1e-12f) return false;
        normal = Vector3.Normalize(normal);
        var u = Vector3.Normalize(edge - normal * Vector3.Dot(edge, normal));
        var v = Vector3.Cross(normal, u);
        float t = Spread(pos, normal), width = MathF.Min(Spread(pos, u), Spread(pos, v));
        return t <= MaxThickness && width >= MinAspect * MathF.Max(t, 1e-4f);
    }

    /// <summary>True for a broad face of the sheet with <paramref name="normal"/> (either side).</summary>
    public static bool IsBroadFace(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-12f && MathF.Abs(Vector3.Dot(n, normal)) >= FacingCos * len;
    }

    private static float Spread(ReadOnlySpan<Vector3> pos, Vector3 axis)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < pos.Length; i++)
        {
            float d = Vector3.Dot(pos[i], axis);
            if (d < lo) lo = d;
            if (d > hi) hi = d;
        }
        return hi - lo;
    }
}
