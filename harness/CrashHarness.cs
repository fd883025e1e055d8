using System.Diagnostics;
using System.Text;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Harness;

/// <summary>
/// Starts the game headless with a script that keeps changing a counter (saved by the game every quarter second
/// and at scene changes in the background, and with "save" steps that wait for the disk), kills it with SIGKILL at a random moment,
/// and checks the data folder the way the next start reads it: nothing torn (the start logs no repair), the file
/// alone loads to the same value, and no value is lost that a "save" step had reported on the disk.
/// </summary>
internal static class CrashHarness
{
    const string Key = "Crash Counter";
    const int StepsPerRun = 400;

    public static int Run(int kills, int seed, TextWriter output)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "parkandfly.dll");
        if (!File.Exists(game)) throw new ArgumentException($"the game is not built next to the harness ({game})");
        var rng = new Random(seed);
        string root = Directory.CreateTempSubdirectory("pf-crash-").FullName;
        string data = Path.Combine(root, "data"), settings = Path.Combine(data, "settings.json");
        int value = 0, problems = 0;
        output.WriteLine($"crash harness: {kills} kills, seed {seed}, data in {data}");
        try
        {
            for (int kill = 1; kill <= kills; kill++)
            {
                var (script, valueAtLine, isSave) = Script(value);
                string scriptPath = Path.Combine(root, "run.txt");
                File.WriteAllText(scriptPath, script);
                int lastOk = RunAndKill(game, data, scriptPath, rng.Next(0, 400));

                // What is known: every store up to the last printed step ran; a printed "save" put it on the disk.
                int committed = value, stored = value;
                for (int line = 1; line <= lastOk; line++)
                {
                    if (valueAtLine.TryGetValue(line, out int v)) stored = v;
                    if (isSave.Contains(line)) committed = stored;
                }
                int mayHave = stored + 1;   // the step after the last printed one may have run

                var log = new List<string>();
                int loaded = new SettingsStore(settings, log.Add).GetInt(Key);
                string? problem = null;
                if (log.Count > 0 && !(log.Count == 1 && log[0].Contains("no settings file") && committed == 0)) problem = "the start had to repair the files: " + string.Join(" | ", log);
                else if (loaded < committed) problem = $"lost a saved value: {committed} was on the disk, the next start loads {loaded}";
                else if (loaded > mayHave) problem = $"loads {loaded}, which the game never stored (at most {mayHave})";
                else if (File.Exists(settings) && AloneLoads(settings) != loaded) problem = $"settings.json alone loads {AloneLoads(settings)}, the start loads {loaded}";
                if (problem != null)
                {
                    problems++;
                    output.WriteLine($"kill {kill}: {problem}");
                }
                value = loaded;
            }
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
        output.WriteLine(problems == 0 ? $"crash harness: {kills} kills, nothing torn, nothing saved was lost (counter at {value})" : $"crash harness: {problems} problem(s) in {kills} kills (seed {seed})");
        return problems == 0 ? 0 : 1;
    }

    /// <summary>A script that counts up from <paramref name="from"/>, with a "save" every fifth step and a scene change every fortieth.</summary>
    static (string Text, Dictionary<int, int> ValueAtLine, HashSet<int> IsSave) Script(int from)
    {
        var text = new StringBuilder();
        var values = new Dictionary<int, int>();
        var saves = new HashSet<int>();
        int line = 0;
        for (int k = 1; k <= StepsPerRun; k++)
        {
            text.AppendLine($"store int \"{Key}\" {from + k}");
            values[++line] = from + k;
            if (k % 40 == 0)
            {
                // A scene change saves at once, in the background.
                text.AppendLine(k % 80 == 0 ? "load-scene Main_Menu" : "load-scene 0");
                line++;
            }
            else if (k % 5 == 0)
            {
                text.AppendLine("save");
                saves.Add(++line);
            }
            else
            {
                text.AppendLine("frames 1");
                line++;
            }
        }
        text.AppendLine("quit");
        return (text.ToString(), values, saves);
    }

    /// <summary>Runs the game until <paramref name="delayMs"/> after its first step, kills it, and returns the last step it printed.</summary>
    static int RunAndKill(string game, string data, string script, int delayMs)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--headless", "--data-dir", data, "--script", script }) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start: put the .NET SDK on the PATH");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        int lastOk = 0;
        using var started = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            string? l;
            while ((l = process.StandardOutput.ReadLine()) != null)
            {
                if (!l.StartsWith("ok  ", StringComparison.Ordinal)) continue;
                int colon = l.IndexOf(':');
                if (colon > 4 && int.TryParse(l.AsSpan(4, colon - 4), out int n)) Volatile.Write(ref lastOk, n);
                started.Set();
            }
            started.Set();
        }) { IsBackground = true };
        reader.Start();
        started.Wait(TimeSpan.FromSeconds(30));
        Thread.Sleep(delayMs);
        try { process.Kill(); } catch (InvalidOperationException) { }
        process.WaitForExit();
        reader.Join();
        return Volatile.Read(ref lastOk);
    }

    static int AloneLoads(string settings)
    {
        string dir = Directory.CreateTempSubdirectory("pf-crash-alone-").FullName;
        try
        {
            File.Copy(settings, Path.Combine(dir, "settings.json"));
            return new SettingsStore(Path.Combine(dir, "settings.json"), _ => { }).GetInt(Key);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
