/*
 * Plays levels through a GameplayFixture and checks how the pause, outcome, objective and rating
 * dialogs change the time scale, the HUD groups, the sound and the stored progress. A test opens a
 * level, waits out the loading cover, then clicks buttons by name or calls the handler, and steps
 * on with Seconds or Frames. The freezes come after a delay, so steps are chosen to land just
 * before or just after one. The two frozen speeds differ, 0.00001 for a pause and 0.000001 for an
 * outcome, which lets an assertion tell which of them holds the world.
 */
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Game.Tests.Gameplay;

public class PauseAndDialogTests
{
    [Theory]
    [InlineData("fail")]
    [InlineData("complete")]
    public void An_outcome_freezes_the_world_one_second_later(string outcome)
    {
        // The HUD group, the music and the listener must be off right after the call, while the
        // world still runs; only the time scale waits for the delay.
        using var g = GameplayFixture.Level(1);
        g.Seconds(1.1);
        if (outcome == "fail") g.Gsh.level_fail_dailoug();
        else g.Gsh.level_complete_dailoug();
        Assert.False(g.Gsh.gp_1.Required().ActiveSelf);
        Assert.False(g.Sound.MusicSource.IsPlaying);
        Assert.False(g.Sound.GameObject.GetComponent<Platform.Audio.AudioListener>().Required().Enabled);
        // The two steps bracket the one-second delay: at 0.95 s the scale is still 1, at 1.05 s it
        // has dropped.
        g.Seconds(0.95);
        Assert.Equal(1f, g.TimeScale);
        g.Seconds(0.1);
        Assert.Equal(0.000001f, g.TimeScale);
    }

    [Fact]
    public void Pause_freezes_half_a_second_later_and_resume_restores_play()
    {
        using var g = GameplayFixture.Level(2);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        // The HUD groups return 2 s after the objective's OK, so 2.1 s makes sure they are up
        // before the pause hides them.
        g.Seconds(2.1);
        // Counted before the click, so requests made earlier in the level do not matter and only
        // the one added by this pause is measured.
        int nonSkippable = g.Ads.NonSkippableRequests;
        g.Click("pause_game_play");
        Assert.True(g.Gsh.pause_dailoug.Required().ActiveSelf);
        Assert.False(g.Gsh.gp_1.Required().ActiveSelf || g.Gsh.gp_2.Required().ActiveSelf || g.Gsh.gp_3.Required().ActiveSelf);
        Assert.False(g.Sound.MusicSource.IsPlaying);
        // Brackets the half-second delay: 0.4 s still runs at 1, and 0.55 s is frozen.
        g.Seconds(0.4);
        Assert.Equal(1f, g.TimeScale);
        g.Seconds(0.15);
        Assert.Equal(0.00001f, g.TimeScale);
        Assert.Equal(nonSkippable + 1, g.Ads.NonSkippableRequests);

        g.Click("resume_game_play");
        Assert.Equal(1f, g.TimeScale);
        Assert.False(g.Gsh.pause_dailoug.ActiveSelf);
        Assert.True(g.Gsh.gp_1.ActiveSelf && g.Gsh.gp_2.ActiveSelf && g.Gsh.gp_3.ActiveSelf);
        Assert.True(g.Sound.MusicSource.IsPlaying);
    }

    [Fact]
    public void Resuming_before_the_pause_freeze_keeps_the_world_running()
    {
        // The freeze would be due 0.5 s after the pause, but the resume comes at 0.2 s. Waiting
        // one more second goes well past that moment, so a delayed freeze left pending would show
        // as 0.00001 here.
        using var g = GameplayFixture.Level(2);
        g.Seconds(1.1);
        g.Click("pause_game_play");
        g.Seconds(0.2);
        g.Click("resume_game_play");
        g.Seconds(1);
        Assert.Equal(1f, g.TimeScale);
    }

    [Fact]
    public void The_back_key_pauses_also_over_an_outcome_dialog()
    {
        using var g = GameplayFixture.Level(1);
        g.Seconds(1.1);
        g.Gsh.level_complete_dailoug();
        // Escape is held for a single frame while the complete dialog is up. The pause dialog must
        // open without closing the dialog beneath it.
        g.Engine.Input.SetKey(Key.Escape, true);
        g.Frames(1);
        g.Engine.Input.SetKey(Key.Escape, false);
        Assert.True(g.Gsh.pause_dailoug.Required().ActiveSelf);
        Assert.True(g.Gsh.level_complete.Required().ActiveSelf);
    }

