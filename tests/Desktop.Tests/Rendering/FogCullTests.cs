using ParkAndFly.Desktop.Rendering;
using Xunit;

namespace ParkAndFly.Desktop.Tests.Rendering;

public class FogCullTests
{
    // The lit shader mixes a surface into the fog by exp(-(density·distance)²): past the cull distance a surface
    // must be lost in the fog (less than one step of an 8-bit colour), and well short of it still be visible.
    [Theory]
    [InlineData(0.004f)]
    [InlineData(0.009f)]
    [InlineData(0.05f)]
    public void Nothing_culled_by_fog_could_still_be_seen(float density)
    {
        float d = SceneRenderer.FoggedOut(density);
        Assert.True(MathF.Exp(-MathF.Pow(density * d, 2)) < 1f / 255f);
        Assert.True(MathF.Exp(-MathF.Pow(density * d * 0.8f, 2)) > 1f / 255f);
    }

    [Fact]
    public void Without_fog_nothing_is_culled() => Assert.True(float.IsPositiveInfinity(SceneRenderer.FoggedOut(0f)));
}
