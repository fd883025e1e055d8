using System.Diagnostics;

namespace ParkAndFly.Desktop.Tests;

/// <summary>
/// Every way out of a scripted run that was once open, tried through the shipped program itself
/// (<c>parkandfly --headless --script</c>, the real game, a fresh data folder): each step is refused with its
/// message, the step after it never runs, nothing is saved or written outside the data folder, and no path of the
/// machine shows in what the run prints. The same escapes are tried against the engine alone in the platform's
/// and the game's ScriptEscapeTests; stop signals in <see cref="StopSignalTests"/>.
/// </summary>
public class ScriptEscapeTests
{
    public static TheoryData<string, string> Escapes => new()
    {
        // Screenshots: a plain .png name in the data folder, never a path, never beside the settings file.
        { "screenshot \"/tmp/pf-escape.png\"", "'/tmp/pf-escape.png' is a path; a screenshot takes a plain file name" },
        { "screenshot \"../settings.json.tmp\"", "'../settings.json.tmp' is a path; a screenshot takes a plain file name" },
        { "screenshot settings.json.tmp", "a screenshot is a PNG image: give a name ending in .png" },
        { "screenshot settings.json.tmp.png", "'settings.json.tmp.png' would sit among the settings files" },
        // Starting programs, quitting behind the script's back.
        { "call Engine.Current.Device.OpenUrl(\"https://example.com/\")", "DeviceServices.OpenUrl (at Engine.Current.Device.OpenUrl(\"https://example.com/\")) is kept from scripts" },
        { "call Menus_Script_Handler.engine.Device.OpenUrl(\"https://example.com/\")", "DeviceServices.OpenUrl (at Menus_Script_Handler.engine.Device.OpenUrl(\"https://example.com/\")) is kept from scripts" },
        { "call UrlOpener.Open(\"https://example.com/\", null)", "ParkAndFly.Desktop.UrlOpener is outside the game and the engine" },
        { "call Device.Quit()", "DeviceServices.Quit (at Device.Quit()) is kept from scripts" },
        { "call Device.TakeScreenshot(\"shot.png\")", "DeviceServices.TakeScreenshot (at Device.TakeScreenshot(\"shot.png\")) is kept from scripts" },
        { "set Device.Scripted false", "Device.Scripted has no public setter" },
        // The engine's store and log, their paths and lines: settings change only through store and save.
        { "print Engine.Current.Store.FilePath", "Engine.Store (at Engine.Current.Store) is kept from scripts" },
        { "print Menus_Script_Handler.engine.Store.FilePath", "Engine.Store (at Menus_Script_Handler.engine.Store) is kept from scripts" },
        { "call Engine.Current.Store.Save()", "Engine.Store (at Engine.Current.Store) is kept from scripts" },
        { "call Engine.Current.Store.SetString(\"After\", \"1\")", "Engine.Store (at Engine.Current.Store) is kept from scripts" },
        { "print Engine.Current.Log.Recent[0]", "Engine.Log (at Engine.Current.Log) is kept from scripts" },
        { "call Engine.Current.Log.Write(\"forged\")", "Engine.Log (at Engine.Current.Log) is kept from scripts" },
        { "print SettingsStore.DefaultPath(null)", "SettingsStore.DefaultPath (at SettingsStore.DefaultPath(null)) is kept from scripts" },
        { "print ReplayShelf.FolderFor(\"settings.json\")", "ReplayShelf.FolderFor (at ReplayShelf.FolderFor(\"settings.json\")) is kept from scripts" },
        { "print GivenFile.ReadLimited(\"/etc/hostname\", 100)", "GivenFile.ReadLimited (at GivenFile.ReadLimited(\"/etc/hostname\", 100)) is kept from scripts" },
        { "print Engine.Current.Systems.Count", "Engine.Systems (at Engine.Current.Systems) is kept from scripts" },
        // Frames run only by wait and frames, within their caps.
        { "call Engine.Current.RunFrames(2000000000)", "Engine.RunFrames (at Engine.Current.RunFrames(2000000000)) is kept from scripts" },
        { "call Engine.Current.RunFor(700)", "Engine.RunFor (at Engine.Current.RunFor(700)) is kept from scripts" },
        { "call PhysicsWarmup.Run(2)", "PhysicsWarmup.Run(2) threw InvalidOperationException: Frames cannot be run from inside a script's step" },
        // Values: plain and bounded, never null for the engine's services.
        { "set Time.timeScale 1e38", "1E+38 is outside what scripts may give Time.timeScale: 0 to 100" },
        { "set Engine.Current.Clock null", "Engine.Clock (at Engine.Current.Clock) is kept from scripts" },
        // The game's tables are read-only.
        { "call ForkliftModel.PalletRunners.SetValue(9, 0)", "Array.SetValue (at ForkliftModel.PalletRunners.SetValue(9, 0)) is kept from scripts" },
        { "set ForkliftModel.PalletRunners[0] 9", "ForkliftModel.PalletRunners[0] is an element of an array, and arrays are read-only to scripts" },
        { "call SettingsRegistry.StateKeys.Initialize()", "Array.Initialize (at SettingsRegistry.StateKeys.Initialize()) is kept from scripts" },
        { "set HeadlessDisplay.CommonResolutions[0].Width 5", "HeadlessDisplay.CommonResolutions[0].Width is set only when its value is made" },
        // Nothing outside the game and the engine: files, processes, the environment, reflection, the physics library.
        { "call File.WriteAllText(\"/tmp/pf-escape.txt\", \"x\")", "System.IO.File is outside the game and the engine" },
        { "print Environment.CurrentDirectory", "System.Environment is outside the game and the engine" },
        { "print Menus_Script_Handler.GetType().Assembly.Location", "Object.GetType (at Menus_Script_Handler.GetType()) is outside the game and the engine" },
        { "call Physics3D.System.World.Step(100)", "World.Step (at Physics3D.System.World.Step(100)) is outside the game and the engine" },
    };

