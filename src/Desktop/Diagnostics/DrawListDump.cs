using System.Numerics;
using System.Text;
using ParkAndFly.Desktop.Rendering;
using ParkAndFly.Desktop.Ui;

namespace ParkAndFly.Desktop.Diagnostics;

/// <summary>
/// The draw calls of frames sampled over a run, kept so the reference program in bench/ can replay the same load
/// with plain calls: per frame the passes (the shadow map, then each camera), every mesh drawn in them, which
/// cameras filled their sky, and the interface's triangles. The renderer and the interface painter record into it
/// when <see cref="Armed"/>; the host ends the frame after the interface; <see cref="Write"/> saves the kept frames.
/// Frames are taken from <see cref="SceneLoaded"/>'s warm-up on, one in <see cref="FirstEvery"/> at first; when
/// <see cref="MaxFrames"/> are kept every second one goes and the gap doubles, so they sample the whole run evenly
/// and the replay meets the same mix of busy and quiet views the game's frame times came from.
/// </summary>
internal sealed unsafe class DrawListDump
{
    public const string Magic = "PFDRAWS3";
    /// <summary>Frames between recorded frames at a scene's start: recording costs a little, so not every frame does it.</summary>
    public const int FirstEvery = 8;
    /// <summary>Recorded frames kept at most (a few megabytes of draws; the meshes are kept once).</summary>
    public const int MaxFrames = 96;

    public enum PassKind { Shadow = 0, Camera = 1 }

    public struct Pass
    {
        public PassKind Kind;
        public int X, Y, Width, Height, ShadowSize;
        public Matrix4x4 View, Projection;
        /// <summary>The lit variant the pass drew with (index into the frame's shaders, -1: none) and its uniforms.</summary>
        public int Shader, FirstUniform, UniformCount;
    }

    public struct Draw
    {
        public int Pass;
        /// <summary>Index into the copies of the meshes drawn (see <see cref="MeshCopy"/>).</summary>
        public int Mesh;
        public Matrix4x4 World;
        public Vector4 Color;
        public Vector3 Emission;
        public float Gloss;
        public bool Unlit, Translucent;
        /// <summary>Drawn with the pass's lit variant without shadows (wholly past the shadowed area).</summary>
        public bool Unshadowed;
    }

    /// <summary>
    /// A drawn mesh's data, copied the first time a recorded frame draws it: merged scenery is freed and merged
    /// again while the run goes on, and the file is written at its end.
    /// </summary>
    private readonly record struct MeshCopy(float[] Positions, float[] Normals, byte[] Colors, ushort[] Indices);

    /// <summary>A uniform a pass set once for all its draws: 1 to 3 floats, or a matrix (16, as uploaded).</summary>
    public struct Uniform
    {
        public string Name;
        public int First, Count;
    }

    /// <summary>A run of the interface's triangles: its texture's size (0 × 0: plain colour) and its clip.</summary>
    public struct UiRun
    {
        public int TextureWidth, TextureHeight, VertexBase, FirstIndex, IndexCount;
        public int ClipX, ClipY, ClipWidth, ClipHeight;
    }

    /// <summary>One frame's worth of records.</summary>
    private sealed class Frame
    {
        public Vector3 LightDirection;
        public Pass[] Passes = new Pass[8];
        public Draw[] Draws = new Draw[1024];
        public bool[] Sky = new bool[8];
        public UiBatch.Vertex[] UiVertices = new UiBatch.Vertex[4096];
        public ushort[] UiIndices = new ushort[12288];
        public UiRun[] UiRuns = new UiRun[64];
        public Uniform[] Uniforms = new Uniform[64];
        public float[] Values = new float[256];
        public readonly List<(string Vertex, string Fragment)> Shaders = new();
        public int PassCount, DrawCount, UiVertexCount, UiIndexCount, UiRunCount, UniformCount, ValueCount;

        public void Clear()
        {
            Array.Clear(Sky);
            Shaders.Clear();
            LightDirection = default;
            PassCount = DrawCount = UiVertexCount = UiIndexCount = UiRunCount = UniformCount = ValueCount = 0;
        }
    }

    private Frame _now = new();
    private readonly List<Frame> _kept = new();
    private readonly Stack<Frame> _spare = new();
    private readonly Dictionary<GpuMesh, int> _meshIndex = new();
    private readonly List<MeshCopy> _meshes = new();
    // The process's first frame loads the first scene: not worth replaying.
    private int _frame, _every = FirstEvery, _from = 1;

