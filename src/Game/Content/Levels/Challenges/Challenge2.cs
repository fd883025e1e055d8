using System.Numerics;

namespace ParkAndFly.Game.Content.Levels.Challenges;

/// <summary>
/// Across town: from the north end of the cross road, through the junction with its lights and walkers, and along the
/// main road in the rush-hour traffic to a bay at the far east end of town.
/// </summary>
public static class Challenge2
{
    private static Vector3 P(float x, float z) => new(x, 0, z);

    public static readonly ChallengeLayout Layout = new()
    {
        Number = 2,
        Title = "Across town",
        Objective = "Cross the whole town to the parking bay at its far east end, through the rush-hour traffic. Stop at red lights and mind the people on the crossings!",
        Spawn = new Pose(P(-2.5f, 150), 180),
        Stages = new[]
        {
            new ChallengeStage { Spot = new SpotLayout(P(196, -16), 180, LevelLayouts.CarSpot, true) },
        },
        Routes = new[]
        {
            new[]
            {
                P(-2.5f, 150), P(-2.5f, 30), P(-2.5f, 8), P(2, -1.5f), P(10, -2.5f), P(180, -2.5f), P(191, -6), P(195, -10), P(196, -16),
            },
        },
        CruiseSpeedKmh = 28f,
        ParkedCars = new[] { new Pose(P(3.6f, 96), 0), new Pose(P(3.6f, 60), 0), new Pose(P(190.4f, -16), 180), new Pose(P(201.6f, -16), 180) },
        // The traffic turns round before the far end, so the last stretch to the bay is the player's own.
        Street = new StreetLayout
        {
            Lanes = new[] { CityStreets.MainRoad(-205, 168, CityStreets.Busy, firstCarAt: 12f) },
            Footways = new[]
            {
                CityStreets.WestCrossing(3),
                CityStreets.EastCrossing(3),
                CityStreets.Stroll(P(CityStreets.Pavement, 14), P(CityStreets.Pavement, 120), 3),
            },
            JunctionLights = true,
            Crossings = CityStreets.Zebras,
            PlayerStops = CityStreets.JunctionStops,
        },
        Pads = new[] { (new Vector3(196, 0.03f, -17), new Vector2(18, 12)) },
        EndCameraPosition = new Vector3(204, 6, -5),
        EndCameraTarget = new Vector3(196, 0.8f, -16),
        OpeningSweep = new[] { new Vector3(-12, 12, 160), new Vector3(-14, 30, 60), new Vector3(40, 36, 20), new Vector3(140, 28, 14), new Vector3(196, 14, 0), new Vector3(8, 6, 160) },
        OpeningLookAt = new[] { new Vector3(-2.5f, 0, 120), new Vector3(0, 0, 0), new Vector3(61, 0, 0), new Vector3(160, 0, 0), new Vector3(196, 0, -16), new Vector3(-2.5f, 1, 150) },
    };
}
