using System.Numerics;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Tests.Content.Models;

/// <summary>Far builds of kit meshes: only parts too thin to see go, and they go only where they are that thin.</summary>
public class KitLevelsTests
{
    private static readonly Rgba Grey = Rgba.Hex("#808080");

    /// <summary>A 30 m fence: a solid panel and 31 posts 8 cm thick, as the yard's fences are built.</summary>
    private static MeshKit Fence(out int panelTriangles)
    {
        var k = new MeshKit();
        k.Box(new Vector3(15, 1, 0), new Vector3(30, 1.7f, 0.02f), Grey);
        panelTriangles = 12;
        for (int x = 0; x <= 30; x++) k.Box(new Vector3(x, 1.05f, 0), new Vector3(0.08f, 2.1f, 0.08f), Grey);
        return k;
    }

    [Fact]
    public void Far_away_the_posts_go_and_the_panel_stays()
    {
        var mesh = Fence(out int panel).Build();
        var far = mesh.Simpler;
        Assert.NotNull(far);
        Assert.True(far.LeavesOutParts);
        Assert.Equal(panel, far.Indices.Length / 3);
        Assert.Null(far.Simpler);
        // What stays is the panel, corner for corner.
        foreach (int i in far.Indices) Assert.True(MathF.Abs(far.Positions[i].Z) <= 0.011f, $"corner {far.Positions[i]} is not on the panel");
        Assert.All(far.Indices, i => Assert.InRange(i, 0, far.Positions.Length - 1));
        Assert.Equal(far.Positions.Length, far.Normals.Length);
        Assert.Equal(far.Positions.Length, far.Colors.Required().Length);
    }

    [Fact]
    public void The_switch_comes_where_a_post_is_a_third_of_a_pixel_wide()
    {
        var mesh = Fence(out _).Build();
        // The sphere round the box's middle, as the renderer measures it.
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var p in mesh.Positions) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
        float radius = 0f;
        foreach (var p in mesh.Positions) radius = MathF.Max(radius, Vector3.Distance(p, (lo + hi) / 2));
        // At the switch, the mesh's radius covers SimplerBelowPixels: a post 8 cm wide then covers this much.
        float postPixels = 0.08f / radius * mesh.SimplerBelowPixels;
        Assert.InRange(postPixels, KitLevels.PartPixels * 0.99f, KitLevels.PartPixels * 1.01f);
    }

    [Fact]
    public void Loose_triangles_are_never_left_out_however_small()
    {
        // A surface of 400 small quads, as a body panel is built: each is tiny, together they are the shape.
        var k = new MeshKit();
        for (int x = 0; x < 20; x++)
            for (int z = 0; z < 20; z++)
                k.Quad(new Vector3(x * 0.05f, 0, z * 0.05f), new Vector3(x * 0.05f + 0.05f, 0, z * 0.05f), new Vector3(x * 0.05f + 0.05f, 0, z * 0.05f + 0.05f), new Vector3(x * 0.05f, 0, z * 0.05f + 0.05f), Grey, Vector3.UnitY);
        // A block 10 m off makes the mesh big, so quads 5 cm wide would count as thin if they were parts.
        k.Box(new Vector3(10, 0.5f, 0.5f), Vector3.One, Grey);
        Assert.Null(k.Build().Simpler);
    }

    [Theory]
    [InlineData(3)]   // three posts: 36 triangles, too few to be worth a build of their own
    [InlineData(0)]
    public void A_mesh_with_little_to_leave_out_keeps_one_build(int posts)
    {
        var k = new MeshKit();
        k.Box(new Vector3(15, 1, 0), new Vector3(30, 1.7f, 0.5f), Grey);
        for (int x = 0; x < posts; x++) k.Box(new Vector3(x, 1.05f, 0), new Vector3(0.08f, 2.1f, 0.08f), Grey);
        Assert.Null(k.Build().Simpler);
    }

    [Fact]
    public void Thinner_and_thicker_details_go_in_turn()
    {
        // A 40 m shed: walls, 60 ribs 6 cm wide, and 20 canopies 1 m deep; the ribs go first, the canopies later.
        var k = new MeshKit();
        k.Box(new Vector3(0, 5, 0), new Vector3(40, 10, 12), Grey);
        for (int i = 0; i < 60; i++) k.Box(new Vector3(-19.5f + i * 0.65f, 5, 6.05f), new Vector3(0.06f, 9.6f, 0.1f), Grey);
        for (int i = 0; i < 20; i++) k.Box(new Vector3(-19 + i * 2, 6, 6.6f), new Vector3(1.5f, 0.15f, 1f), Grey);
        var mesh = k.Build();
        var noRibs = mesh.Simpler.Required();
        var bare = noRibs.Simpler;
        Assert.NotNull(bare);
        Assert.Equal(12 + 20 * 12, noRibs.Indices.Length / 3);
        Assert.Equal(12, bare.Indices.Length / 3);
        Assert.True(noRibs.SimplerBelowPixels < mesh.SimplerBelowPixels);
    }

    [Theory]
    [InlineData(0.08f, 2.1f, 0.08f, 0.08f)]
    [InlineData(30f, 1.7f, 0.02f, 1.7f)]
    [InlineData(0.14f, 0.005f, 7f, 0.14f)]
    public void A_parts_width_is_the_middle_side_of_its_box(float x, float y, float z, float width)
    {
        var k = new MeshKit();
        k.Box(new Vector3(3, 4, 5), new Vector3(x, y, z), Grey);
        var m = k.Build();
        Assert.Equal(width, KitLevels.Width(new List<Vector3>(m.Positions), 0, m.Positions.Length), 4);
    }
}
