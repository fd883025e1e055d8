using ParkAndFly.Platform.Motion;

namespace ParkAndFly.Game.Traffic;

/// <summary>
/// A place on a path where a mover waits while its signal says no: <see cref="Distance"/> along the path, for
/// movers going forwards (or, with <see cref="Forward"/> false, going back along a ping-pong path).
/// </summary>
public readonly record struct StopLine(float Distance, bool Forward, TrafficSignal? Signal, SignalGroup Group, CrossingZone? Zone = null)
{
    /// <summary>How far before the line a mover stops (it covers less than this in one physics step).</summary>
    public const float Window = 1.2f;

    /// <summary>
    /// Metres from the mover's front (<paramref name="front"/> ahead of its origin) to the line, going the line's
    /// way; negative or beyond the window when not approaching it.
    /// </summary>
    public float Ahead(SplineMover m, float front = 0f)
    {
        var path = m.Path;
        if (path == null || m.Reversed == Forward) return -1f;
        if (path.Closed) return path.Wrap(Distance - m.Distance - front);
        return Forward ? Distance - m.Distance - front : m.Distance - front - Distance;
    }

    /// <summary>Whether the mover's front stands at (or has just reached) this line.</summary>
    public bool Reached(SplineMover m, float front = 0f)
    {
        float a = Ahead(m, front);
        return a >= 0f && a <= Window;
    }
}
