using ParkAndFly.Game.Content;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Game.Tests;

/// <summary>The whole game in a headless engine with a 60 fps manual clock, as a fresh process would start it.</summary>
internal sealed class GameFixture : IDisposable
{
    public readonly Engine Engine;
    public readonly SettingsStore Store;

    public GameFixture(SettingsStore? store = null, bool boot = true, double frameSeconds = 1.0 / 60.0)
    {
        GameConstant.ResetForNewRun();
        StaticsReset.All();
        Store = store ?? SettingsStore.InMemory();
        Engine = new Engine(new EngineOptions { Clock = new ManualClock(frameSeconds), Store = Store });
        GameInstaller.Install(Engine);
        if (boot) Engine.Scenes.LoadNow(0);
    }

    /// <summary>Runs frames for that many seconds of real (unscaled) time.</summary>
    public void Seconds(double s) => Engine.RunFor(s);

    public void Frames(int n) => Engine.RunFrames(n);

    public string Scene => Engine.Scenes.ActiveName;

    public void Dispose()
    {
        Engine.Dispose();
        StaticsReset.All();
    }
}
