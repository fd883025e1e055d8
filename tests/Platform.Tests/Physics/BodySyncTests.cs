/*
 * Checks that transforms and physics bodies stay in step in both directions: script-side moves,
 * scaling and deactivation must reach the simulation, and simulated motion must come back to the
 * transforms. Each test builds its objects in the PhysicsScene callback, advances with Steps and
 * then reads transforms or casts rays. A step is 0.02 s, so 50 steps make a second, and the
 * expected distances rest on that. The last test runs one pile twice to show that the simulation
 * repeats exactly.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Tests.Physics;

public class BodySyncTests
{
    /// <summary>A body with only a child collider 1 m below its origin rests on that child, scaled with the parent.</summary>
    [Theory]
    [InlineData(1f, 1.5f)]
    [InlineData(2f, 3f)]
    public void Child_collider_offset_and_scale_carry_into_the_compound_body(float scale, float restY)
    {
        GameObject? root = null, foot = null;
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor();
            root = new GameObject("Root");
            root.Transform.Position = new Vector3(0, 6, 0);
            root.Transform.LocalScale = new Vector3(scale);
            PhysicsScene.Body(root);
            foot = PhysicsScene.Box("Foot", new Vector3(0, -1, 0), Vector3.One, root);
        });
        Assert.NotNull(root);
        Assert.NotNull(foot);
        // The child has no Rigidbody of its own, so its collider must belong to the parent's.
        Assert.Same(root.GetComponent<Rigidbody>(), foot.GetComponent<BoxCollider>().Required().AttachedRigidbody);
        Assert.Equal(2, s.Physics.BodyCount); // floor + one compound body
        s.Steps(250);
        // The foot's underside is 1 + 0.5 units below the root before scaling, so the root rests
        // at 1.5 * scale above the floor top at 0.
        Assert.InRange(root.Transform.Position.Y, restY - 0.03f, restY + 0.01f);
        Assert.Equal(0f, root.Transform.Position.X, 0.01f);
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out var hit));
        Assert.Same(foot.GetComponent<BoxCollider>(), hit.Collider);
        // The ray meets the foot's top, half a scaled unit above its centre: at scale 2 that is 3
        // - 2 + 1 = 2.
        Assert.Equal(restY - scale + 0.5f * scale, hit.Point.Y, 0.03f);
    }

    [Fact]
    public void Moving_a_child_collider_reshapes_the_body()
    {
        GameObject? root = null, arm = null;
        using var s = new PhysicsScene(() =>
        {
            root = new GameObject("Root");
            // Kinematic, so gravity does not pull the root away and its position can be compared
            // exactly.
            PhysicsScene.Body(root, kinematic: true);
            arm = PhysicsScene.Box("Arm", new Vector3(0, 0, 0), Vector3.One, root);
        });
        s.Steps(1);
        Assert.NotNull(arm);
        arm.Transform.LocalPosition = new Vector3(5, 0, 0);
        s.Steps(1);
        // At x = 5 the ray can only meet the arm in its new place; at the old one it reached from
        // -0.5 to 0.5.
        Assert.True(s.Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("Arm", hit.Collider.Name);
        Assert.NotNull(root);
        Assert.Equal(Vector3.Zero, root.Transform.Position); // the body did not move, only its shape
    }

    [Fact]
    public void Setting_the_transform_of_a_dynamic_body_teleports_it_and_keeps_its_velocity()
    {
        GameObject? box = null;
        using var s = new PhysicsScene(() =>
        {
            box = PhysicsScene.Box("Box", new Vector3(0, 100, 0), Vector3.One);
            // Without gravity the velocity stays constant, so any change in the path comes from
            // the teleport.
            PhysicsScene.Body(box).UseGravity = false;
            box.GetComponent<Rigidbody>().Required().Velocity = new Vector3(1, 0, 0);
        });
        s.Steps(10);
        Assert.NotNull(box);
        // 10 steps * 0.02 s * 1 m/s = 0.2 m.
        Assert.Equal(0.2f, box.Transform.Position.X, 1e-3f);
        box.Transform.Position = new Vector3(50, 0, 0);
        s.Steps(10);
        // The same 0.2 m on top of the new position shows that the velocity survived the jump.
        Assert.Equal(50.2f, box.Transform.Position.X, 1e-3f);
        Assert.Equal(0f, box.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void Kinematic_platform_moved_by_MovePosition_carries_a_box()
    {
        GameObject? platform = null, box = null;
        using var s = new PhysicsScene(() =>
        {
            // The platform's top is at 0.25 + 0.25 = 0.5, so the 1 m box starts exactly on it with
            // its centre at 1.0.
            platform = PhysicsScene.Box("Platform", new Vector3(0, 0.25f, 0), new Vector3(6, 0.5f, 6));
            PhysicsScene.Body(platform, kinematic: true);
            var mover = platform.AddComponent<ConstantMover>();
            mover.Start = new Vector3(0, 0.25f, 0);
            mover.Velocity = new Vector3(1, 0, 0);
            box = PhysicsScene.Box("Box", new Vector3(0, 1.0f, 0), Vector3.One);
            // Friction is what drags the box along; without it the platform would slide out from
            // under it.
            PhysicsScene.Body(box, mass: 5f).Friction = 0.8f;
        });
        s.Steps(150); // 3 s at 1 m/s
        Assert.Equal(3f, platform.Required().Transform.Position.X, 1e-3f);
        Assert.Equal(0.25f, platform.Transform.Position.Y, 1e-4f);
        Assert.NotNull(box);
        // The box starts at rest and slips until it matches the platform's speed, so it may end a
        // little behind 3 m.
        Assert.InRange(box.Transform.Position.X, 2.7f, 3.05f);
        Assert.InRange(box.Transform.Position.Y, 0.97f, 1.01f); // on top, not sunk in
        Assert.Equal(1f, platform.GetComponent<Rigidbody>().Required().Velocity.X, 1e-3f);
    }

    [Fact]
    public void Deactivated_body_stops_colliding_and_comes_back_at_its_transform()
    {
        GameObject? box = null;
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor();
            box = PhysicsScene.Box("Box", new Vector3(0, 0.5f, 0), Vector3.One);
            PhysicsScene.Body(box);
        });
        s.Steps(5);
        Assert.Equal(2, s.Physics.BodyCount);
        Assert.NotNull(box);
        box.SetActive(false);
        // Counted before any further step: the body has to leave the simulation as soon as the
        // object is switched off.
        Assert.Equal(1, s.Physics.BodyCount);
        s.Steps(5);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f); // not simulated while off
        // Moved while inactive, so the new body must take its place from the transform, not from
        // where the old one stopped.
        box.Transform.Position = new Vector3(0, 3, 0);
        box.SetActive(true);
        Assert.Equal(2, s.Physics.BodyCount);
        Assert.Equal(Vector3.Zero, box.GetComponent<Rigidbody>().Required().Velocity);
        // The 2.5 m fall takes about 0.7 s, leaving more than a second of the two to settle.
        s.Steps(100);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Same_scene_twice_gives_identical_positions()
    {
        // Compared without tolerance: a difference in the last bit of any float fails the test.
        Assert.Equal(RunPile(), RunPile());
    }

    private static List<(Vector3, Quaternion)> RunPile()
    {
        var boxes = new List<GameObject>();
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor();
            for (int i = 0; i < 8; i++)
            {
                // The boxes start 0.1 m apart in height and shifted sideways by up to 0.6 m, so
                // they land off centre and many contacts influence each other.
                var b = PhysicsScene.Box($"B{i}", new Vector3(0.3f * (i % 3), 1 + 1.1f * i, 0.2f * (i % 2)), Vector3.One);
                var rb = PhysicsScene.Body(b, mass: 1 + i);
                rb.AngularVelocity = new Vector3(0.1f * i, 0.3f, -0.2f);
                boxes.Add(b);
            }
        });
        s.Steps(200);
        var result = new List<(Vector3, Quaternion)>();
        // Read here, while the scene is still alive; it is disposed when the method returns.
        foreach (var b in boxes) result.Add((b.Transform.Position, b.Transform.Rotation));
        return result;
    }
}
