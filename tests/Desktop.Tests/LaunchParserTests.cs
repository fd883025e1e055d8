using ParkAndFly.Desktop;

namespace ParkAndFly.Desktop.Tests;

public class LaunchParserTests
{
    [Fact]
    public void Every_flag_lands_in_the_options()
    {
        string script = Path.GetTempFileName();
        try
        {
            var p = LaunchParser.Parse(new[]
            {
                "--data-dir", "/tmp/pf", "--fullscreen", "--headless", "--script", script, "--autopilot", "--seed", "-7", "--script-timeout", "90",
            });
            Assert.True(p.ShouldRun, p.Message);
            var o = p.Options;
            Assert.Equal("/tmp/pf", o.DataDir);
            Assert.True(o.Fullscreen);
            Assert.True(o.Headless);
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
        Assert.Equal(new HostOptions(), p.Options);
    }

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
            var p = LaunchParser.Parse(new[] { "--script", script, "--screenshot", "a.png", "--at", "1" });
            Assert.Equal(2, p.ExitCode);
            Assert.Contains("screenshot FILE", p.Message);
        }
        finally { File.Delete(script); }
    }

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
    [InlineData("--script /definitely/not/here.pfs", "not/here.pfs")]
    [InlineData("--screenshot x.png", "--at SECONDS")]
    [InlineData("--at 3", "--screenshot")]
    [InlineData("--screenshot x.jpg --at 3", ".png")]
    [InlineData("--headless --screenshot x.png --at 3", "headless")]
    public void Mistakes_exit_2_and_say_what_is_wrong(string args, string mentioned)
    {
        var p = LaunchParser.Parse(args.Split(' '));
        Assert.False(p.ShouldRun);
        Assert.True(p.IsError);
        Assert.Equal(2, p.ExitCode);
        Assert.Contains(mentioned, p.Message, StringComparison.OrdinalIgnoreCase);
    }

    public static TheoryData<string, string, string> UnusablePaths => new()
    {
        { "--data-dir", "", "needs a folder" },
        { "--data-dir", "   ", "needs a folder" },
        { "--data-dir", "{file}", "is a file, not a folder" },
        { "--data-dir", "{file}/data", "cannot be created because" },
        { "--data-dir", "/dev/null", "is a file, not a folder" },
        { "--script", "{dir}", "is a folder; name a script file" },
    };

    [Theory]
    [MemberData(nameof(UnusablePaths))]
    public void A_data_folder_or_script_that_cannot_be_used_is_refused_before_the_game_starts(string flag, string value, string mentioned)
    {
        string dir = Directory.CreateTempSubdirectory("pf-args-").FullName;
        try
        {
            string file = Path.Combine(dir, "plain-file");
            File.WriteAllText(file, "x");
            var p = LaunchParser.Parse(new[] { "--headless", flag, value.Replace("{file}", file).Replace("{dir}", dir) });
            Assert.False(p.ShouldRun);
            Assert.Equal(2, p.ExitCode);
            Assert.Contains(mentioned, p.Message);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_data_folder_that_does_not_exist_yet_is_fine()
    {
        var p = LaunchParser.Parse(new[] { "--headless", "--data-dir", Path.Combine(Path.GetTempPath(), "pf-not-yet-" + Guid.NewGuid().ToString("N"), "data") });
        Assert.True(p.ShouldRun, p.Message);
    }

    [Fact]
    public void Help_lists_the_flags_and_no_test_scene()
    {
        var p = LaunchParser.Parse(["--help"]);
        Assert.False(p.ShouldRun);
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
        Assert.False(p.ShouldRun);
        Assert.Equal(LaunchParser.UsageError, p.ExitCode);
    }
}
