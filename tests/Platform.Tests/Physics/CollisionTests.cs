/*
 * Checks contact reports and resting behaviour of simulated boxes. ContactLog components collect
 * what each side is told, and sharing one list of lines between them also fixes the order of the
 * reports. An AfterStep handler samples the motion after each step, so a report can be tied to the
 * step that caused it. Relative velocity is the other body's minus one's own, taken before the
 * impact, which is why the two sides see opposite signs.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Tests.Physics;

public class CollisionTests
{
    [Theory]
    [InlineData(1.0f)]
    [InlineData(5.0f)]
    [InlineData(12.0f)]
    public void Dropped_box_reports_one_hit_with_the_speed_before_impact(float height)
    {
        var lines = new List<string>();
        ContactLog? boxLog = null, floorLog = null;
        GameObject? box = null;
        using var s = new PhysicsScene(() =>
        {
            var floor = PhysicsScene.Floor();
            floorLog = floor.AddComponent<ContactLog>();
            floorLog.Lines = lines;
            // The centre is half a box above the drop height, so the underside falls exactly
            // height metres.
            box = PhysicsScene.Box("Box", new Vector3(0, height + 0.5f, 0), Vector3.One);
            PhysicsScene.Body(box, mass: 3f);
            boxLog = box.AddComponent<ContactLog>();
            boxLog.Lines = lines;
        });
        var fallSpeed = new List<float>();
        Assert.NotNull(box);
        // Adds one entry per step, so index k holds the speed after step k + 1; the sign is turned
        // so that falling is positive.
        s.Physics.AfterStep += _ => fallSpeed.Add(-box.GetComponent<Rigidbody>().Required().Velocity.Y);
        s.Steps(250);

        Assert.Equal(2, lines.Count); // once each side, never again while resting
        // Each line starts with the step number, followed by a colon.
        long step = long.Parse(lines[0].Split(':')[0]);
        Assert.Equal(new[] { $"{step}:Floor.hit(Box)", $"{step}:Box.hit(Floor)" }, lines);
        // Reported after the step in which the contact began: the first one that did not speed the fall up.
        Assert.Equal(FirstBraked(fallSpeed), step);

        // Free fall gives v = sqrt(2gh), about 9.9 m/s from 5 m.
        float expected = MathF.Sqrt(2 * 9.81f * height);
        // Speed grows by about 0.2 m/s per step and contact is only found at whole steps, so the
        // impact speed cannot match the formula exactly; the 0.25 floor keeps low drops from being
        // judged too tightly.
        float tolerance = MathF.Max(0.25f, 0.04f * expected);
        Assert.NotNull(boxLog);
        var onBox = boxLog.Collisions[0];
        Assert.NotNull(floorLog);
        var onFloor = floorLog.Collisions[0];
        // The step number counts from 1, so the speed after it is at step - 1 and the speed before
        // it at step - 2.
        Assert.Equal(fallSpeed[(int)step - 2], onBox.RelativeVelocity.Y, 1e-4f); // the speed from before that step
        Assert.Equal(expected, onBox.RelativeVelocity.Y, tolerance); // the floor rises towards the box
        Assert.Equal(-expected, onFloor.RelativeVelocity.Y, tolerance);
        Assert.Equal(0f, onBox.RelativeVelocity.X, 1e-3f);
        Assert.Equal("Floor", onBox.Collider.Name);
        // The floor has no Rigidbody, so there is none to report.
        Assert.Null(onBox.OtherRigidbody);
        Assert.Equal("Box", onFloor.Collider.Name);
        Assert.Same(box.GetComponent<Rigidbody>(), onFloor.OtherRigidbody);
        Assert.InRange(onBox.ContactPoint.Y, -0.1f, 0.1f);
        // Each side's normal points out of the surface it hit, towards itself; the speed into it is positive.
        Assert.True(Vector3.Dot(onBox.Normal, Vector3.UnitY) > 0.999f, $"box normal {onBox.Normal}");
        Assert.True(Vector3.Dot(onFloor.Normal, -Vector3.UnitY) > 0.999f, $"floor normal {onFloor.Normal}");
        Assert.Equal(expected, Vector3.Dot(onBox.RelativeVelocity, onBox.Normal), tolerance);
    }

    /// <summary>1-based number of the first step after which the box fell slower than before it.</summary>
    private static int FirstBraked(List<float> fallSpeed)
    {
        // Starts at 1 because each entry is compared with the one before; index i belongs to step
        // i + 1.
        for (int i = 1; i < fallSpeed.Count; i++)
            if (fallSpeed[i] < fallSpeed[i - 1]) return i + 1;
        // No step has this number, so a box that never slowed fails the caller's comparison.
        return -1;
    }

    [Fact]
    public void Box_comes_to_rest_on_the_floor_without_sinking_and_falls_asleep()
    {
        GameObject? box = null;
        float lowest = float.MaxValue;
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor();
            box = PhysicsScene.Box("Box", new Vector3(0, 3f, 0), Vector3.One);
            var rb = PhysicsScene.Body(box, mass: 20f);
            // The spin makes the box land tilted, a harder case for settling than a flat drop.
            rb.AngularVelocity = new Vector3(0.5f, 1f, 0.2f);
        });
        Assert.NotNull(box);
        // The lowest point is tracked at each step, since the final height would not show a dip
        // during the impact.
        s.Physics.AfterStep += _ => lowest = MathF.Min(lowest, box.Transform.Position.Y);
        s.Steps(300);
        var rb = box.GetComponent<Rigidbody>();
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.51f);
        Assert.True(lowest > 0.45f, $"box sank to {lowest}");
        Assert.NotNull(rb);
        Assert.True(rb.Velocity.Length() < 0.05f);
        Assert.True(rb.IsSleeping);
    }

    [Fact]
    public void Two_bodies_hitting_each_other_each_get_one_report_with_opposite_speeds()
    {
        var lines = new List<string>();
        ContactLog? a = null, b = null;
        using var s = new PhysicsScene(() =>
        {
            var left = PhysicsScene.Box("Left", new Vector3(-3, 5, 0), Vector3.One);
            var rl = PhysicsScene.Body(left);
            // With gravity off and no floor, the boxes meet head on and the only contact is
            // between them.
            rl.UseGravity = false;
            rl.Velocity = new Vector3(4, 0, 0);
            a = left.AddComponent<ContactLog>(); a.Lines = lines;
            var right = PhysicsScene.Box("Right", new Vector3(3, 5, 0), Vector3.One);
            var rr = PhysicsScene.Body(right);
            rr.UseGravity = false;
            rr.Velocity = new Vector3(-2, 0, 0);
            b = right.AddComponent<ContactLog>(); b.Lines = lines;
        });
        // The facing sides are 5 m apart and close at 6 m/s, so they meet after about 42 of the
        // 120 steps.
        s.Steps(120);
        Assert.Equal(2, lines.Count);
        Assert.NotNull(a);
        // Seen from the left box: -2 - 4 = -6. The right box sees 4 - (-2) = 6.
        Assert.Equal(-6f, a.RelativeVelocities[0].X, 0.05f);
        Assert.NotNull(b);
        Assert.Equal(6f, b.RelativeVelocities[0].X, 0.05f);
    }

    [Fact]
    public void Reactivated_body_reports_a_new_contact()
    {
        var lines = new List<string>();
        GameObject? box = null;
        using var s = new PhysicsScene(() =>
        {
            // Only the floor logs here, so each new contact adds one line rather than two.
            PhysicsScene.Floor().AddComponent<ContactLog>().Lines = lines;
            // The underside starts 0.1 m up and lands after about 0.14 s, well within the 40
            // steps.
            box = PhysicsScene.Box("Box", new Vector3(0, 0.6f, 0), Vector3.One);
            PhysicsScene.Body(box);
        });
        s.Steps(40);
        Assert.Single(lines);
        Assert.NotNull(box);
        box.SetActive(false);
        s.Steps(2);
        // Lifted again while switched off, so the box has to fall and touch anew instead of waking
        // up in contact.
        box.Transform.Position = new Vector3(0, 0.6f, 0);
        box.SetActive(true);
        s.Steps(40);
        Assert.Equal(2, lines.Count);
    }
}
