/*
 * Flies the test plane through the physics engine and checks its behaviour against ranges instead
 * of exact paths. Each test makes its own world, either standing on the runway or put in the air
 * at a given height and speed, sets the plane's inputs directly and lets simulated time pass.
 * Results are read from the body's velocity, the transform and the flight controller's own
 * readings. Axes are left off in these worlds, so the inputs a test sets are not overwritten by
 * controls. Comparisons such as boosted against plain use separate worlds that start alike.
 */
using System.Numerics;
using ParkAndFly.Platform.Flight;

namespace ParkAndFly.Platform.Tests.Flight;

/// <summary>The flight model through real physics: standing, take-off, lift, turns, stall, ground roll.</summary>
public sealed class FlightModelTests
{
    [Fact]
    public void Stands_on_three_wheels_and_stays_put_with_the_throttle_closed()
    {
        using var w = new FlightWorld();
        w.Run(3f);
        Assert.Equal(3, w.Plane.GroundedWheelCount);
        Assert.True(w.Body.Velocity.Length() < 0.05f, $"creeping at {w.Body.Velocity.Length():0.000} m/s");
        Assert.InRange(w.T.Position.Y, -0.25f, 0.05f); // sits on its legs, the belly well clear
        Assert.InRange(w.Plane.PitchAngle, -2f, 2f);
        Assert.False(w.Plane.IsStalled); // on the ground is never a stall
    }

    [Fact]
    public void Full_throttle_and_the_nose_up_takes_off_and_climbs()
    {
        using var w = new FlightWorld();
        w.Run(0.5f);
        // The time to lift-off is bounded on both sides: under 4 s would mean too much thrust or
        // lift, over 20 s too little. The distance can be read straight from Z because the run
        // starts at the origin and goes along +Z.
        float t = w.TakeOff();
        Assert.True(t > 4f && t < 20f, $"left the ground after {t:0.0} s at {w.Plane.ForwardSpeed:0.0} m/s");
        float liftOffDistance = w.T.Position.Z;
        Assert.InRange(liftOffDistance, 60f, 450f);
        w.Plane.Pitch = 0f;
        w.Run(8f);
        Assert.True(w.T.Position.Y > 25f, $"only {w.T.Position.Y:0.0} m up after 8 s of climb");
        Assert.InRange(w.Plane.ForwardSpeed, 22f, 50f);
        Assert.Equal(0, w.Plane.GroundedWheelCount);
    }

    [Fact]
    public void Without_the_nose_up_it_rolls_on_past_take_off_speed_without_leaving_the_ground()
    {
        using var w = new FlightWorld();
        w.Plane.Throttle = 0.6f;
        w.Run(8f);
        Assert.True(w.Plane.ForwardSpeed > 15f);
        // Speed alone must not lift the plane. The test above gets off the ground by raising the
        // nose, and this one leaves the pitch input at its default.
        Assert.True(w.Plane.OnGround, "a plane with the nose down flew off by itself");
    }

