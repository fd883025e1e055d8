using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Tests.Core;

public class MathUtilTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]               // a pedal read before it was set must not spread NaN into the physics
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Clamp01_holds_every_input_in_0_to_1(float v, float expected) => Assert.Equal(expected, MathUtil.Clamp01(v));

    [Fact]
    public void Lerp_by_a_NaN_share_stays_at_the_start() => Assert.Equal(5f, MathUtil.Lerp(5f, 9f, float.NaN));
}
