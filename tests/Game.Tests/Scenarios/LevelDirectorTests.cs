using ParkAndFly.Game.Content.Levels;
using System.Numerics;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Tests.Scenarios;

public class LevelDirectorTests
{
    /// <summary>
    /// Stands for no vehicle. As -1 it equals none of the indices 0 to 5, so the loop over the
    /// vehicles then expects them all to be off.
    /// </summary>
    private const int None = -1;

    // level, vehicle number at once, vehicle live at once, vehicle live after the delay, delay, dummy hidden at once, preset once live
    [Theory]
    [InlineData(1, 0, 0, None, 0, null, HandlingPreset.SemiArcade)]
    [InlineData(2, 0, 0, None, 0, null, HandlingPreset.SemiArcade)]
    [InlineData(4, 0, 0, None, 0, "dummyredCar", HandlingPreset.SemiArcade)]
    [InlineData(6, 0, 0, None, 0, "dummyredCar", HandlingPreset.SemiArcade)]
    [InlineData(8, 0, 0, None, 0, "dummyredCar", HandlingPreset.SemiArcade)]
    [InlineData(3, 2, None, 2, 7, null, HandlingPreset.Simulator)]
    [InlineData(7, 2, None, 2, 7, null, HandlingPreset.Simulator)]
    [InlineData(9, 2, None, 2, 7, null, HandlingPreset.Simulator)]
    [InlineData(5, 4, None, 4, 4, null, HandlingPreset.Simulator)]
    [InlineData(10, 4, None, 4, 4, null, HandlingPreset.Simulator)]
    [InlineData(0, 3, None, None, 0, null, HandlingPreset.Simulator)]
    [InlineData(LevelLayouts.Count + 1, 3, None, None, 0, null, HandlingPreset.Simulator)]
    public void Set_up_chooses_the_starting_vehicle_by_level_number(int level, int vehicleNo, int liveAtOnce, int liveLater, float delay, string? hiddenDummy, HandlingPreset preset)
    {
        // Number and preset are planted before the level loads, so the result shows what set-up
        // changed. Levels 0 and Count + 1 lie outside the range: they must leave the 3 untouched
        // and start nothing. The car levels must turn Simulator into SemiArcade, while the truck
        // and plane levels are expected to end in Simulator.
        using var rig = new ScenarioRig(level, beforeLoad: () =>
        {
            GameConstant.vehicleNo = 3;
            Platform.Core.Engine.Current.Required().Vehicles.Preset = HandlingPreset.Simulator;
        });
        var d = rig.Director(level);
        Assert.Equal(level, d.selectedLevel_Prefs);
        Assert.Equal(vehicleNo, GameConstant.vehicleNo);
        // All six vehicles are compared, so a second one left live by mistake fails too. For level
        // 1 only index 0 may be on; for level 3 none may be.
        for (int v = 0; v < 6; v++) Assert.Equal(v == liveAtOnce, d.VehicleNo[v].Required().ActiveSelf);
        if (liveAtOnce != None)
        {
            Assert.Equal(ScenarioRig.Spawn, d.VehicleNo[liveAtOnce].Required().Transform.Position);
            Assert.Same(d.VehicleNo[liveAtOnce].Required().GetComponent<VehicleController>(), rig.Chase.Target);
            Assert.True(rig.Gsh.rccControls.Required().ActiveSelf);
            Assert.True(rig.Gsh.groundMap.Required().ActiveSelf);
            Assert.Equal(preset, Platform.Core.Engine.Current.Required().Vehicles.Preset);
        }
        // True when the row names no dummy: level 1 has null and keeps the dummy visible, level 4
        // names it and must have hidden it.
        Assert.Equal(hiddenDummy != "dummyredCar", d.dummyredCar.Required().ActiveSelf);

        // Together the two waits bracket the delay. For the truck's 7 seconds the vehicle must be
        // off at 6.9 and on at 7.1; for the plane's 4 seconds, off at 3.9 and on at 4.1.
        rig.Seconds(delay - 0.1);
        if (liveLater != None) Assert.False(d.VehicleNo[liveLater].Required().ActiveSelf);
        rig.Seconds(0.2);
        if (liveLater == None)
        {
            // Rows without a later vehicle end here. If none was live at the start either, the
            // wait must not have brought one in.
            if (liveAtOnce == None) Assert.All(d.VehicleNo, v => Assert.False(v.Required().ActiveSelf));
            return;
        }
        Assert.True(d.VehicleNo[liveLater].Required().ActiveSelf);
        Assert.Equal(preset, Platform.Core.Engine.Current.Required().Vehicles.Preset);
        // Of the delayed vehicles, the truck is moved to the spawn and driven with the car
        // controls, while the plane stays at its stand and switches maps.
        if (liveLater == 2)
        {
            Assert.False(d.dummyTruck.Required().ActiveSelf);
            AssertAtXZ(ScenarioRig.Spawn, d.VehicleNo[2].Required()); // it has had a frame of physics since
            Assert.True(rig.Gsh.rccControls.Required().ActiveSelf);
        }
        else
        {
            // The plane stays where the level put it and brings the plane map and the ring course.
            Assert.Equal(ScenarioRig.PlaneStand, d.VehicleNo[4].Required().Transform.Position);
            Assert.Same(rig.Sound.doorSound, rig.Sound.EffectSource.Clip);
            Assert.True(rig.Gsh.planeMap.Required().ActiveSelf);
            Assert.False(rig.Gsh.groundMap.Required().ActiveSelf);
            Assert.False(d.dummyPlaneStart.Required().ActiveSelf);
            Assert.False(d.dummyPlane_Level10.Required().ActiveSelf);
            Assert.True(d.checkpoins.Required().ActiveSelf);
            Assert.False(rig.Gsh.planeControls.Required().ActiveSelf); // only once the take-off countdown has ended
            // The flag is raised by hand in place of the countdown; the flight controls appear
            // within two frames.
            rig.Gsh.isPlane = true;
            rig.Engine.RunFrames(2);
            Assert.True(rig.Gsh.planeControls.ActiveSelf);
        }
        Assert.Empty(rig.Exceptions);
    }

