using System.Numerics;
using ParkAndFly.Game.Content.Models;

namespace ParkAndFly.Game.Content.Levels;

/// <summary>
/// One lane of traffic: a path (closed loops run round), its cars spaced along it, and the stop lines where the
/// cars wait at red. <see cref="CrossRoad"/> lanes get the cross road's green, the others the main road's.
/// <see cref="Simple"/> vehicles stand only while the player is in front of them and go on at once.
/// </summary>
public sealed record LaneLayout(Vector3[] Points, bool Closed, float SpeedKmh, TrafficKind[] Cars, float FirstCarAt, Vector3[] StopLines, bool CrossRoad = false, bool Simple = false);

/// <summary>A walkers' path along pavements and over crossings (walked there and back), its walkers, and the kerbs where they wait.</summary>
public sealed record FootwayLayout(Vector3[] Points, int Walkers, Vector3[] KerbStops, float SpeedKmh = 5.2f);

/// <summary>A box on the ground (centre of its floor, size, heading in degrees).</summary>
public readonly record struct ZoneLayout(Vector3 Centre, Vector3 Size, float Yaw = 0);

/// <summary>
/// A car transporter: the foot of its ramp (where a car drives up), the way the transporter faces (its cab end;
/// degrees about +Y), how high its deck is, and the zone where the player's arrival puts the ramp down.
/// </summary>
public sealed record TransporterLayout(Vector3 RampFoot, float Yaw, float DeckHeight, ZoneLayout Arrival);

/// <summary>A stop line the player's driver respects: where it is, which way traffic crosses it, and whose green lets it go.</summary>
public readonly record struct PlayerStopLine(Vector3 Position, Vector3 Direction, bool CrossRoad);

/// <summary>
/// The life in a level's streets: traffic lanes, walkers, the junction's lights and zebra crossings, and the zones
/// that switch the camera (a close chase view, clear air under a roof).
/// </summary>
public sealed class StreetLayout
{
    public LaneLayout[] Lanes { get; init; } = Array.Empty<LaneLayout>();
    public FootwayLayout[] Footways { get; init; } = Array.Empty<FootwayLayout>();
    /// <summary>Traffic lights at the town's junction.</summary>
    public bool JunctionLights { get; init; }
    /// <summary>The boxes over the zebra crossings that walkers keep clear of while a vehicle is on them.</summary>
    public ZoneLayout[] Crossings { get; init; } = Array.Empty<ZoneLayout>();
    public PlayerStopLine[] PlayerStops { get; init; } = Array.Empty<PlayerStopLine>();
    public ZoneLayout[] CloseCameraZones { get; init; } = Array.Empty<ZoneLayout>();
    public ZoneLayout[] ClearAirZones { get; init; } = Array.Empty<ZoneLayout>();
    /// <summary>Density of the haze over the level (0: the town's usual clear air).</summary>
    public float Haze { get; init; }
    /// <summary>Roofed car parks (a deck on pillars over the zone), where the close camera and the clear air belong.</summary>
    public ZoneLayout[] CoveredParks { get; init; } = Array.Empty<ZoneLayout>();
    /// <summary>Where the city gives way to the airport as the player drives through (null: no swap).</summary>
    public ZoneLayout? SceneSwap { get; init; }
    /// <summary>A cargo shed with its loading docks: the middle of the dock face of the bay used, facing out (null: none).</summary>
    public Pose? CargoDock { get; init; }
    /// <summary>A car transporter whose ramp comes down when the player arrives (null: none).</summary>
    public TransporterLayout? Transporter { get; init; }
    /// <summary>Where smoke drifts across the view (chimneys, a bonfire), as points on the ground.</summary>
    public Vector3[] SmokeSources { get; init; } = Array.Empty<Vector3>();
    /// <summary>The country along a road out of town: farms, a village, road works, a petrol station (null: none).</summary>
    public RoadsideLayout? Roadside { get; init; }
}

/// <summary>What grows on a field.</summary>
public enum Crop { Wheat, Greens, Ploughed, Meadow }

/// <summary>A field: its middle on the ground, its size (along x, along z) and its crop, fenced by a hedge.</summary>
public readonly record struct FieldLayout(Vector3 Centre, Vector2 Size, Crop Crop);

/// <summary>A farm: the yard (a farmhouse, a barn and a silo round it, facing the way of the pose) and its fields.</summary>
public sealed record FarmLayout(Pose Yard, FieldLayout[] Fields);

/// <summary>
/// Road works on a road along x: the lane on the <see cref="ClosedSide"/> (+1 north, -1 south) of the centre line is
/// shut from <see cref="FromX"/> to <see cref="ToX"/>, and a line of cones at <see cref="ConeZ"/> narrows the lane
/// left open; signs stand before the works on the open lane's verge.
/// </summary>
public sealed record RoadWorksLayout(float FromX, float ToX, float ConeZ, int ClosedSide);

/// <summary>The country beside a road: farms, the houses of a village (each facing the way of its pose), road works, a petrol station and trees.</summary>
public sealed class RoadsideLayout
{
    public FarmLayout[] Farms { get; init; } = Array.Empty<FarmLayout>();
    public Pose[] Houses { get; init; } = Array.Empty<Pose>();
    /// <summary>The village's chapel, facing the road (null: none).</summary>
    public Pose? Chapel { get; init; }
    public RoadWorksLayout[] RoadWorks { get; init; } = Array.Empty<RoadWorksLayout>();
    /// <summary>The petrol station's forecourt middle, its pumps facing the road the way of the pose (null: none).</summary>
    public Pose? PetrolStation { get; init; }
    public Vector3[] Trees { get; init; } = Array.Empty<Vector3>();
    /// <summary>Name boards at the village's ends, facing the traffic coming in.</summary>
    public Pose[] VillageSigns { get; init; } = Array.Empty<Pose>();
}

/// <summary>Helpers that shape paths for the street data.</summary>
public static class PathShapes
{
    /// <summary>
    /// A path along straight runs between corners, with extra points close to each corner so the curve turns
    /// tightly there instead of swinging wide, and every <paramref name="step"/> metres along the runs.
    /// </summary>
    public static Vector3[] Rounded(float radius, float step, bool closed, params Vector3[] corners)
    {
        var pts = new List<Vector3>();
        int n = corners.Length;
        for (int i = 0; i < n; i++)
        {
            var c = corners[i];
            bool interior = closed || (i > 0 && i < n - 1);
            if (!interior) pts.Add(c);
            else
            {
                var prev = corners[(i - 1 + n) % n];
                var next = corners[(i + 1) % n];
                float rin = MathF.Min(radius, Vector3.Distance(prev, c) / 2.5f), rout = MathF.Min(radius, Vector3.Distance(c, next) / 2.5f);
                pts.Add(c + Vector3.Normalize(prev - c) * rin);
                pts.Add(c + Vector3.Normalize(next - c) * rout);
            }
            if (i == n - 1 && !closed) break;
            // Points along the run to the next corner.
            var to = corners[(i + 1) % n];
            float len = Vector3.Distance(c, to);
            int pieces = (int)(len / step);
            for (int k = 1; k < pieces; k++) pts.Add(Vector3.Lerp(c, to, k / (float)pieces));
        }
        return pts.ToArray();
    }
}
