/*
 * Handles presses on the menu's mode, dialog, link and exit buttons. A mode button stores its
 * choice through Store and then opens its own screen; the free ride's vehicle buttons store the
 * vehicle and go straight on to loading. The stored keys carry the choice forward, so they are
 * written before the next screen or the gameplay load. Dialog methods take the wanted visibility,
 * so one method both opens and closes.
 */
using System.Collections;
using ParkAndFly.Game.Content;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Routines;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Frontend;

/// <summary>Main-menu, mode-choice, dialog, link and exit buttons.</summary>
public sealed partial class Menus_Script_Handler
{
    /// <summary>Seconds a store link waits so the click is heard first.</summary>
    public const float LinkDelay = 0.3f;

    public void LevelModeActive()
    {
        Store.SetString(GameConstant.challengeModePref, "no");
        Store.SetInt(GameConstant.ModePref, 0);
        Click();
        level_selection.SetActive(true);
    }

    public void FreeModeActive()
    {
        Store.SetString(GameConstant.challengeModePref, "no");
        Store.SetInt(GameConstant.ModePref, 1);
        Click();
        FreeModeScreen.SetActive(true);
    }

    /// <summary>
    /// Challenge mode is marked by two keys together: the mode number becomes -1, outside the 0 and
    /// 1 of the other two modes, and the challenge flag becomes "yes". The other mode buttons set
    /// the flag back to "no", so a change here must keep both keys in step.
    /// </summary>
    public void ChallengeModeActive()
    {
        Store.SetInt(GameConstant.ModePref, -1);
        Store.SetString(GameConstant.challengeModePref, "yes");
        Click();
        ChallengeModeScreen.SetActive(true);
    }

    public void CarMode()
    {
        Store.SetInt(GameConstant.VehicleModePref, 0);
        Click();
        StartRoutine(LoadingScreen());
        LoadGameplay();
    }

    public void PlaneMode()
    {
        // Stored before LoadGameplay, so the load starts with 1 for the plane instead of CarMode's
        // 0.
        Store.SetInt(GameConstant.VehicleModePref, 1);
        Click();
        StartRoutine(LoadingScreen());
        LoadGameplay();
    }

    public void backButton()
    {
        Click();
        Ads()?.ShowRewardedVideo();
        main_menu_screen.SetActive(true);
        level_selection.SetActive(false);
    }

    public void ModeBackButton()
    {
        Click();
        level_selection.SetActive(false);
        // Rereads the stored unlock count before the mode choice shows: a count of 5 opens the
        // challenge entry, 4 does not.
        ChallengeEntryCheck();
        ModeSelectionScreen.SetActive(true);
        FreeModeScreen.SetActive(false);
        ChallengeModeScreen.SetActive(false);
    }

    public void settingsDialoug(bool temp)
    {
        Click();
        settings_Dialoug.SetActive(temp);
    }

    public void aboutUsDialoug(bool temp)
    {
        Click();
        aboutUs_Dialoug.SetActive(temp);
    }

    public void rateUSButton()
    {
        Click();
        Ads()?.ShowInterstitial();
        // The routine is started by name, so this string must match the method's name exactly; a
        // rename would not be caught by the compiler.
        StartRoutine("RateUsButton_Link");
    }

    public void moreAppsButton()
    {
        Click();
        Ads()?.ShowRewardedVideo();
        StartRoutine("moreAppsButton_Link");
    }

    public IEnumerator RateUsButton_Link()
    {
        yield return Wait.Seconds(LinkDelay);
        Device.OpenUrl(Settings.GameStorePageUrl);
    }

    public IEnumerator moreAppsButton_Link()
    {
        yield return Wait.Seconds(LinkDelay);
        Device.OpenUrl(Settings.DeveloperStorePageUrl);
    }

    /// <summary>The note that shows the privacy policy's address, and its text; set by the scene builder.</summary>
    public GameObject? privacy_Dialoug;
    public Label? privacyText;

    /// <summary>
    /// Opens the privacy policy in the browser and shows its address in a small note as well: without a browser
    /// (or when the address is refused) the press would otherwise do nothing the player can see.
    /// </summary>
    public void privacyPolicyBtn()
    {
        Click();
        var url = Settings.PrivacyPolicyUrl;
        // Opened without the link delay because the result is needed now to choose the note's
        // wording.
        bool opened = Device.OpenUrl(url);
        if (privacyText != null)
            privacyText.Text = (opened ? "Opening it in your browser. If nothing opens, visit:\n\n" : "It could not be opened here. Visit:\n\n") + url;
        privacy_Dialoug?.SetActive(true);
    }

    public void privacyDialoug(bool temp)
    {
        Click();
        privacy_Dialoug?.SetActive(temp);
    }

    public void ExitButton()
    {
        Ads()?.ShowInterstitial();
        // The buttons give way to the exit panel; onExitNo reverses both steps.
        MM_Buttons.SetActive(false);
        ExitPanel.SetActive(true);
    }

    public void onExitNo()
    {
        ExitPanel.SetActive(false);
        MM_Buttons.SetActive(true);
    }

    public void onExitYes() => Device.Quit();

    public void BackFromPlayMode() => Ads()?.ShowInterstitial();

    /// <summary>
    /// Falls back to a default instance when no build settings are current, so the link buttons can
    /// read an address without a null check.
    /// </summary>
    private static BuildSettings Settings => BuildSettings.Current ?? new BuildSettings();
}
