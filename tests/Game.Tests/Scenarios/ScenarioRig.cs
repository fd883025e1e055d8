/*
 * Builds a one-scene engine in which any level number can be set up by the controller. The
 * constructor stores the mode and level, prepares the engine, loads the scene through `Build` and
 * runs one frame, so a test starts with the controller in place. Each level shares one chase
 * camera rig and is reached through `Director`. Process-wide statics are reset both before the
 * engine is made and after it is disposed, so rigs must be used one after another, not side by
 * side.
 */
using ParkAndFly.Game.Vehicles;
using System.Numerics;
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;
using ParkAndFly.Platform.Ui;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Tests.Scenarios;

/// <summary>
/// A small gameplay scene: the controller with the objects the director switches, and a level object for each
/// number from 0 to one past the last level, each carrying every vehicle, dummy, spawn point and three parking
/// spots, so any level number can be set up. Frames last 1/60 s.
/// </summary>
internal sealed class ScenarioRig : IDisposable
{
    /// <summary>
    /// The points all differ, so a vehicle's position tells which one it was sent to.
    /// </summary>
    public static readonly Vector3 Spawn = new(10, 0, 0), Second = new(-20, 0, 5), Third = new(0, 0, 40), PlaneStand = new(100, 0, 100);

    public readonly Engine Engine;
    public readonly Gameplay_Script_Handler Gsh;
    /// <summary>
    /// Two more than the level count gives indices 0 to `Count` + 1: with 10 levels, 12 objects
    /// numbered 0 to 11, one invalid number at each end.
    /// </summary>
    public readonly GameObject[] Levels = new GameObject[LevelLayouts.Count + 2];

    /// <summary>
    /// Settings, graphics memory and `beforeLoad` all come before `LoadNow`, so code that runs
    /// during loading already sees them. `Build` receives the controller as an argument because the
    /// `Gsh` field is assigned only after the load.
    /// </summary>
    public ScenarioRig(int level, int graphicsMb = 2048, float contentFarClip = 350f, Action? beforeLoad = null)
    {
        StaticsReset.All();
        var store = SettingsStore.InMemory();
        store.SetInt("Mode", 0);
        store.SetInt("Selected Level", level);
        Engine = new Engine(new EngineOptions { Clock = new ManualClock(1.0 / 60.0), Store = store });
        Engine.Device.GraphicsMemorySizeMb = graphicsMb;
        beforeLoad?.Invoke();
        var gsh = new Gameplay_Script_Handler();
        Engine.Scenes.AddToBuildList("Rig", _ => Build(gsh, contentFarClip));
        Engine.Scenes.LoadNow(0);
        Gsh = gsh;
        Engine.RunFrame();
    }

    /// <summary>
    /// The controller joins the scene last, once its skeleton, the camera rig and the levels are in
    /// place, so its start-up finds them. The rig and the levels' parent are left switched off.
    /// </summary>
    private void Build(Gameplay_Script_Handler gsh, float farClip)
    {
        ControllerSkeleton.Build(gsh);

        var rig = new GameObject("rccCam");
        var chase = rig.AddComponent<ChaseCamera>();
        var cam = new GameObject("Camera", new GameObject("Pivot", rig)).AddComponent<Platform.Rendering.Camera>();
        cam.FarClipPlane = farClip;
        rig.SetActive(false);

        var parent = new GameObject("totalLevels_Parent");
        gsh.totalLevels_Parent = parent;
        for (int n = 0; n < Levels.Length; n++) Levels[n] = FullLevel(parent, n, rig);
        parent.SetActive(false);
        new GameObject("Gameplay_Script_Handler").AddComponent(gsh);
    }