    /// <summary>
    /// Compares the ground position to two decimals and leaves out Y, because physics may already
    /// have changed the vehicle's height.
    /// </summary>
    private static void AssertAtXZ(Vector3 expected, Platform.Core.GameObject vehicle)
    {
        var p = vehicle.Transform.Position;
        Assert.Equal(expected.X, p.X, 2);
        Assert.Equal(expected.Z, p.Z, 2);
    }

    [Theory]
    [InlineData(256, 200f)]
    [InlineData(257, 350f)]
    [InlineData(258, 500f)]
    [InlineData(64, 200f)]
    [InlineData(4096, 500f)]
    public void Far_clip_follows_the_graphics_memory(int megabytes, float farClip)
    {
        // The content's own value of 350 differs from both rule values, which makes it visible
        // when no rule applies: 64 and 256 MB give 200, 257 MB keeps 350, and 258 and 4096 MB give
        // 500.
        using var rig = new ScenarioRig(1, megabytes, contentFarClip: 350f);
        Assert.Equal(farClip, rig.Director(1).RenderCamera().Required().FarClipPlane);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(4, true)]
    [InlineData(6, true)]
    public void An_intermediate_parking_hands_the_red_car_over_to_the_white_car(int level, bool hidesDummyWhite)
    {
        using var rig = new ScenarioRig(level);
        var d = rig.Director(level);
        var red = d.VehicleNo[0];
        // A place away from the spawn points, so the check below can tell a car left where it
        // parked from one moved back. No frame runs in between, hence the exact comparison.
        red.Required().Transform.Position = new Vector3(3, 0, 3); // where it parked
        rig.Gsh.VehicleParked(false);

        // The first parking moves the level on to its second: index 1 is switched on, index 2
        // stays off and the counter goes to 2.
        Assert.True(d.No_of_Parkings[1].ActiveSelf);
        Assert.False(d.No_of_Parkings[2].ActiveSelf);
        Assert.Equal(2, d.parking_counter);
        Assert.Equal(1, GameConstant.vehicleNo);
        Assert.True(red.ActiveSelf);
        Assert.Equal(new Vector3(3, 0, 3), red.Transform.Position);
        Assert.False(red.GetComponent<VehicleController>().Required().EngineRunning);
        Assert.False(red.Transform.GetChild(LevelViewModel_Handler.MarkerChild).GameObject.ActiveSelf);
        Assert.True(d.VehicleNo[1].Required().ActiveSelf);
        Assert.Equal(ScenarioRig.Second, d.VehicleNo[1].Required().Transform.Position);
        Assert.Same(d.VehicleNo[1].Required().GetComponent<VehicleController>(), rig.Chase.Target);
        Assert.Equal(HandlingPreset.SemiArcade, Platform.Core.Engine.Current.Required().Vehicles.Preset); // left as the red car had it
        // The white dummy is hidden on levels 4 and 6, where hidesDummyWhite is true, and remains
        // visible on level 2.
        Assert.Equal(!hidesDummyWhite, d.dummywhiteCar.Required().ActiveSelf);

        // The reset now has to act on the white car that has just taken over; the test asks only
        // that it does not throw.
        rig.Gsh.ResetCarButton();
        Assert.Empty(rig.Exceptions);
    }

