using System.Numerics;
using ParkAndFly.Desktop.Rendering;
using Xunit;

namespace ParkAndFly.Desktop.Tests.Rendering;

/// <summary>What is drawn without shadows must lie where the shadowed shader would have faded to fully lit.</summary>
public class ShadowReachTests
{
    private static readonly Vector3 Centre = new(10, 0, -5);
    private const float Radius = 45f;

    /// <summary>The lit shader's fade towards the shadowed area's edge: 1 is fully lit, the map not read at all.</summary>
    private static float Fade(Vector3 p)
    {
        float d = new Vector2(p.X - Centre.X, p.Z - Centre.Z).Length();
        float t = Math.Clamp((d - Radius * 0.8f) / (Radius * 0.2f), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    [Theory]
    [InlineData(100f, 0f, 0f, 2f, true)]      // far down the street
    [InlineData(10f, 300f, 60f, 5f, true)]    // height does not count: the disc is seen from above
    [InlineData(58.1f, 0f, -5f, 3f, true)]    // just clear of the edge
    [InlineData(57.5f, 0f, -5f, 3f, false)]   // its near side pokes into the fade
    [InlineData(10f, 0f, -5f, 1f, false)]     // in the middle
    [InlineData(300f, 0f, -5f, 400f, false)]  // far, but so big it covers the area (the ground)
    public void Only_spheres_wholly_past_the_shadowed_disc_go_without_shadows(float x, float y, float z, float r, bool beyond)
    {
        var c = new Vector3(x, y, z);
        Assert.Equal(beyond, SceneRenderer.BeyondShadow(c, r, Centre, Radius));
        if (!beyond) return;
        // Every point of such a sphere is where the shader would have faded to fully lit.
        for (int i = 0; i < 64; i++)
            for (int j = 0; j <= 8; j++)
            {
                float a = MathF.Tau * i / 64, b = MathF.PI * j / 8 - MathF.PI / 2;
                var p = c + r * new Vector3(MathF.Cos(b) * MathF.Cos(a), MathF.Sin(b), MathF.Cos(b) * MathF.Sin(a));
                Assert.Equal(1f, Fade(p));
            }
    }
}
