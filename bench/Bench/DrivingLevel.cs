using System.Numerics;
using ParkAndFly.Game.Content;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Bench;

/// <summary>
/// Level 1 of the real game, loaded headless and warmed up into steady driving: the autopilot closes the objective,
/// then the car laps the main road (the parking spot is switched off so the level never ends).
/// </summary>
internal static class DrivingLevel
{
    public static Engine Start(double warmUpSeconds = 4)
    {
        var engine = Load(1);
        var director = Director();
        var car = director.CurrentVehicle() ?? throw new InvalidOperationException("Level 1 has no vehicle live after its start.");
        var driver = car.GetComponent<RouteDriver>() ?? car.AddComponent<RouteDriver>();
        driver.Target = car.GetComponent<VehicleController>();
        driver.Waypoints = Laps(12);
        driver.Enabled = true;
        driver.Restart();
        engine.RunFor(warmUpSeconds);
        return engine;
    }

    /// <summary>
    /// Level <paramref name="level"/> of the real game, headless, past its loading cover and objective (which the
    /// autopilot closes), with every parking spot switched off so the level never ends.
    /// </summary>
    public static Engine Load(int level)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Selected Level", level);
        store.SetInt("Levels Unlocked", level);
        var engine = new Engine(new EngineOptions { Clock = new ManualClock(1.0 / 60.0), Store = store });
        GameInstaller.Install(engine);
        Autopilot.On = true;
        engine.Scenes.LoadNow(2);
        engine.RunFor(2.5);
        Autopilot.On = false;
        foreach (var spot in Director().No_of_Parkings) spot.SetActive(false);
        return engine;
    }

    /// <summary>The director of the level the loaded scene plays.</summary>
    public static LevelViewModel_Handler Director() =>
        Gameplay_Script_Handler.Live.CurrentDirector() ?? throw new InvalidOperationException("The gameplay scene plays no level.");

    /// <summary>Out along the eastbound lane, round on the grass past the road's end, back along the westbound lane.</summary>
    private static Vector3[] Laps(int laps)
    {
        Vector3[] lap =
        {
            new(8, 0, -2.5f), new(200, 0, -2.5f), new(214, 0, -7), new(224, 0, 0), new(214, 0, 7), new(200, 0, 2.5f),
            new(-200, 0, 2.5f), new(-214, 0, 7), new(-224, 0, 0), new(-214, 0, -7), new(-200, 0, -2.5f),
        };
        var all = new List<Vector3>();
        for (int i = 0; i < laps; i++) all.AddRange(lap);
        all.Add(lap[0]);
        return all.ToArray();
    }
}
