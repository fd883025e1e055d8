using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Tests.Core;

namespace ParkAndFly.Platform.Tests.Timing;

public class GameClockTests
{
    private sealed class StepCounter : Script
    {
        public int Steps;
        protected internal override void OnPhysicsStep() => Steps++;
    }

    private static (TestScene Scene, StepCounter Counter) World()
    {
        StepCounter? counter = null;
        var scene = new TestScene(() => counter = new GameObject("Counter").AddComponent<StepCounter>());
        return (scene, counter.Required());
    }

    [Theory]
    [InlineData(0.1, 0.1)]                         // an ordinary slow frame counts in full
    [InlineData(5.0, 1.0 / 3.0)]                   // a stall (a debugger, a slow disk) counts as the longest frame
    [InlineData(double.NaN, 0.0)]                  // a clock that went wrong counts as nothing
    [InlineData(-0.5, 0.0)]                        // and so does one that went backwards
    [InlineData(double.PositiveInfinity, 1.0 / 3.0)]
    public void A_frame_counts_its_real_time_within_the_cap(double realDelta, double counted)
    {
        var (scene, _) = World();
        using var _s = scene;
        var time = scene.Engine.Time;
        double before = time.UnscaledTimeAsDouble;
        scene.Clock.FrameDelta = realDelta;
        scene.Frames(1);
        Assert.Equal(counted, time.UnscaledTimeAsDouble - before, 6);
        Assert.Equal((float)counted, time.UnscaledDeltaTime, 5);
        Assert.True(float.IsFinite(time.Time));
    }

    [Fact]
    public void A_long_frame_runs_at_most_the_step_limit_and_drops_the_rest_of_the_backlog()
    {
        var (scene, counter) = World();
        using var _s = scene;
        var time = scene.Engine.Time;
        time.MaxDeltaTime = 1f;
        int before = counter.Steps;
        scene.Clock.FrameDelta = 1.0;              // 50 steps due at 0.02 s each
        scene.Frames(1);
        Assert.Equal(time.MaxStepsPerFrame, counter.Steps - before);
        scene.Clock.FrameDelta = 1.0 / 60.0;       // the dropped backlog does not come back in the next frames
        before = counter.Steps;
        scene.Frames(3);
        Assert.InRange(counter.Steps - before, 2, 3);
    }

    [Fact]
    public void A_frozen_time_scale_runs_no_steps_and_holds_scaled_time()
    {
        var (scene, counter) = World();
        using var _s = scene;
        var time = scene.Engine.Time;
        time.TimeScale = 0f;
        int before = counter.Steps;
        float t = time.Time;
        scene.Frames(60);
        Assert.Equal(before, counter.Steps);
        Assert.Equal(t, time.Time);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = float.NaN);
    }
}
