/*
 * Runs level 8 with the autopilot at the controls, loading the game scene directly instead of
 * going through the menus. The first test repeats the whole delivery at several frame rates and
 * checks that the forklift, the pick-up and the close-up camera all appeared on the way. The
 * second lets the autopilot lift the box and carry it off, then takes over and lowers it on open
 * ground to see the level fail. Autopilot.On is static, so it must be set before the scene is
 * played and cleared afterwards, even when an assertion throws.
 */
using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.State;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>Level 8 headless with real physics: the car to the staff parking, then the forklift, the box and the drop zone.</summary>
public class ForkliftLevelTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(20)] // a slow machine: several physics steps a frame
    [InlineData(24)]
    [InlineData(30)]
    [InlineData(40)]
    [InlineData(45)]
    public void Autopilot_delivers_the_box_and_unlocks_level_nine(int fps)
    {
        var store = SettingsStore.InMemory();
        // With no level list to choose from, the stored selection decides which level the scene
        // starts.
        store.SetInt("Selected Level", 8);
        store.SetInt("Levels Unlocked", 8);
        using var g = new GameFixture(store, boot: false, frameSeconds: 1.0 / fps);
        Autopilot.On = true;
        try
        {
            g.Engine.Scenes.LoadNow(2);
            var gsh = Gameplay_Script_Handler.gsh.Required();
            var director = gsh.totalLevels.Required()[8].GetComponent<LevelViewModel_Handler>().Required();
            var lifter = director.VehicleNo[LevelViewModel_Handler.Forklift];
            var lever = lifter.Required().GetComponent<ForkLiftOperator>().Required();
            // Latched with |= in the loop, because each condition may hold for only part of the
            // run and be false again by the time the dialog opens.
            bool forkliftLive = false, picked = false, closeUp = false;
            string trace = "";
            // The limit is 300 simulated seconds at any rate: 6000 frames at 20 fps, 18000 at 60.
            for (int i = 0; i < fps * 300 && !gsh.level_complete.Required().ActiveInHierarchy && !gsh.level_fail.Required().ActiveInHierarchy; i++)
            {
                g.Frames(1);
                forkliftLive |= GameConstant.vehicleNo == LevelViewModel_Handler.Forklift && lifter.ActiveInHierarchy;
                picked |= gsh.isBoxPicked;
                closeUp |= director.Transform.FindDeep("miniCam")?.GameObject.ActiveInHierarchy == true;
                // One trace entry per five simulated seconds, every 100 frames at 20 fps, shown
                // only if the level is not completed.
                if (i % (5 * fps) == 0)
                {
                    var box = director.Transform.Find("Box").Required();
                    trace += $"\n{i / fps}s car {director.VehicleNo[0].Required().Transform.Position} lifter {lifter.Transform.Position} h {lever.Height:0.00} box {(box.GameObject.ActiveSelf ? box.Position.ToString() : "-")} picked {gsh.isBoxPicked}";
                }
            }
            Assert.True(gsh.level_complete.Required().ActiveInHierarchy, "level 8 was not completed:" + trace + "\n" + string.Join("\n", g.Engine.Log.Recent.TakeLast(20)));
            Assert.True(forkliftLive && picked && closeUp);
            Assert.Equal(9, store.GetInt("Levels Unlocked", 0));
            Assert.False(gsh.level_fail.Required().ActiveInHierarchy);
        }
        finally { Autopilot.On = false; }
    }

    [Fact]
    public void Setting_the_box_down_on_the_ground_after_the_pick_up_fails_the_level()
    {
        AutopilotLevel8.Run((g, store, gsh, director) =>
        {
            var lifter = director.VehicleNo[LevelViewModel_Handler.Forklift];
            var lever = lifter.Required().GetComponent<ForkLiftOperator>().Required();
            var pallet = LevelLayoutsFor8().Cargo.Required().Pallet.Position;
            // Let the autopilot pick the box up and carry it a few metres away from the pallet.
            for (int i = 0; i < 60 * 150; i++)
            {
                g.Frames(1);
                // Distance alone would not do, as the forklift can also be far from the pallet
                // before it has the box.
                if (gsh.isBoxPicked && Vector3.Distance(lifter.Transform.Position, pallet) > 6f) break;
            }
            Assert.True(gsh.isBoxPicked, "the autopilot never picked the box up");
            // From here the test works the lever itself, so the autopilot must not go on driving
            // towards the drop zone.
            Autopilot.On = false;
            var box = director.Transform.Find("Box").Required();
            Assert.True(box.Position.Y > 0.3f, $"the box is not up on the forks: {box.Position}");

            // Down onto the yard's ground, well away from the drop zone.
            lever.lifterDownPressed();
            // One call starts the lowering and the loop only advances frames. Its cap of 480
            // frames lies beyond the accepted 120 to 270, so a late failure is still caught by the
            // range check.
            int frames = 0;
            while (frames < 60 * 8 && !gsh.level_fail.Required().ActiveInHierarchy) { g.Frames(1); frames++; }
            Assert.True(gsh.level_fail.Required().ActiveInHierarchy, $"no fail dialog; the box is at {box.Position}");
            // Lowering takes about a second, then the fail follows 2 s after the drop.
            Assert.InRange(frames / 60f, 2f, 4.5f);
            Assert.False(gsh.level_complete.Required().ActiveInHierarchy);
            // A failed run must leave progress as it was seeded.
            Assert.Equal(8, store.GetInt("Levels Unlocked", 0));
        });
    }

    private static ParkAndFly.Game.Content.Levels.LevelLayout LevelLayoutsFor8() => ParkAndFly.Game.Content.Levels.LevelLayouts.Level8;
}
