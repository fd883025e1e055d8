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

    /// <summary>True while the loading cover hides the scene.</summary>
    public bool LoadingCoverShows => loadingScreenObject != null && loadingScreenObject.ActiveInHierarchy;

    /// <summary>True while a dialog is open: the HUD buttons stay hidden under it.</summary>
    public bool AnyDialogOpen => Open(objective_dailoug) || Open(pause_dailoug) || Open(photo_mode_view) || Open(level_complete) || Open(level_fail) || Open(rate_us_dialoug);

    private static bool Open(Platform.Core.GameObject? dialog) => dialog != null && dialog.ActiveInHierarchy;

    public void pause_game_play()
    {
        // The cover lies over every dialog and its wait would freeze with the world: pausing under it would
        // leave the player facing a loading screen that never ends.
        if (LoadingCoverShows) return;
        if (Sound != null)
        {
            Sound.buttonClickSound();
            Sound.gp_Sound_Stop();
        }
        hide_all_game_play_buttons();
        StartRoutine(nameof(delayedTimeScaler_Pause));
        Show(pause_dailoug, true, "pause_dailoug");
    }

    /// <summary>
    /// The back key (Escape, a pad's back button): it closes the topmost thing first. In photo mode it returns to
    /// the pause dialog; over the pause dialog it resumes; anywhere else it pauses, also over an outcome dialog.
    /// </summary>
    public void BackKeyPressed()
    {
        if (PhotoModeOn) exit_photo_mode();
        else if (Open(pause_dailoug)) resume_game_play();
        else pause_game_play();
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
        Show(pause_dailoug, false, "pause_dailoug");
        if (level_complete_or_fail_event)
        {
            // Paused over an outcome: back to that dialog as it was. The rating prompt keeps the world running
            // behind it for the rest of the scene, also after NOT NOW; every other outcome is frozen.
            Time.TimeScale = RatingKeepsWorldRunning ? 1f : OutcomeTimeScale;
            return;
        }
        Time.TimeScale = 1f;
        show_all_game_play_buttons();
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
        LiftResult(false);
        Show(level_complete, true, "level_complete");
    }

    public void hide_all_game_play_buttons()
    {
        Show(gp_1, false, "gp_1");
        Show(gp_2, false, "gp_2");
        Show(gp_3, false, "gp_3");
    }

    /// <summary>Shows the HUD button groups, unless a dialog is open or the level is ending: they never lie over those.</summary>
    public void show_all_game_play_buttons()
    {
        if (AnyDialogOpen || level_complete_or_fail_event || EndSequenceRunning) return;
        Show(gp_1, true, "gp_1");
        Show(gp_2, true, "gp_2");
        Show(gp_3, true, "gp_3");
    }
}
