/*
 * Checks how the gameplay scene sets itself up from the stored mode, level and challenge, and what
 * pressing OK on the objective dialog then starts. Tests seed the store, build the fixture, and
 * inspect the handler at once for the start-up state or after about a second for the state behind
 * the loading screen. Some open the objective dialog by hand to skip that wait. The fixture
 * collects exceptions, so several tests end by asserting that none occurred.
 */
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.Gameplay;

public class StartupAndObjectiveTests
{
    /// <summary>
    /// Builds the seeding callback for the fixture. A mode of int.MinValue or a null challenge flag
    /// leaves that key unset, while the level, challenge and vehicle keys are written every time.
    /// </summary>
    private static Action<SettingsStore> Keys(int mode, string challenge, int level = 1, int challengeNo = 1, int vehicleMode = 0) => s =>
    {
        if (mode != int.MinValue) s.SetInt("Mode", mode);
        if (challenge != null) s.SetString("show_challange_mode", challenge);
        s.SetInt("Selected Level", level);
        s.SetInt("Selected Challenge", challengeNo);
        s.SetInt("VehicleMode", vehicleMode);
    };

    [Fact]
    public void An_empty_store_starts_level_1_in_day_light_with_the_banner_and_the_objective_after_loading()
    {
        using var g = new GameplayFixture();
        var h = g.Gsh;
        Assert.Equal(1, h.selectedLevel_Prefs);
        Assert.Equal(1, h.unlockedLevel_Prefs);
        Assert.True(h.totalLevels.Required()[1].ActiveSelf);
        Assert.Equal(LevelLayouts.Count + 1, h.totalLevels.Length); // child 0 is a placeholder
        Assert.Equal(Gameplay_Script_Handler.DayLight, h.directionalLight.Required().GetComponent<Platform.Rendering.Light>().Required().Color);
        Assert.Equal(1f, g.Engine.RenderSettings.Skybox.Required().GetFloat("_Exposure"));
        Assert.True(g.Ads.bannerDisplay);
        Assert.True(h.loadingScreenObject.Required().ActiveSelf);
        Assert.Same(g.Sound.gpSound, g.Sound.MusicSource.Clip);
        Assert.Equal(0.08f, g.Sound.MusicSource.Volume, 4);
        Assert.Equal(1f, g.TimeScale);
        // Just over a second takes the level past the loading screen, after which the objective
        // dialog is open.
        g.Seconds(1.05);
        Assert.False(h.loadingScreenObject.ActiveSelf);
        Assert.True(h.objective_dailoug.Required().ActiveSelf);
        Assert.Equal(h.CurrentDirector().Required().objectiveText, h.objectives.Required().Text);
        Assert.True(h.showingPrimaryObjectives);

        g.Click("Ok_dailoug_pressed");
        Assert.False(h.objective_dailoug.ActiveSelf);
        // Closing a primary objective hides the three HUD objects for a moment; they must be back
        // within the next 2.05 seconds.
        Assert.False(h.gp_1.Required().ActiveSelf || h.gp_2.Required().ActiveSelf || h.gp_3.Required().ActiveSelf);
        g.Seconds(2.05);
        Assert.True(h.gp_1.ActiveSelf && h.gp_2.ActiveSelf && h.gp_3.ActiveSelf);
        // Level 1 has neither a countdown nor a time limit, so OK must open neither.
        Assert.False(h.countDown.Required().ActiveSelf);
        Assert.False(h.timeBar.Required().ActiveSelf);
    }

    [Fact]
    public void Level_5_is_night()
    {
        using var g = GameplayFixture.Level(5);
        Assert.Equal(Gameplay_Script_Handler.NightLight, g.Gsh.directionalLight.Required().GetComponent<Platform.Rendering.Light>().Required().Color);
        Assert.Equal(0.34f, g.Engine.RenderSettings.Skybox.Required().GetFloat("_Exposure"), 5);
    }

    [Theory]
    [InlineData(1, "yes", true, false)]   // "Mode" 1 is free mode even with the challenge flag
    [InlineData(-1, "yes", false, true)]
    [InlineData(7, "no", false, false)]   // neither: nothing starts
    public void Other_modes_start_their_set_in_day_light_and_keep_the_switches(int mode, string flag, bool free, bool challenge)
    {
        using var g = new GameplayFixture(Keys(mode, flag, level: 5));
        var h = g.Gsh;
        // The store asks for level 5, but outside level mode that number is ignored: the handler
        // keeps 0 and builds no level array.
        Assert.Equal(0, h.selectedLevel_Prefs);
        Assert.Null(h.totalLevels);
        Assert.Equal(free, h.FreeModeData.Required().ActiveSelf);
        Assert.Equal(challenge, h.ChallengeModeData.Required().ActiveSelf);
        Assert.Equal(free || challenge, h.loadingScreenObject.Required().ActiveSelf);
        Assert.Equal(Gameplay_Script_Handler.DayLight, h.directionalLight.Required().GetComponent<Platform.Rendering.Light>().Required().Color);
        Assert.True(h.arrowButton.Required().ActiveSelf && h.tiltButton.Required().ActiveSelf); // not hidden by the start-up (the wheel is in use)
        Assert.Equal(1f, g.TimeScale);
        g.Seconds(1.2);
        Assert.False(h.loadingScreenObject.ActiveSelf);
        // These handler methods must also cope with modes that have no current level, including
        // mode 7 where no set is active.
        h.ResetCarButton();
        h.VehicleParked(false);
        h.level_fail_dailoug();
        Assert.Empty(g.Exceptions);
    }

