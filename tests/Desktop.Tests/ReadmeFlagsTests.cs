/*
 * Collects flags with one pattern from the parser's help message and from the README's table, then
 * compares the two sets. The README is found by walking up from the test binaries to the folder
 * with the solution file.
 */
using System.Text.RegularExpressions;

namespace ParkAndFly.Desktop.Tests;

/// <summary>The README's command-line table is the first thing a newcomer reads: it must name every flag --help lists.</summary>
public partial class ReadmeFlagsTests
{
    [GeneratedRegex(@"--[a-z][a-z-]+")]
    private static partial Regex Flag();

    [Fact]
    public void The_flag_table_lists_every_flag_of_help_and_no_other()
    {
        var help = LaunchParser.Parse(["--help"]).Message;
        Assert.NotNull(help);
        var listed = new SortedSet<string>(Flag().Matches(help).Select(m => m.Value));

        string readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md"));
        int start = readme.IndexOf("## Command line", StringComparison.Ordinal);
        Assert.True(start >= 0, "README has no 'Command line' section");
        var rows = readme[start..].Split('\n').SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|'));
        var documented = new SortedSet<string>();
        foreach (var row in rows)
        {
            // Dropping empty entries removes the piece before the leading pipe, so index 0 is the
            // first column and flags mentioned in a description don't count. The row of dashes
            // adds nothing, as the pattern wants a letter after two dashes.
            var first = row.Split('|', StringSplitOptions.RemoveEmptyEntries)[0];
            foreach (Match m in Flag().Matches(first)) documented.Add(m.Value);
        }

        Assert.Equal(listed, documented);
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ParkAndFly.slnx"))) return dir.FullName;
        throw new InvalidOperationException("run the tests from inside the repository");
    }
}
