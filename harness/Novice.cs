using System.Globalization;
using ParkAndFly.Game.Content;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.State;
using ParkAndFly.Harness.Novice;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Harness;

/// <summary>
/// Plays one level or challenge headless the way a newcomer at the keyboard would: from the main menu to the level
/// by keys, then only the keys of play, deciding on what the screen showed a reaction time ago (see
/// <see cref="Eyes"/> for what it reads), with taps of at least 100 ms and the seed's noise in its timing and aim.
/// It knows what kind of vehicle it sits in and nothing about the level. The outcome, time and stars are read off
/// the game's own dialog.
/// </summary>
internal static class NoviceRun
{
    public const double Frame = 1.0 / 60.0;
    /// <summary>Seconds the novice takes to react to what the screen shows.</summary>
    public const double Reaction = 0.250;
    /// <summary>Game seconds after which the novice gives up (no level's clock runs this long).</summary>
    public const double GiveUpAfter = 900;

    public readonly record struct Outcome(bool Completed, string Verdict, int Stars, string Line, double PlayedSeconds, string Timer);

    public static int Run(string[] args, TextWriter output)
    {
        bool all = Array.IndexOf(args, "--all") >= 0;
        int level = Program.Int(args, "--level", -1), challenge = Program.Int(args, "--challenge", -1);
        if (all)
        {
            if (level >= 0 || challenge >= 0) throw new ArgumentException("--all plays every level and challenge: leave out --level and --challenge");
            int seeds = Program.Int(args, "--seeds", 5);
            if (seeds < 1) throw new ArgumentException("--seeds needs 1 or more");
            return Table(seeds, output);
        }
        if ((level < 0) == (challenge < 0)) throw new ArgumentException("novice needs one of --level N (1-10) or --challenge N (1-4), or --all");
        if (level >= 0 && (level < 1 || level > 10)) throw new ArgumentException("--level needs 1 to 10");
        if (challenge >= 0 && (challenge < 1 || challenge > 4)) throw new ArgumentException("--challenge needs 1 to 4");
        int seed = Program.Int(args, "--seed", 1);
        bool verbose = Array.IndexOf(args, "--verbose") >= 0;
        var o = Play(level >= 0 ? level : challenge, challenge >= 0, seed, verbose ? output : null);
        output.WriteLine($"novice {(challenge >= 0 ? "challenge" : "level")} {(level >= 0 ? level : challenge)} seed {seed}: {Describe(o)}");
        return o.Completed ? 0 : 1;
    }

    static string Clock(string timer) => string.IsNullOrEmpty(timer) ? "no clock" : "clock " + timer;

    static string Describe(Outcome o) =>
        o.Completed ? $"completed, {o.Stars} star(s), \"{o.Line}\" ({Clock(o.Timer)}, {o.PlayedSeconds:0} s played)"
                    : $"{o.Verdict}: \"{o.Line}\" ({Clock(o.Timer)}, {o.PlayedSeconds:0} s played)";

    static int Table(int seeds, TextWriter output)
    {
        var rows = new List<(string Name, bool Challenge, int N)>();
        for (int l = 1; l <= 10; l++) rows.Add(($"level {l}", false, l));
        for (int c = 1; c <= 4; c++) rows.Add(($"challenge {c}", true, c));
        output.Write("| what |");
        for (int s = 1; s <= seeds; s++) output.Write($" seed {s} |");
        output.WriteLine(" won |");
        output.Write("|---|");
        for (int s = 1; s <= seeds; s++) output.Write("---|");
        output.WriteLine("---|");
        bool allWon = true;
        foreach (var row in rows)
        {
            output.Write($"| {row.Name} |");
            int won = 0;
            for (int s = 1; s <= seeds; s++)
            {
                var o = Play(row.N, row.Challenge, s, null);
                if (o.Completed) won++;
                output.Write(o.Completed ? $" {o.Stars}★ {o.PlayedSeconds:0} s |" : $" {o.Verdict} |");
                output.Flush();
            }
            output.WriteLine($" {won}/{seeds} |");
            allWon &= won == seeds;
        }
        return allWon ? 0 : 1;
    }

