/*
 * Starts challenges in a ModeRig and checks which vehicle goes live, where, when and with which
 * maps, camera target and handling preset. The number drawn or chosen is read from the static
 * GameConstant.vehicleNo, which also indexes the handler's VehicleNo array: 0 and 1 are the cars,
 * 4 is the plane. Tests that start many challenges in one rig reseed the device's random source
 * first, then destroy the handler and run a frame before the next start.
 */
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Tests.Scenarios;

public class ChallengeSetupTests
{
    /// <summary>
    /// The key must keep this spelling, since the game reads the setting under it; the challenge 3
    /// test shows its value deciding whether the rings appear.
    /// </summary>
    private static SettingsStore ChallengeStore()
    {
        var s = SettingsStore.InMemory();
        s.SetString("show_challange_mode", "yes");
        return s;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_car_challenge_draws_the_red_or_the_white_car_evenly_and_starts_either_at_spawnPos_semi_arcade(int challenge)
    {
        using var r = new ModeRig(ChallengeStore());
        int white = 0;
        // With 300 fair draws the mean is 150 and the standard deviation is the root of 300 ×
        // 0.25, about 8.7; four of those are about 35, which gives the range 115 to 185 below.
        const int starts = 300;
        for (int seed = 0; seed < starts; seed++)
        {
            // Seeding with the loop number repeats the same 300 draws on each test run, so the
            // count of white cars does not vary from run to run.
            r.Engine.Device.Random.Reseed(seed);
            // Set to the other preset before the start, so finding SemiArcade afterwards proves
            // that the start applied it.
            r.Engine.Vehicles.Preset = HandlingPreset.Simulator;
            var h = r.StartChallenge(challenge);
            int n = GameConstant.vehicleNo;
            Assert.True(n is 0 or 1, $"vehicle {n}");
            if (n == 1) white++;
            var car = h.VehicleNo[n];
            Assert.True(car.Required().ActiveSelf);
            // 1 - n is the car not drawn: 1 when n is 0, and 0 when n is 1.
            Assert.False(h.VehicleNo[1 - n].Required().ActiveSelf);
            Assert.Equal(ModeRig.Spawn, car.Transform.Position);
            Assert.Equal(HandlingPreset.SemiArcade, r.Engine.Vehicles.Preset);
            Assert.Same(car.GetComponent<VehicleController>(), r.Chase.Target);
            Assert.True(r.Rig.ActiveSelf && r.Gsh.rccControls.Required().ActiveSelf);
            Assert.False(r.Gsh.groundMap.Required().ActiveSelf); // no ground map call in challenge mode
            h.GameObject.Destroy();
            r.Engine.RunFrame();
        }
        // Fair within about four standard deviations of 150.
        Assert.InRange(white, 115, 185);
    }

    [Theory]
    [InlineData("yes", true)]
    [InlineData("no", false)]
    public void Challenge_3_is_always_the_plane_four_seconds_later_with_the_rings_only_in_challenge_mode(string challengeMode, bool rings)
    {
        var store = SettingsStore.InMemory();
        store.SetString("show_challange_mode", challengeMode);
        using var r = new ModeRig(store);
        // Twenty seeds show that the draw has no say here: the number is 4 each time, with the
        // plane itself still switched off.
        for (int seed = 0; seed < 20; seed++)
        {
            r.Engine.Device.Random.Reseed(seed);
            var h = r.StartChallenge(3);
            Assert.Equal(4, GameConstant.vehicleNo);
            Assert.False(h.VehicleNo[0].Required().ActiveSelf || h.VehicleNo[1].Required().ActiveSelf);
            Assert.False(h.VehicleNo[4].Required().ActiveSelf);
            h.GameObject.Destroy();
            r.Engine.RunFrame();
        }
        var last = r.StartChallenge(3);
        // The checks at 3.9 and 4.1 seconds bracket the four-second delay.
        r.Seconds(3.9);
        Assert.False(last.VehicleNo[4].Required().ActiveSelf);
        r.Seconds(0.2);
        Assert.True(last.VehicleNo[4].Required().ActiveSelf);
        Assert.Equal(ModeRig.PlaneStand, last.VehicleNo[4].Required().Transform.Position); // the plane is not moved
        Assert.True(r.Gsh.planeMap.Required().ActiveSelf);
        Assert.False(last.dummyPlaneStart.Required().ActiveSelf);
        Assert.Equal(rings, last.checkpoins.Required().ActiveSelf);
        // The flight controls wait for the take-off countdown.
        Assert.False(r.Gsh.planeControls.Required().ActiveSelf);
        // The test raises the flag itself instead of playing the countdown; the controls follow
        // within two frames.
        r.Gsh.isPlane = true;
        r.Engine.RunFrames(2);
        Assert.True(r.Gsh.planeControls.ActiveSelf);
    }

    [Fact]
    public void The_end_camera_and_reset_act_on_the_challenge_vehicle()
    {
        using var r = new ModeRig(ChallengeStore());
        var h = r.StartChallenge(1);
        h.levelcompletecam = new Platform.Core.GameObject("levelcompletecam", h.GameObject);
        h.levelcompletecam.SetActive(false);
        r.Gsh.parkingFiller.Required().SetActive(true);
        var car = h.CurrentVehicle();
        // 1.6 radians is about 92 degrees, so the car lies on its side with an up vector whose Y
        // is about -0.03. After the reset, more than 0.98 means within about 11 degrees of
        // upright.
        car.Required().Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, 1.6f);
        r.Engine.RunFrame();
        h.ResetCar();
        r.Engine.RunFrame();
        Assert.True(car.Transform.Up.Y > 0.98f, $"up {car.Transform.Up}");
        h.LevelCompleteCamActive();
        Assert.True(h.levelcompletecam.ActiveSelf);
        Assert.False(r.Rig.ActiveSelf);
        Assert.False(r.Gsh.parkingFiller.ActiveSelf);
    }
}
