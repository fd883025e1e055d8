namespace ParkAndFly.Game.Content.Levels;

/// <summary>
/// What the game asks of a level by its number, answered from the level's layout (driving or plane). A number
/// without a level (a hand-edited stored level, the other modes' 0) has none of them.
/// </summary>
public static class LevelFacts
{
    /// <summary>Night lighting.</summary>
    public static bool Night(int level) => LevelLayouts.For(level)?.Night ?? PlaneLevels.For(level)?.Night ?? false;

    /// <summary>The level opens with only the arrow-scheme switch: the steering and tilt switches stay hidden until the player has used it.</summary>
    public static bool ArrowSwitchOnly(int level) => LevelLayouts.For(level)?.ArrowSwitchOnly ?? false;

    /// <summary>The final parking ends on the level's end camera before the dialog (a plane level ends on its landing).</summary>
    public static bool ShowsEndCamera(int level) => LevelLayouts.For(level)?.ShowsEndCamera ?? false;

    /// <summary>The level's dummy cars make way when the real red and white cars go live.</summary>
    public static bool HidesDummyCars(int level) => LevelLayouts.For(level)?.HidesDummyCars ?? false;

    /// <summary>The garage stands in the city after this level was chosen, else in the mountains.</summary>
    public static bool GarageInCity(int level) => LevelLayouts.For(level)?.GarageInCity ?? PlaneLevels.For(level)?.GarageInCity ?? false;
}