    /// <summary>One whole play: a fresh game, the menus, the level, the dialog's verdict.</summary>
    public static Outcome Play(int number, bool challenge, int seed, TextWriter? trace)
    {
        GameInstaller.ResetStatics();
        var store = SettingsStore.InMemory();
        // A player who has come this far: consent given, this level (or challenge) open.
        store.SetInt(SavedKeys.ConsentDialouge, 1);
        store.SetInt(SavedKeys.LevelsUnlocked, challenge ? Game.Frontend.Menus_Script_Handler.ChallengeUnlockAfter + 1 : number);
        if (challenge) store.SetInt(SavedKeys.ChallengesUnlocked, number);
        var engine = new Engine(new EngineOptions { Clock = new ManualClock(Frame), Store = store, Seed = seed });
        engine.Log.EchoToStdErr = false;
        var rng = new Random(seed * 7919 + number * 31 + (challenge ? 1 : 0));
        var session = new Session(engine, rng, trace);
        try
        {
            GameInstaller.Install(engine, new BuildSettings());
            engine.Scenes.LoadNow(0);
            if (!session.OpenFromMenu(number, challenge)) return new Outcome(false, "menu", 0, session.Problem, session.Now, "");
            return session.PlayLevel();
        }
        finally
        {
            engine.Dispose();
            GameInstaller.ResetStatics();
        }
    }

    /// <summary>The running game and the novice at it: clock, hands, eyes and the looks not yet reacted to.</summary>
    internal sealed class Session
    {
        public readonly Engine Engine;
        public readonly Random Rng;
        public readonly Hands Hands;
        public readonly Eyes Eyes;
        private readonly TextWriter? _trace;
        private readonly Queue<Sight> _seen = new();
        private Sight? _reacting;
        private double _lag = Reaction;
        public string Problem = "";
        /// <summary>The freshest look any decision was made on, as an age in seconds.</summary>
        public double Oldest = double.PositiveInfinity;

        public Session(Engine engine, Random rng, TextWriter? trace)
        {
            Engine = engine;
            Rng = rng;
            _trace = trace;
            Hands = new Hands(engine.Input, rng);
            Eyes = new Eyes(engine);
        }

        public double Now => Hands.Now;

        public void Trace(string line) => _trace?.WriteLine($"{Now,7:0.00} {line}");

        public void Frames(int n)
        {
            for (int i = 0; i < n && !Engine.Device.QuitRequested; i++) Step();
        }

        private void Step()
        {
            Engine.RunFrame(Frame);
            Hands.Now += Frame;
        }

        public void Seconds(double s) => Frames((int)Math.Ceiling(s / Frame));

        /// <summary>A menu key: down for a tap, up, then a glance to see what it did.</summary>
        public void Tap(Key key)
        {
            Hands.Want(key, true);
            Frames(7 + Rng.Next(4));
            for (int i = 0; i < 20 && Hands.IsDown(key); i++) { Hands.Want(key, false); Frames(1); }
            Frames(8 + Rng.Next(10));
        }

        public string? Focused => Engine.GetSystem<UiSystem>()?.Focused?.GameObject.Name;

        /// <summary>Walks the highlight with <paramref name="move"/> until it is on the named button, then presses Enter.</summary>
        public bool FocusAndPress(string name, Key move, int tries = 24)
        {
            for (int i = 0; i < tries && Focused != name; i++) Tap(move);
            if (Focused != name) { Problem = $"could not reach {name} (the highlight is on {Focused ?? "nothing"})"; return false; }
            Tap(Key.Enter);
            return true;
        }