    [Fact]
    public void Restart_reloads_the_scene_at_normal_speed_with_the_guard_clear()
    {
        using var g = GameplayFixture.Level(2);
        g.Seconds(1.1);
        // g.Gsh gives the new handler once the scene has reloaded, so the old one is kept to prove
        // that the reload produced a different object.
        var first = g.Gsh;
        g.Gsh.level_fail_dailoug();
        g.Seconds(1.2);
        Assert.Equal(0.000001f, g.TimeScale);
        g.Click("restart_game_play");
        Assert.Equal("Gameplay", g.Game.Scene);
        Assert.NotSame(first, g.Gsh);
        Assert.False(g.Gsh.level_complete_or_fail_event);
        Assert.Equal(1f, g.TimeScale);
        // The chosen level lives in the store, not in the scene, and has to survive the reload or
        // the restart would open another level.
        Assert.Equal(2, g.Store.GetInt("Selected Level", -1));
    }

    [Fact]
    public void Home_loads_the_menu_at_normal_speed()
    {
        using var g = GameplayFixture.Level(2);
        g.Seconds(1.1);
        g.Click("pause_game_play");
        // One second is past the half-second delay, so the menu is loaded from a frozen world and
        // the scale of 1 below has to be restored by the way out.
        g.Seconds(1);
        g.Click("home");
        Assert.Equal("Main_Menu", g.Game.Scene);
        Assert.True(GameConstant.isHomeScreen);
        Assert.False(GameConstant.isModeScreen);
        Assert.Equal(1f, g.TimeScale);
        // This key marks a return through the next button, which opens the level selection; going
        // home must leave it unset.
        Assert.False(g.Store.HasKey("Coming_From_GP"));
    }

    [Fact]
    public void Next_goes_to_the_menu_on_the_level_selection_and_keeps_the_selected_level()
    {
        // Level 4 is the highest one unlocked, so completing it raises the unlocked count to 5
        // while the selected level stays 4. It is also not a third level, so no rating prompt
        // comes between the outcome and the next button.
        using var g = GameplayFixture.Level(4, unlocked: 4);
        g.Seconds(1.1);
        g.Gsh.level_complete_dailoug();
        g.Seconds(1.2);
        g.Click("next_button_pressed");
        g.Frames(1);
        Assert.Equal("Main_Menu", g.Game.Scene);
        Assert.Equal("Yes", g.Store.GetString("Coming_From_GP", ""));
        Assert.True(GameConstant.isModeScreen);
        Assert.False(GameConstant.isHomeScreen);
        Assert.Equal(4, g.Store.GetInt("Selected Level", -1));
        Assert.Equal(5, g.Store.GetInt("Levels Unlocked", -1));
        Assert.False(g.Sound.OutcomeSource.IsPlaying);
        Assert.True(ParkAndFly.Game.Frontend.Menus_Script_Handler.msh.Required().level_selection.ActiveSelf);
    }

    /// <summary>
    /// Presses and releases Escape with a frame after each. The frame with the key up matters when
    /// Back is called twice in a row: without it the second call would look like one long hold.
    /// </summary>
    private static void Back(GameplayFixture g)
    {
        g.Engine.Input.SetKey(Key.Escape, true);
        g.Frames(1);
        g.Engine.Input.SetKey(Key.Escape, false);
        g.Frames(1);
    }

    /// <summary>
    /// True as soon as one group is active. A false result therefore proves that the three are
    /// hidden, while a true one does not prove that the three are shown.
    /// </summary>
    private static bool HudShown(GameplayFixture g) => g.Gsh.gp_1.Required().ActiveSelf || g.Gsh.gp_2.Required().ActiveSelf || g.Gsh.gp_3.Required().ActiveSelf;

    [Fact]
    public void The_back_key_under_the_loading_cover_does_nothing_and_the_cover_still_ends()
    {
        using var g = GameplayFixture.Level(1);
        g.Seconds(0.2);
        Assert.True(g.Gsh.loadingScreenObject.Required().ActiveSelf);
        Back(g);
        Assert.False(g.Gsh.pause_dailoug.Required().ActiveSelf);
        // About 1.7 s in total, past the end of the cover. A back press that had paused or upset
        // the loading would leave the cover up or the objective missing.
        g.Seconds(1.5);
        Assert.Equal(1f, g.TimeScale);
        Assert.False(g.Gsh.loadingScreenObject.ActiveSelf);
        Assert.True(g.Gsh.objective_dailoug.Required().ActiveSelf);
    }

