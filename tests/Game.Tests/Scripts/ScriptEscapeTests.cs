/*
 * Runs short scripts through ScriptRunner against a whole game from GameFixture, then compares the
 * exit code, the printed text and the state of the engine with what is expected. The callback
 * given to Run advances the game one frame at a time whenever the script needs it. Refused lines
 * must end with code 1 and leave everything as it was. The other two tests use scripts that must
 * succeed with code 0, and check what reaches the host and what a printed object reveals.
 */
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Scripting;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.Scripts;

/// <summary>
/// The escapes from a scripted run of the whole game: the engine's store, log and clock, starting programs, running
/// frames, the game's tables, the replay folder and the physics library. Each is refused before it does anything,
/// and no path of the machine shows up in what the script prints.
/// </summary>
public class ScriptEscapeTests
{
    [Theory]
    [InlineData("call Engine.Current.Device.OpenUrl(\"https://example.com/\")")]
    [InlineData("call Device.Quit()")]
    [InlineData("print Engine.Current.Store.FilePath")]
    [InlineData("print Engine.Current.Log.FilePath")]
    [InlineData("print Engine.Current.Log.Recent[0]")]
    [InlineData("call Engine.Current.Store.Save()")]
    [InlineData("call Engine.Current.Store.SetString(\"After\", \"1\")")]
    [InlineData("call Engine.Current.Log.Write(\"forged\")")]
    [InlineData("call Engine.Current.RunFrames(2000000000)")]
    [InlineData("call Engine.Current.RunFor(700)")]
    [InlineData("call PhysicsWarmup.Run(2)")]
    [InlineData("set Engine.Current.Clock null")]
    [InlineData("set Time.timeScale 1e38")]
    [InlineData("call ForkliftModel.PalletRunners.SetValue(9, 0)")]
    [InlineData("set ForkliftModel.PalletRunners[0] 9")]
    [InlineData("call SettingsRegistry.StateKeys.SetValue(\"x\", 0)")]
    [InlineData("set HeadlessDisplay.CommonResolutions[0].Width 5")]
    [InlineData("print ReplayShelf.FolderFor(\"settings.json\")")]
    public void A_scripted_game_run_cannot_leave_the_game(string line)
    {
        // A store backed by a real path is used so that a save would leave a file to find, and so
        // that the folder's unique name can be searched for in the output.
        string dir = Directory.CreateTempSubdirectory("pf-escape-").FullName;
        try
        {
            var store = new SettingsStore(Path.Combine(dir, "settings.json"), _ => { });
            // These tables are static and shared by the whole test process, so their values are
            // taken before the run and compared afterwards instead of being written into the test.
            float runner0 = ForkliftModel.PalletRunners[0];
            var resolution0 = HeadlessDisplay.CommonResolutions[0];
            using var g = new GameFixture(store);
            int frames = g.Engine.Time.FrameCount;
            var output = new StringWriter();
            int code = new ScriptRunner(g.Engine, line + "\nstore int After 1", output).Run(() => { g.Engine.RunFrame(1.0 / 60.0); return true; });
            string text = output.ToString();

            Assert.True(code == 1, text);
            Assert.StartsWith("FAIL 1: ", text);
            Assert.False(store.HasKey("After"));
            Assert.False(File.Exists(Path.Combine(dir, "settings.json")), "the script saved the settings");
            Assert.Empty(g.Engine.Device.OpenedUrls);
            Assert.False(g.Engine.Device.QuitRequested);
            Assert.Equal(1f, g.Engine.Time.TimeScale);
            Assert.Equal(runner0, ForkliftModel.PalletRunners[0]);
            Assert.Equal(resolution0, HeadlessDisplay.CommonResolutions[0]);
            // One frame is allowed for the runner's own stepping. A line such as
            // RunFrames(2000000000) that got through even in part would exceed it.
            Assert.True(g.Engine.Time.FrameCount - frames <= 1, $"{g.Engine.Time.FrameCount - frames} frames ran");
            Assert.DoesNotContain(dir, text, StringComparison.Ordinal);
            Assert.DoesNotContain(Directory.GetCurrentDirectory(), text, StringComparison.Ordinal);
        }
        finally
        {
            // The fixture is declared inside the try block, so it is disposed before the folder is
            // deleted, and the folder goes even when an assertion fails.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_games_own_address_buttons_start_no_program_under_a_script()
    {
        // The consent screen's privacy link, clicked by a script: the host would start the browser for it.
        using var g = new GameFixture();
        int handedToHost = 0;
        // UrlOpened stands for the hand-over to the host. The script expects the address in
        // OpenedUrls, while this counter must stay at 0, so the button is seen to work without
        // anything being started.
        g.Engine.Device.UrlOpened += _ => handedToHost++;
        var output = new StringWriter();
        int code = new ScriptRunner(g.Engine, "load-scene ConsentScene\nframes 2\nclick pirvacypolicy\nexpect Device.OpenedUrls.Count 1\nexpect Device.Scripted true", output)
            .Run(() => { g.Engine.RunFrame(1.0 / 60.0); return true; });

        Assert.True(code == 0, output.ToString());
        Assert.Equal(0, handedToHost);
        // Scripted is true while the script runs, as its last line expects, and must be false
        // again afterwards, or the game would go on holding back addresses.
        Assert.False(g.Engine.Device.Scripted);
        // Outside a script the same button opens the address as before.
        Assert.True(g.Engine.Device.OpenUrl("https://example.com/"));
        // The count going from 0 to 1 also proves that the handler was attached all along, so the
        // zero above was not an empty result.
        Assert.Equal(1, handedToHost);
    }

    [Fact]
    public void Printing_the_physics_world_names_nothing_from_outside_the_game()
    {
        using var g = new GameFixture();
        var output = new StringWriter();
        // The world must print as a bare "(object)", without its type name, while the game's own
        // PhysicsSystem is still shown by name.
        int code = new ScriptRunner(g.Engine, "print Physics3D.System.World\nprint Physics3D.System", output).Run(() => { g.Engine.RunFrame(1.0 / 60.0); return true; });
        Assert.True(code == 0, output.ToString());
        Assert.Contains("Physics3D.System.World = (object)", output.ToString());
        Assert.Contains("Physics3D.System = PhysicsSystem", output.ToString());
        Assert.DoesNotContain("Jitter", output.ToString());
    }
}
