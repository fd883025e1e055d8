using System.Numerics;

namespace ParkAndFly.Game.Content.Levels;

/// <summary>
/// Level 5, at night: take off east, out over the sea, north and back west along the hills, south over the town,
/// and round onto the runway's approach. Eight counted rings; the last opens the landing zone.
/// </summary>
public static class Level5Course
{
    private const float D = 24f;

    public static readonly FlightCourseLayout Layout = new()
    {
        Name = "Level5Course",
        Scheme = RingScheme.Counted,
        Rings = new[]
        {
            new RingLayout(new Vector3(1900, 85, -140), 90, D),
            new RingLayout(new Vector3(2250, 90, 150), 20, D),
            new RingLayout(new Vector3(2050, 110, 550), 320, D),
            new RingLayout(new Vector3(1450, 120, 430), 275, D),
            new RingLayout(new Vector3(1000, 130, 430), 268, D),
            new RingLayout(new Vector3(550, 110, 380), 250, D),
            // Far enough west and north of the final that one steady left turn from it comes out on the runway's line
            // with some 300 m left to settle before the last ring.
            new RingLayout(new Vector3(-300, 65, 120), 200, D),
            new RingLayout(AirportLayout.OnGlidePath(150), 90, D), // on the final: through it, lined up
        },
        TiltHelp = FlightCourseLayout.StandardTiltHelp,
        RingHelp = new VolumeLayout(new Vector3(1600, 154, -140), new Vector3(60, 292, 200)),
        SlowDown = FlightCourseLayout.StandardSlowDown,
    };
}
