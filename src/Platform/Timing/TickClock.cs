namespace ParkAndFly.Platform.Timing;

/// <summary>
/// Rounds another clock's frame times to whole ticks of 1/<see cref="TicksPerSecond"/> s, carrying the rest to the
/// next frame so it never drifts more than a tick (2 ms) from the clock it reads, and no frame is a tick further
/// off its own length than rounding makes it. A frame keeps the last frame's ticks while that keeps within both, so a frame rate's wobble of a fraction of a millisecond disappears: at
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
        double raw = d * TicksPerSecond, exact = raw + _carry;
        // A frame is never given more than a tick off its own length (75 frames a second, 6.4 ticks, is 6s and
        // 7s): a frame much shorter or longer than it lasted would show as a judder.
        double lo = Math.Floor(raw), hi = Math.Ceiling(raw);
        double ticks = _last;
        if (ticks < lo || ticks > hi || Math.Abs(exact - ticks) > 1.0) ticks = Math.Abs(exact - lo) <= Math.Abs(exact - hi) ? lo : hi;
        _carry = exact - ticks;
        _last = ticks;
        return ticks / TicksPerSecond;
    }
}
