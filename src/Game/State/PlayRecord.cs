namespace ParkAndFly.Game.State;

/// <summary>Which row of the level list a record belongs to.</summary>
public enum RecordRow
{
    Level,
    Challenge,
}

/// <summary>The figures a record keeps, each under a key of its own (<see cref="SavedKeys.Record"/>).</summary>
public enum RecordFigure
{
    Stars,
    Time,
    Knocks,
    Completions,
    Tries,
}

/// <summary>
/// What the player has done in one level or challenge: the best stars, the best time (in tenths of a second, as
/// shown), the fewest knocks, and how many runs were completed and tried. The three bests mean something only
/// once a run was completed; each is the best of its own, not the figures of one run.
/// </summary>
public readonly record struct PlayRecord(int Stars, float BestSeconds, int FewestKnocks, int Completions, int Tries)
{
    /// <summary>Nothing played yet.</summary>
    public static readonly PlayRecord None;

    /// <summary>True once a run was completed, so the bests hold figures.</summary>
    public bool Completed => Completions > 0;
}

/// <summary>
/// A record before and after one run, and which of its bests the run beat (none on a first completion: there was
/// nothing to beat, <see cref="FirstCompletion"/> says so instead).
/// </summary>
public readonly record struct RecordChange(PlayRecord Old, PlayRecord New, bool FirstCompletion, bool MoreStars, bool FasterTime, bool FewerKnocks)
{
    /// <summary>True when the run beat at least one best.</summary>
    public bool NewBest => MoreStars || FasterTime || FewerKnocks;
}
