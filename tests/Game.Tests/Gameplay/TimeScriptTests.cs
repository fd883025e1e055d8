/*
 * Tests the level timer: its once-a-second countdown, its label text and colour, and the level
 * fail when time runs out. Most tests start from a helper that opens the time bar in level 2 and
 * writes a start value, then let game time pass and read the value and label. The label's rounding
 * is tested directly on the static text method. The last test ties a challenge's configured clock
 * to its objective text and to the running timer.
 */
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Gameplay;

public class TimeScriptTests
{
    /// <summary>
    /// Waits out the loading, picks the label format, activates the bar and only then writes the
    /// value. The single frame at the end lets the label show that value before a test reads it.
    /// The caller disposes the fixture.
    /// </summary>
    private static GameplayFixture StartTimer(float value, bool mmss = true)
    {
        var g = GameplayFixture.Level(2);
        g.Seconds(1.1);
        var timer = g.Gsh.LevelTimer.Required();
        timer.mm_ss = mmss;
        g.Gsh.timeBar.Required().SetActive(true);
        timer.TimerVal = value;
        g.Frames(1);
        return g;
    }

    [Fact]
    public void Counts_down_once_per_second_from_the_written_value()
    {
        using var g = StartTimer(200);
        var timer = g.Gsh.LevelTimer.Required();
        Assert.Equal("03:20", timer.TimerText.Required().Text); // mm:ss from the first frame
        g.Seconds(0.9);
        // After 0.9 seconds the value is still 200: it falls by whole steps and not gradually. The
        // next 0.15 seconds cross the one-second mark and give 199.
        Assert.Equal(200f, timer.TimerVal);
        g.Seconds(0.15);
        Assert.Equal(199f, timer.TimerVal);
        Assert.Equal("03:19", timer.TimerText.Text);
        g.Seconds(4);
        Assert.Equal(195f, timer.TimerVal);
        Assert.Equal(Theme(), timer.TimerText.Color);
    }

    private static UiColor Theme() => ParkAndFly.Game.Content.Ui.Theme.Text;

    [Theory]
    [InlineData(200f, true, "03:20")]
    [InlineData(199f, true, "03:19")]
    [InlineData(60f, true, "01:00")]
    [InlineData(59f, true, "00:59")]
    [InlineData(0f, true, "00:00")]
    [InlineData(-1f, true, "00:00")]
    [InlineData(-61f, true, "00:00")]
    [InlineData(0.4f, true, "00:01")]
    [InlineData(59.5f, true, "01:00")]
    [InlineData(199.25f, true, "03:20")]
    [InlineData(float.NaN, true, "00:00")]
    [InlineData(3600f, true, "60:00")]
    [InlineData(200f, false, "200")]
    [InlineData(-5f, false, "0")]
    [InlineData(1.5f, false, "2")]
    public void The_label_reads_whole_seconds_left_never_below_zero(float left, bool mmss, string text)
    {
        // Fractions round up, so 0.4 reads 00:01 and 59.5 reads 01:00, and zero appears only when
        // no time is left. Negative values and NaN read as zero. Minutes do not roll over into
        // hours, so 3600 reads 60:00.
        Assert.Equal(text, TimeScript.Text(left, mmss));
    }

    [Theory]
    [InlineData(1f, "00:00")]
    [InlineData(0.5f, "00:00")]
    public void At_time_out_the_clock_reads_zero_and_stays_there(float start, string text)
    {
        using var g = StartTimer(start);
        // Three steps take 1 down to -2 and 0.5 down to -2.5 if nothing stops the timer sooner.
        // Either way the value ends below zero while the label holds at 00:00.
        g.Seconds(3.05);
        Assert.True(g.Gsh.LevelTimer.Required().TimerVal < 0f);
        Assert.Equal(text, g.Gsh.LevelTimer.TimerText.Required().Text);
    }

    [Theory]
    [InlineData(61f, true, "01:00")]
    [InlineData(60f, true, "00:59")]
    [InlineData(100f, false, "99")]
    public void Shows_minutes_and_seconds_or_plain_seconds(float start, bool mmss, string after)
    {
        using var g = StartTimer(start, mmss);
        // One step is enough to show the borrow from minutes: 60 becomes 59 and the label goes
        // from 01:00 to 00:59.
        g.Seconds(1.05);
        Assert.Equal(after, g.Gsh.LevelTimer.Required().TimerText.Required().Text);
    }

