/*
 * Flies levels 5 and 10 with the autopilot in control, from the scene load until a complete or
 * fail dialog shows. The level is chosen through the settings before the load, and the static
 * autopilot switch is cleared at the end even if a check throws. Only the height reached is
 * watched during the flight; the other checks read the final state.
 */
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>The plane levels headless, the autopilot flying through real physics from the objective to the complete dialog.</summary>
public class PlaneLevelTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    public void Autopilot_flies_the_course_lands_and_unlocks_the_next(int level)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Selected Level", level);
        store.SetInt("Levels Unlocked", level);
        using var g = new GameFixture(store, boot: false);
        Autopilot.On = true;
        try
        {
            g.Engine.Scenes.LoadNow(2);
            var gsh = Gameplay_Script_Handler.gsh;
            var fa = g.Engine.FindComponent<FlightAutopilot>();
            bool flew = false;
            // Allows 36,000 frames, ten minutes at 60 a second. A fail dialog ends the loop at
            // once, so the message below describes the moment of failure.
            for (int i = 0; i < 60 * 600 && !gsh.level_complete.ActiveInHierarchy && !gsh.level_fail.ActiveInHierarchy; i++)
            {
                g.Frames(1);
                // Latched, because the plane is down again when the level completes.
                flew |= gsh.planecontroler != null && gsh.planecontroler.Altitude > 40f;
            }
            var p = fa.Pilot;
            string where = $"timescale {g.Engine.Time.TimeScale} objective {gsh.objective_dailoug.ActiveSelf} countDown {gsh.countDown.ActiveSelf} isPlane {gsh.isPlane} plane active {gsh.planecontroler?.GameObject.ActiveInHierarchy} kinematic {gsh.plane?.IsKinematic} health {gsh.planeHealthButton.ActiveInHierarchy} controls {gsh.planeControls.ActiveSelf}; pilot {p?.Phase} next {p?.NextWaypoint}, plane at {gsh.planecontroler?.Transform.Position}, rings {gsh.checkPointCounter}, fill {gsh.ParkingImage?.FillAmount}";
            Assert.True(gsh.level_complete.ActiveInHierarchy, $"level {level} not completed: {where}; log:\n" + string.Join("\n", g.Engine.Log.Recent.TakeLast(25)));
            Assert.True(flew);
            var course = ParkAndFly.Game.Content.Levels.PlaneLevels.For(level).Course;
            // Level 5 needs the exact number of rings on its course, while level 10 only has to
            // reach its tally target, which a separate component counts.
            if (level == 5) Assert.Equal(course.Rings.Length, gsh.checkPointCounter); // every counted ring, in order
            else Assert.True(g.Engine.FindComponent<ParkAndFly.Game.Triggers.Total_Rings_Count>().ring_count >= course.TallyTarget);
            Assert.Equal(1f, gsh.ParkingImage.FillAmount); // held in the zone until the fill completed
            Assert.False(gsh.level_fail.ActiveInHierarchy);
            Assert.Equal(level + 1, store.GetInt("Levels Unlocked", 0));
        }
        finally { Autopilot.On = false; }
    }
}
