/*
 * Turns the argument array into a LaunchOutcome that Program.Run either prints or runs. Parse
 * declares the options and lets System.CommandLine read them, with the custom parsers at the end
 * checking single values and adding their errors to the same result. Syntax errors end the call
 * first, then help and version; only after that are the values gathered into HostOptions. Checks
 * that a single option cannot make for itself follow, on files and on flags that need or exclude
 * each other, and the first one that fails decides the message. A replay is loaded last, so the
 * returned options already carry its contents. Nothing is kept between calls.
 */
using System.CommandLine;
using System.Globalization;
using ParkAndFly.Platform.Scripting;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Desktop;

/// <summary>Reads the command line. Pure: touches no window, no sound and no file except to check that a script, a replay and the data folder can be used.</summary>
public static class LaunchParser
{
    /// <summary>Exit code for a command line the host cannot run.</summary>
    public const int UsageError = 2;

    /// <summary>The largest script file that is read; a long script of small steps is a few tens of kilobytes.</summary>
    public const int MaxScriptBytes = 1 << 20;

    /// <summary>The longest <c>--script-timeout</c>: a day. Beyond it the limit stops being one.</summary>
    public const double MaxScriptTimeoutSeconds = 86400;

    /// <summary>The latest <c>--at</c>, in game seconds: as long as a script's longest <c>wait</c>.</summary>
    public const double MaxAtSeconds = 600;

