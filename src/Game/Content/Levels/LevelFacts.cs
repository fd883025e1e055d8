namespace ParkAndFly.Game.Content.Levels;

/// <summary>
/// The facts of a level of level mode that the scene's start-up reads, in one place: from the level's layout where it
/// says, else the game's rule for that level number.
/// </summary>
public static class LevelFacts
{
    /// <summary>Night lighting (level 5 unless its layout says).</summary>
    public static bool Night(int level) => LevelLayouts.For(level)?.Night ?? level == 5;

    /// <summary>
    /// The level opens with only the arrow-scheme switch (levels 1, 4, 6 and 8 unless the layout says): the steering
    /// and tilt switches stay hidden until the player has used it.
    /// </summary>
    public static bool ArrowSwitchOnly(int level) => LevelLayouts.For(level)?.ArrowSwitchOnly ?? level is 1 or 4 or 6 or 8;
}
