using System.Globalization;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Logging;
using ParkAndFly.Platform.Replay;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// Which run the ghost drives: the best run kept for this level or challenge (<see cref="ReplayShelf"/>), when the
/// ghost is switched on (<see cref="SettingsRegistry.Ghost"/>), the scene plays a level or challenge (not a free
/// ride) and no replay is being watched. A best run that cannot be followed gives no ghost and one line in the log:
/// a file that does not read (damaged, edited, from another version), one of another level, or one kept before
/// runs left their path. Until a run is completed the best run is a failed one, and its ghost shows how far it got.
/// The file is only read, never changed or removed.
/// </summary>
[Platform.Scripting.NotForScripts]
public static class GhostSource
{
    /// <summary>Gameplay, on the scene's first frame: the best run to follow, or null (with a sentence in <paramref name="why"/> when the player should know why).</summary>
    public static ReplayFile? Find(Engine engine, Gameplay_Script_Handler gsh, out string? why)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(gsh);
        why = null;
        if (!SettingsRegistry.Ghost.Read(engine.Store, engine.Log)) return null;
        if (RunReplays.Of(engine).Player != null) return null; // a watched replay shows its own run alone
        if (!gsh.RunSlot(out var row, out int number)) return null;
        if (engine.Store.FilePath is not { } settings) return null;
        string path = ReplayShelf.PathFor(ReplayShelf.FolderFor(settings), row, number, best: true);
        return File.Exists(path) ? Check(path, row, number, out why) : null; // nothing kept yet: nothing to say
    }

    /// <summary>The run kept at <paramref name="path"/> when a ghost can follow it in that level or challenge; else null and why.</summary>
    public static ReplayFile? Check(string path, RecordRow row, int number, out string? why)
    {
        ArgumentNullException.ThrowIfNull(path);
        string expected = (row == RecordRow.Challenge ? "challenge " : "level ") + number.ToString(CultureInfo.InvariantCulture);
        why = null;
        if (!ReplayFile.TryLoad(path, out var file, out var problem))
            why = $"Ghost: {problem} No ghost of the best run in {expected}.";
        else if (RunReplays.Problem(file) is { } unplayable)
            why = $"Ghost: The replay {path} {unplayable} No ghost of the best run in {expected}; the file is left as it is.";
        else if (RunReplays.Describe(file) is { } what && what != expected)
            why = $"Ghost: The replay {path} is a run of {what}, not of {expected}; no ghost of the best run, and the file is left as it is.";
        else if (file.Poses is not { Count: > 0 })
            why = $"Ghost: The replay {path} holds no path to follow (it was kept before runs recorded one); the ghost comes with the next best run of {expected}.";
        return why == null ? file : null;
    }

    private static string? _lastSaid;

    /// <summary>Logs <paramref name="line"/> unless it was the last line said: a level played again and again says why once.</summary>
    public static void LogOnce(GameLog log, string line)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (line == _lastSaid) return;
        _lastSaid = line;
        log.Write(line);
    }
}
