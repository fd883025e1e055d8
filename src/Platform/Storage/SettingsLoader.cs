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
    /// so the caller can write the main file again on its next save. <paramref name="mainClean"/> is true only
    /// when the main file loaded with nothing dropped: only then may the next save make it the backup. Never throws.
    /// </summary>
    public static SettingsValues Load(string file, Action<string> log, Func<DateTime> clock, out bool fromBackup, out bool mainClean)
    {
        fromBackup = false;
        mainClean = false;
        SettingsFiles.DiscardStaleTemp(file);

        var report = new StringBuilder("Settings: ");
        var main = TryLoad(file, clock, report, out var values, out mainClean);
        if (main == Outcome.Loaded && values != null)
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

        var fallback = TryLoad(backup, clock, report, out values, out _);
        if (fallback == Outcome.Loaded && values != null)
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
    /// Only a regular file of at most <see cref="SettingsFiles.MaxFileBytes"/> is opened: a FIFO would block
    /// start-up and a link to a device would be read without end.
    /// </summary>
    static Outcome TryLoad(string path, Func<DateTime> clock, StringBuilder report, out SettingsValues? values, out bool clean)
    {
        values = null;
        clean = false;
        byte[]? bytes;
        try
        {
            switch (SettingsFileKind.Of(path, out long size))
            {
                case FileKind.Missing:
                    return Outcome.Missing;
                case FileKind.Directory:
                    report.Append($"{path} is a folder, not a settings file; {SettingsAside.Keep(path, clock, move: true, null)}. ");
                    return Outcome.Unusable;
                case FileKind.Other:
                    report.Append($"{path} is not a regular file (a device, pipe or socket) and was not read; {SettingsAside.Keep(path, clock, move: true, null)}. ");
                    return Outcome.Unusable;
                default:
                    if (size > SettingsFiles.MaxFileBytes)
                    {
                        report.Append($"{path} is {size} bytes, more than a settings file may hold ({SettingsFiles.MaxFileBytes}), and was not read; {SettingsAside.Keep(path, clock, move: true, null)}. ");
                        return Outcome.Unusable;
                    }
                    break;
            }
            bytes = SettingsFiles.ReadLimited(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Outcome.Missing;
        }
        catch (Exception e)
        {
            report.Append($"{path} could not be read ({e.Message}); {SettingsAside.Keep(path, clock, move: true, null)}. ");
            return Outcome.Unusable;
        }
        if (bytes == null)
        {
            report.Append($"{path} grew past {SettingsFiles.MaxFileBytes} bytes while it was read; {SettingsAside.Keep(path, clock, move: true, null)}. ");
            return Outcome.Unusable;
        }

        values = SettingsJson.Read(bytes, out string? problem, out var dropped, out var repeated);
        if (values == null)
        {
            // Moved, not copied: a bad file left in place would become the ".bak" on the next save and push
            // out the good backup.
            report.Append($"{path} is unusable because {problem}; {SettingsAside.Keep(path, clock, move: true, bytes)}. ");
            return Outcome.Unusable;
        }

        // The limit is checked on what a save would write, not only on what was read: a file taken in here must
        // save again, or every later save would fail and the progress earned since would be lost.
        int written = SettingsJson.Write(values).Length;
        if (written > SettingsFiles.MaxFileBytes)
        {
            report.Append($"{path} would be {written} bytes when saved, more than a settings file may hold ({SettingsFiles.MaxFileBytes}), and was not used; {SettingsAside.Keep(path, clock, move: true, bytes)}. ");
            values = null;
            return Outcome.Unusable;
        }

        // The file is used as it stands (the last value of each repeated key); the line says what else it gave.
        if (repeated.Count > 0)
            report.Append(path).Append(repeated.Count == 1 ? " gives a name more than once: " : $" gives {repeated.Count} names more than once: ")
                .AppendJoin("; ", repeated).Append(". ");

        if (dropped.Count > 0)
        {
            // Copied, not moved: the rest of the file is good and must stay in place until the next save.
            report.Append(dropped.Count == 1 ? "Dropped 1 unreadable entry from " : $"Dropped {dropped.Count} unreadable entries from ");
            report.Append(path).Append(": ").AppendJoin("; ", dropped);
            report.Append($"; kept the other entries; {SettingsAside.Keep(path, clock, move: false, bytes)}. ");
            return Outcome.Loaded;
        }
        clean = true;
        return Outcome.Loaded;
    }
}
