/*
 * Holds the wheel mesh to its chain of simpler builds, for a wheel in the middle and one on either
 * side of the car. The test builds the wheel through Shapes.Wheel, takes the mesh from its first
 * child and compares neighbouring builds by triangle count, switching threshold and the box that
 * Bounds returns.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Tests.Content.Models;

public class WheelMeshTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.8f)]
    [InlineData(0.8f)]
    public void Each_simpler_wheel_is_cheaper_and_fills_the_same_space(float x)
    {
        using var g = new GameFixture(boot: false);
        var wheel = Shapes.Wheel(new GameObject("Car"), "WheelFL", new Vector3(x, 0.35f, 1f), 0.7f, 0.3f);
        var mesh = wheel.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>().CustomMesh;
        int levels = 0;
        for (var m = mesh; m.Simpler != null; m = m.Simpler)
        {
            levels++;
            Assert.True(m.Simpler.Indices.Length * 5 <= m.Indices.Length * 3, $"a simpler build should have at most 60 % of the triangles of the one before: {m.Simpler.Indices.Length / 3} against {m.Indices.Length / 3}");
            // A build that ends the chain has nothing to switch to, so its threshold is exempt
            // from the falling order.
            Assert.True(m.Simpler.SimplerBelowPixels < m.SimplerBelowPixels || m.Simpler.Simpler == null);
            Bounds(m, out var lo, out var hi);
            Bounds(m.Simpler, out var slo, out var shi);
            // Same width and diameter within a few percent, or it would jump in size when it changes.
            Assert.True(Vector3.Distance(lo, slo) < 0.03f && Vector3.Distance(hi, shi) < 0.03f, $"bounds {slo}..{shi} against {lo}..{hi}");
        }
        // Without this count a wheel lacking simpler builds would pass, since the loop would never
        // run.
        Assert.Equal(2, levels);
    }

    private static void Bounds(MeshData m, out Vector3 lo, out Vector3 hi)
    {
        lo = new Vector3(float.MaxValue);
        hi = new Vector3(float.MinValue);
        // Starting from the extreme float values lets the first corner set both ends; positions no
        // triangle refers to are left out.
        foreach (int i in m.Indices) { lo = Vector3.Min(lo, m.Positions[i]); hi = Vector3.Max(hi, m.Positions[i]); }
    }
}
