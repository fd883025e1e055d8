namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// What a completed level earned: three stars for beating the par time without a knock, one taken for running over
/// par (two when far over), one for knocking into things (two for many), never fewer than one; and the line that says why.
/// </summary>
public readonly record struct CompletionRating(int Stars, string Line)
{
    /// <summary>Over this share of the par time costs a second star.</summary>
    public const float FarOverPar = 1.6f;

    /// <summary>Knocks from this many cost a second star.</summary>
    public const int ManyKnocks = 3;

    public static CompletionRating Rate(float seconds, float parSeconds, int knocks)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        bool timed = parSeconds > 0f && float.IsFinite(parSeconds);
        int stars = 3;
        if (timed && seconds > parSeconds) stars -= seconds > parSeconds * FarOverPar ? 2 : 1;
        if (knocks > 0) stars -= knocks >= ManyKnocks ? 2 : 1;
        stars = Math.Max(1, stars);

        string time = Clock(seconds);
        string pace = !timed ? $"Done in {time}" : seconds <= parSeconds ? $"{time}, under the {Clock(parSeconds)} par" : $"{time}, over the {Clock(parSeconds)} par";
        string care = knocks == 0 ? "without a scratch" : knocks == 1 ? "with one knock" : $"with {knocks} knocks";
        string line = stars == 3 ? $"Perfect! {pace}, {care}." : $"{pace}, {care}.";
        return new CompletionRating(stars, line);
    }

    /// <summary>Minutes and seconds, "1:05".</summary>
    public static string Clock(float seconds)
    {
        int s = (int)MathF.Round(seconds);
        return $"{s / 60}:{s % 60:00}";
    }
}

/// <summary>Why a level failed, for the line of the fail dialog.</summary>
public enum LevelFailReason
{
    /// <summary>No reason given (a test switch, level content).</summary>
    Unknown,
    TimeUp,
    PedestrianHit,
    Crashed,
    BoxDropped,
    Water,
}

public static class LevelFailReasons
{
    /// <summary>The fail dialog's line for a reason.</summary>
    public static string Line(LevelFailReason reason) => reason switch
    {
        LevelFailReason.TimeUp => "Time's up! Be quicker next time.",
        LevelFailReason.PedestrianHit => "You hit a pedestrian. Watch the crossings!",
        LevelFailReason.Crashed => "You crashed. Take it easy and try again.",
        LevelFailReason.BoxDropped => "The box fell. Lift it gently and keep it level.",
        LevelFailReason.Water => "Splash! You ended up in the water.",
        _ => "Don't give up, try it again!",
    };
}
