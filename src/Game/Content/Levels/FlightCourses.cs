using System.Numerics;

namespace ParkAndFly.Game.Content.Levels;

/// <summary>The ring courses of the plane sections.</summary>
public static class FlightCourses
{
    /// <summary>The course of a level of level mode, or null for a level without one.</summary>
    public static FlightCourseLayout? ForLevel(int level) => level switch
    {
        5 => Level5Course.Layout,
        10 => Level10Course.Layout,
        _ => null,
    };

    /// <summary>
    /// Challenge 3 by day: a shorter counted course (out over the east sea, along the hills and back onto the
    /// approach); its last ring opens the landing zone in challenge mode.
    /// </summary>
    public static readonly FlightCourseLayout Challenge3 = new()
    {
        Name = "Challenge3Course",
        Scheme = RingScheme.Counted,
        Rings = new[]
        {
            new RingLayout(new Vector3(1850, 80, -140), 90, 22),
            new RingLayout(new Vector3(2150, 90, 250), 350, 22),
            new RingLayout(new Vector3(1500, 115, 470), 280, 22),
            new RingLayout(new Vector3(800, 110, 420), 260, 22),
            new RingLayout(new Vector3(250, 90, 250), 225, 22),
            new RingLayout(new Vector3(0, 50, 0), 200, 22),
        },
        TiltHelp = FlightCourseLayout.StandardTiltHelp,
        RingHelp = new VolumeLayout(new Vector3(1600, 154, -140), new Vector3(60, 292, 200)),
        SlowDown = FlightCourseLayout.StandardSlowDown,
    };
}
