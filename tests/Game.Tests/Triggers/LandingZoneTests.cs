using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Tests.Triggers;

public class LandingZoneTests
{
    private const float G = 9.81f;

    private static FlightCourseRig OpenedCourse()
    {
        var rig = new FlightCourseRig(RingScheme.Counted, 5, rings: 1, flyingPlane: true);
        rig.FlyRing(0);
        Assert.True(rig.ZoneOpen);
        return rig;
    }

    /// <summary>Stands the plane in the zone and runs the first step, in which it enters (no fill yet).</summary>
    private static void StandInZone(FlightCourseRig rig)
    {
        rig.RollAt(FlightCourseRig.OnZone);
        rig.Steps(1);
        Assert.Equal(0f, rig.Fill.FillAmount);
    }

    [Fact]
    public void The_plane_on_its_wheels_fills_it_in_a_hundred_and_one_steps_however_many_colliders_it_has()
    {
        using var rig = OpenedCourse();
        var parts = new List<BoxCollider>();
        rig.Plane.GetComponentsInChildren(parts);
        Assert.True(parts.Count >= 4, $"{parts.Count} colliders");
        StandInZone(rig);
        rig.Steps(100);
        Assert.True(rig.Fill.FillAmount < 1f && rig.Fill.FillAmount > 0.99f, rig.Fill.FillAmount.ToString("R"));
        Assert.True(rig.Gsh.parkingFiller.Required().ActiveSelf);
        rig.Steps(1);
        Assert.Equal(1f, rig.Fill.FillAmount);
        Assert.False(rig.Course.Landing.Landed);
        rig.Steps(1);
        Assert.True(rig.Course.Landing.Landed);
        Assert.Equal(1, rig.Course.Landing.RunningRoutineCount);
        // Full and still inside: the ending runs once, not once a step.
        rig.Steps(20);
        Assert.Equal(1, rig.Course.Landing.RunningRoutineCount);
    }

    [Fact]
    public void A_plane_held_above_the_zone_with_its_gear_up_or_on_its_belly_fills_nothing()
    {
        using (var hover = OpenedCourse())
        {
            hover.Gear.Play("PlaneTyreCloseAnim");
            hover.Steps(100); // the gear is up
            Assert.False(hover.Flight.Required().WheelsDown);
            hover.Plane.Transform.Position = FlightCourseRig.OnZone + new Vector3(0, 4, 0);
            hover.Steps(150);
            Assert.Equal(0f, hover.Fill.FillAmount);
            Assert.True(hover.Gsh.parkingFiller.Required().ActiveSelf); // inside, so the image shows, empty
        }
        using var belly = OpenedCourse();
        belly.Gear.Play("PlaneTyreCloseAnim");
        belly.Steps(100);
        belly.RollAt(FlightCourseRig.OnZone + new Vector3(0, 0.3f, 0));
        belly.Steps(150);
        Assert.False(belly.Flight.Required().OnGround);
        Assert.Equal(0f, belly.Fill.FillAmount);
    }

    [Fact]
    public void Wheels_on_the_runway_beside_the_zone_fill_nothing_even_with_a_wing_inside()
    {
        using var rig = OpenedCourse();
        // The zone is 30 m wide; the wing spans 13 m: the main wheels stand 1.7 m outside its edge, the wing reaches in.
        rig.RollAt(FlightCourseRig.OnZone + new Vector3(15f + 3.4f, 0, 0));
        rig.Steps(60);
        Assert.True(rig.Flight.Required().IsWheelGrounded(1) && rig.Flight.IsWheelGrounded(2));
        Assert.True(rig.Gsh.parkingFiller.Required().ActiveSelf, "the wing is not inside the zone");
        Assert.Equal(0f, rig.Fill.FillAmount);
    }

