using ParkAndFly.Game.Content;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.Audio;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Logging;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Desktop;

/// <summary>
/// The engine with its log, settings and content, shared by the windowed and the headless host.
/// Nothing here touches the window or sound libraries, so a headless run never loads them.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private GameSession(Engine engine, GameLog log)
    {
        Engine = engine;
        Log = log;
    }

    public Engine Engine { get; }
    public GameLog Log { get; }

    /// <summary>Where the log of this run is written: next to the settings file.</summary>
    public static string LogPathFor(string settingsPath) =>
        Path.Combine(Path.GetDirectoryName(settingsPath) ?? ".", "parkandfly.log");

    /// <summary>Opens the log and the settings store, creates the engine and registers the game's scenes (none loaded yet).</summary>
    public static GameSession Create(HostOptions options, IGameClock clock) => Create(options, clock, null);

    /// <summary>As <see cref="Create(HostOptions, IGameClock)"/>, with <paramref name="store"/> in place of the settings file when given.</summary>
    public static GameSession Create(HostOptions options, IGameClock clock, SettingsStore? store)
    {
        string settingsPath = SettingsStore.DefaultPath(options.DataDir);
        var log = new GameLog { EchoToStdErr = true };
        log.OpenFile(LogPathFor(settingsPath));
        log.Write($"{Game.Frontend.GameVersion.Line} starting ({(options.Headless ? "headless" : "window")}); settings {settingsPath}");
        store ??= new SettingsStore(settingsPath, log.Write);
        var engineOptions = new EngineOptions { Clock = clock, Store = store, Log = log };
        if (options.Seed.HasValue) engineOptions.Seed = options.Seed.Value;
        var engine = new Engine(engineOptions);

        // The game's own switch for the demo driver (also reachable from scripts as "autopilot on|off").
        ParkAndFly.Game.Gameplay.Autopilot.On = options.Autopilot;

        if (options.Install != null) options.Install(engine);
        else GameInstaller.Install(engine, new BuildSettings());
        return new GameSession(engine, log);
    }

    /// <summary>Loads build index 0 (the first screen of the game).</summary>
    public void LoadFirstScene()
    {
        if (Engine.Scenes.BuildCount == 0)
            throw new InvalidOperationException("The game registered no scenes; GameInstaller.Install must add the build list.");
        Engine.Scenes.LoadNow(0);
    }

    /// <summary>Saves the settings and closes the log.</summary>
    public void Dispose()
    {
        Engine.Store.Save();
        Engine.Dispose();
        Log.Write("Park & Fly stopped.");
        Log.Dispose();
    }
}
