/*
 * Loads a scene with the challenge settings, marks the first stage as parked so that the second
 * bay opens, then teleports the car into that bay at a chosen heading. Nose out must fill the bay
 * and complete the level. Any other heading tested must leave it empty, raise the wrong-way flag
 * and show a banner that times out.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Levels.Challenges;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.Triggers;

public class BackInRuleTests
{
    [Theory]
    [InlineData(0f, true)]     // nose out (the bay's way out): it counts
    [InlineData(180f, false)]  // driven in nose first: the ring never fills
    [InlineData(90f, false)]   // across the bay
    public void A_back_in_bay_only_fills_with_the_car_nose_out(float yawFromOut, bool parks)
    {
        // The settings go into the store before the fixture is built on it, because the scene load
        // reads its challenge from there.
        var store = SettingsStore.InMemory();
        store.SetInt("Mode", -1);
        store.SetString("show_challange_mode", "yes");
        store.SetInt("Selected Challenge", 4);
        using var g = new GameFixture(store, boot: false);
        g.Engine.Scenes.LoadNow(2);
        var gsh = Gameplay_Script_Handler.gsh.Required();
        var stages = gsh.CurrentChallenge().Required().GameObject.GetComponent<ChallengeStages>().Required();
        var first = stages.stages[0].Required().GetComponent<VehicleParking_Handler>().Required();
        first.isParked = true; // the kerb spot is done: the bay opens
        g.Frames(2);
        var bay = stages.stages[1];
        Assert.True(bay.Required().ActiveInHierarchy);
        Assert.NotNull(bay.GetComponent<BackInRule>());
        g.Seconds(7.5);
        gsh.Ok_dailoug_pressed();
        g.Frames(2);
        var car = gsh.CurrentPlayerVehicle().Required().GetComponent<Platform.Vehicles.VehicleController>().Required();
        var spot = Challenge4.Layout.Spots[1];
        float yaw = (spot.Yaw + yawFromOut) * MathF.PI / 180f;
        // Starts 0.3 above the spot so the car drops onto the bay floor; the 4 s that follow cover
        // both settling and filling.
        car.Rigidbody.Required().Teleport(spot.Centre + new Vector3(0, 0.3f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        g.Seconds(4);
        Assert.Equal(parks, bay.GetComponent<VehicleParking_Handler>().Required().isParked);
        Assert.Equal(parks, gsh.level_complete.Required().ActiveInHierarchy);
        // The flag is the exact opposite of parking in all three rows, so standing across the bay
        // counts as the wrong way too.
        Assert.Equal(!parks, bay.GetComponent<BackInRule>().Required().WrongWay);
        var banner = g.Engine.FindComponent<ParkAndFly.Game.Gameplay.Hud.HandoverBanner>().Required();
        if (!parks) Assert.Equal(Challenge4.WrongWayMessage, banner.text.Text);
        if (!parks)
        {
            g.Seconds(banner.seconds + 0.5f);
            Assert.False(banner.panel.ActiveSelf); // the message times out in a challenge too
        }
    }
}
