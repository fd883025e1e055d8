using System.Globalization;

namespace ParkAndFly.Platform.Storage;

/// <summary>
/// Keeps bad settings files aside as "&lt;file&gt;.corrupt-yyyyMMdd-HHmmss" for a person to look at or restore:
/// one copy per distinct content (a file that is bad the same way at every start is kept once), and only the
/// <see cref="SettingsFiles.MaxAsideCopies"/> newest copies of each file.
/// </summary>
internal static class SettingsAside
{
    /// <summary>
    /// Moves (<paramref name="move"/>) or copies a bad file aside and says what happened, for the start-up log line.
    /// <paramref name="content"/> is what was read from it, or null when it was not read (not a regular file,
    /// too large, unreadable); only read content can be matched with copies already kept. Never throws.
    /// </summary>
    public static string Keep(string path, Func<DateTime> clock, bool move, byte[]? content)
    {
        string? aside = null;
        try
        {
            string? same = content == null ? null : FindSame(path, content);
            if (same != null)
            {
                // The bad content is already kept: a second copy would only fill the disk.
                if (move) File.Delete(path);
                return move ? $"removed it, as the same content is already kept as {same}" : $"the same content is already kept as {same}";
            }
            aside = SettingsFiles.AsidePath(path, clock());
            if (!move) File.WriteAllBytes(aside, content ?? throw new ArgumentNullException(nameof(content), "A copy needs the content that was read."));
            else if (Directory.Exists(path) && !File.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: false);
            return (move ? $"moved it to {aside}" : $"the original is kept as {aside}") + Prune(path, aside);
        }
        catch (Exception e)
        {
            return aside == null ? $"could not keep it aside ({e.Message})" : $"could not keep a copy at {aside} ({e.Message})";
        }
    }

    /// <summary>The aside copies of <paramref name="path"/> that are regular files, newest first.</summary>
    public static List<string> Copies(string path)
    {
        string dir = Path.GetDirectoryName(path) ?? ".";
        string prefix = Path.GetFileName(path) + ".corrupt-";
        var found = new List<(string Path, DateTime Stamp, int Serial)>();
        foreach (var candidate in Directory.EnumerateFileSystemEntries(dir, prefix + "*"))
        {
            if (SettingsFileKind.Of(candidate, out _) != FileKind.Regular) continue;
            var (stamp, serial) = StampOf(Path.GetFileName(candidate)[prefix.Length..]);
            found.Add((candidate, stamp, serial));
        }
        found.Sort((a, b) => a.Stamp != b.Stamp ? b.Stamp.CompareTo(a.Stamp) : b.Serial.CompareTo(a.Serial));
        var list = new List<string>(found.Count);
        foreach (var f in found) list.Add(f.Path);
        return list;
    }

    static string? FindSame(string path, byte[] content)
    {
        foreach (var copy in Copies(path))
        {
            if (SettingsFileKind.Of(copy, out long size) != FileKind.Regular || size != content.Length) continue;
            var bytes = SettingsFiles.ReadLimited(copy);
            if (bytes != null && bytes.AsSpan().SequenceEqual(content)) return copy;
        }
        return null;
    }

    /// <summary>Deletes the oldest copies beyond the cap (never <paramref name="keep"/>); says how many went.</summary>
    static string Prune(string path, string keep)
    {
        var copies = Copies(path);
        int removed = 0;
        for (int i = SettingsFiles.MaxAsideCopies; i < copies.Count; i++)
        {
            if (copies[i] == keep) continue;
            try
            {
                File.Delete(copies[i]);
                removed++;
            }
            catch (Exception)
            {
                // A copy that cannot be deleted costs only disk space; the next start tries again.
            }
        }
        return removed == 0 ? "" : $" (removed {removed} older bad cop{(removed == 1 ? "y" : "ies")}; the newest {SettingsFiles.MaxAsideCopies} are kept)";
    }

    /// <summary>"20250304-050607" or "20250304-050607-3" as a time and a serial (1 for the first of a second).</summary>
    static (DateTime Stamp, int Serial) StampOf(string suffix)
    {
        string stamp = suffix.Length >= 15 ? suffix[..15] : suffix;
        DateTime.TryParseExact(stamp, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time);
        int serial = 1;
        if (suffix.Length > 16 && suffix[15] == '-') int.TryParse(suffix[16..], NumberStyles.None, CultureInfo.InvariantCulture, out serial);
        return (time, serial);
    }
}
