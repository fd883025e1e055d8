using System.Numerics;

namespace ParkAndFly.Game.Content.Levels;

/// <summary>
/// A plane level of level mode: what the player is told, day or night, the crash limit, where the plane stands and
/// where it is shown landed, and the end camera. Its ring course is <see cref="Course"/> (see <see cref="FlightCourses"/>).
/// </summary>
public sealed class PlaneLevelLayout
{
    public int Number { get; init; }
    public string Objective { get; init; } = "";
    public bool Night { get; init; }

    /// <summary>The garage, opened after this level was chosen, stands in the city rather than in the mountains.</summary>
    public bool GarageInCity { get; init; }

    /// <summary>A solid contact faster than this squared speed (m²/s²) wrecks the plane.</summary>
    public float CollisionForceLimit { get; init; }

    /// <summary>Seconds on the flight clock, which starts when the plane is released for take-off.</summary>
    public float ClockSeconds { get; init; }

    /// <summary>The par time, from the objective's OK to the completed landing: a tidy flight beats it.</summary>
    public float ParSeconds { get; init; }

    public Pose Start { get; init; } = AirportLayout.TakeOffPose;
    public Pose Landed { get; init; } = new(AirportLayout.RollOutPoint, AirportLayout.RunwayHeading);
    public Vector3 EndCameraPosition { get; init; }
    public Vector3 EndCameraTarget { get; init; }

    public FlightCourseLayout Course =>
        FlightCourses.ForLevel(Number) ?? throw new InvalidOperationException($"Plane level {Number} has no ring course: add it to FlightCourses.ForLevel.");

    /// <summary>The level list's line.</summary>
    public string Label => Night ? "Plane by night" : "Plane";
}

/// <summary>The plane levels: 5 (the night flight) and 10 (the finale by day).</summary>
public static class PlaneLevels
{
    /// <summary>The plane layout of a level, or null for a level that is not a plane level.</summary>
    public static PlaneLevelLayout? For(int level) => level switch
    {
        5 => Level5,
        10 => Level10,
        _ => null,
    };

    private static readonly Vector3 EndCamera = AirportLayout.RollOutPoint + new Vector3(-34, 9, -30);

    private const float Level5Clock = 400f, Level10Clock = 540f;

    public static readonly PlaneLevelLayout Level5 = new()
    {
        Number = 5,
        Night = true,
        Objective = $"Night flight! Press START, check the plane, then take off down the runway. Fly through all {Level5Course.Layout.RingsNeeded} glowing rings "
            + "over the sea and the hills, follow the runway lights back in, lower your speed and land. Stop inside the green landing zone. "
            + ClockText.YouHave(Level5Clock),
        ClockSeconds = Level5Clock,
        ParSeconds = 260f,
        CollisionForceLimit = 160f,
        EndCameraPosition = EndCamera,
        EndCameraTarget = AirportLayout.RollOutPoint + new Vector3(0, 1.5f, 0),
    };

    public static readonly PlaneLevelLayout Level10 = new()
    {
        Number = 10,
        GarageInCity = true,
        Objective = $"The final flight! Take off, then fly through {Level10Course.Layout.RingsNeeded} of the {Level10Course.Layout.Rings.Length} rings "
            + "over the town and the airport to open the landing zone. Land on the runway and stop in the zone to finish the game. "
            + ClockText.YouHave(Level10Clock),
        ClockSeconds = Level10Clock,
        ParSeconds = 420f,
        CollisionForceLimit = 160f,
        EndCameraPosition = EndCamera,
        EndCameraTarget = AirportLayout.RollOutPoint + new Vector3(0, 1.5f, 0),
    };
}