    [Fact]
    public void A_pause_right_after_the_objective_keeps_the_hud_hidden_until_resumed()
    {
        using var g = GameplayFixture.Level(2);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        // At 1.7 s the groups are still 0.3 s from returning, so their wait ends inside the pause.
        g.Seconds(1.7);
        Back(g);
        g.Seconds(0.5);                                // the HUD's 2 s run out behind the pause dialog, before the freeze
        Assert.True(g.Gsh.pause_dailoug.Required().ActiveSelf);
        Assert.False(HudShown(g));
        g.Click("resume_game_play");
        Assert.True(HudShown(g));
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("complete")]
    public void Resuming_a_pause_over_an_outcome_returns_to_that_outcome_frozen(string outcome)
    {
        using var g = GameplayFixture.Level(2);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        g.Seconds(2.5);
        if (outcome == "fail") g.Gsh.level_fail_dailoug();
        else g.Gsh.level_complete_dailoug();
        // Past the one-second outcome freeze, so the scale is 0.000001 before the pause opens.
        // Resuming has to put that value back rather than the 1 of normal play.
        g.Seconds(1.2);
        Back(g);
        g.Click("resume_game_play");
        Assert.False(g.Gsh.pause_dailoug.Required().ActiveSelf);
        Assert.True((outcome == "fail" ? g.Gsh.level_fail : g.Gsh.level_complete).Required().ActiveSelf);
        Assert.False(HudShown(g));
        Assert.Equal(0.000001f, g.TimeScale);
    }

    [Theory]
    [InlineData(false)] // pause over the rating prompt, resume, then NOT NOW
    [InlineData(true)]  // NOT NOW first, then pause over the complete dialog and resume
    public void The_rating_prompt_of_every_third_level_keeps_the_world_running_through_a_pause(bool notNowFirst)
    {
        // Level 3 brings up the rating prompt on completion, and that changes the rule for time:
        // the outcome freeze does not come.
        using var g = GameplayFixture.Level(3, unlocked: 3);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        g.Seconds(2.5);
        g.Gsh.level_complete_dailoug();
        Assert.True(g.Gsh.rate_us_dialoug.Required().ActiveSelf);
        // Longer than the one-second outcome delay, so a scale of 1 shows that the prompt held the
        // freeze off.
        g.Seconds(1.5);
        Assert.Equal(1f, g.TimeScale);
        if (notNowFirst) g.Click("not_now_rate");
        Back(g);
        g.Seconds(0.6);
        Assert.Equal(0.00001f, g.TimeScale);
        g.Click("resume_game_play");
        Assert.Equal(1f, g.TimeScale);
        if (!notNowFirst) g.Click("not_now_rate");
        // Leaves room for a late outcome freeze, whichever order the prompt and the pause were
        // closed in; the world must still run with the complete dialog showing.
        g.Seconds(3);
        Assert.Equal(1f, g.TimeScale);
        Assert.True(g.Gsh.level_complete.Required().ActiveSelf);
        Assert.False(g.Gsh.rate_us_dialoug.ActiveSelf);
    }

    [Theory]
    [InlineData("play")]
    [InlineData("complete")]
    public void Escape_in_the_pause_dialog_resumes(string state)
    {
        using var g = GameplayFixture.Level(2);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        g.Seconds(2.5);
        // The complete case waits for its own freeze first, so closing the pause must lead back to
        // 0.000001 with the HUD hidden, where plain play returns to 1 with the HUD up.
        if (state == "complete") { g.Gsh.level_complete_dailoug(); g.Seconds(1.2); }
        Back(g);
        Assert.True(g.Gsh.pause_dailoug.Required().ActiveSelf);
        // Lets the pause freeze arrive, so the second Escape is read while game time is all but
        // stopped.
        g.Seconds(0.6);
        Back(g);
        Assert.False(g.Gsh.pause_dailoug.ActiveSelf);
        Assert.Equal(state == "play" ? 1f : 0.000001f, g.TimeScale);
        Assert.Equal(state == "play", HudShown(g));
    }
}
