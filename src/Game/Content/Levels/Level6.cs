using System.Numerics;

namespace ParkAndFly.Game.Content.Levels;

/// <summary>
/// Level 6: the red car out of the north-west car park, through the main road's traffic and the junction's lights to
/// a kerbside spot on the cross road; then the white car back over the junction and into a tight spot in the covered
/// car park south-east of it, where the chase camera comes in close. Walkers cross at the junction; a haze hangs
/// over the town and smoke drifts from the brickworks' chimney.
/// </summary>
public static class Level6
{
    private static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>The covered car park over the south-east lot.</summary>
    public static readonly ZoneLayout CarPark = new(P(40, -22), new Vector3(36, 3.2f, 20));

    public static readonly LevelLayout Layout = new()
    {
        Number = 6,
        Vehicles = new[] { LevelVehicles.RedCar, LevelVehicles.WhiteCar },
        ArrowSwitchOnly = true,
        HidesDummyCars = true,
        ShowsEndCamera = false,
        GarageInCity = true,
        Objective = "Rush hour! Take the red car out into the traffic and park it at the kerb north of the junction. Mind the people crossing.",
        SecondaryObjectives = new[] { "Now the white car: over the junction and into the tight spot in the covered car park." },
        Spawn = new Pose(P(-40, 22), 180),
        SecondSpawn = new Pose(P(-3.6f, 30), 180),
        ThirdSpawn = new Pose(P(-3.6f, 30), 180),
        DummyRedCar = new Pose(P(-40, 22), 180),
        DummyWhiteCar = new Pose(P(-3.6f, 30), 180),
        Spots = new[]
        {
            new SpotLayout(P(3.6f, 44), 0, LevelLayouts.TightSpot, false),
            new SpotLayout(P(36, -26), 180, LevelLayouts.TightSpot, true),
        },
        Routes = new[]
        {
            new[] { P(-40, 22), P(-40, 10), P(-37, 0), P(-31, -2.5f), P(-18, -2.5f), P(-5, -2.5f), P(0.6f, -1.4f), P(2.4f, 3.5f), P(2.5f, 12), P(2.5f, 30), P(3.6f, 37), P(3.6f, 44) },
            new[] { P(-3.6f, 30), P(-2.5f, 24), P(-2.5f, 12), P(-2.5f, 6), P(-1.3f, 0.4f), P(2, -2.2f), P(6, -2.5f), P(15, -2.5f), P(22, -4.5f), P(28, -10), P(33.5f, -14.5f), P(36, -19), P(36, -26) },
        },
        EndCameraPosition = new Vector3(44, 5, -16),
        EndCameraTarget = new Vector3(36, 0.8f, -26),
        ParkedCars = new[]
        {
            new Pose(P(3.6f, 51), 0), new Pose(P(3.6f, 57.5f), 0), new Pose(P(-3.6f, 40), 180),
            new Pose(P(33.2f, -26), 180), new Pose(P(38.8f, -26), 180), new Pose(P(27.6f, -26), 180), new Pose(P(44.4f, -26), 180),
            new Pose(P(50, -26), 180), new Pose(P(24, -26), 180),
        },
        Street = new StreetLayout
        {
            Lanes = new[] { CityStreets.MainRoad(-205, 205, CityStreets.Busy, firstCarAt: 30f) },
            Footways = new[]
            {
                CityStreets.WestCrossing(3),
                CityStreets.EastCrossing(2),
                CityStreets.Stroll(P(-CityStreets.Pavement, 14), P(-CityStreets.Pavement, 62), 2),
            },
            JunctionLights = true,
            Crossings = CityStreets.Zebras,
            PlayerStops = CityStreets.JunctionStops,
            CoveredParks = new[] { CarPark },
            CloseCameraZones = new[] { CarPark },
            ClearAirZones = new[] { CarPark },
            Haze = 0.009f,
            SmokeSources = new[] { P(44, 66) },
        },
    };
}
