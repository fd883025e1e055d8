namespace ParkAndFly.Platform.Storage;

public sealed partial class SettingsStore
{
    const string AppFolder = "park-and-fly";
    const string FileName = "settings.json";

    /// <summary>
    /// Where the settings file lives, resolved once by the host at start-up:
    /// <c>&lt;dataDirOverride&gt;/settings.json</c> when an override is given (e.g. a command-line data directory);
    /// otherwise on Linux <c>$XDG_DATA_HOME/park-and-fly/settings.json</c>, or
    /// <c>~/.local/share/park-and-fly/settings.json</c> when XDG_DATA_HOME is unset or not absolute;
    /// on Windows and macOS <c>&lt;ApplicationData&gt;/park-and-fly/settings.json</c>; with no home folder at all,
    /// <c>park-and-fly/settings.json</c> in the temporary folder.
    /// </summary>
    public static string DefaultPath(string? dataDirOverride)
    {
        bool useAppData = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
        return ResolveDefaultPath(
            dataDirOverride,
            useAppData,
            useAppData ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : null,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>The rules of <see cref="DefaultPath"/> with the environment passed in, so tests need not change it.</summary>
    internal static string ResolveDefaultPath(string? dataDirOverride, bool useAppData, string? appData, string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOverride)) return Path.Combine(dataDirOverride, FileName);
        if (useAppData && !string.IsNullOrEmpty(appData)) return Path.Combine(appData, AppFolder, FileName);
        // Relative XDG paths are invalid by the XDG rules and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, AppFolder, FileName);
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home)) return Path.Combine(home, ".local", "share", AppFolder, FileName);
        // Without a home folder the settings would otherwise land in the working folder, which is often the game's
        // own (started from a file manager or a menu entry) and may be read-only; the temporary folder always takes them.
        return Path.Combine(Path.GetTempPath(), AppFolder, FileName);
    }
}
