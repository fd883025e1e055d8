namespace ParkAndFly.Platform.Storage;

/// <summary>
/// The files around one settings file, and the one way the store writes it.
/// </summary>
/// <remarks>
/// A save writes the whole document to "&lt;file&gt;.tmp" and flushes it to the disk, then replaces the file
/// with it while the previous file becomes "&lt;file&gt;.bak". The replace is a rename, so a process killed at
/// any moment leaves either the old file or the new one in place, plus the backup: at every instant at least
/// one complete copy exists. A ".tmp" seen at start-up is only ever the unfinished half of a save whose
/// previous file is still in place, so it is discarded. A file that did not load cleanly is never made the
/// backup: the save then replaces it and leaves the backup as it was.
/// </remarks>
internal static class SettingsFiles
{
    /// <summary>The largest settings file that is read or written; the game's own settings are a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>How many bad copies of one file are kept aside (the newest; one per distinct content).</summary>
    public const int MaxAsideCopies = 10;

    public static string TempPath(string file) => file + ".tmp";

    public static string BackupPath(string file) => file + ".bak";

    /// <summary>
    /// Where a bad copy of <paramref name="file"/> is kept: "&lt;file&gt;.corrupt-yyyyMMdd-HHmmss",
    /// with "-2", "-3"... appended so an earlier kept copy is never overwritten.
    /// </summary>
    public static string AsidePath(string file, DateTime now)
    {
        string stem = $"{file}.corrupt-{now:yyyyMMdd-HHmmss}";
        string path = stem;
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++) path = $"{stem}-{n}";
        return path;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> as the new content of <paramref name="file"/>; the file it replaces becomes
    /// the backup only when <paramref name="keepAsBackup"/>. Throws on any failure.
    /// </summary>
    public static void WriteReplacing(string file, byte[] bytes, bool keepAsBackup = true)
    {
        if (bytes.Length > MaxFileBytes)
            throw new IOException($"the settings have grown to {bytes.Length} bytes, more than the {MaxFileBytes} a settings file may hold");
        string? dir = Path.GetDirectoryName(file);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

        string tmp = TempPath(file);
        // The OS reports these as "access denied", which sends the player looking at permissions.
        if (Directory.Exists(tmp)) throw new IOException($"a folder is in the way at {tmp}");
        if (keepAsBackup && Directory.Exists(BackupPath(file))) throw new IOException($"a folder is in the way at {BackupPath(file)}");
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            // The rename below must never publish a file whose bytes are still only in the OS cache.
            stream.Flush(flushToDisk: true);
        }

        if (keepAsBackup && File.Exists(file))
            File.Replace(tmp, file, BackupPath(file), ignoreMetadataErrors: true);
        else
            // No current file (first save, or it was moved aside as corrupt), or one not worth keeping: any
            // existing .bak stays as it is.
            File.Move(tmp, file, overwrite: true);
    }

    /// <summary>
    /// Checks at start-up that the folder takes a save, by creating and removing the temp file: a read-only folder
    /// is then reported before the player earns anything. Returns the failure, or null (also when the folder does
    /// not exist yet: the first save creates it).
    /// </summary>
    public static Exception? WriteProbe(string file)
    {
        string? dir = Path.GetDirectoryName(file);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return null;
        string tmp = TempPath(file);
        try
        {
            if (Directory.Exists(tmp)) throw new IOException($"a folder is in the way at {tmp}");
            using (new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None)) { }
            File.Delete(tmp);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    /// <summary>Deletes a leftover ".tmp" of an unfinished save. Failure is harmless: the next save overwrites it.</summary>
    public static void DiscardStaleTemp(string file)
    {
        try
        {
            File.Delete(TempPath(file));
        }
        catch (Exception)
        {
            // Deliberately ignored; see summary.
        }
    }

    /// <summary>
    /// Reads a settings file that <see cref="SettingsFileKind"/> found to be a regular file of a sane size,
    /// never more than <see cref="MaxFileBytes"/> (it may grow between the look and the read). Null when it did.
    /// </summary>
    public static byte[]? ReadLimited(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[Math.Min(MaxFileBytes + 1, Math.Max(4096, stream.CanSeek ? stream.Length + 1 : 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > MaxFileBytes) return null;
                Array.Resize(ref buffer, Math.Min(MaxFileBytes + 1, buffer.Length * 2));
            }
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > MaxFileBytes) return null;
        Array.Resize(ref buffer, total);
        return buffer;
    }
}