    [Fact]
    public void Level_9_runs_truck_then_white_car_then_truck_at_the_third_spawn()
    {
        using var rig = new ScenarioRig(9);
        var d = rig.Director(9);
        // The truck becomes live after 7 seconds, so the first parking is reported only once there
        // is a truck to park.
        rig.Seconds(7.1);
        rig.Gsh.VehicleParked(false);
        Assert.Equal(1, GameConstant.vehicleNo);
        Assert.True(d.VehicleNo[1].Required().ActiveSelf);
        Assert.Equal(HandlingPreset.Simulator, Platform.Core.Engine.Current.Required().Vehicles.Preset); // the white car keeps the truck's preset

        // The second parking takes the counter from 2 to 3 and brings back the truck at index 2,
        // this time at the third spawn, with both cars switched off.
        rig.Gsh.VehicleParked(false);
        Assert.Equal(3, d.parking_counter);
        Assert.Equal(2, GameConstant.vehicleNo);
        Assert.True(d.VehicleNo[2].Required().ActiveSelf);
        Assert.Equal(ScenarioRig.Third, d.VehicleNo[2].Required().Transform.Position);
        Assert.Same(d.VehicleNo[2].Required().GetComponent<VehicleController>(), rig.Chase.Target);
        Assert.False(d.VehicleNo[0].Required().ActiveSelf);
        Assert.False(d.VehicleNo[1].Required().ActiveSelf);
        Assert.False(d.dummyTruck.Required().ActiveSelf);
        Assert.Equal(HandlingPreset.Simulator, Platform.Core.Engine.Current.Vehicles.Preset);
    }

    [Fact]
    public void Level_10_hands_over_to_the_plane_at_the_second_intermediate_parking()
    {
        using var rig = new ScenarioRig(10);
        var d = rig.Director(10);
        // Waits past the plane's four-second start, so that its delayed activation has already
        // happened and cannot interfere with the steps below.
        rig.Seconds(4.1);
        d.VehicleNo[4].Required().SetActive(false); // the plane was flown and parked; the level now plays its car legs

        // The first parking on this level brings no white car, unlike on levels 2, 4, 6 and 9; it
        // only clears the truck dummy away.
        rig.Gsh.VehicleParked(false);
        Assert.False(d.VehicleNo[1].Required().ActiveSelf);
        Assert.False(d.dummyTruck.Required().ActiveSelf);
        Assert.True(d.dummyPlaneStart.Required().ActiveSelf);

        // Both are switched on by hand so that the assertions can see the second parking switch
        // them off.
        rig.Gsh.rccControls.Required().SetActive(true);
        d.rccCam.Required().SetActive(true);
        rig.Gsh.VehicleParked(false);
        Assert.False(d.VehicleNo[0].Required().ActiveSelf);
        Assert.False(d.VehicleNo[1].Required().ActiveSelf);
        Assert.False(rig.Gsh.rccControls.ActiveSelf);
        Assert.True(rig.Gsh.objective_dailoug.Required().ActiveSelf);
        Assert.Equal("Take the plane", rig.Gsh.objectives.Required().Text);
        Assert.Equal(4, GameConstant.vehicleNo);
        // Two dummies trade places: the one at the start goes off and the level 10 one comes on.
        // It fills in for the plane during the four-second wait and disappears when the real plane
        // is live.
        Assert.False(d.dummyPlaneStart.ActiveSelf);
        Assert.True(d.dummyPlane_Level10.Required().ActiveSelf);
        Assert.False(d.rccCam.ActiveSelf);
        Assert.False(d.VehicleNo[4].Required().ActiveSelf);
        rig.Seconds(4.1);
        Assert.True(d.VehicleNo[4].Required().ActiveSelf);
        Assert.False(d.dummyPlane_Level10.ActiveSelf);
        Assert.Empty(rig.Exceptions);
    }

