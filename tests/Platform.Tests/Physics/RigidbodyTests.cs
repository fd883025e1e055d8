/*
 * Checks how a Rigidbody answers impulses, forces, kinematic targets and collisions, and how a
 * collider changes when a body is added or removed. The tests build a small PhysicsScene, act on
 * the body and compare with values worked out by hand, mostly after a fixed number of 0.02 s
 * steps. Gravity is off where it would blur the numbers. Spinner drives the kinematic test, and
 * ContactLog records the collision reports.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// A 1 m cube of 10 kg (I = m/6 on each axis). An impulse J along n at a point changes the point's velocity
    /// along n by J / EffectiveMassAt: 1/M at the centre, 2.5/M half a metre off to the side.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0, 1, 0, 10f)]
    [InlineData(0.5f, 0f, 0f, 0, 1, 0, 4f)]
    [InlineData(0.5f, 0f, 0f, 1, 0, 0, 10f)]
    [InlineData(0.5f, 0.5f, 0f, 0, 0, 1, 10f / 4f)]
    public void Effective_mass_matches_the_velocity_change_of_an_impulse(float rx, float ry, float rz, int nx, int ny, int nz, float expected)
    {
        GameObject? box = null;
        using var s = new PhysicsScene(() =>
        {
            box = PhysicsScene.Box("Box", new Vector3(3, 50, -2), Vector3.One);
            PhysicsScene.Body(box, mass: 10f).UseGravity = false;
        });
        Assert.NotNull(box);
        var rb = box.GetComponent<Rigidbody>();
        var p = box.Transform.Position + new Vector3(rx, ry, rz);
        var n = new Vector3(nx, ny, nz);
        Assert.NotNull(rb);
        // The inverse effective mass is 1/M + (r × n)² · 6/M for this cube. For r = (0.5, 0.5, 0)
        // and n = z, r × n is (0.5, −0.5, 0), so 0.1 + 0.5 · 0.6 = 0.4 and the mass is 2.5.
        Assert.Equal(expected, rb.EffectiveMassAt(p, n), 1e-3f);

        var before = rb.GetPointVelocity(p);
        // No step runs between the two readings, so the impulse has to change the velocity at
        // once. With an effective mass of 4, an impulse of 2 gives 0.5 m/s.
        rb.AddImpulse(n * 2f, p);
        float dv = Vector3.Dot(rb.GetPointVelocity(p) - before, n);
        Assert.Equal(2f / expected, dv, 1e-4f);
        Assert.Equal(6f / 10f, rb.InverseInertiaWorld.M11, 1e-4f);
    }

    [Fact]
    public void Force_acts_in_the_step_it_is_added_in()
    {
        GameObject? box = null;
        using var s = new PhysicsScene(() =>
        {
            box = PhysicsScene.Box("Box", new Vector3(0, 50, 0), Vector3.One);
            PhysicsScene.Body(box, mass: 4f).UseGravity = false;
        });
        Assert.NotNull(box);
        var rb = box.GetComponent<Rigidbody>();
        Assert.NotNull(rb);
        rb.AddForce(new Vector3(8, 0, 0)); // 2 m/s² for one 0.02 s step
        s.Steps(1);
        // 8 N on 4 kg for 0.02 s gives 8 / 4 · 0.02 = 0.04 m/s. If the force were kept for the
        // second step, the next reading would be 0.08.
        Assert.Equal(0.04f, rb.Velocity.X, 1e-5f);
        s.Steps(1);
        Assert.Equal(0.04f, rb.Velocity.X, 1e-5f); // used up
    }

    [Fact]
    public void MoveRotation_turns_a_kinematic_body_by_angular_velocity()
    {
        GameObject? table = null;
        using var s = new PhysicsScene(() =>
        {
            table = PhysicsScene.Box("Table", Vector3.Zero, new Vector3(4, 0.2f, 4));
            PhysicsScene.Body(table, kinematic: true);
            table.AddComponent<Spinner>();
        });
        s.Steps(25); // 0.5 s at 1 rad/s
        var rb = table.Required().GetComponent<Rigidbody>();
        Assert.NotNull(rb);
        Assert.Equal(1f, rb.AngularVelocity.Y, 1e-3f);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a value near 1 means the two agree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, table.Transform.Rotation)) > 0.99999f, table.Transform.Rotation.ToString());

        // With the script disabled, OnPhysicsStep sets no new target, and the body must stop
        // instead of coasting on at 1 rad/s.
        table.GetComponent<Spinner>().Required().Enabled = false;
        s.Steps(2);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity); // no target, no motion
    }

    /// <summary>
    /// Sets a fresh target in every physics step, for an angle that grows by 1 rad/s.
    /// </summary>
    private sealed class Spinner : Script
    {
        protected internal override void OnPhysicsStep()
        {
            // StepCount rises only after the step, so the step about to run is one higher. At k =
            // 25 the target is 25 · 0.02 = 0.5 rad.
            long k = Engine.GetSystem<PhysicsSystem>().Required().StepCount + 1;
            GameObject.GetComponent<Rigidbody>().Required().MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * Time.DeltaTime));
        }
    }

    [Fact]
    public void Collision_names_the_child_collider_that_was_hit_and_reaches_both_of_its_objects()
    {
        // The logs share one list, so the order of reports between objects can be checked as well.
        var lines = new List<string>();
        ContactLog? postLog = null;
        using var s = new PhysicsScene(() =>
        {
            var post = PhysicsScene.Box("Post", new Vector3(6, 0, 0), Vector3.One);
            postLog = post.AddComponent<ContactLog>();
            postLog.Lines = lines;
            var car = new GameObject("Car");
            var rb = PhysicsScene.Body(car, mass: 1000);
            rb.UseGravity = false;
            rb.Velocity = new Vector3(5, 0, 0);
            car.AddComponent<ContactLog>().Lines = lines;
            // Tail and Nose are children of the car without bodies of their own, so their
            // colliders belong to the car's Rigidbody. Tail gets no log.
            PhysicsScene.Box("Tail", new Vector3(-1.5f, 0, 0), Vector3.One, car);
            PhysicsScene.Box("Nose", new Vector3(1.5f, 0, 0), Vector3.One, car).AddComponent<ContactLog>().Lines = lines;
        });
        // The nose's front face starts at x = 2 and the post's near face is at 5.5. The 3.5 m gap
        // at 5 m/s takes 0.7 s, about 35 of the 80 steps.
        s.Steps(80);
        // One hit gives three reports: to the post, to the child whose collider touched, then to
        // the object holding the body.
        Assert.Equal(3, lines.Count);
        Assert.EndsWith("Post.hit(Nose)", lines[0]);
        Assert.EndsWith("Nose.hit(Post)", lines[1]);
        Assert.EndsWith("Car.hit(Post)", lines[2]);
        Assert.NotNull(postLog);
        Assert.Equal(5f, postLog.RelativeVelocities[0].X, 0.01f); // the car relative to the post
        Assert.InRange(postLog.Collisions[0].ContactPoint.X, 5.4f, 5.6f);
    }

    [Fact]
    public void Adding_and_removing_a_rigidbody_switches_a_collider_between_static_and_moving()
    {
        GameObject? crate = null;
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor();
            crate = PhysicsScene.Box("Crate", new Vector3(0, 4, 0), Vector3.One);
        });
        s.Steps(10);
        Assert.NotNull(crate);
        Assert.Equal(4f, crate.Transform.Position.Y); // static: stays in the air
        Assert.Null(crate.GetComponent<BoxCollider>().Required().AttachedRigidbody);

        var rb = crate.AddComponent<Rigidbody>();
        Assert.Same(rb, crate.GetComponent<BoxCollider>().Required().AttachedRigidbody);
        // Still the floor and the crate: the collider moves over to the Rigidbody's body and
        // leaves no static one behind.
        Assert.Equal(2, s.Physics.BodyCount);
        s.Steps(150);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);

        // Takes effect without a step: the attachment and the body count are checked right away.
        s.Engine.Destroy(rb);
        Assert.Null(crate.GetComponent<BoxCollider>().Required().AttachedRigidbody);
        Assert.Equal(2, s.Physics.BodyCount); // the collider is its own static body again
        crate.Transform.Position = new Vector3(0, 4, 0);
        s.Steps(10);
        Assert.Equal(4f, crate.Transform.Position.Y);
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal(4.5f, hit.Point.Y, 1e-3f); // the moved static collider moved in the world too
    }
}