    private static GameObject FullLevel(GameObject parent, int n, GameObject rig)
    {
        var level = new GameObject("Level_" + n, parent);
        var d = level.AddComponent<LevelViewModel_Handler>();
        d.objectiveText = "Objective " + n;
        d.secObjective = new[] { "Take the plane" };
        d.rccCam = rig;
        d.spawnPos = Point(level, "spawnPos", Spawn);
        d.secondSpawnPos = Point(level, "secondSpawnPos", Second);
        d.thirdSpawnPos = Point(level, "thirdSpawnPos", Third);
        // The order is part of the set-up, as vehicles are picked by index: 0 red car, 1 white
        // car, 2 truck, 3 cargo truck, 4 plane, 5 forklift. Inserting one in the middle would
        // shift the rest.
        d.VehicleNo = new[]
        {
            GameplayScene.PlayerVehicle(level, "RedCar", VehicleKind.Car, new Pose(new Vector3(0, 0, -30), 0), ParkAndFly.Game.Content.Models.Palette.CarRed),
            GameplayScene.PlayerVehicle(level, "WhiteCar", VehicleKind.Car, new Pose(new Vector3(5, 0, -30), 0), ParkAndFly.Game.Content.Models.Palette.CarWhite),
            GameplayScene.PlayerVehicle(level, "Truck", VehicleKind.Truck, new Pose(new Vector3(15, 0, -30), 0), ParkAndFly.Game.Content.Models.Palette.TruckBlue),
            GameplayScene.PlayerVehicle(level, "CargoTruck", VehicleKind.CargoTruck, new Pose(new Vector3(25, 0, -30), 0), ParkAndFly.Game.Content.Models.Palette.CargoOrange),
            Plane(level),
            GameplayScene.PlayerVehicle(level, "Forklift", VehicleKind.Forklift, new Pose(new Vector3(35, 0, -30), 0), ParkAndFly.Game.Content.Models.Palette.ForkliftYellow),
        };
        d.dummyredCar = new GameObject("dummyredCar", level);
        d.dummywhiteCar = new GameObject("dummywhiteCar", level);
        d.dummyTruck = new GameObject("dummyTruck", level);
        d.dummyPlaneStart = new GameObject("dummyPlaneStart", level);
        d.dummyPlane_Level10 = new GameObject("dummyPlane_Level10", level);
        d.levelcompletecam = new GameObject("levelcompletecam", level);
        d.levelcompletecam.SetActive(false);
        d.checkpoins = new GameObject("checkpoins", level);
        d.checkpoins.SetActive(false);
        d.No_of_Parkings = new GameObject[3];
        // Only the first parking spot starts active, so a test can see the later ones being
        // switched on.
        for (int i = 0; i < 3; i++)
        {
            d.No_of_Parkings[i] = new GameObject("No_of_Parkings_" + i, level);
            if (i > 0) d.No_of_Parkings[i].SetActive(false);
        }
        level.SetActive(false);
        return level;
    }

    /// <summary>
    /// A bare, switched-off object stands in slot 4: it has a position but no flight or physics
    /// components, so tests on it can check only placement and activation.
    /// </summary>
    private static GameObject Plane(GameObject level)
    {
        var plane = new GameObject("Plane", level);
        plane.Transform.LocalPosition = PlaneStand;
        plane.SetActive(false);
        return plane;
    }

    private static Transform Point(GameObject level, string name, Vector3 at)
    {
        var go = new GameObject(name, level);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>
    /// Accepts 0 to `Levels.Length` - 1; other numbers throw on the array access.
    /// </summary>
    public LevelViewModel_Handler Director(int n) => Levels[n].GetComponent<LevelViewModel_Handler>().Required();

    /// <summary>
    /// Any level would do, since every director holds the same rig.
    /// </summary>
    public ChaseCamera Chase => Director(1).rccCam.Required().GetComponent<ChaseCamera>().Required();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read off the fixture like its engine and store; the game keeps this one in a process-wide static.")]
    public SoundManager_Script Sound => SoundManager_Script._instance.Required();

    public void Seconds(double s) => Engine.RunFor(s);

    /// <summary>
    /// Picks the log entries that begin with "Exception"; an empty array means none were found
    /// among the recent ones.
    /// </summary>
    public string[] Exceptions => Engine.Log.Recent.Where(l => l.StartsWith("Exception")).ToArray();

    /// <summary>
    /// The engine goes first, so statics touched during its teardown are cleared as well.
    /// </summary>
    public void Dispose()
    {
        Engine.Dispose();
        StaticsReset.All();
    }
}
