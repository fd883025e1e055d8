using ParkAndFly.Desktop.Rendering;
using Xunit;

namespace ParkAndFly.Desktop.Tests.Rendering;

public class DrawOrderTests
{
    // Solids as (depth, radius): the instanced groups are made of the ordinary solids and go in after every one of
    // them, however far, and before any huge piece, however near, so the land fails the depth test under them.
    [Theory]
    [InlineData(new[] { 5f, 400f, 30f }, new[] { 5000f, 1f, 2f }, 2)]   // the ground near the eye, a bin far away
    [InlineData(new[] { 3f, 8f }, new[] { 1f, 2f }, 2)]                 // no huge piece: the groups go last
    [InlineData(new[] { 3f, 8f }, new[] { 900f, 5000f }, 0)]            // only huge pieces: the groups go first
    [InlineData(new float[0], new float[0], 0)]
    public void Groups_go_after_the_ordinary_solids_and_before_the_huge_ones(float[] depths, float[] radii, int expected)
    {
        var keys = new float[depths.Length];
        var order = new int[depths.Length];
        for (int i = 0; i < keys.Length; i++) { keys[i] = SceneRenderer.SolidKey(depths[i], radii[i]); order[i] = i; }
        Array.Sort(keys, order);
        int at = SceneRenderer.FirstHuge(keys, keys.Length);
        Assert.Equal(expected, at);
        for (int k = 0; k < keys.Length; k++) Assert.Equal(k >= at, radii[order[k]] > 100f);
    }

    // Huge pieces are flat layers on one another: the smaller lies on top and goes first, wherever their middles are.
    [Fact]
    public void Huge_pieces_go_smallest_first()
    {
        float land = SceneRenderer.SolidKey(depth: 5f, radius: 5000f);
        float district = SceneRenderer.SolidKey(depth: 600f, radius: 640f);
        float asphalt = SceneRenderer.SolidKey(depth: 900f, radius: 360f);
        float bin = SceneRenderer.SolidKey(depth: 590f, radius: 0.5f);
        Assert.True(bin < asphalt && asphalt < district && district < land);
    }
}
