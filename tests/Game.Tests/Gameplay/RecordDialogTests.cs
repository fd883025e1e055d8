/*
 * Checks what the complete and fail dialogs write to a level's stored record and which text they
 * show about it. Each test seeds a settings store through the fixture, lets the level load, calls
 * the handler's complete or fail method directly, and then reads the labels and the store. The
 * seeding has to happen while the fixture is built, because the level starts from those keys. The
 * last test measures the laid-out rectangles to keep the rating prompt clear of the results.
 */
using System.Numerics;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Gameplay;

/// <summary>The outcome dialogs keep the run in the level's record and say what it did to it.</summary>
public class RecordDialogTests
{
    /// <summary>
    /// The records callback runs last, so a test can add to or overwrite the keys set here. Passing
    /// rated as false leaves "UserRated" unset, which is how the rating prompt test gets its
    /// prompt.
    /// </summary>
    private static GameplayFixture Level(int level, int unlocked, Action<SettingsStore>? records = null, bool rated = true) => new(s =>
    {
        s.SetInt("Mode", 0);
        s.SetString("show_challange_mode", "no");
        s.SetInt("Selected Level", level);
        s.SetInt("Levels Unlocked", unlocked);
        if (rated) s.SetInt("UserRated", 1);
        records?.Invoke(s);
    });

    /// <summary>
    /// Writes through the same Records class that the tests read back with, so they needn't know
    /// the key names of a whole row.
    /// </summary>
    private static void Stored(SettingsStore s, int level, int stars, float time, int knocks, int completions, int tries) =>
        Records.Write(s, RecordRow.Level, level, new PlayRecord(stars, time, knocks, completions, tries));

    [Fact]
    public void Beating_the_best_says_new_best_with_the_old_and_the_new_figure_and_keeps_it()
    {
        using var g = Level(2, 5, s => Stored(s, 2, 2, 200f, 0, 1, 3));
        g.Seconds(1.1);
        g.Gsh.level_complete_dailoug();
        g.Frames(1);

        // The record holds times in tenths, so the clock is rounded the same way before it is
        // compared with the label and the stored row.
        float now = RecordRules.Tenths(g.Gsh.PlaySeconds);
        // The seeded 200 seconds read as 3:20.0, being three minutes and twenty seconds.
        Assert.StartsWith("New best! Time " + Records.Time(now) + " (was 3:20.0), 3 stars (was 2)", g.Gsh.completeBest.Required().Text);
        Assert.True(g.Gsh.completeBest.Required().GameObject.ActiveInHierarchy);
        // Completions go from 1 to 2 and tries from 3 to 4, since a completed run also counts as a
        // try.
        Assert.Equal(new PlayRecord(3, now, 0, 2, 4), Records.Read(g.Store, g.Engine.Log, RecordRow.Level, 2));
    }

    [Fact]
    public void A_run_that_beats_nothing_shows_the_bests_and_a_first_completion_says_so()
    {
        // A best of three stars, zero seconds and no knocks leaves nothing for the run to beat, so
        // the dialog must fall back to listing the bests.
        using (var g = Level(2, 5, s => Stored(s, 2, 3, 0f, 0, 4, 4)))
        {
            g.Seconds(1.1);
            g.Gsh.level_complete_dailoug();
            Assert.Equal("Your best: 3 stars, 0:00.0, no knocks", g.Gsh.completeBest.Required().Text);
        }
        using (var g = Level(1, 1))
        {
            g.Seconds(1.1);
            g.Gsh.level_complete_dailoug();
            Assert.StartsWith("First completion! Your record: 3 stars in ", g.Gsh.completeBest.Required().Text);
            Assert.False(g.Gsh.completeTotals.Required().GameObject.ActiveInHierarchy); // only the last level adds up the row
        }
    }

