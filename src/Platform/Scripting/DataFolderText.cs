namespace ParkAndFly.Platform.Scripting;

/// <summary>
/// Texts a script gets to see, with the data folder taken out of their paths: the settings file and its neighbours
/// by name ("settings.json", "settings.json.tmp"), never the folder they lie in, so no path of the machine reaches a
/// script's output. The player is shown the full path.
/// </summary>
internal static class DataFolderText
{
    /// <summary><paramref name="message"/> with the folder of <paramref name="settingsFile"/> taken out (as it is when there is none).</summary>
    public static string Without(string message, string? settingsFile)
    {
        string? folder = settingsFile != null ? Path.GetDirectoryName(settingsFile) : null;
        if (string.IsNullOrEmpty(folder)) return message;
        return message.Replace(folder + Path.DirectorySeparatorChar, "", StringComparison.Ordinal).Replace(folder, "the data folder", StringComparison.Ordinal);
    }
}
