using System.Collections.Concurrent;

namespace ParkAndFly.Platform.Scripting;

/// <summary>
/// Extra script verbs that a game adds (e.g. "autopilot on|off"), and the game's types that member paths may
/// reach. Register them once at start-up, before any script is parsed. A handler gets the arguments as written and returns null when the step held, or a reason.
/// </summary>
public static class ScriptExtensions
{
    private static readonly ConcurrentDictionary<string, (string Usage, Func<IReadOnlyList<string>, string?> Run)> Verbs = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Adds (or replaces) a verb. Throws when it would hide a built-in command.</summary>
    public static void Register(string verb, string usage, Func<IReadOnlyList<string>, string?> handler)
    {
        if (string.IsNullOrWhiteSpace(verb)) throw new ArgumentException("A script verb needs a name.", nameof(verb));
        if (ScriptParser.IsBuiltIn(verb)) throw new ArgumentException($"'{verb}' is a built-in script command; choose another name.", nameof(verb));
        Verbs[verb] = (usage ?? verb, handler ?? throw new ArgumentNullException(nameof(handler)));
    }

    /// <summary>
    /// Lets member paths reach the public types of <paramref name="assembly"/> (the game calls it for its own).
    /// The engine's types are always reachable; everything else (the framework, other libraries) never is.
    /// Call once at start-up, before any script runs.
    /// </summary>
    public static void ExposeTypesOf(System.Reflection.Assembly assembly) =>
        ScriptAccess.Expose(assembly ?? throw new ArgumentNullException(nameof(assembly), "Pass the game's assembly, e.g. typeof(GameInstaller).Assembly."));

    internal static bool TryGet(string verb, out (string Usage, Func<IReadOnlyList<string>, string?> Run) entry) => Verbs.TryGetValue(verb, out entry);

    internal static IEnumerable<string> Names => Verbs.Keys;
}
