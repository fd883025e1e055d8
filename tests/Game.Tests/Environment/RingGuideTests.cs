/*
 * Checks which ring the guide highlights as a flight course is flown, under both ring schemes. The
 * rig builds the course and flies rings by index, and Glowing then turns the colours of the
 * remaining hoops into one flag per child for comparison with the expected pattern.
 */
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Environment;
using ParkAndFly.Game.Tests.Triggers;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Tests.Environment;

public class RingGuideTests
{
    // Which of three rings glow, in course order.
    private static readonly bool[] OnlyFirst = [true, false, false], OnlyLast = [false, false, true];

    [Theory]
    [InlineData(RingScheme.Counted)]
    [InlineData(RingScheme.Tallied)]
    public void The_next_ring_to_fly_glows_and_the_glow_moves_on_when_it_is_passed(RingScheme scheme)
    {
        using var rig = new FlightCourseRig(scheme, rings: 3, target: 3);
        var guide = rig.Course.Checkpoints.GetComponent<RingGuide>().Required();
        // Gives the guide time to colour the hoops before the first reading.
        rig.Steps(2);
        Assert.Equal(OnlyFirst, Glowing(rig, guide));
        rig.FlyRing(0);
        // A counted ring is gone once passed; a tallied one stays, switched off and no longer glowing.
        var expected = scheme == RingScheme.Counted ? new[] { true, false } : new[] { false, true, false };
        Assert.Equal(expected, Glowing(rig, guide));
    }

    /// <summary>
    /// Flying ring 1 first moves the glow on to ring 2, not back to the skipped ring 0. After ring
    /// 2 nothing lies ahead, so the glow wraps round to ring 0.
    /// </summary>
    [Fact]
    public void On_a_tallied_course_a_skipped_ring_is_left_behind_and_the_one_after_the_last_pass_glows()
    {
        using var rig = new FlightCourseRig(RingScheme.Tallied, rings: 3, target: 2);
        var guide = rig.Course.Checkpoints.GetComponent<RingGuide>().Required();
        rig.FlyRing(1);
        Assert.Equal(OnlyLast, Glowing(rig, guide));
        rig.FlyRing(2);
        Assert.Equal(OnlyFirst, Glowing(rig, guide)); // only the skipped one is left
    }

    /// <summary>
    /// Judges by green measured against the guide's own colour for later rings; the 0.05 margin
    /// keeps tiny colour differences from counting as a glow.
    /// </summary>
    private static bool IsNext(FlightCourseRig rig, RingGuide guide, int child) =>
        Hoop(rig, child).Color.G > guide.laterColor.G + 0.05f;

    private static MeshRenderer Hoop(FlightCourseRig rig, int child) =>
        rig.Course.Checkpoints.Transform.GetChild(child).GetChild(0).GameObject.GetComponent<MeshRenderer>().Required();

    private static bool[] Glowing(FlightCourseRig rig, RingGuide guide)
    {
        // Counted afresh on each call, since a passed ring leaves a counted course and the later
        // ones move down an index.
        int n = rig.Course.Checkpoints.Transform.ChildCount;
        var r = new bool[n];
        for (int i = 0; i < n; i++) r[i] = IsNext(rig, guide, i);
        return r;
    }
}
