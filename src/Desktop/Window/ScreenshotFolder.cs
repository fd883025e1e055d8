using System.Globalization;

namespace ParkAndFly.Desktop.Window;

/// <summary>Where the screenshot key puts its pictures, and under which name.</summary>
internal static class ScreenshotFolder
{
    /// <summary>
    /// The user's pictures folder when there is one (on Linux the desktop's XDG pictures folder, else ~/Pictures),
    /// otherwise the game's data folder.
    /// </summary>
    public static string Choose(string picturesFolder, string dataFolder) =>
        !string.IsNullOrWhiteSpace(picturesFolder) && Path.IsPathRooted(picturesFolder) && Directory.Exists(picturesFolder) ? picturesFolder : dataFolder;

    /// <summary>The user's pictures folder as the platform reports it ("" when there is none).</summary>
    public static string Pictures() => Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);

    /// <summary>"park-and-fly-20261223-204500.png" in <paramref name="folder"/>, with "-2", "-3", ... when that name is taken.</summary>
    public static string NextFile(string folder, DateTime now)
    {
        string stem = "park-and-fly-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        return Free(folder, stem + ".png");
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
