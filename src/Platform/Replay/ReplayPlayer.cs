using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Platform.Replay;

/// <summary>
/// Plays a <see cref="ReplayFile"/> back: each frame takes the recorded time and input instead of the host's, so
/// the run unfolds as it was recorded. Attach it with <see cref="Start"/> on the frame the recording started on (a
/// fresh run of the same level and seed); once the frames run out it lets go and <see cref="Finished"/> is true.
/// </summary>
public sealed class ReplayPlayer : FrameTap
{
    /// <summary>Bytes of a frame before its axes: the time and the input block.</summary>
    internal static int BaseFrameSize => FrameEncoder.DeltaSize + InputState.SnapshotSize;

    private readonly Engine _engine;
    private readonly FrameDecoder _decoder;
    private VirtualAxis?[] _axes = new VirtualAxis?[8];
    private bool _haveFrame;

    /// <summary>A player of <paramref name="file"/> on <paramref name="engine"/>.</summary>
    public ReplayPlayer(Engine engine, ReplayFile file)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine), "Pass the engine to play the replay on.");
        File = file ?? throw new ArgumentNullException(nameof(file), "Pass a replay read with ReplayFile.TryLoad.");
        _decoder = new FrameDecoder(file.Frames, BaseFrameSize);
    }

    /// <summary>How fast the host plays it (a windowed host asks it once a shown frame; a headless one runs every frame).</summary>
    public ReplayPace Pace { get; } = new();

    /// <summary>The replay being played.</summary>
    public ReplayFile File { get; }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>
    /// Whether the host's back key (Escape, a pad's back button) went down this frame: the recorded input hides the
    /// host's from the game, so whoever is watching asks here to stop.
    /// </summary>
    public bool HostBackPressed { get; private set; }

    /// <summary>
    /// The host's own input of this frame, as it was before the recorded input took its place (filled in the input
    /// phase, read by scripts in any later phase): whoever watches steers the view and the timeline with it.
    /// </summary>
    public InputState HostInput { get; } = new();

    /// <summary>True once every recorded frame was played (the player has let go of the engine).</summary>
    public bool Finished { get; private set; }

    /// <summary>Between frames: puts the recorded clock and seed back and plays from the next frame on. Throws when another recorder or player is attached.</summary>
    public void Start()
    {
        if (_engine.FrameTap != null && _engine.FrameTap != this)
            throw new InvalidOperationException("A replay is already being recorded or played on this engine: stop it before playing another.");
        if (_engine.FrameTap == this) return;
        ReplayStart.Restore(_engine, File);
        _engine.FrameTap = this;
    }

    /// <summary>
    /// Raised by <see cref="Stand"/> with the real seconds the shown frame lasted: the world stands still, but the
    /// watcher's view may move (its input is in <see cref="HostInput"/>).
    /// </summary>
    public event Action<ReplayPlayer, float>? Standing;

    /// <summary>
    /// Host, between frames, on a shown frame that runs no recorded frame (paused, or between the frames of a slow
    /// pace): takes the host's input of the frame into <see cref="HostInput"/> and raises <see cref="Standing"/>.
    /// No engine frame runs, so the run itself does not move.
    /// </summary>
    public void Stand(double realDelta)
    {
        if (Finished) return;
        _engine.Input.MirrorInto(HostInput);
        _engine.Input.DropTaps();
        Standing?.Invoke(this, (float)Math.Max(realDelta, 0.0));
    }

    /// <summary>
    /// Between frames, before the first frame of this player: carries on from <paramref name="earlier"/>, a player of the
    /// same replay about to be dropped: same speed and pause, and keys the watcher still holds are not pressed anew.
    /// </summary>
    public void ContinueFrom(ReplayPlayer earlier)
    {
        ArgumentNullException.ThrowIfNull(earlier);
        Pace.CopyFrom(earlier.Pace);
        HostInput.CarryHeld(earlier.HostInput);
    }

    /// <summary>
    /// Host, once a shown frame: runs the engine frames it gets. One, when no replay is watched; while one is, as many
    /// recorded frames as its pace says (all the frames of a jump at once), or none while it stands paused, when the
    /// player is handed the shown frame (<see cref="Stand"/>) so the view can still move.
    /// </summary>
    public static void RunShownFrame(Engine engine, double shownSeconds)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.FrameTap is not ReplayPlayer { Finished: false } player)
        {
            engine.RunFrame();
            return;
        }
        int n = player.Pace.FramesNow();
        if (n == 0) { player.Stand(shownSeconds); return; }
        for (int i = 0; i < n && engine.FrameTap == player; i++) engine.RunFrame();
        // A replay played again from its start (a jump back) catches up in this same shown frame: the fresh scene
        // at its first frame is never drawn.
        if (engine.FrameTap is ReplayPlayer { Finished: false, Pace.CatchUp: > 0 } again && again != player)
        {
            int owed = again.Pace.FramesNow();
            for (int i = 0; i < owed && engine.FrameTap == again; i++) engine.RunFrame();
        }
    }

    /// <summary>Lets go of the engine; the host's input counts again from the next frame.</summary>
    public void Stop()
    {
        if (_engine.FrameTap == this) _engine.FrameTap = null;
    }

    /// <inheritdoc />
    protected internal override double BeginFrame(double realDelta)
    {
        _haveFrame = _decoder.Next();
        if (!_haveFrame)
        {
            Finished = true;
            Stop();
            return realDelta;
        }
        FramesPlayed++;
        return _decoder.Delta;
    }

    /// <inheritdoc />
    protected internal override void InputReady(Engine engine)
    {
        if (!_haveFrame) return;
        engine.Input.MirrorInto(HostInput);
        HostBackPressed = HostInput.BackKeyDown;
        engine.Input.Restore(_decoder.Frame.Slice(FrameEncoder.DeltaSize, InputState.SnapshotSize));
        engine.Input.KeepHeldOf(HostInput);
        var names = _decoder.Axes;
        if (names.Count == 0) return;
        if (_axes.Length < names.Count) Array.Resize(ref _axes, Math.Max(names.Count, _axes.Length * 2));
        var virtualInput = VirtualInput.Of(engine);
        for (int i = 0; i < names.Count; i++)
        {
            // The axis objects are looked up again only when one was dropped (a scene change, a crash).
            var axis = _axes[i];
            if (axis == null || !axis.IsRegistered)
            {
                virtualInput.TryGetAxis(names[i], out axis);
                _axes[i] = axis;
            }
            if (axis != null && axis.IsRegistered) axis.Value = _decoder.Axis(i);
        }
    }
}
