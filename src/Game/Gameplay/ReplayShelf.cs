using System.Globalization;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Replay;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// The kept replays: the last run and the best run of each level and challenge, in a "replays" folder beside the
/// settings file ("level-3-last.pfr", "challenge-2-best.pfr"). A completed run beats a failed one; between two
/// completed runs the faster by the play clock is better, in the tenths the records keep, so the run that sets the
/// record's best time is the best replay (an equal time leaves the older best in place); between two failed runs,
/// the one over in fewer frames.
/// </summary>
[ParkAndFly.Platform.Scripting.NotForScripts]
public static class ReplayShelf
{
    /// <summary>Name of the folder beside the settings file.</summary>
    public const string FolderName = "replays";

    /// <summary>The file name ending of replays.</summary>
    public const string Extension = ".pfr";

    /// <summary>The replays folder for the settings file at <paramref name="settingsPath"/>.</summary>
    public static string FolderFor(string settingsPath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(settingsPath)) ?? ".", FolderName);

    /// <summary>Path of the last or best run of what <paramref name="file"/> is a run of; null when its header does not say.</summary>
    public static string? PathFor(string folder, ReplayFile file, bool best)
    {
        var what = RunReplays.Describe(file);
        return what == null ? null : Path.Combine(folder, what.Replace(' ', '-') + (best ? "-best" : "-last") + Extension);
    }

    /// <summary>Path of the last or best run of a level or challenge: "level-3-best.pfr".</summary>
    public static string PathFor(string folder, RecordRow row, int number, bool best) =>
        Path.Combine(folder, (row == RecordRow.Challenge ? "challenge-" : "level-") + number.ToString(CultureInfo.InvariantCulture) + (best ? "-best" : "-last") + Extension);

    /// <summary>
    /// At a run's outcome: writes it as the last run, and as the best when it beats the kept best. A kept best that
    /// cannot be read (from another version of the game, or damaged) is left as it is and not replaced. Problems
    /// writing are logged, never thrown: a full disk must not stop the game.
    /// </summary>
    public static void Keep(ReplayFile file, string folder, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(log);
        var last = PathFor(folder, file, best: false);
        var best = PathFor(folder, file, best: true);
        if (last == null || best == null) return;
        try
        {
            file.Save(last);
            if (!File.Exists(best)) file.Save(best);
            else if (!ReplayFile.TryLoad(best, out var kept, out var problem)) log($"Replays: {problem} A new best is not written over it.");
            else if (Better(file, kept!)) file.Save(best);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Replays: the run could not be kept in {folder}: {e.Message}");
        }
    }

    /// <summary>
    /// Whether run <paramref name="a"/> beats run <paramref name="b"/>: completed over failed; two completed ones by
    /// their play-clock time as the records compare it (<see cref="RecordRules.Faster"/>; a run kept before
    /// times were written down counts as the slowest), two failed ones by fewer frames.
    /// </summary>
    public static bool Better(ReplayFile a, ReplayFile b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        bool aDone = a.Field(RunReplays.Outcome) == RunReplays.Complete, bDone = b.Field(RunReplays.Outcome) == RunReplays.Complete;
        if (aDone != bDone) return aDone;
        if (!aDone) return Frames(a) < Frames(b);
        bool aTimed = TrySeconds(a, out float sa), bTimed = TrySeconds(b, out float sb);
        if (aTimed != bTimed) return aTimed;
        return aTimed ? RecordRules.Faster(sa, sb) : Frames(a) < Frames(b);
    }

    /// <summary>The play-clock seconds a run's header says it took; false when it says none that reads.</summary>
    public static bool TrySeconds(ReplayFile file, out float seconds) =>
        float.TryParse(file.Field(RunReplays.Seconds), NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds) && seconds >= 0f;

    private static int Frames(ReplayFile f) =>
        int.TryParse(f.Field(RunReplays.Frames), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : int.MaxValue;
}
