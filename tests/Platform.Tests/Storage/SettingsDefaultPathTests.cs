/*
 * Checks how the default place of the settings file is chosen: ResolveDefaultPath gets the
 * override, the platform flag and the folders as arguments, so each platform's rules can run on
 * one machine, and DefaultPath is then tried against the real environment.
 */
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Platform.Tests.Storage;

public class SettingsDefaultPathTests
{
    /// <summary>
    /// An override takes only the file name; the other rows also get a park-and-fly folder. Empty
    /// counts as unset, and "relative/xdg" is passed over, which leaves /home/p/.local/share.
    /// </summary>
    [Theory]
    [InlineData("/games/pnf", false, null, "/xdg", "/home/p", "/games/pnf/settings.json")]
    [InlineData("/games/pnf", true, "/appdata", null, "/home/p", "/games/pnf/settings.json")]
    [InlineData(null, false, null, "/xdg", "/home/p", "/xdg/park-and-fly/settings.json")]
    [InlineData("", false, null, "/xdg", "/home/p", "/xdg/park-and-fly/settings.json")]
    [InlineData(null, false, null, null, "/home/p", "/home/p/.local/share/park-and-fly/settings.json")]
    [InlineData(null, false, null, "", "/home/p", "/home/p/.local/share/park-and-fly/settings.json")]
    [InlineData(null, false, null, "relative/xdg", "/home/p", "/home/p/.local/share/park-and-fly/settings.json")]
    [InlineData(null, true, "/appdata", "/xdg", "/home/p", "/appdata/park-and-fly/settings.json")]
    public void DefaultPath_FollowsOverrideThenPlatformRules(string? overrideDir, bool useAppData, string? appData, string? xdg, string home, string expected)
    {
        // The rows use '/', so both sides are brought to the platform's separator before they are
        // compared.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar),
            SettingsStore.ResolveDefaultPath(overrideDir, useAppData, appData, xdg, home).Replace('/', Path.DirectorySeparatorChar));
    }

    // The working folder is often the game's own folder, which may be read-only: a missing or relative home must
    // never put the settings there.
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    public void DefaultPath_WithoutARootedHome_GoesToTheTemporaryFolder(string? home)
    {
        string path = SettingsStore.ResolveDefaultPath(null, false, null, null, home);

        Assert.Equal(Path.Combine(Path.GetTempPath(), "park-and-fly", "settings.json"), path);
    }

    [Fact]
    public void DefaultPath_OnThisMachine_EndsInTheGameFolder()
    {
        string path = SettingsStore.DefaultPath(null);

        // The folder differs between machines, so only its being rooted and its last two parts are
        // checked.
        Assert.True(Path.IsPathRooted(path));
        Assert.EndsWith(Path.Combine("park-and-fly", "settings.json"), path);
    }
}
