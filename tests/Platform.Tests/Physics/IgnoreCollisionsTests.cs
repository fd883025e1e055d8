/*
 * Checks that a pair of bodies can be told to ignore each other, and that this can be undone while
 * they overlap. The main test runs one scene with and without the ignore, then lifts it and steps
 * again. The second test covers bad arguments.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Tests.Physics;

public sealed class IgnoreCollisionsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ignored_pairs_pass_through_each_other_while_others_still_collide(bool ignore)
    {
        Rigidbody? a = null, b = null, c = null;
        using var scene = new PhysicsScene(() =>
        {
            PhysicsScene.Floor();
            // a and b start half inside each other on the floor; c falls onto a.
            a = PhysicsScene.Body(PhysicsScene.Box("A", new Vector3(0, 0.5f, 0), Vector3.One), mass: 10);
            b = PhysicsScene.Body(PhysicsScene.Box("B", new Vector3(0.5f, 0.5f, 0), Vector3.One), mass: 10);
            c = PhysicsScene.Body(PhysicsScene.Box("C", new Vector3(0, 3f, 0), new Vector3(0.5f, 0.5f, 0.5f)), mass: 1);
        });
        Assert.NotNull(a);
        Assert.NotNull(b);
        // Set before the first Steps call, so the solver has no step in which to push the
        // overlapping pair apart.
        if (ignore) scene.Physics.IgnoreCollisions(a, b);
        scene.Steps(100);
        // The centres start 0.5 apart and 1 m boxes only clear each other at 1.0, so an ignored
        // pair stays at 0.5 and a colliding one ends near 1.
        float gap = b.Transform.Position.X - a.Transform.Position.X;
        if (ignore) Assert.Equal(0.5f, gap, 2);
        else Assert.True(gap > 0.9f, $"pushed apart only to {gap}");
        Assert.NotNull(c);
        // The top of a at 1 plus half of c's 0.5 m gives 1.25.
        Assert.Equal(1.25f, c.Transform.Position.Y, 1); // c rests on a either way
        Assert.Equal(ignore, scene.Physics.IsIgnoring(a, b));
        // The order of the pair must not matter.
        Assert.Equal(ignore, scene.Physics.IsIgnoring(b, a));

        scene.Physics.IgnoreCollisions(a, b, false);
        scene.Steps(100);
        Assert.True(b.Transform.Position.X - a.Transform.Position.X > 0.9f);
    }

    [Fact]
    public void A_body_cannot_ignore_itself()
    {
        using var scene = new PhysicsScene(() => { });
        var rb = PhysicsScene.Body(new GameObject("A"));
        Assert.Throws<ArgumentException>(() => scene.Physics.IgnoreCollisions(rb, rb));
        Assert.Throws<ArgumentNullException>(() => scene.Physics.IgnoreCollisions(rb, null!));
    }
}