    [Fact]
    public void The_end_camera_replaces_the_chase_camera_and_hides_the_parking_ring()
    {
        using var rig = new ScenarioRig(1);
        var d = rig.Director(1);
        // Switched on first, because an already hidden ring would prove nothing about the end
        // camera.
        rig.Gsh.parkingFiller.Required().SetActive(true);
        d.LevelCompleteCamActive();
        Assert.False(rig.Gsh.parkingFiller.ActiveSelf);
        Assert.True(d.levelcompletecam.Required().ActiveSelf);
        Assert.False(d.rccCam.Required().ActiveSelf);
    }

    [Fact]
    public void Level_content_can_make_the_white_car_the_cargo_truck_or_the_forklift_live()
    {
        // Level 0 starts no vehicle, so the handler's activation methods can be called one after
        // another from a known state.
        using var rig = new ScenarioRig(0);
        var d = rig.Director(0);
        // Set after loading, so the far clip of 200 expected below must come from WhitecarActive
        // applying the memory rule, 128 MB being under the 256 MB limit.
        rig.Engine.Device.GraphicsMemorySizeMb = 128;
        d.WhitecarActive();
        Assert.Equal(1, GameConstant.vehicleNo);
        Assert.Equal(ScenarioRig.Spawn, d.VehicleNo[1].Required().Transform.Position);
        Assert.Equal(HandlingPreset.Simulator, Platform.Core.Engine.Current.Required().Vehicles.Preset);
        Assert.Equal(200f, d.RenderCamera().Required().FarClipPlane);

        // Both values are moved away from what the last call left: the truck must set the preset
        // back to Simulator and must leave 350 alone, although the memory is still 128 MB.
        d.RenderCamera().Required().FarClipPlane = 350f;
        Platform.Core.Engine.Current.Vehicles.Preset = HandlingPreset.SemiArcade;
        d.CargoTruckActive();
        Assert.Equal(3, GameConstant.vehicleNo);
        Assert.True(d.VehicleNo[3].Required().ActiveSelf);
        Assert.Equal(ScenarioRig.Spawn, d.VehicleNo[3].Required().Transform.Position);
        Assert.Same(d.VehicleNo[3].Required().GetComponent<VehicleController>(), rig.Chase.Target);
        Assert.Equal(HandlingPreset.Simulator, Platform.Core.Engine.Current.Vehicles.Preset);
        Assert.Equal(350f, d.RenderCamera().Required().FarClipPlane); // no far-clip rule for the cargo truck

        // The forklift goes live where it stands, unlike the two vehicles before it, so its place
        // is noted before the call.
        var stand = d.VehicleNo[5].Required().Transform.Position;
        // The rig's level gets a lift controls button here, switched off, so that ForkLifterActive
        // has one to switch on.
        d.liftControlsButton = new Platform.Core.GameObject("liftControlsButton", rig.Levels[0]);
        d.liftControlsButton.SetActive(false);
        d.ForkLifterActive();
        Assert.Equal(5, GameConstant.vehicleNo);
        Assert.True(d.VehicleNo[5].Required().ActiveSelf);
        Assert.Equal(stand, d.VehicleNo[5].Required().Transform.Position);
        Assert.True(d.liftControlsButton.ActiveSelf);
        Assert.Same(d.VehicleNo[5].Required().GetComponent<VehicleController>(), rig.Chase.Target);
        Assert.Empty(rig.Exceptions); // the missing city map and reset button are only logged
    }
}
