namespace ParkAndFly.Game.State;

/// <summary>
/// How one run changes a record. Every run that ends, completed or failed, is a try; a completed run is a
/// completion and keeps each of its figures that beats the best so far. Times count in the tenths the player sees,
/// so a run that shows the same time as the best is the same time, not a new best.
/// </summary>
public static class RecordRules
{
    /// <summary>A completed run with <paramref name="stars"/>, <paramref name="seconds"/> and <paramref name="knocks"/>.</summary>
    public static RecordChange Complete(PlayRecord old, int stars, float seconds, int knocks)
    {
        stars = Math.Clamp(stars, 0, Records.MaxStars);
        float time = Tenths(seconds);
        knocks = Math.Max(0, knocks);
        int completions = SafeAdd(old.Completions), tries = SafeAdd(old.Tries);
        if (!old.Completed)
            return new RecordChange(old, new PlayRecord(stars, time, knocks, completions, tries), true, false, false, false);
        bool moreStars = stars > old.Stars, faster = Faster(time, old.BestSeconds), fewer = knocks < old.FewestKnocks;
        var now = new PlayRecord(
            moreStars ? stars : old.Stars,
            faster ? time : old.BestSeconds,
            fewer ? knocks : old.FewestKnocks,
            completions, tries);
        return new RecordChange(old, now, false, moreStars, faster, fewer);
    }

    /// <summary>A failed run: one more try, and the bests stay as they are.</summary>
    public static RecordChange Fail(PlayRecord old) =>
        new(old, old with { Tries = SafeAdd(old.Tries) }, false, false, false, false);

    /// <summary>
    /// Whether a completed run of <paramref name="seconds"/> beats a best of <paramref name="best"/>: faster in the
    /// tenths shown (the kept replay of the best run is chosen by the same rule).
    /// </summary>
    public static bool Faster(float seconds, float best) => Tenths(seconds) < Tenths(best);

    /// <summary>Seconds held to the tenth the player sees (a run of no time, or a broken clock, is 0).</summary>
    public static float Tenths(float seconds) =>
        float.IsFinite(seconds) && seconds > 0f ? MathF.Round(Math.Min(seconds, Records.MaxSeconds) * 10f) / 10f : 0f;

    private static int SafeAdd(int count) => count >= int.MaxValue - 1 ? int.MaxValue : Math.Max(0, count) + 1;
}
