/*
 * Plays level 8's change of vehicle in the loaded gameplay scene, from the red car to the forklift
 * and its fork controls. The level is chosen through the store before the scene loads; the test
 * then closes the objective dialog, puts the car in the staff parking and lets time pass until the
 * parking ring completes. GameConstant.vehicleNo marks the moment of the change, after which
 * camera, maps, buttons and objective text must all have followed. A second test reads only the
 * level data and needs no engine.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.State;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Ui;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Tests.Scenarios;

/// <summary>Level 8's hand-over in the real gameplay scene: the car stopped in the staff parking makes the forklift live.</summary>
public class ForkliftHandOverTests
{
    [Fact]
    public void Stopping_in_the_staff_parking_parks_the_car_and_hands_over_the_forklift_with_its_controls()
    {
        var store = SettingsStore.InMemory();
        // Must be stored before LoadNow, because the scene picks its level from this setting as it
        // is built.
        store.SetInt("Selected Level", 8);
        using var g = new GameFixture(store, boot: false);
        g.Engine.Scenes.LoadNow(2);
        var gsh = Gameplay_Script_Handler.gsh.Required();
        // The list is indexed by level number, so level 8 is at index 8.
        var d = gsh.totalLevels.Required()[8].GetComponent<LevelViewModel_Handler>().Required();
        var car = d.VehicleNo[LevelViewModel_Handler.RedCar];
        var lifter = d.VehicleNo[LevelViewModel_Handler.Forklift];
        var staff = d.Transform.Find("StaffParking").Required().GameObject;
        g.Seconds(1.5);
        gsh.Ok_dailoug_pressed();
        Assert.Equal(LevelViewModel_Handler.RedCar, GameConstant.vehicleNo);
        // The forklift and its button start switched off, so finding them on later is the work of
        // the hand-over.
        Assert.False(lifter.Required().ActiveSelf);
        Assert.False(gsh.ForklifterActiveButton.Required().GameObject.ActiveSelf);
        Assert.True(gsh.groundMap.Required().ActiveSelf);

        // Put the car in the zone and let the ring fill (113 physics steps and a little).
        var spot = LevelLayouts.Level8.Cargo.Required().StaffParking;
        // The car is set down slightly above the centre and turned to the spot's yaw, so that it
        // rests in the zone as a parked car would.
        car.Required().Transform.Position = spot.Centre + new Vector3(0, 0.3f, 0);
        car.Transform.LocalEulerAngles = new Vector3(0, spot.Yaw, 0);
        // After one second the ring is showing but the red car is still the current vehicle; 2.5
        // seconds later the change must be complete. The two checks separate filling from
        // finished.
        g.Seconds(1.0);
        Assert.True(gsh.parkingFiller.Required().ActiveSelf);
        Assert.Equal(LevelViewModel_Handler.RedCar, GameConstant.vehicleNo);
        g.Seconds(2.5);

        Assert.Equal(LevelViewModel_Handler.Forklift, GameConstant.vehicleNo);
        Assert.True(lifter.ActiveInHierarchy);
        Assert.False(staff.ActiveSelf);
        Assert.False(gsh.parkingFiller.ActiveSelf);
        // The car left behind must be inert: engine off, handbrake on and marker hidden, while the
        // camera already follows the forklift.
        var vc = car.GetComponent<VehicleController>().Required();
        Assert.False(vc.EngineRunning);
        Assert.True(vc.Handbrake);
        Assert.False(car.Transform.GetChild(LevelViewModel_Handler.MarkerChild).GameObject.ActiveSelf);
        Assert.Same(lifter.GetComponent<VehicleController>(), d.rccCam.Required().GetComponent<ChaseCamera>().Required().Target);
        Assert.False(gsh.groundMap.ActiveSelf);                 // the city map goes off: the close-up takes its place
        Assert.False(d.forklifter_ResetButton.Required().ActiveSelf);
        Assert.True(gsh.objective_dailoug.Required().ActiveSelf);
        // The dialog shows the objective with its key hints expanded, so the expected text goes
        // through the same expansion and holds for whatever keys are bound.
        Assert.Equal(ParkAndFly.Game.Gameplay.Hud.KeyHints.Expand(LevelLayouts.Level8.SecondaryObjectives[0]), gsh.objectives.Required().Text); // with the bound keys
        // The hand-over opens the objective dialog again, and it has to be confirmed before the
        // button shows in the hierarchy.
        gsh.Ok_dailoug_pressed();
        g.Frames(2);
        Assert.True(gsh.ForklifterActiveButton.GameObject.ActiveInHierarchy); // the lift controls button

        // The lift controls button swaps the driving buttons for the fork controls; its up button works the lever.
        gsh.ForklifterActiveButton.IsOn = true;
        g.Frames(2);
        Assert.True(gsh.forkLifterControls.Required().ActiveInHierarchy);
        Assert.False(gsh.rccControls.Required().ActiveSelf);
        var lever = lifter.GetComponent<ForkLiftOperator>().Required();
        Assert.True(lever.UpDownButtons.Required().ActiveInHierarchy);
        var up = lever.UpDownButtons.Transform.Find("lifterUpPressed").Required().GameObject.GetComponent<Button>().Required();
        // The up button is held for one second, so the fork should rise by ForkSpeed × 1; the
        // comparison is to one decimal place, as the time advances in whole frames.
        float h = lever.Height;
        up.PointerDown.Invoke();
        g.Seconds(1);
        up.PointerUp.Invoke();
        Assert.Equal(h + ParkAndFly.Game.Scenes.GameplayScene.ForkSpeed, lever.Height, 1);
        Assert.True(gsh.isBoxPicked);
        // Switching the toggle off must undo the swap, or the player would be left without the
        // driving buttons.
        gsh.ForklifterActiveButton.IsOn = false;
        g.Frames(2);
        Assert.False(gsh.forkLifterControls.ActiveInHierarchy);
        Assert.True(gsh.rccControls.ActiveSelf);
    }

    /// <summary>
    /// The order matters as well as the content: the array comparison expects the car first and the
    /// forklift second, as the level is played.
    /// </summary>
    [Fact]
    public void The_level_list_names_the_car_and_the_forklift_from_the_level_data()
    {
        Assert.Equal(new[] { LevelVehicles.RedCar, LevelVehicles.Forklift }, LevelLayouts.Level8.Vehicles);
        Assert.Equal("Car + forklift", LevelLayouts.Level8.Label);
    }
}
