using System.Numerics;
using System.Text;
using ParkAndFly.Desktop.Rendering;

namespace ParkAndFly.Desktop.Diagnostics;

/// <summary>
/// The draw calls of one frame, kept so the reference program in bench/ can replay the same load with plain calls:
/// the passes (the shadow map, then each camera) and every mesh drawn in them. The renderer records into it when
/// <see cref="Armed"/> (one frame in <see cref="Every"/>); <see cref="Write"/> saves the last whole frame.
/// </summary>
internal sealed unsafe class DrawListDump
{
    public const string Magic = "PFDRAWS1";
    /// <summary>Frames between recorded frames: recording costs a little, so not every frame does it.</summary>
    public const int Every = 120;

    public enum PassKind { Shadow = 0, Camera = 1 }

    public struct Pass
    {
        public PassKind Kind;
        public int X, Y, Width, Height, ShadowSize;
        public Matrix4x4 View, Projection;
    }

    public struct Draw
    {
        public int Pass;
        public GpuMesh Mesh;
        public Matrix4x4 World;
        public Vector4 Color;
        public bool Unlit, Translucent;
    }

    private Pass[] _passes = new Pass[8], _lastPasses = new Pass[8];
    private Draw[] _draws = new Draw[1024], _lastDraws = new Draw[1024];
    private int _passCount, _drawCount, _lastPassCount, _lastDrawCount, _frame;

    /// <summary>True while the current frame is being recorded.</summary>
    public bool Armed { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public Vector3 LightDirection;

    public void BeginFrame(int width, int height)
    {
        Armed = _frame++ % Every == 1;
        _passCount = _drawCount = 0;
        Width = width; Height = height;
    }

    public void EndFrame()
    {
        if (!Armed) return;
        Armed = false;
        (_passes, _lastPasses) = (_lastPasses, _passes);
        (_draws, _lastDraws) = (_lastDraws, _draws);
        _lastPassCount = _passCount;
        _lastDrawCount = _drawCount;
        Array.Clear(_draws); // the other buffer: drop mesh references
    }

    public void AddPass(PassKind kind, int x, int y, int w, int h, in Matrix4x4 view, in Matrix4x4 projection, int shadowSize = 0)
    {
        if (_passCount == _passes.Length) Array.Resize(ref _passes, _passes.Length * 2);
        _passes[_passCount++] = new Pass { Kind = kind, X = x, Y = y, Width = w, Height = h, View = view, Projection = projection, ShadowSize = shadowSize };
    }

    public void AddDraw(GpuMesh mesh, in Matrix4x4 world, Vector4 color, bool unlit, bool translucent)
    {
        if (_passCount == 0) return;
        if (_drawCount == _draws.Length) Array.Resize(ref _draws, _draws.Length * 2);
        _draws[_drawCount++] = new Draw { Pass = _passCount - 1, Mesh = mesh, World = world, Color = color, Unlit = unlit, Translucent = translucent };
    }

    public int RecordedDraws => _lastDrawCount;

    /// <summary>Writes the last recorded frame (binary, little-endian; the reference program's reader documents the layout).</summary>
    public void Write(string path)
    {
        var meshes = new List<GpuMesh>();
        var index = new Dictionary<GpuMesh, int>();
        for (int i = 0; i < _lastDrawCount; i++)
            if (!index.ContainsKey(_lastDraws[i].Mesh)) { index[_lastDraws[i].Mesh] = meshes.Count; meshes.Add(_lastDraws[i].Mesh); }
        string dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var w = new BinaryWriter(File.Create(path), Encoding.ASCII);
        w.Write(Encoding.ASCII.GetBytes(Magic));
        w.Write(Width); w.Write(Height);
        w.Write(LightDirection.X); w.Write(LightDirection.Y); w.Write(LightDirection.Z);
        w.Write(meshes.Count);
        foreach (var g in meshes)
        {
            var m = g.Mesh;
            int v = m.VertexCount, n = m.Indices != null ? m.TriangleCount * 3 : 0;
            w.Write(v); w.Write(n);
            for (int i = 0; i < v * 3; i++) w.Write(m.Vertices[i]);
            for (int i = 0; i < v * 3; i++) w.Write(m.Normals != null ? m.Normals[i] : 0f);
            for (int i = 0; i < n; i++) w.Write(m.Indices[i]);
        }
        w.Write(_lastPassCount);
        for (int i = 0; i < _lastPassCount; i++)
        {
            ref var p = ref _lastPasses[i];
            w.Write((int)p.Kind); w.Write(p.X); w.Write(p.Y); w.Write(p.Width); w.Write(p.Height); w.Write(p.ShadowSize);
            WriteMatrix(w, p.View); WriteMatrix(w, p.Projection);
        }
        w.Write(_lastDrawCount);
        for (int i = 0; i < _lastDrawCount; i++)
        {
            ref var d = ref _lastDraws[i];
            w.Write(d.Pass); w.Write(index[d.Mesh]);
            WriteMatrix(w, d.World);
            w.Write(d.Color.X); w.Write(d.Color.Y); w.Write(d.Color.Z); w.Write(d.Color.W);
            w.Write((d.Unlit ? 1 : 0) | (d.Translucent ? 2 : 0));
        }
    }

    private static void WriteMatrix(BinaryWriter w, in Matrix4x4 m)
    {
        w.Write(m.M11); w.Write(m.M12); w.Write(m.M13); w.Write(m.M14);
        w.Write(m.M21); w.Write(m.M22); w.Write(m.M23); w.Write(m.M24);
        w.Write(m.M31); w.Write(m.M32); w.Write(m.M33); w.Write(m.M34);
        w.Write(m.M41); w.Write(m.M42); w.Write(m.M43); w.Write(m.M44);
    }
}
