using System.Numerics;

namespace ParkAndFly.Game.Content.Levels;

/// <summary>
/// The free ride by car: it starts in the south-east car park facing the main road, in the town's everyday street
/// life (traffic round the whole main road, walkers on the crossings and pavements); from there the roads lead on to
/// the airport.
/// </summary>
public static class FreeRideLayout
{
    private static Vector3 P(float x, float z) => new(x, 0, z);

    public static readonly Pose Spawn = new(P(30, -20), 0);

    /// <summary>The free ride by plane: the plane on the runway, the night course's rings by day, the whole sky.</summary>
    public static FlightCourseLayout PlaneCourse => Level5Course.Layout;

    public static readonly Pose PlaneStart = AirportLayout.TakeOffPose;
    public static readonly Pose PlaneLanded = new(AirportLayout.RollOutPoint, AirportLayout.RunwayHeading);
    public const float PlaneCollisionForceLimit = 160f;
    public static readonly Vector3 PlaneEndCameraPosition = AirportLayout.RollOutPoint + new Vector3(-34, 9, -30);

    public static readonly StreetLayout Street = new()
    {
        Lanes = new[] { CityStreets.MainRoad(-205, 205, CityStreets.Busy, firstCarAt: 30f) },
        Footways = new[]
        {
            CityStreets.WestCrossing(3),
            CityStreets.EastCrossing(3),
            CityStreets.Stroll(P(CityStreets.Pavement, 14), P(CityStreets.Pavement, 62), 2),
            CityStreets.Stroll(P(-CityStreets.Pavement, 14), P(-CityStreets.Pavement, 62), 2),
        },
        JunctionLights = true,
        Crossings = CityStreets.Zebras,
        PlayerStops = CityStreets.JunctionStops,
    };
}
