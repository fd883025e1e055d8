using System.Reflection;

namespace ParkAndFly.Game.Frontend;

/// <summary>
/// Which build of the game this is: the version number written once in the build's settings and the short hash of
/// the commit it was built from, both stamped into the assembly as "1.0.0+abc1234". Shown by the About dialog, the
/// version flag and the log's first line.
/// </summary>
public static class GameVersion
{
    public const string GameName = "Park & Fly";

    /// <summary>What stands for the commit of a build made outside a git checkout (a source archive).</summary>
    public const string UnknownCommit = "unknown";

    private static readonly (string Number, string Commit) Stamp =
        Parse(typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The version number, e.g. "1.0.0".</summary>
    public static string Number => Stamp.Number;

    /// <summary>The short commit hash, e.g. "abc1234", or <see cref="UnknownCommit"/>.</summary>
    public static string Commit => Stamp.Commit;

    /// <summary>"Park &amp; Fly 1.0.0 (commit abc1234)": the version flag's answer and the log's first words.</summary>
    public static string Line { get; } = $"{GameName} {Stamp.Number} (commit {Stamp.Commit})";

    /// <summary>"Park &amp; Fly 1.0.0 (abc1234)": the About dialog's line.</summary>
    public static string ShortLine { get; } = $"{GameName} {Stamp.Number} ({Stamp.Commit})";

    /// <summary>Splits a stamp "1.0.0+abc1234" into its number and commit; a part that is missing reads as unknown.</summary>
    public static (string Number, string Commit) Parse(string? stamp)
    {
        if (string.IsNullOrWhiteSpace(stamp)) return ("0.0.0", UnknownCommit);
        int plus = stamp.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return (stamp.Trim(), UnknownCommit);
        string number = stamp[..plus].Trim(), commit = stamp[(plus + 1)..].Trim();
        return (number.Length > 0 ? number : "0.0.0", commit.Length > 0 ? commit : UnknownCommit);
    }
}
