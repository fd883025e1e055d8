using System.Globalization;
using ParkAndFly.Platform.Scripting;

namespace ParkAndFly.Desktop.Window;

/// <summary>Where the screenshot key puts its pictures, and under which name.</summary>
internal static class ScreenshotFolder
{
    /// <summary>
    /// The user's pictures folder when there is one (on Linux the desktop's XDG pictures folder, else ~/Pictures),
    /// otherwise the game's data folder. A scripted run writes only into the data folder, also for the pictures
    /// the game itself asks for (the photo mode's SAVE a script clicked).
    /// </summary>
    public static string Choose(string picturesFolder, string dataFolder, bool scripted = false) =>
        !scripted && !string.IsNullOrWhiteSpace(picturesFolder) && Path.IsPathRooted(picturesFolder) && Directory.Exists(picturesFolder) ? picturesFolder : dataFolder;

    /// <summary>The user's pictures folder as the platform reports it ("" when there is none).</summary>
    public static string Pictures() => Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);

    /// <summary>"park-and-fly-20261223-204500.png" in <paramref name="folder"/>, with "-2", "-3", ... when that name is taken.</summary>
    public static string NextFile(string folder, DateTime now)
    {
        string stem = "park-and-fly-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        return Free(folder, stem + ".png");
    }

    /// <summary>
    /// Where a script's screenshot named <paramref name="fileName"/> goes: that name in the data folder, or null
    /// with <paramref name="problem"/> saying why not (a name that is not a plain .png name, no data folder, or a
    /// folder or link already at that name, which would send the picture elsewhere). Creates nothing.
    /// </summary>
    public static string? ForScript(string? dataFolder, string fileName, string? settingsFileName, out string? problem)
    {
        problem = ScreenshotName.Problem(fileName, settingsFileName);
        if (problem != null) return null;
        if (string.IsNullOrWhiteSpace(dataFolder))
        {
            problem = "this run has no data folder to put screenshots in";
            return null;
        }
        string folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        string path = Path.GetFullPath(Path.Combine(folder, fileName));
        // The name was checked already; this holds even if a platform reads some name as a path after all.
        if (!string.Equals(Path.GetDirectoryName(path), folder, StringComparison.Ordinal))
        {
            problem = $"'{fileName}' does not name a file directly in the data folder";
            return null;
        }
        if (Directory.Exists(path))
        {
            problem = $"a folder is in the way at {fileName} in the data folder";
            return null;
        }
        if (File.Exists(path) && new FileInfo(path).LinkTarget != null)
        {
            problem = $"{fileName} in the data folder is a link, and the picture would be written where it points";
            return null;
        }
        return path;
    }

    /// <summary><paramref name="fileName"/> in <paramref name="folder"/>, with "-2", "-3", ... before ".png" when that name is taken.</summary>
    public static string Free(string folder, string fileName)
    {
        string stem = Path.GetFileNameWithoutExtension(fileName);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path) && n < 1000; n++) path = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        return path;
    }
}
