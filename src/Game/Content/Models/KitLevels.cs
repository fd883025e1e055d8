using System.Numerics;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Content.Models;

/// <summary>
/// One primitive a <see cref="MeshKit"/> collected (a box, a cylinder, a tube): its corners and triangles, which
/// follow one another in the kit, and its width (see <see cref="KitLevels.Width"/>; infinite for loose triangles
/// and quads, which are pieces of a bigger surface and are never left out).
/// </summary>
internal readonly record struct KitPart(int FirstVertex, int VertexCount, int FirstIndex, int IndexCount, float Width);

/// <summary>
/// Simpler builds of a kit mesh for far away: the same mesh without the parts too thin to see there. A yard's
/// fence posts and rails, a warehouse's cladding ribs and door slats, the pallets on a rack: at a few hundred
/// metres each is a fraction of a pixel wide and could only flicker, yet every one of their corners is shaded.
/// </summary>
internal static class KitLevels
{
    /// <summary>
    /// A build is drawn once the widest part it leaves out would cover less than this share of a pixel across (the
    /// host judges builds that leave parts out at the nearest point of the mesh's sphere). Parts that thin only
    /// show as broken dots that crawl as the camera moves.
    /// </summary>
    public const float PartPixels = 0.35f;

    /// <summary>The builds leave out parts narrower than these shares of the mesh's radius, one build each.</summary>
    private static readonly float[] Cuts = { 1f / 200f, 1f / 60f, 1f / 20f };

    /// <summary>A build must save at least this share of the triangles of the one before it, and this many.</summary>
    private const float MinSaving = 0.25f;
    private const int MinSavedTriangles = 48;

    /// <summary>
    /// A part's width: the middle side of its box. Its outline on screen is about that wide from any side but
    /// the few where a sheet is seen edge-on (a fence post 8 cm thick and 2 m tall is 8 cm wide; a fence panel
    /// 2 cm thick and 1.7 m tall is 1.7 m wide).
    /// </summary>
    public static float Width(List<Vector3> positions, int first, int count)
    {
        if (count == 0) return 0f;
        Vector3 lo = positions[first], hi = lo;
        for (int i = first + 1; i < first + count; i++) { lo = Vector3.Min(lo, positions[i]); hi = Vector3.Max(hi, positions[i]); }
        var e = hi - lo;
        float min = MathF.Min(e.X, MathF.Min(e.Y, e.Z)), max = MathF.Max(e.X, MathF.Max(e.Y, e.Z));
        return e.X + e.Y + e.Z - min - max;
    }

    /// <summary>
    /// Hangs the simpler builds on <paramref name="mesh"/> (made of <paramref name="parts"/>), each with the pixel
    /// radius it takes over below; nothing when no build saves enough.
    /// </summary>
    public static void Attach(MeshData mesh, List<KitPart> parts)
    {
        var positions = mesh.Positions;
        if (positions.Length == 0 || parts.Count < 2) return;
        // Pixel radii are of the sphere the host judges the mesh by.
        float radius = MeshData.BoundingSphere(positions, out _);
        if (radius <= 0f) return;

        var at = mesh;
        int triangles = mesh.Indices.Length / 3;
        foreach (float cut in Cuts)
        {
            float limit = cut * radius, widest = 0f;
            int kept = 0;
            foreach (var part in parts)
            {
                if (part.Width < limit) widest = MathF.Max(widest, part.Width);
                else kept += part.IndexCount / 3;
            }
            int saved = triangles - kept;
            if (kept == 0 || saved < MinSavedTriangles || saved < MinSaving * triangles) continue;
            var simpler = Keep(mesh, parts, limit);
            simpler.LeavesOutParts = true;
            at.Simpler = simpler;
            at.SimplerBelowPixels = PartPixels * radius / MathF.Max(widest, 1e-3f * radius);
            at = simpler;
            triangles = kept;
        }
    }

    /// <summary>The parts at least <paramref name="minWidth"/> wide, as a mesh of their own.</summary>
    private static MeshData Keep(MeshData mesh, List<KitPart> parts, float minWidth)
    {
        int vertices = 0, indices = 0;
        foreach (var part in parts)
            if (part.Width >= minWidth) { vertices += part.VertexCount; indices += part.IndexCount; }
        var pos = new Vector3[vertices];
        var nor = new Vector3[vertices];
        var colors = mesh.Colors;
        var col = colors != null ? new Rgba[vertices] : null;
        var idx = new int[indices];
        int v = 0, k = 0;
        foreach (var part in parts)
        {
            if (part.Width < minWidth) continue;
            Array.Copy(mesh.Positions, part.FirstVertex, pos, v, part.VertexCount);
            Array.Copy(mesh.Normals, part.FirstVertex, nor, v, part.VertexCount);
            if (colors != null && col != null) Array.Copy(colors, part.FirstVertex, col, v, part.VertexCount);
            for (int i = 0; i < part.IndexCount; i++) idx[k++] = mesh.Indices[part.FirstIndex + i] - part.FirstVertex + v;
            v += part.VertexCount;
        }
        return new MeshData(pos, nor, idx, col);
    }
}
