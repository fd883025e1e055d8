/*
 * Checks how LaunchParser turns a command line into options or a refusal, without starting the
 * game. A parse result is either runnable with its options, a help request with exit code 0, or an
 * error with exit code 2 and a message naming the mistake. Paths are checked during the parse as
 * well, so several tests build real files, folders and pipes in a temporary folder and delete them
 * in a finally block. Limits are tested from both sides: the largest accepted value in one test, a
 * value beyond it in another.
 */
using ParkAndFly.Desktop;

namespace ParkAndFly.Desktop.Tests;

public class LaunchParserTests
{
    [Fact]
    public void Every_flag_lands_in_the_options()
    {
        // GetTempFileName also creates the file, which matters because a script path that does not
        // exist is refused. An empty script passes the parse.
        string script = Path.GetTempFileName();
        try
        {
            // The value -7 starts with a dash, yet must be read as the seed and not as another
            // flag.
            var p = LaunchParser.Parse(new[]
            {
                "--data-dir", "/tmp/pf", "--fullscreen", "--headless", "--script", script, "--autopilot", "--seed", "-7", "--script-timeout", "90",
            });
            Assert.True(p.ShouldRun, p.Message);
            var o = p.Options;
            Assert.Equal("/tmp/pf", o.DataDir);
            Assert.True(o.Fullscreen);
            Assert.True(o.Headless);
            // The script path is made absolute, while a screenshot path is kept as typed.
            Assert.Equal(Path.GetFullPath(script), o.ScriptPath);
            Assert.True(o.Autopilot);
            Assert.Equal(-7, o.Seed);
            Assert.Equal(90, o.ScriptTimeout);
            Assert.Null(o.Install);
        }
        finally { File.Delete(script); }
    }

    [Fact]
    public void No_flags_means_a_plain_windowed_run()
    {
        var p = LaunchParser.Parse(Array.Empty<string>());
        Assert.True(p.ShouldRun);
        // Comparing whole options means that a parser default which differs from the one in
        // HostOptions fails here, for newly added options too.
        Assert.Equal(new HostOptions(), p.Options);
    }

    /// <summary>
    /// Zero is a valid time, and exponent notation is read as a number: 1e2 is 100 seconds.
    /// </summary>
    [Theory]
    [InlineData("0", 0.0)]
    [InlineData("2.5", 2.5)]
    [InlineData("1e2", 100.0)]
    public void A_screenshot_names_its_file_and_time(string at, double seconds)
    {
        var p = LaunchParser.Parse(new[] { "--screenshot", "shots/a.png", "--at", at });
        Assert.True(p.ShouldRun, p.Message);
        Assert.Equal("shots/a.png", p.Options.ScreenshotPath);
        Assert.Equal(seconds, p.Options.ScreenshotAt);
    }

    [Fact]
    public void A_screenshot_flag_and_a_script_do_not_mix()
    {
        string script = Path.GetTempFileName();
        try
        {
            // The script exists and the screenshot flags are complete, so only their combination
            // can be at fault. The message points to the script's own screenshot step.
            var p = LaunchParser.Parse(new[] { "--script", script, "--screenshot", "a.png", "--at", "1" });
            Assert.Equal(2, p.ExitCode);
            Assert.Contains("screenshot FILE", p.Message);
        }
        finally { File.Delete(script); }
    }

