using System.Diagnostics;
using System.Globalization;

namespace ParkAndFly.Harness;

/// <summary>A broken promise found by a fuzz target: the input got an exception, a wrong answer or no answer.</summary>
internal sealed class FuzzFinding(string message) : Exception(message);

/// <summary>
/// "fuzz TARGET": coverage-guided fuzzing of the parsers with AFL++ and SharpFuzz. A copy of the harness is
/// instrumented (the game's, the engine's and the host's assemblies), afl-fuzz runs it from
/// harness/corpus/TARGET for the seconds asked, and the figures, crashes and hangs are printed; any crash or hang
/// fails the run and names the file that reproduces it. "--replay-corpus" runs files through the target in this
/// process without AFL instead: the corpus for CI, or one saved crash to reproduce it.
/// </summary>
internal static class Fuzz
{
    public const string Usage = """
               ParkAndFly.Harness fuzz TARGET --seconds N [--timeout MS]
               ParkAndFly.Harness fuzz TARGET --replay-corpus [FILE|DIR ...] [--verbose]
               (targets: settings, script, cli, replay)
        """;

    /// <summary>Each target: what it reads, and the assemblies whose branches guide AFL.</summary>
    static readonly Dictionary<string, (Action<byte[]> Run, string[] Instrument, int TimeoutMs)> Targets = new(StringComparer.Ordinal)
    {
        ["settings"] = (FuzzSettings.Run, ["ParkAndFly.Platform.dll", "ParkAndFly.Game.dll"], 5000),
        ["script"] = (FuzzScript.Run, ["ParkAndFly.Platform.dll", "ParkAndFly.Game.dll"], 10000),
        ["cli"] = (FuzzCli.Run, ["ParkAndFly.Platform.dll", "ParkAndFly.Game.dll", "parkandfly.dll", "System.CommandLine.dll"], 5000),
        ["replay"] = (FuzzReplay.Run, ["ParkAndFly.Platform.dll", "ParkAndFly.Game.dll"], 5000),
    };

    /// <summary>Where a target may show what it did with an input (plain mode with --verbose); null otherwise.</summary>
    public static TextWriter? Verbose { get; private set; }

