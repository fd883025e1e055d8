using System.Collections;
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Ads;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Routines;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Frontend;

/// <summary>
/// Controller of the menu scene: brings the scene up, chooses the first screen, and handles the main menu,
/// the mode choice, the settings and about dialogs, the links and the exit prompt. The level selection lives in
/// <c>Menus_Script_Handler.LevelSelection.cs</c>.
/// </summary>
public sealed partial class Menus_Script_Handler : Script
{
    /// <summary>The live menu controller, or null outside the menu scene.</summary>
    public static Menus_Script_Handler? msh;

    // The screens, dialogs and controls below are set by the menu's builder, which makes every menu controller.
    public GameObject loadingScreenObject = null!;
    public GameObject main_menu_screen = null!;
    public GameObject MM_Buttons = null!;
    public GameObject ExitPanel = null!;
    public GameObject level_selection = null!;
    public GameObject ModeSelectionScreen = null!;
    public GameObject FreeModeScreen = null!;
    public GameObject ChallengeModeScreen = null!;
    public GameObject settings_Dialoug = null!;
    public GameObject aboutUs_Dialoug = null!;

    public Image lowButton = null!, mediumButton = null!, highButton = null!;
    public Sprite lowButton_ON = null!, mediumButton_ON = null!, highButton_ON = null!;
    public Sprite lowButton_OFF = null!, mediumButton_OFF = null!, highButton_OFF = null!;

    public Slider volumeSilder_ref = null!, musicSilder_ref = null!;

    /// <summary>Seconds the loading screen covers the menu at start-up.</summary>
    public const float LoadingSeconds = 2f;

    protected override void OnCreate()
    {
        msh = this;
        Ads()?.ShowBanner();
        Time.TimeScale = 1f;
        PrepareLevelList();
    }

    protected override void OnStart()
    {
        var sound = SoundManager_Script._instance
            ?? throw new InvalidOperationException("no SoundManager_Script in the menu scene: its builder makes one before the menu controller");
        sound.playMusic_Sound(sound.mmSound);
        Ads()?.ShowBanner();
        StartRoutine(LoadingScreen());
        main_menu_screen.SetActive(true);
        if (Store.GetString(GameConstant.Going_MainMenuPrefs, "") == "Yes")
        {
            _offerNext = GameConstant.isModeScreen; // only this first opening follows the NEXT press
            playButton();
            // After a challenge, next comes back to the challenge list, where the next challenge now waits.
            if (Store.GetString(GameConstant.challengeModePref, "no") == "yes")
            {
                level_selection.SetActive(false);
                ChallengeModeScreen.SetActive(true);
            }
            _offerNext = false;
        }
        sound.volumeSilder = volumeSilder_ref;
        sound.musicSilder = musicSilder_ref;
        sound.set_AudioListinerVolume(SettingsRegistry.SoundVolume.Read(Store, Log));
        sound.set_AudioListinerMusic(SettingsRegistry.MusicVolume.Read(Store, Log));
    }

    protected override void OnFrame()
    {
        var ads = Ads();
        if (ads != null && !ads.bannerDisplay) ads.ShowBanner();
        if (Input.BackKeyDown && !BackKeyTaken) BackKeyPressed();
    }

    /// <summary>
    /// The back key (Escape, a pad's back button): as on a desktop, it closes the topmost dialog first (the
    /// privacy note, the exit prompt, the controls and display pages, then settings or about); with no dialog
    /// open it asks whether to leave the game, on whatever screen shows.
    /// </summary>
    public void BackKeyPressed()
    {
        if (CloseTopmostDialog()) return;
        Ads()?.ShowInterstitial();
        MM_Buttons.SetActive(false);
        ExitPanel.SetActive(true);
    }

    private bool CloseTopmostDialog()
    {
        if (IsOpen(privacy_Dialoug)) privacyDialoug(false);
        else if (IsOpen(ExitPanel)) onExitNo();
        else if (IsOpen(controls_Dialoug)) controlsDialoug(false);
        else if (IsOpen(display_Dialoug)) displayDialoug(false);
        else if (IsOpen(settings_Dialoug)) settingsDialoug(false);
        else if (IsOpen(aboutUs_Dialoug)) aboutUsDialoug(false);
        else return false;
        return true;
    }

    private static bool IsOpen(GameObject? dialog) => dialog != null && dialog.ActiveInHierarchy;

    protected override void OnDestroyed()
    {
        if (msh == this) msh = null;
    }

    /// <summary>The advertising service, looked up by name at every request as callers must.</summary>
    private AdsManager? Ads() => AdsManager.Find(Engine);

    private static void Click() => SoundManager_Script.Click();

    /// <summary>Shows the loading screen for <see cref="LoadingSeconds"/> of scaled time.</summary>
    public IEnumerator LoadingScreen()
    {
        loadingScreenObject.SetActive(true);
        yield return Wait.Seconds(LoadingSeconds);
        loadingScreenObject.SetActive(false);
    }

    private void LoadGameplay() => Scenes.Load(2);
}
