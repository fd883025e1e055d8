/*
 * Lets RouteDriver steer the test car and truck along lists of waypoints, forwards and in reverse,
 * and checks how they arrive, hold, slow down and recover. The Driver helper attaches the
 * autopilot to a world's vehicle, and RunUntil then steps the simulation until a condition is met
 * or its time runs out. Several conditions also record speeds or flags as they are polled, and the
 * asserts read those afterwards. Vehicles start near the origin facing +Z.
 */
using System.Numerics;
using ParkAndFly.Platform.Tests.Physics;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Platform.Tests.Vehicles;

[Collection("Vehicles")]
public sealed class RouteDriverTests
{
    /// <summary>
    /// A short lead-in, 30 m straight ahead, then a right-angled corner and 30 m along +X, so a
    /// vehicle that parks properly ends up facing +X.
    /// </summary>
    private static readonly Vector3[] LRoute = { new(0f, 0f, 5f), new(0f, 0f, 35f), new(30f, 0f, 35f) };

    /// <summary>
    /// The component is live as soon as it is added and gets its target and route straight after.
    /// Don't run the world between those lines.
    /// </summary>
    private static RouteDriver Driver(VehicleWorld w, Vector3[] route, float cruiseKmh = 25f)
    {
        var d = w.Vehicle.GameObject.AddComponent<RouteDriver>();
        d.Target = w.Vehicle;
        d.Waypoints = route;
        d.CruiseSpeedKmh = cruiseKmh;
        return d;
    }

    /// <summary>
    /// Distance on the ground only: waypoints lie at height 0 while a vehicle's position may not.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Theory]
    [InlineData(TestVehicle.Car, HandlingPreset.SemiArcade)]
    [InlineData(TestVehicle.Car, HandlingPreset.Simulator)]
    [InlineData(TestVehicle.Truck, HandlingPreset.SemiArcade)]
    [InlineData(TestVehicle.Truck, HandlingPreset.Simulator)]
    public void Drives_an_L_shaped_route_into_the_spot_and_holds_there(TestVehicle kind, HandlingPreset preset)
    {
        using var w = new VehicleWorld(kind, preset);
        w.Run(0.5f);
        var d = Driver(w, LRoute);
        var end = LRoute[^1];
        float topKmh = 0f;
        // The condition is polled as the world runs, so it doubles as the place to sample the top
        // speed. A result of zero or less is taken as never having arrived.
        float t = w.RunUntil(() =>
        {
            topKmh = MathF.Max(topKmh, w.Vehicle.SpeedKmh);
            return d.Holding;
        }, 60f);
        Assert.True(t > 0f, $"{kind} never settled in the spot: at {w.T.Position}, {w.Vehicle.SpeedKmh:0.0} km/h, {d.DistanceToEnd:0.00} m to go");
        Assert.True(Flat(w.T.Position, end) < 1f, $"stopped {Flat(w.T.Position, end):0.00} m from the last waypoint");
        Assert.True(w.Vehicle.SpeedKmh < 0.5f);
        Assert.True(topKmh > 15f && topKmh < 30f, $"top speed {topKmh:0.0} km/h for a 25 km/h cruise");
        // The dot product is the cosine of the angle to +X, so 0.95 allows about 18 degrees.
        Assert.True(Vector3.Dot(w.T.Forward, Vector3.UnitX) > 0.95f, $"parked crooked: facing {w.T.Forward}");

        // Holding: it stays in its 2 m x 4 m spot.
        var parked = w.T.Position;
        w.Run(3f);
        Assert.True(d.Holding);
        Assert.True(Flat(parked, w.T.Position) < 0.1f);
        Assert.True(w.Vehicle.Handbrake || w.Vehicle.Brake > 0f || w.Vehicle.Throttle == 0f);
        Assert.True(w.Vehicle.InputLocked);
    }

    [Theory]
    [InlineData(TestVehicle.Car, 0f)]
    [InlineData(TestVehicle.Truck, 0f)]
    [InlineData(TestVehicle.Truck, 2.5f)]
    public void Backs_along_a_reverse_route_into_a_bay_rear_first(TestVehicle kind, float sideways)
    {
        using var w = new VehicleWorld(kind, HandlingPreset.Simulator);
        w.Run(0.5f);
        // The route is laid out from where the vehicle settled and runs towards -Z, behind it.
        // With 2.5 m sideways, the second leg covers 16 m and needs a slight bend, about 9
        // degrees.
        var start = w.T.Position;
        var end = start + new Vector3(sideways, 0f, -22f);
        var d = Driver(w, new[] { start, start + new Vector3(0f, 0f, -6f), end }, 12f);
        // Set after the route but before any step, so the vehicle never sets off forwards.
        d.Reverse = true;
        float t = w.RunUntil(() => d.Holding, 60f);
        Assert.True(t > 0f, $"{kind} never settled in the bay: at {w.T.Position}, {w.Vehicle.SpeedKmh:0.0} km/h, {d.DistanceToEnd:0.00} m to go");
        Assert.True(Flat(w.T.Position, end) < 1f, $"stopped {Flat(w.T.Position, end):0.00} m from the bay");
        // Still facing +Z within about 26 degrees: a vehicle that turned round and drove in nose
        // first would reach the spot but fail here.
        Assert.True(Vector3.Dot(w.T.Forward, Vector3.UnitZ) > 0.9f, $"it should still face the way it came, rear in the bay: facing {w.T.Forward}");
    }

