namespace ParkAndFly.Platform.Timing;

/// <summary>
/// Rounds another clock's frame times to whole ticks of 1/<see cref="TicksPerSecond"/> s, carrying the rest to the
/// next frame so it never drifts more than a tick (2 ms) from the clock it reads. A frame keeps the last frame's
/// ticks while that keeps within the tick, so a frame rate's wobble of a fraction of a millisecond disappears: at
/// 60 frames a second nearly every frame is 8 ticks, and a recorded run stores its frame time once rather than
/// every frame.
/// </summary>
public sealed class TickClock : IGameClock
{
    /// <summary>Ticks in a second: 1/60 s is 8 of them, 1/120 s 4, 1/144 s alternates between 3 and 4.</summary>
    public const int TicksPerSecond = 480;

    private readonly IGameClock _inner;
    private double _carry, _last;

    /// <summary>A clock that rounds <paramref name="inner"/>'s frame times.</summary>
    public TickClock(IGameClock inner)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner), "Pass the clock to round, such as a RealClock.");
    }

    /// <inheritdoc />
    public double NextFrameDelta()
    {
        double d = _inner.NextFrameDelta();
        if (!double.IsFinite(d) || d < 0) d = 0;
        double exact = d * TicksPerSecond + _carry;
        double ticks = _last;
        if (Math.Abs(exact - ticks) > 1.0) ticks = Math.Max(0, Math.Floor(exact + 0.5));
        _carry = exact - ticks;
        _last = ticks;
        return ticks / TicksPerSecond;
    }
}
