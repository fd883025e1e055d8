/*
 * Checks how a level or challenge ends: which outcome counts, when the end camera and dialog
 * appear, what gets unlocked and when a rating is asked for. The tests call the handler's outcome
 * methods, or VehicleParked for the timed end sequence, then let game time pass and read the
 * dialogs, cameras and saved numbers. Time matters throughout, because parking leads to completion
 * only seconds later and a failure in between must cancel it.
 */
using ParkAndFly.Game.State;

namespace ParkAndFly.Game.Tests.Gameplay;

public class OutcomeTests
{
    [Theory]
    [InlineData("complete fail", true)]
    [InlineData("fail complete", false)]
    [InlineData("park fail", false)]           // a failure during the 4 s end sequence
    [InlineData("park", true)]
    [InlineData("fail fail complete", false)]
    public void The_first_outcome_of_a_scene_wins(string events, bool completed)
    {
        using var g = GameplayFixture.Level(1);
        g.Seconds(1.1);
        // Words other than complete and fail count as parking.
        foreach (var e in events.Split(' '))
        {
            if (e == "complete") g.Gsh.level_complete_dailoug();
            else if (e == "fail") g.Gsh.level_fail_dailoug();
            else g.Gsh.VehicleParked(true);
            // Two seconds is less than the end sequence's four, so in "park fail" the failure
            // lands while completion is still pending.
            g.Seconds(2);
        }
        // Pause and resume raise the time scale to 1 again, so any end sequence still pending would finish now.
        g.Gsh.pause_game_play();
        g.Gsh.resume_game_play();
        // Longer than the whole end sequence, so a completion that was not cancelled would show by
        // now.
        g.Seconds(5);

        Assert.Equal(completed, g.Gsh.level_complete.Required().ActiveSelf);
        Assert.Equal(!completed, g.Gsh.level_fail.Required().ActiveSelf);
        // Completing level 1 raises the count to 2 once; a failure that came first leaves it at 1
        // even if completion is called later.
        Assert.Equal(completed ? 2 : 1, g.Store.GetInt("Levels Unlocked", -1));
        Assert.Same(completed ? g.Sound.levelComplete : g.Sound.levelFail, g.Sound.OutcomeSource.Clip);
        // One vibration in all shows that the later outcome calls did nothing, not just that their
        // dialog stayed hidden.
        Assert.Equal(1, g.Engine.Device.VibrationCount);
        Assert.False(g.Gsh.totalLevels.Required()[1].ActiveSelf);
        Assert.Empty(g.Exceptions);
    }

    [Fact]
    public void Parking_in_a_driving_level_stops_the_car_shows_the_end_camera_after_1_s_and_the_dialog_after_4_s()
    {
        using var g = GameplayFixture.Level(2, unlocked: 5);
        g.Seconds(1.1);
        var d = g.Director;
        g.Gsh.VehicleParked(true);
        Assert.False(g.Gsh.rccControls.Required().ActiveSelf);
        Assert.False(d.CurrentVehicle().Required().GetComponent<Platform.Vehicles.VehicleController>().Required().EngineRunning);
        // The waits bracket the two deadlines: 0.9 and 1.1 s around the camera change, then 3.9
        // and 4.1 s around the dialog.
        g.Seconds(0.9);
        Assert.False(d.levelcompletecam.Required().ActiveSelf);
        g.Seconds(0.2);
        Assert.True(d.levelcompletecam.ActiveSelf);
        Assert.False(d.rccCam.Required().ActiveSelf);
        g.Seconds(2.8);
        Assert.False(g.Gsh.level_complete.Required().ActiveSelf);
        g.Seconds(0.2);
        Assert.True(g.Gsh.level_complete.ActiveSelf);
        Assert.Equal(5, g.Store.GetInt("Levels Unlocked", -1)); // a lower level was replayed
    }

    [Fact]
    public void A_failure_early_in_the_end_sequence_keeps_the_chase_camera_behind_the_fail_dialog()
    {
        using var g = GameplayFixture.Level(1);
        g.Seconds(1.1);
        var d = g.Director;
        g.Gsh.VehicleParked(true);
        // Half a second is before the camera change at 1 s, so the failure has to stop that step
        // as well as the dialog.
        g.Seconds(0.5);
        g.Gsh.level_fail_dailoug();
        g.Gsh.pause_game_play();
        g.Gsh.resume_game_play();
        g.Seconds(5);
        Assert.True(g.Gsh.level_fail.Required().ActiveSelf);
        Assert.False(d.levelcompletecam.Required().ActiveSelf);
        Assert.True(d.rccCam.Required().ActiveSelf);
    }

