/*
 * Lets the autopilot fly the plane sections through the real gameplay scene and checks the result,
 * the clock and par, and the wording of the objectives. Both flying tests prepare an in-memory
 * store, turn the autopilot on, load the scene, and step frames until the complete or fail dialog
 * shows or the frame limit runs out. The autopilot switch is static and outlives a test, so it is
 * turned off in a finally block even when an assertion throws.
 */
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Levels.Challenges;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>The plane levels headless, the autopilot flying through real physics from the objective to the complete dialog.</summary>
public class PlaneLevelTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    public void Autopilot_flies_the_course_lands_and_unlocks_the_next(int level)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Selected Level", level);
        store.SetInt("Levels Unlocked", level);
        // The scene is loaded directly below instead of through the boot, so the chosen level must
        // already be in the store, and the autopilot switched on, before LoadNow.
        using var g = new GameFixture(store, boot: false);
        Autopilot.On = true;
        try
        {
            g.Engine.Scenes.LoadNow(2);
            var gsh = Gameplay_Script_Handler.gsh.Required();
            var fa = g.Engine.FindComponent<FlightAutopilot>().Required();
            bool flew = false;
            // The limit is 36,000 frames, ten minutes at 60 a second. A run that hits it falls
            // through to the completion check, whose message describes where the plane was stuck.
            for (int i = 0; i < 60 * 600 && !gsh.level_complete.Required().ActiveInHierarchy && !gsh.level_fail.Required().ActiveInHierarchy; i++)
            {
                g.Frames(1);
                // Latched, since the plane is back on the ground by the end; it shows that the
                // course was flown and not merely completed.
                flew |= gsh.planecontroler != null && gsh.planecontroler.Altitude > 40f;
            }
            var p = fa.Pilot;
            string where = $"timescale {g.Engine.Time.TimeScale} objective {gsh.objective_dailoug.Required().ActiveSelf} countDown {gsh.countDown.Required().ActiveSelf} isPlane {gsh.isPlane} plane active {gsh.planecontroler?.GameObject.ActiveInHierarchy} kinematic {gsh.plane?.IsKinematic} health {gsh.planeHealthButton.Required().ActiveInHierarchy} controls {gsh.planeControls.Required().ActiveSelf}; pilot {p?.Phase} next {p?.NextWaypoint}, plane at {gsh.planecontroler?.Transform.Position}, rings {gsh.checkPointCounter}, fill {gsh.ParkingImage?.FillAmount}";
            Assert.True(gsh.level_complete.Required().ActiveInHierarchy, $"level {level} not completed: {where}; log:\n" + string.Join("\n", g.Engine.Log.Recent.TakeLast(25)));
            Assert.True(flew);
            var course = PlaneLevels.For(level).Required().Course;
            // The two levels count differently: level 5 needs its counter to equal the number of
            // rings, while level 10 needs only its target, and more rings than that also pass.
            if (level == 5) Assert.Equal(course.Rings.Length, gsh.checkPointCounter); // every counted ring, in order
            else Assert.True(g.Engine.FindComponent<ParkAndFly.Game.Triggers.Total_Rings_Count>().Required().ring_count >= course.TallyTarget);
            Assert.Equal(1f, gsh.ParkingImage.Required().FillAmount); // held in the zone until the fill completed
            Assert.False(gsh.level_fail.Required().ActiveInHierarchy);
            Assert.Equal(level + 1, store.GetInt("Levels Unlocked", 0));
        }
        finally { Autopilot.On = false; }
    }

    /// <summary>
    /// Each plane section's clock leaves the autopilot at least a third of it, its par is one the autopilot beats
    /// by a margin a good pilot can match (the autopilot flies within 85 % of it), and the time rated ends with the
    /// landing fill, not with the dialog 7 s and more later.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(10, false)]
    [InlineData(3, true)]
    public void The_clock_is_one_a_person_can_meet_and_the_par_means_something(int number, bool challenge)
    {
        var store = SettingsStore.InMemory();
        // A challenge is chosen by three keys together: the mode, the challenge flag and the
        // number. A level here sets only its number and leaves the rest at their defaults.
        if (challenge)
        {
            store.SetInt("Mode", -1);
            store.SetString("show_challange_mode", "yes");
            store.SetInt("Selected Challenge", number);
        }
        else store.SetInt("Selected Level", number);
        using var g = new GameFixture(store, boot: false);
        Autopilot.On = true;
        try
        {
            g.Engine.Scenes.LoadNow(2);
            var gsh = Gameplay_Script_Handler.gsh.Required();
            float clock = challenge ? Challenge3.ClockSeconds : PlaneLevels.For(number).Required().ClockSeconds;
            float par = challenge ? Challenge3.ParSeconds : PlaneLevels.For(number).Required().ParSeconds;
            string? objective = null;
            float started = 0f, leftAtFill = -1f, playedAtFill = -1f;
            for (int i = 0; i < 60 * 700 && !gsh.level_complete.Required().ActiveInHierarchy && !gsh.level_fail.Required().ActiveInHierarchy; i++)
            {
                g.Frames(1);
                if (objective == null && gsh.objective_dailoug.Required().ActiveSelf) objective = gsh.objectives.Required().Text;
                // The timer counts down, so the highest value seen while its bar shows is the one
                // it started from. The exact comparison below holds only if a frame sees the timer
                // before its first tick.
                if (gsh.timeBar.Required().ActiveInHierarchy) started = MathF.Max(started, gsh.LevelTimer.Required().TimerVal);
                // Taken once, on the first frame with a full landing ring; -1 marks it as not yet
                // taken. The loop then runs on to the dialog, which gives the clock time to move
                // if it had not stopped.
                if (leftAtFill < 0f && gsh.ParkingImage?.FillAmount == 1f)
                {
                    leftAtFill = gsh.LevelTimer.Required().TimerVal;
                    playedAtFill = gsh.PlaySeconds;
                }
            }
            Assert.True(gsh.level_complete.Required().ActiveInHierarchy, $"not completed, {gsh.FailReason}");
            Assert.Equal(clock, started);
            Assert.Contains("You have " + ClockText.Of(clock), objective);
            // For a clock of 300 s, at least 100 s must be left when the landing fill completes.
            Assert.True(leftAtFill >= clock / 3f, $"{leftAtFill} s of {clock} left");
            Assert.Equal(leftAtFill, gsh.LevelTimer.Required().TimerVal); // the clock stopped with the landing
            // The rated time may differ from the one at the fill by 0.05 s, three frames at 60 a
            // second, so the wait for the dialog cannot have been counted.
            Assert.InRange(gsh.PlaySeconds, playedAtFill - 0.05f, playedAtFill + 0.05f);
            // Bounds the par from both sides: with a par of 200 s the autopilot must take 120 to
            // 170 s. A quicker run means the par is too generous, a slower one that it is too
            // tight.
            Assert.InRange(gsh.PlaySeconds, 0.6f * par, 0.85f * par);
            Assert.Equal(par, gsh.ParSeconds());
            Assert.Equal(3, Assert.NotNull(gsh.Rating).Stars);
            Assert.Contains("under the " + CompletionRating.Clock(par) + " par", gsh.completeLine.Required().Text);
        }
        finally { Autopilot.On = false; }
    }

    [Fact]
    public void Level_10_says_how_many_of_its_rings_open_the_landing_zone()
    {
        var course = Level10Course.Layout;
        Assert.Equal(RingScheme.Tallied, course.Scheme);
        // The expected numbers come from the course layouts, so changing how many rings a course
        // needs without rewording its objective fails here.
        Assert.Contains($"through {course.RingsNeeded} of the {course.Rings.Length} rings", PlaneLevels.Level10.Objective);
        Assert.Contains($"all {Level5Course.Layout.RingsNeeded} glowing rings", PlaneLevels.Level5.Objective);
        Assert.Contains($"all {Challenge3.Course.RingsNeeded} rings", Challenge3.Objective);
    }
}
