using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;
using ParkAndFly.Platform.Ui;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Tests.Scenarios;

/// <summary>
/// A small gameplay scene for the challenge and free-ride set-ups: the controller with the objects they switch,
/// the chase camera rig, and set objects made on demand (each carries a red car, a white car and a plane), so one
/// engine can run many set-ups. Frames last 1/60 s.
/// </summary>
internal sealed class ModeRig : IDisposable
{
    public static readonly Vector3 Spawn = new(12, 0, -4), PlaneStand = new(300, 0, 300);

    public readonly Engine Engine;
    public readonly Gameplay_Script_Handler Gsh = new();
    public GameObject Rig { get => field.Required(); private set; }

    public ModeRig(SettingsStore store)
    {
        StaticsReset.All();
        Engine = new Engine(new EngineOptions { Clock = new ManualClock(1.0 / 60.0), Store = store });
        Engine.Scenes.AddToBuildList("Rig", _ => Build());
        Engine.Scenes.LoadNow(0);
        Engine.RunFrame();
    }

    private void Build()
    {
        ControllerSkeleton.Build(Gsh);
        Rig = new GameObject("rccCam");
        Rig.AddComponent<ChaseCamera>();
        new GameObject("Camera", new GameObject("Pivot", Rig)).AddComponent<Platform.Rendering.Camera>();
        Rig.SetActive(false);
        // No mode keys stored: the controller's own start-up activates nothing; the tests activate the sets.
        new GameObject("Gameplay_Script_Handler").AddComponent(Gsh);
    }

    private static GameObject[] Vehicles(GameObject parent)
    {
        var v = new GameObject[6];
        v[0] = GameplayScene.PlayerVehicle(parent, "RedCar", VehicleKind.Car, new Pose(new Vector3(0, 0, -30), 90), ParkAndFly.Game.Content.Models.Palette.CarRed);
        v[1] = GameplayScene.PlayerVehicle(parent, "WhiteCar", VehicleKind.Car, new Pose(new Vector3(6, 0, -30), 90), ParkAndFly.Game.Content.Models.Palette.CarWhite);
        v[4] = new GameObject("Plane", parent);
        v[4].Transform.LocalPosition = PlaneStand;
        v[4].SetActive(false);
        return v;
    }

    private static Transform Point(GameObject parent)
    {
        var go = new GameObject("spawnPos", parent);
        go.Transform.LocalPosition = Spawn;
        return go.Transform;
    }

    /// <summary>A challenge object for challenge <paramref name="n"/>, switched on (its set-up runs inside).</summary>
    public ChalangeModehandler StartChallenge(int n)
    {
        Gsh.challengeselectedLevel_Prefs = n;
        var go = new GameObject("Challenge_" + n);
        go.SetActive(false);
        var h = go.AddComponent<ChalangeModehandler>();
        h.rccCam = Rig;
        h.VehicleNo = Vehicles(go);
        h.spawnPos = Point(go);
        h.dummyPlaneStart = new GameObject("dummyPlaneStart", go);
        h.checkpoins = ControllerSkeleton.Off("checkpoins");
        h.checkpoins.Transform.SetParent(go.Transform);
        go.SetActive(true);
        return h;
    }

    /// <summary>A free-ride set, switched on (its set-up runs inside).</summary>
    public FreeModeHandler StartFreeRide(bool withPlane = true)
    {
        var go = new GameObject("FreeModeData");
        go.SetActive(false);
        var h = go.AddComponent<FreeModeHandler>();
        h.rccCam = Rig;
        h.VehicleNo = Vehicles(go);
        if (!withPlane) h.VehicleNo[4] = null;
        h.spawnPos = Point(go);
        h.dummyPlaneStart = new GameObject("dummyPlaneStart", go);
        h.checkpoins = ControllerSkeleton.Off("checkpoins");
        h.checkpoins.Transform.SetParent(go.Transform);
        h.Planedata = ControllerSkeleton.Off("Planedata");
        h.Planedata.Transform.SetParent(go.Transform);
        Gsh.FreeModeData = go;
        go.SetActive(true);
        return h;
    }

    public ChaseCamera Chase => Rig.GetComponent<ChaseCamera>().Required();

    public void Seconds(double s) => Engine.RunFor(s);

    public void Dispose()
    {
        Engine.Dispose();
        StaticsReset.All();
    }
}