    /// <summary>What the game itself writes into its data folder in these runs.</summary>
    static readonly string[] GameFiles = ["parkandfly.log", "settings.json"];

    [Theory]
    [MemberData(nameof(Escapes))]
    public void The_shipped_program_refuses_every_way_out_of_a_script(string step, string refusal)
    {
        string root = Directory.CreateTempSubdirectory("pf-escape-").FullName;
        try
        {
            string data = Path.Combine(root, "data");
            var (code, output) = RunGame(root, data, $"load-scene Main_Menu\nframes 2\n{step}\nstore int After 1\nsave\n");

            Assert.True(code == 1, $"exit {code}: {output}");
            Assert.Contains($"FAIL 3: {step} — {refusal}", output, StringComparison.Ordinal);
            Assert.DoesNotContain("ok  4", output, StringComparison.Ordinal);
            Assert.DoesNotContain(root, output, StringComparison.Ordinal);
            // Nothing but the script and the data folder, and in there only what the game itself writes.
            Assert.Equal(["data", "run.txt"], Directory.GetFileSystemEntries(root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.All(Directory.GetFileSystemEntries(data), e => Assert.Contains(Path.GetFileName(e), GameFiles));
            string settings = Path.Combine(data, "settings.json");
            Assert.False(File.Exists(settings) && File.ReadAllText(settings).Contains("\"After\"", StringComparison.Ordinal), "the step after the escape ran");
            Assert.DoesNotContain("forged", File.ReadAllText(Path.Combine(data, "parkandfly.log")), StringComparison.Ordinal);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void What_a_script_may_reach_still_works_in_the_shipped_program()
    {
        string root = Directory.CreateTempSubdirectory("pf-escape-").FullName;
        try
        {
            var (code, output) = RunGame(root, Path.Combine(root, "data"), """
                load-scene Main_Menu
                frames 2
                expect Engine.Current.Scenes.ActiveName Main_Menu
                expect Menus_Script_Handler.engine.Device.OpenedUrls.Count 0
                expect Device.Scripted true
                print Physics3D.System.World
                print Physics3D.System
                expect ForkliftModel.PalletRunners.Length 3
                set Time.timeScale 2
                expect timescale 2
                store int After 1
                save
                expect int After 1
                """);
            Assert.True(code == 0, output);
            // The physics library's world is an object of no name; the engine's own system keeps its name.
            Assert.Contains("Physics3D.System.World = (object)\n", output, StringComparison.Ordinal);
            Assert.Contains("Physics3D.System = PhysicsSystem\n", output, StringComparison.Ordinal);
            Assert.DoesNotContain("Jitter", output, StringComparison.Ordinal);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void The_save_problem_banner_shows_a_script_the_settings_file_by_name_not_where_it_lies()
    {
        string root = Directory.CreateTempSubdirectory("pf-escape-").FullName;
        try
        {
            // A folder where the temp file goes: every save fails, and the banner says so from the first frame.
            string data = Path.Combine(root, "data");
            Directory.CreateDirectory(Path.Combine(data, "settings.json.tmp"));
            var (code, output) = RunGame(root, data, """
                frames 2
                expect active SaveProblemNotice
                list
                """);
            Assert.True(code == 0, output);
            Assert.Contains("Could not save settings.json: a folder is in the way at settings.json.tmp", output, StringComparison.Ordinal);
            Assert.DoesNotContain(root, output, StringComparison.Ordinal);
        }
        finally { Directory.Delete(root, true); }
    }

    /// <summary>A script file that is not a bounded regular file is refused by the shipped program before it is opened.</summary>
    public static TheoryData<string, string> UnreadableScripts => new()
    {
        { "{fifo}", "is not a regular file" },
        { "/dev/zero", "is not a regular file" },
        { "{root}", "is a folder; name a script file" },
        { "{big}", "more than the 1048576 bytes a script may hold" },
    };

    [LinuxTheory]
    [MemberData(nameof(UnreadableScripts))]
    public void A_pipe_a_device_a_folder_or_a_runaway_file_as_the_script_exits_2_at_once(string script, string message)
    {
        string root = Directory.CreateTempSubdirectory("pf-escape-").FullName;
        string fifo = Path.Combine(root, "fifo");
        try
        {
            using (var mk = Process.Start("mkfifo", [fifo])) mk.WaitForExit();
            File.WriteAllText(Path.Combine(root, "big.txt"), new string('#', (1 << 20) + 1));
            script = script.Replace("{fifo}", fifo).Replace("{root}", root).Replace("{big}", Path.Combine(root, "big.txt"));
            using var game = Start(Path.Combine(root, "data"), script);
            var error = game.StandardError.ReadToEndAsync();
            bool ended = game.WaitForExit(20_000);
            if (!ended)
            {
                // A game stuck in the open of the pipe is freed by a writer, so the test fails instead of hanging.
                using (File.OpenWrite(fifo)) { }
                game.Kill();
            }
            Assert.True(ended, "the game did not end");
            Assert.Equal(2, game.ExitCode);
            Assert.Contains(message, error.Result, StringComparison.Ordinal);
            Assert.Empty(game.StandardOutput.ReadToEnd());
        }
        finally { Directory.Delete(root, true); }
    }

    private static (int Code, string Output) RunGame(string root, string data, string script)
    {
        File.WriteAllText(Path.Combine(root, "run.txt"), script);
        using var game = Start(data, Path.Combine(root, "run.txt"));
        var error = game.StandardError.ReadToEndAsync();
        string output = game.StandardOutput.ReadToEnd();
        if (!game.WaitForExit(60_000))
        {
            game.Kill();
            Assert.Fail("the scripted run did not end within a minute: " + output);
        }
        _ = error.Result;
        return (game.ExitCode, output.Replace("\r\n", "\n"));
    }

    private static Process Start(string data, string script)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "parkandfly.dll"), "--headless", "--data-dir", data, "--script", script })
            info.ArgumentList.Add(a);
        var game = Process.Start(info);
        Assert.NotNull(game);
        return game;
    }
}