    [Theory]
    [InlineData(true, "Best so far: 2 stars in 1:05.3, 1 knock")]
    [InlineData(false, "Not completed yet: first try")]
    public void The_fail_dialog_shows_the_best_so_far_and_the_try_is_counted(bool completedBefore, string line)
    {
        // Without the seeded row the level has no record at all, which gives the "first try" line.
        // With it, 65.3 seconds read as 1:05.3.
        using var g = Level(4, 5, s => { if (completedBefore) Stored(s, 4, 2, 65.3f, 1, 1, 2); });
        g.Seconds(1.1);
        g.Gsh.level_fail_dailoug();
        Assert.Equal(line, g.Gsh.failBest.Required().Text);
        Assert.True(g.Gsh.failBest.Required().GameObject.ActiveInHierarchy);
        // The failed run adds one try: 2 stored tries become 3, and a missing count becomes 1.
        Assert.Equal(completedBefore ? 3 : 1, g.Store.GetInt("Level 4 Tries", -1));
        // Only the case without an earlier completion is tested here: a fail must not create the
        // completions key.
        Assert.False(g.Store.HasKey("Level 4 Completions") && !completedBefore);
    }

    [Fact]
    public void After_the_last_level_the_dialog_says_all_are_done_with_the_totals()
    {
        using var g = Level(10, 10, s => { for (int n = 1; n <= 9; n++) Stored(s, n, n % 3 + 1, 60f, 0, 1, 1); });
        g.Seconds(1.1);
        g.Gsh.level_complete_dailoug();
        // Levels 1-9 hold 2+3+1+2+3+1+2+3+1 = 18 stars and 9 minutes; level 10 adds its own run.
        var r = Records.Read(g.Store, g.Engine.Log, RecordRow.Level, 10);
        // Nine seeded levels of 60 seconds make 540, and ten levels of at most three stars make
        // 30. The run's own stars and time are read from the store because its exact time depends
        // on the frames played.
        Assert.Equal($"All 10 levels done! {18 + r.Stars} / 30 stars, best times {Records.Time(540f + r.BestSeconds)} in all", g.Gsh.completeTotals.Required().Text);
        Assert.True(g.Gsh.completeTotals.Required().GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_free_ride_keeps_no_record()
    {
        using var g = new GameplayFixture(s => { s.SetInt("Mode", 1); s.SetInt("VehicleMode", 0); });
        g.Seconds(1.1);
        g.Gsh.level_fail_dailoug();
        // Searches the key names of the whole store, so a try counted under any level or challenge
        // would be found.
        Assert.DoesNotContain(g.Store.Entries(), e => e.Key.Contains("Tries", StringComparison.Ordinal));
        Assert.False(g.Gsh.failBest.Required().GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 1024)]
    public void The_rating_prompt_leaves_the_stars_the_time_and_the_best_readable(int width, int height)
    {
        using var g = Level(3, 3, s => Stored(s, 3, 1, 500f, 5, 1, 1), rated: false);
        // The size is set before the frames run, so the dialog is laid out for this screen by the
        // time the rectangles are read.
        g.Engine.Input.ScreenSize = new Vector2(width, height);
        g.Seconds(1.1);
        g.Gsh.level_complete_dailoug();
        g.Frames(1);
        Assert.True(g.Gsh.rate_us_dialoug.Required().ActiveInHierarchy);
        var prompt = g.Gsh.rate_us_dialoug.Required().Transform.Find("Panel").Required().GameObject.GetComponent<UiRect>().Required().ScreenRect;
        var screen = new Rect(0, 0, width, height);
        // Collects the stars, the result line and the best line, which must each stay clear of the
        // prompt and on the screen.
        var result = new List<UiRect>();
        foreach (var s in g.Gsh.completeStars) result.Add(s.Required().GameObject.GetComponent<UiRect>().Required());
        result.Add(g.Gsh.completeLine.Required().GameObject.GetComponent<UiRect>().Required());
        result.Add(g.Gsh.completeBest.Required().GameObject.GetComponent<UiRect>().Required());
        foreach (var r in result)
        {
            Assert.False(r.ScreenRect.Overlaps(prompt), $"{r.GameObject.Name} lies under the rating prompt at {width}x{height}");
            Assert.True(Inside(screen, r.ScreenRect), $"{r.GameObject.Name} is off the screen at {width}x{height}");
        }
        Assert.True(Inside(screen, prompt));

        g.Click("not_now_rate");
        Assert.Equal(0f, g.Gsh.completePanel.Required().Position.Y); // back in the middle once the prompt is gone
    }

    /// <summary>
    /// Touching edges count as inside, so a rectangle that exactly fills the screen passes.
    /// </summary>
    private static bool Inside(Rect outer, Rect r) => r.X >= outer.X && r.Y >= outer.Y && r.XMax <= outer.XMax && r.YMax <= outer.YMax;
}
