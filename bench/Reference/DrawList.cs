using System.Numerics;
using System.Text;

namespace ParkAndFly.Reference;

/// <summary>
/// Frames' draw calls as the game writes them with --dump-draws. Layout (little-endian, strings length-prefixed
/// UTF-8): "PFDRAWS3"; width, height (int); the unlit shader's vertex and fragment sources; shader count and per
/// shader the lit variant's vertex and fragment sources; mesh count, then per mesh vertex count, index count (0:
/// unindexed), positions and normals (3 floats a vertex), colours (4 bytes a vertex) and 16-bit indices; frame
/// count, then per frame: the light's direction (3 floats); pass count, then per pass kind (0 shadow map, 1
/// camera), x, y, width, height (window pixels, top-left), shadow map size, view and projection (16 floats,
/// row-vector layout), its shader (-1: none) and uniform count, per uniform its name, value count (1-3, or 16 for
/// a matrix as uploaded) and values; draw count, then per draw its pass, mesh, world matrix (16 floats), colour
/// (4 floats), flags (1 unlit, 2 translucent, 4 drawn with the variant without shadows), emission (3 floats) and gloss; per pass one byte, 1 when that camera
/// filled its empty pixels with the sky after its solids; then the interface: vertex count and per vertex x, y, u,
/// v (floats, top-left pixels) and RGBA (4 bytes); index count and 16-bit indices; run count and per run its
/// texture's width and height (0 × 0: plain colour), vertex base, first index, index count and clip x, y, width,
/// height (width below 0: none). The frames are a sample of the game's run, in order.
/// </summary>
internal sealed class DrawList
{
    public sealed record MeshData(float[] Positions, float[] Normals, byte[] Colors, ushort[] Indices);
    public sealed record Uniform(string Name, float[] Values);
    public readonly record struct Pass(int Kind, int X, int Y, int Width, int Height, int ShadowSize, Matrix4x4 View, Matrix4x4 Projection, int Shader, Uniform[] Uniforms);
    public readonly record struct Draw(int Pass, int Mesh, Matrix4x4 World, Vector4 Color, int Flags, Vector3 Emission, float Gloss);
    public readonly record struct UiVertex(float X, float Y, float U, float V, uint Rgba);
    public readonly record struct UiRun(int TextureWidth, int TextureHeight, int VertexBase, int FirstIndex, int IndexCount, int ClipX, int ClipY, int ClipWidth, int ClipHeight);

    /// <summary>One recorded frame: what it drew with the shared shaders and meshes.</summary>
    public sealed class Frame
    {
        public Vector3 LightDirection;
        public readonly List<Pass> Passes = new();
        public readonly List<Draw> Draws = new();
        public bool[] Sky = Array.Empty<bool>();
        public UiVertex[] UiVertices = Array.Empty<UiVertex>();
        public ushort[] UiIndices = Array.Empty<ushort>();
        public readonly List<UiRun> UiRuns = new();
    }

    public int Width, Height;
    public string UnlitVertex = "", UnlitFragment = "";
    public readonly List<(string Vertex, string Fragment)> Shaders = new();
    public readonly List<MeshData> Meshes = new();
    public readonly List<Frame> Frames = new();

    public static DrawList Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
        if (Encoding.ASCII.GetString(r.ReadBytes(8)) != "PFDRAWS3") throw new InvalidDataException($"{path} is not a draw list written by the game's --dump-draws (of this version).");
        var d = new DrawList { Width = r.ReadInt32(), Height = r.ReadInt32() };
        d.UnlitVertex = r.ReadString();
        d.UnlitFragment = r.ReadString();
        int shaders = r.ReadInt32();
        for (int i = 0; i < shaders; i++) d.Shaders.Add((r.ReadString(), r.ReadString()));
        int meshes = r.ReadInt32();
        for (int i = 0; i < meshes; i++)
        {
            int v = r.ReadInt32(), n = r.ReadInt32();
            var p = new float[v * 3]; var nr = new float[v * 3]; var idx = new ushort[n];
            for (int k = 0; k < p.Length; k++) p[k] = r.ReadSingle();
            for (int k = 0; k < nr.Length; k++) nr[k] = r.ReadSingle();
            var colors = r.ReadBytes(v * 4);
            for (int k = 0; k < n; k++) idx[k] = r.ReadUInt16();
            d.Meshes.Add(new MeshData(p, nr, colors, idx));
        }
        int frames = r.ReadInt32();
        if (frames <= 0) throw new InvalidDataException($"{path} holds no frames: the game's run was too short to record one after its warm-up.");
        for (int f = 0; f < frames; f++) d.Frames.Add(ReadFrame(r, path, shaders, meshes));
        return d;
    }

    private static Frame ReadFrame(BinaryReader r, string path, int shaders, int meshes)
    {
        var d = new Frame { LightDirection = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()) };
        int passes = r.ReadInt32();
        for (int i = 0; i < passes; i++)
        {
            int kind = r.ReadInt32(), x = r.ReadInt32(), y = r.ReadInt32(), w = r.ReadInt32(), h = r.ReadInt32(), size = r.ReadInt32();
            var view = ReadMatrix(r);
            var projection = ReadMatrix(r);
            int shader = r.ReadInt32();
            if (shader >= shaders) throw new InvalidDataException($"{path}: a pass names shader {shader} of {shaders}.");
            var uniforms = new Uniform[r.ReadInt32()];
            for (int u = 0; u < uniforms.Length; u++)
            {
                string name = r.ReadString();
                var values = new float[r.ReadInt32()];
                if (values.Length is not (1 or 2 or 3 or 16)) throw new InvalidDataException($"{path}: uniform {name} has {values.Length} values.");
                for (int k = 0; k < values.Length; k++) values[k] = r.ReadSingle();
                uniforms[u] = new Uniform(name, values);
            }
            d.Passes.Add(new Pass(kind, x, y, w, h, size, view, projection, shader, uniforms));
        }
        int draws = r.ReadInt32();
        for (int i = 0; i < draws; i++)
        {
            var draw = new Draw(r.ReadInt32(), r.ReadInt32(), ReadMatrix(r), new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()), r.ReadInt32(),
                new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()), r.ReadSingle());
            if ((uint)draw.Pass >= (uint)passes || (uint)draw.Mesh >= (uint)meshes) throw new InvalidDataException($"{path}: a draw names pass {draw.Pass} or mesh {draw.Mesh} that is not there.");
            d.Draws.Add(draw);
        }
        d.Sky = new bool[passes];
        for (int i = 0; i < passes; i++) d.Sky[i] = r.ReadByte() != 0;
        d.UiVertices = new UiVertex[r.ReadInt32()];
        for (int i = 0; i < d.UiVertices.Length; i++) d.UiVertices[i] = new UiVertex(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadUInt32());
        d.UiIndices = new ushort[r.ReadInt32()];
        for (int i = 0; i < d.UiIndices.Length; i++) d.UiIndices[i] = r.ReadUInt16();
        int runs = r.ReadInt32();
        for (int i = 0; i < runs; i++)
        {
            var run = new UiRun(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            if (run.FirstIndex < 0 || run.IndexCount < 0 || run.FirstIndex + run.IndexCount > d.UiIndices.Length)
                throw new InvalidDataException($"{path}: an interface run points past its {d.UiIndices.Length} indices.");
            d.UiRuns.Add(run);
        }
        return d;
    }

    private static Matrix4x4 ReadMatrix(BinaryReader r) => new(
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
