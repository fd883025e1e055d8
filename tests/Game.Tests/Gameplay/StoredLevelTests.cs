/*
 * Checks that a stored level number outside the valid range, below or above, still gives a usable
 * gameplay scene with no level in it. The test seeds the number, lets the loading time pass, looks
 * for the logged message, and then leaves through the pause dialog to the main menu.
 */
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Gameplay;

namespace ParkAndFly.Game.Tests.Gameplay;

public class StoredLevelTests
{
    [Theory]
    [InlineData(-4)]
    [InlineData(0)]
    [InlineData(LevelLayouts.Count + 1)]
    [InlineData(99)]
    [InlineData(999)]
    public void A_stored_level_out_of_range_plays_none_says_so_and_still_sets_the_scene_up(int level)
    {
        using var g = new GameplayFixture(s => s.SetInt("Selected Level", level));
        g.Game.Seconds(1.5);
        var gsh = Gameplay_Script_Handler.gsh.Required();
        Assert.Null(gsh.CurrentDirector());
        // The message must name both the rejected number and the valid range.
        Assert.Contains(g.Engine.Log.Recent, l => l.Contains($"stored level {level} is not one of levels 1 to {LevelLayouts.Count}"));
        Assert.False(gsh.loadingScreenObject.Required().ActiveSelf);
        Assert.False(gsh.objective_dailoug.Required().ActiveSelf);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        // The player is never stuck: the back key pauses and home leads out.
        g.Engine.Input.SetKey(Platform.Input.Key.Escape, true);
        g.Game.Frames(1);
        g.Engine.Input.SetKey(Platform.Input.Key.Escape, false);
        g.Game.Frames(1);
        Assert.True(gsh.pause_dailoug.Required().ActiveSelf);
        gsh.home();
        // The scene name is checked only after two frames, which gives the change to the menu time
        // to happen.
        g.Game.Frames(2);
        Assert.Equal("Main_Menu", g.Game.Scene);
    }
}
