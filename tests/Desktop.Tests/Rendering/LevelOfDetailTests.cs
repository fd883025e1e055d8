using System.Numerics;
using ParkAndFly.Desktop.Rendering;

namespace ParkAndFly.Desktop.Tests.Rendering;

public class LevelOfDetailTests
{
    // Three levels as round shapes have them (no source mesh): fine, middle below 90 px, coarse below 22 px.
    private static GpuMesh Round()
    {
        var coarse = new GpuMesh { Radius = 0.5f };
        var middle = new GpuMesh { Radius = 0.5f, Coarser = coarse, CoarserBelowPixels = 22f };
        return new GpuMesh { Radius = 0.5f, Coarser = middle, CoarserBelowPixels = 90f };
    }

    // A game mesh with two simpler builds, as the wheel has: below 14 px, then below 5 px.
    private static GpuMesh Custom()
    {
        var source = new ParkAndFly.Platform.Rendering.MeshData(new Vector3[0], new Vector3[0], new int[0]);
        var simplest = new GpuMesh { Radius = 0.5f, Source = source };
        var simpler = new GpuMesh { Radius = 0.5f, Source = source, Coarser = simplest, CoarserBelowPixels = 5f };
        return new GpuMesh { Radius = 0.5f, Source = source, Coarser = simpler, CoarserBelowPixels = 14f };
    }

    [Theory]
    // A lamp post (12 cm thick, 5 m tall) upright and lying down: judged by its thickness.
    [InlineData(0.12f, 5f, 0.12f, 0f, 0.06f)]
    [InlineData(0.12f, 5f, 0.12f, 90f, 0.06f)]
    // A squat drum is as wide as it is round; never more than its bounding radius.
    [InlineData(4f, 0.5f, 4f, 0f, 2f)]
    public void Cylinders_and_cones_change_level_by_their_round_section(float x, float y, float z, float roll, float expected)
    {
        var cylinder = new GpuMesh { Radius = 0.71f, RoundSpan = new Vector3(0.5f, 0f, 0.5f) };
        var world = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationZ(roll * MathF.PI / 180f) * Matrix4x4.CreateTranslation(3, 0, 9);
        float bounding = 0.71f * MathF.Max(x, MathF.Max(y, z));
        Assert.Equal(expected, cylinder.DetailRadius(world, bounding), 4);
        // Other meshes keep their bounding radius.
        Assert.Equal(bounding, new GpuMesh { Radius = 0.71f }.DetailRadius(world, bounding));
    }

    [Fact]
    public void Game_meshes_with_simpler_builds_stay_out_of_merged_cells_and_round_shapes_do_not()
    {
        Assert.True(StaticBatcher.KeepsOwnLevels(Custom()));
        Assert.False(StaticBatcher.KeepsOwnLevels(Round()));
        // Without simpler builds a game mesh gains nothing on its own (a kerb, a house front): merged.
        Assert.False(StaticBatcher.KeepsOwnLevels(new GpuMesh { Source = Custom().Source }));
    }

    [Theory]
    // Round shapes merge at their middle level: one step left, taken below 22 px.
    [InlineData(true, 1, 0.5f / 22f)]
    [InlineData(true, 2, 0f)]
    // Game meshes merge whole: both their steps are left.
    [InlineData(false, 1, 0.5f / 14f)]
    [InlineData(false, 2, 0.5f / 5f)]
    [InlineData(false, 3, 0f)]
    public void A_merged_part_steps_down_where_it_would_on_its_own(bool round, int step, float expected)
    {
        var mesh = round ? Round() : Custom();
        Assert.Equal(expected, StaticBatcher.StepReach(mesh, Matrix4x4.Identity, step), 5);
        // A part scaled up keeps its detail proportionally farther.
        Assert.Equal(expected * 3f, StaticBatcher.StepReach(mesh, Matrix4x4.CreateScale(3f), step), 5);
    }

    [Fact]
    public void A_merged_mesh_is_judged_by_its_parts_at_its_nearest_point()
    {
        // A merged cell 30 m across whose centre is 100 m away: its nearest parts are 70 m away.
        var merged = new GpuMesh { PartRadius = 0.1f };
        float pixels = GpuMesh.LevelPixels(merged, radius: 30f, depth: 100f, near: 0.1f, pixelsPerMetre: 600f, ortho: false);
        Assert.Equal(0.1f * 600f / 70f, pixels, 4);
        // Standing inside it, the nearest depth is the near plane: full detail.
        Assert.True(GpuMesh.LevelPixels(merged, 30f, 10f, 0.1f, 600f, false) > 100f);
        // Anything else goes by its own radius at its centre's depth.
        Assert.Equal(0.5f * 600f / 100f, GpuMesh.LevelPixels(new GpuMesh(), 0.5f, 100f, 0.1f, 600f, false), 4);
    }
}
