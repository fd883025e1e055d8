using System.Numerics;
using ParkAndFly.Game.Audio;
using ParkAndFly.Platform.Ads;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Frontend;

/// <summary>
/// The menu scene's own navigation between screens that the controller leaves to the scene: opening the mode
/// choice, going back to the main menu, scrolling the level row by hand, and the reward card of a rewarded video.
/// </summary>
public sealed class MenuScreens : Script
{
    // Set by the menu's builder, which makes these screens.
    public GameObject main_menu_screen = null!;
    public GameObject ModeSelectionScreen = null!;
    public GameObject levelParent = null!;
    /// <summary>The card that says a rewarded video's reward is on its way; none, no card.</summary>
    public GameObject? rewardCard;
    /// <summary>The row's scroll arrows: each is greyed out (not interactable) when the row is at its end.</summary>
    public Platform.Ui.Selectable? scrollLeft, scrollRight;
    public int levelCount = Content.Levels.LevelLayouts.Count;
    /// <summary>How many level buttons the row's window shows at once.</summary>
    public int visibleLevels = 5;

    private float _initX;
    private bool _initDone;

    protected override void OnCreate()
    {
        _initX = levelParent.Transform.LocalPosition.X;
        _initDone = true;
    }

    /// <summary>Main menu → mode choice.</summary>
    public void OpenModes()
    {
        SoundManager_Script.Click();
        main_menu_screen.SetActive(false);
        Menus_Script_Handler.msh?.ChallengeEntryCheck();
        ModeSelectionScreen.SetActive(true);
    }

    /// <summary>Mode choice → main menu.</summary>
    public void BackToMain()
    {
        SoundManager_Script.Click();
        ModeSelectionScreen.SetActive(false);
        main_menu_screen.SetActive(true);
    }

    /// <summary>Hides the mode choice while one of its screens shows.</summary>
    public void HideModes() => ModeSelectionScreen.SetActive(false);

    /// <summary>Moves the level row one button left (-1) or right (+1), staying within the row.</summary>
    public void ScrollLevels(int direction)
    {
        if (!_initDone) return;
        SoundManager_Script.Click();
        var p = levelParent.Transform.LocalPosition;
        float x = p.X - direction * Menus_Script_Handler.LevelSpacing;
        x = Math.Clamp(x, MinRowX, _initX);
        levelParent.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Leftmost position of the row: its last buttons fill the window.</summary>
    private float MinRowX => _initX - Menus_Script_Handler.LevelSpacing * Math.Max(0, levelCount - visibleLevels);

    /// <summary>
    /// Like a scroll view, the row never leaves its window empty: after the last level is completed the controller
    /// scrolls one step past the end, and the row settles back so the last levels show.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (!_initDone) return;
        var p = levelParent.Transform.LocalPosition;
        float x = Math.Clamp(p.X, MinRowX, _initX);
        if (x != p.X) levelParent.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        SetArrow(scrollLeft, x < _initX - 0.5f);
        SetArrow(scrollRight, x > MinRowX + 0.5f);
    }

    private static void SetArrow(Platform.Ui.Selectable? arrow, bool canScroll)
    {
        if (arrow != null && arrow.Interactable != canScroll) arrow.Interactable = canScroll;
    }

    protected override void OnFrame()
    {
        if (rewardCard == null) return;
        // The persistent service's own reference: no search through the scene every frame.
        var ads = AdsManager.Instance;
        bool show = ads != null && !ads.IsDestroyed && ads.Engine == Engine && ads.RewardedShowing;
        if (rewardCard.ActiveSelf != show) rewardCard.SetActive(show);
    }
}
