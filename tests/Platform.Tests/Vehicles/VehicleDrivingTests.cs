/*
 * Drives the test vehicles through pedals, steering and ignition in a simulated world and checks
 * speed, gear, heading and turning, partly against limits worked out from each vehicle's own
 * tuning. Most tests follow one path: create a VehicleWorld, reach a speed with SpeedUpTo, set
 * inputs on its Vehicle, advance time with Run or RunUntil, then read the state back. Inputs carry
 * over from one Run to the next, so the order of assignments matters. The rest and slope tests
 * pass the tuning to DrivingChecks instead.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Platform.Tests.Vehicles;

[Collection("Vehicles")]
public sealed class VehicleDrivingTests
{
    public static TheoryData<TestVehicle, HandlingPreset> KindsAndPresets() => DrivingChecks.UnderEveryPreset<TestVehicle>();

    [Theory, MemberData(nameof(KindsAndPresets))]
    public void Settles_at_rest_on_flat_ground_without_drifting_or_sinking(TestVehicle kind, HandlingPreset preset) =>
        DrivingChecks.SettlesAtRest(TestVehicles.Tuning(kind), preset);

    [Theory]
    [InlineData(TestVehicle.Car)]
    [InlineData(TestVehicle.Truck)]
    [InlineData(TestVehicle.Forklift)]
    public void Parked_on_a_slope_with_no_pedal_it_stays_put(TestVehicle kind) => DrivingChecks.StaysPutOnASlope(TestVehicles.Tuning(kind));

    [Fact]
    public void Letting_go_of_the_pedals_coasts_to_a_stop()
    {
        using var w = new VehicleWorld();
        w.SpeedUpTo(8f);
        // The lower bound of 0.5 s catches an abrupt stop, and it also rejects a zero or negative
        // result; 12 s is the longest the coasting may take.
        float t = w.RunUntil(() => w.Vehicle.SpeedKmh < 0.05f, 12f);
        Assert.True(t > 0.5f, $"stopped after {t:0.00} s: coasting should take a while, not be a brake");
        Assert.False(w.Vehicle.IsBraking);
    }

    [Theory]
    [InlineData(TestVehicle.Car)]
    [InlineData(TestVehicle.Truck)]
    [InlineData(TestVehicle.Forklift)]
    public void Top_speed_levels_off_at_the_vehicles_limit(TestVehicle kind)
    {
        using var w = new VehicleWorld(kind);
        var tuning = w.Vehicle.Tuning;
        w.Vehicle.Throttle = 1f;
        float top = 0f;
        // Forty separate seconds at full throttle, keeping the highest of the 40 readings, so an
        // overshoot seen at any of them counts against the upper bound below. The factor 3.6 turns
        // m/s into km/h.
        for (int i = 0; i < 40; i++) { w.Run(1f); top = MathF.Max(top, w.Vehicle.ForwardSpeed * 3.6f); }
        Assert.NotNull(tuning);
        // The band is lopsided: a vehicle may fall 10 % short of its limit but exceed it by only 1
        // km/h. With a limit of 100 that accepts 90 to 101.
        Assert.InRange(top, tuning.MaxSpeedKmh * 0.9f, tuning.MaxSpeedKmh + 1f);
        // Forward gears count from 1, so the number of ratios is also the number of the top gear.
        Assert.Equal(tuning.GearRatios.Length, w.Vehicle.Gear);
    }

    // Full brake decelerates at the brake force over the mass, or at what the tyres hold if that is less; the
    // vehicle stops no longer than that allows (with the reaction of the pedal's first steps) and keeps its heading.
    [Theory]
    [InlineData(TestVehicle.Car, 50f)]
    [InlineData(TestVehicle.Truck, 40f)]
    [InlineData(TestVehicle.Forklift, 14f)]
    public void Brake_stops_the_vehicle_in_a_straight_line_within_what_the_brakes_and_tyres_allow(TestVehicle vehicle, float fromKmh)
    {
        using var w = new VehicleWorld(vehicle);
        var tuning = w.Vehicle.Tuning.Required();
        w.SpeedUpTo(fromKmh);
        // Speed, position and heading are taken before the pedal goes down; the allowance is
        // worked out from the speed really reached, not from fromKmh.
        float v0 = w.Vehicle.ForwardSpeed;
        var at = w.T.Position;
        float heading = w.Heading();
        w.Vehicle.Brake = 1f;
        float t = w.RunUntil(() => w.Vehicle.SpeedKmh < 1f, 6f);
        Assert.True(t > 0f, "did not stop within 6 s");
        Assert.True(w.Vehicle.IsBraking);
        // The weaker of two limits decides: pedal plus engine braking force over mass, or grip
        // times gravity. Raising the brake force in a tuning therefore stops shortening the
        // allowance once the tyres are the limit.
        float decel = MathF.Min((tuning.BrakeForce + tuning.EngineBraking) / tuning.Mass, tuning.TyreGrip * PhysicsSystem.StandardGravity);
        // Stopping distance v²/2a with a quarter added, plus 0.1 s of travel at the starting
        // speed. For example, 10 m/s and 5 m/s² give 100 / 10 * 1.25 + 1 = 13.5 m.
        float allowed = v0 * v0 / (2f * decel) * 1.25f + v0 * 0.1f;
        float distance = Vector3.Distance(at, w.T.Position);
        Assert.True(distance < allowed, $"{tuning.Name}: stopping distance {distance:0.0} m, the brakes allow {allowed:0.0} m");
        Assert.True(MathF.Abs(w.Heading(heading) - heading) < 2f, "swerved while braking");
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_engages_reverse_and_throttle_then_brakes()
    {
        using var w = new VehicleWorld();
        w.Run(1f);
        var v = w.Vehicle;
        v.Brake = 1f;
        w.Run(0.1f);
        Assert.Equal(1, v.Gear); // a short press only holds the car
        // The brake has now been held for 2.6 s in all, long enough for the change to reverse and
        // for the car to pick up speed backwards.
        w.Run(2.5f);
        Assert.Equal(-1, v.Gear);
        Assert.True(v.IsReversing);
        Assert.False(v.IsBraking); // in reverse the brake pedal drives
        Assert.True(v.ForwardSpeed < -2f, $"reversing at {v.ForwardSpeed:0.00} m/s");

        // The pedals swap roles: while the car still rolls backwards the throttle counts as
        // braking, and only after the return to first gear does the same held pedal drive it
        // forward.
        v.Brake = 0f;
        v.Throttle = 1f;
        w.Run(0.1f);
        Assert.True(v.IsBraking);
        float t = w.RunUntil(() => v.Gear == 1, 5f);
        Assert.True(t > 0f, "never went back to first gear");
        w.Run(1.5f);
        Assert.True(v.ForwardSpeed > 2f, $"driving forward at {v.ForwardSpeed:0.00} m/s");
    }

    [Theory]
    [InlineData(TestVehicle.Car, 1f)]
    [InlineData(TestVehicle.Car, -1f)]
    [InlineData(TestVehicle.Truck, 1f)]
    [InlineData(TestVehicle.Truck, -1f)]
    [InlineData(TestVehicle.Forklift, 1f)]
    [InlineData(TestVehicle.Forklift, -1f)]
    public void Steering_turns_the_way_the_player_asks(TestVehicle kind, float steer)
    {
        using var w = new VehicleWorld(kind);
        w.SpeedUpTo(10f);
        w.Vehicle.Throttle = 0.3f;
        w.Vehicle.Steer = steer;
        w.Run(1.5f);
        // Multiplying by steer folds left and right into one check: a yaw rate of -0.4 with steer
        // -1 gives 0.4 and passes, while a turn the wrong way gives a negative product and fails.
        Assert.True(w.YawRate * steer > 0.1f, $"yaw rate {w.YawRate:0.000} for steer {steer}");
        Assert.True(w.Heading() * steer > 10f, $"heading {w.Heading():0.0} for steer {steer}");
        Assert.Equal(MathF.Sign(steer), MathF.Sign(w.Vehicle.SteerAngle));
    }

    /// <summary>Radius of the steady full-lock circle at about <paramref name="kmh"/>, from speed over yaw rate.</summary>
    private static float TurningRadius(TestVehicle kind, float kmh, out VehicleWorld world)
    {
        // The world is handed to the caller, who reads nothing more from it here but must dispose
        // it.
        world = new VehicleWorld(kind);
        var w = world;
        w.SpeedUpTo(kmh);
        w.Vehicle.Steer = 1f;
        float radius = 0f;
        // Three seconds (150 * 0.02) of full lock let the circle become steady. The throttle is
        // switched on below the target speed and off above it, so vehicles of different mass are
        // compared at about the same speed.
        for (int i = 0; i < 150; i++)
        {
            w.Vehicle.Throttle = w.Vehicle.ForwardSpeed * 3.6f < kmh ? 0.4f : 0f;
            w.Run(0.02f);
        }
        // On a steady circle speed is yaw rate times radius, so 4 m/s at 0.8 rad/s means 5 m. The
        // absolute value keeps the radius positive for either turning direction.
        radius = w.Body.Velocity.Length() / MathF.Abs(w.YawRate);
        return radius;
    }

    [Fact]
    public void A_truck_turns_a_wider_circle_than_a_car_at_the_same_speed()
    {
        float car = TurningRadius(TestVehicle.Car, 15f, out var cw);
        float truck = TurningRadius(TestVehicle.Truck, 15f, out var tw);
        cw.Dispose(); tw.Dispose();
        Assert.InRange(car, 2.5f, 9f);
        Assert.True(truck > car * 1.8f, $"truck {truck:0.0} m vs car {car:0.0} m");
    }

    [Theory]
    [InlineData(TestVehicle.Car, false)]
    [InlineData(TestVehicle.Forklift, true)]
    public void Rear_wheel_steering_swings_the_tail_out(TestVehicle kind, bool rearSteer)
    {
        using var w = new VehicleWorld(kind);
        var tuning = w.Vehicle.Tuning;
        Assert.NotNull(tuning);
        Assert.Equal(rearSteer, tuning.RearWheelSteering);
        w.SpeedUpTo(8f);
        w.Vehicle.Steer = 1f;
        w.Vehicle.Throttle = 0.2f;
        w.Run(1.5f);
        var steerDeg = w.Vehicle.WheelSteerDegrees;
        // Wheels 0 and 1 are the front pair, 2 and 3 the rear pair, with the left wheel first in
        // each; the per-wheel arrays used below share this order.
        float front = (steerDeg[0] + steerDeg[1]) * 0.5f, rear = (steerDeg[2] + steerDeg[3]) * 0.5f;
        // The steered axle travels the wider circle: the rear with rear-wheel steering, the front otherwise.
        float zf = (tuning.WheelPositions[0].Z + tuning.WheelPositions[1].Z) * 0.5f;
        float zr = (tuning.WheelPositions[2].Z + tuning.WheelPositions[3].Z) * 0.5f;
        // Velocity is sampled on the centre line at each axle. Both points share one yaw rate, so
        // the faster one lies farther from the centre of the turn.
        float vFront = w.Body.GetPointVelocity(w.T.TransformPoint(new Vector3(0f, 0f, zf))).Length();
        float vRear = w.Body.GetPointVelocity(w.T.TransformPoint(new Vector3(0f, 0f, zr))).Length();
        if (rearSteer)
        {
            Assert.Equal(0f, front);
            // The steer input is positive, yet the rear wheels must show a negative angle: they
            // point the opposite way to swing the tail out and still turn the vehicle right.
            Assert.True(rear < -10f, $"rear wheels at {rear:0.0} degrees");
            Assert.True(vRear > vFront * 1.1f, $"rear {vRear:0.00} m/s vs front {vFront:0.00} m/s");
        }
        else
        {
            Assert.Equal(0f, rear);
            Assert.True(front > 10f, $"front wheels at {front:0.0} degrees");
            Assert.True(vFront > vRear * 1.1f, $"front {vFront:0.00} m/s vs rear {vRear:0.00} m/s");
        }
        // Inner wheel turns more than the outer one (right turn: the right wheel is inside).
        int inner = rearSteer ? 3 : 1, outer = rearSteer ? 2 : 0;
        Assert.True(MathF.Abs(steerDeg[inner]) > MathF.Abs(steerDeg[outer]));
    }

    [Fact]
    public void Steering_lock_falls_with_speed()
    {
        using var w = new VehicleWorld();
        w.Vehicle.Steer = 1f;
        // One second at a standstill gives the wheels time to reach full lock, which is the
        // reference for the reading at speed.
        w.Run(1f);
        float parked = w.Vehicle.SteerAngle;
        // The wheel is centred for the run-up, so the car gains its 90 km/h straight ahead and the
        // second angle builds up from the middle at speed.
        w.Vehicle.Steer = 0f;
        w.SpeedUpTo(90f);
        w.Vehicle.Steer = 1f;
        w.Vehicle.Throttle = 0.5f;
        w.Run(0.5f);
        float fast = w.Vehicle.SteerAngle;
        Assert.NotNull(w.Vehicle.Tuning);
        Assert.Equal(w.Vehicle.Tuning.MaxSteerAngle, parked, 2);
        Assert.True(fast < parked * 0.5f, $"{fast:0.0} degrees at speed vs {parked:0.0} parked");
        Assert.True(w.Vehicle.AnyWheelGrounded);
    }

    [Fact]
    public void An_engine_that_is_off_gives_no_drive_but_still_brakes()
    {
        using var w = new VehicleWorld();
        var v = w.Vehicle;
        Assert.True(v.EngineRunning);
        v.StartStopEngine();
        Assert.False(v.EngineRunning);
        v.Throttle = 1f;
        // Three seconds of full throttle without the engine: gear 0 and exactly zero rpm are
        // expected along with no movement.
        w.Run(3f);
        Assert.True(v.SpeedKmh < 0.5f, $"moved at {v.SpeedKmh:0.00} km/h with the engine off");
        Assert.Equal(0, v.Gear);
        Assert.Equal(0f, v.EngineRpm);

        v.StartStopEngine();
        Assert.True(v.EngineRunning);
        // The throttle is still at 1 from the engine-off phase, so restarting the engine is enough
        // to set the car moving.
        w.Run(2f);
        Assert.True(v.ForwardSpeed * 3.6f > 15f);

        v.SetEngine(false);
        v.Throttle = 0f;
        v.Brake = 1f;
        float t = w.RunUntil(() => v.SpeedKmh < 0.5f, 4f);
        Assert.True(t > 0f, "brakes did not work with the engine off");
        // The brake stays pressed well past the stop. With the engine running a hold of about this
        // length engages reverse, so this shows that the engine state blocks it.
        w.Run(2f);
        Assert.True(v.SpeedKmh < 0.5f, "an engine that is off must not reverse either");
    }
}
