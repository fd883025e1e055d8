/*
 * Drives the main menu through button presses, key input and direct handler calls, then checks
 * what the player sees, what the settings store holds and what the ad, audio, quality and device
 * services recorded. Tests usually build a MenuFixture, which loads scene 1 and runs one frame, so
 * the menu's start-up is over before the first assertion. Two tests use GameFixture directly
 * because they must act before that first frame or before the scene loads. Values meant to be
 * restored go into the in-memory store before the fixture is built, since start-up reads them.
 * Time moves only when a test asks for frames or seconds.
 */
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.Frontend;

public class MainMenuTests
{
    [Fact]
    public void First_run_shows_the_main_menu_with_both_volumes_at_one_and_writes_no_mode()
    {
        // No store is passed in, so this is a first run with nothing saved.
        using var m = new MenuFixture();
        Assert.True(m.Menu.main_menu_screen.ActiveInHierarchy);
        Assert.False(m.Menu.level_selection.ActiveSelf);
        Assert.True(m.Menu.loadingScreenObject.ActiveSelf);
        Assert.Equal(1f, Platform.Audio.AudioListener.Volume);
        Assert.Equal(1f, m.Sound.MusicSource.Volume);
        Assert.Equal(1f, m.Menu.volumeSilder_ref.Value);
        // HasKey is used because reading a missing key would just return the fallback and hide
        // whether the menu had written a mode.
        Assert.False(m.Store.HasKey("Mode"));
        Assert.False(m.Store.HasKey("show_challange_mode"));
        Assert.False(m.Store.HasKey("VehicleMode"));
        Assert.Same(m.Sound.mmSound, m.Sound.MusicSource.Clip);
        Assert.True(m.Sound.MusicSource.IsPlaying);
        m.Game.Seconds(2.05);
        Assert.False(m.Menu.loadingScreenObject.ActiveSelf); // the loading cover lasts 2 s
    }

    [Fact]
    public void Restoring_the_volumes_sets_the_sliders_without_firing_their_handlers()
    {
        var store = SettingsStore.InMemory();
        store.SetFloat("savedVolume", 0.4f);
        store.SetFloat("savedMusicVolume", 0.25f);
        using var g = new GameFixture(store, boot: false);
        g.Engine.Scenes.LoadNow(1);                      // built; the start-up that restores runs in the first frame
        var menu = ParkAndFly.Game.Frontend.Menus_Script_Handler.msh.Required();
        int fired = 0;
        // The listeners go on between the scene load and the first frame, so the counter catches a
        // handler fired by the restore itself. Attached after Frames(1), they would miss it.
        menu.volumeSilder_ref.OnValueChanged.AddListener(_ => fired++);
        menu.musicSilder_ref.OnValueChanged.AddListener(_ => fired++);
        g.Frames(1);
        Assert.Equal(0.4f, menu.volumeSilder_ref.Value, 5);
        Assert.Equal(0.25f, menu.musicSilder_ref.Value, 5);
        Assert.Equal(0, fired);                          // a setting flows from the store to the control, not back
    }

    [Fact]
    public void Stored_volumes_are_restored_and_sliders_store_them()
    {
        var store = SettingsStore.InMemory();
        store.SetFloat("savedVolume", 0.4f);
        store.SetFloat("savedMusicVolume", 0.25f);
        using var m = new MenuFixture(store);
        Assert.Equal(0.4f, Platform.Audio.AudioListener.Volume, 5);
        Assert.Equal(0.25f, m.Sound.MusicSource.Volume, 5);
        Assert.Equal(0.25f, m.Menu.musicSilder_ref.Value, 5);
        m.Menu.volumeSilder_ref.Value = 0.7f; // the slider calls changeVolume
        m.Menu.musicSilder_ref.Value = 0.1f;
        Assert.Equal(0.7f, store.GetFloat("savedVolume", -1), 5);
        Assert.Equal(0.1f, store.GetFloat("savedMusicVolume", -1), 5);
        Assert.Equal(0.1f, m.Sound.MusicSource.Volume, 5);
    }

