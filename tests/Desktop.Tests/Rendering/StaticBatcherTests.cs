using System.Numerics;
using ParkAndFly.Desktop.Rendering;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Desktop.Tests.Rendering;

// Meshes are built without a window here (MeshBuilder.WithoutGpu): the merge runs as in the game, nothing reaches a GPU.
[Collection(nameof(StaticBatcherTests))]
public sealed class StaticBatcherTests : IDisposable
{
    private const int Parts = 80, Rings = 12, Segments = 12;
    private readonly StaticBatcher _batcher = new();
    private readonly List<GpuMesh> _meshes = new();
    private readonly RenderItem[] _items = new RenderItem[Parts];
    private int _frame;

    public StaticBatcherTests()
    {
        MeshBuilder.WithoutGpu = true;
        // A street's worth of still parts in one cell, each a few hundred corners (a kerb, a house front, a bin).
        for (int i = 0; i < Parts; i++)
        {
            var mesh = new GpuMesh { Mesh = Ball(), Radius = 1f };
            _meshes.Add(mesh);
            var world = Matrix4x4.CreateTranslation(1f + i % 10 * 4f, 0.5f, 1f + i / 10 * 4f);
            _items[i] = new RenderItem
            {
                Renderer = new MeshRenderer { Color = new Rgba(0.5f, 0.5f, 0.5f, 1f) },
                Mesh = mesh, World = world, Center = world.Translation, Radius = 1f, DetailRadius = 1f,
            };
        }
    }

    private static Raylib_cs.Mesh Ball()
    {
        var pos = new List<Vector3>();
        var idx = new List<int>();
        for (int r = 0; r <= Rings; r++)
            for (int s = 0; s <= Segments; s++)
            {
                float a = MathF.PI * r / Rings, b = 2f * MathF.PI * s / Segments;
                pos.Add(new Vector3(MathF.Sin(a) * MathF.Cos(b), MathF.Cos(a), MathF.Sin(a) * MathF.Sin(b)));
            }
        for (int r = 0; r < Rings; r++)
            for (int s = 0; s < Segments; s++)
            {
                int a = r * (Segments + 1) + s, b = a + Segments + 1;
                idx.AddRange([a, b, a + 1, a + 1, b, b + 1]);
            }
        var p = pos.ToArray();
        return MeshBuilder.Upload(p, p, idx.ToArray(), default, flipWinding: false);
    }

    private long Step()
    {
        _frame++;
        // The collector gathers every item afresh each frame, not yet drawn through a merged mesh.
        for (int i = 0; i < Parts; i++) _items[i].Batched = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        _batcher.Update(_items, Parts, _frame);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_part_leaving_a_merged_cell_in_play_merges_the_rest_again_without_garbage()
    {
        // The level's first merge builds the scratch it keeps.
        for (int f = 0; f <= StaticBatcher.StillFrames + 1; f++) Step();
        Assert.NotEmpty(_batcher.Live);
        Assert.All(_items, it => Assert.True(it.Batched));

        // A signal's lamp changes colour: the cell is merged again without it on that frame, then again when a
        // second lamp changes. Before, each such frame allocated the whole cell's arrays again (half a megabyte on
        // a busy street).
        for (int lamp = 0; lamp < 3; lamp++)
        {
            _items[lamp * 7].Renderer.Emission = new Rgba(1f, 0.2f, 0.1f, 1f);
            long bytes = Step();
            Assert.True(bytes < 16 * 1024, $"re-merging the cell allocated {bytes} bytes");
            Assert.False(_items[lamp * 7].Batched);
            Assert.True(_items[lamp * 7 + 1].Batched);
            for (int f = 0; f < 40; f++) Assert.Equal(0, Step());
        }
    }

    public void Dispose()
    {
        _batcher.Dispose();
        foreach (var m in _meshes) MeshBuilder.Unload(m.Mesh);
        MeshBuilder.WithoutGpu = false;
    }
}
