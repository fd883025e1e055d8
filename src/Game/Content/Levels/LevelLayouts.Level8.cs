using System.Numerics;

namespace ParkAndFly.Game.Content.Levels;

public static partial class LevelLayouts
{
    /// <summary>
    /// The warehouse yard on the airport road (see WarehouseYard): the red car to the staff parking, then the forklift
    /// fetches the box from the pallet by the warehouse, takes it through the dispatch gate and sets it down in the
    /// drop zone.
    /// </summary>
    public static readonly LevelLayout Level8 = new()
    {
        Number = 8,
        Vehicles = new[] { LevelVehicles.RedCar, LevelVehicles.Forklift },
        ArrowSwitchOnly = true,
        HidesDummyCars = true,
        ParSeconds = 75,
        Objective = "Drive the red car to the warehouse yard down the airport road and stop it in the staff parking inside the gate.",
        SecondaryObjectives = new[]
        {
            "You're at work! Drive the forklift to the pallet by the warehouse door with the forks down, slide them right under it until the box meets the backrest, and lift ({ForkUp}, or the FORKS buttons).",
            "Box up! Carry it to the yellow DISPATCH gate. With the forks up the forklift keeps to a careful pace.",
            "Dispatch is open: stop with the box over the yellow drop zone and lower it gently ({ForkDown}).",
        },
        Spawn = new Pose(P(150, -2.5f), 90),
        SecondSpawn = new Pose(P(150, -2.5f), 90),
        ThirdSpawn = new Pose(P(150, -2.5f), 90),
        DummyRedCar = new Pose(P(150, -2.5f), 90),
        Routes = new[] { new[] { P(150, -2.5f), P(234, -2.5f), P(245, 0), P(250, 6), P(251, 11), P(251, 17) } },
        EndCameraPosition = new Vector3(296, 7, 4),
        EndCameraTarget = new Vector3(307, 0.5f, 14),
        ParkedCars = new[] { new Pose(P(244.6f, 17), 0), new Pose(P(257.4f, 17), 180) },
        Cargo = new CargoLayout
        {
            StaffParking = new SpotLayout(P(251, 17), 0, CarSpot, false),
            Forklift = new Pose(P(280, 14), 90),
            Pallet = new Pose(P(292, 36), 0),
            PickUpZone = new ZoneLayout(P(292, 34), new Vector3(3f, 3f, 3f)),
            CloseUpZone = new ZoneLayout(P(292, 33), new Vector3(6f, 4f, 9f)),
            Gate = new ZoneLayout(P(307, 28), new Vector3(8f, 3.5f, 1.5f)),
            DropZone = new ZoneLayout(P(307, 14), new Vector3(3.2f, 0.3f, 3.2f), 180),
            LooseCrates = new[] { new Pose(P(284, 36), 0), new Pose(P(316, 34), 10) },
            StockPallets = new[] { new Pose(P(280, 40), 0), new Pose(P(318, 40), 90) },
            Routes = new[]
            {
                new[] { P(280, 14), P(286, 14), P(290.5f, 16.5f), P(292, 21), P(292, 34.35f) },
                new[] { P(292, 34.35f), P(294.5f, 37.2f), P(299, 38.3f), P(303.5f, 36), P(306.4f, 31.5f), P(307, 26), P(307, 15.65f) },
            },
            CarryHeight = 0.5f,
        },
    };
}
