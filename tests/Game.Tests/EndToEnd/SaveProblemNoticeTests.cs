using ParkAndFly.Platform.Scripting;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>A data folder the game cannot write to: the player is told in the menu and in a level, and nothing is lost.</summary>
public class SaveProblemNoticeTests
{
    [Fact]
    public void A_blocked_save_shows_the_notice_in_the_menu_and_in_a_level_until_a_save_succeeds()
    {
        string root = Directory.CreateTempSubdirectory("pf-notice-").FullName;
        try
        {
            string file = Path.Combine(root, "settings.json");
            var seed = new SettingsStore(file, _ => { });
            seed.SetInt("ConsentDialouge", 1);
            seed.Save();
            // A folder where the temp file goes fails every save, for root too (a read-only folder would not).
            Directory.CreateDirectory(file + ".tmp");

            var store = new SettingsStore(file, _ => { });
            using var g = new GameFixture(store);
            // Shown from the start, before anything was earned.
            Run(g, """
                frames 1
                expect active SaveProblemNotice
                wait 4.3
                expect scene Main_Menu
                expect active SaveProblemNotice
                store int totalCoins_Earned 120
                wait 0.5
                """);
            // Saves are written by a worker; its outcome reaches the game at the next frame after it landed.
            store.WaitForBackgroundSave();
            Run(g, """
                frames 1
                expect active SaveProblemNotice
                click OpenModes
                click LevelModeActive
                click PlayLevel_1
                expect scene 2
                wait 1
                """);
            store.WaitForBackgroundSave();
            Run(g, """
                frames 1
                expect active SaveProblemNotice
                """);
            string BannerText() => g.Engine.AllObjects().First(o => o.Name == SaveProblemNotice.TextName).GetComponent<Label>().Required().Text;
            // While a script runs, the banner names the settings file without its folder, as the script's save step does.
            Assert.StartsWith(SaveProblemNotice.Headline, BannerText());
            Assert.Contains("Could not save settings.json: ", BannerText());
            Assert.DoesNotContain(root, BannerText());
            // The player is told where it lies.
            g.Engine.RunFrame(1.0 / 60.0);
            Assert.StartsWith(SaveProblemNotice.Headline, BannerText());
            Assert.Contains(file, BannerText());

            Directory.Delete(file + ".tmp");
            Run(g, "wait 0.5");
            store.WaitForBackgroundSave();
            Run(g, """
                frames 1
                expect inactive SaveProblemNotice
                """);
            Assert.Null(store.SaveProblem);
            var reopened = new SettingsStore(file, _ => { });
            Assert.Equal(120, reopened.GetInt("totalCoins_Earned"));
            Assert.Equal(1, reopened.GetInt("Selected Level"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    private static void Run(GameFixture g, string script)
    {
        var output = new StringWriter();
        int code = new ScriptRunner(g.Engine, script, output).Run(() => { g.Engine.RunFrame(1.0 / 60.0); return true; });
        Assert.True(code == 0, output.ToString());
    }
}
