/*
 * Checks that ColorMath.ToByte scales a channel by 255, rounds and clamps it (0.5 gives 127.5,
 * then 128), and turns NaN into 0.
 */
using ParkAndFly.Desktop.Rendering;

namespace ParkAndFly.Desktop.Tests.Rendering;

public class ColorMathTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(0.2f, 51)]
    [InlineData(-0.3f, 0)]
    [InlineData(7f, 255)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 255)]
    public void Channels_round_and_clamp_to_bytes(float v, int expected) => Assert.Equal(expected, ColorMath.ToByte(v));
}
