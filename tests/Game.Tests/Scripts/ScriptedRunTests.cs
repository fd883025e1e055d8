/*
 * Finds every text script in the repository's tests/scripts folder and plays each as its own test
 * case in a new game fixture. The runner advances the game through a callback, and a non-zero exit
 * code fails the test with the runner's output as the message.
 */
using ParkAndFly.Platform.Scripting;

namespace ParkAndFly.Game.Tests.Scripts;

/// <summary>Plays the QA scripts in tests/scripts against the whole game, headless, as CI does with the executable.</summary>
public class ScriptedRunTests
{
    public static IEnumerable<object[]> Scripts()
    {
        var dir = Path.Combine(RepoRoot(), "tests", "scripts");
        foreach (var f in Directory.GetFiles(dir, "*.txt").OrderBy(f => f)) yield return new object[] { Path.GetFileName(f) };
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_passes_headless(string name)
    {
        var path = Path.Combine(RepoRoot(), "tests", "scripts", name);
        using var g = new GameFixture();
        var output = new StringWriter();
        var runner = new ScriptRunner(g.Engine, File.ReadAllText(path), output, null, path);
        // Each call advances the game one frame of 1/60 s and returns true.
        int code = runner.Run(() => { g.Engine.RunFrame(1.0 / 60.0); return true; });
        Assert.True(code == 0, output.ToString());
    }

    /// <summary>
    /// Climbs from the test binaries' folder until it meets the solution file; reaching the top
    /// without it throws.
    /// </summary>
    private static string RepoRoot()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "ParkAndFly.slnx"))) d = d.Parent;
        return d?.FullName ?? throw new InvalidOperationException("Run the tests from inside the repository.");
    }
}