    [Fact]
    public void Comes_back_into_the_spot_when_pushed_out_while_holding()
    {
        using var w = new VehicleWorld();
        var route = new[] { new Vector3(0f, 0f, 20f) };
        var d = Driver(w, route);
        Assert.True(w.RunUntil(() => d.Holding, 30f) > 0f);
        w.Body.Teleport(new Vector3(0f, 0.1f, 24f), w.T.Rotation); // shoved 4 m past the spot
        w.Run(0.1f);
        // Being out of place must end the holding state within 0.1 s; otherwise the wait below
        // would succeed at once on the old state.
        Assert.False(d.Holding);
        float t = w.RunUntil(() => d.Holding, 30f);
        Assert.True(t > 0f, $"did not get back: at {w.T.Position}");
        Assert.True(Flat(w.T.Position, route[0]) < 1f);
    }

    [Fact]
    public void Slows_down_before_a_sharp_corner()
    {
        using var w = new VehicleWorld();
        // The corner is the first waypoint. The route goes on for 80 m after it, so slowing for
        // the end of the route can't be mistaken for slowing for the corner.
        var route = new[] { new Vector3(0f, 0f, 80f), new Vector3(40f, 0f, 80f), new Vector3(80f, 0f, 80f) };
        var d = Driver(w, route, cruiseKmh: 40f);
        float straight = 0f, corner = float.MaxValue;
        w.RunUntil(() =>
        {
            var p = w.T.Position;
            // The window leaves out the run-up before 30 m and the last 30 m, where braking for
            // the corner may begin.
            if (p.Z > 30f && p.Z < 50f) straight = MathF.Max(straight, w.Vehicle.SpeedKmh);
            // Starts at float.MaxValue, so a vehicle that never comes within 6 m of the corner
            // fails the comparison below.
            if (Flat(p, route[0]) < 6f) corner = MathF.Min(corner, w.Vehicle.SpeedKmh);
            return p.X > 20f;
        }, 40f);
        Assert.True(straight > 32f, $"only {straight:0.0} km/h on the straight");
        Assert.True(corner < straight * 0.6f, $"{corner:0.0} km/h through the corner after {straight:0.0} on the straight");
    }

    [Fact]
    public void Locks_the_player_out_while_enabled_and_hands_back_when_disabled()
    {
        using var w = new VehicleWorld();
        var d = Driver(w, LRoute);
        w.Run(1f);
        Assert.True(w.Vehicle.InputLocked);
        Assert.True(w.Vehicle.Throttle > 0f);
        d.Enabled = false;
        // Checked without another step: disabling has to release the lock and clear throttle and
        // steering by itself.
        Assert.False(w.Vehicle.InputLocked);
        Assert.Equal(0f, w.Vehicle.Throttle);
        Assert.Equal(0f, w.Vehicle.Steer);
        float released = w.Vehicle.SpeedKmh;
        w.Run(1f);
        Assert.True(w.Vehicle.SpeedKmh < released, "kept driving after the autopilot let go");
        d.Enabled = true;
        w.Run(0.1f);
        Assert.True(w.Vehicle.InputLocked);
    }

    [Fact]
    public void Backs_up_when_stuck_against_an_obstacle()
    {
        using var w = new VehicleWorld(extra: () =>
            PhysicsScene.Box("Block", new Vector3(0f, 0.75f, 6f), new Vector3(6f, 1.5f, 1f)));
        var d = Driver(w, new[] { new Vector3(0f, 0f, 30f) });
        bool backedUp = false, reversed = false;
        w.RunUntil(() =>
        {
            // Both flags stay set once seen, as the decision to back up comes before the vehicle
            // actually rolls backwards.
            backedUp |= d.BackingUp;
            reversed |= w.Vehicle.IsReversing && w.Vehicle.ForwardSpeed < -0.5f;
            return backedUp && reversed;
        }, 10f);
        Assert.True(backedUp, "never tried to back up");
        Assert.True(reversed, "backing up did not move the vehicle backwards");
        // The near face at 6 - 0.5 = 5.5 m, less 2.15 m for half the car's length and plus 5 cm of
        // tolerance, gives 3.4 m as the furthest its centre may be.
        Assert.True(w.T.Position.Z < 6f - 0.5f - 2.15f + 0.05f, "went through the block");
    }
}
