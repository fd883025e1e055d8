namespace ParkAndFly.Platform.Timing;

/// <summary>Supplies the real (unscaled) time that passed since the previous frame.</summary>
public interface IGameClock
{
    /// <summary>Called once at the start of every frame; returns the seconds since the previous call.</summary>
    double NextFrameDelta();
}

/// <summary>A clock that tests and headless runs step by hand: every frame lasts <see cref="FrameDelta"/>.</summary>
public sealed class ManualClock : IGameClock
{
    public ManualClock(double frameDelta = 1.0 / 60.0) { FrameDelta = frameDelta; }

    /// <summary>Length of the next frame(s) in real seconds.</summary>
    public double FrameDelta { get; set; }

    public double NextFrameDelta() => FrameDelta;
}

/// <summary>The wall clock, for the windowed game.</summary>
public sealed class RealClock : IGameClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    private double _last;

    public double NextFrameDelta()
    {
        double now = _watch.Elapsed.TotalSeconds;
        double d = now - _last;
        _last = now;
        return d;
    }
}