    /// <summary>
    /// Both rounds share one store, so the second shows that opening the level selection does not
    /// use up the "Yes". The fixture is disposed at the end of each round, and the ad count
    /// therefore starts afresh and is 1 both times.
    /// </summary>
    [Fact]
    public void Coming_back_from_a_level_opens_the_level_selection_every_time()
    {
        var store = SettingsStore.InMemory();
        store.SetString("Coming_From_GP", "Yes");
        for (int run = 0; run < 2; run++)
        {
            using var m = new MenuFixture(store);
            Assert.False(m.Menu.main_menu_screen.ActiveSelf);
            Assert.True(m.Menu.level_selection.ActiveSelf);
            Assert.Equal(1, m.Ads.NonSkippableRequests);
        }
    }

    [Theory]
    [InlineData("LevelModeActive", 0, "no", "level_selection")]
    [InlineData("FreeModeActive", 1, "no", "FreeModeScreen")]
    public void Mode_buttons_write_the_mode_and_open_their_screen(string button, int mode, string challenge, string screen)
    {
        var store = SettingsStore.InMemory();
        store.SetString("show_challange_mode", "yes"); // an earlier challenge must not leak
        using var m = new MenuFixture(store);
        m.Click("OpenModes");
        // Counted after OpenModes, so only sounds started by the mode button itself can raise the
        // number.
        int clicks = m.Effects;
        m.Click(button);
        // The fallbacks 99 and "?" match no expected value, so a key that was never written fails
        // the test instead of passing by accident.
        Assert.Equal(mode, store.GetInt("Mode", 99));
        Assert.Equal(challenge, store.GetString("show_challange_mode", "?"));
        Assert.True(m.Obj(screen).ActiveInHierarchy);
        Assert.True(m.Effects > clicks);
    }

    [Fact]
    public void Challenge_mode_writes_minus_one_and_yes()
    {
        var store = SettingsStore.InMemory();
        // The progress is stored before the fixture is built, so the menu already starts with five
        // levels unlocked.
        store.SetInt("Levels Unlocked", 5);
        using var m = new MenuFixture(store);
        m.Menu.playButton();
        m.Menu.ModeBackButton();
        // Click picks the first object of that name that is active in the hierarchy, so the screen
        // change gets a frame to settle before the button is looked up.
        m.Game.Frames(1);
        m.Click("levelChalange_Parent");
        Assert.Equal(-1, store.GetInt("Mode", 0));
        Assert.Equal("yes", store.GetString("show_challange_mode", ""));
        Assert.True(m.Menu.ChallengeModeScreen.ActiveInHierarchy);
    }

    /// <summary>
    /// The null row leaves the menu as it starts; the others switch one more screen on directly,
    /// without going through its button.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("ModeSelectionScreen")]
    [InlineData("level_selection")]
    [InlineData("FreeModeScreen")]
    public void Back_key_opens_the_exit_prompt_on_any_screen_and_no_returns_to_it(string? open)
    {
        using var m = new MenuFixture();
        if (open != null) m.Obj(open).SetActive(true);
        m.Engine.Input.SetKey(Key.Escape, true);
        m.Game.Frames(1);
        m.Engine.Input.SetKey(Key.Escape, false);
        m.Game.Frames(1);
        Assert.True(m.Menu.ExitPanel.ActiveSelf);
        Assert.False(m.Menu.MM_Buttons.ActiveSelf);
        Assert.Equal(1, m.Ads.InterstitialRequests);
        m.Click("onExitNo");
        Assert.False(m.Menu.ExitPanel.ActiveSelf);
        Assert.True(m.Menu.MM_Buttons.ActiveSelf);
        // The prompt must leave the screen beneath it alone: whatever was open before Escape is
        // still active after the answer no.
        if (open != null) Assert.True(m.Obj(open).ActiveSelf);
        Assert.False(m.Engine.Device.QuitRequested);
    }

    /// <summary>
    /// Holds Escape for one frame and releases it for another, so the next call is a fresh press
    /// and not a key still held down.
    /// </summary>
    private static void Escape(MenuFixture m)
    {
        m.Engine.Input.SetKey(Key.Escape, true);
        m.Game.Frames(1);
        m.Engine.Input.SetKey(Key.Escape, false);
        m.Game.Frames(1);
    }

