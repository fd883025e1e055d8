namespace ParkAndFly.Game.Content.Levels.Challenges;

/// <summary>The challenge table: the layout of each car challenge by number (one file per challenge).</summary>
public static class ChallengeLayouts
{
    /// <summary>The number of challenges: 1 to <see cref="Count"/>, each a car layout here or the plane challenge (3).</summary>
    public const int Count = 4;

    /// <summary>The name the menu shows for a challenge.</summary>
    public static string Title(int challenge) => challenge == 3 ? Challenge3.Title : For(challenge)?.Title ?? "Challenge " + challenge;

    /// <summary>The line under the name on the menu's challenge card.</summary>
    public static string Blurb(int challenge) => challenge switch
    {
        1 => "Slalom the gates, then park",
        2 => "Race across town",
        3 => "Fly the rings, then land",
        4 => "Parallel park, then a snug bay",
        _ => "",
    };

    /// <summary>The layout of a car challenge, or null (the plane challenge, or a number without a challenge).</summary>
    public static ChallengeLayout? For(int challenge) => challenge switch
    {
        1 => Challenge1.Layout,
        2 => Challenge2.Layout,
        4 => Challenge4.Layout,
        _ => null,
    };
}
