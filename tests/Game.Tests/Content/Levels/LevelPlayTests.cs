using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.Content.Levels;

/// <summary>Whole plays of a level's content with the autopilot at the wheel: what the content promises a player.</summary>
public class LevelPlayTests
{
    /// <summary>Plays level <paramref name="level"/> with the autopilot until it is complete (or six minutes of game time).</summary>
    private static (GameFixture Game, Gameplay_Script_Handler Gsh) Play(int level)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Selected Level", level);
        store.SetInt("Levels Unlocked", level);
        var g = new GameFixture(store, boot: false);
        Autopilot.On = true;
        try
        {
            g.Engine.Scenes.LoadNow(2);
            var gsh = Gameplay_Script_Handler.gsh.Required();
            for (int i = 0; i < 60 * 360 && !gsh.level_complete.Required().ActiveInHierarchy; i++) g.Frames(1);
            Assert.True(gsh.level_complete.Required().ActiveInHierarchy, $"level {level} was not completed; log:\n" + string.Join("\n", g.Engine.Log.Recent.TakeLast(30)));
            return (g, gsh);
        }
        catch { g.Dispose(); throw; }
        finally { Autopilot.On = false; }
    }

    [Fact]
    public void Level_9_hands_over_three_times_without_a_vehicle_going_missing()
    {
        var (g, _) = Play(9);
        using (g)
        {
            var missing = g.Engine.Log.Recent.Where(l => l.Contains("missing", StringComparison.OrdinalIgnoreCase)).ToArray();
            Assert.True(missing.Length == 0, "the log says:\n" + string.Join("\n", missing));
        }
    }

    [Fact]
    public void Level_7s_par_is_beaten_by_the_autopilots_steady_drive_with_room_for_a_driver_to_win_by_more()
    {
        var (g, gsh) = Play(7);
        using (g)
        {
            float par = gsh.ParSeconds(), drove = gsh.PlaySeconds;
            Assert.True(drove < par, $"the autopilot took {drove:0} s against a par of {par:0} s");
            // Not so lax that a careful drive earns the par star by default.
            Assert.True(par < drove * 1.35f, $"a par of {par:0} s against the autopilot's {drove:0} s");
            // The country along the road (road works included) cost it no knock.
            Assert.Equal(0, gsh.Knocks);
        }
    }
}