    // Each row opens dialogs bottom to top; Escape must close them top to bottom, then ask to leave.
    [Theory]
    [InlineData("settingsDialoug_True")]
    [InlineData("aboutUsDialoug_True")]
    [InlineData("settingsDialoug_True", "displayDialoug_True")]
    [InlineData("settingsDialoug_True", "controlsDialoug_True")]
    [InlineData("privacyPolicyBtn")]
    public void Escape_closes_the_topmost_dialog_first_and_only_then_asks_to_leave(params string[] opened)
    {
        using var m = new MenuFixture();
        // Runs past the 2 s loading cover before any dialog is opened.
        m.Game.Seconds(2.5);
        foreach (var button in opened) m.Click(button);
        var dialogs = new List<ParkAndFly.Platform.Core.GameObject>();
        foreach (var d in new[] { m.Menu.settings_Dialoug, m.Menu.aboutUs_Dialoug, m.Menu.display_Dialoug, m.Menu.controls_Dialoug, m.Menu.privacy_Dialoug })
            if (d.Required().ActiveSelf) dialogs.Add(d);
        // Each button must have opened exactly one of the five dialogs and left the earlier ones
        // open: settings followed by display gives two, not one.
        Assert.Equal(opened.Length, dialogs.Count);
        // One press may close only one dialog. With two open, i is 1 after the first Escape and
        // one dialog remains; then i is 0 and none does.
        for (int i = opened.Length - 1; i >= 0; i--)
        {
            Escape(m);
            Assert.False(m.Menu.ExitPanel.ActiveSelf);
            int stillOpen = 0;
            foreach (var d in dialogs) if (d.ActiveSelf) stillOpen++;
            Assert.Equal(i, stillOpen);
        }
        // The interstitial is tied to the exit prompt, so closing dialogs must not have requested
        // one.
        Assert.Equal(0, m.Ads.InterstitialRequests);
        Escape(m);
        Assert.True(m.Menu.ExitPanel.ActiveSelf);
        Escape(m); // the prompt itself is the topmost now: Escape answers no
        Assert.False(m.Menu.ExitPanel.ActiveSelf);
        Assert.True(m.Menu.MM_Buttons.ActiveSelf);
        Assert.False(m.Engine.Device.QuitRequested);
    }

    [Fact]
    public void The_privacy_button_shows_the_policy_address_as_well_as_opening_it()
    {
        using var m = new MenuFixture();
        m.Game.Seconds(2.5);
        m.Click("privacyPolicyBtn");
        var url = Assert.Single(m.Engine.Device.OpenedUrls);
        Assert.True(m.Menu.privacy_Dialoug.Required().ActiveInHierarchy);
        // The trailing slash is trimmed so the text may show the address with or without it.
        Assert.Contains(url.TrimEnd('/'), m.Menu.privacyText.Required().Text);
        m.Click("privacyDialoug_False");
        Assert.False(m.Menu.privacy_Dialoug.ActiveSelf);
    }

    [Fact]
    public void Exit_yes_quits()
    {
        using var m = new MenuFixture();
        m.Click("ExitButton");
        m.Click("onExitYes");
        Assert.True(m.Engine.Device.QuitRequested);
    }

