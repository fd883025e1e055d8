using System.Numerics;

namespace ParkAndFly.Game.Content.Levels;

/// <summary>
/// Level 10, the finale by day: a long tallied course south over the sea and its islets, back low over the town,
/// out to the north sea, across the hills and over the terminal and hangars, round the south and the west sea and
/// onto the approach.
/// Nineteen rings, smaller and with sharper turns than level 5's, though each can still be met from the one before by
/// one steady turn; sixteen of them switch the landing zone on.
/// </summary>
public static class Level10Course
{
    private const float D = 20f;

    public static readonly FlightCourseLayout Layout = new()
    {
        Name = "Level10Course",
        Scheme = RingScheme.Tallied,
        TallyTarget = 16,
        Rings = new[]
        {
            new RingLayout(new Vector3(1700, 75, -140), 90, D),
            new RingLayout(new Vector3(2000, 80, -420), 150, D),
            new RingLayout(new Vector3(1600, 60, -800), 230, D),
            new RingLayout(new Vector3(1150, 75, -800), 280, D),
            new RingLayout(new Vector3(820, 45, -600), 300, D),
            new RingLayout(new Vector3(450, 60, -380), 320, D),
            new RingLayout(new Vector3(120, 45, -120), 340, D),
            new RingLayout(new Vector3(-60, 50, 150), 345, D),
            new RingLayout(new Vector3(-250, 80, 380), 355, D),
            new RingLayout(new Vector3(150, 100, 650), 60, D),
            new RingLayout(new Vector3(600, 85, 300), 120, D),
            new RingLayout(new Vector3(950, 60, 130), 150, D),
            new RingLayout(new Vector3(1150, 70, -240), 190, D),
            new RingLayout(new Vector3(800, 60, -470), 237, D),
            new RingLayout(new Vector3(300, 65, -500), 270, D),
            new RingLayout(new Vector3(-250, 60, -470), 290, D),
            new RingLayout(new Vector3(-600, 55, -250), 320, D),
            new RingLayout(new Vector3(-600, 52, 80), 30, D),
            new RingLayout(AirportLayout.OnGlidePath(-150), 90, D), // on the final: through it, lined up
        },
        TiltHelp = FlightCourseLayout.StandardTiltHelp,
        RingHelp = new VolumeLayout(new Vector3(1560, 154, -140), new Vector3(60, 292, 200)),
        // Its own slow-down point: the standard one lies under ring 7, and this course joins the final further west.
        SlowDown = new VolumeLayout(new Vector3(-60, 104, -140), new Vector3(60, 192, 160)),
        FinalApproachFix = AirportLayout.OnGlidePath(0),
    };
}
