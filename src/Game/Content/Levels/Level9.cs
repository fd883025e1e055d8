using System.Numerics;
using ParkAndFly.Game.Content.Models;

namespace ParkAndFly.Game.Content.Levels;

/// <summary>
/// Level 9: the truck along the main road into the depot and alongside the car transporter, which puts its ramp
/// down; then the white car up the ramp into its place on the deck; then the truck again, from the depot's gate to
/// its bay in front of the warehouse.
/// </summary>
public static class Level9
{
    private static Vector3 P(float x, float z) => new(x, 0, z);

    public const float DeckHeight = 1.5f;

    /// <summary>The transporter faces east; its ramp's foot is at the west end.</summary>
    public static readonly TransporterLayout Transporter = new(P(-71, -18), 90, DeckHeight, new ZoneLayout(P(-52, -40), new Vector3(16, 4, 9)));

    public static readonly LevelLayout Layout = new()
    {
        Number = 9,
        // The routes' length alone gives 75 s, and the autopilot, which never misses the ramp, takes 56 s; players
        // driving the truck and the car up the ramp by keys took 4 to 9 minutes. Three stars need a clean run.
        ParSeconds = 150,
        Vehicles = new[] { LevelVehicles.Truck, LevelVehicles.WhiteCar, LevelVehicles.Truck },
        ShowsEndCamera = false,
        GarageInCity = true,
        Objective = "Bring the truck into the depot and park it alongside the car transporter.",
        SecondaryObjectives = new[]
        {
            "The ramp is down! Drive the white car up onto the transporter's deck.",
            "Last job: take the truck to its bay in front of the warehouse.",
        },
        Spawn = new Pose(P(-160, -2.5f), 90),
        SecondSpawn = new Pose(P(-78, -9), 180),
        ThirdSpawn = new Pose(P(-72, -50), 90),
        DummyTruck = new Pose(P(-160, -2.5f), 90),
        Spots = new[]
        {
            new SpotLayout(P(-52, -40), 90, LevelLayouts.TruckBay, false),
            new SpotLayout(new Vector3(-54, DeckHeight, -18), 90, LevelLayouts.CarSpot, false),
            new SpotLayout(P(-40, -52), 90, LevelLayouts.TruckBay, true),
        },
        Routes = new[]
        {
            new[] { P(-160, -2.5f), P(-90, -2.5f), P(-80, -5), P(-75, -11), P(-74, -26), P(-71, -35), P(-64, -39.5f), P(-52, -40) },
            new[] { P(-78, -9), P(-78, -12.5f), P(-76.5f, -16.2f), P(-73, -18), P(-66, -18), P(-54, -18) },
            new[] { P(-72, -50), P(-62, -50.5f), P(-50, -52), P(-40, -52) },
        },
        EndCameraPosition = new Vector3(-30, 8, -38),
        EndCameraTarget = new Vector3(-40, 1.5f, -52),
        OpeningSweep = new[] { new Vector3(-170, 8, -14), new Vector3(-120, 18, 12), new Vector3(-70, 22, -6), new Vector3(-52, 12, -30), new Vector3(-150, 5, -12) },
        ParkedCars = new[] { new Pose(P(-28, -52), 90), new Pose(P(-40, -45.2f), 90), new Pose(P(-33, -30), 0), new Pose(P(-38, -30), 0) },
        Street = new StreetLayout
        {
            Lanes = new[] { CityStreets.MainRoadFromCarPark(205, new[] { TrafficKind.Van, TrafficKind.Hatch, TrafficKind.Bus, TrafficKind.Taxi, TrafficKind.Hatch, TrafficKind.Van, TrafficKind.Hatch }, 20f) },
            Footways = new[]
            {
                CityStreets.WestCrossing(2),
                CityStreets.EastCrossing(2),
                CityStreets.Stroll(P(-124, CityStreets.Pavement), P(-76, CityStreets.Pavement), 3),
            },
            JunctionLights = true,
            Crossings = CityStreets.Zebras,
            PlayerStops = CityStreets.JunctionStops,
            CloseCameraZones = new[] { new ZoneLayout(new Vector3(-58, 0, -18), new Vector3(26, 6, 5)) },
            Transporter = Transporter,
        },
    };
}