    [Fact]
    public void The_clock_stops_and_the_plane_brakes_to_a_stop_before_it_gives_way_to_its_landed_model()
    {
        using var rig = OpenedCourse();
        var timer = new ParkAndFly.Game.Gameplay.TimeScript();
        rig.Gsh.timeBar = new Platform.Core.GameObject("timeBar");
        new Platform.Core.GameObject("Timer", rig.Gsh.timeBar).AddComponent(timer);
        timer.TimerVal = 5f; // about 3 s are left when the fill completes
        StandInZone(rig);
        rig.Steps(90);
        var body = rig.Plane.GetComponent<Rigidbody>().Required();
        body.Velocity = new Vector3(0, 0, 28f / 3.6f); // rolling through at 28 km/h as the fill completes
        rig.Steps(12);
        Assert.True(rig.Course.Landing.Landed);
        Assert.True(timer.Stop);
        Assert.Equal(3f, timer.TimerVal);
        var cam = rig.EndCam.Transform.Position;
        var dummyWas = rig.DummyPlane.Transform.Position;

        // Speed every step until the swap: the decline over any 0.1 s stays a firm brake, not a wall.
        var speeds = new List<float>();
        while (rig.Plane.ActiveSelf && speeds.Count < 400)
        {
            speeds.Add(body.Velocity.Length());
            rig.Steps(1);
        }
        Assert.False(rig.Plane.ActiveSelf);
        float worst = 0f;
        for (int i = 5; i < speeds.Count; i++) worst = MathF.Max(worst, (speeds[i - 5] - speeds[i]) / 0.1f);
        Assert.True(worst < 0.6f * G, $"{worst / G:F2} g");
        Assert.True(speeds[^1] < 0.5f, $"still at {speeds[^1]:F2} m/s when it was swapped");
        Assert.InRange(speeds.Count * 0.02f, 1f, 4f);

        // The landed model stands where the plane stopped, and the end camera moved with it.
        Assert.True(rig.DummyPlane.ActiveSelf && rig.EndCam.ActiveSelf);
        var stoppedAt = rig.Plane.Transform.Position;
        Assert.True(Vector3.Distance(rig.DummyPlane.Transform.Position, stoppedAt) < 0.01f);
        Assert.True(Vector3.Distance(rig.EndCam.Transform.Position - cam, stoppedAt - dummyWas) < 0.01f);

        // 3 s were left on the clock; the roll-out and the end camera take longer, and the level completes.
        rig.Steps(320);
        Assert.True(rig.Gsh.level_complete.Required().ActiveSelf);
        Assert.False(rig.Gsh.level_fail.Required().ActiveSelf);
        Assert.Equal(3f, timer.TimerVal);
    }

    [Fact]
    public void The_level_completes_six_seconds_after_the_swap()
    {
        using var rig = OpenedCourse();
        StandInZone(rig);
        rig.Steps(102); // 101 to fill, and the one that starts the ending
        Assert.True(rig.Course.Landing.Landed);
        rig.Steps(49); // standing still: the swap waits out its second
        Assert.True(rig.Plane.ActiveSelf);
        Assert.False(rig.DummyPlane.ActiveSelf);
        rig.Steps(2);
        Assert.False(rig.Plane.ActiveSelf);
        Assert.True(rig.DummyPlane.ActiveSelf);
        Assert.True(rig.EndCam.ActiveSelf);
        Assert.False(rig.Gsh.parkingFiller.Required().ActiveSelf);
        Assert.False(rig.Gsh.planeControls.Required().ActiveSelf);
        rig.Steps(296);
        Assert.False(rig.Gsh.level_complete.Required().ActiveSelf);
        rig.Steps(4);
        Assert.True(rig.Gsh.level_complete.ActiveSelf);
        Assert.False(rig.Gsh.level_fail.Required().ActiveSelf);
    }

    [Fact]
    public void Leaving_at_sixty_percent_keeps_the_fill_and_coming_back_resumes_it()
    {
        using var rig = OpenedCourse();
        StandInZone(rig);
        rig.Steps(60);
        Assert.Equal(0.6f, rig.Fill.FillAmount, 3);
        rig.RollAt(FlightCourseRig.OnZone + new Vector3(0, 0, 60));
        rig.Steps(20);
        Assert.Equal(0.6f, rig.Fill.FillAmount, 3);
        Assert.False(rig.Gsh.parkingFiller.Required().ActiveSelf); // off screen while outside
        rig.RollAt(FlightCourseRig.OnZone);
        rig.Steps(1 + 1);
        Assert.Equal(0.61f, rig.Fill.FillAmount, 3);
        Assert.True(rig.Gsh.parkingFiller.ActiveSelf);
    }

    [Fact]
    public void A_closed_zone_and_a_body_not_tagged_player_fill_nothing()
    {
        using (var closed = new FlightCourseRig(RingScheme.Counted, 5, rings: 2, flyingPlane: true))
        {
            closed.RollAt(FlightCourseRig.OnZone);
            closed.Steps(150);
            Assert.Equal(0f, closed.Fill.FillAmount);
        }
        using var other = new FlightCourseRig(RingScheme.Counted, 5, rings: 1, tag: "Untagged", flyingPlane: true);
        other.Course.LandingZone.GetComponent<BoxCollider>().Required().Enabled = true;
        other.RollAt(FlightCourseRig.OnZone);
        other.Steps(150);
        Assert.Equal(0f, other.Fill.FillAmount);
        Assert.Equal(0, other.Course.Landing.RunningRoutineCount);
    }
}
