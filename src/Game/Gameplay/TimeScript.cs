using System.Collections;
using System.Globalization;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Routines;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// The level countdown on the first child of the controller's time bar: once per second of game time it counts
/// <see cref="TimerVal"/> down and shows it, turns the label red below 30 s, and fails the level at exactly 0.
/// The controller writes the start value right after it activates the bar.
/// </summary>
public sealed class TimeScript : Script
{
    /// <summary>Below this many seconds the label turns red for good.</summary>
    public const float WarningSeconds = 30f;

    public float minutes;
    public float seconds;
    public Label TimerText;
    public float TimerVal;
    public bool mm_ss;
    public bool Stop;

    protected override void OnEnable()
    {
        StartRoutine(TimeCounter());
        StartRoutine(delayedLevelFail());
    }

    protected override void OnStart()
    {
        if (TimerText != null) TimerText.Text = Number(TimerVal);
    }

    /// <summary>One count-down step a second, repeated for as long as the timer is active.</summary>
    public IEnumerator TimeCounter()
    {
        // One wait object per chain: each chain repeats without allocating per step.
        var wait = Wait.Seconds(1f);
        while (true)
        {
            yield return wait;
            Step();
        }
    }

    private void Step()
    {
        if (!Stop) TimerVal -= 1f;
        if (mm_ss)
        {
            minutes = MathF.Floor(TimerVal / 60f);
            seconds = TimerVal % 60f;
            if (!Stop && TimerText != null) TimerText.Text = Clock(TimerVal, minutes, seconds);
        }
        else if (!Stop && TimerText != null)
        {
            TimerText.Text = Number(TimerVal);
        }
        if (TimerVal < WarningSeconds && TimerText != null) TimerText.Color = UiColor.Red;
    }

    /// <summary>The zero check, every half second of game time.</summary>
    public IEnumerator delayedLevelFail()
    {
        var wait = Wait.Seconds(0.5f);
        while (true)
        {
            yield return wait;
            if (TimerVal == 0f) Gameplay_Script_Handler.gsh.level_fail_dailoug(LevelFailReason.TimeUp);
        }
    }

    /// <summary>Starts an extra count-down chain 3 s later (no game code calls it; two chains count twice a second).</summary>
    public IEnumerator TimerStart()
    {
        yield return Wait.Seconds(3f);
        StartRoutine(TimeCounter());
    }

    private static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);

    // The clock shows a new text every second of play: each whole second's text is made once and kept.
    private static readonly string[] ClockTexts = new string[1000];

    private static string Clock(float timerVal, float minutes, float seconds)
    {
        int whole = (int)timerVal;
        if (whole != timerVal || (uint)whole >= (uint)ClockTexts.Length) return Format(minutes, seconds);
        return ClockTexts[whole] ??= Format(minutes, seconds);
    }

    private static string Format(float minutes, float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
}
