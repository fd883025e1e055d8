using ParkAndFly.Game.Content;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Bench;

/// <summary>
/// Level 6, the busiest street of the town, loaded headless and warmed up: nine traffic vehicles on the main road,
/// walkers at the junction's lights and on the pavements, haze and smoke. The red car waits at its start in the
/// car park with the chase camera on it (its spot is switched off so the level never ends), so the frame is the
/// street life's own cost on top of the town's.
/// </summary>
internal static class CityLevel
{
    public static Engine Start(double warmUpSeconds = 6)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Selected Level", 6);
        store.SetInt("Levels Unlocked", 6);
        var engine = new Engine(new EngineOptions { Clock = new ManualClock(1.0 / 60.0), Store = store });
        GameInstaller.Install(engine);
        Autopilot.On = true;
        engine.Scenes.LoadNow(2);
        engine.RunFor(2.5); // the loading cover and the objective, which the autopilot closes
        Autopilot.On = false;
        var director = Gameplay_Script_Handler.gsh.CurrentDirector();
        foreach (var spot in director.No_of_Parkings) spot.SetActive(false);
        engine.RunFor(warmUpSeconds);
        return engine;
    }
}
