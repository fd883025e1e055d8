/*
 * Checks the level and challenge lists of the menu: what is open, where the row is scrolled, what
 * a button stores before gameplay loads, and where the player lands on coming back. Settings are
 * written first, since the menu reads its unlock counts and return flags from the store while it
 * is built and opened. The stored level count is one above the last completed level, so one more
 * than the number of levels means that all are done. Opening the list sets a scroll position at
 * once, and a later frame brings it within the row's limits, so some tests run a frame before
 * reading it and others do not.
 */
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Platform.Input;
using ParkAndFly.Game.Frontend;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Frontend;

public class LevelSelectionTests
{
    /// <summary>The cards the level list's window shows at once.</summary>
    private const int Visible = 5;

    /// <summary>
    /// Uses the handler's own constant so that the scroll limits below follow a change of the card
    /// distance; the literal offsets in the test data assume 300.
    /// </summary>
    private const float Spacing = Menus_Script_Handler.LevelSpacing;

    /// <summary>
    /// Opens the level list through playButton without running a frame, so callers see the raw
    /// result first. A null count leaves its key out of the store, as for a new player. The caller
    /// disposes the fixture.
    /// </summary>
    private static MenuFixture WithUnlocked(int? levels, int? challenges = null)
    {
        var store = SettingsStore.InMemory();
        if (levels.HasValue) store.SetInt("Levels Unlocked", levels.Value);
        if (challenges.HasValue) store.SetInt("Challenges Unlocked", challenges.Value);
        var m = new MenuFixture(store);
        m.Menu.playButton();
        return m;
    }

    /// <summary>
    /// Levels count from 1 and the array from 0. The first child of a level button is its padlock,
    /// so that order of children matters here.
    /// </summary>
    private static bool Locked(MenuFixture m, int level) => m.Menu.level[level - 1].Transform.GetChild(0).GameObject.ActiveSelf;

