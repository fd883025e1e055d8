/*
 * Checks which screenshot names the runner hands to the host's IScreenshotTaker and which it
 * refuses. A fake taker records the names and can report failure, so no picture is made. Refusals
 * are proven by the message and by an empty record.
 */
using ParkAndFly.Platform.Scripting;

namespace ParkAndFly.Platform.Tests.Scripting;

/// <summary>A script's pictures stay in the data folder: the runner passes on plain .png names only.</summary>
public class ScriptScreenshotTests
{
    private sealed class FakeShots : IScreenshotTaker
    {
        public readonly List<string> Names = new();
        public bool Works = true;
        public bool Take(string fileName) { Names.Add(fileName); return Works; }
    }

    /// <summary>
    /// The extension matches in any case, and a name with spaces needs quotes, which are gone when
    /// the host gets it.
    /// </summary>
    [Theory]
    [InlineData("menu.png")]
    [InlineData("Level_3-end.PNG")]
    [InlineData("\"two words.png\"")]
    public void A_plain_png_name_is_handed_to_the_host_as_it_is(string arg)
    {
        using var h = new ScriptHarness();
        var shots = new FakeShots();
        var (code, _) = h.Run("screenshot " + arg, shots, Path.Combine(Path.GetTempPath(), "qa", "menu.txt"));
        Assert.Equal(0, code);
        Assert.Equal(arg.Trim('"'), Assert.Single(shots.Names));
    }

    /// <summary>
    /// Some names end in .png and still break a rule: ..png contains two dots in a row,
    /// settings.json.png starts like the settings file, and NUL is a device name on Windows.
    /// </summary>
    [Theory]
    [InlineData("shots/menu.png", "plain file name")]
    [InlineData("../menu.png", "plain file name")]
    [InlineData("..\\..\\menu.png", "plain file name")]
    [InlineData("/tmp/menu.png", "plain file name")]
    [InlineData("C:menu.png", "plain file name")]
    [InlineData("settings.json.tmp", "ending in .png")]
    [InlineData("menu.jpg", "ending in .png")]
    [InlineData(".png", "ending in .png")]
    [InlineData("..png", "'..'")]
    [InlineData("settings.json.png", "settings files")]
    [InlineData("SETTINGS.JSON.bak.png", "settings files")]
    [InlineData("NUL.png", "reserved")]
    public void A_name_that_could_leave_the_data_folder_or_hit_the_settings_is_refused_naming_the_rule(string name, string rule)
    {
        using var h = new ScriptHarness();
        var shots = new FakeShots();
        var (code, output) = h.Run($"screenshot \"{name}\"\nlog after", shots);
        Assert.Equal(1, code);
        Assert.StartsWith("FAIL 1: screenshot", output, StringComparison.Ordinal);
        Assert.Contains(rule, output, StringComparison.Ordinal);
        Assert.DoesNotContain("ok  2", output, StringComparison.Ordinal);
        // An empty list shows that the name was refused before the host was asked.
        Assert.Empty(shots.Names);
    }

    [Fact]
    public void A_failed_write_and_a_headless_run_fail_the_step_clearly()
    {
        using var h = new ScriptHarness();
        // The taker is asked but returns false, which must fail the step and not pass silently.
        var shots = new FakeShots { Works = false };
        var failed = h.Run("screenshot menu.png", shots);
        Assert.Equal(1, failed.Code);
        Assert.Contains("menu.png could not be written", failed.Output, StringComparison.Ordinal);

        // Without a taker the run counts as headless, and the step fails with that reason.
        var headless = h.Run("screenshot menu.png");
        Assert.Equal(1, headless.Code);
        Assert.Contains("this run is headless", headless.Output, StringComparison.Ordinal);
    }
}
