namespace ParkAndFly.Platform.Storage;

/// <summary>
/// The files around one settings file, and the one way the store writes it.
/// </summary>
/// <remarks>
/// A save writes the whole document to "&lt;file&gt;.tmp" and flushes it to the disk, then replaces the file
/// with it while the previous file becomes "&lt;file&gt;.bak". The replace is a rename, so a process killed at
/// any moment leaves either the old file or the new one in place, plus the backup: at every instant at least
/// one complete copy exists. A ".tmp" seen at start-up is only ever the unfinished half of a save whose
/// previous file is still in place, so it is discarded.
/// </remarks>
internal static class SettingsFiles
{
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

    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="file"/>. Throws on any failure.</summary>
    public static void WriteReplacing(string file, byte[] bytes)
    {
        string dir = Path.GetDirectoryName(file);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

        string tmp = TempPath(file);
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            // The rename below must never publish a file whose bytes are still only in the OS cache.
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(file))
            File.Replace(tmp, file, BackupPath(file), ignoreMetadataErrors: true);
        else
            // No current file (first save, or it was moved aside as corrupt): any existing .bak stays as it is.
            File.Move(tmp, file, overwrite: false);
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
}
