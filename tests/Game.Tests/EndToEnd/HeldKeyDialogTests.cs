using ParkAndFly.Game.Tests.Gameplay;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>A key the player holds while driving reaches the dialog the drive ends in only once let go and pressed anew.</summary>
public class HeldKeyDialogTests
{
    private static void Tap(GameplayFixture g, Key key)
    {
        g.Engine.Input.SetKey(key, true);
        g.Frames(1);
        g.Engine.Input.SetKey(key, false);
        g.Frames(1);
    }

    [Theory]
    [InlineData(true, Key.Space)]    // the handbrake held from a second before the clock runs out
    [InlineData(true, Key.Enter)]
    [InlineData(false, Key.Space)]   // grabbed in the very frame the level fails
    [InlineData(false, Key.Enter)]
    public void Handbrake_held_as_time_runs_out_leaves_the_fail_dialog_open_and_a_fresh_tap_retries(bool heldBefore, Key tap)
    {
        using var g = GameplayFixture.Level(2);
        g.Seconds(4);
        if (g.Gsh.objective_dailoug.Required().ActiveInHierarchy)
        {
            Tap(g, Key.Down);
            Tap(g, Key.Enter);
        }
        g.Seconds(1);
        Assert.False(g.Gsh.AnyDialogOpen);
        var first = g.Gsh;
        g.Gsh.timeBar.Required().SetActive(true);               // a level on the clock, with little of it left
        g.Gsh.LevelTimer.Required().TimerVal = 1.5f;

        var input = g.Engine.Input;
        if (heldBefore) input.SetKey(Key.Space, true);
        for (int f = 0; f < 60 * 5 && !first.level_complete_or_fail_event; f++) g.Frames(1);
        Assert.True(first.level_complete_or_fail_event, "the level did not fail by time");
        input.SetKey(Key.Space, true);
        g.Seconds(2);
        Assert.Same(first, g.Gsh);
        Assert.True(first.level_fail.Required().ActiveInHierarchy);
        Assert.Equal("restart_game_play", KeyboardPlayer.Focused(g.Game));

        input.SetKey(Key.Space, false);              // let go: still nothing pressed
        g.Frames(3);
        Assert.Same(first, g.Gsh);
        Tap(g, tap);
        g.Frames(2);
        Assert.NotSame(first, g.Gsh);
        Assert.Equal("Gameplay", g.Game.Scene);
    }
}
