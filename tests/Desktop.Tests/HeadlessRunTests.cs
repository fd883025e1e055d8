/*
 * Runs the host program inside the test process with short scripts and checks its exit code,
 * console text and files. Run writes the script into the test's own data folder, starts
 * Program.Run with an empty scene and captures what it prints. The console and the environment
 * belong to the whole process, so the class sits in a collection that does not run in parallel,
 * and each swap is undone in a finally block.
 */
namespace ParkAndFly.Desktop.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    /// <summary>Tests that swap the console or environment variables run alone.</summary>
    public const string Name = "process-wide state";
}

/// <summary>
/// A further test class that swaps the console or environment needs this same collection name, or
/// it could run at the same time as others.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pf-headless-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be removed is left behind rather than failing a test that passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>An empty scene in place of the game: these tests are about the host, not what it runs.</summary>
    private static void BareScene(ParkAndFly.Platform.Core.Engine engine) => engine.Scenes.AddToBuildList("Bare", _ => { });

    private (int Code, string Output) Run(string script, params string[] extra)
    {
        string path = Path.Combine(_dir, "run.pfs");
        File.WriteAllText(path, script);
        var args = new List<string> { "--headless", "--data-dir", _dir, "--script", path };
        args.AddRange(extra);
        var output = new StringWriter();
        var before = Console.Out;
        Console.SetOut(output);
        // Tuple elements are evaluated left to right, so the output is read only after the program
        // has returned.
        try { return (Program.Run(args.ToArray(), BareScene), output.ToString()); }
        finally { Console.SetOut(before); }
    }

    [Fact]
    public void A_headless_script_runs_game_seconds_at_sixty_frames_and_keeps_settings_and_log_in_the_data_dir()
    {
        // The seed is checked from inside the script, which shows that the flag reached the
        // running engine.
        var (code, output) = Run("wait 2\nexpect scene Bare\nexpect Device.Random.Seed 42\nquit\n", "--autopilot", "--seed", "42");
        Assert.True(code == 0, output);
        Assert.True(ParkAndFly.Game.Gameplay.Autopilot.On);
        Assert.True(File.Exists(Path.Combine(_dir, "parkandfly.log")));
        Assert.Contains("headless", File.ReadAllText(Path.Combine(_dir, "parkandfly.log")));
    }

    [Fact]
    public void A_script_past_its_time_limit_fails_instead_of_hanging()
    {
        var (code, output) = Run("wait 600\n", "--script-timeout", "0.01");   // 36,000 frames in 10 ms: no scene is that quick
        Assert.True(code == 1, output);
        Assert.Contains("time limit of 0.01 s", output);
    }

    [Fact]
    public void A_script_saved_with_a_byte_order_mark_reads_as_its_text()
    {
        // WriteAllText encodes U+FEFF as the three bytes of a UTF-8 byte order mark. The first
        // step must still be recognised, as step 1.
        var (code, output) = Run("\uFEFFexpect scene Bare\nquit\n");
        Assert.True(code == 0, output);
        Assert.Contains("ok  1: expect scene Bare", output);
    }

    [Fact]
    public void A_failing_step_ends_the_run_with_code_1()
    {
        // There is no quit step, so the failed expectation itself has to end the run.
        var (code, output) = Run("expect scene Nowhere\n");
        Assert.True(code == 1, output);
    }

    [Fact]
    public void A_screenshot_in_a_headless_script_fails_clearly()
    {
        var (code, output) = Run("screenshot shot.png\n");
        Assert.True(code == 1, output);
        Assert.Contains("headless", output);
        // The refusal must come without leaving an image file behind.
        Assert.False(File.Exists(Path.Combine(_dir, "shot.png")));
    }

    [LinuxFact]
    public void Without_a_display_the_windowed_game_refuses_to_start_with_a_clear_message()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var error = new StringWriter();
        var before = Console.Error;
        // Points at a display number where no server is expected, so the test gives the same
        // result on a desktop machine.
        Environment.SetEnvironmentVariable("DISPLAY", ":987");
        Console.SetError(error);
        try
        {
            Assert.Equal(1, Program.Main(new[] { "--data-dir", _dir }));
            Assert.Contains("needs a graphical display (none found: DISPLAY=:987)", error.ToString());
            Assert.Contains("--headless", error.ToString());
        }
        finally
        {
            Console.SetError(before);
            // If DISPLAY was unset before, the saved value is null, and setting null removes the
            // variable again.
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }
}
