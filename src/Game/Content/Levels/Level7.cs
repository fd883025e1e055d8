using System.Numerics;
using ParkAndFly.Game.Content.Models;

namespace ParkAndFly.Game.Content.Levels;

/// <summary>
/// Level 7: the truck, after its opening, east along the main road through the town's traffic and lights and out
/// along the airport road; past the town's edge the city gives way to the airport, where the truck backs into the
/// first bay of the cargo shed beside the access road.
/// </summary>
public static class Level7
{
    private static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>The dock face of the truck's bay (the shed stands west of it), and the bay's centre.</summary>
    public const float DockFaceX = 700f, BayZ = 16.5f;

    public static readonly Vector3 Bay = P(DockFaceX + 4.6f, BayZ);

    public static readonly LevelLayout Layout = new()
    {
        Number = 7,
        Objective = "Drive the truck out of town to the airport's cargo shed and back it into the first bay. C gives the view from above.",
        Spawn = new Pose(P(-120, -2.5f), 90),
        SecondSpawn = new Pose(P(-120, -2.5f), 90),
        ThirdSpawn = new Pose(P(-120, -2.5f), 90),
        DummyTruck = new Pose(P(-120, -2.5f), 90),
        Spots = new[] { new SpotLayout(Bay, 90, LevelLayouts.TruckBay, true) },
        Routes = new[] { new[] { P(-120, -2.5f), P(190, -2.5f), P(690, -2.5f), P(704, 1.5f), P(712, 9.5f), P(722, 15.6f), P(744, BayZ) } },
        BackInto = new[] { new[] { P(744, BayZ), P(724, BayZ), Bay } },
        EndCameraPosition = new Vector3(730, 9, 34),
        EndCameraTarget = new Vector3(704, 1.5f, BayZ),
        OpeningSweep = new[] { new Vector3(-130, 8, -14), new Vector3(-90, 20, 14), new Vector3(0, 26, -16), new Vector3(120, 20, 10), new Vector3(-110, 5, -12) },
        ParkedCars = new[] { new Pose(P(740, 34), 270), new Pose(P(746, 34), 270) },
        Street = new StreetLayout
        {
            Lanes = new[] { CityStreets.MainRoadFromCarPark(190, new[] { TrafficKind.Hatch, TrafficKind.Taxi, TrafficKind.Van, TrafficKind.Bus, TrafficKind.Hatch, TrafficKind.Hatch, TrafficKind.Van }, 40f) },
            Footways = new[] { CityStreets.WestCrossing(3), CityStreets.EastCrossing(3), CityStreets.Stroll(P(CityStreets.Pavement, 14), P(CityStreets.Pavement, 60), 2) },
            JunctionLights = true,
            Crossings = CityStreets.Zebras,
            PlayerStops = CityStreets.JunctionStops,
            SceneSwap = new ZoneLayout(P(470, 0), new Vector3(4, 6, 14)),
            CargoDock = new Pose(P(DockFaceX, BayZ), 90),
            Haze = 0.004f,
        },
    };
}
