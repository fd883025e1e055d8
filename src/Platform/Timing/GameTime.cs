namespace ParkAndFly.Platform.Timing;

/// <summary>
/// Scaled and unscaled game time. The engine advances it at the start of each frame; scripts read it
/// in any phase and may change <see cref="TimeScale"/> at any time (it applies from the next frame).
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private double _time, _unscaledTime;
    private float _delta, _unscaledDelta;
    internal bool InPhysicsStep;
    internal double FixedAccumulator;

    /// <summary>Multiplier from real to game time. 1 is normal, 0.2 slow motion, 0.000001 practically frozen.</summary>
    [Scripting.ScriptRange(0, 100)]
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number of 0 or more (1 is normal speed).");
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds of this frame; inside a physics step it is the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : _delta;

    /// <summary>Real seconds of this frame, capped at <see cref="MaxDeltaTime"/>.</summary>
    public float UnscaledDeltaTime => _unscaledDelta;

    /// <summary>Scaled seconds of one physics step (0.02).</summary>
    [Scripting.ScriptRange(0.001, 0.1)]
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest real frame the engine accepts; a longer stall (a debugger, a slow disk) counts as this much.</summary>
    [Scripting.ScriptRange(0.001, 1)]
    public float MaxDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Most physics steps run in one frame; the rest of a backlog is dropped rather than spiralling.</summary>
    [Scripting.ScriptRange(1, 64)]
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Scaled seconds since the engine started.</summary>
    public float Time => (float)_time;

    /// <summary>Scaled seconds since the engine started, in double precision (what routine waits compare).</summary>
    public double TimeAsDouble => _time;

    /// <summary>Real seconds since the engine started (sum of capped frame times).</summary>
    public float UnscaledTime => (float)_unscaledTime;

    /// <summary>Real seconds since the engine started, in double precision.</summary>
    public double UnscaledTimeAsDouble => _unscaledTime;

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The clock's whole state, so a replay can start from the very clock its recording started from.</summary>
    internal (double Time, double Unscaled, int Frames, double Accumulator, float Scale) Capture() =>
        (_time, _unscaledTime, FrameCount, FixedAccumulator, _timeScale);

    internal void Restore((double Time, double Unscaled, int Frames, double Accumulator, float Scale) state)
    {
        _time = state.Time;
        _unscaledTime = state.Unscaled;
        FrameCount = state.Frames;
        FixedAccumulator = state.Accumulator;
        TimeScale = state.Scale;
    }

    internal void BeginFrame(double realDelta)
    {
        if (double.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        if (realDelta > MaxDeltaTime) realDelta = MaxDeltaTime;
        FrameCount++;
        _unscaledDelta = (float)realDelta;
        double scaled = realDelta * _timeScale;
        _delta = (float)scaled;
        _unscaledTime += realDelta;
        _time += scaled;
        FixedAccumulator += scaled;
    }
}
