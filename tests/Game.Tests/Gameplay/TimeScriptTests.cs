/*
 * Checks the level timer inside the real gameplay scene: its ticks, label format, warning colour,
 * stop switch and the failure at zero. StartTimer brings up level 2, switches the time bar on and
 * writes the start value; the tests then let scene time pass and read value and label. The timer
 * takes one off per second, so waits such as 1.05 s land just after a tick.
 */
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Gameplay;

public class TimeScriptTests
{
    /// <summary>
    /// Waits out the loading second first, then activates the bar, writes the value and runs one
    /// frame so that the label shows it. The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static GameplayFixture StartTimer(float value, bool mmss = true)
    {
        var g = GameplayFixture.Level(2);
        g.Seconds(1.1);
        var timer = g.Gsh.LevelTimer;
        timer.mm_ss = mmss;
        g.Gsh.timeBar.SetActive(true);
        timer.TimerVal = value;
        g.Frames(1);
        return g;
    }

    [Fact]
    public void Counts_down_once_per_second_from_the_written_value()
    {
        using var g = StartTimer(200);
        var timer = g.Gsh.LevelTimer;
        // A freshly written value is shown as plain seconds even in mm_ss mode. The format applies
        // from the first tick: 199 is 3 × 60 + 19, so "03:19".
        Assert.Equal("200", timer.TimerText.Text);
        g.Seconds(0.9);
        Assert.Equal(200f, timer.TimerVal);
        g.Seconds(0.15);
        Assert.Equal(199f, timer.TimerVal);
        Assert.Equal("03:19", timer.TimerText.Text);
        g.Seconds(4);
        // 0.9 + 0.15 + 4 gives 5.05 s since the start, hence five ticks from 200.
        Assert.Equal(195f, timer.TimerVal);
        Assert.Equal(Theme(), timer.TimerText.Color);
    }

    private static UiColor Theme() => ParkAndFly.Game.Content.Ui.Theme.Text;

    [Theory]
    [InlineData(61f, true, "01:00")]
    [InlineData(60f, true, "00:59")]
    [InlineData(100f, false, "99")]
    public void Shows_minutes_and_seconds_or_plain_seconds(float start, bool mmss, string after)
    {
        using var g = StartTimer(start, mmss);
        g.Seconds(1.05);
        Assert.Equal(after, g.Gsh.LevelTimer.TimerText.Text);
    }

    [Fact]
    public void Turns_red_below_30_seconds_and_stays_red()
    {
        using var g = StartTimer(31);
        var timer = g.Gsh.LevelTimer;
        g.Seconds(1.05);
        Assert.Equal("00:30", timer.TimerText.Text);
        // 30 itself is not red yet; the first value below it, 29, is.
        Assert.NotEqual(UiColor.Red, timer.TimerText.Color);
        g.Seconds(1);
        Assert.Equal("00:29", timer.TimerText.Text);
        Assert.Equal(UiColor.Red, timer.TimerText.Color);
        // Raising the value does not bring the normal colour back.
        timer.TimerVal = 100;
        g.Seconds(1);
        Assert.Equal(UiColor.Red, timer.TimerText.Color);
    }

    [Fact]
    public void Stop_freezes_value_and_label()
    {
        using var g = StartTimer(20);
        var timer = g.Gsh.LevelTimer;
        timer.Stop = true;
        g.Seconds(3);
        Assert.Equal(20f, timer.TimerVal);
        Assert.Equal("20", timer.TimerText.Text);
        // Red without a single tick: the starting value of 20 is already below 30.
        Assert.Equal(UiColor.Red, timer.TimerText.Color);
    }

    [Fact]
    public void Fails_the_level_within_half_a_second_of_reaching_zero()
    {
        using var g = StartTimer(2);
        // At 1.9 s one tick has passed and the value is 1. The second tick brings 0 at about 2 s,
        // and by 2.6 s the failure must have followed.
        g.Seconds(1.9);
        Assert.False(g.Gsh.level_fail.ActiveSelf);
        g.Seconds(0.7);
        Assert.True(g.Gsh.level_fail.ActiveSelf);
        Assert.Empty(g.Exceptions);
    }

    [Fact]
    public void A_value_with_a_fraction_passes_zero_without_failing()
    {
        // The ticks give 0.5, -0.5 and -1.5, so the value is never exactly 0 and the level does
        // not fail.
        using var g = StartTimer(1.5f);
        g.Seconds(3.2);
        Assert.True(g.Gsh.LevelTimer.TimerVal < 0);
        Assert.False(g.Gsh.level_fail.ActiveSelf);
    }
}
