/*
 * Compares how the car behaves with the handbrake and under the two handling presets, SemiArcade
 * and Simulator. The comparisons use local functions that build a fresh VehicleWorld for each
 * variant, repeat the same manoeuvre and return a measured peak or time, so only the flag or
 * preset differs between the figures. The assertions then mostly demand a ratio between the two
 * results, not fixed values. Retuning either preset can therefore break a test even when each one
 * drives well alone.
 */
using System.Numerics;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Platform.Tests.Vehicles;

[Collection("Vehicles")]
public sealed class VehicleHandlingTests
{
    /// <summary>
    /// Angle in degrees between the direction of travel and the nose, without a sign: 0 when
    /// driving straight, 45 when moving as fast sideways as forward, 180 in reverse. Below 0.5 m/s
    /// it returns 0, because the direction of so small a velocity means little. The clamp keeps
    /// rounding just past 1 from turning Acos into NaN.
    /// </summary>
    private static float SlipAngle(VehicleWorld w)
    {
        var v = w.Body.Velocity;
        if (v.Length() < 0.5f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), w.T.Forward), -1f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void The_handbrake_locks_the_rear_wheels_and_lets_the_tail_slide()
    {
        float Run(bool handbrake, out float kmh, out float rearSpin, out float frontSpin)
        {
            using var w = new VehicleWorld();
            w.SpeedUpTo(40f);
            w.Vehicle.Steer = 0.3f;
            w.Vehicle.Handbrake = handbrake;
            float maxSlip = 0f;
            // Cloned so that the starting values survive even if the controller updates its array
            // in place; otherwise both differences could come out as zero.
            float[] before = (float[])w.Vehicle.WheelSpin.Clone();
            // One second in 0.02 s slices, because the slide may peak and fade before the end.
            for (int i = 0; i < 50; i++) { w.Run(0.02f); maxSlip = MathF.Max(maxSlip, SlipAngle(w)); }
            kmh = w.Vehicle.SpeedKmh;
            rearSpin = MathUtilDelta(w.Vehicle.WheelSpin[2], before[2]);
            frontSpin = MathUtilDelta(w.Vehicle.WheelSpin[0], before[0]);
            return maxSlip;
        }
        float plain = Run(false, out float plainKmh, out _, out _);
        float pulled = Run(true, out float pulledKmh, out float rearSpin, out float frontSpin);
        // Two conditions together: three times a nearly zero slip would prove little, so the slide
        // must also exceed 10 degrees.
        Assert.True(pulled > plain * 3f && pulled > 10f, $"slip {pulled:0.0} degrees with the handbrake vs {plain:0.0} without");
        Assert.True(pulledKmh < plainKmh - 5f, $"{pulledKmh:0.0} km/h with the handbrake vs {plainKmh:0.0} without");
        // Exactly zero is meant: a locked wheel does not turn at all, while the front wheel must
        // have kept rolling.
        Assert.Equal(0f, rearSpin);
        Assert.NotEqual(0f, frontSpin);
    }

    private static float MathUtilDelta(float a, float b) => a - b;

    [Fact]
    public void The_handbrake_alone_holds_a_parked_vehicle()
    {
        using var w = new VehicleWorld();
        w.Run(1f);
        w.Vehicle.Handbrake = true;
        w.Body.AddImpulse(new Vector3(0f, 0f, 1200f * 0.5f)); // a shove of half a metre per second
        w.Run(2f);
        // Unhindered, the shove would carry the car about a metre in these two seconds.
        Assert.True(w.T.Position.Z < 0.1f, $"rolled to z = {w.T.Position.Z:0.000}");
        Assert.True(w.Vehicle.SpeedKmh < 0.1f);
    }

