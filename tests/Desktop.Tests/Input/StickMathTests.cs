/*
 * Checks how StickMath turns raw stick, trigger and pointer readings into game input. Each test
 * passes in one reading and compares the result, so the tests share no state and can run in any
 * order.
 */
using System.Numerics;
using ParkAndFly.Desktop.Input;

namespace ParkAndFly.Desktop.Tests.Input;

public class StickMathTests
{
    [Theory]
    [InlineData(0.1f, 0.05f)]
    [InlineData(-0.14f, 0f)]
    [InlineData(0f, 0f)]
    public void A_stick_resting_inside_the_deadzone_reads_centred(float x, float y) =>
        Assert.Equal(Vector2.Zero, StickMath.ApplyDeadzone(new Vector2(x, y)));

    [Fact]
    public void Outside_the_deadzone_motion_starts_from_zero_keeps_direction_and_reaches_one()
    {
        // This input already has length 1, so it must come back unchanged.
        var full = StickMath.ApplyDeadzone(new Vector2(0.6f, -0.8f));
        Assert.Equal(1f, full.Length(), 4);
        Assert.Equal(0.6f, full.X, 4);
        var justOut = StickMath.ApplyDeadzone(new Vector2(0.16f, 0f));
        Assert.InRange(justOut.X, 0.001f, 0.02f);
        // A deadzone of 0.15 fits both readings: (0.575 - 0.15) / 0.85 = 0.5, and 0.16 gives about
        // 0.012.
        var half = StickMath.ApplyDeadzone(new Vector2(0f, 0.575f));
        Assert.Equal(0.5f, half.Y, 3);
    }

    [Fact]
    public void Broken_readings_are_centred() =>
        Assert.Equal(Vector2.Zero, StickMath.ApplyDeadzone(new Vector2(float.NaN, 0.9f)));

    /// <summary>
    /// Raw 0 is half pressed; a dead band of 0.05 makes it (0.5 - 0.05) / 0.95 = 0.473684.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-0.95f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0.473684f)]
    [InlineData(float.NaN, 0f)]
    public void Triggers_read_from_released_at_minus_one_to_pressed_at_one(float raw, float expected) =>
        Assert.Equal(expected, StickMath.Trigger(raw), 4);

    /// <summary>
    /// Tilt is 2 * x / width - 1, clamped, so 320 of 1280 gives -0.5; a zero width gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1280f, -1f)]
    [InlineData(640f, 1280f, 0f)]
    [InlineData(1280f, 1280f, 1f)]
    [InlineData(320f, 1280f, -0.5f)]
    [InlineData(-50f, 1280f, -1f)]
    [InlineData(5000f, 1280f, 1f)]
    [InlineData(100f, 0f, 0f)]
    public void Pointer_across_the_window_steers_from_minus_one_to_one(float x, float width, float tilt) =>
        Assert.Equal(tilt, StickMath.TiltFromPointer(x, width), 4);
}