    // mode (level/challenge), selected, unlocked (-1: no key), expected levels-unlocked, expected challenges-unlocked (-1: no key)
    [Theory]
    [InlineData("level", 3, 3, 4, -1)]
    [InlineData("level", 2, 4, 4, -1)]
    [InlineData("level", 1, -1, 2, -1)]
    [InlineData("level", 10, 10, 11, -1)]
    [InlineData("challenge", 2, 2, -1, 3)]
    [InlineData("challenge", 1, -1, -1, 2)]
    [InlineData("challenge", 1, 3, -1, 3)]
    public void Completing_the_highest_unlocked_level_unlocks_one_more(string mode, int selected, int unlocked, int levels, int challenges)
    {
        bool challenge = mode == "challenge";
        using var g = new GameplayFixture(s =>
        {
            s.SetInt("Mode", challenge ? -1 : 0);
            s.SetString("show_challange_mode", challenge ? "yes" : "no");
            s.SetInt(challenge ? "Selected Challenge" : "Selected Level", selected);
            // With -1 the key is not written at all, and play then starts with one unlocked:
            // finishing number 1 stores 2.
            if (unlocked >= 0) s.SetInt(challenge ? "Challenges Unlocked" : "Levels Unlocked", unlocked);
        });
        g.Gsh.level_complete_dailoug();
        // The count rises only when the highest unlocked one is finished: 3 of 3 gives 4, but 2 of
        // 4 stays at 4. The other mode's key must remain absent, which reads as -1.
        Assert.Equal(levels, g.Store.GetInt("Levels Unlocked", -1));
        Assert.Equal(challenges, g.Store.GetInt("Challenges Unlocked", -1));
        if (challenge) Assert.Equal(challenges, g.Gsh.unlockedLevel_Prefs_challenge);
        else Assert.Equal(levels, g.Gsh.unlockedLevel_Prefs);
    }

    // mode, "Selected Level", "UserRated", rating prompt shown
    [Theory]
    [InlineData(0, 3, 0, true)]
    [InlineData(0, 6, 0, true)]
    [InlineData(0, 9, 0, true)]
    [InlineData(0, 9, 1, false)]
    [InlineData(0, 4, 0, false)]
    [InlineData(0, 1, 0, false)]
    [InlineData(-1, 3, 0, true)]   // challenge mode reads the last level choice too
    [InlineData(-1, 2, 0, false)]
    public void Every_third_level_asks_for_a_rating_until_the_player_rated(int mode, int selectedLevel, int rated, bool prompt)
    {
        using var g = new GameplayFixture(s =>
        {
            s.SetInt("Mode", mode);
            s.SetString("show_challange_mode", mode == -1 ? "yes" : "no");
            s.SetInt("Selected Level", selectedLevel);
            if (rated != 0) s.SetInt("UserRated", rated);
        });
        g.Seconds(1.1);
        g.Gsh.level_complete_dailoug();
        Assert.Equal(prompt, g.Gsh.rate_us_dialoug.Required().ActiveSelf);
        Assert.True(g.Gsh.level_complete.Required().ActiveSelf);
        g.Seconds(1.2);
        // Without the prompt the game is all but frozen behind the dialog; while the prompt is up,
        // time keeps running at its normal rate.
        Assert.Equal(prompt ? 1f : 0.000001f, g.TimeScale);
    }

    [Fact]
    public void Rate_stores_the_answer_and_opens_the_store_page_not_now_closes_the_prompt()
    {
        using var g = GameplayFixture.Level(3, unlocked: 5);
        g.Seconds(1.1);
        g.Gsh.level_complete_dailoug();
        // Counted after completion and before the click, so a request made by the completion
        // itself isn't credited to the button.
        int rewarded = g.Ads.RewardedRequests;
        g.Click("rateUSButton");
        Assert.Equal(1, g.Store.GetInt("UserRated", 0));
        Assert.Single(g.Engine.Device.OpenedUrls);
        Assert.Equal(rewarded + 1, g.Ads.RewardedRequests);
        // Rating doesn't close the prompt; that takes the other button, which leaves the
        // completion dialog standing.
        Assert.True(g.Gsh.rate_us_dialoug.Required().ActiveSelf);
        g.Click("not_now_rate");
        Assert.False(g.Gsh.rate_us_dialoug.ActiveSelf);
        Assert.True(g.Gsh.level_complete.Required().ActiveSelf);
        Assert.Equal(1f, g.TimeScale);
    }
}