    [Fact]
    public void A_level_number_past_the_levels_activates_nothing_and_shows_no_objective()
    {
        // With the placeholder at index 0 the array has Count + 1 entries, so this number is the
        // first index past its end.
        using var g = GameplayFixture.Level(LevelLayouts.Count + 1);
        Assert.All(g.Gsh.totalLevels.Required(), l => Assert.False(l.ActiveSelf));
        g.Seconds(1.2);
        Assert.False(g.Gsh.loadingScreenObject.Required().ActiveSelf);
        Assert.False(g.Gsh.objective_dailoug.Required().ActiveSelf);
        // Completing with no active level must not throw either.
        g.Gsh.level_complete_dailoug();
        Assert.Empty(g.Exceptions);
    }

    [Fact]
    public void Free_mode_shows_the_free_ride_text()
    {
        using var g = new GameplayFixture(Keys(1, "no"));
        // Called directly, so the text and the dialog can be checked without waiting for the
        // loading screen.
        g.Gsh.initializeObjective_Text();
        Assert.Equal("Enjoy Free Ride!", g.Gsh.objectives.Required().Text);
        Assert.True(g.Gsh.objective_dailoug.Required().ActiveSelf);
    }

    // mode, challenge flag, level, challenge, vehicle mode, countdown opens, timer starts at 200
    [Theory]
    [InlineData(0, "no", 5, 1, 0, true, false)]
    [InlineData(0, "no", 10, 1, 0, true, false)]
    [InlineData(0, "no", 3, 1, 0, false, false)]
    [InlineData(0, "no", 1, 3, 0, false, false)]
    [InlineData(-1, "yes", 1, 3, 0, true, false)]
    [InlineData(-1, "yes", 1, 1, 0, false, true)]
    [InlineData(-1, "yes", 1, 2, 0, false, true)]
    [InlineData(-1, "yes", 1, 4, 0, false, true)]
    [InlineData(1, "no", 1, 1, 1, true, false)]
    [InlineData(1, "no", 1, 1, 0, false, false)]
    public void The_objective_ok_starts_the_countdown_or_the_timer_where_the_level_has_one(int mode, string flag, int level, int challenge, int vehicleMode, bool countdown, bool timer)
    {
        // The rows cover the choice OK makes: levels 5 and 10, challenge 3 and free mode with
        // vehicle mode 1 open the countdown, while challenges 1, 2 and 4 start the timer. The
        // remaining rows start neither, and no row starts both.
        using var g = new GameplayFixture(Keys(mode, flag, level, challenge, vehicleMode));
        var h = g.Gsh;
        h.objective_dailoug.Required().SetActive(true);
        g.Click("Ok_dailoug_pressed");
        Assert.False(h.objective_dailoug.ActiveSelf);
        Assert.Equal(countdown, h.countDown.Required().ActiveSelf);
        Assert.Equal(timer, h.timeBar.Required().ActiveSelf);
        if (!timer) return;
        Assert.Equal(200f, h.LevelTimer.Required().TimerVal);
        // The timer drops in whole steps once a second, so 1.05 seconds take it from 200 to 199.
        g.Seconds(1.05);
        Assert.Equal(199f, h.LevelTimer.TimerVal);
    }

    [Fact]
    public void Without_a_primary_objective_shown_the_ok_leaves_the_hud_buttons()
    {
        using var g = GameplayFixture.Level(3);
        var h = g.Gsh;
        // Opened by hand before the loading ends, so the dialog appears without the handler having
        // shown a primary objective. OK must then leave the HUD alone, unlike in the level 1 test.
        h.objective_dailoug.Required().SetActive(true);
        g.Click("Ok_dailoug_pressed");
        Assert.True(h.gp_1.Required().ActiveSelf);
    }

    [Fact]
    public void Setting_the_fail_test_switch_fails_once_and_clears_it()
    {
        using var g = GameplayFixture.Level(2);
        g.Gsh.level_fail_test = true;
        g.Frames(1);
        // The switch works as a one-time request: the frame that acts on it also resets it.
        Assert.False(g.Gsh.level_fail_test);
        Assert.True(g.Gsh.level_fail.Required().ActiveSelf);
        // Taken after the first fail, so the comparison below shows that a second fail on the same
        // run asks for no further rewarded ad.
        int rewarded = g.Ads.RewardedRequests;
        g.Gsh.level_fail_test = true;
        g.Frames(1);
        Assert.Equal(rewarded, g.Ads.RewardedRequests);
        // One vibration over both requests shows that the second one did not repeat the fail
        // effects.
        Assert.Equal(1, g.Engine.Device.VibrationCount);
    }
}
