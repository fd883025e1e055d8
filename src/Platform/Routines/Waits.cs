using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Routines;

/// <summary>Something a routine can yield to be resumed later. Tested once per frame in the routine phase.</summary>
public abstract class WaitInstruction
{
    /// <summary>Called once when the routine yields this instruction.</summary>
    internal virtual void Begin(Engine engine) { }

    /// <summary>True when the routine may go on. Called once per frame, never in the frame the wait began.</summary>
    internal abstract bool IsDone(Engine engine);
}

/// <summary>A wait of a number of seconds on one of the engine's clocks.</summary>
public abstract class TimedWait : WaitInstruction
{
    private double _until;

    private protected TimedWait(float seconds) { Seconds = seconds; }

    /// <summary>Length of the wait in seconds of this wait's clock.</summary>
    public float Seconds { get; }

    /// <summary>The clock this wait counts on, in seconds.</summary>
    private protected abstract double Now(Engine engine);

    internal override void Begin(Engine engine) => _until = Now(engine) + Seconds;
    internal override bool IsDone(Engine engine) => Now(engine) >= _until - 1e-9;
}

/// <summary>Waits a number of seconds of scaled game time (so a tiny time scale freezes it).</summary>
public sealed class WaitSeconds : TimedWait
{
    public WaitSeconds(float seconds) : base(seconds) { }

    private protected override double Now(Engine engine) => engine.Time.TimeAsDouble;
}

/// <summary>Waits a number of real (unscaled) seconds; for UI that must move while the world is frozen.</summary>
public sealed class WaitRealSeconds : TimedWait
{
    public WaitRealSeconds(float seconds) : base(seconds) { }

    private protected override double Now(Engine engine) => engine.Time.UnscaledTimeAsDouble;
}

/// <summary>Waits until a condition holds; the condition is tested once per frame.</summary>
public sealed class WaitUntil : WaitInstruction
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) { _condition = condition ?? throw new ArgumentNullException(nameof(condition), "Pass the condition to wait for."); }

    internal override bool IsDone(Engine engine) => _condition();
}

/// <summary>Waits for another routine to end.</summary>
internal sealed class WaitRoutine : WaitInstruction
{
    private readonly Routine _other;
    public WaitRoutine(Routine other) { _other = other; }
    internal override bool IsDone(Engine engine) => _other.IsDone;
}

/// <summary>Ready-made waits.</summary>
public static class Wait
{
    /// <summary>Yield this (or null) to resume on the next frame.</summary>
    public static readonly WaitInstruction? NextFrame;

    /// <summary>Scaled game seconds.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Real seconds, unaffected by the time scale.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    /// <summary>Until the condition holds (tested once per frame).</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
