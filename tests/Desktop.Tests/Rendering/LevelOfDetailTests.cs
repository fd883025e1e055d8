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
        var source = new ParkAndFly.Platform.Rendering.MeshData([], [], []);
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
    public void Meshes_with_levels_of_detail_stay_out_of_merged_cells_and_the_rest_merge()
    {
        Assert.True(StaticBatcher.KeepsOwnLevels(Custom()));
        Assert.True(StaticBatcher.KeepsOwnLevels(Round()));
        // Without levels a mesh gains nothing on its own (a kerb, a house front, a box): merged.
        Assert.False(StaticBatcher.KeepsOwnLevels(new GpuMesh { Source = Custom().Source }));
        Assert.False(StaticBatcher.KeepsOwnLevels(new GpuMesh { Radius = 0.87f }));
    }

    [Fact]
    public void A_level_is_chosen_by_the_radius_on_screen_at_the_centre_s_depth()
    {
        Assert.Equal(0.5f * 600f / 100f, GpuMesh.LevelPixels(0.5f, 100f, 0.1f, 600f, false), 4);
        // Closer than the near plane counts as at it; a map seen from above has no depth to divide by.
        Assert.Equal(0.5f * 600f / 0.1f, GpuMesh.LevelPixels(0.5f, 0.01f, 0.1f, 600f, false), 2);
        Assert.Equal(0.5f * 600f, GpuMesh.LevelPixels(0.5f, 100f, 0.1f, 600f, true), 4);
    }
}
