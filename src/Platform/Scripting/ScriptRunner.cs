using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Platform.Scripting;

/// <summary>
/// Plays a QA script against a running engine: clicks UI elements, presses keys, waits, and checks scenes, objects,
/// labels, settings and members read by reflection. Prints one line per step ("ok  12: click PlayLevel_3" or
/// "FAIL 13: ... — expected ..., found ...") and stops at the first step that does not hold.
/// </summary>
/// <remarks>
/// Constructed by the host for <c>--script FILE</c> after the game booted, and run between frames (never from
/// inside one): every command works on the state left by the last frame, then drives frames through the host's
/// callback, which feeds input, runs one engine frame and draws.
/// </remarks>
public sealed class ScriptRunner
{
    /// <summary>A <c>wait</c> gives up after this many frames in a row without unscaled time passing.</summary>
    private const int StallFrames = 600;

    private readonly Engine _engine;
    private readonly string _text;
    private readonly TextWriter _out;
    private readonly IScreenshotTaker? _screenshots;
    private readonly string? _scriptPath;
    private readonly PathEvaluator _paths;
    private Func<bool>? _runOneFrame;
    private double _startedAt;

    /// <summary>The default of <see cref="TimeLimitSeconds"/>: ten minutes of real time.</summary>
    public const double DefaultTimeLimitSeconds = 600;

    /// <summary>
    /// Real seconds the whole script may take; the step running when it is used up fails (exit code 1), so a
    /// script that waits for something that never happens cannot hang CI. Set before <see cref="Run"/>.
    /// </summary>
    public double TimeLimitSeconds { get; set; } = DefaultTimeLimitSeconds;

    /// <summary>
    /// Asked between any two steps (many steps run no frame, so the host's own look between frames is not enough):
    /// the name of what asks the run to stop ("SIGTERM"), or null to go on. The run then ends with code 1 before
    /// the next step, and the host quits the usual way. Set before <see cref="Run"/>.
    /// </summary>
    public Func<string?>? StopRequested { get; set; }

