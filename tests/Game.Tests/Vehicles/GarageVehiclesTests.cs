/*
 * Checks the garage's vehicles on paper and on the road. The first test compares prices, tunings
 * and bars straight from GarageVehicles.All. The second calls TopSpeedAfter for three entries of
 * that list; each call starts a game of its own on a fresh in-memory store, holds the throttle for
 * the same time on the same straight and returns the speed.
 */
using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Tests.Vehicles;

public class GarageVehiclesTests
{
    [Fact]
    public void The_garage_sells_five_different_vehicles_dearer_one_after_another_with_bars_from_their_numbers()
    {
        var all = GarageVehicles.All;
        Assert.True(all.Length >= 5);
        Assert.Equal(0, all[0].Price);
        // Prices must rise strictly, so two equal ones fail as well.
        for (int i = 1; i < all.Length; i++) Assert.True(all[i].Price > all[i - 1].Price, $"{all[i].Name} is not dearer than {all[i - 1].Name}");
        var tunings = all.Select(v => v.Tuning()).ToArray();
        for (int i = 0; i < all.Length; i++)
        for (int j = i + 1; j < all.Length; j++)
        {
            var a = tunings[i]; var b = tunings[j];
            // One differing figure out of these six is enough to tell a pair apart.
            bool differ = a.MaxSpeedKmh != b.MaxSpeedKmh || a.EngineTorque != b.EngineTorque || a.TyreGrip != b.TyreGrip || a.BrakeForce != b.BrakeForce || a.Drive != b.Drive || a.Mass != b.Mass;
            Assert.True(differ, $"{all[i].Name} and {all[j].Name} drive alike");
        }
        // The bars follow the numbers: the fastest car has the longest speed bar.
        int fastest = Array.IndexOf(tunings, tunings.MaxBy(t => t.MaxSpeedKmh));
        // Bar lengths are compared and not positions, so another vehicle may share the longest
        // bar.
        Assert.Equal(all.Max(v => v.SpeedBar), all[fastest].SpeedBar);
        Assert.All(all, v => Assert.InRange(v.HandlingBar, 0.05f, 1f));
        // A tuning is fresh on each call: a car in play cannot change the catalogue.
        tunings[0].MaxSpeedKmh = 1;
        Assert.NotEqual(1, all[0].Tuning().MaxSpeedKmh);
    }

    /// <summary>
    /// Returns the speed in km/h at the end of the run, not the highest one reached on the way.
    /// </summary>
    private static float TopSpeedAfter(int garageIndex, float seconds)
    {
        // The choice of vehicle must be in the store before the scene loads, since the ride starts
        // with it.
        var store = SettingsStore.InMemory();
        store.SetInt("Mode", 1);
        store.SetInt("selectedCar", garageIndex);
        store.SetInt("Car" + garageIndex, 1);
        using var g = new GameFixture(store, boot: false);
        g.Engine.Scenes.LoadNow(2);
        g.Seconds(1.2);
        var gsh = Gameplay_Script_Handler.gsh.Required();
        gsh.Ok_dailoug_pressed();
        g.Seconds(2.1);
        var car = gsh.CurrentPlayerVehicle().Required().GetComponent<VehicleController>().Required();
        // The long straight of the airport road, heading east.
        car.Rigidbody.Required().Teleport(new Vector3(260, 0.3f, -2.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        // Lets the car come to rest on the road, from the 0.3 m it was placed at, before the
        // throttle opens.
        g.Seconds(0.5);
        g.Engine.Input.SetKey(Key.W, true);
        g.Seconds(seconds);
        g.Engine.Input.SetKey(Key.W, false);
        // No frame runs between releasing the key and this read, so it is still the speed under
        // throttle.
        return car.SpeedKmh;
    }

    [Fact]
    public void The_supercar_outruns_the_hatchback_and_the_truck_trails_both_in_the_free_ride()
    {
        // The arguments are positions in GarageVehicles.All, so reordering that list changes which
        // vehicles are compared here.
        float hatch = TopSpeedAfter(0, 8f), truck = TopSpeedAfter(1, 8f), super = TopSpeedAfter(4, 8f);
        Assert.True(super > hatch + 20f, $"supercar {super} km/h, hatchback {hatch} km/h");
        Assert.True(truck < hatch - 10f, $"truck {truck} km/h, hatchback {hatch} km/h");
    }
}
