/*
 * Checks what a ray reports, what it skips and when it is refused. The scenes use boxes with known
 * top faces, so distances follow from the ray's start height. Queries run straight after the scene
 * is built or changed, with no physics step between.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Tests.Physics;

public class RaycastTests
{
    public enum Ignore { Nothing, Crate }

    // A crate (1 m, top at y = 1) on a floor (top at y = 0); a trigger spans y 2..3 over the crate.
    [Theory]
    [InlineData(0f, Ignore.Nothing, false, "Crate", 4f)]
    [InlineData(0f, Ignore.Crate, false, "Floor", 5f)]
    [InlineData(0f, Ignore.Nothing, true, "Zone", 2f)]
    [InlineData(3f, Ignore.Nothing, false, "Floor", 5f)]
    [InlineData(3f, Ignore.Nothing, true, "Floor", 5f)]
    public void Downward_ray_hits_the_nearest_collider(float x, Ignore ignore, bool hitTriggers, string expected, float distance)
    {
        // Filled in by the build callback, because the body exists only once the scene is being
        // built.
        Rigidbody? crate = null;
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor();
            var c = PhysicsScene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
            crate = PhysicsScene.Body(c, kinematic: true);
            PhysicsScene.Box("Zone", new Vector3(0, 2.5f, 0), new Vector3(1, 1, 1), trigger: true);
        });
        var ignored = ignore == Ignore.Crate ? crate : null;
        // The direction has length 2 on purpose: the distance must come back in metres, not in
        // multiples of the direction. From y = 5 the crate's top at 1 is 4 away, the zone's top at
        // 3 is 2 away.
        Assert.True(s.Physics.Raycast(new Vector3(x, 5, 0), new Vector3(0, -2, 0), 100f, out var hit, ignored, hitTriggers));
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.Equal(5f - distance, hit.Point.Y, 1e-3f);
        Assert.Equal(x, hit.Point.X, 1e-3f);
        Assert.Equal(1f, hit.Normal.Y, 1e-3f);
        // The floor and the zone have no Rigidbody, so a hit on them must give null.
        Assert.Equal(expected == "Crate" ? crate : null, hit.Rigidbody);
    }

    [Fact]
    public void Ray_misses_beyond_max_distance_and_switched_off_colliders()
    {
        GameObject? crate = null;
        using var s = new PhysicsScene(() =>
        {
            crate = PhysicsScene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        });
        // The crate's top is 4 m below the start, so 3.9 falls just short and 4.1 just reaches it.
        // The second ray goes through the static Physics3D entry, which must see the same world.
        Assert.False(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 3.9f, out _));
        Assert.True(Physics3D.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 4.1f, out var hit));
        Assert.Equal("Crate", hit.GameObject.Name);
        Assert.NotNull(crate);
        crate.SetActive(false); // takes effect for the very next query
        Assert.False(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out _));
        crate.SetActive(true);
        Assert.True(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out _));
    }

    [Fact]
    public void Zero_direction_is_refused_with_a_hint()
    {
        using var s = new PhysicsScene(() => { });
        var e = Assert.Throws<ArgumentException>(() => s.Physics.Raycast(Vector3.Zero, Vector3.Zero, 1f, out _));
        Assert.Contains("non-zero", e.Message);
    }

    [Fact]
    public void Disposing_the_engine_frees_the_world()
    {
        var s = new PhysicsScene(() => PhysicsScene.Floor());
        var physics = s.Physics;
        // Disposed by hand instead of with using, since the asserts look at the physics system
        // afterwards. A late query must throw ObjectDisposedException.
        s.Dispose();
        Assert.True(physics.IsDisposed);
        Assert.Throws<ObjectDisposedException>(() => physics.Raycast(Vector3.UnitY, -Vector3.UnitY, 5f, out _));
    }
}
