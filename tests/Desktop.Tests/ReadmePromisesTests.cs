/*
 * Looks up each backticked Type.Method in the last column of the README's promises table in the
 * text of the C# files under tests, without running those tests. Names not found are gathered over
 * the whole table, so one failure lists them all, while a row naming no test fails at once.
 */
using System.Text.RegularExpressions;

namespace ParkAndFly.Desktop.Tests;

/// <summary>The README's promises table names the tests that hold each promise: every one of them must exist.</summary>
public partial class ReadmePromisesTests
{
    [GeneratedRegex(@"`([A-Z][A-Za-z0-9]*)\.([A-Za-z_][A-Za-z0-9_]*)`")]
    private static partial Regex TestName();

    [Fact]
    public void Every_promise_names_tests_that_exist()
    {
        string root = RepoRoot();
        string readme = File.ReadAllText(Path.Combine(root, "README.md"));
        int start = readme.IndexOf("## Promises", StringComparison.Ordinal);
        Assert.True(start >= 0, "README has no 'Promises' section");
        // The header and the dashes under it are skipped because neither would survive the number
        // parse below.
        var rows = readme[start..].Split('\n').SkipWhile(l => !l.StartsWith('|')).Skip(2).TakeWhile(l => l.StartsWith('|')).ToList();

        var sources = Directory.GetFiles(Path.Combine(root, "tests"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(File.ReadAllText).ToList();
        var findings = new SortedSet<int>();
        var missing = new List<string>();
        foreach (var row in rows)
        {
            // Empty entries stay, so a row | 3 | promise | tests | gives five cells, blank at both
            // ends: the number is cells[1] and the tests are cells[^2].
            var cells = row.Split('|', StringSplitOptions.TrimEntries);
            findings.Add(int.Parse(cells[1], System.Globalization.CultureInfo.InvariantCulture));
            var names = TestName().Matches(cells[^2]);
            Assert.True(names.Count > 0, $"no test named in: {row}");
            foreach (Match m in names)
            {
                string type = m.Groups[1].Value, method = m.Groups[2].Value;
                // Class and method must turn up in the same source file.
                if (!sources.Any(s => s.Contains($"class {type}", StringComparison.Ordinal) && Regex.IsMatch(s, $@"\b(void|Task) {method}\(")))
                    missing.Add($"{type}.{method}");
            }
        }
        Assert.Empty(missing);
        // Rows may share a number, but each of 1 to 9 must appear and no other.
        Assert.Equal(Enumerable.Range(1, 9), findings);
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ParkAndFly.slnx"))) return dir.FullName;
        throw new InvalidOperationException("run the tests from inside the repository");
    }
}