    /// <summary>
    /// The button numbers are not the quality levels: 1, 2 and 3 select levels 1, 3 and 5. Only the
    /// last turns anti-aliasing on, and vertical sync ends up at 0 for all three.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, "low")]
    [InlineData(2, 3, 0, "medium")]
    [InlineData(3, 5, 1, "high")]
    public void Quality_buttons_set_level_vsync_and_anti_aliasing(int temp, int level, int aa, string on)
    {
        using var m = new MenuFixture();
        int clicks = m.Effects;
        m.Menu.changeQuality_Settings(temp);
        // The handler is called directly, without the button, so the single extra sound must come
        // from the handler.
        Assert.Equal(clicks + 1, m.Effects);
        Assert.Equal(level, m.Engine.Quality.QualityLevel);
        Assert.Equal(0, m.Engine.Quality.VSyncCount);
        Assert.Equal(aa, m.Engine.Quality.AntiAliasing);
        // Exactly one button carries its ON sprite. For "medium", the low and high buttons must
        // show their OFF sprites, compared by reference.
        Assert.Same(on == "low" ? m.Menu.lowButton_ON : m.Menu.lowButton_OFF, m.Menu.lowButton.Sprite);
        Assert.Same(on == "medium" ? m.Menu.mediumButton_ON : m.Menu.mediumButton_OFF, m.Menu.mediumButton.Sprite);
        Assert.Same(on == "high" ? m.Menu.highButton_ON : m.Menu.highButton_OFF, m.Menu.highButton.Sprite);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-3)]
    public void Other_quality_values_only_click(int temp)
    {
        using var m = new MenuFixture();
        var q = m.Engine.Quality;
        // Taken before the call, because the test compares against whatever the menu started with
        // and not against fixed numbers.
        int level = q.QualityLevel, vsync = q.VSyncCount, aa = q.AntiAliasing;
        var look = m.Menu.mediumButton.Sprite;
        int clicks = m.Effects;
        m.Menu.changeQuality_Settings(temp);
        Assert.Equal(clicks + 1, m.Effects);
        Assert.Equal((level, vsync, aa), (q.QualityLevel, q.VSyncCount, q.AntiAliasing));
        Assert.Same(look, m.Menu.mediumButton.Sprite);
    }

    [Fact]
    public void Edge_smoothing_is_a_switch_of_its_own_that_each_preset_sets_and_shows()
    {
        using var m = new MenuFixture();
        var q = m.Engine.Quality;
        var toggle = m.Menu.smoothEdgesToggle;
        m.Menu.changeQuality_Settings(3);
        Assert.True(toggle.Required().IsOn);
        toggle.IsOn = false; // the player turns it off on High
        Assert.Equal(0, q.AntiAliasing);
        // Turning smoothing off must not drop the preset: anti-aliasing goes to 0 while the
        // quality level stays at 5.
        Assert.Equal(5, q.QualityLevel);
        toggle.IsOn = true;
        Assert.Equal(1, q.AntiAliasing);
        // A preset overrides the player's own choice: the switch was on, and preset 2 turns it off
        // together with anti-aliasing.
        m.Menu.changeQuality_Settings(2);
        Assert.False(toggle.IsOn);
        Assert.Equal(0, q.AntiAliasing);
    }

    [Fact]
    public void Store_links_wait_a_moment_then_open_and_privacy_opens_at_once()
    {
        using var m = new MenuFixture();
        m.Menu.rateUSButton();
        m.Menu.privacyPolicyBtn();
        // Both handlers have run, yet only one address is open: the privacy one, which does not
        // wait.
        Assert.Single(m.Engine.Device.OpenedUrls);
        m.Game.Seconds(0.25);
        Assert.Single(m.Engine.Device.OpenedUrls);
        // The store link must still be waiting after 0.25 s and be open by 0.35 s, which brackets
        // the delay without fixing its exact length.
        m.Game.Seconds(0.1);
        Assert.Equal(2, m.Engine.Device.OpenedUrls.Count);
        Assert.Equal(1, m.Ads.InterstitialRequests);
    }

    [Fact]
    public void Menu_starts_at_normal_speed_after_a_paused_level()
    {
        var g = new GameFixture(boot: false);
        using var _ = g;
        // Set before the scene loads, as a paused level would leave it. No frame runs afterwards,
        // so the speed must be restored during the load itself.
        g.Engine.Time.TimeScale = 0.00001f;
        g.Engine.Scenes.LoadNow(1);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
    }

    [Fact]
    public void Banner_is_requested_until_it_shows()
    {
        using var m = new MenuFixture();
        Assert.True(m.Ads.bannerDisplay);
        int n = m.Ads.BannerRequests;
        // Clearing the flag makes the menu ask again on the next frame. The three frames after
        // that add no request, so it does not ask once per frame.
        m.Ads.bannerDisplay = false;
        m.Game.Frames(1);
        Assert.Equal(n + 1, m.Ads.BannerRequests);
        m.Game.Frames(3);
        Assert.Equal(n + 1, m.Ads.BannerRequests);
    }

    [Fact]
    public void A_rewarded_video_shows_the_reward_card_until_it_completes()
    {
        using var m = new MenuFixture();
        int completed = 0;
        m.Ads.RewardedCompleted += () => completed++;
        m.Menu.backButton(); // asks for a rewarded video
        m.Game.Frames(1);
        Assert.True(m.Obj("RewardCard").ActiveSelf);
        // Long enough for the video to finish; the card must then be gone and the completion
        // raised exactly once.
        m.Game.Seconds(1.6);
        Assert.False(m.Obj("RewardCard").ActiveSelf);
        Assert.Equal(1, completed);
    }
}
