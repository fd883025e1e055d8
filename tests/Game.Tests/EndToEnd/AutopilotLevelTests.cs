using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>Whole driving levels, headless, with the autopilot at the wheel and real vehicle physics.</summary>
public class AutopilotLevelTests
{
    // level, the stars the autopilot's drive earns, the level ends on its end camera before the dialog
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, true)]
    [InlineData(6, 3, false)]
    [InlineData(7, 3, true)]   // some 3:37 against a 4:20 par
    [InlineData(9, 3, false)]
    public void Autopilot_completes_the_level_and_unlocks_the_next(int level, int stars, bool endCamera)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Selected Level", level);
        store.SetInt("Levels Unlocked", level);
        using var g = new GameFixture(store, boot: false);
        Autopilot.On = true;
        try
        {
            g.Engine.Scenes.LoadNow(2);
            var gsh = Gameplay_Script_Handler.gsh.Required();
            var director = gsh.totalLevels.Required()[level].GetComponent<LevelViewModel_Handler>().Required();
            int handOvers = 0, lastCounter = director.parking_counter;
            bool bannerShown = false, endCameraShown = false;
            for (int i = 0; i < 60 * 360 && !gsh.level_complete.Required().ActiveInHierarchy; i++)
            {
                g.Frames(1);
                if (director.parking_counter != lastCounter) { handOvers++; lastCounter = director.parking_counter; }
                bannerShown |= g.Engine.Find("HandoverBanner")?.Transform.GetChild(0).GameObject.ActiveSelf == true;
                endCameraShown |= director.levelcompletecam?.ActiveSelf == true;
            }
            Assert.Equal(handOvers > 0, bannerShown); // the next vehicle's task is told at a hand-over
            Assert.True(gsh.level_complete.Required().ActiveInHierarchy, $"level {level} was not completed; log:\n" + string.Join("\n", g.Engine.Log.Recent.TakeLast(30)));
            Assert.Equal(level + 1, store.GetInt("Levels Unlocked", 0));
            Assert.Equal(ParkAndFly.Game.Content.Levels.LevelLayouts.For(level).Required().Spots.Length - 1, handOvers);
            if (level is 2 or 4 or 6) Assert.Equal(1, GameConstant.vehicleNo);
            if (level is 7)
            {
                // The city gave way to the airport on the way, its street life with it, and did not come back.
                var swaps = new List<ParkAndFly.Game.Triggers.EnvironmentSwitch>();
                director.GameObject.GetComponentsInChildren(swaps, includeInactive: true);
                Assert.Equal(2, swaps.Count);
                Assert.All(swaps, sw => Assert.False(sw.city.Required().ActiveSelf));
                Assert.Contains(swaps, sw => sw.city.Required().Name == "CityWorld" && sw.Airport.Required().ActiveSelf);
            }
            if (level is 9)
            {
                Assert.Equal(2, GameConstant.vehicleNo); // the truck again
                var loaded = director.Transform.Find("LoadedWhiteCar").Required();
                Assert.True(loaded.GameObject.ActiveSelf, "the white car stays on the transporter's deck");
                Assert.True(loaded.Position.Y > 1.2f);
            } // the white car finished the level
            Assert.False(gsh.level_fail.Required().ActiveInHierarchy);
            Assert.Equal(endCamera, endCameraShown);
            // The dialog shows what the drive earned: the stars, and the line that says why.
            var rating = Assert.NotNull(gsh.Rating);
            string drive = $"{gsh.PlaySeconds:0.0} s against a par of {gsh.ParSeconds():0.0} s, {gsh.Knocks} knocks: {rating.Line}";
            Assert.True(stars == rating.Stars, $"level {level}: {rating.Stars} stars, {stars} expected; {drive}");
            Assert.True(gsh.PlaySeconds > 5f, $"drove {gsh.PlaySeconds} s");
            Assert.Equal(stars, gsh.completeStars.Count(s => s.Color.A > 0.5f));
            Assert.Equal(rating.Line, gsh.completeLine.Required().Text);
            Assert.Equal(stars == 3, rating.Line.StartsWith("Perfect!", StringComparison.Ordinal));
        }
        finally { Autopilot.On = false; }
    }
}