        /// <summary>From the splash to the level's objective dialog by keys.</summary>
        public bool OpenFromMenu(int number, bool challenge)
        {
            for (int i = 0; i < 60 * 20 && (Engine.Scenes.ActiveBuildIndex != 1 || Focused == null); i++) Frames(1);
            Seconds(0.5);
            Tap(Key.Down);
            if (!FocusAndPress("OpenModes", Key.Up)) return false;
            if (challenge)
            {
                if (!FocusAndPress("levelChalange_Parent", Key.Right)) return false;
                if (!FocusAndPress("PlayLevel_challenge_" + number, Key.Right)) return false;
            }
            else
            {
                if (!FocusAndPress("LevelModeActive", Key.Left)) return false;
                if (!FocusAndPress("PlayLevel_" + number, Key.Right)) return false;
            }
            for (int i = 0; i < 60 * 20 && Engine.Scenes.ActiveBuildIndex != 2; i++) Frames(1);
            if (Engine.Scenes.ActiveBuildIndex != 2) { Problem = "the level did not load"; return false; }
            return true;
        }

        /// <summary>Plays until the complete or fail dialog shows, then reads it.</summary>
        public Outcome PlayLevel()
        {
            var brain = new Brain(this);
            double start = Now;
            Sight? live = null;
            while (Now - start < GiveUpAfter && !Engine.Device.QuitRequested)
            {
                live = Eyes.Look(Now);
                _seen.Enqueue(live);
                if (live.Complete || live.Failed) break;
                while (_seen.Count > 0 && _seen.Peek().At <= Now - _lag)
                {
                    _reacting = _seen.Dequeue();
                    // Attention wanders a little: the next look is reacted to a bit sooner or later.
                    _lag = Reaction + Rng.NextDouble() * 0.05;
                }
                if (_reacting != null)
                {
                    // The run checks its own rules: never a decision on a look fresher than the reaction time.
                    if (Now - _reacting.At < Reaction - 1e-9) throw new InvalidOperationException($"the novice reacted to a look {Now - _reacting.At:0.000} s old");
                    brain.Act(_reacting);
                    Oldest = Math.Min(Oldest, Now - _reacting.At);
                }
                Step();
            }
            Hands.ReleaseAll();
            // Frame steps are a sixtieth of a second, so a tap ends on the frame after its 100 ms.
            if (Hands.Presses > 0 && Hands.ShortestTap < Hands.MinTap - 1e-9) throw new InvalidOperationException($"a key was held for only {Hands.ShortestTap * 1000:0} ms");
            Trace($"rules kept: {Hands.Presses} key presses, the shortest held {Hands.ShortestTap * 1000:0} ms; decisions on looks at least {Oldest * 1000:0} ms old");
            var gsh = Gameplay_Script_Handler.gsh;
            if (gsh == null || live == null || !(live.Complete || live.Failed))
                return new Outcome(false, "gave up", 0, $"no outcome after {GiveUpAfter:0} s ({brain.State})", Now - start, TimerText(gsh));
            Frames(30); // the dialog fills in its stars and lines
            if (live.Complete)
            {
                int stars = 0;
                foreach (var img in gsh.completeStars) if (img != null && img.Color.A > 0.5f) stars++;
                return new Outcome(true, "completed", stars, gsh.completeLine?.Text ?? "", gsh.PlaySeconds, TimerText(gsh));
            }
            // What the game logged on the way to the fail, for whoever reads the trace.
            foreach (var line in Engine.Log.Recent.TakeLast(8)) Trace("log: " + line);
            // The fail dialog's reason, short, for the table (the line printed is the dialog's own).
            return new Outcome(false, "failed (" + gsh.FailReason + ")", 0, gsh.failLine?.Text ?? "", Now - start, TimerText(gsh));
        }

        private static string TimerText(Gameplay_Script_Handler? gsh) => gsh?.LevelTimer?.TimerText?.Text ?? "";
    }
}
