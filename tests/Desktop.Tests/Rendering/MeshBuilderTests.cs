using System.Numerics;
using ParkAndFly.Desktop.Rendering;

namespace ParkAndFly.Desktop.Tests.Rendering;

public class MeshBuilderTests
{
    // A square in the XZ plane facing up, as two triangles.
    private static readonly Vector3[] Positions = { new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1) };
    private static readonly Vector3[] Up = { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };

    [Fact]
    public void Triangles_winding_with_their_normals_are_kept_and_reversed_ones_are_flipped()
    {
        // Cross of (b - a, c - a) for 0,2,1 points +Y (outwards); for 0,1,2 it points -Y.
        int[] outward = { 0, 2, 1, 0, 3, 2 };
        int[] inward = { 0, 1, 2, 0, 2, 3 };
        Assert.False(MeshBuilder.WindsInward(Positions, Up, outward));
        Assert.True(MeshBuilder.WindsInward(Positions, Up, inward));
    }

    [Fact]
    public void Radius_holds_the_farthest_vertex()
    {
        Assert.Equal(MathF.Sqrt(2f), MeshBuilder.Radius(Positions), 4);
    }

    [Fact]
    public void Welding_shares_equal_corners_only_and_keeps_every_triangle()
    {
        // Two triangles of one square, built with corners of their own, then a third on the same corner with
        // another normal and a fourth in another colour: those two keep their corners.
        var p = new[] { Positions[0], Positions[2], Positions[1], Positions[0], Positions[3], Positions[2], Positions[0], Positions[2], Positions[1], Positions[0], Positions[2], Positions[1] };
        var n = new Vector3[12];
        Array.Fill(n, Vector3.UnitY);
        n[6] = n[7] = n[8] = -Vector3.UnitY;
        var red = new ParkAndFly.Platform.Rendering.Rgba(1, 0, 0, 1);
        var c = new ParkAndFly.Platform.Rendering.Rgba[12];
        Array.Fill(c, ParkAndFly.Platform.Rendering.Rgba.White);
        c[9] = c[10] = c[11] = red;
        int[] idx = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 };

        MeshBuilder.Weld(p, n, c, idx, out var wp, out var wn, out var wc, out var wi);

        Assert.Equal(4 + 3 + 3, wp.Length);
        Assert.Equal(idx.Length, wi.Length);
        Assert.NotNull(wc);
        for (int i = 0; i < idx.Length; i++)
        {
            Assert.Equal(p[idx[i]], wp[wi[i]]);
            Assert.Equal(n[idx[i]], wn[wi[i]]);
            Assert.Equal(c[idx[i]], wc[wi[i]]);
        }
    }

    [Fact]
    public void Welding_leaves_out_triangles_that_point_past_the_corners()
    {
        int[] idx = { 0, 2, 1, 0, 3, 9 };
        MeshBuilder.Weld(Positions, Up, null, idx, out var wp, out _, out var wc, out var wi);
        Assert.Equal([0, 1, 2], wi);
        Assert.Equal(3, wp.Length);
        Assert.Null(wc);
    }
}
