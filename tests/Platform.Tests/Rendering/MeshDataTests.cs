/*
 * Checks two rules MeshData keeps when its properties are set: a chain of simpler meshes may not
 * loop, and the pixel threshold is always a usable number.
 */
using System.Numerics;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Platform.Tests.Rendering;

public class MeshDataTests
{
    private static MeshData Triangle() =>
        new(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY }, [0, 2, 1]);

    [Fact]
    public void A_mesh_cannot_be_a_simpler_build_of_itself_however_far_down()
    {
        var fine = Triangle();
        var simpler = Triangle();
        var simplest = Triangle();
        fine.Simpler = simpler;
        simpler.Simpler = simplest;

        Assert.Throws<ArgumentException>(() => fine.Simpler = fine);
        // This would close the ring fine, simpler, simplest, fine, and a walk down the chain would
        // never end.
        Assert.Throws<ArgumentException>(() => simplest.Simpler = fine);
        // The chain is left as it was.
        Assert.Same(simpler, fine.Simpler);
        Assert.Null(simplest.Simpler);
    }

    /// <summary>
    /// Finite values below 1 are raised to 1, while NaN and infinity become 16.
    /// </summary>
    [Theory]
    [InlineData(8f, 8f)]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 1f)]
    [InlineData(float.NaN, 16f)]
    [InlineData(float.PositiveInfinity, 16f)]
    public void The_threshold_stays_a_usable_number_of_pixels(float given, float kept)
    {
        var m = Triangle();
        m.SimplerBelowPixels = given;
        Assert.Equal(kept, m.SimplerBelowPixels);
    }
}
