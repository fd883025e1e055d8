namespace ParkAndFly.Desktop;

/// <summary>
/// Refuses a <c>--data-dir</c> that can never hold the settings (blank, a file, a device, under a file, or one of
/// the kernel's own folders) before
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
        if (KernelFolder(full) is string kernel) return NotOurs(dir, kernel);
        // The nearest part of the path that exists must be a folder; anything else (a file, a device) blocks it.
        for (string? p = full; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p))
            {
                // Reached through a link, the folder may still be one of the kernel's.
                string? target = new DirectoryInfo(p).ResolveLinkTarget(returnFinalTarget: true)?.FullName;
                return target != null && KernelFolder(target) is string linked ? NotOurs(dir, linked) : null;
            }
            if (File.Exists(p) || new FileInfo(p).LinkTarget != null)
                return p == full
                    ? $"--data-dir '{dir}' is a file, not a folder; name a folder (it is created if missing)."
                    : $"--data-dir '{dir}' cannot be created because '{p}' is a file, not a folder.";
        }
        return null;
    }

    // These list the running system; they look like folders but take no file of ours (a save there fails for ever).
    private static readonly string[] KernelFolders = ["/proc", "/sys"];

    private static string? KernelFolder(string full)
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach (string k in KernelFolders)
            if (full == k || full.StartsWith(k + "/", StringComparison.Ordinal)) return k;
        return null;
    }

    private static string NotOurs(string dir, string kernel) =>
        $"--data-dir '{dir}' is inside {kernel}, which lists the running system and holds no files of ours; name a folder of your own.";
}
