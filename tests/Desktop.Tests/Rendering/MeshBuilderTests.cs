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
}
