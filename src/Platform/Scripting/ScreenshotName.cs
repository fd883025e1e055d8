namespace ParkAndFly.Platform.Scripting;

/// <summary>
/// The names a scripted run may give its screenshots: a plain file name ending in .png, saved in the data folder.
/// A name carries no folder, so a script can neither write outside that folder nor create folders (one at
/// "settings.json.tmp" would make every later save fail), and it may not come near the settings files' names.
/// </summary>
public static class ScreenshotName
{
    /// <summary>The settings file every data folder holds, whose .tmp and .bak a save writes beside it.</summary>
    public const string SettingsFile = "settings.json";

    // Longer names are refused by common file systems with a message that does not say why.
    const int MaxLength = 200;

    static readonly char[] InvalidChars = Path.GetInvalidFileNameChars();

    static readonly string[] DeviceNames = ["CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9"];

    /// <summary>
    /// Why <paramref name="name"/> cannot be a script's screenshot, as a sentence that says the rule and the fix;
    /// null when it can. Checked by the script runner before a step takes a picture, and again by the host.
    /// </summary>
    /// <param name="name">The file name the script gave.</param>
    /// <param name="settingsFileName">The data folder's settings file name when it is not <see cref="SettingsFile"/> (null: only that one).</param>
    public static string? Problem(string? name, string? settingsFileName = null)
    {
        if (string.IsNullOrWhiteSpace(name)) return "a screenshot needs a file name, e.g. screenshot menu.png";
        if (name.Contains('/') || name.Contains('\\') || name.Contains(':') || Path.IsPathRooted(name))
            return $"'{name}' is a path; a screenshot takes a plain file name (no folders, no drive), e.g. menu.png, and is saved in the data folder";
        if (name.Contains("..", StringComparison.Ordinal))
            return $"'{name}' contains '..'; a screenshot takes a plain file name, e.g. menu.png, and is saved in the data folder";
        foreach (char c in name)
        {
            if (char.IsControl(c) || Array.IndexOf(InvalidChars, c) >= 0 || c is '*' or '?' or '"' or '<' or '>' or '|')
                return $"'{name}' holds a character a file name cannot, e.g. menu.png";
        }
        if (name.Length <= 4 || !name.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return $"a screenshot is a PNG image: give a name ending in .png, e.g. menu.png (not '{name}')";
        if (name.Length > MaxLength) return $"'{name[..20]}...' is longer than {MaxLength} characters; choose a shorter name";
        if (NearSettings(name, SettingsFile) || (settingsFileName != null && NearSettings(name, settingsFileName)))
            return $"'{name}' would sit among the settings files ({SettingsFile}, its .tmp and .bak); choose another name";
        string stem = name[..name.IndexOf('.', StringComparison.Ordinal)].TrimEnd(' ');
        foreach (string device in DeviceNames)
        {
            if (stem.Equals(device, StringComparison.OrdinalIgnoreCase))
                return $"'{name}' is a reserved device name on some systems; choose another name";
        }
        if (name.EndsWith(' ') || name.StartsWith(' ')) return $"'{name}' starts or ends with a space; choose a name without";
        return null;
    }

    static bool NearSettings(string name, string settingsFileName) =>
        settingsFileName.Length > 0 && name.StartsWith(settingsFileName, StringComparison.OrdinalIgnoreCase);
}
