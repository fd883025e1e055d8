/*
 * Plays driving levels from the scene load to the complete dialog with the autopilot steering, one
 * run per level number. The in-memory settings choose the level before the scene loads. The loop
 * then steps single frames and notes hand-overs and the banner while they happen, and the checks
 * after it compare the final state with the level's layout, the saved progress and the rating.
 * Autopilot.On is static, so the finally block clears it even when a check throws.
 */
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>Whole driving levels, headless, with the autopilot at the wheel and real vehicle physics.</summary>
public class AutopilotLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    public void Autopilot_completes_the_level_and_unlocks_the_next(int level)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Selected Level", level);
        // Starting with only this level reached means the later check for level + 1 proves that
        // this run raised the value.
        store.SetInt("Levels Unlocked", level);
        using var g = new GameFixture(store, boot: false);
        Autopilot.On = true;
        try
        {
            g.Engine.Scenes.LoadNow(2);
            var gsh = Gameplay_Script_Handler.gsh;
            var director = gsh.totalLevels[level].GetComponent<LevelViewModel_Handler>();
            int handOvers = 0, lastCounter = director.parking_counter;
            bool bannerShown = false;
            // The limit is 21,600 frames, six minutes at 60 frames a second. A fail dialog does
            // not end the loop.
            for (int i = 0; i < 60 * 360 && !gsh.level_complete.ActiveInHierarchy; i++)
            {
                g.Frames(1);
                if (director.parking_counter != lastCounter) { handOvers++; lastCounter = director.parking_counter; }
                // Latched with |=, because the banner may be hidden again by the end. With no
                // banner object the left side is null, and null == true is false.
                bannerShown |= g.Engine.Find("HandoverBanner")?.Transform.GetChild(0).GameObject.ActiveSelf == true;
            }
            // The equality works both ways: a level without a hand-over must not have shown the
            // banner either.
            Assert.Equal(handOvers > 0, bannerShown); // the next vehicle's task is told at a hand-over
            Assert.True(gsh.level_complete.ActiveInHierarchy, $"level {level} was not completed; log:\n" + string.Join("\n", g.Engine.Log.Recent.TakeLast(30)));
            Assert.Equal(level + 1, store.GetInt("Levels Unlocked", 0));
            // The last spot ends the level instead of passing on to another vehicle, so three
            // spots mean two hand-overs.
            Assert.Equal(ParkAndFly.Game.Content.Levels.LevelLayouts.For(level).Spots.Length - 1, handOvers);
            if (level is 2 or 4 or 6) Assert.Equal(1, GameConstant.vehicleNo);
            if (level is 7)
            {
                // The city gave way to the airport on the way, its street life with it, and did not come back.
                var swaps = new List<ParkAndFly.Game.Triggers.EnvironmentSwitch>();
                director.GameObject.GetComponentsInChildren(swaps, includeInactive: true);
                Assert.Equal(2, swaps.Count);
                Assert.All(swaps, sw => Assert.False(sw.city.ActiveSelf));
                Assert.Contains(swaps, sw => sw.city.Name == "CityWorld" && sw.Airport.ActiveSelf);
            }
            if (level is 9)
            {
                Assert.Equal(2, GameConstant.vehicleNo); // the truck again
                var loaded = director.Transform.Find("LoadedWhiteCar");
                Assert.True(loaded.GameObject.ActiveSelf, "the white car stays on the transporter's deck");
                Assert.True(loaded.Position.Y > 1.2f);
            } // the white car finished the level
            Assert.False(gsh.level_fail.ActiveInHierarchy);
            // The dialog shows what the drive earned, worked out from its time and knocks.
            var rating = gsh.Rating.Value;
            Assert.Equal(CompletionRating.Rate(gsh.PlaySeconds, gsh.ParSeconds(), gsh.Knocks), rating);
            Assert.True(gsh.PlaySeconds > 5f, $"drove {gsh.PlaySeconds} s");
            Assert.Equal(rating.Line, gsh.completeLine.Text);
            // A star counts as lit when its alpha is above one half.
            Assert.Equal(rating.Stars, gsh.completeStars.Count(s => s.Color.A > 0.5f));
            g.Engine.Log.Write($"rating of level {level}: {rating} in {gsh.PlaySeconds:0.0} s, par {gsh.ParSeconds():0.0}, knocks {gsh.Knocks}");
        }
        finally { Autopilot.On = false; }
    }
}
