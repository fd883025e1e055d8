using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Scripting;
using ParkAndFly.Platform.Timing;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Tests.Scripting;

/// <summary>An engine on a manual 60 fps clock with a menu-like scene, and a way to run scripts against it.</summary>
internal sealed class ScriptHarness : IDisposable
{
    public readonly Engine Engine = new(new EngineOptions { Clock = new ManualClock(1.0 / 60.0) });
    public int Frames;

    public ScriptHarness(Action? build = null)
    {
        // The probes below stand in for the game's own types.
        ScriptExtensions.ExposeTypesOf(typeof(ScriptHarness).Assembly);
        Engine.Scenes.AddToBuildList("Main_Menu", _ => (build ?? BuildMenu)());
        Engine.Scenes.AddToBuildList("Gameplay", scene => _ = new GameObject("GameplayRoot"));
        Engine.Scenes.LoadNow(0);
    }

    /// <summary>Runs a script; returns the exit code and what it printed.</summary>
    public (int Code, string Output) Run(string script, IScreenshotTaker? shots = null, string? scriptPath = null, Func<bool>? frame = null)
    {
        var output = new StringWriter();
        var runner = new ScriptRunner(Engine, script, output, shots, scriptPath);
        int code = runner.Run(frame ?? (() => { Engine.RunFrame(1 / 60.0); Frames++; return true; }));
        return (code, output.ToString().Replace("\r\n", "\n"));
    }

    public GameObject Get(string name) => Engine.AllObjects().First(o => o.Name == name);

    /// <summary>
    /// Canvas
    ///   ConsentAccept (button "Accept": sets int Consent = 1)
    ///   LevelRow: PlayLevel_1 (button, label child "1"), PlayLevel_2 (button, not interactable), PlayLevel_3 (button, inactive)
    ///   MusicToggle (toggle, label "Music")
    ///   Volume (slider 0..1, writes float Volume)
    ///   ExitPanel (inactive) with Title (label "Quit?")
    ///   Plain (no UI)
    /// Probe (PathProbe, KeyWatcher) at (4, 5, 6)
    /// </summary>
    public void BuildMenu()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var accept = new GameObject("ConsentAccept", canvas);
        var button = accept.AddComponent<Button>();
        new GameObject("Text", accept).AddComponent<Label>().Text = "Accept";
        button.OnClick.AddListener(() => Engine.Store.SetInt("Consent", 1));

        var row = new GameObject("LevelRow", canvas);
        for (int i = 1; i <= 3; i++)
        {
            var level = new GameObject($"PlayLevel_{i}", row);
            int n = i;
            level.AddComponent<Button>().OnClick.AddListener(() => Engine.Store.SetInt("Level Chosen", n));
            new GameObject("Label", level).AddComponent<Label>().Text = n.ToString();
        }
        Get("PlayLevel_2").GetComponent<Button>().Required().Interactable = false;
        Get("PlayLevel_3").SetActive(false);

        var music = new GameObject("MusicToggle", canvas);
        music.AddComponent<Toggle>().IsOn = true;
        new GameObject("Label", music).AddComponent<Label>().Text = "Music";

        var volume = new GameObject("Volume", canvas).AddComponent<Slider>();
        volume.OnValueChanged.AddListener(v => Engine.Store.SetFloat("Volume", v));

        var exit = new GameObject("ExitPanel", canvas);
        new GameObject("Title", exit).AddComponent<Label>().Text = "Quit?";
        exit.SetActive(false);
        _ = new GameObject("Plain", canvas);

        var probe = new GameObject("Probe");
        probe.Transform.LocalPosition = new Vector3(4, 5, 6);
        var p = probe.AddComponent<PathProbe>();
        p.Levels = new[] { Get("PlayLevel_1"), Get("PlayLevel_2") };
        probe.AddComponent<KeyWatcher>();
    }

    public void Dispose() => Engine.Dispose();
}

public enum ProbeMode { Drive, Fly }

/// <summary>A component with one of every kind of member a path can reach.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The scripts call these as instance methods of the live probe; static ones are another path case.")]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "value and Value test that a path's exact spelling wins over a match ignoring case.")]
public class PathProbe : Script
{
    public int Count = 3;
    public float Speed { get; set; } = 2.5f;
    public string Title = "Garage";
    public bool Open;
    public ProbeMode Mode = ProbeMode.Fly;
    public GameObject?[] Levels = Array.Empty<GameObject?>();
    public List<string> Names = new() { "a", "b" };
    public Dictionary<string, int> Scores = new() { ["x"] = 7 };
    public int[,] Grid = { { 1, 2 }, { 3, 4 } };
    public object? Nothing;
    public Vector3 Spot = new(1, 2, 3);
    public readonly int Fixed = 9;
    public int ReadOnlyCount => Count;
    public int Calls;

    // Same name but for case: the exact spelling must win.
    public int value = 1;
    public int Value = 2;

    public int Twice(int x) => x * 2;
    public string Join(string a, int b) => a + b;
    public string Join(string a, string b) => a + "+" + b;
    public float Add(float a, float b = 1f) => a + b;
    public bool IsMode(ProbeMode m) => Mode == m;
    public void Bump() => Calls++;
    public int Fail() => throw new InvalidOperationException("the probe refused");
    public Vector3 SpotCopy() => Spot;

    // Values from outside the game and the engine, which scripts may hold but never see into.
    public object Outsider = new Random(3);
    public Random[] Outsiders = { new(4) };
    public ProbeResult Result = new(new Random(5), "kept");
    public KeyValuePair<string, object> Pair = new("rng", new Random(6));

    /// <summary>Runs frames of its own engine from inside a call, as a helper of the game might.</summary>
    public void RunOwnFrames(int count) => Engine.RunFrames(count);
}

/// <summary>A record whose generated text would name what it holds.</summary>
public sealed record ProbeResult(Random Source, string Note);

/// <summary>A class with static members only, as game code keeps shared state.</summary>
public static class ProbeStatics
{
    public static int vehicleNo = 2;
    public static int[] Unlocked = { 1, 1, 0 };
    public static string Name { get; set; } = "Sedan";
}

/// <summary>A component type with no instance in the scene.</summary>
public class AbsentProbe : Script
{
    public int Count;
}

/// <summary>Counts the frames in which keys went down, were held and came up.</summary>
public class KeyWatcher : Script
{
    public int EscapeDown, BackDown, SpaceDown, SpaceHeld, SpaceUp, FramesSeen;

    protected internal override void OnFrame()
    {
        FramesSeen++;
        if (Input.KeyDown(Key.Escape)) EscapeDown++;
        if (Input.BackKeyDown) BackDown++;
        if (Input.KeyDown(Key.Space)) SpaceDown++;
        if (Input.KeyHeld(Key.Space)) SpaceHeld++;
        if (Input.KeyUp(Key.Space)) SpaceUp++;
    }
}
