using ParkAndFly.Platform.Core;

using ParkAndFly.Game.Content;
using ParkAndFly.Game.Audio;

namespace ParkAndFly.Game.Scenes;

/// <summary>
/// Puts the game into an engine: the build list (splash, menu, gameplay), the scenes loaded by name,
/// and the shared content (sounds). The host calls it once, then loads build index 0.
/// </summary>
public static class GameInstaller
{
    /// <summary>Registers every scene of the game with <paramref name="engine"/>.</summary>
    public static void Install(Engine engine, BuildSettings? settings = null)
    {
        BuildSettings.Current = settings ?? BuildSettings.Current ?? new BuildSettings();
        GameSounds.Warm();
        Scenes.GameScenes.Register(engine);
        Gameplay.Autopilot.Install(engine);
        State.BindingPrefs.Attach(engine);
        State.DisplayPrefs.Attach(engine);
        State.FlightPrefs.Attach(engine);
        Platform.Scripting.ScriptExtensions.ExposeTypesOf(typeof(GameInstaller).Assembly);
    }

    /// <summary>
    /// Clears the game scripts' process-wide statics, as a new process has them: for hosts that run one game after
    /// another in the same process (the tests, the UI monkey). Call it between two engines, never during a frame.
    /// </summary>
    public static void ResetStatics()
    {
        State.GameConstant.ResetForNewRun();
        SoundManager_Script._instance = null;
        Frontend.Menus_Script_Handler.msh = null;
        Frontend.MyStoreHandler.myStoreInstance = null;
        Frontend.ManagerScript.ResetForNewRun();
        Gameplay.Gameplay_Script_Handler.gsh = null;
        Triggers.TotalCheckPoints.TCP = null;
        Triggers.AirportLevelFail.alf = null;
    }
}
