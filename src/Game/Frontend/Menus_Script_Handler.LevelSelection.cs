using System.Numerics;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Frontend;

/// <summary>The level-mode and challenge rows: locks, scrolling, and starting a level.</summary>
public sealed partial class Menus_Script_Handler
{
    /// <summary>Horizontal distance between two level buttons; the row scrolls by this per unlocked level.</summary>
    public const float LevelSpacing = 300f;

    /// <summary>Unlocked levels beyond this open the challenge entry.</summary>
    public const int ChallengeUnlockAfter = 4;

    // Set by the menu's builder; the level buttons are read from the row at create.
    public GameObject levelParent = null!;
    public GameObject[] level = System.Array.Empty<GameObject>();
    public GameObject[] level_challenge = System.Array.Empty<GameObject>();
    /// <summary>The entry into challenge mode on the mode screen; none, nothing to open.</summary>
    public GameObject? levelChalange_Parent;
    public GameObject rewardedAdsButton = null!;
    public float ScrolViewInitPosX;
    public int playerPrefUnlockValue;
    public int playerPrefUnlockValue_challenge;

    private void PrepareLevelList()
    {
        var t = levelParent.Transform;
        level = new GameObject[t.ChildCount];
        for (int i = 0; i < level.Length; i++) level[i] = t.GetChild(i).GameObject;
        ScrolViewInitPosX = t.LocalPosition.X;
    }

    public void playButton()
    {
        Click();
        Ads()?.ShowNonSkippableVideo();
        main_menu_screen.SetActive(false);
        level_selection_initaliztion_Challenge();
        playerPrefUnlockValue = Store.GetInt(GameConstant.unlockLevelsPref, 1);
        levelParent.Transform.LocalPosition = new Vector3(ScrolViewInitPosX - LevelSpacing * (playerPrefUnlockValue - 1), 0f, 0f);
        level_selection.SetActive(true);
        level_selection_initaliztion();
    }

    public void level_selection_initaliztion()
    {
        Time.TimeScale = 1f;
        if (Store.GetInt(GameConstant.unlockLevelsPref, 0) >= level.Length) rewardedAdsButton.SetActive(false);
        levelCheck();
    }

    public void level_selection_initaliztion_Challenge()
    {
        Time.TimeScale = 1f;
        if (Store.GetInt(GameConstant.unlockLevel_challengPrefs, 0) >= level_challenge.Length) rewardedAdsButton.SetActive(false);
        levelCheck_Challenge();
    }

    public void levelCheck()
    {
        playerPrefUnlockValue = Store.GetInt(GameConstant.unlockLevelsPref, 1);
        if (playerPrefUnlockValue <= 0) return;
        int n = Math.Min(playerPrefUnlockValue, level.Length);
        for (int i = 0; i < n; i++) level[i].Transform.GetChild(0).GameObject.SetActive(false);
        // The keyboard starts on the level the player is most likely to want: the highest one reached.
        int focus = n;
        if (focus > 0 && level_selection != null && level_selection.ActiveInHierarchy)
            Engine.GetSystem<UiSystem>()?.SetFocus(level[focus - 1].GetComponent<Button>());
        ShowLevelRecords();
        // After NEXT the list offers the level after the one just played, so Enter plays on.
        int next = PlayModes.Read(Store) == PlayMode.Challenge ? 0 : NextLevelAfterNext(level.Length);
        if (next > 0 && level_selection != null && level_selection.ActiveInHierarchy) OfferLevel(next);
        ChallengeEntryCheck();
    }

    /// <summary>
    /// Opens the way into challenge mode once level 4 is done, from the stored count: run whenever the mode choice
    /// shows, so it never waits for the level list to have been opened first.
    /// </summary>
    public void ChallengeEntryCheck()
    {
        bool open = Store.GetInt(GameConstant.unlockLevelsPref, 1) > ChallengeUnlockAfter;
        ShowModeTotals(open);
        if (levelChalange_Parent == null || !open) return;
        var button = levelChalange_Parent.GetComponent<Button>();
        if (button != null) button.Interactable = true;
        levelChalange_Parent.Transform.GetChild(0).GameObject.SetActive(false);
        levelChalange_Parent.Transform.GetChild(1).GameObject.SetActive(false);
    }

    public void levelCheck_Challenge()
    {
        playerPrefUnlockValue_challenge = Store.GetInt(GameConstant.unlockLevel_challengPrefs, 0);
        int n = Math.Min(playerPrefUnlockValue_challenge, level_challenge.Length);
        for (int i = 0; i < n; i++)
        {
            var button = level_challenge[i].GetComponent<Button>();
            if (button != null) button.Interactable = true;
            level_challenge[i].Transform.GetChild(0).GameObject.SetActive(false);
        }
        // As in the level list, the keyboard starts on the highest challenge reached (the first is always open,
        // though the stored count reads 0 until one is beaten).
        int focus = Math.Max(n, 1);
        int next = PlayModes.Read(Store) == PlayMode.Challenge ? NextLevelAfterNext(level_challenge.Length) : 0;
        if (next > 0 && next <= Math.Max(n, 1)) focus = next;
        ShowChallengeRecords();
        for (int i = 0; i < level_challenge.Length; i++)
        {
            var button = level_challenge[i].GetComponent<Button>();
            if (button != null) button.FocusOnOpen = i == focus - 1;
        }
    }

    /// <summary>The line under the level row that says why a pressed level did not start; set by the scene builder.</summary>
    public Label? lockedHint;

    /// <summary>Seconds the locked-level line stays up.</summary>
    public const float LockedHintSeconds = 3f;

    /// <summary>What the player is told when pressing a locked level.</summary>
    public static string LockedLine(int levelNumber) => $"Finish level {levelNumber - 1} to unlock level {levelNumber}";

    public void PlayLevel(int levelNumber)
    {
        if ((uint)(levelNumber - 1) >= (uint)level.Length) return;
        // A locked level does not start, and no click or advertisement comes with it; the line under the row
        // says what opens it, so the press is not lost on the player.
        if (level[levelNumber - 1].Transform.GetChild(0).GameObject.ActiveSelf)
        {
            ShowLockedHint(LockedLine(levelNumber));
            return;
        }
        Click();
        Ads()?.ShowInterstitial();
        loadingScreenObject.SetActive(true);
        // A level button always starts that level: the list is also reached without the mode screen (after a
        // free ride or a challenge), so the mode keys are written here and not left to the mode buttons.
        PlayModes.Write(Store, PlayMode.Level);
        Store.SetInt(GameConstant.currentLevelpref, levelNumber);
        LoadGameplay();
    }

    public void PlayLevel_challenge(int levelNumber)
    {
        Log.Write(" levelNumber " + levelNumber);
        Click();
        loadingScreenObject.SetActive(true);
        PlayModes.Write(Store, PlayMode.Challenge);
        Store.SetInt(GameConstant.challenge_currentLevelPref, levelNumber);
        LoadGameplay();
    }

    private void ShowLockedHint(string text)
    {
        if (lockedHint == null) return;
        lockedHint.Text = text;
        lockedHint.GameObject.SetActive(true);
        StopRoutine(nameof(HideLockedHint));
        StartRoutine(nameof(HideLockedHint));
    }

    public System.Collections.IEnumerator HideLockedHint()
    {
        yield return Platform.Routines.Wait.Seconds(LockedHintSeconds);
        if (lockedHint != null) lockedHint.GameObject.SetActive(false);
    }
}
