/*
 * Builds the settings table from SettingsRegistry and compares it, character for character, with
 * the one in docs/settings-file.md. When they differ, the failure message holds the full expected
 * table, ready to be pasted into the page.
 */
using System.Text;
using ParkAndFly.Game.State;

namespace ParkAndFly.Game.Tests.State;

/// <summary>The settings file's documentation lists exactly the registry's settings, as the registry has them.</summary>
public class SettingsDocTests
{
    private const string Header = "| Key | Section | Default | Accepts | What it is for |";

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds the solution file, so the working
    /// directory does not matter.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ParkAndFly.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Run the tests from inside the repository.");
    }

    /// <summary>The table as the registry says it should read (printed by the test when the page differs).</summary>
    private static string ExpectedTable()
    {
        var b = new StringBuilder().Append(Header).Append('\n').Append("|---|---|---|---|---|\n");
        foreach (var s in SettingsRegistry.All)
        {
            // A family stands for one key per action, so its single row shows the shared prefix
            // followed by a placeholder.
            string key = s is SettingFamily ? s.Key + "<Action>" : s.Key;
            b.Append("| `").Append(key).Append("` | ").Append(s.Section).Append(" | ").Append(s.DefaultText)
             .Append(" | ").Append(s.RangeText).Append(" | ").Append(s.Purpose).Append(" |\n");
        }
        return b.ToString();
    }

    [Fact]
    public void The_settings_table_in_the_docs_is_the_registry()
    {
        string doc = File.ReadAllText(Path.Combine(RepoRoot(), "docs", "settings-file.md")).Replace("\r\n", "\n", StringComparison.Ordinal);
        int at = doc.IndexOf(Header, StringComparison.Ordinal);
        Assert.True(at >= 0, "docs/settings-file.md has no settings table; add this one:\n" + ExpectedTable());
        // The table ends at the first blank line. Taking one character more keeps the last row's
        // newline, which ExpectedTable also writes.
        int end = doc.IndexOf("\n\n", at, StringComparison.Ordinal);
        string table = (end < 0 ? doc[at..] : doc[at..(end + 1)]);
        Assert.True(table == ExpectedTable(), "docs/settings-file.md's settings table differs from SettingsRegistry; it should read:\n" + ExpectedTable());
    }
}
