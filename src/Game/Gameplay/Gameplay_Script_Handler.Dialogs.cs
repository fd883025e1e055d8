using System.Collections;
using ParkAndFly.Game.Content;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Gameplay;

/// <summary>Pause and the buttons of the pause, outcome and rating dialogs.</summary>
public sealed partial class Gameplay_Script_Handler
{
    /// <summary>Time scale half a second after the pause button.</summary>
    public const float PauseTimeScale = 0.00001f;

    /// <summary>Seconds of game time from the pause button to the freeze.</summary>
    public const float PauseFreezeDelay = 0.5f;

    /// <summary>Build index of the menu scene.</summary>
    public const int MenuBuildIndex = 1;

    public void pause_game_play()
    {
        if (Sound != null)
        {
            Sound.buttonClickSound();
            Sound.gp_Sound_Stop();
        }
        hide_all_game_play_buttons();
        StartRoutine(nameof(delayedTimeScaler_Pause));
        Show(pause_dailoug, true, "pause_dailoug");
    }

    public IEnumerator delayedTimeScaler_Pause()
    {
        yield return Wait.Seconds(PauseFreezeDelay);
        Time.TimeScale = PauseTimeScale;
        Ads()?.ShowNonSkippableVideo();
    }

    public void resume_game_play()
    {
        if (Sound != null)
        {
            Sound.buttonClickSound();
            Sound.gp_Sound_Resume();
        }
        // A pause freeze still pending would stop the world after the player resumed.
        StopRoutine(nameof(delayedTimeScaler_Pause));
        show_all_game_play_buttons();
        Time.TimeScale = 1f;
        Show(pause_dailoug, false, "pause_dailoug");
    }

    public void restart_game_play()
    {
        Click();
        Time.TimeScale = 1f;
        Scenes.Load(Scenes.ActiveBuildIndex);
    }

    public void home()
    {
        Click();
        GameConstant.isHomeScreen = true;
        GameConstant.isModeScreen = false;
        Time.TimeScale = 1f;
        Scenes.Load(MenuBuildIndex);
    }

    public void next_button_pressed()
    {
        if (Sound != null)
        {
            Sound.buttonClickSound();
            Sound.Stop_levelFail_Or_CompleteSound();
        }
        GameConstant.isModeScreen = true;
        GameConstant.isHomeScreen = false;
        Store.SetString(GameConstant.Going_MainMenuPrefs, "Yes");
        Scenes.Load(MenuBuildIndex);
    }

    public void rateUSButton()
    {
        Click();
        Ads()?.ShowRewardedVideo();
        Store.SetInt(SavedKeys.UserRated, 1);
        var url = BuildSettings.Current?.GameStorePageUrl;
        if (url != null) Device.OpenUrl(url);
    }

    public void not_now_rate()
    {
        Click();
        Show(rate_us_dialoug, false, "rate_us_dialoug");
        Show(level_complete, true, "level_complete");
    }

    public void hide_all_game_play_buttons()
    {
        Show(gp_1, false, "gp_1");
        Show(gp_2, false, "gp_2");
        Show(gp_3, false, "gp_3");
    }

    public void show_all_game_play_buttons()
    {
        Show(gp_1, true, "gp_1");
        Show(gp_2, true, "gp_2");
        Show(gp_3, true, "gp_3");
    }
}
