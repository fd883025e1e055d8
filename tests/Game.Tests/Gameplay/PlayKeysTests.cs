/*
 * Drives a running level through simulated keyboard, pad and window focus input and checks how
 * retry and pause respond. The retry tests bring the level into a state, send the input, and
 * compare the gameplay handler with one saved beforehand, because a restart shows as a different
 * handler instance. The pause test works on a single handler and watches its dialog open and
 * close. Input is only seen when frames run, so each change to it is followed by frames.
 */
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Game.Tests.Gameplay;

public class PlayKeysTests
{
    /// <summary>
    /// Holds the key for one frame and then runs one frame with it up, so a second tap of the same
    /// key counts as a new press.
    /// </summary>
    private static void Tap(GameplayFixture g, Key key)
    {
        g.Engine.Input.SetKey(key, true);
        g.Frames(1);
        g.Engine.Input.SetKey(key, false);
        g.Frames(1);
    }

    public static TheoryData<string> States => new() { "failed", "paused", "playing" };

    [Theory]
    [MemberData(nameof(States))]
    public void The_retry_key_restarts_the_level_with_the_guard_clear_and_the_world_at_normal_speed(string state)
    {
        using var g = GameplayFixture.Level(2);
        g.Seconds(1.1);
        var first = g.Gsh;
        if (state == "failed") g.Gsh.level_fail_dailoug();
        if (state == "paused") g.Gsh.pause_game_play();
        g.Seconds(1.2);
        // Confirms that the dialog has stopped time, so the later check for a scale of 1 proves
        // the restart restored it.
        if (state != "playing") Assert.True(g.TimeScale < 0.001f);
        Tap(g, Key.Backspace);
        Assert.Equal("Gameplay", g.Game.Scene);
        Assert.NotSame(first, g.Gsh);
        Assert.False(g.Gsh.level_complete_or_fail_event);
        Assert.Equal(1f, g.TimeScale);
        Assert.Equal(2, g.Store.GetInt("Selected Level", -1));
    }

    [Fact]
    public void A_rebound_retry_button_on_the_pad_restarts_too()
    {
        using var g = GameplayFixture.Level(2);
        InputBindings.Of(g.Engine).BindPad(InputAction.Retry, PadInput.Y);
        g.Seconds(1.1);
        var first = g.Gsh;
        g.Gsh.level_fail_dailoug();
        g.Seconds(1.2);
        g.Engine.Input.SetPadButton(PadButton.Y, true);
        g.Frames(2);
        g.Engine.Input.SetPadButton(PadButton.Y, false);
        Assert.NotSame(first, g.Gsh);
        Assert.Equal(1f, g.TimeScale);
    }

    [Fact]
    public void The_pause_key_pauses_and_resumes_and_losing_the_window_focus_pauses()
    {
        using var g = GameplayFixture.Level(2);
        g.Seconds(4);
        // An objective dialog still open would make the check for no open dialog fail, so it is
        // closed first.
        if (g.Gsh.objective_dailoug.Required().ActiveSelf) g.Click("Ok_dailoug_pressed");
        g.Seconds(3);
        Assert.False(g.Gsh.AnyDialogOpen);
        Tap(g, Key.P);
        Assert.True(g.Gsh.pause_dailoug.Required().ActiveSelf);
        Tap(g, Key.P);
        Assert.False(g.Gsh.pause_dailoug.ActiveSelf);
        g.Seconds(1);

        g.Engine.Input.WindowFocused = false;
        g.Frames(2);
        Assert.True(g.Gsh.pause_dailoug.ActiveSelf);
        g.Engine.Input.WindowFocused = true;
        g.Frames(2);
        Assert.True(g.Gsh.pause_dailoug.ActiveSelf); // coming back does not resume by itself: the player does
    }
}
