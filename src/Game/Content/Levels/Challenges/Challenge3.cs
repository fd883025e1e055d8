using System.Numerics;

namespace ParkAndFly.Game.Content.Levels.Challenges;

/// <summary>
/// The plane challenge: take off from the airport, fly the counted ring course out over the east sea, along the hills
/// and back onto the approach (its last ring opens the landing zone), and land, all against the flight clock.
/// </summary>
public static class Challenge3
{
    public const string Title = "Fly the rings";

    /// <summary>Seconds on the flight clock, which starts when the plane is released for take-off.</summary>
    public const float ClockSeconds = 400f;

    /// <summary>The par time, from the objective's OK to the completed landing: a tidy flight beats it.</summary>
    public const float ParSeconds = 230f;

    public static readonly string Objective = $"Press START, check the plane and take off. Fly through all {FlightCourses.Challenge3.RingsNeeded} rings in order: the last one "
        + "opens the landing zone. Then land on the runway and stop inside the green zone. " + ClockText.YouHave(ClockSeconds);

    /// <summary>A solid contact faster than this squared speed (m²/s²) wrecks the plane.</summary>
    public const float CollisionForceLimit = 160f;

    public static readonly Pose Start = AirportLayout.TakeOffPose;
    public static readonly Pose Landed = new(AirportLayout.RollOutPoint, AirportLayout.RunwayHeading);
    public static readonly Vector3 EndCameraPosition = AirportLayout.RollOutPoint + new Vector3(-34, 9, 30);
    public static readonly Vector3 EndCameraTarget = AirportLayout.RollOutPoint + new Vector3(0, 1.5f, 0);

    public static FlightCourseLayout Course => FlightCourses.Challenge3;
}
