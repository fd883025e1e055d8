namespace ParkAndFly.Game.Content.Levels;

/// <summary>How the objectives name a level's clock: minutes and seconds, "6:40".</summary>
public static class ClockText
{
    public static string Of(float seconds)
    {
        int s = (int)MathF.Ceiling(MathF.Max(0f, seconds));
        return $"{s / 60}:{s % 60:00}";
    }

    /// <summary>The objective's closing sentence about the clock.</summary>
    public static string YouHave(float seconds) => $"You have {Of(seconds)}.";
}
