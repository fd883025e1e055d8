using System.Collections.Concurrent;

namespace ParkAndFly.Platform.Scripting;

/// <summary>
/// Extra script verbs that a game adds (e.g. "autopilot on|off"). Register them once at start-up, before any
/// script is parsed. A handler gets the arguments as written and returns null when the step held, or a reason.
/// </summary>
public static class ScriptExtensions
{
    private static readonly ConcurrentDictionary<string, (string Usage, Func<IReadOnlyList<string>, string> Run)> Verbs = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Adds (or replaces) a verb. Throws when it would hide a built-in command.</summary>
    public static void Register(string verb, string usage, Func<IReadOnlyList<string>, string> handler)
    {
        if (string.IsNullOrWhiteSpace(verb)) throw new ArgumentException("A script verb needs a name.", nameof(verb));
        if (ScriptParser.IsBuiltIn(verb)) throw new ArgumentException($"'{verb}' is a built-in script command; choose another name.", nameof(verb));
        Verbs[verb] = (usage ?? verb, handler ?? throw new ArgumentNullException(nameof(handler)));
    }

    internal static bool TryGet(string verb, out (string Usage, Func<IReadOnlyList<string>, string> Run) entry) => Verbs.TryGetValue(verb, out entry);

    internal static IEnumerable<string> Names => Verbs.Keys;
}
