/*
 * Starts a free ride in a ModeRig and checks how the stored VehicleMode picks the vehicle: 1 gives
 * the plane, provided the build has one, and the other tested values give the car. Settings go
 * into the store before the rig is built, and StartFreeRide then sets GameConstant.vehicleNo at
 * once. The car is live immediately, whereas the plane becomes live only after four seconds of rig
 * time.
 */
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Tests.Scenarios;

public class FreeRideSetupTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(null, false)]
    [InlineData(2, true)]   // out of range: the car rather than an empty world, with a log line
    [InlineData(-1, true)]
    public void The_free_ride_by_car_starts_the_car_at_once_with_the_free_ride_text(int? vehicleMode, bool logged)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Mode", 1);
        // A null row leaves the key out of the store, which tests the default for a missing
        // setting; it must give the car without a log line.
        if (vehicleMode.HasValue) store.SetInt("VehicleMode", vehicleMode.Value);
        using var r = new ModeRig(store);
        // Starts from the other preset, so that SemiArcade below can only come from the start of
        // the ride.
        r.Engine.Vehicles.Preset = HandlingPreset.Simulator;
        var h = r.StartFreeRide();
        Assert.Equal(0, GameConstant.vehicleNo);
        Assert.True(h.VehicleNo[0].Required().ActiveSelf);
        Assert.Equal(ModeRig.Spawn, h.VehicleNo[0].Required().Transform.Position);
        Assert.Same(h.VehicleNo[0].Required().GetComponent<VehicleController>(), r.Chase.Target);
        Assert.Equal(HandlingPreset.SemiArcade, r.Engine.Vehicles.Preset);
        Assert.False(h.Planedata.Required().ActiveSelf);
        Assert.True(r.Gsh.objective_dailoug.Required().ActiveSelf);
        Assert.Equal(Gameplay_Script_Handler.FreeRideObjective, r.Gsh.objectives.Required().Text);
        // Checked in both directions: 2 and -1 must leave a line naming the setting, while 0 and a
        // missing value must not.
        Assert.Equal(logged, r.Engine.Log.Recent.Any(l => l.Contains("\"VehicleMode\"")));
    }

    [Fact]
    public void The_free_ride_by_plane_opens_the_plane_content_at_once_and_the_plane_four_seconds_later()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Mode", 1);
        store.SetInt("VehicleMode", 1);
        using var r = new ModeRig(store);
        var h = r.StartFreeRide();
        Assert.Equal(4, GameConstant.vehicleNo);
        Assert.True(h.Planedata.Required().ActiveSelf);
        // The number is already 4 and the plane content is open, yet no vehicle is live until the
        // delay ends between the checks at 3.9 and 4.1 seconds.
        Assert.False(h.VehicleNo[4].Required().ActiveSelf || h.VehicleNo[0].Required().ActiveSelf);
        r.Seconds(3.9);
        Assert.False(h.VehicleNo[4].Required().ActiveSelf);
        r.Seconds(0.2);
        Assert.True(h.VehicleNo[4].Required().ActiveSelf);
        Assert.True(r.Gsh.planeMap.Required().ActiveSelf);
        Assert.True(h.checkpoins.Required().ActiveSelf); // always in a free ride
        Assert.False(h.dummyPlaneStart.Required().ActiveSelf);
    }

    /// <summary>
    /// The stored choice is still 1, but vehicle 4 cannot be used, so the ride falls back to
    /// vehicle 0 and the plane content stays closed.
    /// </summary>
    [Fact]
    public void Without_a_plane_in_the_build_the_plane_choice_rides_the_car()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Mode", 1);
        store.SetInt("VehicleMode", 1);
        using var r = new ModeRig(store);
        var h = r.StartFreeRide(withPlane: false);
        Assert.Equal(0, GameConstant.vehicleNo);
        Assert.True(h.VehicleNo[0].Required().ActiveSelf);
        Assert.False(h.Planedata.Required().ActiveSelf);
    }
}