    [Fact]
    public void Turns_red_below_30_seconds_and_stays_red()
    {
        // Starting at 31 puts the first step on exactly 30, which must not be red yet; the second
        // step gives 29, which must.
        using var g = StartTimer(31);
        var timer = g.Gsh.LevelTimer.Required();
        g.Seconds(1.05);
        Assert.Equal("00:30", timer.TimerText.Required().Text);
        Assert.NotEqual(UiColor.Red, timer.TimerText.Color);
        g.Seconds(1);
        Assert.Equal("00:29", timer.TimerText.Text);
        Assert.Equal(UiColor.Red, timer.TimerText.Color);
        // Raising the value above the limit must not bring back the normal colour.
        timer.TimerVal = 100;
        g.Seconds(1);
        Assert.Equal(UiColor.Red, timer.TimerText.Color);
    }

    [Fact]
    public void Stop_freezes_value_and_label()
    {
        using var g = StartTimer(20);
        var timer = g.Gsh.LevelTimer.Required();
        // Stopped at 20, a value already under the 30 second limit, so the label is red although
        // no step follows.
        timer.Stop = true;
        g.Seconds(3);
        Assert.Equal(20f, timer.TimerVal);
        Assert.Equal("00:20", timer.TimerText.Required().Text);
        Assert.Equal(UiColor.Red, timer.TimerText.Color);
    }

    [Fact]
    public void Fails_the_level_within_half_a_second_of_reaching_zero()
    {
        using var g = StartTimer(2);
        // After 1.9 seconds only one step has been taken and the value is 1. The second step comes
        // at two seconds, and the remaining 0.6 leaves room for the half second the fail may take.
        g.Seconds(1.9);
        Assert.False(g.Gsh.level_fail.Required().ActiveSelf);
        g.Seconds(0.7);
        Assert.True(g.Gsh.level_fail.ActiveSelf);
        Assert.Empty(g.Exceptions);
    }

    [Fact]
    public void A_value_with_a_fraction_fails_once_it_passes_zero()
    {
        // The steps go 1.5, 0.5, -0.5 and never land on zero, so a fail that waited for exactly
        // zero would not come.
        using var g = StartTimer(1.5f);
        g.Seconds(1.9);
        Assert.False(g.Gsh.level_fail.Required().ActiveSelf);
        g.Seconds(0.7);
        Assert.True(g.Gsh.LevelTimer.Required().TimerVal < 0);
        Assert.True(g.Gsh.level_fail.ActiveSelf);
        Assert.Equal(ParkAndFly.Game.Gameplay.LevelFailReason.TimeUp, g.Gsh.FailReason);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_car_challenges_objective_says_how_long_its_clock_gives(int challenge)
    {
        var store = ParkAndFly.Platform.Storage.SettingsStore.InMemory();
        store.SetInt("Mode", -1);
        store.SetString("show_challange_mode", "yes");
        store.SetInt("Selected Challenge", challenge);
        using var g = new GameFixture(store, boot: false);
        g.Engine.Scenes.LoadNow(2);
        var gsh = Gameplay_Script_Handler.gsh.Required();
        // Gives the dialog at most 600 frames to open, so a dialog that stays closed cannot hang
        // the test.
        for (int i = 0; i < 60 * 10 && !gsh.objective_dailoug.Required().ActiveSelf; i++) g.Frames(1);
        string objective = gsh.objectives.Required().Text;
        gsh.Ok_dailoug_pressed();
        // One frame is far less than a second, so the clock read next still holds its full
        // starting value.
        g.Frames(1);
        float clock = gsh.LevelTimer.Required().TimerVal;
        Assert.Equal(ParkAndFly.Game.Content.Levels.Challenges.ChallengeLayouts.For(challenge).Required().ClockSeconds, clock);
        // The configured seconds, the objective sentence and the label must agree, so changing a
        // challenge's clock has to carry through to all three.
        Assert.EndsWith("You have " + ParkAndFly.Game.Content.Levels.ClockText.Of(clock) + ".", objective);
        Assert.Equal(TimeScript.Text(clock, true), gsh.LevelTimer.TimerText.Required().Text);
    }
}
