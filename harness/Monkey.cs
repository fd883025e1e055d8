/*
 * Runs game sessions one after another until the requested amount of game time is used up, and
 * returns an exit code: 1 at the first problem, 0 if none turned up. Each session builds its own
 * engine, then repeats one cycle: Step draws a random action and carries it out, and Run checks
 * the engine afterwards. The actions reach the game only through the engine's input state, and the
 * shared helper Frames then lets the game run to notice them. Frames also adds to the played
 * total, passed down by reference, so the budget counts simulated frames and not real time.
 */
using System.Numerics;
using ParkAndFly.Game.Content;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Harness;

/// <summary>
/// Plays the whole game headless with random input fed the way the window feeds it (keys, the mouse position and
/// buttons on the engine's input state): clicks on what is on screen and anywhere else, drags, key taps and held
/// keys. After every step it checks that no exception was logged, and that the game is never paused with nothing
/// to press. The same seed plays the same game. When the game quits, a fresh one starts.
/// </summary>
internal static class Monkey
{
    const double Frame = 1.0 / 60.0;
    /// <summary>
    /// The order matters: Step's hold action draws from index 3 on, so Escape, Enter and Space are
    /// tapped but not held down.
    /// </summary>
    static readonly Key[] Keys =
    {
        Key.Escape, Key.Enter, Key.Space, Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D,
        Key.C, Key.R, Key.P, Key.Tab, Key.Backspace,
    };

    /// <summary>
    /// The budget is tested between steps, so the last step may run past it; with zero seconds no
    /// session starts and the result is 0.
    /// </summary>
    public static int Run(int seed, int seconds, TextWriter output)
    {
        // One generator serves all sessions, so a later session's actions depend on every draw
        // before it and replaying a failure means running from the first session.
        var rng = new Random(seed);
        double played = 0;
        int steps = 0, sessions = 0;
        var visited = new HashSet<string>();
        output.WriteLine($"monkey: seed {seed}, {seconds} s of game time");
        while (played < seconds)
        {
            sessions++;
            ParkAndFly.Game.Scenes.GameInstaller.ResetStatics();
            // The count has already gone up, so seed 7 gives the first engine seed 8 and the
            // second 9: sessions differ yet stay repeatable.
            var engine = new Engine(new EngineOptions { Clock = new ManualClock(Frame), Store = SettingsStore.InMemory(), Seed = seed + sessions });
            string? problem = null;
            engine.Log.EchoToStdErr = false;
            // Attached before the install and the first scene load, so an exception logged there
            // is reported after the first step. Only the first such line is kept.
            engine.Log.LineWritten += line => { if (problem == null && line.StartsWith("Exception", StringComparison.Ordinal)) problem = line; };
            try
            {
                GameInstaller.Install(engine, new BuildSettings());
                engine.Scenes.LoadNow(0);
                while (played < seconds && !engine.Device.QuitRequested)
                {
                    string action;
                    try { action = Step(engine, rng, ref played); }
                    catch (Exception e)
                    {
                        action = "a step";
                        // Replaces a line logged earlier in the same step, since the thrown
                        // exception carries its stack trace.
                        problem = $"the frame threw {e}";
                    }
                    steps++;
                    visited.Add(engine.Scenes.ActiveName ?? "(none)");
                    if (problem == null && engine.Scenes.Active == null)
                        problem = "no scene is loaded";
                    // A time scale of 0 is taken as the pause.
                    if (problem == null && engine.Time.TimeScale == 0f && !AnythingToPress(engine))
                        problem = "the game is paused with nothing on screen to press";
                    if (problem != null)
                    {
                        output.WriteLine($"monkey: step {steps} ({action}) in scene {engine.Scenes.ActiveName}, seed {seed}: {problem}");
                        return 1;
                    }
                }
            }
            finally
            {
                engine.Dispose();
            }
        }
        output.WriteLine($"monkey: {steps} steps in {sessions} session(s), scenes {string.Join(", ", visited)}: no exception, never stuck");
        return 0;
    }

