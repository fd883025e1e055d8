using System.Numerics;
using Raylib_cs;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>Builds meshes from engine-side arrays. Arrays are copied into memory the window library owns and frees.</summary>
internal static unsafe class MeshBuilder
{
    /// <summary>
    /// Set by tests that build meshes without a window: the arrays are filled as usual, nothing is sent to the GPU,
    /// and <see cref="Unload"/> frees the arrays alone.
    /// </summary>
    internal static bool WithoutGpu { get; set; }

    /// <summary>Frees a mesh made by <see cref="Upload"/>: its GPU buffers and its arrays.</summary>
    public static void Unload(Mesh mesh)
    {
        if (!WithoutGpu) { Raylib.UnloadMesh(mesh); return; }
        Raylib.MemFree(mesh.Vertices); Raylib.MemFree(mesh.Normals); Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors); Raylib.MemFree(mesh.Indices);
    }

    /// <summary>Uploads triangles. Above 65535 vertices the 16-bit index buffer cannot address them, so the triangles are unrolled.</summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices, ReadOnlySpan<Platform.Rendering.Rgba> colors, bool flipWinding)
    {
        bool indexed = positions.Length <= ushort.MaxValue;
        int vertexCount = indexed ? positions.Length : indices.Length;
        var mesh = new Mesh { VertexCount = vertexCount, TriangleCount = indices.Length / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        if (!colors.IsEmpty) mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        for (int i = 0; i < vertexCount * 2; i++) mesh.TexCoords[i] = 0f;

        if (indexed)
        {
            for (int i = 0; i < vertexCount; i++) WriteVertex(ref mesh, i, positions[i], normals[i], colors.IsEmpty ? default : colors[i], !colors.IsEmpty);
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
            for (int t = 0; t < indices.Length; t += 3)
            {
                mesh.Indices[t] = (ushort)indices[t];
                mesh.Indices[t + 1] = (ushort)indices[flipWinding ? t + 2 : t + 1];
                mesh.Indices[t + 2] = (ushort)indices[flipWinding ? t + 1 : t + 2];
            }
        }
        else
        {
            for (int t = 0; t < indices.Length; t += 3)
                for (int k = 0; k < 3; k++)
                {
                    int src = indices[t + (flipWinding && k > 0 ? 3 - k : k)];
                    WriteVertex(ref mesh, t + k, positions[src], normals[src], colors.IsEmpty ? default : colors[src], !colors.IsEmpty);
                }
        }
        if (!WithoutGpu) Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Shares corners that are the same in position, normal and colour between the triangles that use them. Game
    /// meshes are built a triangle at a time with corners of their own; a software rasteriser shades each vertex it
    /// is sent, so shared corners halve the vertex work of a flat-shaded body. The triangles stay as they are.
    /// </summary>
    public static void Weld(Vector3[] positions, Vector3[] normals, Platform.Rendering.Rgba[]? colors, int[] indices,
        out Vector3[] weldedPositions, out Vector3[] weldedNormals, out Platform.Rendering.Rgba[]? weldedColors, out int[] weldedIndices)
    {
        var corners = new Dictionary<(Vector3, Vector3, Platform.Rendering.Rgba), int>(positions.Length);
        var pos = new List<Vector3>(positions.Length);
        var nor = new List<Vector3>(positions.Length);
        var col = colors == null ? null : new List<Platform.Rendering.Rgba>(positions.Length);
        var idx = new List<int>(indices.Length);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            // A triangle pointing past the corners (a hand-made mesh gone wrong) is left out rather than drawn from garbage.
            if ((uint)indices[t] >= (uint)positions.Length || (uint)indices[t + 1] >= (uint)positions.Length || (uint)indices[t + 2] >= (uint)positions.Length) continue;
            for (int k = 0; k < 3; k++)
            {
                int i = indices[t + k];
                var key = (positions[i], normals[i], colors == null ? default : colors[i]);
                if (!corners.TryGetValue(key, out int at))
                {
                    at = pos.Count;
                    corners[key] = at;
                    pos.Add(positions[i]);
                    nor.Add(normals[i]);
                    if (colors != null) col?.Add(colors[i]);
                }
                idx.Add(at);
            }
        }
        weldedIndices = idx.ToArray();
        weldedPositions = pos.ToArray();
        weldedNormals = nor.ToArray();
        weldedColors = col?.ToArray();
    }

    private static void WriteVertex(ref Mesh mesh, int i, Vector3 p, Vector3 n, Platform.Rendering.Rgba c, bool withColor)
    {
        mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
        mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
        if (!withColor) return;
        mesh.Colors[i * 4] = ColorMath.ToByte(c.R);
        mesh.Colors[i * 4 + 1] = ColorMath.ToByte(c.G);
        mesh.Colors[i * 4 + 2] = ColorMath.ToByte(c.B);
        mesh.Colors[i * 4 + 3] = ColorMath.ToByte(c.A);
    }

    /// <summary>
    /// True when most triangles wind against their normals (the cross product of their edges points inwards).
    /// Meshes are drawn with outward-winding front faces; a game mesh built the other way round is flipped on upload.
    /// </summary>
    public static bool WindsInward(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices)
    {
        int inward = 0, outward = 0;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            float d = Vector3.Dot(face, normals[a] + normals[b] + normals[c]);
            if (d < 0) inward++; else if (d > 0) outward++;
        }
        return inward > outward;
    }

    /// <summary>Radius of the smallest origin-centred sphere holding every position.</summary>
    public static float Radius(ReadOnlySpan<Vector3> positions)
    {
        float r2 = 0;
        for (int i = 0; i < positions.Length; i++) r2 = MathF.Max(r2, positions[i].LengthSquared());
        return MathF.Sqrt(r2);
    }

    /// <summary>Size of the axis-aligned box holding every position.</summary>
    public static Vector3 Extent(ReadOnlySpan<Vector3> positions)
    {
        if (positions.IsEmpty) return Vector3.Zero;
        Vector3 lo = positions[0], hi = positions[0];
        for (int i = 1; i < positions.Length; i++) { lo = Vector3.Min(lo, positions[i]); hi = Vector3.Max(hi, positions[i]); }
        return hi - lo;
    }
}
