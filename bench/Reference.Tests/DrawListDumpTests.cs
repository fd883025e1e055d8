/*
 * Records draw calls through DrawListDump, writes them to a temporary file, reads that file back
 * with DrawList.Read and compares the two sides. The tests drive the dump in the order it expects:
 * BeginFrame, then the Add calls when Armed says so, then EndFrame, and Write once the frames are
 * done. Run repeats that cycle for the sampling tests and stamps the frame number into the world
 * matrix, so the kept frames can be told apart after reading. Mesh data lives in unmanaged memory
 * handed out by Native and released in Dispose.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using ParkAndFly.Desktop.Diagnostics;
using ParkAndFly.Desktop.Rendering;
using ParkAndFly.Desktop.Ui;
using ParkAndFly.Reference;

namespace ParkAndFly.Reference.Tests;

/// <summary>What the game's dump writes, the reference renderer reads back; which frames it keeps over a run.</summary>
public sealed class DrawListDumpTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each one its own file and
    /// parallel tests don't overwrite one another.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"pf-draws-{Guid.NewGuid():N}.bin");
    /// <summary>
    /// Blocks still owed a FreeHGlobal. A test that frees one itself must also remove it from here,
    /// or Dispose frees it a second time.
    /// </summary>
    private readonly List<nint> _native = new();

    public void Dispose()
    {
        foreach (var p in _native) Marshal.FreeHGlobal(p);
        File.Delete(_path);
    }

    /// <summary>
    /// Copies the values to unmanaged memory, because the mesh holds raw pointers that a moving
    /// garbage collector must not invalidate. Nine floats take 4 * 9 = 36 bytes.
    /// </summary>
    private unsafe T* Native<T>(params T[] values) where T : unmanaged
    {
        var p = (T*)Marshal.AllocHGlobal(sizeof(T) * values.Length);
        _native.Add((nint)p);
        for (int i = 0; i < values.Length; i++) p[i] = values[i];
        return p;
    }

    /// <summary>One triangle, indexed, with normals and vertex colours.</summary>
    private unsafe GpuMesh Triangle() => new()
    {
        Mesh = new Mesh
        {
            VertexCount = 3, TriangleCount = 1,
            Vertices = Native(0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 0f),
            Normals = Native(0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, 1f),
            Colors = Native<byte>(10, 20, 30, 255, 40, 50, 60, 255, 70, 80, 90, 255),
            Indices = Native<ushort>(0, 1, 2),
        },
    };

    /// <summary>
    /// Discards what the batch sends: the tests hand the batch itself to AddUi and need no drawing.
    /// </summary>
    private sealed class NoSink : UiBatch.ISink { public void Send(UiBatch b) { } }

    [Fact]
    public unsafe void A_recorded_frame_reads_back_with_its_passes_shaders_lighting_sky_draws_and_interface()
    {
        var dump = new DrawListDump();
        dump.BeginFrame(640, 360); // the first frame loads the first scene: not recorded
        Assert.False(dump.Armed);
        dump.EndFrame();
        dump.BeginFrame(640, 360);
        Assert.True(dump.Armed);
        dump.LightDirection = new Vector3(0, -1, 0);
        var mesh = Triangle();
        var light = Matrix4x4.CreateOrthographic(20, 20, 1, 50);
        // No SetPassShader follows this pass, so it reads back with shader -1, while the camera
        // pass below gets index 0.
        dump.AddPass(DrawListDump.PassKind.Shadow, 0, 0, 1024, 1024, Matrix4x4.Identity, light, 1024);
        dump.AddDraw(mesh, Matrix4x4.CreateTranslation(1, 2, 3), Vector4.One, false, false);
        dump.AddPass(DrawListDump.PassKind.Camera, 0, 0, 640, 360, Matrix4x4.Identity, Matrix4x4.Identity);
        dump.SetPassShader("vertex source", "fragment source");
        dump.AddUniform("lightDir", 0f, -1f, 0f);
        dump.AddUniform("hazeRange", 100f, 400f);
        dump.AddUniform("lightVP", light);
        // Unlit (1) and translucent (2) together read back as flags 3; the unshadowed draw after
        // it reads back as 4.
        dump.AddDraw(mesh, Matrix4x4.Identity, new Vector4(1, 0.5f, 0.25f, 0.5f), true, true, new Vector3(0.1f, 0.2f, 0.3f), 0.7f);
        dump.AddDraw(mesh, Matrix4x4.Identity, Vector4.One, false, false, unshadowed: true);
        dump.AddSky();

        var batch = new UiBatch(new NoSink());
        batch.Begin(640, 360);
        batch.SetClip(5, 6, 70, 80);
        // The quad runs from corner (10, 20) to corner (30, 40), not 30 by 40 in size: vertex 2 is
        // expected at (30, 40) with the texture coordinates (0.5, 0.25).
        batch.TexturedQuad(9, 10, 20, 30, 40, 0f, 0f, 0.5f, 0.25f, new Color(1, 2, 3, 4));
        // The callback gives a texture's size by its id; a wrong id would show up as 1 by 1
        // instead of 256 by 128.
        dump.AddUi(batch, id => id == 9 ? (256, 128) : (1, 1));
        dump.EndFrame();
        // The mesh is copied when drawn: freeing it before the file is written changes nothing.
        Marshal.FreeHGlobal((nint)mesh.Mesh.Vertices);
        _native.Remove((nint)mesh.Mesh.Vertices);
        dump.Write(_path);

        var list = DrawList.Read(_path);
        Assert.Equal((640, 360), (list.Width, list.Height));
        var (vertex, fragment) = Assert.Single(list.Shaders);
        Assert.Equal(("vertex source", "fragment source"), (vertex, fragment));
        Assert.Equal(ShaderSources.UnlitFragment, list.UnlitFragment);

        // Three draws of the same mesh must share one stored copy.
        var m = Assert.Single(list.Meshes);
        Assert.Equal([0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 0f], m.Positions);
        Assert.Equal(new ushort[] { 0, 1, 2 }, m.Indices);
        Assert.Equal(new byte[] { 10, 20, 30, 255, 40, 50, 60, 255, 70, 80, 90, 255 }, m.Colors);

        var f = Assert.Single(list.Frames);
        Assert.Equal(new Vector3(0, -1, 0), f.LightDirection);
        Assert.Equal(2, f.Passes.Count);
        Assert.Equal((0, -1, 1024), (f.Passes[0].Kind, f.Passes[0].Shader, f.Passes[0].ShadowSize));
        var camera = f.Passes[1];
        Assert.Equal(0, camera.Shader);
        Assert.Equal(["lightDir", "hazeRange", "lightVP"], camera.Uniforms.Select(u => u.Name));
        Assert.Equal([100f, 400f], camera.Uniforms[1].Values);
        // Matrix values lie row by row, so M43 is at 3 * 4 + 2 = 14. It is about -0.02 here while
        // M34 is 0, so a transposed matrix would fail.
        Assert.Equal(light.M11, camera.Uniforms[2].Values[0]);
        Assert.Equal(light.M43, camera.Uniforms[2].Values[14]);
        Assert.Equal([false, true], f.Sky);

        Assert.Equal(3, f.Draws.Count);
        Assert.Equal(3f, f.Draws[0].World.M43);
        var d = f.Draws[1];
        Assert.Equal((1, 3, 0.7f), (d.Pass, d.Flags, d.Gloss));
        Assert.Equal(4, f.Draws[2].Flags);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), d.Emission);

        var run = Assert.Single(f.UiRuns);
        Assert.Equal((256, 128, 0, 6, 70), (run.TextureWidth, run.TextureHeight, run.FirstIndex, run.IndexCount, run.ClipWidth));
        Assert.Equal(4, f.UiVertices.Length);
        Assert.Equal((30f, 40f, 0.5f, 0.25f), (f.UiVertices[2].X, f.UiVertices[2].Y, f.UiVertices[2].U, f.UiVertices[2].V));
        // The bytes 1, 2, 3, 4 read as one little-endian number, with red lowest.
        Assert.Equal(0x04030201u, f.UiVertices[0].Rgba);
    }

    /// <summary>Runs <paramref name="frames"/> window frames, each drawing the triangle once, recording when armed.</summary>
    private static List<int> Run(DrawListDump dump, GpuMesh mesh, int frames, int from, int width = 64)
    {
        var recorded = new List<int>();
        for (int i = from; i < from + frames; i++)
        {
            dump.BeginFrame(width, 64);
            if (dump.Armed)
            {
                recorded.Add(i);
                dump.AddPass(DrawListDump.PassKind.Camera, 0, 0, width, 64, Matrix4x4.Identity, Matrix4x4.Identity);
                // The frame number becomes the X translation, which the tests read back as
                // World.M41.
                dump.AddDraw(mesh, Matrix4x4.CreateTranslation(i, 0, 0), Vector4.One, false, false);
            }
            dump.EndFrame();
        }
        return recorded;
    }

    [Fact]
    public void Frames_are_sampled_evenly_over_the_whole_run_after_the_scenes_warm_up()
    {
        var dump = new DrawListDump();
        var mesh = Triangle();
        Run(dump, mesh, 40, 0);
        // The level loads at frame 40: the menu's frames go, and its first 60 frames are not taken either.
        dump.SceneLoaded(60);
        var recorded = Run(dump, mesh, 2000, 40);
        // The level loads at frame 40 and 60 frames are skipped, so the first one taken is 100.
        Assert.Equal(100, recorded[0]);
        Assert.InRange(dump.FrameCount, DrawListDump.MaxFrames / 2, DrawListDump.MaxFrames);
        dump.Write(_path);
        var list = DrawList.Read(_path);
        Assert.Single(list.Meshes);
        var kept = list.Frames.Select(f => (int)f.Draws[0].World.M41).ToList();
        // In order, the same gap apart, from the first frame taken to near the end.
        Assert.Equal(100, kept[0]);
        int gap = kept[1] - kept[0];
        Assert.All(kept.Zip(kept.Skip(1)), pair => Assert.Equal(gap, pair.Second - pair.First));
        // The run ends at frame 2039, so a last kept frame more than two gaps before 2040 means
        // that sampling stopped early.
        Assert.True(kept[^1] >= 2040 - 2 * gap, $"the last kept frame {kept[^1]} is far from the run's end");
    }

    [Fact]
    public void A_resized_window_starts_the_sample_again()
    {
        var dump = new DrawListDump();
        var mesh = Triangle();
        Run(dump, mesh, 100, 0);
        // Makes sure there are old frames to drop; otherwise the check on the frames from 100 on
        // would prove nothing.
        Assert.True(dump.FrameCount > 5);
        Run(dump, mesh, 10, 100, width: 128);
        dump.Write(_path);
        var list = DrawList.Read(_path);
        Assert.Equal(128, list.Width);
        Assert.All(list.Frames, f => Assert.True(f.Draws[0].World.M41 >= 100));
    }

    [Fact]
    public void A_file_that_is_not_a_dump_holds_no_frames_or_points_past_its_parts_is_refused()
    {
        File.WriteAllText(_path, "not a draw list");
        Assert.Throws<InvalidDataException>(() => DrawList.Read(_path));

        // A new dump doesn't record its first frame, so this file is well formed but has a frame
        // count of 0.
        var dump = new DrawListDump();
        dump.BeginFrame(64, 64);
        dump.EndFrame();
        dump.Write(_path);
        Assert.Throws<InvalidDataException>(() => DrawList.Read(_path));

        // The same dump's second frame is recorded. It has no passes, only an interface quad, and
        // must still be accepted.
        dump.BeginFrame(64, 64);
        var batch = new UiBatch(new NoSink());
        batch.Begin(64, 64);
        batch.TexturedQuad(0, 0, 0, 1, 1, 0, 0, 1, 1, new Color(255, 255, 255, 255));
        dump.AddUi(batch, _ => (1, 1));
        dump.EndFrame();
        dump.Write(_path);
        Assert.Single(Assert.Single(DrawList.Read(_path).Frames).UiRuns);
        // Cut short: the reader says so instead of replaying half a frame.
        var bytes = File.ReadAllBytes(_path);
        // The file ends with the run's nine 4-byte numbers, 36 bytes. Taking 10 away leaves 26, so
        // the reader runs out in the middle of the seventh, the clip's y.
        File.WriteAllBytes(_path, bytes[..^10]);
        Assert.Throws<EndOfStreamException>(() => DrawList.Read(_path));
    }
}
