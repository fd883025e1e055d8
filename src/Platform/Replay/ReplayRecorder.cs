using System.Buffers.Binary;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Platform.Replay;

/// <summary>
/// Records a run: every frame's time (exactly as the host gave it) and the input the game reads that frame (keys, pad, pointer, tilt and the named
/// virtual axes). <see cref="Start"/> at the run's first frame, fill <see cref="Fields"/>, <see cref="Finish"/> when
/// it ends. No allocation per frame once its buffer has grown.
/// </summary>
public sealed class ReplayRecorder : FrameTap
{
    private readonly Engine _engine;
    private readonly FrameEncoder _encoder = new(ReplayPlayer.BaseFrameSize);
    private readonly Dictionary<string, int> _slots = new(StringComparer.Ordinal);
    private double _delta;

    /// <summary>A recorder for <paramref name="engine"/>; nothing is recorded before <see cref="Start"/>.</summary>
    public ReplayRecorder(Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine), "Pass the engine whose frames are to be recorded.");
    }

    /// <summary>The header fields written with the frames; the owner fills them any time before <see cref="Finish"/>.</summary>
    public Dictionary<string, string> Fields { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The path of a body the owner follows (its player's vehicle), written with the frames: the owner adds samples in
    /// its own frame hooks, at its own clock. Nothing the engine plays back reads it; it is for drawing the run again
    /// beside a later one. Left empty, the file holds no path.
    /// </summary>
    public PoseTrack Poses { get; } = new(4096);

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount => _encoder.FrameCount;

    /// <summary>True from <see cref="Start"/> until <see cref="Finish"/>.</summary>
    public bool Recording => _engine.FrameTap == this;

    /// <summary>Between frames: reseeds the random generator, writes the clock down and records from the next frame on. Throws when another recorder or player is attached.</summary>
    public void Start()
    {
        if (_engine.FrameTap != null && _engine.FrameTap != this)
            throw new InvalidOperationException("A replay is already being recorded or played on this engine: finish it before starting another.");
        if (_engine.FrameTap == this) return;
        ReplayStart.Capture(_engine, Fields);
        _engine.FrameTap = this;
    }

    /// <summary>Stops recording (if it was) and returns the run as a file.</summary>
    public ReplayFile Finish()
    {
        if (_engine.FrameTap == this) _engine.FrameTap = null;
        return new ReplayFile(new Dictionary<string, string>(Fields, StringComparer.Ordinal), _encoder.FrameCount, _encoder.Finish(), Poses.Count > 0 ? Poses : null);
    }

    /// <inheritdoc />
    protected internal override double BeginFrame(double realDelta)
    {
        if (double.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        _delta = Math.Min(realDelta, _engine.Time.MaxDeltaTime);
        return _delta;
    }

    /// <inheritdoc />
    protected internal override void InputReady(Engine engine)
    {
        var virtualInput = engine.GetSystem<VirtualInput>();
        if (virtualInput != null)
        {
            foreach (var axis in virtualInput.Axes)
            {
                if (!_slots.ContainsKey(axis.Name))
                {
                    _slots.Add(axis.Name, _slots.Count);
                    _encoder.AddAxis(axis.Name);
                }
            }
        }
        var frame = _encoder.Current;
        FrameEncoder.PutDelta(frame, _delta);
        engine.Input.Capture(frame.Slice(FrameEncoder.DeltaSize, InputState.SnapshotSize));
        // An axis that is not registered this frame reads as 0, as the game would read it.
        frame[ReplayPlayer.BaseFrameSize..].Clear();
        if (virtualInput != null)
        {
            foreach (var axis in virtualInput.Axes)
                BinaryPrimitives.WriteSingleLittleEndian(frame.Slice(ReplayPlayer.BaseFrameSize + 4 * _slots[axis.Name], 4), axis.Value);
        }
        _encoder.EndFrame();
    }
}