    /// <summary>True while the current frame is being recorded.</summary>
    public bool Armed { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Frames kept so far.</summary>
    public int FrameCount => _kept.Count;

    /// <summary>The way the sun's light travels in the frame being recorded (set with its shadow pass).</summary>
    public Vector3 LightDirection { get => _now.LightDirection; set => _now.LightDirection = value; }

    /// <summary>
    /// A scene was loaded (during the engine's frame): what was kept goes, and recording starts again after
    /// <paramref name="warmUpFrames"/> frames, the ones the frame summary leaves out too.
    /// </summary>
    public void SceneLoaded(int warmUpFrames)
    {
        Recycle();
        _every = FirstEvery;
        _from = _frame + Math.Max(0, warmUpFrames);
    }

    /// <summary>Starts a window frame (before the scene is gathered) and decides whether it is recorded.</summary>
    public void BeginFrame(int width, int height)
    {
        // One replay has one window size: a resized window starts the sample again.
        if (_kept.Count > 0 && (width != Width || height != Height)) Recycle();
        Armed = _frame >= _from && (_frame - _from) % _every == 0;
        _frame++;
        _now.Clear();
        Width = width; Height = height;
    }

    /// <summary>Ends the window frame after the interface: a recorded frame joins the kept ones.</summary>
    public void EndFrame()
    {
        if (!Armed) return;
        Armed = false;
        _kept.Add(_now);
        _now = _spare.Count > 0 ? _spare.Pop() : new Frame();
        _now.Clear();
        if (_kept.Count < MaxFrames) return;
        // Every second frame goes: the rest lie _every * 2 apart, as the next ones will.
        int keep = 0;
        for (int i = 0; i < _kept.Count; i++)
        {
            if (i % 2 == 0) _kept[keep++] = _kept[i];
            else _spare.Push(_kept[i]);
        }
        _kept.RemoveRange(keep, _kept.Count - keep);
        _every *= 2;
    }

    private void Recycle()
    {
        foreach (var f in _kept) _spare.Push(f);
        _kept.Clear();
    }

    public void AddPass(PassKind kind, int x, int y, int w, int h, in Matrix4x4 view, in Matrix4x4 projection, int shadowSize = 0)
    {
        var f = _now;
        if (f.PassCount == f.Passes.Length) { Array.Resize(ref f.Passes, f.PassCount * 2); Array.Resize(ref f.Sky, f.PassCount * 2); }
        f.Passes[f.PassCount++] = new Pass
        {
            Kind = kind, X = x, Y = y, Width = w, Height = h, View = view, Projection = projection, ShadowSize = shadowSize,
            Shader = -1, FirstUniform = f.UniformCount,
        };
    }

    /// <summary>The current pass's lit shader, by its sources (kept once a frame however many passes use it).</summary>
    public void SetPassShader(string vertex, string fragment)
    {
        var f = _now;
        if (f.PassCount == 0) return;
        int index = -1;
        for (int i = 0; i < f.Shaders.Count; i++)
            if (ReferenceEquals(f.Shaders[i].Vertex, vertex) && ReferenceEquals(f.Shaders[i].Fragment, fragment)) { index = i; break; }
        if (index < 0) { index = f.Shaders.Count; f.Shaders.Add((vertex, fragment)); }
        f.Passes[f.PassCount - 1].Shader = index;
    }

    public void AddUniform(string name, float x) => AddUniform(name, 1, x, 0f, 0f);
    public void AddUniform(string name, float x, float y) => AddUniform(name, 2, x, y, 0f);
    public void AddUniform(string name, float x, float y, float z) => AddUniform(name, 3, x, y, z);

    /// <summary>A matrix uniform of the current pass, in the layout it was uploaded with.</summary>
    public void AddUniform(string name, in Matrix4x4 m)
    {
        int first = Reserve(name, 16);
        if (first < 0) return;
        var v = _now.Values;
        v[first] = m.M11; v[first + 1] = m.M12; v[first + 2] = m.M13; v[first + 3] = m.M14;
        v[first + 4] = m.M21; v[first + 5] = m.M22; v[first + 6] = m.M23; v[first + 7] = m.M24;
        v[first + 8] = m.M31; v[first + 9] = m.M32; v[first + 10] = m.M33; v[first + 11] = m.M34;
        v[first + 12] = m.M41; v[first + 13] = m.M42; v[first + 14] = m.M43; v[first + 15] = m.M44;
    }

    private void AddUniform(string name, int count, float x, float y, float z)
    {
        int first = Reserve(name, count);
        if (first < 0) return;
        var v = _now.Values;
        v[first] = x;
        if (count > 1) v[first + 1] = y;
        if (count > 2) v[first + 2] = z;
    }

    private int Reserve(string name, int count)
    {
        var f = _now;
        if (f.PassCount == 0) return -1;
        Grow(ref f.Uniforms, f.UniformCount + 1);
        Grow(ref f.Values, f.ValueCount + count);
        f.Uniforms[f.UniformCount++] = new Uniform { Name = name, First = f.ValueCount, Count = count };
        f.Passes[f.PassCount - 1].UniformCount++;
        int first = f.ValueCount;
        f.ValueCount += count;
        return first;
    }

    public void AddDraw(GpuMesh mesh, in Matrix4x4 world, Vector4 color, bool unlit, bool translucent, Vector3 emission = default, float gloss = 0f, bool unshadowed = false)
    {
        var f = _now;
        if (f.PassCount == 0) return;
        if (f.DrawCount == f.Draws.Length) Array.Resize(ref f.Draws, f.DrawCount * 2);
        f.Draws[f.DrawCount++] = new Draw
        {
            Pass = f.PassCount - 1, Mesh = CopyOf(mesh), World = world, Color = color, Emission = emission, Gloss = gloss,
            Unlit = unlit, Translucent = translucent, Unshadowed = unshadowed,
        };
    }

    private int CopyOf(GpuMesh g)
    {
        if (_meshIndex.TryGetValue(g, out int at)) return at;
        var m = g.Mesh;
        int v = m.VertexCount, n = m.Indices != null ? m.TriangleCount * 3 : 0;
        var positions = new float[v * 3];
        var normals = new float[v * 3];
        var colors = new byte[v * 4];
        var indices = new ushort[n];
        if (m.Vertices != null) new ReadOnlySpan<float>(m.Vertices, v * 3).CopyTo(positions);
        if (m.Normals != null) new ReadOnlySpan<float>(m.Normals, v * 3).CopyTo(normals);
        if (m.Colors != null) new ReadOnlySpan<byte>(m.Colors, v * 4).CopyTo(colors);
        else Array.Fill(colors, (byte)255);
        if (n > 0) new ReadOnlySpan<ushort>(m.Indices, n).CopyTo(indices);
        at = _meshes.Count;
        _meshes.Add(new MeshCopy(positions, normals, colors, indices));
        _meshIndex[g] = at;
        return at;
    }

    /// <summary>The current camera pass filled its empty pixels with the sky, after its solids.</summary>
    public void AddSky()
    {
        if (_now.PassCount > 0) _now.Sky[_now.PassCount - 1] = true;
    }

    /// <summary>
    /// Keeps a copy of the interface's triangles as they are sent; <paramref name="textureSize"/> gives the size of a
    /// run's texture (the reference draws a stand-in of that size).
    /// </summary>
    public void AddUi(UiBatch batch, Func<uint, (int Width, int Height)> textureSize)
    {
        var f = _now;
        int vBase = f.UiVertexCount, iBase = f.UiIndexCount;
        Grow(ref f.UiVertices, vBase + batch.VertexCount);
        Grow(ref f.UiIndices, iBase + batch.IndexCount);
        batch.Vertices.CopyTo(f.UiVertices.AsSpan(vBase));
        batch.Indices.CopyTo(f.UiIndices.AsSpan(iBase));
        f.UiVertexCount += batch.VertexCount;
        f.UiIndexCount += batch.IndexCount;
        foreach (ref readonly var run in batch.Runs)
        {
            var (tw, th) = run.Texture == 0 ? (0, 0) : textureSize(run.Texture);
            Grow(ref f.UiRuns, f.UiRunCount + 1);
            f.UiRuns[f.UiRunCount++] = new UiRun
            {
                TextureWidth = tw, TextureHeight = th, VertexBase = vBase, FirstIndex = iBase + run.FirstIndex, IndexCount = run.IndexCount,
                ClipX = run.ClipX, ClipY = run.ClipY, ClipWidth = run.ClipWidth, ClipHeight = run.ClipHeight,
            };
        }
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed > array.Length) Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }

