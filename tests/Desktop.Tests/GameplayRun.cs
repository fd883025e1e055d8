using System.Numerics;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Desktop.Tests;

/// <summary>The real game, headless, in a level of level mode with its objective accepted: for host checks on what a level shows.</summary>
internal static class GameplayRun
{
    /// <summary>Runs <paramref name="check"/> on an engine in <paramref name="level"/>, 1.2 s after the load, the objective's OK just pressed.</summary>
    public static void InLevel(int level, Action<Engine> check, Vector2? screen = null)
    {
        GameConstant.ResetForNewRun();
        GameInstaller.ResetStatics();
        var store = SettingsStore.InMemory();
        store.SetInt(SavedKeys.Mode, 0);
        store.SetInt(SavedKeys.SelectedLevel, level);
        store.SetInt(SavedKeys.LevelsUnlocked, level);
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(1.0 / 60), Store = store });
        try
        {
            GameInstaller.Install(engine);
            if (screen is { } size) engine.Input.ScreenSize = size;
            engine.Scenes.LoadNow(1);
            engine.Scenes.LoadNow(2);
            engine.RunFor(1.2);
            var ok = engine.AllObjects().First(o => o.Name == "Ok_dailoug_pressed" && o.ActiveInHierarchy).GetComponent<Button>();
            Assert.NotNull(ok);
            Assert.True(ok.Press());
            check(engine);
        }
        finally
        {
            GameInstaller.ResetStatics();
        }
    }
}
