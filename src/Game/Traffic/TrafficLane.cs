using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Motion;

namespace ParkAndFly.Game.Traffic;

/// <summary>
/// The cars of one lane (movers on one path): each physics step a car is held at a red stop line and behind the
/// car ahead of it, so a car stopped for the player holds up the queue behind it instead of driving through it.
/// </summary>
public sealed class TrafficLane : Script
{
    public SplineMover[] cars = System.Array.Empty<SplineMover>();
    public StopLine[] stops = System.Array.Empty<StopLine>();

    /// <summary>Half the length of each car: how far its front is ahead of its origin.</summary>
    public float[] halfLengths = System.Array.Empty<float>();

    /// <summary>Closest distance along the path between the fronts of two cars.</summary>
    public float minGap = 11f;

    protected override void OnPhysicsStep()
    {
        for (int i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            if (car == null || car.IsDestroyed || car.Path == null) continue;
            car.Held = AtRed(car, i < halfLengths.Length ? halfLengths[i] : 2.2f) || TooClose(car, i);
        }
    }

    private bool AtRed(SplineMover car, float front)
    {
        for (int s = 0; s < stops.Length; s++)
        {
            ref readonly var line = ref stops[s];
            if (line.Signal == null || !line.Reached(car, front)) continue;
            if (!line.Signal.MayGo(line.Group)) return true;
        }
        return false;
    }

    private bool TooClose(SplineMover car, int self)
    {
        var path = car.Path;
        for (int j = 0; j < cars.Length; j++)
        {
            if (j == self) continue;
            var other = cars[j];
            if (other == null || other.IsDestroyed || !other.GameObject.ActiveInHierarchy) continue;
            float gap = path.Closed ? path.Wrap(other.Distance - car.Distance) : other.Distance - car.Distance;
            if (gap > 0f && gap < minGap) return true;
        }
        return false;
    }
}