    /// <summary>Parses <paramref name="args"/>. Help and version give exit code 0; any mistake gives <see cref="UsageError"/>.</summary>
    public static LaunchOutcome Parse(string[] args)
    {
        var dataDir = new Option<string>("--data-dir") { HelpName = "DIR", Description = "Folder for the settings file and the log (default: the per-user data folder)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless full screen." };
        var headless = new Option<bool>("--headless") { Description = "No window and no sound: run the game loop at 60 frames per game second as fast as possible." };
        var screenshot = new Option<string>("--screenshot") { HelpName = "FILE", Description = "Write a PNG after --at seconds of game time, then quit." };
        // Has no default factory, so an absent --at reads as 0, the same value as an explicit --at
        // 0; the checks further down ask the parse result which of the two it was.
        var at = new Option<double>("--at") { HelpName = "SECONDS", Description = "When to take the --screenshot, in unscaled game seconds (at most 600).", CustomParser = ParseSeconds };
        var script = new Option<FileInfo>("--script") { HelpName = "FILE", Description = "Run the commands of a script file, then quit with its result." };
        // Makes a missing script a parse error, listed with the other mistakes before ReadProblem
        // looks at the file.
        script.AcceptExistingOnly();
        var autopilot = new Option<bool>("--autopilot") { Description = "Let the game play itself." };
        var seed = new Option<int?>("--seed") { HelpName = "N", Description = "Seed of the game's random numbers, for repeatable runs.", CustomParser = ParseSeed };
        var frameStats = new Option<string>("--frame-stats") { HelpName = "FILE", Description = "Write one CSV line of timings per frame to FILE, and a summary when the run ends." };
        // The factory supplies the limit when the flag is absent; without it GetValue would give
        // 0, a value that ParseTimeout itself refuses.
        var scriptTimeout = new Option<double>("--script-timeout")
        {
            HelpName = "SECONDS", Description = "Real seconds a --script may take before it fails (default 600, at most 86400).",
            CustomParser = ParseTimeout, DefaultValueFactory = _ => ScriptRunner.DefaultTimeLimitSeconds,
        };
        var replay = new Option<string>("--replay") { HelpName = "FILE", Description = "Play a recorded run (with --headless: print its outcome and time, then quit)." };
        var dumpDraws = new Option<string>("--dump-draws") { HelpName = "FILE", Description = "Write the draw calls of frames sampled over the run to FILE when it ends, for the reference renderer in bench/." };

        // An option declared above is recognised only if it is also listed here; left out, its
        // flag would be reported as unknown.
        var root = new RootCommand("Park & Fly: park cars and trucks, drive the forklift, fly the plane.")
        {
            dataDir, fullscreen, headless, screenshot, at, script, autopilot, seed, frameStats, dumpDraws, scriptTimeout, replay,
        };
        // RootCommand brings its own version option, so it is found by type and given a new text
        // and action instead of being added a second time.
        foreach (var option in root.Options)
        {
            if (option is not VersionOption version) continue;
            version.Description = "Print the version and the commit it was built from, then quit.";
            version.Action = new PrintVersion();
        }

        // No "@file" response files: the game takes a handful of flags, "@" may begin a folder's name, and the
        // reader behind them throws on a name it cannot open and would read a device such as @/dev/zero without end.
        var result = root.Parse(args ?? Array.Empty<string>(), new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Must come before any value is read: the custom parsers return placeholder numbers
        // alongside their errors, and this return keeps those out of HostOptions.
        if (result.Errors.Count > 0)
        {
            var text = new System.Text.StringBuilder();
            for (int i = 0; i < result.Errors.Count; i++) text.AppendLine(result.Errors[i].Message);
            text.Append("Run with --help to see the options.");
            return Fail(text.ToString());
        }

        // Help and version are actions of their own options; let them write into a buffer we can test.
        if (result.Action != null)
        {
            // The root command gets no action of its own, so an ordinary run leaves Action null
            // and skips this block. The text is trimmed because Program.Run ends it with a line
            // break, and IsError false sends it to standard output.
            var output = new StringWriter(CultureInfo.InvariantCulture);
            int code = result.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return new LaunchOutcome(null, code, output.ToString().TrimEnd(), false);
        }

        // Blank names become null here, so from now on null means either absent or blank; checks
        // that must tell these apart go back to the parse result.
        var options = new HostOptions
        {
            DataDir = NullIfBlank(result.GetValue(dataDir)),
            Fullscreen = result.GetValue(fullscreen),
            Headless = result.GetValue(headless),
            ScreenshotPath = NullIfBlank(result.GetValue(screenshot)),
            ScreenshotAt = result.GetValue(at),
            ScriptPath = result.GetValue(script)?.FullName,
            Autopilot = result.GetValue(autopilot),
            Seed = result.GetValue(seed),
            FrameStatsPath = NullIfBlank(result.GetValue(frameStats)),
            DumpDrawsPath = NullIfBlank(result.GetValue(dumpDraws)),
            ScriptTimeout = result.GetValue(scriptTimeout),
            ReplayPath = NullIfBlank(result.GetValue(replay)),
        };

        // Passes the raw value, not options.DataDir, so a blank name that was given explicitly
        // still reaches the check.
        if (result.GetResult(dataDir) is { Implicit: false } && DataDirCheck.Problem(result.GetValue(dataDir)) is string dirProblem)
            return Fail(dirProblem);
        if (options.ScriptPath != null && GivenFile.ReadProblem(options.ScriptPath, MaxScriptBytes, "a script") is string scriptProblem)
            return Fail($"--script '{options.ScriptPath}' {scriptProblem}; name a script file, e.g. --script tests/scripts/boot-flow.txt");
        if (options.FrameStatsPath != null && GivenFile.WriteProblem(options.FrameStatsPath) is string statsProblem)
            return Fail($"--frame-stats '{options.FrameStatsPath}' {statsProblem}; name a file in a folder you can write to, e.g. --frame-stats frames.csv");

        // True for --at 0 as well, which ScreenshotAt alone could not tell from no --at.
        bool atGiven = result.GetResult(at) is { Implicit: false };
        // Comes before the --at checks so that a blank name with --at 3 is told about the missing
        // file name, not that --at needs --screenshot.
        if (result.GetResult(screenshot) != null && options.ScreenshotPath == null)
            return Fail("--screenshot needs a file name, e.g. --screenshot shots/menu.png --at 3");
        if (options.ScreenshotPath != null && !options.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return Fail($"--screenshot writes a PNG image; give a file name ending in .png (not '{options.ScreenshotPath}').");
        if (options.ScreenshotPath != null && !atGiven)
            return Fail("--screenshot needs --at SECONDS to say when to take it, e.g. --screenshot shot.png --at 3");
        if (atGiven && options.ScreenshotPath == null)
            return Fail("--at only goes with --screenshot FILE.");
        if (options.ScriptPath != null && options.ScreenshotPath != null)
            return Fail("--screenshot and --script do not go together: put a 'screenshot FILE' line in the script instead.");
        // A blank name is null in options and so passed the write check above unseen; it is caught
        // here.
        if (result.GetResult(frameStats) != null && options.FrameStatsPath == null)
            return Fail("--frame-stats needs a file name, e.g. --frame-stats frames.csv");
        if (options.Headless && options.ScreenshotPath != null)
            return Fail("A headless run draws nothing, so it cannot take a screenshot: drop --headless, or drop --screenshot.");

        if (result.GetResult(replay) != null && options.ReplayPath == null)
            return Fail("--replay needs a file name, e.g. --replay runs/level1-best.pfr");
        if (options.ReplayPath != null)
        {
            // Tested before loading, so a conflicting command line fails without the replay being
            // read.
            if (options.ScriptPath != null || options.Autopilot)
                return Fail("--replay plays a recorded run by itself: drop --script and --autopilot.");
            if (!Platform.Replay.ReplayFile.TryLoad(options.ReplayPath, out var file, out var problem)) return Fail(problem);
            // The text returned completes the sentence, and null means the replay can be played.
            // The file is non-null here because a failed load has already returned.
            if (Game.Gameplay.RunReplays.Problem(file!) is string why) return Fail($"The replay {options.ReplayPath} {why}");
            // Keeps the rule that options returned with a ReplayPath also hold the loaded Replay.
            options = options with { Replay = file };
        }

        return new LaunchOutcome(options, 0, null, false);
    }

    /// <summary>"Park &amp; Fly 1.0.0 (commit abc1234)" rather than the bare assembly stamp; opens nothing.</summary>
    private sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        /// <summary>
        /// Writes to the configured output, which Parse sets to its buffer, so the line comes back
        /// as the outcome's Message.
        /// </summary>
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(Game.Frontend.GameVersion.Line);
            return 0;
        }
    }

