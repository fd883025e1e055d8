/*
 * Checks how a version stamp is split into number and commit, and that the running build carries
 * the version written in the repository's build settings. RepoRoot finds that settings file from
 * the test's output folder, so these tests need a checkout around them. The last check opens the
 * about dialog and compares its label with the same GameVersion text.
 */
using System.Text.RegularExpressions;
using ParkAndFly.Game.Frontend;

namespace ParkAndFly.Game.Tests.Frontend;

public partial class GameVersionTests
{
    /// <summary>
    /// The text after the plus sign is the commit. An empty or absent commit becomes "unknown", and
    /// an empty or null stamp also gets the number 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+abc1234", "1.0.0", "abc1234")]
    [InlineData("2.3.1-beta.2+0f00ba7", "2.3.1-beta.2", "0f00ba7")]
    [InlineData("1.0.0", "1.0.0", "unknown")]
    [InlineData("1.0.0+", "1.0.0", "unknown")]
    [InlineData("", "0.0.0", "unknown")]
    [InlineData(null, "0.0.0", "unknown")]
    public void A_stamp_splits_into_the_number_and_the_commit(string? stamp, string number, string commit) =>
        Assert.Equal((number, commit), GameVersion.Parse(stamp));

    [GeneratedRegex(@"<Version>([^<]+)</Version>")]
    private static partial Regex VersionLine();

    [Fact]
    public void The_built_game_carries_the_one_version_of_the_build_settings_and_its_commit()
    {
        string props = File.ReadAllText(Path.Combine(RepoRoot(), "Directory.Build.props"));
        var versions = VersionLine().Matches(props);
        // A second Version element would leave it unclear which one the build should match, so
        // exactly one is required.
        Assert.Single(versions);
        Assert.Equal(versions[0].Groups[1].Value, GameVersion.Number);
        // "unknown" is accepted beside seven lowercase hex digits.
        Assert.Matches("^([0-9a-f]{7}|unknown)$", GameVersion.Commit);
        Assert.Equal($"Park & Fly {GameVersion.Number} (commit {GameVersion.Commit})", GameVersion.Line);
        Assert.Equal($"Park & Fly {GameVersion.Number} ({GameVersion.Commit})", GameVersion.ShortLine);
    }

    [Fact]
    public void The_about_dialog_shows_the_version()
    {
        using var m = new MenuFixture();
        m.Menu.aboutUsDialoug(true);
        var label = m.Obj("VersionText").GetComponent<Platform.Ui.Label>().Required();
        Assert.Equal(GameVersion.ShortLine, label.Text);
        Assert.True(label.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds the solution file; past the
    /// drive's root Parent is null, the loop ends and the exception explains why.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ParkAndFly.slnx"))) return dir.FullName;
        throw new InvalidOperationException("run the tests from inside the repository");
    }
}
