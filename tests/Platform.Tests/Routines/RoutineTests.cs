/*
 * Checks when a Script's routines run, how their waits follow scaled time and what ends them
 * early. Each test takes from Scene an engine that has already run one frame and a Waiter with an
 * empty Marks list, starts a routine, advances with Frames and reads Marks. Frame calls and
 * routine steps write to that same list, so its order is the order of the calls, and a mark with a
 * frame number tells when a wait ended. Frames last 1/60 s, which the frame counts here rely on.
 */
using System.Collections;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Routines;

using ParkAndFly.Platform.Tests.Core;

namespace ParkAndFly.Platform.Tests.Routines;

public class RoutineTests
{
    private sealed class Waiter : Script
    {
        public readonly List<string> Marks = new();
        public float Seconds = 1f;
        public Func<bool> Condition = () => true;

        public IEnumerator WaitThenMark()
        {
            Marks.Add("first");
            yield return Wait.Seconds(Seconds);
            // The frame number is read on resuming, not at the start, so the mark names the frame
            // in which the wait ended.
            Marks.Add($"after@{Engine.Time.FrameCount}");
        }

        public IEnumerator UntilThenMark()
        {
            yield return Wait.Until(Condition);
            Marks.Add($"until@{Engine.Time.FrameCount}");
        }

        protected internal override void OnFrame() => Marks.Add("frame");
        protected internal override void OnLateFrame() => Marks.Add("late");
    }

    /// <summary>
    /// The callback hands the component out through the captured w. The caller owns the returned
    /// TestScene and must dispose it.
    /// </summary>
    private static (TestScene, Waiter) Scene()
    {
        Waiter? w = null;
        var t = new TestScene(() => w = new GameObject("w").AddComponent<Waiter>());
        t.Frames(1); // start has run
        // Drops the marks left by OnFrame and OnLateFrame in the first frame.
        w.Required().Marks.Clear();
        return (t, w);
    }

    [Fact]
    public void First_step_runs_inside_the_start_call()
    {
        var (t, w) = Scene();
        using var _ = t;
        w.StartRoutine(nameof(Waiter.WaitThenMark));
        // No frame has run since the start call, so the mark can only come from inside it.
        Assert.Equal(["first"], w.Marks);
    }

    [Theory]
    // 60 fps frames of 1/60 s; a 0.5 s wait started in frame 1 (time 1/60) ends when time reaches 31/60.
    [InlineData(0.5f, 30, false)]
    [InlineData(0.5f, 31, true)]
    // A zero wait still lasts until the next frame.
    [InlineData(0f, 1, false)]
    [InlineData(0f, 2, true)]
    public void Wait_seconds_ends_exactly_at_its_boundary(float seconds, int frameCount, bool done)
    {
        var (t, w) = Scene();
        using var _ = t;
        w.Seconds = seconds;
        w.StartRoutine(w.WaitThenMark());
        while (t.Engine.Time.FrameCount < frameCount) t.Frames(1);
        Assert.Equal(done, w.Marks.Exists(l => l.StartsWith("after")));
    }

    [Fact]
    public void Routines_resume_after_frame_calls_and_before_late_calls()
    {
        var (t, w) = Scene();
        using var _ = t;
        w.Seconds = 0f;
        w.StartRoutine(w.WaitThenMark());
        w.Marks.Clear();
        t.Frames(1);
        // FrameCount is read after the frame ran and still equals what the routine saw during it.
        Assert.Equal(new[] { "frame", $"after@{t.Engine.Time.FrameCount}", "late" }, w.Marks);
    }

    [Theory]
    [InlineData(0.000001f)]
    [InlineData(0.00001f)]
    public void Tiny_time_scales_freeze_waits_and_physics_steps(float scale)
    {
        var (t, w) = Scene();
        using var _ = t;
        var stepper = new GameObject("s").AddComponent<StepCounter>();
        t.Engine.Time.TimeScale = scale;
        w.Seconds = 0.1f;
        w.StartRoutine(w.WaitThenMark());
        // Even at scale 0.00001 this adds up to 0.0006 s of game time, far below the 0.1 s wait
        // and one 0.02 s step.
        t.Frames(60 * 60); // a whole minute of real time
        Assert.DoesNotContain(w.Marks, l => l.StartsWith("after"));
        Assert.Equal(0, stepper.Steps);
        t.Engine.Time.TimeScale = 1f;
        // Six frames make 0.1 s and the seventh goes past it, so the frozen wait is shown to have
        // been held, not lost.
        t.Frames(7);
        Assert.Contains(w.Marks, l => l.StartsWith("after"));
        Assert.True(stepper.Steps > 0);
    }

