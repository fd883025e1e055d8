using System.Collections;
using System.Globalization;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Routines;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// The level countdown on the first child of the controller's time bar: once per second of game time it counts
/// <see cref="TimerVal"/> down and shows it, turns the label red below 30 s, and fails the level once it reaches 0.
/// The controller writes the start value right after it activates the bar. The label shows whole seconds left
/// (a part second counts as a second, so 00:00 means the time is up), never below 00:00.
/// </summary>
public sealed class TimeScript : Script
{
    /// <summary>Below this many seconds the label turns red for good.</summary>
    public const float WarningSeconds = 30f;

    public float minutes;
    public float seconds;
    public Label? TimerText;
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
        if (TimerText != null) TimerText.Text = Text(TimerVal, mm_ss);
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
            int shown = ShownSeconds(TimerVal);
            minutes = shown / 60;
            seconds = shown % 60;
        }
        if (!Stop && TimerText != null) TimerText.Text = Text(TimerVal, mm_ss);
        if (TimerVal < WarningSeconds && TimerText != null) TimerText.Color = UiColor.Red;
    }

    /// <summary>The zero check, every half second of game time.</summary>
    public IEnumerator delayedLevelFail()
    {
        var wait = Wait.Seconds(0.5f);
        while (true)
        {
            yield return wait;
            // At or past zero: a start value with a part second must not slip past an exact test.
            if (TimerVal <= 0f) Gameplay_Script_Handler.Live.level_fail_dailoug(LevelFailReason.TimeUp);
        }
    }

    /// <summary>Starts an extra count-down chain 3 s later (no game code calls it; two chains count twice a second).</summary>
    public IEnumerator TimerStart()
    {
        yield return Wait.Seconds(3f);
        StartRoutine(TimeCounter());
    }

    /// <summary>The label's text for <paramref name="timerVal"/> seconds left: "mm:ss", or plain whole seconds.</summary>
    public static string Text(float timerVal, bool mmss)
    {
        int whole = ShownSeconds(timerVal);
        var cache = mmss ? ClockTexts : SecondTexts;
        if ((uint)whole >= (uint)cache.Length) return Format(whole, mmss);
        return cache[whole] ??= Format(whole, mmss);
    }

    // Whole seconds left, a part second rounded up, never below zero (a NaN reads as zero).
    private static int ShownSeconds(float timerVal)
    {
        if (!(timerVal > 0f)) return 0;
        return timerVal >= int.MaxValue ? int.MaxValue : (int)MathF.Ceiling(timerVal);
    }

    // The clock shows a new text every second of play: each whole second's text is made once and kept.
    private static readonly string[] ClockTexts = new string[3600], SecondTexts = new string[3600];

    private static string Format(int whole, bool mmss) => mmss
        ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", whole / 60, whole % 60)
        : whole.ToString(CultureInfo.InvariantCulture);
}