    /// <summary>Writes the kept frames (binary, little-endian; the reference program's reader documents the layout).</summary>
    public void Write(string path)
    {
        // Only the meshes and shaders the kept frames use, each once.
        var meshes = new Dictionary<int, int>();
        var order = new List<int>();
        var shaders = new List<(string Vertex, string Fragment)>();
        foreach (var f in _kept)
        {
            for (int i = 0; i < f.DrawCount; i++)
                if (meshes.TryAdd(f.Draws[i].Mesh, order.Count)) order.Add(f.Draws[i].Mesh);
            foreach (var s in f.Shaders) if (IndexOf(shaders, s) < 0) shaders.Add(s);
        }
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var w = new BinaryWriter(File.Create(path), Encoding.UTF8);
        w.Write(Encoding.ASCII.GetBytes(Magic));
        w.Write(Width); w.Write(Height);
        w.Write(ShaderSources.UnlitVertex); w.Write(ShaderSources.UnlitFragment);
        w.Write(shaders.Count);
        foreach (var (vertex, fragment) in shaders) { w.Write(vertex); w.Write(fragment); }
        w.Write(order.Count);
        foreach (int copy in order)
        {
            var m = _meshes[copy];
            w.Write(m.Positions.Length / 3); w.Write(m.Indices.Length);
            foreach (float x in m.Positions) w.Write(x);
            foreach (float x in m.Normals) w.Write(x);
            w.Write(m.Colors);
            foreach (ushort i in m.Indices) w.Write(i);
        }
        w.Write(_kept.Count);
        foreach (var f in _kept) WriteFrame(w, f, meshes, shaders);
    }

