using System.Collections;
using System.Diagnostics.CodeAnalysis;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Gameplay;

/// <summary>Start-up: mode and level from the store, the level object, loading screen, lighting, music; per-frame work.</summary>
public sealed partial class Gameplay_Script_Handler
{
    /// <summary>Seconds of game time the loading screen covers the scene.</summary>
    public const float LoadingSeconds = 1f;

    /// <summary>
    /// Channels are 0 to 255 values scaled to 0 to 1, so 92 becomes about 0.36.
    /// </summary>
    public static readonly Rgba NightLight = new(92f / 255f, 88f / 255f, 70f / 255f, 1f);
    public static readonly Rgba DayLight = new(233f / 255f, 216f / 255f, 133f / 255f, 1f);
    public const float NightExposure = 0.34f, DayExposure = 1f;

    protected override void OnCreate()
    {
        gsh = this;
        RunReplays.Of(Engine).GameplayStarting();
        int mode = Store.GetInt(GameConstant.ModePref, 0);
        if (mode == 0)
        {
            Show(totalLevels_Parent, true, "totalLevels_Parent");
            selectedLevel_Prefs = Store.GetInt(GameConstant.currentLevelpref, 1);
            BuildLevelArray();
            unlockedLevel_Prefs = Store.GetInt(GameConstant.unlockLevelsPref, 1);
            // The director copies selectedLevel_Prefs inside this call, so it is set above.
            if (selectedLevel_Prefs < totalLevels.Length) loadNextLevel(selectedLevel_Prefs);
            if (selectedLevel_Prefs < 1 || selectedLevel_Prefs >= totalLevels.Length)
                Log.Write($"Gameplay: the stored level {selectedLevel_Prefs} is not one of levels 1 to {totalLevels.Length - 1}; no level is played (the menu's level list starts a valid one).");
            StartRoutine(loadScreenDisplay());
        }
        else if (Store.GetInt(GameConstant.ModePref, 0) == 1)
        {
            Show(FreeModeData, true, "FreeModeData");
            StartRoutine(loadScreenFreeMode());
        }
        else if (Store.GetString(GameConstant.challengeModePref, "no") == "yes")
        {
            Show(ChallengeModeData, true, "ChallengeModeData");
            challengeselectedLevel_Prefs = Store.GetInt(GameConstant.challenge_currentLevelPref, 1);
            Log.Write(challengeselectedLevel_Prefs.ToString(System.Globalization.CultureInfo.InvariantCulture));
            unlockedLevel_Prefs_challenge = Store.GetInt(GameConstant.unlockLevel_challengPrefs, 1);
            if (challengeLevels != null && challengeselectedLevel_Prefs < challengeLevels.Length) loadNextLevel_challenge(challengeselectedLevel_Prefs);
            StartRoutine(loadScreenChallengeMode());
        }

        if (LevelFacts.Night(selectedLevel_Prefs)) NightMode();
        else DayMode();
        if (LevelFacts.ArrowSwitchOnly(selectedLevel_Prefs))
        {
            Show(steeringButton, false, "steeringButton");
            Show(tiltButton, false, "tiltButton");
        }
        if (Sound != null) Sound.playMusic_Sound(Sound.gpSound);
        Time.TimeScale = 1f;
    }

    [MemberNotNull(nameof(totalLevels))]
    private void BuildLevelArray()
    {
        // An empty array, not null, lets OnCreate read Length and report the level as out of
        // range.
        if (totalLevels_Parent == null) { totalLevels = System.Array.Empty<Platform.Core.GameObject>(); return; }
        var t = totalLevels_Parent.Transform;
        totalLevels = new Platform.Core.GameObject[t.ChildCount];
        for (int i = 0; i < totalLevels.Length; i++) totalLevels[i] = t.GetChild(i).GameObject;
    }

    protected override void OnStart() => Ads()?.ShowBanner();

    /// <summary>Per-frame work, after every script's frame call: banner, back key, test switches.</summary>
    protected override void OnLateFrame()
    {
        var ads = Ads();
        if (ads != null && !ads.bannerDisplay) ads.ShowBanner();
        // In photo mode a pad's B backs out as well: the right thumb is already on the pad's face there.
        if (Input.BackKeyDown || (PhotoModeOn && Input.PadDown(Platform.Input.PadButton.B))) BackKeyPressed();
        if (level_complete_test)
        {
            level_complete_test = false;
            level_complete_dailoug();
        }
        if (level_fail_test)
        {
            level_fail_test = false;
            level_fail_dailoug();
        }
    }

    /// <summary>Activates level object <paramref name="levelNumber"/>; its director sets the level up inside this call.</summary>
    public void loadNextLevel(int levelNumber)
    {
        // The unsigned cast covers both ends in one comparison: -1 becomes 4294967295, which is
        // beyond any array length.
        if (totalLevels == null || (uint)levelNumber >= (uint)totalLevels.Length) return;
        Show(totalLevels[levelNumber], true, "level " + levelNumber);
    }

    /// <summary>Activates challenge object <paramref name="levelNumber"/>.</summary>
    public void loadNextLevel_challenge(int levelNumber)
    {
        if (challengeLevels == null || (uint)levelNumber >= (uint)challengeLevels.Length) return;
        Show(challengeLevels[levelNumber], true, "challenge " + levelNumber);
    }

    public IEnumerator loadScreenDisplay()
    {
        yield return LoadingScreen();
        var director = CurrentDirector();
        if (director == null) yield break; // no level for that number: no objective follows
        if (director.containsCutScene) StartRoutine(LevelViewModel_Handler.cutSceneInitilized());
        else showPrimaryObjectives();
    }

    public IEnumerator loadScreenChallengeMode()
    {
        yield return LoadingScreen();
        var handler = CurrentChallengeObject()?.GetComponent<ChalangeModehandler>();
        if (handler == null) yield break;
        if (handler.containsCutScene) StartRoutine(ChalangeModehandler.cutSceneInitilized());
        else showPrimaryObjectives();
    }

    public IEnumerator loadScreenFreeMode() => LoadingScreen();

    // The loading screen every mode opens with; the modes' own routines run it as their first step.
    private IEnumerator LoadingScreen()
    {
        Show(loadingScreenObject, true, "loadingScreenObject");
        yield return Wait.Seconds(LoadingSeconds);
        Show(loadingScreenObject, false, "loadingScreenObject");
    }

    public void NightMode() => Lighting(NightLight, NightExposure);

    public void DayMode() => Lighting(DayLight, DayExposure);

    /// <summary>
    /// Day and night each write both the light colour and the exposure, so either can follow the
    /// other without leftovers. A missing light is logged and the exposure is still set; without a
    /// skybox that step is skipped.
    /// </summary>
    private void Lighting(Rgba color, float exposure)
    {
        var light = directionalLight?.GetComponent<Light>();
        if (light != null) light.Color = color;
        else Log.Write("Gameplay: directionalLight is missing");
        Engine.RenderSettings.Skybox?.SetFloat("_Exposure", exposure);
    }

    /// <summary>The director of the level being played (no caller in the game; for level content).</summary>
    public LevelViewModel_Handler? returnCurrentLevelViewModel() => CurrentDirector();

    /// <summary>Hides the HUD button groups for <paramref name="disable_time"/> seconds of game time.</summary>
    public IEnumerator disable_game_play_buttons_on_start(float disable_time)
    {
        hide_all_game_play_buttons();
        // Counts game time, so the buttons return later in real time if the time scale drops;
        // Ok_dailoug_pressed passes 2 seconds.
        yield return Wait.Seconds(disable_time);
        show_all_game_play_buttons();
    }
}
