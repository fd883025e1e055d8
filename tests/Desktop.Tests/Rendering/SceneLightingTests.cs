/*
 * Checks that SceneRenderer.Lighting returns a light direction of length 1, both for a rotated
 * Light component and when no light is given.
 */
using ParkAndFly.Desktop.Rendering;

namespace ParkAndFly.Desktop.Tests.Rendering;

public class SceneLightingTests
{
    // The lit shader takes the light's direction as it comes, without normalising it per pixel.
    [Theory]
    [InlineData(50f, -35f, 1f)]
    [InlineData(10f, 120f, 3.5f)]
    [InlineData(89f, 0f, 0.2f)]
    public void The_light_direction_reaches_the_shaders_at_unit_length(float pitch, float yaw, float scale)
    {
        using var engine = new ParkAndFly.Platform.Core.Engine();
        var sun = new ParkAndFly.Platform.Core.GameObject("Sun");
        sun.Transform.LocalEulerAngles = new System.Numerics.Vector3(pitch, yaw, 0f);
        // Scale must not leak into the direction: an axis taken unnormalised from a matrix scaled
        // by 3.5 would have length 3.5.
        sun.Transform.LocalScale = new System.Numerics.Vector3(scale);
        var light = sun.AddComponent<ParkAndFly.Platform.Rendering.Light>();
        var l = SceneRenderer.Lighting(new ParkAndFly.Platform.Rendering.RenderSettings(), light, null, 500f);
        Assert.Equal(1f, l.LightDirection.Length(), 4);
        // With no light a direction is still returned, and it is held to the same length.
        Assert.Equal(1f, SceneRenderer.Lighting(new ParkAndFly.Platform.Rendering.RenderSettings(), null, null, 500f).LightDirection.Length(), 4);
    }
}