    private static int IndexOf(List<(string Vertex, string Fragment)> shaders, (string Vertex, string Fragment) s)
    {
        for (int i = 0; i < shaders.Count; i++)
            if (ReferenceEquals(shaders[i].Vertex, s.Vertex) && ReferenceEquals(shaders[i].Fragment, s.Fragment)) return i;
        return -1;
    }

    private static void WriteFrame(BinaryWriter w, Frame f, Dictionary<int, int> meshes, List<(string Vertex, string Fragment)> shaders)
    {
        w.Write(f.LightDirection.X); w.Write(f.LightDirection.Y); w.Write(f.LightDirection.Z);
        w.Write(f.PassCount);
        for (int i = 0; i < f.PassCount; i++)
        {
            ref var p = ref f.Passes[i];
            w.Write((int)p.Kind); w.Write(p.X); w.Write(p.Y); w.Write(p.Width); w.Write(p.Height); w.Write(p.ShadowSize);
            WriteMatrix(w, p.View); WriteMatrix(w, p.Projection);
            w.Write(p.Shader < 0 ? -1 : IndexOf(shaders, f.Shaders[p.Shader]));
            w.Write(p.UniformCount);
            for (int u = p.FirstUniform; u < p.FirstUniform + p.UniformCount; u++)
            {
                ref var uniform = ref f.Uniforms[u];
                w.Write(uniform.Name);
                w.Write(uniform.Count);
                for (int k = 0; k < uniform.Count; k++) w.Write(f.Values[uniform.First + k]);
            }
        }
        w.Write(f.DrawCount);
        for (int i = 0; i < f.DrawCount; i++)
        {
            ref var d = ref f.Draws[i];
            w.Write(d.Pass); w.Write(meshes[d.Mesh]);
            WriteMatrix(w, d.World);
            w.Write(d.Color.X); w.Write(d.Color.Y); w.Write(d.Color.Z); w.Write(d.Color.W);
            w.Write((d.Unlit ? 1 : 0) | (d.Translucent ? 2 : 0) | (d.Unshadowed ? 4 : 0));
            w.Write(d.Emission.X); w.Write(d.Emission.Y); w.Write(d.Emission.Z); w.Write(d.Gloss);
        }
        for (int i = 0; i < f.PassCount; i++) w.Write(f.Sky[i] ? (byte)1 : (byte)0);
        w.Write(f.UiVertexCount);
        for (int i = 0; i < f.UiVertexCount; i++)
        {
            ref var v = ref f.UiVertices[i];
            w.Write(v.X); w.Write(v.Y); w.Write(v.U); w.Write(v.V); w.Write(v.Rgba);
        }
        w.Write(f.UiIndexCount);
        for (int i = 0; i < f.UiIndexCount; i++) w.Write(f.UiIndices[i]);
        w.Write(f.UiRunCount);
        for (int i = 0; i < f.UiRunCount; i++)
        {
            ref var r = ref f.UiRuns[i];
            w.Write(r.TextureWidth); w.Write(r.TextureHeight); w.Write(r.VertexBase); w.Write(r.FirstIndex); w.Write(r.IndexCount);
            w.Write(r.ClipX); w.Write(r.ClipY); w.Write(r.ClipWidth); w.Write(r.ClipHeight);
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
