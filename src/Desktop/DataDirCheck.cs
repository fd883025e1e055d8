namespace ParkAndFly.Desktop;

/// <summary>
/// Refuses a <c>--data-dir</c> that can never hold the settings (blank, a file, a device, or under a file) before
/// the game starts, rather than letting the player play a session whose progress cannot be kept.
/// A folder that does not exist yet is fine: it is created on the first save.
/// </summary>
internal static class DataDirCheck
{
    /// <summary>What is wrong with <paramref name="dir"/> as written on the command line, or null when it can be used.</summary>
    public static string? Problem(string? dir)
    {
        if (string.IsNullOrWhiteSpace(dir))
            return "--data-dir needs a folder, e.g. --data-dir ~/parkandfly-data (leave the flag out to use the usual data folder).";
        string full;
        try { full = Path.GetFullPath(dir); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--data-dir '{dir}' is not a usable path ({e.Message}).";
        }
        // The nearest part of the path that exists must be a folder; anything else (a file, a device) blocks it.
        for (string? p = full; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p)) return null;
            if (File.Exists(p) || new FileInfo(p).LinkTarget != null)
                return p == full
                    ? $"--data-dir '{dir}' is a file, not a folder; name a folder (it is created if missing)."
                    : $"--data-dir '{dir}' cannot be created because '{p}' is a file, not a folder.";
        }
        return null;
    }
}
