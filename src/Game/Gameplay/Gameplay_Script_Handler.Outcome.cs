using System.Collections;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Routines;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Gameplay;

/// <summary>Level complete and level failed: the outcome guard, unlocks, the rating prompt and the freeze behind the dialog.</summary>
public sealed partial class Gameplay_Script_Handler
{
    /// <summary>Time scale one second after an outcome dialog: the world practically stops.</summary>
    public const float OutcomeTimeScale = 0.000001f;

    /// <summary>Seconds of game time from an outcome dialog to the freeze.</summary>
    public const float OutcomeFreezeDelay = 1f;

    /// <summary>Shows the level-complete outcome; only the first outcome of a scene counts.</summary>
    public void level_complete_dailoug()
    {
        if (level_complete_or_fail_event) return;
        level_complete_or_fail_event = true;
        ReplayRunEnded(true, "");
        if (Sound != null)
        {
            Sound.gp_Sound_Stop();
            Sound.levelFail_Or_CompleteSound(Sound.levelComplete);
        }
        Ads()?.ShowRewardedVideo();
        if (!WatchingReplay) ApplyUnlockRule(); // a run watched again unlocks nothing
        ShowRating();
        KeepCompletedRun();
        Device.Vibrate();
        hide_all_game_play_buttons();
        MuteListener();
        if (Store.GetInt(GameConstant.currentLevelpref, 1) % 3 != 0 || Store.GetInt(State.SavedKeys.UserRated, 0) != 0)
        {
            Show(level_complete, true, "level_complete");
            StartRoutine(delayedTimeScaler_CompleteFail());
        }
        else
        {
            // The rating prompt keeps the world running behind it.
            RatingKeepsWorldRunning = true;
            LiftResult(true);
            Show(rate_us_dialoug, true, "rate_us_dialoug");
            Show(level_complete, true, "level_complete");
        }
        CurrentLevelObject()?.SetActive(false);
    }

    /// <summary>True once the outcome showed the rating prompt: the world then runs at normal speed behind the dialogs.</summary>
    public bool RatingKeepsWorldRunning { get; private set; }

    /// <summary>Raises the unlocked count when the highest unlocked level (or challenge) was the one played.</summary>
    private void ApplyUnlockRule()
    {
        if (Store.GetString(GameConstant.challengeModePref, "no") == "yes")
        {
            int unlocked = Store.GetInt(GameConstant.unlockLevel_challengPrefs, 1);
            if (Store.GetInt(GameConstant.challenge_currentLevelPref, 1) == unlocked)
            {
                Store.SetInt(GameConstant.unlockLevel_challengPrefs, unlocked + 1);
                unlockedLevel_Prefs_challenge = Store.GetInt(GameConstant.unlockLevel_challengPrefs, 1);
            }
        }
        else
        {
            int unlocked = Store.GetInt(GameConstant.unlockLevelsPref, 1);
            if (Store.GetInt(GameConstant.currentLevelpref, 1) == unlocked)
            {
                Store.SetInt(GameConstant.unlockLevelsPref, unlocked + 1);
                unlockedLevel_Prefs = Store.GetInt(GameConstant.unlockLevelsPref, 1);
            }
        }
    }

    /// <summary>Shows the level-failed outcome; only the first outcome of a scene counts.</summary>
    public void level_fail_dailoug() => level_fail_dailoug(LevelFailReason.Unknown);

    /// <summary>Shows the level-failed outcome with the reason the dialog gives; only the first outcome of a scene counts.</summary>
    public void level_fail_dailoug(LevelFailReason reason)
    {
        if (level_complete_or_fail_event) return;
        ReplayRunEnded(false, reason.ToString());
        ShowFailReason(reason);
        Ads()?.ShowRewardedVideo();
        level_complete_or_fail_event = true;
        KeepFailedRun();
        if (Sound != null)
        {
            Sound.gp_Sound_Stop();
            Sound.levelFail_Or_CompleteSound(Sound.levelFail);
        }
        hide_all_game_play_buttons();
        Device.Vibrate();
        Show(level_fail, true, "level_fail");
        CurrentLevelObject()?.SetActive(false);
        MuteListener();
        StartRoutine(delayedTimeScaler_CompleteFail());
    }

    private AudioListener? _mutedListener;

    /// <summary>
    /// Switches the sound manager's listener off. The scene keeps its own listener, so the outcome jingle is still
    /// heard, and the manager's listener comes back on when the scene unloads, so the next scene is not silent.
    /// </summary>
    private void MuteListener()
    {
        var listener = Sound?.GameObject.GetComponent<AudioListener>();
        if (listener == null) return;
        listener.Enabled = false;
        _mutedListener = listener;
    }

    private void RestoreListener()
    {
        if (_mutedListener != null && !_mutedListener.IsDestroyed) _mutedListener.Enabled = true;
        _mutedListener = null;
    }

    public IEnumerator delayedTimeScaler_CompleteFail()
    {
        yield return Wait.Seconds(OutcomeFreezeDelay);
        Time.TimeScale = OutcomeTimeScale;
    }

    /// <summary>A parking spot is full: the final one ends the level, an intermediate one hands over.</summary>
    public void VehicleParked(bool last)
    {
        if (last)
        {
            StopPlayClock(); // the end camera's seconds are not the player's
            StartRoutine(nameof(LevelComplete_Dialogue));
        }
        else CurrentDirector()?.NextParking();
    }

    /// <summary>True from the final parking to the level-complete dialog (the end camera's time): the HUD stays hidden.</summary>
    public bool EndSequenceRunning { get; private set; }

    /// <summary>End of a driving level: controls off, engine off, end camera, then the dialog 4 s after the parking.</summary>
    public IEnumerator LevelComplete_Dialogue()
    {
        if (!Content.Levels.LevelFacts.ShowsEndCamera(selectedLevel_Prefs))
        {
            level_complete_dailoug();
            yield break;
        }
        EndSequenceRunning = true;
        hide_all_game_play_buttons();
        Show(groundMap, false, "groundMap"); // the end camera shows the parked vehicle alone
        RccControlsDeActive();
        var director = CurrentDirector();
        var vehicle = director?.CurrentVehicle();
        // Stop, not toggle: a vehicle whose engine is already off must not start up on the end camera.
        vehicle?.GetComponent<VehicleController>()?.SetEngine(false);
        yield return Wait.Seconds(1f);
        // A failure shown meanwhile owns the screen; the end camera would cut away behind its dialog.
        if (level_complete_or_fail_event) yield break;
        director?.LevelCompleteCamActive();
        yield return Wait.Seconds(3f);
        level_complete_dailoug();
    }
}
