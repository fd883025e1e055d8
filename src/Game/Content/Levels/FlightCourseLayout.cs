using System.Numerics;

namespace ParkAndFly.Game.Content.Levels;

/// <summary>How a course's rings are scored: each counted ring raises the controller's ring counter (the landing
/// zone opens on the last one in the levels that allow it); tallied rings raise a tally that opens it at a target.</summary>
public enum RingScheme { Counted, Tallied }

/// <summary>A ring in the sky: its centre, the heading a plane flies through it (degrees about +Y) and its outer diameter.</summary>
public readonly record struct RingLayout(Vector3 Centre, float Yaw, float Diameter);

/// <summary>An upright box volume by its centre and full size.</summary>
public readonly record struct VolumeLayout(Vector3 Centre, Vector3 Size);

/// <summary>What part of the flight a route point belongs to, so an autopilot knows what to do on the way to it.</summary>
public enum FlightLeg { TakeOffRun, Climb, Ring, Approach, Threshold, Touchdown, RollOut }

/// <summary>One point of a flight route.</summary>
public readonly record struct FlightWaypoint(Vector3 Position, FlightLeg Leg);

/// <summary>
/// A plane section: the rings in flying order, the help prompts, the landing-gear volume, the landing zone and the
/// route an autopilot flies (take-off run, rings, approach, touchdown, roll-out into the landing zone).
/// </summary>
public sealed class FlightCourseLayout
{
    public string Name { get; init; } = "";
    public RingScheme Scheme { get; init; }
    public RingLayout[] Rings { get; init; } = Array.Empty<RingLayout>();

    /// <summary>Tallied courses: the tally at which the landing zone switches on.</summary>
    public int TallyTarget { get; init; }

    /// <summary>How many rings open the landing zone: every counted ring, or the tally target of a tallied course.</summary>
    public int RingsNeeded => Scheme == RingScheme.Tallied ? TallyTarget : Rings.Length;

    /// <summary>Where the plane starts its take-off run.</summary>
    public Pose TakeOff { get; init; } = AirportLayout.TakeOffPose;

    public VolumeLayout TiltHelp { get; init; }
    public VolumeLayout RingHelp { get; init; }
    public VolumeLayout SlowDown { get; init; }
    public VolumeLayout Gear { get; init; } = StandardGear;
    public VolumeLayout LandingZone { get; init; } = StandardLandingZone;

    /// <summary>Where the approach joins the runway's centre line (the final leg starts here).</summary>
    public Vector3 FinalApproachFix { get; init; } = AirportLayout.OnGlidePath(250);

    /// <summary>The route in flying order, for the autopilot.</summary>
    public FlightWaypoint[] Route => _route ??= BuildRoute();

    private FlightWaypoint[]? _route;

    /// <summary>
    /// Round the runway and its approach from the west, up to 60 m: the plane lowers its gear flying in and raises it
    /// climbing out. The take-off position is inside, where the gear is down already.
    /// </summary>
    public static readonly VolumeLayout StandardGear = new(new Vector3(635, 29, AirportLayout.RunwayZ), new Vector3(1770, 62, 90));

    public static readonly VolumeLayout StandardLandingZone = new(
        AirportLayout.RollOutPoint + new Vector3(0, 3, 0), new Vector3(AirportLayout.LandingZoneSize.X, 6, AirportLayout.LandingZoneSize.Y));

    /// <summary>The slow-down prompt on the final approach. Prompt volumes start 6-8 m up, out of reach of cars, and reach high enough for a pilot who climbs hard.</summary>
    public static readonly VolumeLayout StandardSlowDown = new(new Vector3(200, 104, AirportLayout.RunwayZ), new Vector3(80, 192, 240));

    /// <summary>The tilt help just after take-off, over the runway's far half.</summary>
    public static readonly VolumeLayout StandardTiltHelp = new(new Vector3(1300, 128, AirportLayout.RunwayZ), new Vector3(60, 244, 160));

    private FlightWaypoint[] BuildRoute()
    {
        var r = new List<FlightWaypoint>();
        var start = TakeOff.Position;
        var fwd = TakeOff.Forward;
        r.Add(new FlightWaypoint(start, FlightLeg.TakeOffRun));
        r.Add(new FlightWaypoint(start + fwd * 320, FlightLeg.TakeOffRun));
        r.Add(new FlightWaypoint(start + fwd * 700 + new Vector3(0, 30, 0), FlightLeg.Climb));
        foreach (var ring in Rings) r.Add(new FlightWaypoint(ring.Centre, FlightLeg.Ring));
        r.Add(new FlightWaypoint(FinalApproachFix, FlightLeg.Approach));
        r.Add(new FlightWaypoint(AirportLayout.OnGlidePath(AirportLayout.ThresholdX), FlightLeg.Threshold));
        r.Add(new FlightWaypoint(AirportLayout.TouchdownPoint, FlightLeg.Touchdown));
        r.Add(new FlightWaypoint(AirportLayout.RollOutPoint, FlightLeg.RollOut));
        return r.ToArray();
    }
}