    /// <summary>A hang in the plain mode: an input that takes this long has stopped.</summary>
    const int ReplayHangSeconds = 20;

    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length < 2 || !Targets.TryGetValue(args[1], out var target))
            throw new ArgumentException($"fuzz needs a target: {string.Join(", ", Targets.Keys)}");
        string name = args[1];
        int at = Array.IndexOf(args, "--replay-corpus");
        if (at >= 0)
        {
            var paths = args.Skip(at + 1).TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList();
            if (paths.Count == 0) paths.Add(CorpusDir(name));
            if (args.Contains("--verbose")) Verbose = output;
            return ReplayFiles(name, target.Run, paths, output);
        }
        int seconds = Program.Int(args, "--seconds", 60);
        if (seconds < 1) throw new ArgumentException("--seconds needs 1 or more (afl-fuzz would run without end)");
        int timeout = Program.Int(args, "--timeout", target.TimeoutMs);
        return RunAfl(name, target.Instrument, seconds, timeout, output);
    }

    /// <summary>The hidden "fuzz-child TARGET" that afl-fuzz starts: SharpFuzz's loop around the target.</summary>
    public static int Child(string[] args)
    {
        if (args.Length < 2 || !Targets.TryGetValue(args[1], out var target))
            throw new ArgumentException($"fuzz-child needs a target: {string.Join(", ", Targets.Keys)}");
        // Out of process: a stack overflow or a hang ends only the child, which SharpFuzz starts again, so AFL
        // sees a crash or a hang instead of losing its fork server.
        SharpFuzz.Fuzzer.OutOfProcess.Run(stream =>
        {
            var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            target.Run(buffer.ToArray());
        });
        return 0;
    }

    // ------------------------------------------------------------------ plain mode

    static int ReplayFiles(string name, Action<byte[]> run, List<string> paths, TextWriter output)
    {
        var files = new List<string>();
        foreach (var p in paths)
        {
            // Full paths: a target may work in a folder of its own (the command line's does).
            if (Directory.Exists(p)) files.AddRange(Directory.GetFiles(Path.GetFullPath(p)).Order(StringComparer.Ordinal));
            else if (File.Exists(p)) files.Add(Path.GetFullPath(p));
            else throw new ArgumentException($"no file or folder at {p}");
        }
        int findings = 0;
        var kinds = new SortedSet<string>(StringComparer.Ordinal);
        var clock = Stopwatch.StartNew();
        foreach (var file in files)
        {
            var input = File.ReadAllBytes(file);
            using var watchdog = new Timer(_ =>
            {
                output.WriteLine($"HANG {name}: {file} has not finished after {ReplayHangSeconds} s");
                output.Flush();
                Environment.Exit(1);
            }, null, TimeSpan.FromSeconds(ReplayHangSeconds), Timeout.InfiniteTimeSpan);
            try { run(input); }
            catch (Exception e)
            {
                findings++;
                string what = Describe(e);
                output.WriteLine($"FINDING {name}: {file}");
                output.WriteLine($"  {what.Replace("\n", "\n  ", StringComparison.Ordinal)}");
                kinds.Add(what.Split('\n')[0] + (e is FuzzFinding ? "" : " " + e.StackTrace?.Split('\n').FirstOrDefault(l => l.Contains("ParkAndFly.", StringComparison.Ordinal))?.Trim()));
            }
        }
        output.WriteLine($"fuzz {name}: {files.Count} inputs replayed in {clock.Elapsed.TotalSeconds:0.0} s, {findings} finding{(findings == 1 ? "" : "s")}" +
                         (kinds.Count > 0 ? $" of {kinds.Count} kind{(kinds.Count == 1 ? "" : "s")}:" : ""));
        foreach (var kind in kinds) output.WriteLine("  " + kind);
        return findings == 0 ? 0 : 1;
    }

    /// <summary>A finding's own sentence, or an exception's type, message and the frames down to the harness.</summary>
    static string Describe(Exception e)
    {
        if (e is FuzzFinding) return e.Message;
        var frames = (e.StackTrace ?? "").Split('\n').Select(l => l.TrimEnd()).TakeWhile(l => !l.Contains("ParkAndFly.Harness.", StringComparison.Ordinal));
        return $"{e.GetType().FullName}: {e.Message}\n{string.Join("\n", frames)}";
    }

    // ------------------------------------------------------------------ AFL

    static int RunAfl(string name, string[] instrument, int seconds, int timeoutMs, TextWriter output)
    {
        string corpus = CorpusDir(name);
        if (!Directory.Exists(corpus) || Directory.GetFiles(corpus).Length == 0)
            throw new ArgumentException($"no seed corpus at {corpus}");
        string afl = Which("afl-fuzz") ?? throw new ArgumentException("afl-fuzz is not installed; install it with: apt-get install -y afl++");
        string sharpfuzz = SharpFuzzTool(output);

        string work = Path.Combine(RepoRoot(), "harness", "fuzz-out", name);
        string bin = Path.Combine(work, "bin");
        string findingsDir = Path.Combine(work, "afl");
        if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        CopyTree(AppContext.BaseDirectory, bin);
        foreach (var dll in instrument)
        {
            var (code, text) = Exec(sharpfuzz, [Path.Combine(bin, dll)], null, TimeSpan.FromMinutes(2));
            if (code != 0) throw new ArgumentException($"sharpfuzz could not instrument {dll}: {text.Trim()}");
        }

        output.WriteLine($"fuzz {name}: afl-fuzz for {seconds} s from {Path.GetRelativePath(RepoRoot(), corpus)} (timeout {timeoutMs} ms), instrumented: {string.Join(", ", instrument)}");
        output.Flush();
        var env = new Dictionary<string, string>
        {
            ["AFL_SKIP_BIN_CHECK"] = "1",          // the program is dotnet; the branches are counted inside the assemblies
            ["AFL_NO_UI"] = "1",
            ["AFL_SKIP_CPUFREQ"] = "1",
            ["AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES"] = "1",
            ["AFL_FAST_CAL"] = "1",
            ["AFL_MAP_SIZE"] = "65536",            // SharpFuzz's map
            ["AFL_NO_AFFINITY"] = Environment.GetEnvironmentVariable("AFL_NO_AFFINITY") ?? "",
        };
        if (env["AFL_NO_AFFINITY"].Length == 0) env.Remove("AFL_NO_AFFINITY");
        string log = Path.Combine(work, "afl-fuzz.log");
        var aflArgs = new List<string>
        {
            "-i", corpus, "-o", findingsDir, "-t", timeoutMs.ToString(CultureInfo.InvariantCulture), "-m", "none",
            "-V", seconds.ToString(CultureInfo.InvariantCulture),
        };
        // The words the reader knows (keys, command words, flags), so a mutation can put one in whole.
        string dictionary = corpus + ".dict";
        if (File.Exists(dictionary)) aflArgs.AddRange(["-x", dictionary]);
        aflArgs.AddRange(["--", "dotnet", Path.Combine(bin, "ParkAndFly.Harness.dll"), "fuzz-child", name]);
        var (aflCode, _) = Exec(afl, aflArgs, env, TimeSpan.FromSeconds(seconds + 300), log);

        string stats = Path.Combine(findingsDir, "default", "fuzzer_stats");
        if (!File.Exists(stats))
        {
            output.WriteLine($"fuzz {name}: afl-fuzz stopped (exit code {aflCode}) before it fuzzed; the end of {log}:");
            foreach (var line in File.ReadLines(log).TakeLast(25)) output.WriteLine("  " + line);
            return 2;
        }
        var s = ReadStats(stats);
        string Stat(string key) => s.TryGetValue(key, out var v) ? v : "?";
        output.WriteLine($"fuzz {name}: {Stat("execs_done")} execs in {Stat("run_time")} s ({Stat("execs_per_sec")}/s), " +
                         $"{Stat("corpus_count")} paths ({Stat("corpus_found")} new), edges {Stat("bitmap_cvg")}, " +
                         $"{Stat("saved_crashes")} crashes, {Stat("saved_hangs")} hangs, stability {Stat("stability")}");

        var found = Findings(Path.Combine(findingsDir, "default", "crashes"), "CRASH")
            .Concat(Findings(Path.Combine(findingsDir, "default", "hangs"), "HANG")).ToList();
        foreach (var (kind, file) in found)
        {
            output.WriteLine($"{kind} {name}: {file}");
            output.WriteLine($"  reproduce: dotnet harness/bin/Release/net10.0/ParkAndFly.Harness.dll fuzz {name} --replay-corpus {file}");
        }
        if (aflCode != 0 && found.Count == 0)
        {
            output.WriteLine($"fuzz {name}: afl-fuzz ended with exit code {aflCode}; the end of {log}:");
            foreach (var line in File.ReadLines(log).TakeLast(15)) output.WriteLine("  " + line);
            return 2;
        }
        return found.Count == 0 ? 0 : 1;
    }

    static IEnumerable<(string Kind, string File)> Findings(string dir, string kind) =>
        Directory.Exists(dir)
            ? Directory.GetFiles(dir, "id:*").Order(StringComparer.Ordinal).Select(f => (kind, f))
            : [];

    static Dictionary<string, string> ReadStats(string path)
    {
        var stats = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(path))
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0) stats[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        return stats;
    }

    /// <summary>The SharpFuzz instrumenting tool, installed as a dotnet tool when it is missing.</summary>
    static string SharpFuzzTool(TextWriter output)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string tool = Path.Combine(home, ".dotnet", "tools", "sharpfuzz");
        if (Which("sharpfuzz") is string onPath) return onPath;
        if (File.Exists(tool)) return tool;
        output.WriteLine("fuzz: installing the instrumenting tool (dotnet tool install --global SharpFuzz.CommandLine --version 2.3.0)");
        var (code, text) = Exec("dotnet", ["tool", "install", "--global", "SharpFuzz.CommandLine", "--version", "2.3.0"], null, TimeSpan.FromMinutes(5));
        if (code != 0 || !File.Exists(tool)) throw new ArgumentException($"could not install SharpFuzz.CommandLine: {text.Trim()}");
        return tool;
    }

    static string? Which(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Runs a program to its end (or kills it after <paramref name="limit"/>); its output goes to <paramref name="log"/> or is returned.</summary>
    static (int Code, string Output) Exec(string program, IEnumerable<string> args, Dictionary<string, string>? env, TimeSpan limit, string? log = null)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) info.Environment[k] = v;
        using var process = Process.Start(info) ?? throw new ArgumentException($"could not start {program}");
        var text = new System.Text.StringBuilder();
        using var file = log == null ? null : new StreamWriter(log) { AutoFlush = true };
        void Line(string? l)
        {
            if (l == null) return;
            lock (text)
            {
                if (file != null) file.WriteLine(l);
                else text.AppendLine(l);
            }
        }
        process.OutputDataReceived += (_, e) => Line(e.Data);
        process.ErrorDataReceived += (_, e) => Line(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (124, text.ToString());
        }
        process.WaitForExit();
        return (process.ExitCode, text.ToString());
    }

    static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    static string CorpusDir(string name) => Path.Combine(RepoRoot(), "harness", "corpus", name);

    /// <summary>The checkout this harness was built in (the folder with ParkAndFly.slnx above the working folder or the binary).</summary>
    static string RepoRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "ParkAndFly.slnx"))) return dir.FullName;
        throw new ArgumentException("run the harness inside the checkout (no ParkAndFly.slnx above this folder)");
    }
}
