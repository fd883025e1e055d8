using System.Text;
using System.Text.RegularExpressions;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Scripting;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Harness;

/// <summary>
/// The "script" fuzz target: the input is a whole script text. Parsing may only refuse it with a
/// <see cref="ScriptParseException"/> naming the line; a script that parses is then run by the script runner against a
/// headless game on its main menu, with a small budget of frames (a <c>wait</c> past it ends like a closed window), so
/// every path, value and check is evaluated without running frames unboundedly. A step may fail, but with the
/// runner's own sentence: a failed step that reports a bare exception of the runner or the path evaluator
/// ("FAIL 3: ... — NullReferenceException: ...") is a finding, as is anything thrown out of the runner.
/// </summary>
internal static partial class FuzzScript
{
    /// <summary>Frames one input may run: enough for a click or a key press to take effect, too few to play a level.</summary>
    const int FrameBudget = 20;

    /// <summary>Real seconds one input may take in the runner before its step fails; AFL's own timeout is longer.</summary>
    const double TimeLimitSeconds = 5;

    /// <summary>The scene every input starts on: the main menu, with the first-start questions answered.</summary>
    const string StartScene = "Main_Menu";

    static Engine? engine;

    [GeneratedRegex(@"^FAIL \d+: .* — (?<type>[A-Za-z]+Exception): ", RegexOptions.CultureInvariant)]
    private static partial Regex BareException();

    public static void Run(byte[] input)
    {
        string text = Encoding.UTF8.GetString(input);
        try { ScriptRunner.Parse(text); }
        catch (ScriptParseException) { return; }

        var game = Game();
        var output = new StringWriter();
        int frames = 0;
        var runner = new ScriptRunner(game, text, output, screenshots: null, scriptPath: null) { TimeLimitSeconds = TimeLimitSeconds };
        int code = runner.Run(() =>
        {
            if (++frames > FrameBudget) return false;
            game.RunFrame();
            return true;
        });
        Fuzz.Verbose?.Write(output.ToString());
        if (code is not (0 or 1))
            throw new FuzzFinding($"a script that parsed ended with exit code {code}:\n{output}");
        foreach (var line in output.ToString().Split('\n'))
        {
            var m = BareException().Match(line);
            if (m.Success) throw new FuzzFinding($"a step failed with a bare {m.Groups["type"].Value} instead of a sentence: {line.TrimEnd()}");
        }
        // The next input starts from the same menu: a fresh game after any input that could have changed it.
        if (game.Device.QuitRequested || game.Scenes.ActiveName != StartScene || frames > 0 || text.Contains("set", StringComparison.OrdinalIgnoreCase)
            || text.Contains("call", StringComparison.OrdinalIgnoreCase) || text.Contains("store", StringComparison.OrdinalIgnoreCase))
            Reset();
    }

    static Engine Game()
    {
        if (engine != null) return engine;
        GameInstaller.ResetStatics();
        var store = SettingsStore.InMemory();
        store.SetInt(ParkAndFly.Game.State.SavedKeys.ConsentDialouge, 1);
        engine = new Engine(new EngineOptions { Clock = new ManualClock(1.0 / 60.0), Store = store, Seed = 1 });
        engine.Log.EchoToStdErr = false;
        GameInstaller.Install(engine, new ParkAndFly.Game.Content.BuildSettings());
        engine.Scenes.LoadNow(StartScene);
        return engine;
    }

    static void Reset()
    {
        engine?.Dispose();
        engine = null;
    }
}