    [Fact]
    public void Slow_motion_slows_waits_and_steps()
    {
        var (t, w) = Scene();
        using var _ = t;
        var stepper = new GameObject("s").AddComponent<StepCounter>();
        t.Engine.Time.TimeScale = 0.2f;
        w.Seconds = 1f;
        w.StartRoutine(w.WaitThenMark());
        t.Frames(60 * 4); // 4 real seconds = 0.8 game seconds
        Assert.DoesNotContain(w.Marks, l => l.StartsWith("after"));
        Assert.InRange(stepper.Steps, 39, 41); // 0.8 s / 0.02 s
        // 302 frames in all, at scale 0.2, give about 1.007 s of game time, just past the 1 s
        // wait.
        t.Frames(60 * 1 + 2);
        Assert.Contains(w.Marks, l => l.StartsWith("after"));
    }

    private sealed class StepCounter : Script
    {
        public int Steps;
        protected internal override void OnPhysicsStep() => Steps++;
    }

    [Fact]
    public void Wait_until_is_tested_once_per_frame()
    {
        var (t, w) = Scene();
        using var _ = t;
        int tests = 0;
        bool open = false;
        w.Condition = () => { tests++; return open; };
        w.StartRoutine(w.UntilThenMark());
        t.Frames(5);
        // A test made by the start call on top of one per frame would give 6.
        Assert.Equal(5, tests);
        open = true;
        t.Frames(1);
        Assert.Contains($"until@{t.Engine.Time.FrameCount}", w.Marks);
    }

    [Fact]
    public void Deactivating_the_owner_ends_its_routines_for_good()
    {
        var (t, w) = Scene();
        using var _ = t;
        w.Seconds = 0.1f;
        w.StartRoutine(w.WaitThenMark());
        w.GameObject.SetActive(false);
        // Switched back on before a frame runs, so the routine must end at the deactivation itself
        // and not be revived here.
        w.GameObject.SetActive(true);
        t.Frames(30);
        Assert.DoesNotContain(w.Marks, l => l.StartsWith("after"));
        Assert.Equal(0, t.Engine.RoutineCount);
    }

    [Fact]
    public void A_routine_started_on_another_object_lives_with_that_object()
    {
        var (t, w) = Scene();
        using var _ = t;
        var other = new GameObject("other").AddComponent<Waiter>();
        other.Seconds = 0.1f;
        other.StartRoutine(other.WaitThenMark()); // launched by this test (standing in for w) on other
        w.GameObject.SetActive(false);             // the launcher going away does not matter
        t.Frames(10);
        Assert.Contains(other.Marks, l => l.StartsWith("after"));

        other.StartRoutine(other.WaitThenMark());
        t.Engine.Destroy(other.GameObject);
        t.Frames(10);
        // The one mark is from the first routine; a second would mean the routine outlived its
        // destroyed owner.
        Assert.Single(other.Marks, l => l.StartsWith("after"));
    }

    [Fact]
    public void Starting_by_a_wrong_name_or_on_an_inactive_object_says_how_to_fix_it()
    {
        var (t, w) = Scene();
        using var _ = t;
        var e = Assert.Throws<ArgumentException>(() => w.StartRoutine("NoSuchRoutine"));
        Assert.Contains("NoSuchRoutine", e.Message);
        w.GameObject.SetActive(false);
        // Calling WaitThenMark only creates the iterator and runs none of its body, so the
        // exception comes from StartRoutine.
        var e2 = Assert.Throws<InvalidOperationException>(() => w.StartRoutine(w.WaitThenMark()));
        Assert.Contains("inactive", e2.Message);
    }

    [Fact]
    public void Exception_inside_a_routine_is_logged_and_ends_only_that_routine()
    {
        var (t, w) = Scene();
        using var _ = t;
        w.StartRoutine(Boom());
        w.Seconds = 0.05f;
        w.StartRoutine(w.WaitThenMark());
        t.Frames(10);
        Assert.Contains(w.Marks, l => l.StartsWith("after"));
        Assert.Contains(t.Engine.Log.Recent, l => l.Contains("kaboom"));

        static IEnumerator Boom()
        {
            // Yielding first moves the throw out of the start call and into a later frame, where
            // the engine has to catch it.
            yield return null;
            throw new InvalidOperationException("kaboom");
        }
    }
}