    /// <summary>
    /// The offset is 300 for each level before the highest open one: level 4 gives 3 x 300 = 900 to
    /// the left. The last row has everything completed, which scrolls one step beyond the last
    /// level, keeps the open count at ten and hides the reward button.
    /// </summary>
    [Theory]
    [InlineData(null, 0f, 1, false, true)]
    [InlineData(1, 0f, 1, false, true)]
    [InlineData(4, -900f, 4, false, true)]
    [InlineData(5, -1200f, 5, true, true)]
    [InlineData(LevelLayouts.Count + 1, -Spacing * LevelLayouts.Count, LevelLayouts.Count, true, false)]
    public void Row_scrolls_to_the_highest_unlocked_level_and_unlocks_buttons(int? unlocked, float dx, int open, bool challengeOpen, bool rewardShown)
    {
        using var m = WithUnlocked(unlocked);
        var menu = m.Menu;
        // No frame has run yet, so this is the position before it is limited to the row. The 3 is
        // the number of decimals compared.
        Assert.Equal(menu.ScrolViewInitPosX + dx, menu.levelParent.Transform.LocalPosition.X, 3);
        for (int i = 1; i <= LevelLayouts.Count; i++) Assert.Equal(i > open, Locked(m, i));
        var ch = menu.levelChalange_Parent;
        // A stored 5, meaning level 4 is completed, opens the challenge card; until then both of
        // its lock children show.
        Assert.Equal(challengeOpen, ch.Required().GetComponent<Button>().Required().Interactable);
        Assert.Equal(!challengeOpen, ch.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(!challengeOpen, ch.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal(rewardShown, menu.rewardedAdsButton.ActiveSelf);
        Assert.True(menu.level_selection.ActiveSelf);
        Assert.False(menu.main_menu_screen.ActiveSelf);
    }

    /// <summary>
    /// A missing count still leaves challenge 1 open, and a count beyond the four that exist opens
    /// just those four.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]   // the first challenge is built open
    [InlineData(2, 2)]
    [InlineData(9, 4)]
    public void Challenge_buttons_unlock_up_to_the_stored_count(int? unlocked, int open)
    {
        using var m = WithUnlocked(1, unlocked);
        for (int i = 1; i <= 4; i++)
        {
            var b = m.Menu.level_challenge[i - 1];
            // Button and padlock must always disagree, or a card would look open and refuse the
            // press, or the reverse.
            Assert.Equal(i <= open, b.GetComponent<Button>().Required().Interactable);
            Assert.Equal(i > open, b.Transform.GetChild(0).GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_locked_level_button_starts_nothing_and_says_what_unlocks_it()
    {
        using var m = WithUnlocked(2);
        m.Game.Frames(1);
        var hint = m.Obj("lockedHint");
        Assert.False(hint.ActiveSelf);
        // The counts are taken before the press, since opening the list may already have added to
        // them.
        int clicks = m.Effects, ads = m.Ads.InterstitialRequests;
        // Called directly and not through a click, so that the handler itself has to refuse the
        // locked level.
        m.Menu.PlayLevel(3);
        m.Game.Frames(1);
        Assert.Equal(clicks, m.Effects);
        Assert.Equal(ads, m.Ads.InterstitialRequests);
        // A refused press must not leave a chosen level behind, and the menu must stay the active
        // scene.
        Assert.False(m.Store.HasKey("Selected Level"));
        Assert.Equal(1, m.Engine.Scenes.ActiveBuildIndex);
        Assert.True(hint.ActiveInHierarchy);
        Assert.Equal("Finish level 2 to unlock level 3", hint.GetComponent<Label>().Required().Text);
        // Goes slightly past the hint's own duration, after which it must hide without any further
        // input.
        m.Game.Seconds(Menus_Script_Handler.LockedHintSeconds + 0.1);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void An_unlocked_level_button_stores_the_level_and_loads_gameplay()
    {
        using var m = WithUnlocked(3);
        m.Game.Frames(1);
        m.Click("PlayLevel_3");
        Assert.Equal(3, m.Store.GetInt("Selected Level", 0));
        Assert.Equal(2, m.Engine.Scenes.ActiveBuildIndex);
    }

    /// <summary>
    /// Both cases start from what another mode left in the store. The level button has to overwrite
    /// both keys, or gameplay would start in the old mode.
    /// </summary>
    [Theory]
    [InlineData(1, "no")]    // after a free ride
    [InlineData(-1, "yes")]  // after a challenge
    public void A_level_button_reached_straight_from_gameplay_starts_that_level_in_level_mode(int mode, string challenge)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Levels Unlocked", 2);
        store.SetInt("Mode", mode);
        store.SetString("show_challange_mode", challenge);
        store.SetString("Coming_From_GP", "Yes");   // the menu opens on the level list through the play button alone
        using var m = new MenuFixture(store);
        m.Game.Frames(1);
        // After a challenge the menu opens on the challenge list; the play button alone still reaches the level list.
        m.Menu.playButton();
        m.Game.Frames(1);
        m.Click("PlayLevel_2");
        // The fallback of 99 is not the expected value, so a missing key can't pass as mode 0.
        Assert.Equal(0, m.Store.GetInt("Mode", 99));
        Assert.Equal("no", m.Store.GetString("show_challange_mode", ""));
        Assert.Equal(2, m.Store.GetInt("Selected Level", 0));
        m.Game.Frames(2);
        // Asks the running gameplay which level it picked up, which goes one step further than
        // checking the store.
        Assert.Equal(2, ParkAndFly.Game.Gameplay.Gameplay_Script_Handler.gsh.Required().selectedLevel_Prefs);
    }

    [Fact]
    public void A_challenge_button_logs_stores_and_loads_gameplay()
    {
        using var m = WithUnlocked(1, 2);
        // Leaves the level mode in the store, so that the expected -1 must come from the button.
        m.Store.SetInt("Mode", 0);
        m.Menu.PlayLevel_challenge(2);
        Assert.Contains(" levelNumber 2", m.Engine.Log.Recent);
        m.Game.Frames(1);
        Assert.Equal(2, m.Store.GetInt("Selected Challenge", 0));
        Assert.Equal(-1, m.Store.GetInt("Mode", 0));   // a challenge button always plays a challenge
        Assert.Equal("yes", m.Store.GetString("show_challange_mode", ""));
        Assert.Equal(2, m.Engine.Scenes.ActiveBuildIndex);
    }

    /// <summary>
    /// Ten cards with five visible leave five steps of 300, so the row moves 1500 at most. At each
    /// end the arrow that would go on must be greyed out and its Press must return false.
    /// </summary>
    [Fact]
    public void Scroll_arrows_stay_within_the_row_and_grey_out_at_its_ends()
    {
        using var m = WithUnlocked(1);
        // The arrows are read one frame after opening.
        m.Game.Frames(1);
        float x0 = m.Menu.ScrolViewInitPosX;
        var left = m.Obj("ScrollLeft").GetComponent<Button>().Required();
        var right = m.Obj("ScrollRight").GetComponent<Button>().Required();
        Assert.False(left.Interactable);
        Assert.False(left.Press());
        Assert.True(right.Interactable);
        Assert.Equal(x0, m.Menu.levelParent.Transform.LocalPosition.X, 3);
        for (int i = 0; i < LevelLayouts.Count - Visible; i++) m.Click("ScrollRight");
        Assert.Equal(x0 - Spacing * (LevelLayouts.Count - Visible), m.Menu.levelParent.Transform.LocalPosition.X, 3); // the last five levels fill the window
        Assert.False(right.Interactable);
        Assert.False(right.Press());
        Assert.True(left.Interactable);
        // One step back from the right end leaves cards on both sides, so both arrows work again.
        m.Click("ScrollLeft");
        Assert.True(left.Interactable && right.Interactable);
    }

    /// <summary>
    /// Levels 3 and 6 keep their offsets of 600 and 1500, the latter being exactly the limit. With
    /// all completed the raw offset of 3000 is pulled back to 1500.
    /// </summary>
    [Theory]
    [InlineData(3, -600f)]
    [InlineData(6, -1500f)]
    [InlineData(LevelLayouts.Count + 1, -Spacing * (LevelLayouts.Count - Visible))]
    public void The_row_settles_so_its_window_is_never_empty(int unlocked, float dx)
    {
        using var m = WithUnlocked(unlocked);
        // This frame applies the limit; without it the last case would still read the unlimited
        // offset.
        m.Game.Frames(1);
        Assert.Equal(m.Menu.ScrolViewInitPosX + dx, m.Menu.levelParent.Transform.LocalPosition.X, 3);
    }
}

/// <summary>
/// Checks what the cards say and how the lists behave as a whole, from their texts and reward to
/// the keyboard focus. Most of these tests let the menu's loading cover pass first, because they
/// click or press keys as a player would.
/// </summary>
public class LevelListContentTests
{
    /// <summary>
    /// Three completed levels are one short and four are enough, which tests both sides of the
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_challenge_card_follows_the_stored_count_whenever_the_mode_choice_shows(int completed, bool open)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Levels Unlocked", completed + 1);   // completing level n stores n + 1
        using var m = new MenuFixture(store);
        m.Game.Seconds(2.1);
        m.Click("OpenModes");                                  // straight from the main menu, the level list never opened
        var card = m.Menu.levelChalange_Parent;
        // The card has to be right although playButton was never called, so its state can't depend
        // on the level list having been opened.
        Assert.Equal(open, card.Required().GetComponent<Button>().Required().Interactable);
        Assert.Equal(!open, card.Transform.GetChild(1).GameObject.ActiveSelf); // "Finish level 4 to unlock"
    }

    [Fact]
    public void The_list_has_a_button_per_level_naming_the_vehicles_of_its_layout()
    {
        using var m = new MenuFixture();
        Assert.Equal(LevelLayouts.Count, m.Menu.level.Length);
        for (int n = 1; n <= m.Menu.level.Length; n++)
        {
            // The vehicle text is found by child name and compared with the layout's own label, so
            // a changed layout does not need a change here.
            var line = m.Menu.level[n - 1].Transform.Find("Vehicle").Required().GameObject.GetComponent<Label>().Required().Text;
            Assert.Equal(LevelLayouts.LabelOf(n), line);
            // Each button must be navigable, locked or not, or the arrow keys would skip it.
            Assert.True(m.Menu.level[n - 1].GetComponent<Button>().Required().Navigable);
        }
    }

    /// <summary>
    /// Counts 1, 10 and 11 are spelled out and 24 is written in digits; 1 also takes the singular
    /// "level".
    /// </summary>
    [Theory]
    [InlineData(10, "Ten levels to master")]
    [InlineData(11, "Eleven levels to master")]
    [InlineData(1, "One level to master")]
    [InlineData(24, "24 levels to master")]
    public void The_level_cards_line_counts_the_levels_in_words(int count, string line) =>
        Assert.Equal(line, ParkAndFly.Game.Scenes.MenuScene.LevelsLine(count));

    [Fact]
    public void The_mode_cards_say_how_many_levels_there_are_and_which_one_opens_the_challenges()
    {
        using var m = new MenuFixture();
        Assert.Equal(ParkAndFly.Game.Scenes.MenuScene.LevelsLine(LevelLayouts.Count), m.Obj("LevelModeActive").Transform.Find("Line").Required().GameObject.GetComponent<Label>().Required().Text);
        // The number comes from the same constant that the menu offers as its unlock rule, so text
        // and rule can't drift apart unnoticed.
        Assert.Equal($"Finish level {Menus_Script_Handler.ChallengeUnlockAfter} to unlock", m.Obj("levelChalange_Parent").Transform.Find("LockText").Required().GameObject.GetComponent<Label>().Required().Text);
    }

    [Fact]
    public void The_level_lists_video_pays_the_wallets_reward_as_its_card_promises()
    {
        var store = SettingsStore.InMemory();
        // With levels still locked the reward button is on show; it hides once all are completed.
        store.SetInt("Levels Unlocked", 2);
        using var m = new MenuFixture(store);
        m.Game.Seconds(2.1);
        m.Menu.LevelModeActive();
        m.Game.Frames(1);
        Assert.True(m.Menu.rewardedAdsButton.ActiveInHierarchy);
        m.Click("rewardedAdsButton");
        // Waits a little beyond the video's length so that the reward has been paid.
        m.Game.Seconds(m.Ads.RewardSeconds + 0.2);
        Assert.Equal(500, m.Store.GetInt("totalCoins_Earned", 0));
        // The flag must be clear again, or a later video from elsewhere would pay the wallet too.
        Assert.False(MyStoreHandler.myStoreInstance.Required().inMyStoreRewardedAds);
    }

    [Fact]
    public void Arrow_keys_walk_the_whole_level_row_scrolling_it_at_the_windows_edge()
    {
        var store = SettingsStore.InMemory();
        // All levels are open but the last is not completed, so the walk can stop on each card and
        // starts at the last.
        store.SetInt("Levels Unlocked", LevelLayouts.Count);
        using var m = new MenuFixture(store);
        m.Game.Seconds(2.1);
        var ui = m.Engine.GetSystem<UiSystem>().Required();
        void Tap(Key k) { m.Engine.Input.SetKey(k, true); m.Game.Frames(1); m.Engine.Input.SetKey(k, false); m.Game.Frames(1); }
        m.Click("OpenModes");
        m.Click("LevelModeActive");
        m.Game.Frames(2);
        Assert.Equal("PlayLevel_" + LevelLayouts.Count, ui.Focused?.GameObject.Name);
        // Each tap must move by exactly one card. Five of the ten cards fit in the window, so the
        // walk passes its edge and the row has to scroll along.
        for (int n = LevelLayouts.Count - 1; n >= 1; n--)
        {
            Tap(Key.Left);
            Assert.Equal("PlayLevel_" + n, ui.Focused?.GameObject.Name);
        }
        // Walks back up from 2, as the loop before ended on level 1.
        for (int n = 2; n <= LevelLayouts.Count; n++)
        {
            Tap(Key.Right);
            Assert.Equal("PlayLevel_" + n, ui.Focused?.GameObject.Name);
        }
        Tap(Key.Enter);
        // Enter has to start the focused level, which shows that focus and action still agree
        // after all the scrolling.
        Assert.Equal(LevelLayouts.Count, m.Store.GetInt("Selected Level", 0));
    }

    [Fact]
    public void A_locked_challenge_cards_padlock_stays_clear_of_its_two_line_blurb()
    {
        using var m = new MenuFixture();
        for (int n = 1; n <= 4; n++)
        {
            var card = m.Obj("PlayLevel_challenge_" + n).Transform;
            var padlock = card.Find("Lock").Required().Find("LockIcon").Required().GameObject.GetComponent<UiRect>().Required();
            var line = card.Find("Line").Required().GameObject.GetComponent<UiRect>().Required();
            // Positions are the centres of the rectangles and Y grows downwards, so the padlock's
            // top is half its height less and the text's bottom half its height more. Touching
            // edges are allowed.
            float lockTop = padlock.Position.Y - padlock.Size.Y / 2, lineBottom = line.Position.Y + line.Size.Y / 2;
            Assert.True(lockTop >= lineBottom, $"challenge {n}: the padlock (from {lockTop}) lies over the blurb (to {lineBottom})");
        }
    }

    [Theory]
    [InlineData(0, "no", "level_selection")]
    [InlineData(-1, "yes", "ChallengeModeScreen")]
    public void Next_from_a_level_or_a_challenge_comes_back_to_its_own_list(int mode, string challenge, string list)
    {
        // These keys imitate what gameplay leaves behind when the player presses next; the mode
        // and the challenge flag together name the list to return to.
        var store = SettingsStore.InMemory();
        store.SetInt("Levels Unlocked", 5);
        store.SetInt("Challenges Unlocked", 2);
        store.SetInt("Mode", mode);
        store.SetString("show_challange_mode", challenge);
        store.SetString("Coming_From_GP", "Yes");
        using var m = new MenuFixture(store);
        m.Game.Seconds(2.1);
        Assert.True(m.Obj(list).ActiveSelf, list + " should be showing");
        // The other list is checked too, since both showing at once would satisfy the first check
        // alone.
        var other = list == "level_selection" ? "ChallengeModeScreen" : "level_selection";
        Assert.False(m.Obj(other).ActiveSelf, other + " should not be showing");
        Assert.False(m.Menu.main_menu_screen.ActiveSelf);
        // Time must run at normal speed in the menu that follows gameplay.
        Assert.Equal(1f, m.Engine.Time.TimeScale);
    }
    /// <summary>
    /// The focus is the stored count kept between 1 and 4: 0 still gives the first challenge, which
    /// is open from the start, and 9 gives the last. Both ways into the list, after next and by
    /// clicking through the menu, must agree.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(1, true, 1)]
    [InlineData(3, true, 3)]
    [InlineData(4, true, 4)]
    [InlineData(9, true, 4)]
    [InlineData(0, false, 1)]
    [InlineData(2, false, 2)]
    [InlineData(4, false, 4)]
    public void The_challenge_list_starts_the_keyboard_on_the_highest_open_challenge(int unlocked, bool afterNext, int focus)
    {
        var store = SettingsStore.InMemory();
        // Completes all levels, so the challenge card can be clicked in the cases that go through
        // the menu.
        store.SetInt("Levels Unlocked", LevelLayouts.Count + 1);
        store.SetInt("Challenges Unlocked", unlocked);
        if (afterNext)
        {
            // With these three keys the menu opens straight on the challenge list and the clicks
            // below are not needed.
            store.SetInt("Mode", -1);
            store.SetString("show_challange_mode", "yes");
            store.SetString("Coming_From_GP", "Yes");
        }
        using var m = new MenuFixture(store);
        m.Game.Seconds(2.1);
        if (!afterNext)
        {
            m.Click("OpenModes");
            m.Game.Seconds(0.2);
            m.Click("levelChalange_Parent");
        }
        // Gives the newly shown list time to place the focus before it is read.
        m.Game.Seconds(0.2);
        Assert.True(m.Obj("ChallengeModeScreen").ActiveSelf);
        Assert.Equal("PlayLevel_challenge_" + focus, m.Engine.GetSystem<UiSystem>().Required().Focused?.GameObject.Name);
    }
}
