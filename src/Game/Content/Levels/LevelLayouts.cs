using System.Numerics;

namespace ParkAndFly.Game.Content.Levels;

/// <summary>
/// The driving levels of level mode by number (<see cref="For"/>), and what the menu asks of any level. Levels 1 to 4
/// (each a little harder than the one before, in the town of CityWorld) are written here and level 8 in its own part;
/// levels 6, 7 and 9 have classes of their own, the plane levels 5 and 10 are in <see cref="PlaneLevels"/>.
/// Lanes: eastbound z = -2.5, westbound z = +2.5, northbound x = +2.5, southbound x = -2.5.
/// </summary>
public static partial class LevelLayouts
{
    /// <summary>A car spot and a truck bay (width across, length along).</summary>
    public static readonly Vector2 CarSpot = new(3.2f, 6.0f), TightSpot = new(2.8f, 5.6f), TruckBay = new(4.6f, 12.5f);

    /// <summary>
    /// The number of levels of level mode: levels 1 to <see cref="Count"/>, each with a driving layout here or a plane
    /// layout in <see cref="PlaneLevels"/>. The level list's cards and the gameplay scene's level objects follow it.
    /// </summary>
    public const int Count = 10;

    /// <summary>The level list's line for a level (its vehicles), or null for a number without a level.</summary>
    public static string? LabelOf(int level) => For(level)?.Label ?? PlaneLevels.For(level)?.Label;

    /// <summary>The layout of a driving level, or null for a plane level or a number without a level.</summary>
    public static LevelLayout? For(int level) => level switch
    {
        1 => Level1,
        2 => Level2,
        3 => Level3,
        4 => Level4,
        6 => Level6.Layout,
        7 => Level7.Layout,
        9 => Level9.Layout,
        8 => Level8,
        _ => null,
    };

    private static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>The red car, one spot a short, easy drive away.</summary>
    public static readonly LevelLayout Level1 = new()
    {
        Number = 1,
        Vehicles = new[] { LevelVehicles.RedCar },
        ArrowSwitchOnly = true,
        Objective = "Drive the red car into the glowing parking spot and hold it there until the ring is full.",
        Spawn = new Pose(P(8, -2.5f), 90),
        SecondSpawn = new Pose(P(8, -2.5f), 90),
        ThirdSpawn = new Pose(P(8, -2.5f), 90),
        Spots = new[] { new SpotLayout(P(40, 26), 0, CarSpot, true) },
        Routes = new[] { new[] { P(8, -2.5f), P(26, -2.5f), P(36, 3), P(40, 12), P(40, 26) } },
        EndCameraPosition = new Vector3(48, 6, 14),
        EndCameraTarget = new Vector3(40, 0.8f, 26),
        ParkedCars = new[] { new Pose(P(47, 26), 0) },
    };

    /// <summary>The red car to a spot in lot A, then the white car across the junction into lot C.</summary>
    public static readonly LevelLayout Level2 = new()
    {
        Number = 2,
        Vehicles = new[] { LevelVehicles.RedCar, LevelVehicles.WhiteCar },
        Objective = "Park the red car in the marked spot in the car park ahead.",
        SecondaryObjectives = new[] { "Well done! Now take the white car and park it in the car park south of the junction." },
        Spawn = new Pose(P(-14, -2.5f), 90),
        SecondSpawn = new Pose(P(-2.5f, 36), 180),
        ThirdSpawn = new Pose(P(-2.5f, 36), 180),
        Spots = new[]
        {
            new SpotLayout(P(28, 26), 0, CarSpot, false),
            new SpotLayout(P(34, -26), 180, CarSpot, true),
        },
        Routes = new[]
        {
            new[] { P(-14, -2.5f), P(14, -2.5f), P(24, 3), P(28, 12), P(28, 26) },
            new[] { P(-2.5f, 36), P(-2.5f, 8), P(2, -4), P(14, -9), P(28, -12), P(34, -18), P(34, -26) },
        },
        EndCameraPosition = new Vector3(42, 6, -14),
        EndCameraTarget = new Vector3(34, 0.8f, -26),
        ParkedCars = new[] { new Pose(P(22, 26), 0), new Pose(P(40, -26), 180), new Pose(P(28, -26), 180) },
    };

    /// <summary>The truck, after its opening, down the main road and into the depot's loading bay.</summary>
    public static readonly LevelLayout Level3 = new()
    {
        Number = 3,
        Vehicles = new[] { LevelVehicles.Truck },
        Objective = "Drive the truck to the warehouse and park it in the loading bay.",
        Spawn = new Pose(P(-120, -2.5f), 90),
        SecondSpawn = new Pose(P(-120, -2.5f), 90),
        ThirdSpawn = new Pose(P(-120, -2.5f), 90),
        DummyTruck = new Pose(P(-120, -2.5f), 90),
        Spots = new[] { new SpotLayout(P(-56, -44), 180, TruckBay, true) },
        Routes = new[] { new[] { P(-120, -2.5f), P(-80, -2.5f), P(-64, -6), P(-57, -16), P(-56, -28), P(-56, -44) } },
        EndCameraPosition = new Vector3(-44, 9, -26),
        EndCameraTarget = new Vector3(-56, 1.5f, -44),
        OpeningSweep = new[] { new Vector3(-126, 8, -14), new Vector3(-96, 16, 10), new Vector3(-66, 20, -8), new Vector3(-44, 14, -30), new Vector3(-112, 5, -12) },
        ParkedCars = new[] { new Pose(P(-66, -44), 180), new Pose(P(-46, -44), 180) },
    };

    /// <summary>The red car between two parked cars in lot B, then the white car into a tight spot in lot C.</summary>
    public static readonly LevelLayout Level4 = new()
    {
        Number = 4,
        Vehicles = new[] { LevelVehicles.RedCar, LevelVehicles.WhiteCar },
        ArrowSwitchOnly = true,
        HidesDummyCars = true,
        Objective = "Park the red car between the parked cars. Take it slowly!",
        SecondaryObjectives = new[] { "Nice! Now the white car: squeeze it into the tight spot in the south-east car park." },
        Spawn = new Pose(P(24, 2.5f), 270),
        SecondSpawn = new Pose(P(-24, -2.5f), 90),
        ThirdSpawn = new Pose(P(-24, -2.5f), 90),
        DummyRedCar = new Pose(P(24, 2.5f), 270),
        DummyWhiteCar = new Pose(P(-24, -2.5f), 90),
        Spots = new[]
        {
            new SpotLayout(P(-44, 26), 0, CarSpot, false),
            new SpotLayout(P(46, -26), 180, TightSpot, true),
        },
        Routes = new[]
        {
            new[] { P(24, 2.5f), P(-20, 2.5f), P(-34, 5), P(-42, 11), P(-44, 18), P(-44, 26) },
            new[] { P(-24, -2.5f), P(26, -2.5f), P(38, -6), P(44, -13), P(46, -19), P(46, -26) },
        },
        EndCameraPosition = new Vector3(52, 5, -15),
        EndCameraTarget = new Vector3(46, 0.8f, -26),
        ParkedCars = new[]
        {
            new Pose(P(-47.3f, 26), 0), new Pose(P(-40.7f, 26), 0), new Pose(P(-53.9f, 26), 0),
            new Pose(P(43.2f, -26), 180), new Pose(P(48.8f, -26), 180), new Pose(P(37.6f, -26), 180),
        },
    };
}