    /// <summary>
    /// Null options make ShouldRun false, and IsError sends the message to standard error.
    /// </summary>
    private static LaunchOutcome Fail(string message) => new(null, UsageError, message, true);

    /// <summary>
    /// Only tests for blankness: a name with spaces around it is returned untrimmed.
    /// </summary>
    private static string? NullIfBlank(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    /// <summary>
    /// Accepts a sign, so -5 is a valid seed; 1.5 and 2147483648 (one above the int range) are
    /// refused.
    /// </summary>
    private static int? ParseSeed(System.CommandLine.Parsing.ArgumentResult arg)
    {
        string token = arg.Tokens.Count > 0 ? arg.Tokens[0].Value : "";
        if (int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        arg.AddError($"--seed needs a whole number, not '{token}'.");
        return null;
    }

    /// <summary>
    /// Zero is refused and 86400 is accepted. NaN fails v &gt; 0 and infinity fails the upper
    /// bound, so neither needs a test of its own.
    /// </summary>
    private static double ParseTimeout(System.CommandLine.Parsing.ArgumentResult arg)
    {
        string token = arg.Tokens.Count > 0 ? arg.Tokens[0].Value : "";
        // The watchdog behind the limit is a timer, which takes no more than about 49 days.
        if (double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v > 0 && v <= MaxScriptTimeoutSeconds) return v;
        arg.AddError($"--script-timeout needs a positive number of seconds, at most {MaxScriptTimeoutSeconds:0} (a day), not '{token}'.");
        return ScriptRunner.DefaultTimeLimitSeconds;
    }

    /// <summary>
    /// Accepts 0 to 600 inclusive. The finite test is needed because NaN would slip past both range
    /// checks, each comparison with it being false.
    /// </summary>
    private static double ParseSeconds(System.CommandLine.Parsing.ArgumentResult arg)
    {
        string token = arg.Tokens.Count > 0 ? arg.Tokens[0].Value : "";
        if (!double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
        {
            arg.AddError($"--at needs a number of seconds, not '{token}'.");
            return 0;
        }
        if (v < 0)
        {
            arg.AddError($"--at cannot be negative ({token}); give the seconds of game time after start-up.");
            return 0;
        }
        if (v > MaxAtSeconds)
        {
            arg.AddError($"--at can be at most {MaxAtSeconds:0} seconds of game time (ten minutes), not {token}.");
            return 0;
        }
        return v;
    }
}
