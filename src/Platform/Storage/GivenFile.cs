namespace ParkAndFly.Platform.Storage;

/// <summary>
/// A file named on the command line (a script to read, a stats file to write), looked at before it is opened,
/// the way the settings file is: a pipe would block the open for ever and a device never ends.
/// </summary>
/// <remarks>Used by the host while it reads its command line, before the engine starts.</remarks>
public static class GivenFile
{
    /// <summary>
    /// Why <paramref name="path"/> cannot be read as a file of at most <paramref name="maxBytes"/> bytes, as the
    /// end of a sentence about it ("is a folder"), or null when it can. Opens nothing.
    /// </summary>
    /// <param name="path">The file as given.</param>
    /// <param name="maxBytes">The most it may hold.</param>
    /// <param name="what">What the file holds, for the size message ("a script").</param>
    public static string? ReadProblem(string path, long maxBytes, string what)
    {
        ArgumentNullException.ThrowIfNull(path);
        return SettingsFileKind.Of(path, out long size) switch
        {
            FileKind.Missing => "does not exist",
            FileKind.Directory => "is a folder",
            FileKind.Other => "is not a regular file (a device, a pipe or a socket)",
            _ => size > maxBytes ? $"is {size} bytes, more than the {maxBytes} bytes {what} may hold" : null,
        };
    }

    /// <summary>
    /// Reads a file that <see cref="ReadProblem"/> accepted, never more than <paramref name="maxBytes"/> of it
    /// (it may have grown, or been swapped for something else, since the look). Null when there was more.
    /// </summary>
    public static byte[]? ReadLimited(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[maxBytes + 1];
        int total = 0;
        int n;
        while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        if (total > maxBytes) return null;
        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>
    /// Why <paramref name="path"/> cannot be written (created, with any missing folders, or overwritten), as the end
    /// of a sentence about it, or null when it can. Leaves nothing behind: a probe file it creates is deleted.
    /// </summary>
    public static string? WriteProblem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"is not a usable path ({e.Message})";
        }
        switch (SettingsFileKind.Of(full, out _))
        {
            case FileKind.Directory: return "is a folder";
            case FileKind.Other: return "cannot be written: it is not a regular file (a device, a pipe or a socket)";
            case FileKind.Regular:
                return Probe(() => new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) is string why ? $"cannot be written ({why})" : null;
        }
        // The nearest part of the path that exists must be a folder that takes a new file.
        for (string? p = Path.GetDirectoryName(full); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            switch (SettingsFileKind.Of(p, out _))
            {
                case FileKind.Missing: continue;
                case FileKind.Directory:
                    string probe = Path.Combine(p, $".probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
                    return Probe(() => new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) == null
                        ? null
                        : $"cannot be written: the folder '{p}' takes no new file";
                default: return $"cannot be written: '{p}' is not a folder";
            }
        }
        return null;
    }

    /// <summary>Opens and closes; the failure's message, or null.</summary>
    private static string? Probe(Func<FileStream> open)
    {
        try
        {
            using (open()) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message.TrimEnd('.');
        }
    }
}
