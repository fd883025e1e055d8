/*
 * Checks what scripts are kept from and what they can still reach, then the time limit of a run
 * and the save command. A refused path must fail its step with a reason and leave no trace on the
 * disk, while the engine's roots and the values they hand out stay readable. The limit is tested
 * with a clock the test moves by hand. The save test builds its own engine over a real settings
 * file, because it checks what reaches the disk.
 */
using ParkAndFly.Platform.Scripting;

namespace ParkAndFly.Platform.Tests.Scripting;

/// <summary>Scripts reach the game and the engine, and nothing else: no files, processes, reflection or exits.</summary>
public class ScriptSafetyTests
{
    [Theory]
    [InlineData("call File.Delete(\"{victim}\")", "System.IO.File is outside the game and the engine")]
    [InlineData("call Assembly.Load(\"System.Diagnostics.Process\")", "System.Reflection.Assembly is outside")]
    [InlineData("call Process.Start(\"touch\", \"{victim}.new\")", "System.Diagnostics.Process is outside")]
    [InlineData("print Environment.ProcessId", "System.Environment is outside")]
    [InlineData("call AppDomain.CurrentDomain.GetAssemblies()", "System.AppDomain is outside")]
    [InlineData("print PathProbe.GetType().Assembly", "Object.GetType (at PathProbe.GetType()) is outside the game and the engine")]
    [InlineData("print PathProbe.Title.GetType().FullName", "is outside the game and the engine")]
    [InlineData("call PathProbe.Engine.Log.OpenFile(\"{victim}.log\")", "Engine.Log (at PathProbe.Engine.Log) is kept from scripts")]
    [InlineData("call PathProbe.Engine.Dispose()", "Engine.Dispose")]
    [InlineData("print HiddenProbe.Secret", "HiddenProbe is outside the game and the engine")]
    [InlineData("print PathProbe.Levels.GetType()", "is outside the game and the engine")]
    [InlineData("call PathProbe.Levels[0].GetComponent(Process)", "no GameObject.GetComponent takes (Process)")]
    public void Paths_outside_the_game_and_the_engine_are_refused_and_do_nothing(string line, string message)
    {
        // Attribute arguments must be constants, so the cases carry {victim} and the real path is
        // filled in here. The GUID keeps runs at the same time off each other's file.
        string victim = Path.Combine(Path.GetTempPath(), "pf-victim-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(victim, "keep me");
        try
        {
            using var h = new ScriptHarness();
            var (code, output) = h.Run(line.Replace("{victim}", victim) + "\nstore int After 1");
            Assert.Equal(1, code);
            Assert.True(output.Contains(message), output);
            Assert.False(h.Engine.Store.HasKey("After"));
            // The message alone would not prove that the call was stopped in time, so the files it
            // would have deleted or created are checked as well.
            Assert.True(File.Exists(victim));
            Assert.False(File.Exists(victim + ".new"));
            Assert.False(File.Exists(victim + ".log"));
        }
        finally
        {
            File.Delete(victim);
        }
    }

    [Theory]
    [InlineData("expect Time.TimeScale 1")]
    [InlineData("expect Scenes.ActiveName Main_Menu")]
    [InlineData("expect Input.ScreenSize.X 1280")]
    [InlineData("expect PathProbe.Names.Count 2")]
    [InlineData("expect PathProbe.Transform.LocalPosition.Z 6")]
    [InlineData("expect PathProbe.Scores[\"x\"] 7")]
    [InlineData("expect PathProbe.Title.Length 6")]
    [InlineData("expect PathProbe.Levels.Length 2")]
    public void The_engine_roots_and_the_plain_values_they_hand_out_stay_reachable(string line)
    {
        using var h = new ScriptHarness();
        var (code, output) = h.Run(line);
        Assert.True(code == 0, output);
    }

    [Fact]
    public void A_script_that_outlives_its_time_limit_fails_at_the_step_that_was_running()
    {
        using var h = new ScriptHarness();
        var output = new StringWriter();
        double now = 0;
        // RealSeconds makes the limit count the test's own now, so nothing really waits. Each
        // frame adds a second to now but only 1/60 s to the engine.
        var runner = new ScriptRunner(h.Engine, "frames 3\nwait 500\nstore int After 1", output) { TimeLimitSeconds = 30, RealSeconds = () => now };
        // Every frame takes a real second, as a slow machine might.
        int code = runner.Run(() => { now += 1; h.Engine.RunFrame(1 / 60.0); return true; });

        Assert.Equal(1, code);
        Assert.Contains("FAIL 2: wait 500 — the script ran longer than its time limit of 30 s", output.ToString());
        // The frames step ends at about 3 s and the wait is cut off near 30, far short of the 500
        // it asks for. The upper bound leaves room for the frames in which the limit is noticed.
        Assert.InRange(now, 30, 32);
        Assert.False(h.Engine.Store.HasKey("After"));
    }
}

/// <summary>Not public: no script may see it.</summary>
internal static class HiddenProbe
{
    /// <summary>
    /// The field is public and its assembly is exposed by the harness, so the refusal rests on the
    /// class being internal.
    /// </summary>
    public static int Secret = 42;
}

public class ScriptSaveTests
{
    [Fact]
    public void Save_puts_the_settings_on_the_disk_before_the_step_is_reported_and_fails_with_the_reason()
    {
        string dir = Directory.CreateTempSubdirectory("pf-script-save-").FullName;
        try
        {
            string file = Path.Combine(dir, "settings.json");
            using var engine = new ParkAndFly.Platform.Core.Engine(new ParkAndFly.Platform.Core.EngineOptions { Store = new ParkAndFly.Platform.Storage.SettingsStore(file, _ => { }) });
            engine.Scenes.AddToBuildList("Empty", _ => { });
            engine.Scenes.LoadNow(0);
            var output = new StringWriter();
            int code = new ScriptRunner(engine, "store int Coins 5\nsave", output).Run(() => { engine.RunFrame(1 / 60.0); return true; });
            Assert.True(code == 0, output.ToString());
            // A second store opened on the same file sees only what was written, not what the
            // first one holds in memory.
            Assert.Equal(5, new ParkAndFly.Platform.Storage.SettingsStore(file, _ => { }).GetInt("Coins"));

            // A directory with the temp file's name blocks the write, which makes the next save
            // fail.
            Directory.CreateDirectory(file + ".tmp");
            output = new StringWriter();
            code = new ScriptRunner(engine, "store int Coins 6\nsave", output).Run(() => { engine.RunFrame(1 / 60.0); return true; });
            Assert.Equal(1, code);
            Assert.Contains("FAIL 2: save — could not save settings.json: ", output.ToString());
            // The reason names the file only; the folder it lies in must not show up in a script's
            // output.
            Assert.DoesNotContain(dir, output.ToString());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
