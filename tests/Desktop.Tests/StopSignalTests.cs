using System.Diagnostics;
using System.Text;

namespace ParkAndFly.Desktop.Tests;

/// <summary>The real game process, told to stop the ways a desktop or a terminal does it.</summary>
public class StopSignalTests
{
    [LinuxTheory]
    [InlineData("INT")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("QUIT")]
    public void A_stop_signal_ends_the_game_cleanly_with_its_final_save(string signal)
    {
        string dir = Directory.CreateTempSubdirectory("pf-signal-").FullName;
        try
        {
            // The script stores a value and then waits far longer than the test runs.
            using var game = StartScript(dir, "store int totalCoins_Earned 321\nwait 500\n");
            var output = game.StandardOutput;
            string? line;
            while ((line = output.ReadLine()) != null && !line.Contains("store int totalCoins_Earned")) { }
            Assert.NotNull(line);

            Kill(game, signal);
            string rest = output.ReadToEnd();
            Assert.True(game.WaitForExit(20_000), "the game did not stop");
            // Headless there is no window to close: the step says what stopped it.
            Assert.Contains($"FAIL 2: wait 500 — stopped by SIG{signal}", rest, StringComparison.Ordinal);
            AssertStoppedWithSave(dir, signal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [LinuxTheory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public void A_stop_signal_ends_a_script_between_two_steps_that_run_no_frames(string signal)
    {
        const int Pairs = 20_000;
        string dir = Directory.CreateTempSubdirectory("pf-signal-").FullName;
        try
        {
            var script = new StringBuilder();
            for (int i = 0; i < Pairs; i++) script.Append("store int totalCoins_Earned 321\nsave\n");
            script.Append("wait 500\n");
            using var game = StartScript(dir, script.ToString());
            var output = game.StandardOutput;
            string? line;
            while ((line = output.ReadLine()) != null && !line.Contains(": save")) { }
            Assert.NotNull(line);

            Kill(game, signal);
            int stepsAfter = 0;
            var rest = new List<string>();
            while ((line = output.ReadLine()) != null)
            {
                if (line.StartsWith("ok", StringComparison.Ordinal)) stepsAfter++;
                else rest.Add(line);
            }
            Assert.True(game.WaitForExit(20_000), "the game did not stop");
            // Without a look between steps the loop runs to its end (2 x Pairs steps) and only the wait notices the
            // signal. What still gets through is what sat in the pipe and the time the signal's handler takes to run,
            // which on a loaded machine can be tens of milliseconds: thousands of these quick steps.
            Assert.True(stepsAfter < Pairs, $"{stepsAfter} steps ran after the signal");
            Assert.Contains(rest, l => l.Contains($"stopped by SIG{signal}", StringComparison.Ordinal));
            Assert.Equal(1, game.ExitCode);
            AssertStoppedWithSave(dir, signal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static Process StartScript(string dir, string text)
    {
        string script = Path.Combine(dir, "run.txt");
        File.WriteAllText(script, text);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "parkandfly.dll"), "--headless", "--data-dir", dir, "--script", script })
            info.ArgumentList.Add(a);
        var game = Process.Start(info);
        Assert.NotNull(game);
        game.StandardError.ReadToEndAsync();
        return game;
    }

    private static void Kill(Process game, string signal)
    {
        // Straight to the kernel: starting a shell to send it took long enough on a loaded machine for a fast
        // script to run far past the moment the test meant to stop it.
        int number = signal switch { "HUP" => 1, "INT" => 2, "QUIT" => 3, "TERM" => 15, _ => throw new ArgumentException($"no signal number for {signal}") };
        Assert.Equal(0, SendSignal(game.Id, number));
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    private static void AssertStoppedWithSave(string dir, string signal)
    {
        string log = File.ReadAllText(Path.Combine(dir, "parkandfly.log"));
        Assert.Contains($"Stopping on SIG{signal}", log);
        Assert.Contains("Park & Fly stopped.", log);
        Assert.Contains("\"totalCoins_Earned\": 321", File.ReadAllText(Path.Combine(dir, "settings.json")));
    }
}
