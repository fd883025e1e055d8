using ParkAndFly.Platform.Motion;

namespace ParkAndFly.Game.Traffic;

/// <summary>
/// A stretch of a lane's path that runs over a zebra: from <see cref="Enter"/>, where a car's front first reaches the
/// zebra's box, to <see cref="Exit"/>, where the path leaves it (distances along the path; on a loop
/// <see cref="Exit"/> may lie beyond the path's length).
/// </summary>
public readonly record struct LaneCrossing(CrossingZone Zone, float Enter, float Exit)
{
    /// <summary>How far behind the zebra's box a car's tail stands when it has cleared it (m).</summary>
    public const float TailClearance = 0.5f;

    /// <summary>Bumper-to-bumper room a car caught on a zebra keeps to the car ahead while it clears the zebra (m).</summary>
    public const float ClosingUp = 1.5f;

    /// <summary>Height above the road of the probe for a vehicle standing beyond the zebra (m).</summary>
    public const float ProbeHeight = 0.7f;

    /// <summary>Speed below which a vehicle beyond the zebra counts as standing (m/s).</summary>
    public const float StandingSpeed = 1.5f;

    /// <summary>Spacing of the samples that look for the zebra along the path (m).</summary>
    public const float SampleStep = 0.2f;

    /// <summary>Whether the car's front (<paramref name="front"/> ahead of its origin) is coming up to the zebra, within a step or two of its edge.</summary>
    public bool Approached(SplineMover car, float front)
    {
        var path = car.Path;
        if (path == null || car.Reversed) return false;
        float ahead = path.Closed ? path.Wrap(Enter - car.Distance - front) : Enter - car.Distance - front;
        return ahead >= 0f && ahead <= StopLine.Window;
    }

    /// <summary>The stretches of <paramref name="path"/> over each of <paramref name="zones"/>, found by walking the path.</summary>
    public static LaneCrossing[] Along(SplinePath path, CrossingZone[] zones)
    {
        var found = new List<LaneCrossing>();
        int n = Math.Max(1, (int)MathF.Ceiling(path.Length / SampleStep));
        float step = path.Length / n;
        foreach (var zone in zones)
        {
            if (zone == null) continue;
            // On a loop, start the walk outside the box so no stretch is cut in two at the path's start.
            int start = 0;
            if (path.Closed)
                while (start < n && zone.Covers(path.PointAt(start * step), 0f)) start++;
            if (start == n) continue;
            float enter = -1f;
            for (int i = 0; i <= n; i++)
            {
                float d = (start + i) * step;
                bool inside = i < n && zone.Covers(path.PointAt(path.Closed ? path.Wrap(d) : d), 0f);
                if (inside && enter < 0f) enter = d;
                else if (!inside && enter >= 0f)
                {
                    float e = path.Closed ? path.Wrap(enter) : enter;
                    found.Add(new LaneCrossing(zone, e, e + (d - enter)));
                    enter = -1f;
                }
            }
        }
        return found.ToArray();
    }

    /// <summary>The stretches for each car's path (cars on one path share them).</summary>
    public static LaneCrossing[][] ForCars(SplineMover[] cars, CrossingZone[] zones)
    {
        var all = new LaneCrossing[cars.Length][];
        for (int i = 0; i < cars.Length; i++)
        {
            var path = cars[i]?.Path;
            all[i] = System.Array.Empty<LaneCrossing>();
            if (path == null || zones.Length == 0) continue;
            for (int j = 0; j < i; j++)
                if (cars[j]?.Path == path) { all[i] = all[j]; break; }
            if (all[i].Length == 0) all[i] = Along(path, zones);
        }
        return all;
    }
}
