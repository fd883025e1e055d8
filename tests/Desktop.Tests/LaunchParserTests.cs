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
                "--data-dir", "/tmp/pf", "--fullscreen", "--screenshot", "shots/a.png", "--at", "2.5",
                "--script", script, "--autopilot", "--seed", "-7",
            });
            Assert.True(p.ShouldRun, p.Message);
            var o = p.Options;
            Assert.Equal("/tmp/pf", o.DataDir);
            Assert.True(o.Fullscreen);
            Assert.False(o.Headless);
            Assert.Equal("shots/a.png", o.ScreenshotPath);
            Assert.Equal(2.5, o.ScreenshotAt);
            Assert.Equal(Path.GetFullPath(script), o.ScriptPath);
            Assert.True(o.Autopilot);
            Assert.Equal(-7, o.Seed);
            Assert.False(o.RenderTest);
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
    [InlineData("--at", "0")]
    [InlineData("--at", "1e2")]
    public void Screenshot_time_accepts_zero_and_exponents(string flag, string value)
    {
        var p = LaunchParser.Parse(new[] { "--screenshot", "x.png", flag, value });
        Assert.True(p.ShouldRun, p.Message);
    }

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--screenshot x.png --at abc", "'abc'")]
    [InlineData("--screenshot x.png --at -1", "negative")]
    [InlineData("--screenshot x.png --at NaN", "'NaN'")]
    [InlineData("--screenshot x.png --at", "--at")]
    [InlineData("--seed 1.5", "whole number")]
    [InlineData("--seed lots", "whole number")]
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

    [Fact]
    public void Help_lists_the_flags_but_not_the_hidden_test_scene()
    {
        var p = LaunchParser.Parse(new[] { "--help" });
        Assert.False(p.ShouldRun);
        Assert.False(p.IsError);
        Assert.Equal(0, p.ExitCode);
        foreach (var flag in new[] { "--data-dir", "--fullscreen", "--headless", "--screenshot", "--at", "--script", "--autopilot", "--seed" })
            Assert.Contains(flag, p.Message);
        Assert.DoesNotContain("--render-test", p.Message);
    }

    [Fact]
    public void The_hidden_test_scene_flag_still_parses()
    {
        var p = LaunchParser.Parse(new[] { "--render-test", "--headless" });
        Assert.True(p.ShouldRun);
        Assert.True(p.Options.RenderTest);
        Assert.True(p.Options.Headless);
    }
}
