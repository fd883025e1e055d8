/*
 * Runs the challenges, the free ride and the menu cards through fixtures built on the real scenes.
 * The gameplay tests first write the mode and selection keys to a settings store, then load scene
 * 2 on an unbooted fixture, so the set-up reads its choice from the store. From there simulated
 * time is advanced and the controller, reached through its static `gsh`, is checked for open
 * panels, vehicle state and the finish event. Time checks sit just before and just after an
 * expected moment, so a change of delay in the game shows up here.
 */
using ParkAndFly.Game.Content.Levels.Challenges;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Tests.Scenarios;

/// <summary>The challenges and the free ride in the real gameplay scene.</summary>
public class ModeSceneTests
{
    /// <summary>
    /// Mode -1 together with the "yes" flag selects the challenge set-up, and the last key picks
    /// which one. The keys must be in the store before `LoadNow`, since the scene is set up from
    /// them. A caller passes its own store to add progress beforehand or to read it back
    /// afterwards; without one, a fresh in-memory store is used.
    /// </summary>
    private static GameFixture Challenge(int n, SettingsStore? store = null)
    {
        store ??= SettingsStore.InMemory();
        store.SetInt("Mode", -1);
        store.SetString("show_challange_mode", "yes");
        store.SetInt("Selected Challenge", n);
        var g = new GameFixture(store, boot: false);
        g.Engine.Scenes.LoadNow(2);
        return g;
    }

    /// <summary>
    /// The loading screen is gone by 1.05 s. The next check falls at 1.05 + 5.9 = 6.95 s with the
    /// objective still hidden, and the last at 7.05 s with it shown, so the sweep's 6 s are pinned
    /// to within a tenth of a second.
    /// </summary>
    [Fact]
    public void A_challenge_with_an_opening_sweep_shows_its_objective_6_s_after_the_loading_screen()
    {
        using var g = Challenge(1);
        var gsh = Gameplay_Script_Handler.gsh.Required();
        Assert.True(gsh.CurrentChallenge().Required().containsCutScene);
        g.Seconds(1.05);
        Assert.False(gsh.loadingScreenObject.Required().ActiveSelf);
        g.Seconds(5.9);
        Assert.False(gsh.objective_dailoug.Required().ActiveSelf);
        g.Seconds(0.1);
        Assert.True(gsh.objective_dailoug.ActiveSelf);
        Assert.Equal(Challenge1.Layout.Objective, gsh.objectives.Required().Text);
    }

    /// <summary>
    /// Challenge 4 is used because its `containsCutScene` is false, which the test asserts first.
    /// The same 1.05 s that only closes the loading screen in challenge 1 must already show the
    /// objective here.
    /// </summary>
    [Fact]
    public void A_challenge_without_a_sweep_shows_its_objective_when_the_loading_screen_closes()
    {
        using var g = Challenge(4);
        var gsh = Gameplay_Script_Handler.gsh.Required();
        Assert.False(gsh.CurrentChallenge().Required().containsCutScene);
        g.Seconds(1.05);
        Assert.True(gsh.objective_dailoug.Required().ActiveSelf);
        Assert.Equal(Challenge4.Layout.Objective, gsh.objectives.Required().Text);
    }

