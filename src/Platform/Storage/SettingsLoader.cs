using System.Text;

namespace ParkAndFly.Platform.Storage;

/// <summary>
/// Loads the settings at start-up: the file, else its backup, else defaults. A file that cannot be used is
/// moved aside (never deleted) and everything that happened is reported in one log line.
/// </summary>
internal static class SettingsLoader
{
    enum Outcome { Missing, Unusable, Loaded }

    /// <summary>
    /// Returns the values to start with. <paramref name="fromBackup"/> is true when they came from the backup,
    /// so the caller can write the main file again on its next save. Never throws.
    /// </summary>
    public static SettingsValues Load(string file, Action<string> log, Func<DateTime> clock, out bool fromBackup)
    {
        fromBackup = false;
        SettingsFiles.DiscardStaleTemp(file);

        var report = new StringBuilder("Settings: ");
        var main = TryLoad(file, clock, report, out var values);
        if (main == Outcome.Loaded)
        {
            if (report.Length > "Settings: ".Length) log(report.ToString().TrimEnd());
            return values;
        }

        string backup = SettingsFiles.BackupPath(file);
        if (main == Outcome.Missing && !File.Exists(backup))
        {
            log($"Settings: no settings file at {file} yet; starting with defaults.");
            return new SettingsValues();
        }
        if (main == Outcome.Missing) report.Append($"{file} is missing. ");

        var fallback = TryLoad(backup, clock, report, out values);
        if (fallback == Outcome.Loaded)
        {
            report.Append($"Loaded the backup {backup}.");
            fromBackup = true;
        }
        else
        {
            if (fallback == Outcome.Missing) report.Append("No backup found. ");
            report.Append("Starting with defaults.");
            values = new SettingsValues();
        }
        log(report.ToString().TrimEnd());
        return values;
    }

    /// <summary>
    /// Loads one file. Appends to <paramref name="report"/> only when something was wrong with it.
    /// </summary>
    static Outcome TryLoad(string path, Func<DateTime> clock, StringBuilder report, out SettingsValues values)
    {
        values = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return Outcome.Missing;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Outcome.Missing;
        }
        catch (Exception e)
        {
            report.Append($"{path} could not be read ({e.Message}); {KeepAside(path, clock, move: true)}. ");
            return Outcome.Unusable;
        }

        values = SettingsJson.Read(bytes, out string problem, out var dropped);
        if (values == null)
        {
            // Moved, not copied: a bad file left in place would become the ".bak" on the next save and push
            // out the good backup.
            report.Append($"{path} is unusable because {problem}; {KeepAside(path, clock, move: true)}. ");
            return Outcome.Unusable;
        }

        if (dropped.Count > 0)
        {
            // Copied, not moved: the rest of the file is good and must stay in place until the next save.
            report.Append(dropped.Count == 1 ? "Dropped 1 unreadable entry from " : $"Dropped {dropped.Count} unreadable entries from ");
            report.Append(path).Append(": ").AppendJoin("; ", dropped);
            report.Append($"; kept the other entries; {KeepAside(path, clock, move: false)}. ");
        }
        return Outcome.Loaded;
    }

    /// <summary>Keeps a bad file under its aside name and says where, for the log line.</summary>
    static string KeepAside(string path, Func<DateTime> clock, bool move)
    {
        string aside = SettingsFiles.AsidePath(path, clock());
        try
        {
            if (move) File.Move(path, aside, overwrite: false);
            else File.Copy(path, aside, overwrite: false);
            return move ? $"moved it to {aside}" : $"the original is kept as {aside}";
        }
        catch (Exception e)
        {
            return $"could not keep a copy at {aside} ({e.Message})";
        }
    }
}
