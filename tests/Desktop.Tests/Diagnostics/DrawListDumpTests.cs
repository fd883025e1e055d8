/*
 * Sends a recorded frame through the game's DrawListDump and back through the reference project's
 * DrawList, so that writer and reader must agree on one file format. A recording takes two
 * BeginFrame calls, since the first frame is skipped, then passes, draws and interface batches,
 * EndFrame and Write. Mesh data sits in unmanaged blocks that the test instance owns until
 * Dispose, which also deletes the file. The second test covers refusals: a file that is no dump,
 * and a dump cut short.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using ParkAndFly.Desktop.Diagnostics;
using ParkAndFly.Desktop.Rendering;
using ParkAndFly.Desktop.Ui;
using ParkAndFly.Reference;

namespace ParkAndFly.Desktop.Tests.Diagnostics;

/// <summary>What the game's dump writes, the reference renderer reads back: one frame through both.</summary>
public class DrawListDumpTests : IDisposable
{
    /// <summary>
    /// The Guid keeps apart the files of tests that run at the same time.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"pf-draws-{Guid.NewGuid():N}.bin");
    /// <summary>
    /// Blocks handed out by Native. A mesh holds bare pointers into them, so they must stay
    /// allocated until the dump is written.
    /// </summary>
    private readonly List<nint> _native = new();

    public void Dispose()
    {
        // xUnit makes one instance per test and disposes it afterwards, so the blocks also go when
        // an assertion fails. File.Delete accepts a missing file, which covers a test that stopped
        // before Write.
        foreach (var p in _native) Marshal.FreeHGlobal(p);
        File.Delete(_path);
    }

    /// <summary>
    /// Copies the values to memory the garbage collector neither moves nor frees, as the raw
    /// pointers in Mesh require. Nine floats take 9 * 4 = 36 bytes.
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

    private sealed class NoSink : UiBatch.ISink { public void Send(UiBatch b) { } }

    [Fact]
    public void A_recorded_frame_reads_back_with_its_passes_shaders_lighting_sky_draws_and_interface()
    {
        var dump = new DrawListDump();
        dump.BeginFrame(640, 360); // the first frame is not recorded
        dump.EndFrame();
        dump.BeginFrame(640, 360);
        Assert.True(dump.Armed);
        dump.LightDirection = new Vector3(0, -1, 0);
        var mesh = Triangle();
        var light = Matrix4x4.CreateOrthographic(20, 20, 1, 50);
        // This pass is given no shader, so it must read back with shader index -1.
        dump.AddPass(DrawListDump.PassKind.Shadow, 0, 0, 1024, 1024, Matrix4x4.Identity, light, 1024);
        dump.AddDraw(mesh, Matrix4x4.CreateTranslation(1, 2, 3), Vector4.One, false, false);
        dump.AddPass(DrawListDump.PassKind.Camera, 0, 0, 640, 360, Matrix4x4.Identity, Matrix4x4.Identity);
        dump.SetPassShader("vertex source", "fragment source");
        dump.AddUniform("lightDir", 0f, -1f, 0f);
        dump.AddUniform("hazeRange", 100f, 400f);
        dump.AddUniform("lightVP", light);
        // The two true arguments come back together as Flags 3.
        dump.AddDraw(mesh, Matrix4x4.Identity, new Vector4(1, 0.5f, 0.25f, 0.5f), true, true, new Vector3(0.1f, 0.2f, 0.3f), 0.7f);
        dump.AddSky();

        var batch = new UiBatch(new NoSink());
        batch.Begin(640, 360);
        batch.SetClip(5, 6, 70, 80);
        batch.TexturedQuad(9, 10, 20, 30, 40, 0f, 0f, 0.5f, 0.25f, new Color(1, 2, 3, 4));
        // The lookup supplies the texture's size. Only id 9 yields 256 by 128, so a wrong id would
        // show up as 1 by 1.
        dump.AddUi(batch, id => id == 9 ? (256, 128) : (1, 1));
        dump.EndFrame();
        dump.Write(_path);

        var list = DrawList.Read(_path);
        Assert.Equal((640, 360), (list.Width, list.Height));
        var (vertex, fragment) = Assert.Single(list.Shaders);
        Assert.Equal(("vertex source", "fragment source"), (vertex, fragment));
        Assert.Equal(ShaderSources.UnlitFragment, list.UnlitFragment);

        // Both passes draw the same mesh, yet it is stored once.
        var m = Assert.Single(list.Meshes);
        Assert.Equal(new ushort[] { 0, 1, 2 }, m.Indices);
        Assert.Equal(new byte[] { 10, 20, 30, 255, 40, 50, 60, 255, 70, 80, 90, 255 }, m.Colors);

        Assert.Equal(2, list.Passes.Count);
        Assert.Equal((0, -1, 1024), (list.Passes[0].Kind, list.Passes[0].Shader, list.Passes[0].ShadowSize));
        var camera = list.Passes[1];
        Assert.Equal(0, camera.Shader);
        Assert.Equal(new[] { "lightDir", "hazeRange", "lightVP" }, camera.Uniforms.Select(u => u.Name));
        Assert.Equal(new[] { 100f, 400f }, camera.Uniforms[1].Values);
        Assert.Equal(light.M11, camera.Uniforms[2].Values[0]);
        // Matrices are stored row by row: M43 is at 3 * 4 + 2 = 14. In the transposed order that
        // slot would hold M34, which is 0 for an orthographic projection.
        Assert.Equal(light.M43, camera.Uniforms[2].Values[14]);
        Assert.Equal(new[] { false, true }, list.Sky);

        Assert.Equal(2, list.Draws.Count);
        Assert.Equal(3f, list.Draws[0].World.M43);
        var d = list.Draws[1];
        Assert.Equal((1, 3, 0.7f), (d.Pass, d.Flags, d.Gloss));
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), d.Emission);

        var run = Assert.Single(list.UiRuns);
        Assert.Equal((256, 128, 0, 6, 70), (run.TextureWidth, run.TextureHeight, run.FirstIndex, run.IndexCount, run.ClipWidth));
        Assert.Equal(4, list.UiVertices.Length);
        // Vertex 2 is the corner at (30, 40), so TexturedQuad takes two opposite corners and not a
        // size.
        Assert.Equal((30f, 40f, 0.5f, 0.25f), (list.UiVertices[2].X, list.UiVertices[2].Y, list.UiVertices[2].U, list.UiVertices[2].V));
        // Red is the lowest byte: colour (1, 2, 3, 4) packs to 0x04030201.
        Assert.Equal(0x04030201u, list.UiVertices[0].Rgba);
    }

    [Fact]
    public void A_file_that_is_not_a_dump_or_points_past_its_parts_is_refused()
    {
        File.WriteAllText(_path, "not a draw list");
        Assert.Throws<InvalidDataException>(() => DrawList.Read(_path));

        var dump = new DrawListDump();
        dump.BeginFrame(64, 64);
        dump.BeginFrame(64, 64);
        var batch = new UiBatch(new NoSink());
        batch.Begin(64, 64);
        batch.TexturedQuad(0, 0, 0, 1, 1, 0, 0, 1, 1, new Color(255, 255, 255, 255));
        dump.AddUi(batch, _ => (1, 1));
        dump.EndFrame();
        dump.Write(_path);
        // The whole file must read first, so that the failure below can only come from the missing
        // bytes.
        Assert.Single(DrawList.Read(_path).UiRuns);
        // Cut short: the reader says so instead of replaying half a frame.
        var bytes = File.ReadAllBytes(_path);
        File.WriteAllBytes(_path, bytes[..^10]);
        Assert.Throws<EndOfStreamException>(() => DrawList.Read(_path));
    }
}
