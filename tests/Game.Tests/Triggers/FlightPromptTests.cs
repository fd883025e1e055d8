/*
 * Checks how long the flight course's help prompts stay up, and how the ring help changes and
 * restores the engine's time scale. Each test builds its own rig, sends the plane through a prompt
 * volume with Visit, then advances the manual clock. A one-step Visit takes three frames (0.06 s)
 * with the entry in the first, and the waits are reckoned from that.
 */
using ParkAndFly.Game.Content.Levels;

namespace ParkAndFly.Game.Tests.Triggers;

public class FlightPromptTests
{
    [Theory]
    [InlineData("tilt")]
    [InlineData("slow")]
    public void A_prompt_shows_for_three_seconds_and_a_second_entry_two_seconds_later_hides_it_again_at_its_own_end(string which)
    {
        using var rig = new FlightCourseRig(RingScheme.Counted);
        var (at, prompt) = which == "tilt" ? (FlightCourseRig.TiltAt, rig.Course.TiltHelp.tiltHelp) : (FlightCourseRig.SlowAt, rig.Course.SlowDown.slowdownText);
        Assert.False(prompt.Required().ActiveSelf);
        rig.Visit(at, steps: 1); // entered at 0.02 s, then away: 0.06 s
        Assert.True(prompt.ActiveSelf);
        // Visit has already used 0.06 s, so this lands on 2.00 s and the next entry falls at 2.02
        // s.
        rig.RealSeconds(2.0 - 0.06);
        rig.Visit(at, steps: 1); // second entry at 2.02 s
        rig.RealSeconds(2.98 - 2.06);
        Assert.True(prompt.ActiveSelf);
        rig.RealSeconds(0.1);
        Assert.False(prompt.ActiveSelf); // the first routine's end
        prompt.SetActive(true);          // whatever shows it meanwhile, the second routine hides it at 5.02 s
        // The clock stands at 3.08 s, so this stops at 4.98 s, just short of the second hide.
        rig.RealSeconds(1.9);
        Assert.True(prompt.ActiveSelf);
        rig.RealSeconds(0.1);
        Assert.False(prompt.ActiveSelf);
    }

    [Fact]
    public void The_ring_help_slows_the_game_to_a_fifth_for_five_real_seconds()
    {
        using var rig = new FlightCourseRig(RingScheme.Counted);
        var prompt = rig.Course.RingHelp.ringCollectHelp;
        rig.Visit(FlightCourseRig.RingHelpAt, steps: 1);
        Assert.True(prompt.Required().ActiveSelf);
        Assert.Equal(0.2f, rig.Engine.Time.TimeScale);
        // Stops at 4.96 s, just before the end near 5.02 s; at a scale of 0.2, five real seconds
        // are one scaled second.
        rig.RealSeconds(4.9);
        Assert.Equal(0.2f, rig.Engine.Time.TimeScale);
        rig.RealSeconds(0.2);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.False(prompt.ActiveSelf);
    }

    [Theory]
    [InlineData(0.00001f)]  // the pause freeze
    [InlineData(0.000001f)] // the outcome freeze
    public void A_freeze_that_lands_during_the_ring_help_is_left_in_place_when_the_help_ends(float freeze)
    {
        using var rig = new FlightCourseRig(RingScheme.Counted);
        rig.Visit(FlightCourseRig.RingHelpAt, steps: 1);
        rig.RealSeconds(4.94); // one frame's worth (0.004) of the help's scaled second is left
        Assert.True(rig.Course.RingHelp.ringCollectHelp.Required().ActiveSelf);
        rig.Engine.Time.TimeScale = freeze;
        rig.Clock.FrameDelta = 1 / 3.0; // long frames, so the last hair of the frozen wait passes in a few thousand
        // A frame adds a third of the freeze scale, so the 0.004 left takes about 1,200 frames at
        // 0.00001 and 12,000 at 0.000001; 15,000 covers both.
        rig.Engine.RunFrames(15000);
        Assert.False(rig.Course.RingHelp.ringCollectHelp.ActiveSelf); // the help did end
        Assert.Equal(freeze, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_second_ring_help_entry_does_not_take_the_slow_motion_for_normal_speed()
    {
        using var rig = new FlightCourseRig(RingScheme.Counted);
        rig.Visit(FlightCourseRig.RingHelpAt, steps: 1);
        rig.RealSeconds(2);
        // The scale is still 0.2 at this entry; a help that saved it as the value to restore would
        // leave the game slow.
        rig.Visit(FlightCourseRig.RingHelpAt, steps: 1);
        rig.RealSeconds(10);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void Prompts_cut_short_by_the_level_ending_are_hidden_and_the_slow_motion_undone()
    {
        using var rig = new FlightCourseRig(RingScheme.Counted);
        rig.Visit(FlightCourseRig.TiltAt, steps: 1);
        rig.Visit(FlightCourseRig.RingHelpAt, steps: 1);
        Assert.True(rig.Course.TiltHelp.tiltHelp.Required().ActiveSelf);
        Assert.Equal(0.2f, rig.Engine.Time.TimeScale);
        rig.Course.Root.Transform.Parent.Required().GameObject.SetActive(false); // the outcome switches the level off
        // No frame runs after the switch-off, so the hiding and the scale reset must happen within
        // SetActive itself, not in a later step of a routine.
        Assert.False(rig.Course.TiltHelp.tiltHelp.ActiveSelf);
        Assert.False(rig.Course.RingHelp.ringCollectHelp.Required().ActiveSelf);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }
}
