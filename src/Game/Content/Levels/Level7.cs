using System.Numerics;
using ParkAndFly.Game.Content.Models;

namespace ParkAndFly.Game.Content.Levels;

/// <summary>
/// Level 7: the truck, after its opening, east along the main road through the town's traffic and lights and out
/// along the airport road; past the town's edge the city gives way to the airport, where the truck backs into the
/// first bay of the cargo shed beside the access road. Out of town the road runs through the country: a farm,
/// a village with its chapel, road works that shut the westbound lane, a petrol station and a second farm.
/// </summary>
public static class Level7
{
    private static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>The dock face of the truck's bay (the shed stands west of it), and the bay's centre.</summary>
    public const float DockFaceX = 700f, BayZ = 16.5f;

    public static readonly Vector3 Bay = P(DockFaceX + 4.6f, BayZ);

    /// <summary>The country between the town and the airport (the road's lanes at z = ±2.5, its kerbs at z = ±5.15).</summary>
    public static readonly RoadsideLayout Country = new()
    {
        Farms = new[]
        {
            new FarmLayout(new Pose(P(262, -24), 0), new[]
            {
                new FieldLayout(P(236, -58), new Vector2(48, 30), Crop.Wheat),
                new FieldLayout(P(296, -60), new Vector2(52, 34), Crop.Ploughed),
                new FieldLayout(P(244, 34), new Vector2(56, 36), Crop.Greens),
                new FieldLayout(P(308, 40), new Vector2(52, 46), Crop.Wheat),
            }),
            new FarmLayout(new Pose(P(606, 26), 180), new[]
            {
                new FieldLayout(P(562, 62), new Vector2(56, 40), Crop.Meadow),
                new FieldLayout(P(630, 70), new Vector2(56, 44), Crop.Wheat),
                new FieldLayout(P(548, 26), new Vector2(30, 24), Crop.Greens),
            }),
        },
        Houses = new[]
        {
            new Pose(P(342, 16), 180), new Pose(P(355, 17), 180), new Pose(P(368, 16), 180), new Pose(P(384, 17), 180),
            new Pose(P(397, 16), 180), new Pose(P(410, 17), 180), new Pose(P(424, 16), 180),
            new Pose(P(346, -16), 0), new Pose(P(359, -17), 0), new Pose(P(372, -16), 0), new Pose(P(400, -16), 0),
            new Pose(P(413, -17), 0), new Pose(P(426, -16), 0),
        },
        Chapel = new Pose(P(386, -24), 0),
        VillageSigns = new[] { new Pose(P(332, -6.6f), 270), new Pose(P(438, 6.6f), 90) },
        RoadWorks = new[] { new RoadWorksLayout(450, 505, -0.35f, +1) },
        PetrolStation = new Pose(P(576, -20), 0),
        Trees = new[]
        {
            P(214, -12), P(228, -11), P(300, 13), P(333, -42), P(441, 22), P(446, -26), P(486, 14), P(522, -13),
            P(529, 17), P(655, -18), P(648, -34), P(590, -48), P(438, -12), P(347, 34), P(402, 36),
        },
    };

    public static readonly LevelLayout Layout = new()
    {
        Number = 7,
        // The autopilot, keeping to 18 km/h and waiting at the town's lights, takes about 3:37 from the objective's
        // OK to the bay; a driver who keeps to the speed of the road beats this by a minute.
        ParSeconds = 260,
        Vehicles = new[] { LevelVehicles.Truck },
        GarageInCity = true,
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
            Roadside = Country,
        },
    };
}