    /// <summary>Test seam: real seconds since some fixed moment.</summary>
    internal Func<double> RealSeconds = static () => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Prepares a run; nothing is parsed or run until <see cref="Run"/>.</summary>
    /// <param name="engine">The booted engine (scenes registered, first scene loaded).</param>
    /// <param name="scriptText">The whole script.</param>
    /// <param name="output">Receives the step lines (the console in the host).</param>
    /// <param name="screenshots">Takes screenshots; null in headless runs, where <c>screenshot</c> fails.</param>
    /// <param name="scriptPath">The script file, for messages; screenshots go to the data folder, never next to it.</param>
    public ScriptRunner(Engine engine, string scriptText, TextWriter output, IScreenshotTaker? screenshots = null, string? scriptPath = null)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine), "Pass the booted engine the script should drive.");
        _text = scriptText ?? throw new ArgumentNullException(nameof(scriptText), "Pass the script's text, e.g. File.ReadAllText(path).");
        _out = output ?? throw new ArgumentNullException(nameof(output), "Pass a writer for the step lines, e.g. Console.Out.");
        _screenshots = screenshots;
        _scriptPath = scriptPath;
        _paths = new PathEvaluator(engine, new TypeIndex());
    }

    /// <summary>Reads a script into commands; throws <see cref="ScriptParseException"/> naming the first bad line.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(string text) => ScriptParser.Parse(text);

    /// <summary>
    /// Runs the script. Returns 0 when every step held (or at <c>quit</c>), 1 at the first step that did not
    /// (the run stops there), 2 when the script cannot be read (reported as "line N: ..." before anything runs).
    /// </summary>
    /// <param name="runOneFrame">Runs one frame (feeding input and drawing as the host does); returns false when the window was closed.</param>
    public int Run(Func<bool> runOneFrame)
    {
        _runOneFrame = runOneFrame ?? throw new ArgumentNullException(nameof(runOneFrame), "Pass a callback that runs one frame, e.g. () => { engine.RunFrame(); return true; }.");
        List<ScriptCommand> commands;
        try { commands = ScriptParser.Parse(_text); }
        catch (ScriptParseException e)
        {
            _out.WriteLine(e.Message);
            return 2;
        }

        _startedAt = RealSeconds();
        // The game's own buttons may open addresses; under a script the host must not start the browser for them.
        bool wasScripted = _engine.Device.Scripted;
        _engine.Device.Scripted = true;
        try { return RunSteps(commands); }
        finally { _engine.Device.Scripted = wasScripted; }
    }

    private int RunSteps(List<ScriptCommand> commands)
    {
        foreach (var cmd in commands)
        {
            if (StopRequested?.Invoke() is string stop)
            {
                _out.WriteLine($"FAIL {cmd.Line}: {cmd.Text} — not run: stopped by {stop}");
                _out.Flush();
                return 1;
            }
            var extra = new List<string>();
            try
            {
                if (Execute(cmd, extra))
                {
                    Ok(cmd, extra);
                    return 0;
                }
            }
            catch (Exception e)
            {
                _out.WriteLine($"FAIL {cmd.Line}: {cmd.Text} — {Describe(e)}");
                _out.Flush();
                return 1;
            }
            Ok(cmd, extra);
        }
        return 0;
    }

    private void Ok(ScriptCommand cmd, List<string> extra)
    {
        _out.WriteLine($"ok  {cmd.Line}: {cmd.Text}");
        foreach (var line in extra) _out.WriteLine(line);
        _out.Flush();
    }

    private static string Describe(Exception e)
    {
        if (e is ScriptFailure) return e.Message;
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        return $"{e.GetType().Name}: {e.Message}";
    }

    /// <summary>Carries out one command; returns true when the run should stop with success (quit).</summary>
    private bool Execute(ScriptCommand c, List<string> extra)
    {
        switch (c.Kind)
        {
            case CommandKind.Wait: RunFor(c.Number, atLeastOne: false); break;
            case CommandKind.Frames: for (int i = 0; i < (int)c.Number; i++) Frame(); break;
            case CommandKind.Click:
                ScriptUi.Click(_engine, ObjectLookup.Resolve(_engine, c.TargetText), c.TargetText);
                Frame();
                break;
            case CommandKind.Drag:
                ScriptUi.Drag(ObjectLookup.Resolve(_engine, c.TargetText), c.TargetText, (float)c.Number);
                Frame();
                break;
            case CommandKind.Press: KeyDownFor(c.Key, 0); break;
            case CommandKind.Hold: KeyDownFor(c.Key, c.Number); break;
            case CommandKind.ExpectScene: ExpectScene(c.TargetText); break;
            case CommandKind.ExpectActive:
            {
                var go = ObjectLookup.Resolve(_engine, c.TargetText);
                if (!go.ActiveInHierarchy) throw ScriptFailure.Mismatch("active", go.ActiveSelf ? "inactive (a parent is inactive)" : "inactive");
                break;
            }
            case CommandKind.ExpectInactive:
                if (ObjectLookup.Resolve(_engine, c.TargetText).ActiveInHierarchy) throw ScriptFailure.Mismatch("inactive", "active");
                break;
            case CommandKind.ExpectText:
            {
                var label = ScriptUi.LabelOf(ObjectLookup.Resolve(_engine, c.TargetText)) ?? throw new ScriptFailure($"'{c.Target}' has no label on it or below it");
                if (label.Text != c.Value.Text) throw ScriptFailure.Mismatch(c.Value.Display, ScriptValues.Quote(label.Text));
                break;
            }
            case CommandKind.ExpectPath:
            {
                var v = _paths.Read(c.MemberPath);
                if (!ScriptValues.Matches(v, c.Value)) throw ScriptFailure.Mismatch(c.Value.Display, ScriptValues.Format(v));
                break;
            }
            case CommandKind.Print: extra.Add($"{c.MemberPath.Text} = {ScriptValues.Format(_paths.Read(c.MemberPath))}"); break;
            case CommandKind.Set: _paths.Write(c.MemberPath, c.Value); break;
            case CommandKind.Call:
            {
                var v = _paths.Read(c.MemberPath, out bool isVoid);
                if (!isVoid) extra.Add($"{c.MemberPath.Text} = {ScriptValues.Format(v)}");
                break;
            }
            case CommandKind.Store: StoredValues.Store(_engine.Store, c.StoreType, c.TargetText, c.Value); break;
            case CommandKind.Save:
                // Written and on the disk before the step's line is printed (the crash harness relies on it).
                _engine.Store.Save();
                if (_engine.Store.SaveProblem is { } saveProblem) throw new ScriptFailure(WithoutDataFolder(saveProblem));
                break;
            case CommandKind.ExpectStored: StoredValues.Expect(_engine.Store, c.StoreType, c.TargetText, c.Value); break;
            case CommandKind.ExpectMissing: StoredValues.ExpectMissing(_engine.Store, c.TargetText); break;
            case CommandKind.ExpectTimeScale:
            {
                float ts = _engine.Time.TimeScale;
                if (!ScriptValues.NumbersEqual(ts, c.Number)) throw ScriptFailure.Mismatch(c.Args[1].Text, ScriptValues.Format(ts));
                break;
            }
            case CommandKind.LoadScene:
                LoadScene(c.TargetText);
                Frame();
                break;
            case CommandKind.Screenshot: Screenshot(c.TargetText); break;
            case CommandKind.Log: _engine.Log.Write("script: " + c.Target); break;
            case CommandKind.Quit: return true;
            case CommandKind.List: SceneListing.Write(_engine, extra); break;
            case CommandKind.Custom:
            {
                ScriptExtensions.TryGet(c.Verb, out var verb);
                var args = new string[c.Args.Count];
                for (int i = 0; i < args.Length; i++) args[i] = c.Args[i].Text;
                string? problem = verb.Run(args);
                if (problem != null) throw new ScriptFailure(problem);
                Frame();
                break;
            }
        }
        return false;
    }

    /// <summary>A message with the data folder taken out of its paths: scripts see the settings file's name, never where it lies.</summary>
    private string WithoutDataFolder(string message) => DataFolderText.Without(message, _engine.Store.FilePath);

    // ------------------------------------------------------------------ frames

    private void Frame()
    {
        if (RealSeconds() - _startedAt > TimeLimitSeconds)
            throw new ScriptFailure($"the script ran longer than its time limit of {TimeLimitSeconds:0.###} s of real time (--script-timeout)");
        var runOneFrame = _runOneFrame ?? throw new InvalidOperationException("Frames run only inside Run.");
        if (!runOneFrame())
            throw new ScriptFailure(StopRequested?.Invoke() is string stop ? $"stopped by {stop}" : "the window was closed before the script ended");
    }

    /// <summary>Runs frames until the engine's unscaled time moved on by <paramref name="seconds"/>.</summary>
    private void RunFor(double seconds, bool atLeastOne)
    {
        var time = _engine.Time;
        double target = time.UnscaledTimeAsDouble + seconds;
        int stalled = 0;
        bool ran = false;
        while (time.UnscaledTimeAsDouble < target - 1e-9 || atLeastOne && !ran)
        {
            double before = time.UnscaledTimeAsDouble;
            Frame();
            ran = true;
            if (time.UnscaledTimeAsDouble > before) stalled = 0;
            else if (++stalled >= StallFrames)
                throw new ScriptFailure($"unscaled time stopped advancing ({StallFrames} frames without time passing) with {target - time.UnscaledTimeAsDouble:0.###} s still to wait");
        }
    }

    /// <summary>Holds a key for a time (a press: one frame), then releases it and runs one more frame so the release is seen.</summary>
    private void KeyDownFor(Key key, double seconds)
    {
        var input = _engine.Input;
        input.SetKey(key, true);
        try { RunFor(seconds, atLeastOne: true); }
        finally { input.SetKey(key, false); }
        Frame();
    }

    // ------------------------------------------------------------------ checks

    private void ExpectScene(string expected)
    {
        var scenes = _engine.Scenes;
        string found = scenes.Active == null ? "no scene loaded" : scenes.ActiveName;
        if (int.TryParse(expected, out int index) && !scenes.Has(expected))
        {
            if (scenes.ActiveBuildIndex != index || scenes.Active == null)
                throw ScriptFailure.Mismatch($"scene index {index}", scenes.Active == null ? found : $"index {scenes.ActiveBuildIndex} ({found})");
            return;
        }
        if (scenes.Active == null || scenes.ActiveName != expected) throw ScriptFailure.Mismatch(expected, found);
    }

    /// <summary>Asks for a scene by name or build index; one that does not exist fails the step with the scenes there are.</summary>
    private void LoadScene(string target)
    {
        var scenes = _engine.Scenes;
        if (scenes.Has(target)) { scenes.Load(target); return; }
        if (int.TryParse(target, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int index))
        {
            if (scenes.NameAt(index) == null) throw new ScriptFailure($"no scene has index {index}; {BuildList(scenes)}");
            scenes.Load(index);
            return;
        }
        throw new ScriptFailure($"no scene is called '{target}'; {BuildList(scenes)}");
    }

    private static string BuildList(Scenes.SceneManager scenes)
    {
        var names = new string[scenes.BuildCount];
        for (int i = 0; i < names.Length; i++) names[i] = $"{i} {scenes.NameAt(i)}";
        return names.Length == 0 ? "no scene is registered" : "the scenes are " + string.Join(", ", names);
    }

    private void Screenshot(string file)
    {
        // Checked before anything else so a bad name fails the same way with or without a window.
        string? settings = _engine.Store.FilePath is { } store ? Path.GetFileName(store) : null;
        if (ScreenshotName.Problem(file, settings) is { } problem) throw new ScriptFailure(problem);
        if (_screenshots == null)
            throw new ScriptFailure($"screenshots need a window, and this run is headless; run the script with a window to save {file}");
        if (!_screenshots.Take(file)) throw new ScriptFailure($"the screenshot {file} could not be written to the data folder (the log says why)");
    }
}