    /// <summary>
    /// Does one action and returns its description for the failure report. Of 100 rolls, 35 click a
    /// control, 20 click anywhere, 15 tap a key, 15 hold one, 10 drag and 5 wait. With no control
    /// to pick, the first 35 fall through to the click anywhere.
    /// </summary>
    static string Step(Engine engine, Random rng, ref double played)
    {
        var input = engine.Input;
        var size = input.ScreenSize;
        int roll = rng.Next(100);
        if (roll < 35 && PickSelectable(engine, rng) is { Rect: { } rect } target)
        {
            var r = rect.ScreenRect;
            // Aims within the middle 60% of each side: a control 100 wide at x 50 is hit from 70
            // up to 130.
            var at = new Vector2(r.X + r.Width * (0.2f + 0.6f * rng.NextSingle()), r.Y + r.Height * (0.2f + 0.6f * rng.NextSingle()));
            Click(engine, at, ref played);
            return $"click {target.GameObject.Name}";
        }
        if (roll < 55)
        {
            var at = new Vector2(rng.NextSingle() * size.X, rng.NextSingle() * size.Y);
            Click(engine, at, ref played);
            return $"click at {at.X:0},{at.Y:0}";
        }
        if (roll < 70)
        {
            var key = Keys[rng.Next(Keys.Length)];
            input.SetKey(key, true);
            // The key must stay down for a frame, or the game would run no frame in which it is
            // pressed.
            Frames(engine, 1, ref played);
            input.SetKey(key, false);
            Frames(engine, 1, ref played);
            return $"press {key}";
        }
        if (roll < 85)
        {
            var key = Keys[rng.Next(3, Keys.Length)];
            int frames = rng.Next(10, 150);
            input.SetKey(key, true);
            Frames(engine, frames, ref played);
            input.SetKey(key, false);
            Frames(engine, 1, ref played);
            return $"hold {key} {frames} frames";
        }
        if (roll < 95)
        {
            var from = new Vector2(rng.NextSingle() * size.X, rng.NextSingle() * size.Y);
            var to = new Vector2(rng.NextSingle() * size.X, rng.NextSingle() * size.Y);
            input.MousePosition = from;
            Frames(engine, 1, ref played);
            input.SetMouseButton(MouseButton.Left, true);
            for (int i = 1; i <= 12; i++)
            {
                // The twelfth move has a fraction of 1, so the button is released exactly at the
                // end point.
                input.MousePosition = Vector2.Lerp(from, to, i / 12f);
                Frames(engine, 1, ref played);
            }
            input.SetMouseButton(MouseButton.Left, false);
            Frames(engine, 1, ref played);
            return $"drag {from.X:0},{from.Y:0} to {to.X:0},{to.Y:0}";
        }
        int idle = rng.Next(30, 180);
        Frames(engine, idle, ref played);
        return $"wait {idle} frames";
    }

    /// <summary>
    /// The pointer rests on the spot for a frame before the press, and two frames follow the
    /// release so the game can respond before Run checks it.
    /// </summary>
    static void Click(Engine engine, Vector2 at, ref double played)
    {
        var input = engine.Input;
        input.MousePosition = at;
        Frames(engine, 1, ref played);
        input.SetMouseButton(MouseButton.Left, true);
        Frames(engine, 1, ref played);
        input.SetMouseButton(MouseButton.Left, false);
        Frames(engine, 2, ref played);
    }

    /// <summary>
    /// Stops early once the game asks to quit, so fewer frames than requested may run and be
    /// counted.
    /// </summary>
    static void Frames(Engine engine, int count, ref double played)
    {
        for (int i = 0; i < count && !engine.Device.QuitRequested; i++)
        {
            engine.RunFrame(Frame);
            played += Frame;
        }
    }

    static List<Selectable> Selectables(Engine engine)
    {
        var list = new List<Selectable>();
        foreach (var go in engine.AllObjects())
        {
            if (!go.ActiveInHierarchy) continue;
            var s = go.GetComponent<Selectable>();
            if (s != null && s.IsInteractable && s.Rect != null) list.Add(s);
        }
        return list;
    }

    /// <summary>
    /// Returns null when nothing can be pressed. A quit button is redrawn four times in five, from
    /// the same list, so it can come up again: one among four controls is picked 1/4 × (1/5 + 4/5 ×
    /// 1/4), or one time in ten.
    /// </summary>
    static Selectable? PickSelectable(Engine engine, Random rng)
    {
        var list = Selectables(engine);
        if (list.Count == 0) return null;
        var pick = list[rng.Next(list.Count)];
        // Quitting ends the session's exploration; the monkey still quits now and then, to cover restarts.
        if (IsQuit(pick) && rng.Next(5) != 0) pick = list[rng.Next(list.Count)];
        return pick;
    }

    static bool IsQuit(Selectable s) =>
        s.GameObject.Name.Contains("ExitYes", StringComparison.OrdinalIgnoreCase) || s.GameObject.Name.Contains("Quit", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Uses the same list the clicks draw from, so a pause passes only if Step could pick a control
    /// to leave it.
    /// </summary>
    static bool AnythingToPress(Engine engine) => Selectables(engine).Count > 0;
}
