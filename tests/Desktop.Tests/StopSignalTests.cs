using System.Diagnostics;

namespace ParkAndFly.Desktop.Tests;

/// <summary>The real game process, told to stop the ways a desktop or a terminal does it.</summary>
public class StopSignalTests
{
    [LinuxTheory]
    [InlineData("INT")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_stop_signal_ends_the_game_cleanly_with_its_final_save(string signal)
    {
        string dir = Directory.CreateTempSubdirectory("pf-signal-").FullName;
        try
        {
            string script = Path.Combine(dir, "run.txt");
            // The script stores a value and then waits far longer than the test runs.
            File.WriteAllText(script, "store int totalCoins_Earned 321\nwait 500\n");
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "parkandfly.dll"), "--headless", "--data-dir", dir, "--script", script })
                info.ArgumentList.Add(a);
            using var game = Process.Start(info);
            Assert.NotNull(game);
            game.StandardError.ReadToEndAsync();
            var output = game.StandardOutput;
            string? line;
            while ((line = output.ReadLine()) != null && !line.Contains("store int totalCoins_Earned")) { }
            Assert.NotNull(line);

            // The shell's own kill, so the test needs no kill program installed.
            using (var kill = Process.Start("sh", new[] { "-c", $"kill -{signal} {game.Id}" })) kill.WaitForExit();
            Assert.True(game.WaitForExit(20_000), "the game did not stop");

            string log = File.ReadAllText(Path.Combine(dir, "parkandfly.log"));
            Assert.Contains($"Stopping on SIG{signal}", log);
            Assert.Contains("Park & Fly stopped.", log);
            Assert.Contains("\"totalCoins_Earned\": 321", File.ReadAllText(Path.Combine(dir, "settings.json")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
