using System.Numerics;
using ParkAndFly.Desktop.Rendering;
using Xunit;

namespace ParkAndFly.Desktop.Tests.Rendering;

public class ShadowCullTests
{
    // A camera at the origin looking along +Z (60° high, 16:9, 600 m); the sun high in the south-west.
    private static Vector4[] View()
    {
        var planes = new Vector4[4];
        SceneRenderer.SidePlanes(ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Perspective(60f, 16f / 9f, 0.3f, 600f), planes);
        return planes;
    }

    private static readonly Vector3 Down = -Vector3.UnitY;
    private static readonly Vector3 TowardsCamera = Vector3.Normalize(new Vector3(0, -1, -2));
    private static readonly Vector3 AwayFromCamera = Vector3.Normalize(new Vector3(0, -1, 2));

    [Theory]
    [InlineData(0f, 0f, 20f, 1f, 0f, -1f, 0f, true)]      // in front of the eye
    [InlineData(0f, 0f, -20f, 1f, 0f, -1f, 0f, false)]    // behind it, the sun overhead: its shadow stays behind
    [InlineData(60f, 0f, 20f, 1f, 0f, -1f, 0f, false)]    // far off to the right of the view
    [InlineData(0f, 0f, -2f, 2.5f, 0f, -1f, 0f, true)]    // behind, but reaching into the view by its size
    public void Casters_in_or_out_of_the_view_with_the_sun_overhead(float x, float y, float z, float r, float lx, float ly, float lz, bool expected) =>
        Assert.Equal(expected, SceneRenderer.ShadowReachesView(new Vector3(x, y, z), r, new Vector3(lx, ly, lz), 30f, View()));

    [Fact]
    public void A_caster_behind_the_camera_counts_when_the_low_sun_throws_its_shadow_forward()
    {
        var planes = View();
        // A roof 6 m behind the eye and 10 m up, the shadow followed to the ground (22 m along a low sun): with the
        // sun behind it, the shadow lands 14 m in front of the eye.
        var roof = new Vector3(0, 10, -6);
        Assert.True(SceneRenderer.ShadowReachesView(roof, 2f, AwayFromCamera, 22.4f, planes));
        // The sun in front, or overhead, keeps it behind: nothing of it can be seen.
        Assert.False(SceneRenderer.ShadowReachesView(roof, 2f, TowardsCamera, 22.4f, planes));
        Assert.False(SceneRenderer.ShadowReachesView(roof, 2f, Down, 22.4f, planes));
    }
}
