using System.Numerics;
using System.Text;

namespace ParkAndFly.Reference;

/// <summary>
/// A frame's draw calls as the game writes them with --dump-draws. Layout (little-endian): "PFDRAWS1"; width,
/// height (int); light direction (3 floats); mesh count, then per mesh vertex count, index count (0: unindexed),
/// positions and normals (3 floats a vertex) and 16-bit indices; pass count, then per pass kind (0 shadow map,
/// 1 camera), x, y, width, height (window pixels, top-left), shadow map size, view and projection (16 floats,
/// row-vector layout); draw count, then per draw its pass, mesh, world matrix (16 floats), colour (4 floats) and
/// flags (1 unlit, 2 translucent).
/// </summary>
internal sealed class DrawList
{
    public sealed record MeshData(float[] Positions, float[] Normals, ushort[] Indices);
    public readonly record struct Pass(int Kind, int X, int Y, int Width, int Height, int ShadowSize, Matrix4x4 View, Matrix4x4 Projection);
    public readonly record struct Draw(int Pass, int Mesh, Matrix4x4 World, Vector4 Color, int Flags);

    public int Width, Height;
    public Vector3 LightDirection;
    public readonly List<MeshData> Meshes = new();
    public readonly List<Pass> Passes = new();
    public readonly List<Draw> Draws = new();

    public static DrawList Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path), Encoding.ASCII);
        if (Encoding.ASCII.GetString(r.ReadBytes(8)) != "PFDRAWS1") throw new InvalidDataException($"{path} is not a draw list written by the game's --dump-draws.");
        var d = new DrawList { Width = r.ReadInt32(), Height = r.ReadInt32(), LightDirection = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()) };
        int meshes = r.ReadInt32();
        for (int i = 0; i < meshes; i++)
        {
            int v = r.ReadInt32(), n = r.ReadInt32();
            var p = new float[v * 3]; var nr = new float[v * 3]; var idx = new ushort[n];
            for (int k = 0; k < p.Length; k++) p[k] = r.ReadSingle();
            for (int k = 0; k < nr.Length; k++) nr[k] = r.ReadSingle();
            for (int k = 0; k < n; k++) idx[k] = r.ReadUInt16();
            d.Meshes.Add(new MeshData(p, nr, idx));
        }
        int passes = r.ReadInt32();
        for (int i = 0; i < passes; i++)
            d.Passes.Add(new Pass(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), ReadMatrix(r), ReadMatrix(r)));
        int draws = r.ReadInt32();
        for (int i = 0; i < draws; i++)
            d.Draws.Add(new Draw(r.ReadInt32(), r.ReadInt32(), ReadMatrix(r), new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()), r.ReadInt32()));
        return d;
    }

    private static Matrix4x4 ReadMatrix(BinaryReader r) => new(
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