    [Fact]
    public void Semi_arcade_grips_harder_and_settles_a_yaw_step_sooner_than_simulator()
    {
        // A sideways slide at a standstill: how long until the tyres have stopped it.
        float SlideTime(HandlingPreset preset, out float distance)
        {
            using var w = new VehicleWorld(preset: preset);
            w.Run(0.5f);
            // The car faces along Z, so a velocity along X is pure sideways sliding that only the
            // tyres can stop.
            w.Body.Velocity = new Vector3(3f, 0f, 0f);
            float t = w.RunUntil(() => MathF.Abs(w.Body.Velocity.X) < 0.1f, 3f);
            distance = w.T.Position.X;
            return t;
        }
        // Full steering at 15 km/h released: how long the yaw takes to die out.
        float YawSettle(HandlingPreset preset, out float radius)
        {
            using var w = new VehicleWorld(preset: preset);
            w.SpeedUpTo(40f);
            w.Vehicle.Steer = 1f;
            // Two seconds of full lock, with the throttle holding about 40 km/h, make the circle
            // steady before its radius is read and the steering released.
            for (int i = 0; i < 100; i++) { w.Vehicle.Throttle = w.Vehicle.ForwardSpeed * 3.6f < 40f ? 0.6f : 0f; w.Run(0.02f); }
            radius = w.Body.Velocity.Length() / MathF.Abs(w.YawRate);
            w.Vehicle.Steer = 0f;
            w.Vehicle.Throttle = 0f;
            return w.RunUntil(() => MathF.Abs(w.YawRate) < 0.02f, 5f);
        }

        float arcadeSlide = SlideTime(HandlingPreset.SemiArcade, out float arcadeDistance);
        float simSlide = SlideTime(HandlingPreset.Simulator, out float simDistance);
        float arcadeYaw = YawSettle(HandlingPreset.SemiArcade, out float arcadeRadius);
        float simYaw = YawSettle(HandlingPreset.Simulator, out float simRadius);

        // The check above zero rules out a semi-arcade run that never settled; the simulator's
        // time is covered by having to be longer still.
        Assert.True(arcadeSlide > 0f && simSlide > arcadeSlide * 1.2f, $"slide stopped in {arcadeSlide:0.00} s (semi-arcade) vs {simSlide:0.00} s (simulator)");
        Assert.True(simDistance > arcadeDistance, $"slid {arcadeDistance:0.00} m vs {simDistance:0.00} m");
        Assert.True(arcadeYaw > 0f && simYaw > arcadeYaw * 1.5f, $"yaw settled in {arcadeYaw:0.00} s (semi-arcade) vs {simYaw:0.00} s (simulator)");
        Assert.True(simRadius > arcadeRadius * 1.2f, $"circle at 40 km/h: {arcadeRadius:0.0} m vs {simRadius:0.0} m");
    }

    [Fact]
    public void The_preset_is_read_live_while_driving()
    {
        using var w = new VehicleWorld(preset: HandlingPreset.SemiArcade);
        w.SpeedUpTo(40f);
        w.Vehicle.Steer = 1f;
        w.Vehicle.Throttle = 0.3f;
        w.Run(1f);
        float steerArcade = w.Vehicle.SteerAngle;
        w.Engine.Vehicles.Preset = HandlingPreset.Simulator;
        // Swinging from one side to the other leaves the steering moving for the whole 0.2 s, so
        // the angle covered shows the rate in force after the switch.
        w.Vehicle.Steer = -1f;
        w.Run(0.2f);
        float swungSim = steerArcade - w.Vehicle.SteerAngle;
        Assert.NotNull(w.Vehicle.Tuning);
        float simRate = w.Vehicle.Tuning.SteerSpeed * HandlingProfile.Simulator.SteerSpeedScale;
        // Rate times time, within 1 degree: a rate of 100 degrees per second would give 20. A
        // preset cached when the world was built would swing at the old rate.
        Assert.Equal(simRate * 0.2f, swungSim, 1f);
        w.Engine.Vehicles.Reset();
        Assert.Equal(HandlingPreset.SemiArcade, w.Engine.Vehicles.Preset);
    }

    [Fact]
    public void Semi_arcade_keeps_the_body_flatter_and_adds_downforce()
    {
        float Roll(HandlingPreset preset, out float compression)
        {
            using var w = new VehicleWorld(preset: preset);
            w.SpeedUpTo(60f);
            w.Vehicle.Throttle = 0.5f;
            w.Run(0.5f);
            // Springs at the left front and left rear are read before steering starts, so body
            // roll does not distort the comparison of downforce.
            compression = w.Vehicle.WheelCompression(0) + w.Vehicle.WheelCompression(2);
            w.Vehicle.Steer = 0.6f;
            float maxRoll = 0f;
            // The height component of the sideways axis is the sine of the roll angle: 0 when
            // level, 0.05 at about 2.9 degrees. The largest value over two seconds counts, to
            // either side.
            for (int i = 0; i < 100; i++) { w.Run(0.02f); maxRoll = MathF.Max(maxRoll, MathF.Abs(MathF.Asin(Math.Clamp(w.T.Right.Y, -1f, 1f)))); }
            return maxRoll * 180f / MathF.PI;
        }
        float arcade = Roll(HandlingPreset.SemiArcade, out float arcadeSquash);
        float sim = Roll(HandlingPreset.Simulator, out float simSquash);
        Assert.True(sim > arcade * 1.3f, $"body roll {arcade:0.00} degrees (semi-arcade) vs {sim:0.00} (simulator)");
        Assert.True(arcadeSquash > simSquash + 0.01f, $"springs at 60 km/h: {arcadeSquash:0.000} m vs {simSquash:0.000} m");
    }
}
