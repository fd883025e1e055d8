/*
 * Checks how the landing zone fills the progress image and then ends the level. The step of entry
 * adds nothing, each later step inside adds 0.01, and once the image is full each further step
 * starts an ending routine. That routine swaps the plane for its landed model after one second and
 * completes the level after seven. Step counts in the tests are sums of these parts.
 */
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Triggers;

namespace ParkAndFly.Game.Tests.Triggers;

public class LandingZoneTests
{
    /// <summary>
    /// Level 5 with a single ring, so one pass opens the zone. The caller owns the returned rig and
    /// must dispose it.
    /// </summary>
    private static FlightCourseRig OpenedCourse()
    {
        var rig = new FlightCourseRig(RingScheme.Counted, 5, rings: 1);
        rig.FlyRing(0);
        Assert.True(rig.ZoneOpen);
        return rig;
    }

    [Fact]
    public void A_hundred_and_one_steps_fill_it_and_the_ending_starts_on_the_next()
    {
        using var rig = OpenedCourse();
        rig.Plane.Transform.Position = FlightCourseRig.ZoneCentre;
        rig.Steps(1); // entering: no fill yet
        // A hundred additions of 0.01 end slightly under 1 in single precision, so it takes one
        // more step to reach exactly 1.
        rig.Steps(100);
        Assert.True(rig.Fill.FillAmount < 1f && rig.Fill.FillAmount > 0.99f, rig.Fill.FillAmount.ToString("R"));
        Assert.True(rig.Gsh.parkingFiller.ActiveSelf);
        rig.Steps(1);
        Assert.Equal(1f, rig.Fill.FillAmount);
        // The step that fills the image starts no ending; fullness is acted on one step later.
        Assert.Equal(0, rig.Course.Landing.RunningRoutineCount);
        rig.Steps(1);
        Assert.Equal(1, rig.Course.Landing.RunningRoutineCount);
        // Full and still inside: every step starts it again until the swap takes the plane away.
        rig.Steps(9);
        Assert.Equal(10, rig.Course.Landing.RunningRoutineCount);
        rig.Steps(50);
        Assert.False(rig.Plane.ActiveSelf);
        // The plane was switched off about one second after the first routine began. The routines
        // run on towards seven seconds, so the count holds still over the next ten steps.
        int started = rig.Course.Landing.RunningRoutineCount;
        rig.Steps(10);
        Assert.Equal(started, rig.Course.Landing.RunningRoutineCount); // no more once the plane is gone
    }

    [Fact]
    public void The_plane_gives_way_to_its_landed_model_after_one_second_and_the_level_completes_after_seven()
    {
        using var rig = OpenedCourse();
        rig.Plane.Transform.Position = FlightCourseRig.ZoneCentre;
        rig.Steps(103); // enter, 101 to fill, and the first that starts the ending
        // 0.98 s after the ending began; the two steps below take it to 1.02 s, past the swap.
        rig.Steps(49);
        Assert.True(rig.Plane.ActiveSelf);
        Assert.False(rig.DummyPlane.ActiveSelf);
        rig.Steps(2);
        Assert.False(rig.Plane.ActiveSelf);
        Assert.True(rig.DummyPlane.ActiveSelf);
        Assert.True(rig.EndCam.ActiveSelf);
        Assert.False(rig.Gsh.parkingFiller.ActiveSelf);
        Assert.False(rig.Gsh.planeControls.ActiveSelf);
        // 49 + 2 + 296 = 347 steps, or 6.94 s after the start; four more make 7.02 s.
        rig.Steps(296);
        Assert.False(rig.Gsh.level_complete.ActiveSelf);
        rig.Steps(4);
        Assert.True(rig.Gsh.level_complete.ActiveSelf);
        Assert.False(rig.Gsh.level_fail.ActiveSelf);
    }

    [Fact]
    public void Leaving_at_sixty_percent_keeps_the_fill_and_coming_back_resumes_it()
    {
        using var rig = OpenedCourse();
        rig.Plane.Transform.Position = FlightCourseRig.ZoneCentre;
        rig.Steps(1 + 60);
        Assert.Equal(0.6f, rig.Fill.FillAmount, 3);
        rig.Plane.Transform.Position = FlightCourseRig.Away;
        // Long enough for a fill that drained or reset outside the zone to show.
        rig.Steps(20);
        Assert.Equal(0.6f, rig.Fill.FillAmount, 3);
        Assert.False(rig.Gsh.parkingFiller.ActiveSelf); // off screen while outside
        rig.Plane.Transform.Position = FlightCourseRig.ZoneCentre;
        // One step to enter and one that fills, hence 0.61 and not 0.62.
        rig.Steps(1 + 1);
        Assert.Equal(0.61f, rig.Fill.FillAmount, 3);
        Assert.True(rig.Gsh.parkingFiller.ActiveSelf);
    }

    [Fact]
    public void A_closed_zone_and_a_body_not_tagged_player_fill_nothing()
    {
        using (var closed = new FlightCourseRig(RingScheme.Counted, 5, rings: 2))
        {
            closed.Plane.Transform.Position = FlightCourseRig.ZoneCentre;
            // More than the 102 steps an open zone needs to fill, so an empty image means the zone
            // did nothing.
            closed.Steps(150);
            Assert.Equal(0f, closed.Fill.FillAmount);
        }
        using var other = new FlightCourseRig(RingScheme.Counted, 5, rings: 1, tag: "Untagged");
        // An untagged plane can't open the zone by flying the ring, so the collider is switched on
        // by hand to put the tag check to the test.
        other.Course.LandingZone.GetComponent<Platform.Physics.BoxCollider>().Enabled = true;
        other.Plane.Transform.Position = FlightCourseRig.ZoneCentre;
        other.Steps(150);
        Assert.Equal(0f, other.Fill.FillAmount);
        Assert.Equal(0, other.Course.Landing.RunningRoutineCount);
    }
}
