using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Vehicles;
using ParkAndFly.Game.Vehicles;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// Drives the player's current vehicle along the route of the current leg of a level-mode level and holds it in the
/// spot, through the same inputs a player uses (a route driver writes throttle, brake and steering). When the level
/// hands over to the next vehicle it follows. With <see cref="PressesObjectiveOk"/> it also closes the objective
/// dialog, so a demo plays by itself. Switched by <see cref="On"/> (the --autopilot flag, "autopilot on|off").
/// </summary>
public sealed partial class Autopilot : Script
{
    /// <summary>Whether the autopilot drives (process-wide: survives scene loads).</summary>
    public static bool On;

    /// <summary>Seconds the objective dialog stays up before the autopilot presses OK.</summary>
    public float objectiveDelay = 1.5f;

    /// <summary>Whether the autopilot closes the objective dialog itself.</summary>
    public bool PressesObjectiveOk = true;

    private RouteDriver? _driver;
    private readonly AutopilotLookout _lookout = new();

    /// <summary>What the autopilot watches for (traffic, walkers, lights).</summary>
    public AutopilotLookout Lookout => _lookout;
    private GameObject? _vehicle;
    private int _leg = -1;
    private float _dialogTime;
    private CargoAutopilot? _cargo;
    private LevelLayout? _cargoLayout;

    /// <summary>The driver now at work, or null.</summary>
    public RouteDriver? Driver => _driver != null && !_driver.IsDestroyed && _driver.Enabled ? _driver : null;

    protected override void OnFrame()
    {
        var gsh = Gameplay_Script_Handler.gsh;
        if (!On || gsh == null) { Release(); return; }

        if (PressesObjectiveOk && gsh.objective_dailoug != null && gsh.objective_dailoug.ActiveInHierarchy && !gsh.level_complete_or_fail_event)
        {
            _dialogTime += Time.UnscaledDeltaTime;
            if (_dialogTime >= objectiveDelay) { _dialogTime = 0; gsh.Ok_dailoug_pressed(); }
        }
        else _dialogTime = 0;

        var director = CurrentDirector(gsh);
        if (director == null) { DriveChallenge(gsh); return; }
        var layout = LevelLayouts.For(director.selectedLevel_Prefs);
        if (layout?.Cargo != null)
        {
            // A warehouse level: the car, then the forklift's task.
            if (_cargo == null || _cargoLayout != layout) { _cargo = new CargoAutopilot(layout); _cargoLayout = layout; }
            if (!gsh.level_complete_or_fail_event) _cargo.Frame(gsh, director, Time.DeltaTime);
            return;
        }
        var vehicle = director.CurrentVehicle();
        if (layout == null || vehicle == null || !vehicle.ActiveInHierarchy) { Release(); return; }
        var controller = vehicle.GetComponent<VehicleController>();
        if (controller == null) { Release(); return; }

        int leg = Math.Clamp(director.parking_counter - 1, 0, layout.Routes.Length - 1);
        _lookout.Watch(director.GameObject, layout);
        if (vehicle == _vehicle && leg == _leg && Driver != null) { KeepLeg(controller, layout.BackInto, leg, "level", layout.Number); return; }

        var cruise = VehicleCatalogue.KindOf(controller.Tuning) == VehicleKind.Car ? 24f : 18f;
        StartLeg(vehicle, controller, leg, layout.Routes[leg], layout.Spots[Math.Min(leg, layout.Spots.Length - 1)], cruise, "level", layout.Number);
    }

    /// <summary>On the leg already driven: the speed the lookout allows, and for a spot backed into, the reverse once stopped.</summary>
    private void KeepLeg(VehicleController controller, Vector3[]?[]? backInto, int leg, string task, int number)
    {
        if (_driver == null) return; // called only while a driver is at work
        _driver.SpeedLimit = _lookout.Limit(controller);
        var back = backInto != null && leg < backInto.Length ? backInto[leg] : null;
        if (back == null || _driver.Reverse || !_driver.Holding) return;
        _driver.Waypoints = back;
        _driver.Reverse = true;
        _driver.CruiseSpeedKmh = 8f; // backing in at walking pace
        _driver.Restart();
        Log.Write($"Autopilot: backing into the spot of {task} {number}");
    }

    /// <summary>A new vehicle or leg: a route driver on the vehicle, along the leg's route into its spot.</summary>
    private void StartLeg(GameObject vehicle, VehicleController controller, int leg, Vector3[] route, SpotLayout spot, float cruiseKmh, string task, int number)
    {
        Release();
        _vehicle = vehicle;
        _leg = leg;
        _driver = vehicle.GetComponent<RouteDriver>() ?? vehicle.AddComponent<RouteDriver>();
        _driver.Target = controller;
        _driver.Waypoints = route;
        _driver.Reverse = false;
        _driver.SpotHalfWidth = spot.Size.X / 2;
        _driver.SpotHalfLength = spot.Size.Y / 2;
        _driver.CruiseSpeedKmh = cruiseKmh;
        _driver.Enabled = true;
        _driver.Restart();
        Log.Write($"Autopilot: driving leg {leg + 1} of {task} {number}");
    }

    private void Release()
    {
        _cargo?.Release();
        if (_driver != null && !_driver.IsDestroyed) _driver.Enabled = false;
        _driver = null;
        _vehicle = null;
        _leg = -1;
    }

    protected override void OnDisable() => Release();

    private static LevelViewModel_Handler? CurrentDirector(Gameplay_Script_Handler gsh)
    {
        if (ModeOf(gsh) != 0) return null;
        var levels = gsh.totalLevels;
        int n = gsh.selectedLevel_Prefs;
        if (levels == null || (uint)n >= (uint)levels.Length || levels[n] == null) return null;
        return levels[n].GetComponent<LevelViewModel_Handler>();
    }

    private static int ModeOf(Gameplay_Script_Handler gsh) => gsh.Engine.Store.GetInt(GameConstant.ModePref, 0);

    /// <summary>Adds the autopilot to every gameplay scene the engine loads.</summary>
    public static void Install(Engine engine)
    {
        engine.Scenes.Loaded += scene =>
        {
            if (scene.BuildIndex != 2) return;
            var pilot = new GameObject("Autopilot");
            pilot.AddComponent<Autopilot>();
            pilot.AddComponent<FlightAutopilot>(); // the plane levels

        };
        Platform.Scripting.ScriptExtensions.Register("autopilot", "autopilot on|off", args =>
        {
            if (args.Count != 1 || (args[0] != "on" && args[0] != "off")) return "write autopilot on or autopilot off";
            On = args[0] == "on";
            return null;
        });
    }
}
