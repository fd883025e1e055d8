/*
 * Checks the version flag at two levels. The first tests pass arguments to the launch parser in
 * process and inspect the exit code, message and run decision it returns. The last starts the
 * built program as a child process and compares its real output with the same version line. Each
 * test gets its own temporary home folder, made in the constructor and deleted in Dispose.
 */
using System.Diagnostics;
using ParkAndFly.Game.Frontend;

namespace ParkAndFly.Desktop.Tests;

public sealed class VersionFlagTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "pf-version-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creating the inner folder also creates the home folder above it, so one call prepares both.
    /// </summary>
    public VersionFlagTests() => Directory.CreateDirectory(Path.Combine(_home, "cwd"));

    public void Dispose()
    {
        try { Directory.Delete(_home, true); } catch (IOException) { }
    }

    [Fact]
    public void The_version_flag_answers_with_the_game_its_version_and_its_commit()
    {
        var p = LaunchParser.Parse(["--version"]);
        Assert.False(p.ShouldRun);
        Assert.False(p.IsError);
        Assert.Equal(0, p.ExitCode);
        Assert.Equal(GameVersion.Line, p.Message);
        // The equality above would pass for a malformed line too, so the pattern pins its shape:
        // three numeric parts, then seven lowercase hex digits or the word unknown.
        Assert.Matches(@"^Park & Fly \d+\.\d+\.\d+ \(commit ([0-9a-f]{7}|unknown)\)$", p.Message);
    }

    [Fact]
    public void The_version_flag_goes_alone()
    {
        var p = LaunchParser.Parse(["--version", "--headless"]);
        Assert.Equal(LaunchParser.UsageError, p.ExitCode);
        Assert.Contains("--version", p.Message);
    }

    [LinuxFact]
    public void The_game_prints_its_version_and_quits_without_a_display_or_a_file_written()
    {
        // The real program, with its home, data and working folders all empty and no display to open a window on.
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            WorkingDirectory = Path.Combine(_home, "cwd"),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "parkandfly.dll"));
        start.ArgumentList.Add("--version");
        start.Environment["HOME"] = _home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_home, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(_home, "config");
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(start).Required();
        string output = game.StandardOutput.ReadToEnd(), errors = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(30_000), "the game did not quit");

        // The child's error text is the failure message, so a bad exit code shows its cause.
        Assert.True(game.ExitCode == 0, errors);
        Assert.Equal(GameVersion.Line + Environment.NewLine, output);
        Assert.Equal("", errors);
        // The listing is recursive and the data and config folders also lie under this home, so a
        // file or folder left in either appears here beside the one made by the constructor.
        var left = Directory.GetFileSystemEntries(_home, "*", SearchOption.AllDirectories);
        Assert.Equal([Path.Combine(_home, "cwd")], left);
    }
}
