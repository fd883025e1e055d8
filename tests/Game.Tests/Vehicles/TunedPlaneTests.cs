/*
 * Flies the plane built from PlaneTuning.Passenger() and holds its figures to ranges. Each test
 * makes a FlyingWorld of its own, sets throttle or boost, runs simulated seconds and reads speed
 * and position; all but the take-off start in the air at 300 m and 32 m/s. The last two tests
 * share the mark of 42 m/s, which full throttle must not exceed alone and must reach with the
 * boost.
 */
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Tests;

namespace ParkAndFly.Game.Tests.Vehicles;

/// <summary>
/// The game's passenger plane with its own numbers: the figures its tuning promises a player (lift-off, cruise, top
/// speed without the boost). The engine's flight tests cover the behaviours with a plane of their own.
/// </summary>
public sealed class TunedPlaneTests
{
    [Fact]
    public void Rotated_at_26_m_s_it_lifts_off_soon_after_in_a_short_run()
    {
        using var w = new FlyingWorld(PlaneTuning.Passenger());
        w.Run(0.5f);
        float t = w.TakeOff(rotateAt: 26f);
        Assert.True(t > 0f && t < 10f, $"left the ground after {t:0.0} s");
        Assert.InRange(w.Plane.ForwardSpeed, 26f, 32f);
        Assert.True(w.T.Position.Z < 250f, $"used {w.T.Position.Z:0} m of runway");
    }

    [Fact]
    public void On_60_percent_throttle_it_cruises_near_32_m_s()
    {
        using var w = new FlyingWorld(PlaneTuning.Passenger());
        w.Airborne(300f, 32f);
        w.Plane.Throttle = 0.6f;
        w.Run(20f);
        Assert.InRange(w.Plane.ForwardSpeed, 30f, 35f);
        // Some sinking is allowed: 45 m in 20 s, or 2.25 m/s on average.
        Assert.True(w.T.Position.Y > 255f, $"sank to {w.T.Position.Y:0} m from 300 m in 20 s");
    }

    [Fact]
    public void Full_throttle_in_level_flight_stays_short_of_the_speed_effect_without_the_boost()
    {
        using var w = new FlyingWorld(PlaneTuning.Passenger());
        w.Airborne(300f, 32f);
        w.Plane.Throttle = 1f;
        float top = 0f;
        // The speed is sampled once a second and the highest sample kept, so a peak followed by a
        // slower climb still counts.
        for (int i = 0; i < 40; i++) { w.Run(1f); top = MathF.Max(top, w.Plane.ForwardSpeed); }
        Assert.InRange(top, 34f, 42f);
        Assert.True(w.T.Position.Y > 300f, "full throttle should climb");
    }

    [Fact]
    public void With_the_boost_it_reaches_the_speed_effect()
    {
        using var w = new FlyingWorld(PlaneTuning.Passenger());
        w.Airborne(300f, 32f);
        w.Plane.Throttle = 1f;
        w.Plane.Boost = true;
        float t = w.RunUntil(() => w.Plane.ForwardSpeed >= 42f, 20f);
        // A result of zero or less means that the speed was not reached within the 20 s.
        Assert.True(t > 0f, $"only {w.Plane.ForwardSpeed:0.0} m/s after 20 s of boost");
    }
}