    [Fact]
    public void The_car_waits_until_the_objective_is_accepted_and_the_clock_fails_the_challenge_at_zero()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Challenges Unlocked", 2);
        using var g = Challenge(2, store);
        var gsh = Gameplay_Script_Handler.gsh.Required();
        var car = gsh.CurrentPlayerVehicle().Required().GetComponent<VehicleController>().Required();
        // 7.2 s lies beyond the 7 s or so that a loading screen plus an opening sweep take, so the
        // objective can be accepted whether or not this challenge has a sweep.
        g.Seconds(7.2);
        Assert.True(car.InputLocked && car.Handbrake);
        gsh.Ok_dailoug_pressed();
        g.Frames(2);
        Assert.False(car.InputLocked);
        // Only two frames have run since the objective was accepted, hence nearly the full 200 s
        // remain; the half-second tolerance absorbs them. After 199.4 s more about 0.6 s is left
        // and nothing has failed, and the following 1.2 s carry the clock past zero.
        Assert.Equal(200f, gsh.LevelTimer.Required().TimerVal, 0.5f);
        g.Seconds(199.4);
        Assert.False(gsh.level_fail.Required().ActiveInHierarchy);
        g.Seconds(1.2);
        Assert.True(gsh.level_fail.ActiveInHierarchy);
        Assert.False(gsh.level_complete.Required().ActiveInHierarchy);
        // Failing must leave progress alone: the unlocked count still reads the 2 stored before
        // the scene was loaded.
        Assert.Equal(2, store.GetInt("Challenges Unlocked", 0));
    }

    [Theory]
    [InlineData(3, true, 3)]
    [InlineData(3, false, 0)]   // chosen but never unlocked (a hand-edited setting): the first car
    [InlineData(9, true, 0)]    // not a garage vehicle
    public void The_free_ride_by_car_drives_the_car_confirmed_in_the_garage_in_its_chosen_paint(int selected, bool unlocked, int expected)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Mode", 1);
        store.SetInt("VehicleMode", 0);
        store.SetInt("selectedCar", selected);
        if (unlocked) store.SetInt("Car" + selected, 1);
        // The paint is stored under the car expected to be driven, not the one selected. In the
        // (3, false, 0) case the key is "Car0 Paint", so the fallback car must also pick up its
        // own paint.
        store.SetInt("Car" + expected + " Paint", 4);
        using var g = new GameFixture(store, boot: false);
        g.Engine.Scenes.LoadNow(2);
        g.Frames(1);
        var gsh = Gameplay_Script_Handler.gsh.Required();
        var free = gsh.CurrentFreeRide().Required();
        var car = gsh.CurrentPlayerVehicle().Required();
        Assert.Same(free.garageCars[expected], car);
        Assert.True(car.ActiveInHierarchy);
        Assert.Equal(gsh.FreeModeData.Required().GetComponent<FreeModeHandler>().Required().spawnPos.Required().Position, car.Transform.Position);
        var shell = car.Transform.Find("Body").Required().Find("Shell").Required().GameObject.GetComponent<MeshRenderer>().Required();
        // `Assert.Same` compares references, so this relies on `CarBodyMesh.For` handing back one
        // shared mesh for the same paint and shape. Building a new, equal mesh on each call would
        // fail here.
        Assert.Same(CarBodyMesh.For(GarageVehicles.Paints[4], GarageModels.ShapeOf(GarageVehicles.All[expected].Body).Required()), shell.CustomMesh);
        var vc = car.GetComponent<VehicleController>().Required();
        Assert.Equal(GarageVehicles.All[expected].Tuning().MaxSpeedKmh, vc.Tuning.Required().MaxSpeedKmh);
        Assert.Equal(Gameplay_Script_Handler.FreeRideObjective, gsh.objectives.Required().Text);
        Assert.False(gsh.timeBar.Required().ActiveInHierarchy);
    }

    /// <summary>
    /// Walkers and traffic are gathered with inactive objects included, so those switched off at
    /// load are watched too. The start position is read before time runs; after 90 s the first car
    /// must have moved, which shows that the quiet result does not come from frozen traffic.
    /// </summary>
    [Fact]
    public void The_free_rides_street_life_keeps_going_without_a_walker_struck()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Mode", 1);
        using var g = new GameFixture(store, boot: false);
        g.Engine.Scenes.LoadNow(2);
        var gsh = Gameplay_Script_Handler.gsh.Required();
        var walkers = new System.Collections.Generic.List<ParkAndFly.Game.Traffic.CharacterAnimScript>();
        gsh.FreeModeData.Required().GetComponentsInChildren(walkers, includeInactive: true);
        var cars = new System.Collections.Generic.List<ParkAndFly.Game.Traffic.TrafficAI>();
        gsh.FreeModeData.GetComponentsInChildren(cars, includeInactive: true);
        Assert.NotEmpty(walkers);
        Assert.NotEmpty(cars);
        var start = cars[0].Transform.Position;
        g.Seconds(90);
        Assert.False(gsh.level_complete_or_fail_event);
        Assert.DoesNotContain(walkers, w => w.IsDown);
        Assert.NotEqual(start, cars[0].Transform.Position);
    }

    [Fact]
    public void The_free_ride_by_plane_has_no_clock_after_the_plane_check()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Mode", 1);
        store.SetInt("VehicleMode", 1);
        using var g = new GameFixture(store, boot: false);
        g.Engine.Scenes.LoadNow(2);
        var gsh = Gameplay_Script_Handler.gsh.Required();
        var free = gsh.CurrentFreeRide().Required();
        // Slot 4 is the plane's place in `VehicleNo`, and choosing the plane ride must select it
        // during loading, before any time is run.
        Assert.Equal(4, ParkAndFly.Game.State.GameConstant.vehicleNo);
        Assert.True(free.Planedata.Required().ActiveInHierarchy);
        Assert.Same(free.VehicleNo[4].Required().GetComponent<ParkAndFly.Platform.Physics.Rigidbody>(), gsh.plane);
        g.Seconds(4.1);
        Assert.True(free.VehicleNo[4].Required().ActiveInHierarchy);
        Assert.True(free.checkpoins.Required().ActiveInHierarchy);
        // The order of steps matters: accepting the objective opens the countdown,
        // `PlanecountDownText` is then called directly, and 4.2 s later the plane controls are up.
        // `PlaneHealthTutorial` follows, after which the body is no longer kinematic and physics
        // can move it.
        gsh.Ok_dailoug_pressed();
        Assert.True(gsh.countDown.Required().ActiveInHierarchy);
        gsh.PlanecountDownText();
        g.Seconds(4.2);
        Assert.True(gsh.isPlane);
        Assert.True(gsh.planeControls.Required().ActiveInHierarchy);
        gsh.PlaneHealthTutorial();
        Assert.False(gsh.plane.Required().IsKinematic);
        Assert.False(gsh.timeBar.Required().ActiveInHierarchy);
        // With the time bar hidden, another 30 s must pass without a finish event, showing that no
        // hidden clock ends the ride.
        g.Seconds(30);
        Assert.False(gsh.level_complete_or_fail_event);
    }

    [Fact]
    public void The_menu_offers_the_plane_ride_and_every_challenge_card_leads_to_its_challenge()
    {
        using var m = new Frontend.MenuFixture();
        Assert.True(m.Obj("PlaneMode").GetComponent<Platform.Ui.Button>().Required().Interactable);
        for (int n = 1; n <= ChallengeLayouts.Count; n++)
        {
            var card = m.Obj("PlayLevel_challenge_" + n).GetComponent<Platform.Ui.Button>().Required();
            Assert.Equal(1, card.OnClick.ListenerCount);
            Assert.True(card.Navigable);
            Assert.Equal(ChallengeLayouts.Blurb(n), card.Transform.Find("Line").Required().GameObject.GetComponent<Platform.Ui.Label>().Required().Text);
        }
        // The loop compares each card with `Blurb`, so it would accept any wording the two share;
        // this line fixes challenge 3's text literally.
        Assert.Equal("Fly the rings, then land", m.Obj("PlayLevel_challenge_3").Transform.Find("Line").Required().GameObject.GetComponent<Platform.Ui.Label>().Required().Text);
    }
}
