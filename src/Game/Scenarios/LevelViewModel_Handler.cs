using System.Collections;
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.State;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Routines;
using ParkAndFly.Platform.Vehicles;

using ParkAndFly.Game.Content.Levels;

namespace ParkAndFly.Game.Scenarios;

/// <summary>
/// Scenario director of one level of level mode, on its level object. When the controller activates the level it
/// makes the first vehicle its layout names live; afterwards the controller drives it: the next parking
/// spot and hand-over (<c>.Handover.cs</c>), the vehicle reset and the end-of-level camera.
/// Vehicles are indexed by vehicle number: 0 red car, 1 white car, 2 truck, 3 cargo truck, 4 plane, 5 forklift.
/// </summary>
public sealed partial class LevelViewModel_Handler : Script
{
    public const int RedCar = 0, WhiteCar = 1, Truck = 2, CargoTruck = 3, Plane = 4, Forklift = 5;

    /// <summary>Index of the vehicle child that marks "this one is yours"; hidden once the vehicle is parked.</summary>
    public const int MarkerChild = 8;

    public const float TruckDelay = 7f, PlaneDelay = 4f, CutSceneDelay = 4f;
    public const float NearFarClip = 200f, FarFarClip = 500f;

    public string objectiveText = "";
    public string[] secObjective = System.Array.Empty<string>();
    public bool containsCutScene;
    public int selectedLevel_Prefs;
    /// <summary>The level's parking spots in the order they open; the builder makes one per spot of the layout.</summary>
    public GameObject[] No_of_Parkings = System.Array.Empty<GameObject>();
    public int parking_counter = 1;
    /// <summary>The vehicles by vehicle number; a level has only the ones its layout names.</summary>
    public GameObject?[] VehicleNo = System.Array.Empty<GameObject?>();
    // A level has only the objects its vehicles need: every use tests for the missing ones and logs them.
    public GameObject? rccCam;
    public Transform? spawnPos, secondSpawnPos, thirdSpawnPos;
    public GameObject? dummyredCar, dummywhiteCar, dummyTruck;
    public GameObject? levelcompletecam;
    public GameObject? dummyPlaneStart, dummyPlane_Level10;
    public GameObject? checkpoins;
    public GameObject? cityMap;
    public GameObject? forklifter_ResetButton;
    public GameObject? liftControlsButton;

    private static Gameplay_Script_Handler Gsh => Gameplay_Script_Handler.Live;

    /// <summary>Set-up, when the controller first activates the level object.</summary>
    protected override void OnCreate()
    {
        selectedLevel_Prefs = Gsh.selectedLevel_Prefs;
        Log.Write(selectedLevel_Prefs.ToString(System.Globalization.CultureInfo.InvariantCulture));
        switch (LevelVehicles.First(selectedLevel_Prefs))
        {
            case LevelVehicles.RedCar: RedcarActive(); break;
            case LevelVehicles.Truck: StartRoutine(RealTruck()); break;
            case LevelVehicles.Plane: PlaneActive(); break;
        }
    }

    /// <summary>The object of the vehicle the player has now, or null.</summary>
    public GameObject? CurrentVehicle() => Vehicle(GameConstant.vehicleNo);

    /// <summary>The vehicle object with that number, or null when the level has none.</summary>
    public GameObject? Vehicle(int number) =>
        VehicleNo != null && (uint)number < (uint)VehicleNo.Length ? VehicleNo[number] : null;

    public void RedcarActive()
    {
        GameConstant.vehicleNo = RedCar;
        if (LevelFacts.HidesDummyCars(selectedLevel_Prefs)) Show(dummyredCar, false, nameof(dummyredCar));
        CarLive(RedCar, spawnPos, HandlingPreset.SemiArcade);
    }

    /// <summary>Makes the white car live at <see cref="spawnPos"/> (for level content).</summary>
    public void WhitecarActive()
    {
        GameConstant.vehicleNo = WhiteCar;
        CarLive(WhiteCar, spawnPos, HandlingPreset.Simulator);
    }

    private void CarLive(int number, Transform? at, HandlingPreset preset)
    {
        var car = Place(number, at);
        if (car == null) return;
        Follow(car);
        ApplyFarClip();
        Gsh.RccControlsActive();
        Gsh.GroundMapActive();
        Engine.Vehicles.Preset = preset;
    }

    /// <summary>Starts the truck's 7 s wait (for level content).</summary>
    public void VehicleTruckActive() => StartRoutine(RealTruck());

    public IEnumerator RealTruck()
    {
        GameConstant.vehicleNo = Truck;
        yield return Wait.Seconds(TruckDelay);
        Show(dummyTruck, false, nameof(dummyTruck));
        var truck = Place(GameConstant.vehicleNo, spawnPos);
        if (truck == null) yield break;
        Follow(truck);
        ApplyFarClip();
        Gsh.RccControlsActive();
        Gsh.GroundMapActive();
        Engine.Vehicles.Preset = HandlingPreset.Simulator;
    }

    /// <summary>Makes the cargo truck live at <see cref="spawnPos"/> (for level content).</summary>
    public void CargoTruckActive()
    {
        GameConstant.vehicleNo = CargoTruck;
        var truck = Place(CargoTruck, spawnPos);
        if (truck == null) return;
        Follow(truck);
        Gsh.RccControlsActive();
        Gsh.GroundMapActive();
        Engine.Vehicles.Preset = HandlingPreset.Simulator;
    }

