/*
 * Loads level 8 and hands the running game, its store, the gameplay handler and the level's
 * director to a callback, which must step the frames and make the asserts itself. When the
 * callback returns or throws, the autopilot goes off and then the game is disposed.
 */
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>Level 8 loaded straight into the gameplay scene with the autopilot at the wheel, switched off again after.</summary>
internal static class AutopilotLevel8
{
    public static void Run(Action<GameFixture, SettingsStore, Gameplay_Script_Handler, LevelViewModel_Handler> play)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Selected Level", 8);
        store.SetInt("Levels Unlocked", 8);
        using var g = new GameFixture(store, boot: false);
        Autopilot.On = true;
        try
        {
            g.Engine.Scenes.LoadNow(2);
            var gsh = Gameplay_Script_Handler.gsh.Required();
            var director = gsh.totalLevels.Required()[8].GetComponent<LevelViewModel_Handler>().Required();
            play(g, store, gsh, director);
        }
        finally { Autopilot.On = false; }
    }
}
