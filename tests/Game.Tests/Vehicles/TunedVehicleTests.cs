/*
 * Drives the vehicles of VehicleCatalogue on their own numbers and holds the outcome to limits for
 * each kind. Resting on the flat and on a slope is left to the shared DrivingChecks. The rolling,
 * acceleration and braking tests each build a DrivingWorld, work the pedals, run simulated time
 * and compare distance, speed or heading with the figures in their rows.
 */
using System.Numerics;
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Platform.Vehicles;
using ParkAndFly.Tests;

namespace ParkAndFly.Game.Tests.Vehicles;

/// <summary>
/// The game's own vehicles, driven on flat ground with their catalogue numbers: what a player feels of each one's
/// tuning (how far it rolls, how fast it gets, how short it stops). The engine's tests cover the behaviours.
/// </summary>
public sealed class TunedVehicleTests
{
    /// <summary>
    /// MemberData finds this by name, so it has to stay public and static.
    /// </summary>
    public static TheoryData<VehicleKind, HandlingPreset> KindsAndPresets() => DrivingChecks.UnderEveryPreset<VehicleKind>();

    [Theory, MemberData(nameof(KindsAndPresets))]
    public void Every_vehicle_settles_at_rest_on_flat_ground(VehicleKind kind, HandlingPreset preset) =>
        DrivingChecks.SettlesAtRest(VehicleCatalogue.For(kind), preset);

    [Theory]
    [InlineData(VehicleKind.Car)]
    [InlineData(VehicleKind.Truck)]
    [InlineData(VehicleKind.CargoTruck)]
    [InlineData(VehicleKind.Forklift)]
    public void Every_vehicle_stays_put_parked_on_a_slope(VehicleKind kind) => DrivingChecks.StaysPutOnASlope(VehicleCatalogue.For(kind));

    // Rolling resistance and engine braking: once the pedal is released the vehicle rolls a few lengths, then stops.
    [Theory]
    [InlineData(VehicleKind.Car, 1.5f, 15f, 5f)]   // parking pace, about 24 km/h
    [InlineData(VehicleKind.Car, 3f, 60f, 10f)]    // about 48 km/h
    [InlineData(VehicleKind.Truck, 3f, 35f, 9f)]
    [InlineData(VehicleKind.Forklift, 3f, 10f, 5f)]
    public void A_released_pedal_stops_the_vehicle_in_a_believable_distance(VehicleKind kind, float throttleSeconds, float maxMetres, float maxSeconds)
    {
        // In the first row the car gets 1.5 s of full throttle and must then stand still in under
        // 5 s and 15 m.
        using var w = new DrivingWorld(VehicleCatalogue.For(kind));
        w.Vehicle.Throttle = 1f;
        w.Run(throttleSeconds);
        w.Vehicle.Throttle = 0f;
        // Taken at the moment of release, so the way covered under throttle does not count.
        var from = w.T.Position;
        // The 30 s window is much longer than the limits in the rows, so a vehicle that rolls too
        // long fails with its real stopping time in the message.
        float t = w.RunUntil(() => MathF.Abs(w.Vehicle.ForwardSpeed) < 0.05f, 30f);
        float rolled = Vector3.Distance(from, w.T.Position);
        Assert.True(t > 0f && t < maxSeconds, $"{kind} took {t:0.0} s to stop");
        Assert.True(rolled < maxMetres, $"{kind} rolled {rolled:0.0} m");
    }

    [Theory]
    [InlineData(VehicleKind.Car, 3f, 30f, 60f)]
    [InlineData(VehicleKind.Truck, 4f, 15f, 40f)]
    [InlineData(VehicleKind.CargoTruck, 4f, 15f, 40f)]
    [InlineData(VehicleKind.Forklift, 3f, 10f, 16f)]
    public void Full_throttle_accelerates_to_a_sensible_speed(VehicleKind kind, float seconds, float minKmh, float maxKmh)
    {
        using var w = new DrivingWorld(VehicleCatalogue.For(kind));
        // Lets the vehicle settle on its wheels, so that the timed run starts from rest.
        w.Run(0.5f);
        w.Vehicle.Throttle = 1f;
        w.Run(seconds);
        // Converts m/s to km/h: the car's range of 30 to 60 km/h is about 8.3 to 16.7 m/s.
        float kmh = w.Vehicle.ForwardSpeed * 3.6f;
        Assert.InRange(kmh, minKmh, maxKmh);
        // The vehicle drives along Z and is not steered, so a change in X is a pull to one side.
        Assert.True(MathF.Abs(w.T.Position.X) < 0.3f, $"pulled sideways to x = {w.T.Position.X:0.00}");
        Assert.True(w.Vehicle.Gear >= 1);
    }

    [Theory]
    [InlineData(VehicleKind.Car, 50f, 25f)]
    [InlineData(VehicleKind.Truck, 40f, 25f)]
    [InlineData(VehicleKind.Forklift, 14f, 5f)]
    public void Brake_stops_the_vehicle_in_a_straight_line(VehicleKind kind, float fromKmh, float maxDistance)
    {
        using var w = new DrivingWorld(VehicleCatalogue.For(kind));
        w.SpeedUpTo(fromKmh);
        var at = w.T.Position;
        // Passed back in for the second reading below, so that the two headings can be subtracted
        // directly.
        float heading = w.Heading();
        w.Vehicle.Brake = 1f;
        // Under 1 km/h counts as stopped; a vehicle still faster after 6 s gives a result that
        // fails the next check.
        float t = w.RunUntil(() => w.Vehicle.SpeedKmh < 1f, 6f);
        Assert.True(t > 0f, "did not stop within 6 s");
        Assert.True(w.Vehicle.IsBraking);
        // Measured from the point where the brake goes on, at the speed given in the row.
        float distance = Vector3.Distance(at, w.T.Position);
        Assert.True(distance < maxDistance, $"stopping distance {distance:0.0} m");
        Assert.True(MathF.Abs(w.Heading(heading) - heading) < 2f, "swerved while braking");
    }
}