    public void PlaneActive()
    {
        GameConstant.vehicleNo = Plane;
        SoundManager_Script._instance?.PlaneDoorEffect();
        StartRoutine(RealPlaneActive());
    }

    public IEnumerator RealPlaneActive()
    {
        yield return Wait.Seconds(PlaneDelay);
        var plane = Vehicle(GameConstant.vehicleNo);
        if (plane == null) { Log.Write($"Level {selectedLevel_Prefs}: no vehicle {GameConstant.vehicleNo} to make live"); yield break; }
        plane.SetActive(true);
        Gsh.PlanMapActive();
        HideStartDummies();
        Gsh.PlaneControlsActive();
        Show(checkpoins, true, nameof(checkpoins));
    }

    /// <summary>
    /// Hides the plane's start dummies. A plane level has one of the two (level 10 its own, the others
    /// <see cref="dummyPlaneStart"/>), so the missing one is not worth a log line; a level with neither is.
    /// </summary>
    private void HideStartDummies()
    {
        if (dummyPlaneStart == null && dummyPlane_Level10 == null) { Log.Write($"Level {selectedLevel_Prefs}: no start dummy of the plane"); return; }
        dummyPlaneStart?.SetActive(false);
        dummyPlane_Level10?.SetActive(false);
    }

    /// <summary>Makes the forklift live where it stands (for level content).</summary>
    public void ForkLifterActive()
    {
        GameConstant.vehicleNo = Forklift;
        var lifter = Vehicle(Forklift);
        if (lifter == null) { Log.Write($"Level {selectedLevel_Prefs}: no forklift to make live"); return; }
        lifter.SetActive(true);
        Show(forklifter_ResetButton, false, nameof(forklifter_ResetButton));
        Engine.Vehicles.Preset = HandlingPreset.Simulator;
        Show(rccCam, true, nameof(rccCam));
        Gsh.RccControlsActive();
        Gsh.GroundMapActive();
        Show(cityMap, false, nameof(cityMap));
        Show(liftControlsButton, true, nameof(liftControlsButton));
        Follow(lifter);
    }

    /// <summary>Puts the live vehicle back on its wheels; does nothing while none is live (the truck still on its way).</summary>
    public void ResetCar()
    {
        var vehicle = CurrentVehicle();
        if (vehicle == null || !vehicle.ActiveInHierarchy) return;
        vehicle.GetComponent<VehicleController>()?.ResetVehicle();
    }

    public void LevelCompleteCamActive()
    {
        Show(Gsh.parkingFiller, false, "parkingFiller");
        Show(levelcompletecam, true, nameof(levelcompletecam));
        Show(rccCam, false, nameof(rccCam));
    }

    /// <summary>Run on the controller's object: the primary objective 4 s after the loading screen.</summary>
    public static IEnumerator cutSceneInitilized()
    {
        yield return Wait.Seconds(CutSceneDelay);
        Gsh.showPrimaryObjectives();
    }

    /// <summary>
    /// View distance by graphics memory: 200 at 256 MB or less, 500 at 258 MB or more; exactly 257 keeps
    /// what the level set.
    /// </summary>
    public void ApplyFarClip()
    {
        var cam = RenderCamera();
        if (cam == null) return;
        int mb = Engine.Device.GraphicsMemorySizeMb;
        if (mb < 257) cam.FarClipPlane = NearFarClip;
        if (mb > 257) cam.FarClipPlane = FarFarClip;
    }

    /// <summary>The chase camera's rendering camera: first child of the rig's first child.</summary>
    public Camera? RenderCamera()
    {
        if (rccCam == null || rccCam.Transform.ChildCount == 0) return null;
        var pivot = rccCam.Transform.GetChild(0);
        return pivot.ChildCount == 0 ? null : pivot.GetChild(0).GameObject.GetComponent<Camera>();
    }

    /// <summary>Activates vehicle <paramref name="number"/> at the position of <paramref name="at"/>; null (logged) when the level lacks it.</summary>
    private GameObject? Place(int number, Transform? at)
    {
        var v = Vehicle(number);
        if (v == null) { Log.Write($"Level {selectedLevel_Prefs}: no vehicle {number} to make live"); return null; }
        v.SetActive(true);
        if (at != null) v.Transform.Position = at.Position;
        // A vehicle handed back to the player (level 9's truck) was stopped where it parked: it has to start again,
        // or the keys do nothing.
        v.GetComponent<VehicleController>()?.SetEngine(true);
        return v;
    }

    /// <summary>Makes the chase camera follow <paramref name="vehicle"/>, switching the rig on first unless told not to.</summary>
    private void Follow(GameObject vehicle, bool activateRig = true)
    {
        if (rccCam == null) { Log.Write($"Level {selectedLevel_Prefs}: rccCam is missing"); return; }
        if (activateRig) rccCam.SetActive(true);
        rccCam.GetComponent<ChaseCamera>()?.SetTarget(vehicle?.GetComponent<VehicleController>());
    }

    private void Show(GameObject? go, bool on, string what)
    {
        if (go == null) { Log.Write($"Level {selectedLevel_Prefs}: {what} is missing"); return; }
        go.SetActive(on);
    }
}