    /// <summary>
    /// Each row is a command line and a piece of the message it must produce. NaN parses as a
    /// floating-point number, so it needs its own refusal. The rows starting with @ must be
    /// reported as plain arguments and not opened as files of further arguments: reading /dev/zero
    /// would never end.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--screenshot x.png --at abc", "'abc'")]
    [InlineData("--screenshot x.png --at -1", "negative")]
    [InlineData("--screenshot x.png --at NaN", "'NaN'")]
    [InlineData("--screenshot x.png --at", "--at")]
    [InlineData("--seed 1.5", "whole number")]
    [InlineData("--seed lots", "whole number")]
    [InlineData("--script-timeout 0", "positive number of seconds")]
    [InlineData("--script-timeout soon", "positive number of seconds")]
    [InlineData("--script-timeout 4294938", "at most 86400")]
    [InlineData("--script-timeout 1e15", "at most 86400")]
    [InlineData("--screenshot x.png --at 1e308", "at most 600")]
    [InlineData("--screenshot x.png --at 600.5", "at most 600")]
    [InlineData("--script /definitely/not/here.pfs", "not/here.pfs")]
    [InlineData("--screenshot x.png", "--at SECONDS")]
    [InlineData("--at 3", "--screenshot")]
    [InlineData("--screenshot x.jpg --at 3", ".png")]
    [InlineData("--headless --screenshot x.png --at 3", "headless")]
    [InlineData("@\0", "Unrecognized command or argument '@\0'")]
    [InlineData("@/dev/zero", "Unrecognized command or argument '@/dev/zero'")]
    [InlineData("--replay /dev/full", "/dev/full is not a replay file")]
    public void Mistakes_exit_2_and_say_what_is_wrong(string args, string mentioned)
    {
        // Splitting at spaces means no value in these rows can be blank or contain a space. Such
        // values are covered by UnusablePaths.
        var p = LaunchParser.Parse(args.Split(' '));
        Assert.False(p.ShouldRun);
        Assert.True(p.IsError);
        Assert.Equal(2, p.ExitCode);
        Assert.Contains(mentioned, p.Message, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Flag, value and expected message part. The names in braces are replaced inside the test,
    /// since its temporary folder is not known when the rows are built. With "{file}/data" the
    /// parent is a plain file, so the folder could not be created.
    /// </summary>
    public static TheoryData<string, string, string> UnusablePaths => new()
    {
        { "--data-dir", "", "needs a folder" },
        { "--data-dir", "   ", "needs a folder" },
        { "--data-dir", "{file}", "is a file, not a folder" },
        { "--data-dir", "{file}/data", "cannot be created because" },
        { "--data-dir", "/dev/null", "is a file, not a folder" },
        { "--script", "{dir}", "is a folder; name a script file" },
        { "--script", "{big}", "more than the 1048576 bytes a script may hold" },
        { "--frame-stats", "{dir}", "is a folder" },
        { "--frame-stats", "{file}/frames.csv", "cannot be written" },
    };

    /// <summary>Paths only Linux has: a device, a pipe, the kernel's own folders.</summary>
    public static TheoryData<string, string, string> UnusableLinuxPaths => new()
    {
        { "--script", "/dev/zero", "not a regular file" },
        { "--script", "{fifo}", "not a regular file" },
        { "--data-dir", "/proc/self", "holds no files of ours" },
        { "--data-dir", "/proc/self/new-folder", "holds no files of ours" },
        { "--data-dir", "/sys", "holds no files of ours" },
        { "--frame-stats", "/proc/frames.csv", "cannot be written" },
    };

    /// <summary>
    /// Runs the same body as the theory below with rows that need Linux. Returning its task lets
    /// xUnit wait for the result.
    /// </summary>
    [LinuxTheory]
    [MemberData(nameof(UnusableLinuxPaths))]
    public Task A_device_a_pipe_or_a_kernel_folder_is_refused_before_anything_is_opened(string flag, string value, string mentioned)
        => A_data_folder_or_script_that_cannot_be_used_is_refused_before_the_game_starts(flag, value, mentioned);

    [Theory]
    [MemberData(nameof(UnusablePaths))]
    public async Task A_data_folder_or_script_that_cannot_be_used_is_refused_before_the_game_starts(string flag, string value, string mentioned)
    {
        string dir = Directory.CreateTempSubdirectory("pf-args-").FullName;
        try
        {
            string file = Path.Combine(dir, "plain-file");
            File.WriteAllText(file, "x");
            string big = Path.Combine(dir, "big.txt");
            // One byte over: a long script of small steps is fine, a runaway file is not.
            File.WriteAllText(big, new string('#', (1 << 20) + 1));
            string fifo = Path.Combine(dir, "fifo");
            // The pipe is made only for the row that uses it, so the other rows do not depend on
            // the mkfifo program.
            if (value == "{fifo}")
                using (var mk = System.Diagnostics.Process.Start("mkfifo", new[] { fifo })) mk.WaitForExit();
            // Values without a placeholder, such as /dev/null, pass through unchanged.
            value = value.Replace("{file}", file).Replace("{dir}", dir).Replace("{big}", big).Replace("{fifo}", fifo);
            // A pipe nobody writes to would block the open for ever: the parse must not open it.
            var parse = Task.Run(() => LaunchParser.Parse(new[] { "--headless", flag, value }));
            // WhenAny returns whichever task ends first, so a parse that hangs costs ten seconds
            // instead of stalling the whole test run.
            bool finished = await Task.WhenAny(parse, Task.Delay(TimeSpan.FromSeconds(10))) == parse;
            // Opening a pipe for reading waits until someone opens it for writing. This supplies
            // the writer, so a stuck parse thread is released before the test fails.
            if (!finished) using (File.OpenWrite(fifo)) { }
            Assert.True(finished, "the command line check blocked");
            // The parse has finished by now; awaiting it yields the result or rethrows its
            // exception.
            var p = await parse;
            Assert.False(p.ShouldRun);
            Assert.Equal(2, p.ExitCode);
            Assert.Contains(mentioned, p.Message);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_script_of_exactly_the_largest_size_and_a_new_stats_file_are_fine()
    {
        string dir = Directory.CreateTempSubdirectory("pf-args-").FullName;
        try
        {
            string script = Path.Combine(dir, "long.txt");
            // 1 << 20 is 1048576 bytes, exactly the limit, while the refused script in the test
            // above has one byte more.
            File.WriteAllText(script, new string('#', 1 << 20));
            // The run creates the stats file's folder.
            string stats = Path.Combine(dir, "later", "frames.csv");
            // 86400 is the largest script timeout accepted, as 600 is the largest screenshot time
            // further down.
            var p = LaunchParser.Parse(["--headless", "--script", script, "--frame-stats", stats, "--script-timeout", "86400"]);
            Assert.True(p.ShouldRun, p.Message);
            // Checking the stats file leaves nothing behind.
            Assert.Equal(new[] { script }, Directory.GetFileSystemEntries(dir));
            Assert.True(LaunchParser.Parse(["--screenshot", "x.png", "--at", "600"]).ShouldRun);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_data_folder_that_does_not_exist_yet_is_fine()
    {
        // Neither the "data" folder nor its parent exists, so more than one missing level has to
        // be accepted.
        var p = LaunchParser.Parse(new[] { "--headless", "--data-dir", Path.Combine(Path.GetTempPath(), "pf-not-yet-" + Guid.NewGuid().ToString("N"), "data") });
        Assert.True(p.ShouldRun, p.Message);
    }

    [Fact]
    public void Help_lists_the_flags_and_no_test_scene()
    {
        var p = LaunchParser.Parse(["--help"]);
        Assert.False(p.ShouldRun);
        // Help does not run the game but is no mistake either, so a caller cannot take ShouldRun
        // being false as a failure.
        Assert.False(p.IsError);
        Assert.Equal(0, p.ExitCode);
        foreach (var flag in new[] { "--data-dir", "--fullscreen", "--headless", "--screenshot", "--at", "--script", "--script-timeout", "--autopilot", "--seed" })
            Assert.Contains(flag, p.Message);
        Assert.DoesNotContain("--render-test", p.Message);
    }

    [Fact]
    public void The_renderer_test_scene_is_no_flag_of_the_shipped_program()
    {
        // It lives in tools/RenderTest, which runs this host with its own scene.
        var p = LaunchParser.Parse(["--render-test", "--headless"]);
        // --headless is valid by itself, so the refusal has to come from --render-test.
        Assert.False(p.ShouldRun);
        Assert.Equal(LaunchParser.UsageError, p.ExitCode);
    }
}
