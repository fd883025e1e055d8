using System.Numerics;

namespace ParkAndFly.Game.Content.Levels.Challenges;

/// <summary>
/// Across town: from the north end of the cross road, through the junction with its lights and walkers, along the
/// main road in the rush-hour traffic and on down the airport road to the drop-off bays by the airport's access road.
/// </summary>
public static class Challenge2
{
    private static Vector3 P(float x, float z) => new(x, 0, z);

    public static readonly ChallengeLayout Layout = new()
    {
        Number = 2,
        Title = "Airport run",
        Task = "Race across town through the rush-hour traffic and out along the airport road to the drop-off bay by the airport. Stop at red lights and mind the people on the crossings!",
        Spawn = new Pose(P(-2.5f, 150), 180),
        Stages = new[]
        {
            new ChallengeStage { Spot = new SpotLayout(P(742, 58), 270, LevelLayouts.CarSpot, true) },
        },
        Routes = new[]
        {
            new[]
            {
                P(-2.5f, 150), P(-2.5f, 30), P(-2.5f, 8), P(2, -1.5f), P(10, -2.5f), P(740, -2.5f), P(753, 1), P(762.5f, 12),
                P(762.5f, 44), P(760, 53), P(753, 57.5f), P(742, 58),
            },
        },
        CruiseSpeedKmh = 34f,
        ParkedCars = new[] { new Pose(P(3.6f, 96), 0), new Pose(P(3.6f, 60), 0), new Pose(P(742, 54.8f), 270), new Pose(P(742, 61.2f), 270), new Pose(P(742, 48.4f), 270) },
        // The traffic turns round before the far end, so the last stretch to the bay is the player's own.
        Street = new StreetLayout
        {
            Lanes = new[] { CityStreets.MainRoad(-205, 168, CityStreets.Busy, firstCarAt: 12f) },
            Footways = new[]
            {
                CityStreets.WestCrossing(3),
                CityStreets.EastCrossing(3),
                CityStreets.Stroll(P(CityStreets.Pavement, 14), P(CityStreets.Pavement, 62), 3),
            },
            JunctionLights = true,
            Crossings = CityStreets.Zebras,
            PlayerStops = CityStreets.JunctionStops,
        },
        Pads = new[] { (new Vector3(743, 0.03f, 56), new Vector2(14, 24)) },
        EndCameraPosition = new Vector3(754, 6, 68),
        EndCameraTarget = new Vector3(742, 0.8f, 58),
        OpeningSweep = new[] { new Vector3(-12, 12, 160), new Vector3(-14, 30, 60), new Vector3(40, 36, 20), new Vector3(380, 40, 20), new Vector3(730, 24, 30), new Vector3(8, 6, 160) },
        OpeningLookAt = new[] { new Vector3(-2.5f, 0, 120), new Vector3(0, 0, 0), new Vector3(61, 0, 0), new Vector3(600, 0, 0), new Vector3(742, 0, 58), new Vector3(-2.5f, 1, 150) },
    };
}
