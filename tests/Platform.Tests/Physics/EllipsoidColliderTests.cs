/*
 * Checks that an ellipsoid collider gets its full axis lengths from its Size times the object's
 * scale, for rays and for resting bodies alike. Hill builds the shared object at scale 40 × 10 ×
 * 20, and the tests vary only Size, so an expected height is half of 10 × Size.Y at the centre.
 * The last test covers the refusal of a size with a zero axis.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Tests.Physics;

public class EllipsoidColliderTests
{
    // A hill drawn as a sphere scaled 40 × 10 × 20, centred on the origin: rays from outside meet its surface.
    [Theory]
    [InlineData(0f, 0f, 5f)]     // the top: half of 10
    [InlineData(10f, 0f, 4.330f)] // x/20 = 0.5: 5·√(1 − 0.25)
    [InlineData(0f, 5f, 4.330f)]  // z/10 = 0.5
    public void A_downward_ray_meets_the_stretched_surface(float x, float z, float height)
    {
        using var s = new PhysicsScene(() => Hill(Vector3.One));
        Assert.True(s.Physics.Raycast(new Vector3(x, 50, z), -Vector3.UnitY, 100f, out var hit));
        Assert.Equal("Hill", hit.Collider.Name);
        Assert.Equal(height, hit.Point.Y, 0.05f);
    }

    [Fact]
    public void The_size_scales_with_the_object_and_a_falling_box_comes_to_rest_on_top()
    {
        GameObject? crate = null;
        using var s = new PhysicsScene(() =>
        {
            Hill(new Vector3(1, 2, 1)); // top now at 10
            crate = PhysicsScene.Box("Crate", new Vector3(0, 14, 0), Vector3.One);
            PhysicsScene.Body(crate);
        });
        s.Steps(150);
        Assert.NotNull(crate);
        // The top at 10 plus half of the 1 m crate gives 10.5. 150 steps are 3 s, time enough to
        // fall the 3.5 m gap and settle.
        Assert.Equal(10.5f, crate.Transform.Position.Y, 0.1f);
    }

    [Fact]
    public void A_size_that_is_not_positive_is_refused_with_a_hint()
    {
        using var s = new PhysicsScene(() => { });
        var c = new GameObject("Hill").AddComponent<EllipsoidCollider>();
        // One zero axis is enough for a refusal, even when the other two are valid.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => c.Size = new Vector3(1, 0, 1));
        Assert.Contains("positive", e.Message);
    }

    private static void Hill(Vector3 size)
    {
        var hill = new GameObject("Hill");
        hill.Transform.LocalScale = new Vector3(40, 10, 20);
        hill.AddComponent<EllipsoidCollider>().Size = size;
    }
}
