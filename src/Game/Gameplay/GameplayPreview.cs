using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay;

/// <summary>Stands in for the gameplay controller while the levels are built: shows the chosen mode and level.</summary>
public sealed class GameplayPreview : Script
{
    public Label chosen;

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        chosen.Text = Describe(Store);
    }

    /// <summary>What the player chose, in words ("Level 3", "Challenge 2", "Free ride by plane").</summary>
    public static string Describe(Platform.Storage.SettingsStore store) => PlayModes.Read(store) switch
    {
        PlayMode.Free => store.GetInt(GameConstant.VehicleModePref, 0) == 1 ? "Free ride by plane" : "Free ride by car",
        PlayMode.Challenge => "Challenge " + store.GetInt(GameConstant.challenge_currentLevelPref, 1),
        _ => "Level " + store.GetInt(GameConstant.currentLevelpref, 1),
    };

    protected override void OnFrame()
    {
        if (Input.BackKeyDown) BackToMenu();
    }

    public void BackToMenu() => Scenes.Load(1);
}
