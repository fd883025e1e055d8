/*
 * Checks the two ways in which a flight course opens its landing zone. Counted rings raise
 * Gsh.checkPointCounter, which has to match TotalCheckPoints.TCP.totalchecks on a level that
 * allows the opening; tallied rings raise the course's own ring_count, which has to reach a target
 * that may be lower than the number of rings. A test builds a FlightCourseRig, sends the plane
 * through rings by index and reads the counters and the zone.
 */
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Triggers;

namespace ParkAndFly.Game.Tests.Triggers;

public class RingCourseTests
{
    /// <summary>
    /// Mode and number decide together: number 3 opens the zone as a challenge but not as a level.
    /// </summary>
    [Theory]
    [InlineData("level", 5, true)]
    [InlineData("level", 3, false)]
    [InlineData("level", 10, false)]
    [InlineData("challenge", 3, true)]
    [InlineData("challenge", 2, false)]
    public void A_counted_course_opens_the_landing_zone_on_its_last_ring_only_where_the_level_allows(string mode, int number, bool opens)
    {
        using var rig = new FlightCourseRig(RingScheme.Counted, number, mode, rings: 3);
        Assert.Equal(3, TotalCheckPoints.TCP.Required().totalchecks);
        Assert.False(rig.ZoneOpen);
        rig.FlyRing(0);
        rig.FlyRing(1);
        Assert.Equal(2, rig.Gsh.checkPointCounter);
        Assert.False(rig.ZoneOpen);
        Assert.Equal(1, rig.Course.Checkpoints.Transform.ChildCount); // passed rings are gone
        rig.FlyRing(2);
        Assert.Equal(3, rig.Gsh.checkPointCounter);
        // The counter reaches 3 in each row, so a zone that stays shut is due to the level and not
        // to a missed ring.
        Assert.Equal(opens, rig.ZoneOpen);
        Assert.Equal(0, rig.Course.Checkpoints.Transform.ChildCount);
    }

    [Fact]
    public void A_course_with_more_children_than_rings_never_opens_and_the_counter_runs_on()
    {
        // The total is taken from the children: three rings and one extra make 4, which a counter
        // ending at 3 does not match.
        using var rig = new FlightCourseRig(RingScheme.Counted, 5, rings: 3, extraChild: true);
        for (int i = 0; i < 3; i++) rig.FlyRing(i);
        Assert.Equal(3, rig.Gsh.checkPointCounter);
        Assert.Equal(4, TotalCheckPoints.TCP.Required().totalchecks);
        Assert.False(rig.ZoneOpen);
    }

    [Fact]
    public void A_counted_ring_counts_one_pass_of_a_plane_made_of_several_colliders()
    {
        using var rig = new FlightCourseRig(RingScheme.Counted, 5, rings: 1, colliders: 3);
        rig.FlyRing(0);
        // Counting each collider would give 3 here.
        Assert.Equal(1, rig.Gsh.checkPointCounter);
        Assert.True(rig.ZoneOpen);
    }

    [Theory]
    [InlineData(RingScheme.Counted)]
    [InlineData(RingScheme.Tallied)]
    public void A_body_not_tagged_player_passes_through_rings_that_stay(RingScheme scheme)
    {
        using var rig = new FlightCourseRig(scheme, 5, rings: 2, tag: "Untagged");
        rig.FlyRing(0);
        Assert.Equal(0, rig.Gsh.checkPointCounter);
        // Tally can be null, so the fallback lets both schemes share this check.
        Assert.Equal(0, rig.Course.Tally?.ring_count ?? 0);
        // A passed counted ring is removed and a passed tallied one is switched off, so both signs
        // are checked.
        Assert.True(rig.Course.Checkpoints.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(rig.Course.Checkpoints.Transform.GetChild(0).GameObject.IsDestroyed);
    }

    [Fact]
    public void A_tallied_ring_counts_once_and_the_zone_comes_on_at_the_target_and_stays()
    {
        using var rig = new FlightCourseRig(RingScheme.Tallied, 10, rings: 3, target: 2, colliders: 2);
        var first = rig.Course.Checkpoints.Transform.GetChild(0).GameObject;
        rig.FlyRing(0);
        Assert.Equal(1, rig.Course.Tally.Required().ring_count); // two colliders, one count
        Assert.True(first.GetComponent<Opponent_Ring_Counter>().Required().once);
        Assert.False(first.ActiveSelf);
        Assert.False(first.Transform.GetChild(0).GameObject.GetComponent<Platform.Rendering.MeshRenderer>().Required().Enabled);
        Assert.False(rig.Course.LandingZone.ActiveSelf);
        Assert.Equal(0, rig.Gsh.checkPointCounter); // tallied rings leave the counted-ring counter alone

        // Entered by hand instead of through FlyRing, so that the zone can be checked after
        // exactly one step.
        rig.Plane.Transform.Position = new System.Numerics.Vector3(0, 10, 50);
        rig.Steps(1); // the step that passes the ring; its frame's check already sees the target
        Assert.Equal(2, rig.Course.Tally.ring_count);
        Assert.True(rig.Course.LandingZone.ActiveSelf);
        rig.Plane.Transform.Position = FlightCourseRig.Away;
        rig.Steps(2);
        // Passing the target, 3 against 2, must not close the zone again.
        rig.FlyRing(2);
        Assert.Equal(3, rig.Course.Tally.ring_count);
        Assert.True(rig.ZoneOpen);
    }
}
