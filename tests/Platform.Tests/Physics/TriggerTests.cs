/*
 * Checks which trigger reports are sent, to whom and in which step. ContactLog writes them as
 * "step:object.kind(other)" into a shared list, and the tests compare that list with the expected
 * lines, so order, step numbers and surplus reports all count. Step numbers start at 1 and run on
 * through a test, even while objects are switched off. The scenes cover a body crossing a fixed
 * trigger, a body with several colliders, parts that are switched off, and a trigger carried by a
 * moving body.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Tests.Physics;

public class TriggerTests
{
    public enum Motion { KinematicMovePosition, KinematicVelocity, DynamicFalling }

    /// <summary>
    /// A 1 m box passes through a 2 m trigger. The expected reports come from the box's pose after every step:
    /// overlapping boxes (half sizes 1.5 along the motion) give enter, then stay each step, then one exit.
    /// </summary>
    [Theory]
    [InlineData(Motion.KinematicMovePosition, 3.1f)]
    [InlineData(Motion.KinematicMovePosition, 11.7f)]
    [InlineData(Motion.KinematicVelocity, 4.3f)]
    [InlineData(Motion.DynamicFalling, 0f)]
    public void Reports_follow_the_analytic_overlap_step_by_step(Motion motion, float speed)
    {
        var lines = new List<string>();
        // The odd start values keep the box from landing exactly on the trigger's edge after a
        // step, where rounding would decide the result.
        var start = motion == Motion.DynamicFalling ? new Vector3(0.2f, 4.013f, 0) : new Vector3(-5.013f, 0.2f, 0);
        var velocity = motion == Motion.DynamicFalling ? Vector3.Zero : new Vector3(speed, 0, 0);
        GameObject? mover = null;
        using var s = new PhysicsScene(() =>
        {
            var trigger = PhysicsScene.Box("Trigger", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            trigger.AddComponent<ContactLog>().Lines = lines;
            mover = PhysicsScene.Box("Mover", start, Vector3.One);
            PhysicsScene.Body(mover, kinematic: motion != Motion.DynamicFalling);
            // A falling box is moved by gravity alone and needs no mover script.
            if (motion == Motion.DynamicFalling) return;
            var m = mover.AddComponent<ConstantMover>();
            m.Start = start; m.Velocity = velocity; m.ByVelocity = motion == Motion.KinematicVelocity;
        });

        var positions = new List<Vector3>();
        Assert.NotNull(mover);
        // Hooked up before the first step, so positions[k] is the pose after step k + 1.
        s.Physics.AfterStep += _ => positions.Add(mover.Transform.Position);
        s.Steps(120);

        var expected = new List<string>();
        bool wasInside = false;
        for (int k = 0; k < positions.Count; k++)
        {
            var d = Vector3.Abs(positions[k]);
            // The distance of the nearest axis to the 1.5 limit. Too small a margin fails the test
            // as badly chosen input, so a rounding difference is not taken for a wrong report.
            float margin = MathF.Min(MathF.Min(MathF.Abs(d.X - 1.5f), MathF.Abs(d.Y - 1.5f)), MathF.Abs(d.Z - 1.5f));
            Assert.True(margin > 1e-3f, $"step {k + 1} lands on the trigger's edge; pick other numbers");
            // 1.5 is half the trigger (1) plus half the box (0.5). At 3.1 m/s the box moves 0.062
            // per step: −5.013 + 57 · 0.062 = −1.479 is the first pose inside, so enter comes in
            // step 57 and exit in step 106.
            bool inside = d.X < 1.5f && d.Y < 1.5f && d.Z < 1.5f;
            // Inside now and before is stay, inside only now is enter, inside only before is exit,
            // and outside both times reports nothing.
            string? kind = inside ? (wasInside ? "stay" : "enter") : wasInside ? "exit" : null;
            if (kind != null) expected.Add($"{k + 1}:Trigger.{kind}(Mover)");
            wasInside = inside;
        }
        // Guards against a run in which the box never gets in or out, where two short lists could
        // match without proving anything.
        Assert.Contains(expected, l => l.Contains("enter"));
        Assert.Contains(expected, l => l.Contains("exit"));
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void Each_collider_of_a_body_inside_gets_its_own_reports_on_both_sides()
    {
        var lines = new List<string>();
        using var s = new PhysicsScene(() =>
        {
            var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(10, 4, 10), trigger: true);
            zone.AddComponent<ContactLog>().Lines = lines;
            var car = new GameObject("Car");
            car.Transform.Position = new Vector3(0, 0.5f, 0);
            PhysicsScene.Body(car, kinematic: true);
            car.AddComponent<ContactLog>().Lines = lines;
            var front = PhysicsScene.Box("Front", new Vector3(0, 0, 1), Vector3.One, car);
            front.AddComponent<ContactLog>().Lines = lines;
            // Rear has no log of its own, so its pair writes two lines per step where Front's
            // writes three. Car still gets a report for both colliders, which is why its line
            // appears twice in a step.
            PhysicsScene.Box("Rear", new Vector3(0, 0, -1), Vector3.One, car);
        });
        s.Steps(3);
        Assert.Equal(
        [
            // Trigger side gets the other collider; the body side gets the trigger, on the collider's object and the body's.
            "1:Zone.enter(Front)", "1:Front.enter(Zone)", "1:Car.enter(Zone)",
            "1:Zone.enter(Rear)", "1:Car.enter(Zone)",
            "2:Zone.stay(Front)", "2:Front.stay(Zone)", "2:Car.stay(Zone)",
            "2:Zone.stay(Rear)", "2:Car.stay(Zone)",
            "3:Zone.stay(Front)", "3:Front.stay(Zone)", "3:Car.stay(Zone)",
            "3:Zone.stay(Rear)", "3:Car.stay(Zone)",
        ], lines);
    }

    /// <summary>
    /// The ways to silence a trigger pair. StaticCollider switches nothing off; it leaves out the
    /// Rigidbody.
    /// </summary>
    public enum SwitchedOff { ColliderDisabled, TriggerObjectInactive, TriggerColliderDisabled, RigidbodyDisabled, StaticCollider }

    [Theory]
    [InlineData(SwitchedOff.ColliderDisabled)]
    [InlineData(SwitchedOff.TriggerObjectInactive)]
    [InlineData(SwitchedOff.TriggerColliderDisabled)]
    [InlineData(SwitchedOff.RigidbodyDisabled)]
    [InlineData(SwitchedOff.StaticCollider)]
    public void Switched_off_parts_and_static_colliders_report_nothing(SwitchedOff what)
    {
        var lines = new List<string>();
        using var s = new PhysicsScene(() =>
        {
            var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            zone.AddComponent<ContactLog>().Lines = lines;
            var box = PhysicsScene.Box("Box", Vector3.Zero, Vector3.One);
            box.AddComponent<ContactLog>().Lines = lines;
            // Without a Rigidbody the box is static, and a static collider inside a trigger must
            // not be reported. That case therefore needs no branch in the switch below.
            if (what != SwitchedOff.StaticCollider) PhysicsScene.Body(box, kinematic: true);
            // The part is switched off while the scene is being built, before any step, so not
            // even a first enter may be logged. Both objects carry a log, so silence is checked on
            // both sides.
            switch (what)
            {
                case SwitchedOff.ColliderDisabled: box.GetComponent<BoxCollider>().Required().Enabled = false; break;
                case SwitchedOff.TriggerObjectInactive: zone.SetActive(false); break;
                case SwitchedOff.TriggerColliderDisabled: zone.GetComponent<BoxCollider>().Required().Enabled = false; break;
                case SwitchedOff.RigidbodyDisabled: box.GetComponent<Rigidbody>().Required().Enabled = false; break;
            }
        });
        s.Steps(5);
        Assert.Empty(lines);
    }

    [Fact]
    public void Deactivating_inside_gives_no_exit_and_reactivating_enters_again()
    {
        var lines = new List<string>();
        GameObject? box = null;
        using var s = new PhysicsScene(() =>
        {
            var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            zone.AddComponent<ContactLog>().Lines = lines;
            box = PhysicsScene.Box("Box", Vector3.Zero, Vector3.One);
            PhysicsScene.Body(box, kinematic: true);
        });
        s.Steps(2);
        Assert.Equal(["1:Zone.enter(Box)", "2:Zone.stay(Box)"], lines);
        Assert.Equal(1, s.Physics.BodyCount); // the trigger itself has no body

        lines.Clear();
        Assert.NotNull(box);
        box.SetActive(false);
        // Steps 3 to 5 pass with the box switched off. It must leave without an exit report and
        // its body must be gone from the world, yet the count goes on, so the return is logged in
        // step 6.
        s.Steps(3);
        Assert.Empty(lines);
        Assert.Equal(0, s.Physics.BodyCount);

        box.SetActive(true);
        s.Steps(2);
        Assert.Equal(["6:Zone.enter(Box)", "7:Zone.stay(Box)"], lines);

        // Off and on again between two steps still counts as a new arrival.
        lines.Clear();
        box.SetActive(false);
        box.SetActive(true);
        s.Steps(1);
        Assert.Equal(["8:Zone.enter(Box)"], lines);

        lines.Clear();
        var collider = box.GetComponent<BoxCollider>();
        Assert.NotNull(collider);
        // Switching only the collider off and on must count as a new arrival too, just as with the
        // whole object.
        collider.Enabled = false;
        collider.Enabled = true;
        s.Steps(1);
        Assert.Equal(["9:Zone.enter(Box)"], lines);

        lines.Clear();
        // Destroying the box inside the zone gives no exit either, and takes its body away.
        box.Destroy();
        s.Steps(2);
        Assert.Empty(lines);
        Assert.Equal(0, s.Physics.BodyCount);
    }

    [Fact]
    public void A_trigger_carried_by_a_moving_body_finds_bodies_it_reaches_but_not_its_own()
    {
        var lines = new List<string>();
        using var s = new PhysicsScene(() =>
        {
            var lift = PhysicsScene.Box("Lift", new Vector3(-6.01f, 0, 0), Vector3.One);
            PhysicsScene.Body(lift, kinematic: true);
            var mover = lift.AddComponent<ConstantMover>();
            mover.Start = new Vector3(-6.01f, 0, 0);
            mover.Velocity = new Vector3(5, 0, 0);
            // The sensor sits at the lift's centre and encloses it completely, so the lift would
            // be reported in every step if a trigger did not skip its own body.
            var sensor = PhysicsScene.Box("Sensor", Vector3.Zero, new Vector3(3, 3, 3), lift, trigger: true);
            sensor.AddComponent<ContactLog>().Lines = lines;
            var parked = PhysicsScene.Box("Parked", Vector3.Zero, Vector3.One);
            PhysicsScene.Body(parked, kinematic: true);
        });
        // The sensor (half 1.5) meets the parked box (half 0.5) once the lift is within 2 m: x > -2 after step k
        // means -6.01 + 0.1 k > -2, so k >= 41; it leaves when x >= 2, from step 81 on.
        s.Steps(90);
        Assert.Equal("41:Sensor.enter(Parked)", lines[0]);
        Assert.Equal("81:Sensor.exit(Parked)", lines[^1]);
        // Enter in step 41 and exit in step 81 leave steps 42 to 80 for stay, which is 39.
        Assert.Equal(39, lines.Count(l => l.Contains("stay")));
        Assert.DoesNotContain(lines, l => l.Contains("(Lift)"));
        Assert.Equal(1, s.Physics.TriggerCount);
    }
}
