/*
 * Runs script lines on a fresh ScriptHarness to pin the border between what scripts may reach and
 * what they may not. Refused lines are followed by a store step that must leave no trace, and the
 * engine, its device and the probe objects are then checked for side effects. The other two tests
 * hold the near side of that border: reads and settings that must keep working, and how print
 * words the values it shows.
 */
using ParkAndFly.Platform.Scripting;

namespace ParkAndFly.Platform.Tests.Scripting;

/// <summary>
/// Every way out of the game a script was once able to take: starting programs, the engine's store, log and clock,
/// running frames past the caps of wait and frames, changing tables, wild or null values, and printing what lies
/// outside the game. Each is refused, and the step after it never runs.
/// </summary>
public class ScriptEscapeTests
{
    /// <summary>
    /// The second value is text the refusal must contain. It names the declaring type and member,
    /// such as DeviceServices.OpenUrl, whichever path led there: Device, Engine.Current.Device and
    /// PathProbe.Engine.Device give the same name.
    /// </summary>
    [Theory]
    // Starting programs and ending the game.
    [InlineData("call Engine.Current.Device.OpenUrl(\"https://example.com/\")", "DeviceServices.OpenUrl")]
    [InlineData("call Device.OpenUrl(\"https://example.com/\")", "DeviceServices.OpenUrl")]
    [InlineData("call PathProbe.Engine.Device.OpenUrl(\"https://example.com/\")", "DeviceServices.OpenUrl")]
    [InlineData("call Device.Quit()", "DeviceServices.Quit")]
    [InlineData("call Device.TakeScreenshot(\"shot.png\")", "DeviceServices.TakeScreenshot")]
    // The engine's store, log and their paths: settings change only through store.
    [InlineData("print Engine.Current.Store", "Engine.Store")]
    [InlineData("call Engine.Current.Store.Save()", "Engine.Store")]
    [InlineData("call Engine.Current.Store.SetString(\"After\", \"1\")", "Engine.Store")]
    [InlineData("print Engine.Current.Log.FilePath", "Engine.Log")]
    [InlineData("print Engine.Current.Log.Recent[0]", "Engine.Log")]
    [InlineData("call Engine.Current.Log.Write(\"forged\")", "Engine.Log")]
    [InlineData("print PathProbe.Engine.Store.HasKey(\"x\")", "Engine.Store")]
    [InlineData("print Engine.Current.Systems.Count", "Engine.Systems")]
    [InlineData("print Engine.Current.Vehicles", "Engine.Vehicles")]
    [InlineData("call ScriptExtensions.ExposeTypesOf(null)", "ScriptExtensions.ExposeTypesOf")]
    // Frames run only by wait and frames.
    [InlineData("call Engine.Current.RunFrames(2000000000)", "Engine.RunFrames")]
    [InlineData("call Engine.Current.RunFor(700)", "Engine.RunFor")]
    [InlineData("call PathProbe.Engine.RunFrame()", "Engine.RunFrame")]
    [InlineData("call PathProbe.RunOwnFrames(5)", "Frames cannot be run from inside a script's step")]
    // Values: plain ones, within sensible bounds, never null for the engine's services.
    [InlineData("set Engine.Current.Clock null", "Engine.Clock")]
    [InlineData("set Time.timeScale 1e38", "outside what scripts may give Time.timeScale: 0 to 100")]
    [InlineData("set Time.timeScale -1", "outside what scripts may give")]
    [InlineData("set Time.MaxStepsPerFrame 2000000000", "outside what scripts may give Time.MaxStepsPerFrame: 1 to 64")]
    [InlineData("set Time.FixedDeltaTime 0", "outside what scripts may give")]
    [InlineData("set PathProbe.Speed 1e300", "outside what scripts may give PathProbe.Speed")]
    [InlineData("set PathProbe.Levels[1] null", "arrays are read-only to scripts")]
    [InlineData("set PathProbe.Nothing 5", "scripts set only plain values")]
    [InlineData("set PathProbe.Transform null", "scripts set only plain values")]
    [InlineData("set PathProbe.Result.Note changed", "PathProbe.Result.Note is set only when its value is made")]
    // Tables the game keeps in arrays are read-only.
    [InlineData("set ProbeStatics.Unlocked[2] 1", "arrays are read-only to scripts")]
    [InlineData("call ProbeStatics.Unlocked.SetValue(1, 2)", "kept from scripts")]
    [InlineData("call ProbeStatics.Unlocked.Initialize()", "kept from scripts")]
    [InlineData("call PathProbe.Levels.SetValue(null, 0)", "kept from scripts")]
    public void Every_escape_is_refused_and_the_run_stops_there(string line, string message)
    {
        using var h = new ScriptHarness();
        // The harness may already have run frames, so the test compares against this instead of 0.
        int framesBefore = h.Engine.Time.FrameCount;
        var (code, output) = h.Run(line + "\nstore int After 1");

        Assert.Equal(1, code);
        Assert.StartsWith("FAIL 1: ", output);
        Assert.True(output.Contains(message, StringComparison.Ordinal), output);
        Assert.False(h.Engine.Store.HasKey("After"));
        // The message alone is not enough: a call could act first and be refused afterwards, so
        // its possible effects are checked too.
        Assert.Empty(h.Engine.Device.OpenedUrls);
        Assert.Empty(h.Engine.Device.RequestedScreenshots);
        Assert.False(h.Engine.Device.QuitRequested);
        // An out-of-range value is refused, not clamped: after trying 1e38 the scale is still 1,
        // not the upper bound of 100.
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.Equal(8, h.Engine.Time.MaxStepsPerFrame);
        // These tables are static and outlive the harness, so a write that got through would also
        // upset later tests.
        Assert.Equal(0, ProbeStatics.Unlocked[2]);
        Assert.Equal(1, ProbeStatics.Unlocked[1]);
        // If the probe were missing, the ?. would give null and the assertion would fail rather
        // than pass unnoticed.
        Assert.NotNull(h.Engine.FindComponent<PathProbe>()?.Levels[1]);
        Assert.Equal("kept", h.Engine.FindComponent<PathProbe>()?.Result.Note);
        // Allows the single frame a step may take, while RunFrames(2000000000), RunFor(700) or
        // five frames run by the probe would exceed it.
        Assert.True(h.Engine.Time.FrameCount - framesBefore <= 1, $"{h.Engine.Time.FrameCount - framesBefore} frames ran");
        // Catches a path under the machine's temp folder appearing in the report.
        Assert.DoesNotContain(Path.GetTempPath(), output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Several rows are close neighbours of refused ones. The scale limit of 100 is itself allowed,
    /// Title can be set to null because a string is a plain value, and an array offers GetValue and
    /// Length although SetValue is kept back.
    /// </summary>
    [Theory]
    [InlineData("expect Engine.Current.Scenes.ActiveName Main_Menu")]
    [InlineData("expect Engine.Current.Time.TimeScale 1")]
    [InlineData("expect PathProbe.Engine.Find(Probe).Name Probe")]
    [InlineData("expect Engine.Current.Device.OpenedUrls.Count 0")]
    [InlineData("set Time.timeScale 0.5\nexpect timescale 0.5")]
    [InlineData("set Time.timeScale 100\nexpect timescale 100")]
    [InlineData("set PathProbe.Title null\nexpect PathProbe.Title null")]
    [InlineData("expect ProbeStatics.Unlocked.GetValue(1) 1")]
    [InlineData("expect ProbeStatics.Unlocked.Length 3")]
    public void The_scene_the_roots_and_plain_values_stay_in_reach(string script)
    {
        using var h = new ScriptHarness();
        var (code, output) = h.Run(script);
        Assert.True(code == 0, output);
    }

    /// <summary>
    /// Arrays and lists print as element type and count, not as their contents, and a type from
    /// outside the game prints as plain object.
    /// </summary>
    [Theory]
    [InlineData("print PathProbe.Outsider", "PathProbe.Outsider = (object)")]
    [InlineData("print PathProbe.Outsiders", "PathProbe.Outsiders = object[1]")]
    [InlineData("print PathProbe.Levels", "PathProbe.Levels = GameObject[2]")]
    [InlineData("print PathProbe.Names", "PathProbe.Names = List<string>(Count = 2)")]
    [InlineData("print PathProbe.Spot", "PathProbe.Spot = <1, 2, 3>")]
    [InlineData("print PathProbe.Result", "PathProbe.Result = ProbeResult")]
    [InlineData("print PathProbe.Pair", "PathProbe.Pair = KeyValuePair<string, Object>")]
    public void Print_shows_plain_values_and_the_games_names_but_nothing_from_outside(string line, string printed)
    {
        using var h = new ScriptHarness();
        var (code, output) = h.Run(line);
        Assert.True(code == 0, output);
        // The added line break pins the end of the printed value, so contents listed after
        // GameObject[2] would fail the test.
        Assert.Contains(printed + "\n", output);
        // The default ToString of an object or a list gives its full type name, starting with
        // "System.", so this shows that print does not fall back on it.
        Assert.DoesNotContain("System.", output);
    }
}
