/*
 * Checks how ReplayPace turns a playback speed into whole recorded frames for each shown frame,
 * and where its speeds end.
 */
using ParkAndFly.Platform.Replay;

namespace ParkAndFly.Platform.Tests.Replay;

public class ReplayPaceTests
{
    [Theory]
    [InlineData(-2, 25)]   // 0.25×: one recorded frame every fourth shown frame
    [InlineData(-1, 50)]
    [InlineData(0, 100)]
    [InlineData(1, 200)]
    [InlineData(2, 400)]   // 4×: four a shown frame
    public void A_hundred_shown_frames_run_the_speeds_share_of_recorded_ones(int steps, int frames)
    {
        var pace = new ReplayPace();
        // The sign of steps picks the direction. Each call must return true, meaning the speed did
        // change.
        for (int i = 0; i < Math.Abs(steps); i++) Assert.True(steps > 0 ? pace.Faster() : pace.Slower());
        int run = 0;
        for (int f = 0; f < 100; f++) run += pace.FramesNow();
        Assert.Equal(frames, run);
    }

    [Fact]
    public void Paused_runs_none_and_the_speeds_stop_at_their_ends()
    {
        var pace = new ReplayPace { Paused = true };
        for (int f = 0; f < 10; f++) Assert.Equal(0, pace.FramesNow());
        // The speed can be changed while paused: 1× goes to 2×, then 4×, and the third call is
        // refused.
        Assert.True(pace.Faster()); Assert.True(pace.Faster()); Assert.False(pace.Faster());
        Assert.Equal(4f, pace.Speed);
        // Four steps down lead from 4× through 2×, 1× and 0.5× to 0.25×.
        for (int i = 0; i < 4; i++) pace.Slower();
        Assert.False(pace.Slower());
        Assert.Equal(0.25f, pace.Speed);
    }
}