    [Fact]
    public void Holds_height_in_cruise_and_more_throttle_means_climbing_or_more_speed()
    {
        using var w = new FlightWorld();
        w.Airborne(300f, 32f);
        w.Plane.Throttle = 0.6f;
        w.Run(20f);
        float slow = w.Plane.ForwardSpeed, heightA = w.T.Position.Y;
        Assert.InRange(slow, 25f, 40f);
        Assert.InRange(heightA, 240f, 400f);
        // Energy per kilogram, kinetic plus potential, so extra thrust counts whether it turns
        // into speed or height. At 32 m/s and 300 m that is 512 + 2943 = 3455 J/kg, and the margin
        // of 300 asked for below is worth about 30 m of climb.
        float Energy() => 0.5f * w.Body.Velocity.LengthSquared() + 9.81f * w.T.Position.Y;
        float before = Energy();
        w.Run(10f);
        float cruising = Energy() - before; // what 60 % does by itself over 10 s
        w.Plane.Throttle = 1f;
        // The starting energy is taken again here, since the plane went on flying for 10 s after
        // the first reading and the two gains must cover equal spans.
        before = Energy();
        w.Run(10f);
        Assert.True(Energy() - before > cruising + 300f, $"full throttle gained {Energy() - before:0} J/kg, 60 % {cruising:0}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Banking_turns_the_plane_that_way_without_losing_much_height(float roll)
    {
        using var w = new FlightWorld();
        w.Airborne(300f, 32f);
        w.Plane.Throttle = 0.7f;
        w.Plane.Roll = roll;
        w.Run(0.8f);
        // The bank is multiplied by the roll input, so a right and a left turn both have to come
        // out positive. The heading check below works the same way.
        Assert.True(w.Plane.BankAngle * roll > 15f, $"bank {w.Plane.BankAngle:0}");
        w.Plane.Roll = 0f;
        // A little nose-up makes up for the lift that is tilted sideways in the bank; the height
        // check depends on it.
        w.Plane.Pitch = 0.1f;
        w.Run(3f);
        float heading = w.Heading();
        Assert.True(heading * roll > 15f, $"heading {heading:0} after a bank of {roll}");
        Assert.True(w.T.Position.Y > 260f, $"fell to {w.T.Position.Y:0} in the turn");
        // Let go: the wings come back level.
        w.Run(8f);
        Assert.InRange(w.Plane.BankAngle, -8f, 8f);
    }

    [Fact]
    public void Too_slow_it_stalls_the_nose_drops_and_it_picks_up_speed_again()
    {
        using var w = new FlightWorld();
        w.Airborne(400f, 30f);
        w.Plane.Throttle = 0f;
        w.Plane.Pitch = 1f;
        // RunUntil gives the time at which the condition came true, and a result that isn't above
        // zero means the limit of 30 s ran out first.
        float t = w.RunUntil(() => w.Plane.IsStalled, 30f);
        Assert.True(t > 0f, "never stalled with the throttle closed and the nose up");
        // The stick is released before the nose is watched, so the drop of more than 5 degrees has
        // to come from the stall itself and not from a held input.
        w.Plane.Pitch = 0f;
        float pitchAtStall = w.Plane.PitchAngle;
        w.Run(3f);
        Assert.True(w.Plane.PitchAngle < pitchAtStall - 5f, $"nose {pitchAtStall:0} → {w.Plane.PitchAngle:0}: did not drop");
        w.Plane.Throttle = 1f;
        w.Run(6f);
        Assert.False(w.Plane.IsStalled);
        Assert.True(w.Plane.ForwardSpeed > 21f);
    }

    [Fact]
    public void Controls_go_soft_in_a_stall()
    {
        using var fast = new FlightWorld();
        fast.Airborne(300f, 32f);
        fast.Plane.Roll = 1f;
        fast.Run(0.5f);
        // The same half second of full roll is flown at 32 and at 12 m/s. If the fast plane
        // reaches 30 degrees, the stalled one must stay under 12, which is 40 % of it.
        float fastBank = MathF.Abs(fast.Plane.BankAngle);
        using var slow = new FlightWorld();
        slow.Airborne(300f, 12f);
        slow.Plane.Roll = 1f;
        slow.Run(0.5f);
        Assert.True(slow.Plane.IsStalled);
        Assert.True(MathF.Abs(slow.Plane.BankAngle) < fastBank * 0.4f, $"stalled bank {slow.Plane.BankAngle:0} vs {fastBank:0}");
    }

    [Fact]
    public void Brakes_stop_the_ground_roll_far_sooner_than_rolling_out()
    {
        float Stop(float brake)
        {
            using var w = new FlightWorld();
            // The plane settles on its wheels before it is given 20 m/s, so the brakes have grip
            // from the start. Each call uses a fresh world starting at Z = 0, which makes the
            // final Z the stopping distance.
            w.Run(1f);
            w.Body.Velocity = new Vector3(0f, 0f, 20f);
            w.Plane.Brake = brake;
            float t = w.RunUntil(() => w.Body.Velocity.Length() < 0.3f, 120f);
            Assert.True(t > 0f, $"never stopped with brake {brake}");
            Assert.True(w.Plane.OnGround);
            return w.T.Position.Z;
        }
        float braked = Stop(1f), rolled = Stop(0f);
        Assert.InRange(braked, 10f, 80f);
        Assert.True(braked < rolled * 0.5f, $"braked {braked:0} m vs rolled {rolled:0} m");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_nose_wheel_steers_on_the_ground(float yaw)
    {
        using var w = new FlightWorld();
        w.Run(0.5f);
        w.Plane.Throttle = 0.35f;
        w.Run(3f);
        w.Plane.Yaw = yaw;
        w.Run(3f);
        Assert.True(w.Heading() * yaw > 20f, $"heading {w.Heading():0}");
        Assert.True(w.Plane.OnGround);
    }

    [Fact]
    public void Boost_counts_the_velocity_times_1_2_and_pulls_harder()
    {
        using var w = new FlightWorld();
        w.Airborne(300f, 30f);
        w.Run(0.02f);
        float along = Vector3.Dot(w.Body.Velocity, w.T.Forward);
        w.Plane.Boost = true;
        // Boost acts on the reading at once, with no step run in between: 30 m/s along the nose
        // reads as 36. Clearing it brings the plain value back, so the body's velocity itself was
        // not touched.
        Assert.Equal(along * 1.2f, w.Plane.ForwardSpeed, 3);
        w.Plane.Boost = false;
        Assert.Equal(along, w.Plane.ForwardSpeed, 3);

        using var plain = new FlightWorld();
        plain.Airborne(300f, 30f);
        plain.Plane.Throttle = 1f;
        plain.Run(3f);
        using var boosted = new FlightWorld();
        boosted.Airborne(300f, 30f);
        boosted.Plane.Throttle = 1f;
        boosted.Plane.Boost = true;
        boosted.Run(3f);
        // This compares the bodies' real velocities. ForwardSpeed would differ through the factor
        // of 1.2 alone and prove nothing about the pull.
        Assert.True(boosted.Body.Velocity.Length() > plain.Body.Velocity.Length() + 2f);
    }

    [Fact]
    public void Forward_speed_is_never_below_zero()
    {
        using var w = new FlightWorld();
        w.Run(0.5f);
        // Moving backwards at 3 m/s gives a projection of -3 on the nose, which must read as 0. No
        // step is needed because the speed is worked out when it is read.
        w.Body.Velocity = new Vector3(0f, 0f, -3f);
        Assert.Equal(0f, w.Plane.ForwardSpeed);
    }

    [Fact]
    public void Immobilised_it_ignores_its_inputs()
    {
        using var w = new FlightWorld();
        w.Run(0.5f);
        w.Plane.Immobilize();
        // The throttle is set after immobilising, so the test covers a later input being refused
        // as well as the old one being dropped.
        w.Plane.Throttle = 1f;
        w.Run(3f);
        Assert.True(w.Body.Velocity.Length() < 0.2f);
        Assert.Equal(0f, w.Plane.Throttle);
        Assert.True(w.Plane.Immobilized);
    }

    [Fact]
    public void A_kinematic_plane_stands_where_it_is_whatever_the_throttle()
    {
        using var w = new FlightWorld();
        w.Body.IsKinematic = true;
        w.Plane.Throttle = 1f;
        w.Run(2f);
        Assert.Equal(0f, w.T.Position.Z, 3);
    }
}
