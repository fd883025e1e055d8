using System.Globalization;
using System.Numerics;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Replay;
using ParkAndFly.Platform.Scenes;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// Every run of the gameplay scene is recorded from its first frame to its outcome: the header holds the settings
/// the run started with (which level or challenge, vehicle, paint, controls, handling) and, once it ends, its
/// outcome, its length in frames and where the player's vehicle stood. A replay handed to <see cref="Watch"/>
/// before the scene loads is played instead of recording a new run.
/// </summary>
public sealed partial class RunReplays : EngineSystem
{
    /// <summary>Header field prefixes and names the game writes.</summary>
    public const string StorePrefix = "store.", Outcome = "run.outcome", Frames = "run.frames", Position = "run.position", Reason = "run.reason",
        Label = "run.label", Seconds = "run.seconds";

    /// <summary>Outcome values.</summary>
    public const string Complete = "complete", Failed = "failed";

    private ReplayRecorder? _recorder;
    private ReplayPlayer? _rewoundFrom;
    private int _rewindTo;
    private ReplayFile? _pending;

    /// <summary>The run's system, added on first use.</summary>
    public static RunReplays Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<RunReplays>() ?? engine.AddSystem(new RunReplays());
    }

    /// <summary>The last run recorded to its outcome, or null.</summary>
    public ReplayFile? LastRun { get; private set; }

    /// <summary>Raised when a recorded run reached its outcome, with the file.</summary>
    public event Action<ReplayFile>? RunRecorded;

    /// <summary>The replay being watched, or null.</summary>
    public ReplayPlayer? Player { get; private set; }

    /// <summary>How the watched replay ended here: outcome, frames played and vehicle position (null until it ends).</summary>
    public RunResult? WatchedResult { get; private set; }

    /// <summary>Whether recording is on (tests of unrelated things may switch it off; the game keeps it on).</summary>
    public bool Recording { get; set; } = true;

    /// <summary>Between frames, before the gameplay scene loads: plays <paramref name="file"/> in it instead of the player's input.</summary>
    public void Watch(ReplayFile file)
    {
        _pending = file ?? throw new ArgumentNullException(nameof(file), "Pass a replay read with ReplayFile.TryLoad.");
        WatchedResult = null;
    }

    /// <summary>Writes the settings a replay was recorded with into <paramref name="store"/> (before its gameplay scene loads).</summary>
    public static void ApplySettings(ReplayFile file, SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(store);
        var ci = CultureInfo.InvariantCulture;
        foreach (var (name, value) in file.Fields)
        {
            if (!name.StartsWith(StorePrefix, StringComparison.Ordinal)) continue;
            int dot = name.IndexOf('.', StorePrefix.Length);
            if (dot < 0) continue;
            string type = name[StorePrefix.Length..dot], key = name[(dot + 1)..];
            if (key.Length == 0) continue;
            switch (type)
            {
                case "int" when int.TryParse(value, NumberStyles.Integer, ci, out int i): store.SetInt(key, i); break;
                case "float" when float.TryParse(value, NumberStyles.Float, ci, out float f): store.SetFloat(key, f); break;
                case "string": store.SetString(key, value); break;
            }
        }
    }

    /// <summary>The level or challenge a replay is of, as "level 3" or "challenge 2"; null when its header does not say.</summary>
    public static string? Describe(ReplayFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (!TryWhich(file.Fields, out bool challenge, out int n)) return null;
        return (challenge ? "challenge " : "level ") + n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Which level or challenge the header names (the settings its run started with).</summary>
    private static bool TryWhich(IReadOnlyDictionary<string, string> fields, out bool challenge, out int number)
    {
        string? Field(string name) => fields.TryGetValue(name, out var v) ? v : null;
        string? mode = Field(StorePrefix + "int." + SavedKeys.Mode);
        challenge = mode != null && mode != "0" && mode != "1" && Field(StorePrefix + "string." + SavedKeys.ChallengeMode) == "yes";
        // The level mode is the default: a run of level 1 from a fresh install has no mode stored.
        string? n = Field(StorePrefix + "int." + (challenge ? SavedKeys.SelectedChallenge : SavedKeys.SelectedLevel));
        if (mode == "1") { number = 0; return false; }
        return int.TryParse(n ?? (challenge ? null : "1"), NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
    }

    /// <summary>What a level is called in this build, for telling a replay of another level apart.</summary>
    private static string? LabelOf(bool challenge, int number) =>
        challenge ? (Content.Levels.Challenges.ChallengeLayouts.For(number) != null ? "challenge " + number.ToString(CultureInfo.InvariantCulture) : null)
                  : Content.Levels.LevelLayouts.LabelOf(number);

    /// <summary>
    /// Why this build cannot play the replay (the rest of a sentence after "The replay FILE"), or null when it can:
    /// a file that does not name a level, names one this build lacks, or was recorded on a level that has changed since.
    /// </summary>
    public static string? Problem(ReplayFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (!TryWhich(file.Fields, out bool challenge, out int number)) return "does not say which level it is of, so it cannot be played.";
        string what = (challenge ? "challenge " : "level ") + number.ToString(CultureInfo.InvariantCulture);
        string? label = LabelOf(challenge, number);
        if (label == null) return $"is of {what}, which this version of the game does not have.";
        string? recorded = file.Field(Label);
        if (recorded != null && recorded != label)
            return $"was recorded on another level (\"{recorded}\"); {what} of this version is \"{label}\".";
        return null;
    }

    /// <summary>Gameplay scene, as it is built: starts the replay being watched, or records a new run.</summary>
    internal void GameplayStarting()
    {
        if (_pending != null)
        {
            Player = new ReplayPlayer(Engine, _pending);
            _pending = null;
            Player.Start();
            if (_rewoundFrom != null)
            {
                // Played again from the start into the fresh scene, at once, up to the frame asked for.
                Player.ContinueFrom(_rewoundFrom);
                Player.Pace.RunAhead(_rewindTo);
                _rewoundFrom = null;
            }
            return;
        }
        // A run the autopilot drives is not the player's, and its driving is not input a replay could repeat.
        if (!Recording || Autopilot.On || Engine.FrameTap != null) return;
        _recorder = new ReplayRecorder(Engine);
        ResetPath();
        foreach (var (key, type, value) in Engine.Store.Entries()) _recorder.Fields[StorePrefix + type + "." + key] = value;
        if (TryWhich(_recorder.Fields, out bool challenge, out int number) && LabelOf(challenge, number) is { } label) _recorder.Fields[Label] = label;
        _recorder.Start();
    }

    /// <summary>
    /// Gameplay, the moment the outcome is decided: closes the recording with the run's play-clock seconds (what its
    /// record is timed by), or notes how the watched replay ended.
    /// </summary>
    internal void RunEnded(bool complete, string reason, Vector3? vehiclePosition, float playSeconds)
    {
        if (Player != null)
        {
            WatchedResult = new RunResult(complete ? Complete : Failed, Player.FramesPlayed, vehiclePosition);
            return;
        }
        if (_recorder == null) return;
        SamplePath(true);
        _recorder.Fields[Outcome] = complete ? Complete : Failed;
        _recorder.Fields[Reason] = reason;
        _recorder.Fields[Frames] = _recorder.FrameCount.ToString(CultureInfo.InvariantCulture);
        _recorder.Fields[Seconds] = playSeconds.ToString("R", CultureInfo.InvariantCulture);
        if (vehiclePosition is { } p) _recorder.Fields[Position] = FormatPosition(p);
        var file = _recorder.Finish();
        _recorder = null;
        LastRun = file;
        if (Engine.Store.FilePath is { } settings) ReplayShelf.Keep(file, ReplayShelf.FolderFor(settings), Engine.Log.Write);
        RunRecorded?.Invoke(file);
    }

    /// <summary>A vehicle position as the header keeps it: three numbers that read back exactly.</summary>
    public static string FormatPosition(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:R} {p.Y:R} {p.Z:R}");

    /// <summary>Reads a position written by <see cref="FormatPosition"/>.</summary>
    public static bool TryParsePosition(string? text, out Vector3 p)
    {
        p = default;
        var parts = text?.Split(' ');
        if (parts is not { Length: 3 }) return false;
        var ci = CultureInfo.InvariantCulture;
        if (!float.TryParse(parts[0], NumberStyles.Float, ci, out float x) || !float.TryParse(parts[1], NumberStyles.Float, ci, out float y)
            || !float.TryParse(parts[2], NumberStyles.Float, ci, out float z)) return false;
        p = new Vector3(x, y, z);
        return true;
    }

    /// <summary>Whether a replay is being watched in the gameplay scene now.</summary>
    public bool Watching => Player != null && !Player.Finished;

    /// <summary>Gameplay, from an outcome dialog: reloads the scene playing the run that just ended. False when there is none.</summary>
    public bool WatchLastRun()
    {
        // A replay watched to its end can be watched again.
        var run = LastRun ?? Player?.File;
        if (run == null) return false;
        Watch(run);
        WatchViewIndex = 0;
        Engine.Time.TimeScale = 1f;
        Engine.Scenes.Load(Engine.Scenes.ActiveBuildIndex);
        return true;
    }

    /// <summary>Seconds a step of the timeline jumps.</summary>
    public const double SeekSeconds = 5.0;

    /// <summary>
    /// While watching, in or between frames: goes to recorded frame <paramref name="frame"/> (clamped to the run).
    /// Ahead, the frames in between run at once on the next shown frame. Back, the world cannot be run backwards:
    /// the gameplay scene is built again (at the end of this frame) and the replay played from its start into it,
    /// all at once without drawing, up to that frame; speed, pause and the view carry over.
    /// </summary>
    public void SeekTo(int frame)
    {
        var player = Player;
        if (player == null || player.Finished || _rewoundFrom != null) return;
        frame = Math.Clamp(frame, 0, player.File.FrameCount);
        int ahead = frame - player.FramesPlayed - player.Pace.CatchUp;
        if (ahead >= 0)
        {
            player.Pace.RunAhead(ahead);
            return;
        }
        _rewoundFrom = player;
        _rewindTo = frame;
        Watch(player.File);
        Engine.Scenes.Load(Engine.Scenes.ActiveBuildIndex);
        // The scene is built again at the end of a frame: a paused replay runs that one frame too.
        player.Pace.RunAhead(1);
    }

    /// <summary>The recorded frame <paramref name="seconds"/> of the run's own time from the frame played now (negative: back).</summary>
    public int FrameFromNow(double seconds)
    {
        var player = Player;
        if (player == null) return 0;
        int from = player.FramesPlayed + player.Pace.CatchUp;
        return player.File.FrameAt(player.File.SecondsOf(from) + seconds);
    }

    /// <summary>The view the watcher chose, kept across a jump back (which builds the scene again).</summary>
    public int WatchViewIndex { get; set; }

    /// <inheritdoc />
    protected override void AfterRoutines()
    {
        // The back key while watching leaves for the menu: taking the wheel half way through would make a run that
        // is neither the recorded one nor the player's own.
        if (Player == null || Player.Finished || !Player.HostBackPressed) return;
        Player.Stop();
        Gameplay_Script_Handler.gsh?.home();
    }

    /// <inheritdoc />
    protected override void SceneUnloading(Scene outgoing)
    {
        // A run left before its outcome is not kept; a watched replay ends with its scene.
        if (_recorder != null) { _recorder.Finish(); _recorder = null; }
        if (Player != null) { Player.Stop(); Player = null; }
    }
}

/// <summary>How a run ended: "complete" or "failed", its length in frames, and where the player's vehicle stood.</summary>
public sealed record RunResult(string Outcome, int Frames, Vector3? Position);
