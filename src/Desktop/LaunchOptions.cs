namespace ParkAndFly.Desktop;

/// <summary>
/// Process-wide switches from the command line that the game may consult after start-up.
/// Set once by <see cref="Program"/> before the first scene loads; read-only afterwards.
/// </summary>
public static class LaunchOptions
{
    /// <summary>True when the game should play itself (<c>--autopilot</c>).</summary>
    public static bool Autopilot { get; internal set; }

    /// <summary>The random seed given with <c>--seed</c>, or null for the engine's default.</summary>
    public static int? Seed { get; internal set; }
}
