/*
 * Walks the chain of simpler builds of wheels, car bodies and a walker's trunk, comparing each
 * build with the one it replaces. Mesh turns a case's name into the full-detail mesh, and Bounds
 * measures the two builds of each step. The fixture is created before the mesh and stays alive
 * until the checks are over.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Tests.Content.Models;

/// <summary>The cheaper builds drawn when a mesh is small on screen must be cheaper and must not change its size.</summary>
public class SimplerBuildTests
{
    [Theory]
    [InlineData("wheel in the middle", 2)]
    [InlineData("left wheel", 2)]
    [InlineData("right wheel", 2)]
    [InlineData("car body", 2)]
    [InlineData("hatchback body", 2)]
    [InlineData("coupe body", 2)]
    [InlineData("supercar body", 2)]
    [InlineData("walker", 1)]
    public void Each_simpler_build_is_cheaper_and_fills_the_same_space(string what, int builds)
    {
        using var g = new GameFixture(boot: false);
        var mesh = Mesh(what);
        int levels = 0;
        for (var m = mesh; m.Simpler != null; m = m.Simpler)
        {
            levels++;
            // The 60 % limit is kept in whole numbers: 100 triangles may become 60 at most, as 300
            // * 5 <= 180 * 3... both sides scale alike, so indices serve as well as triangles.
            Assert.True(m.Simpler.Indices.Length * 5 <= m.Indices.Length * 3,
                $"a simpler build should have at most 60 % of the triangles of the one before: {m.Simpler.Indices.Length / 3} against {m.Indices.Length / 3}");
            // Thresholds must fall along the chain so that the builds take over in turn. The last
            // build has no successor, so its own threshold is not checked.
            Assert.True(m.Simpler.Simpler == null || m.Simpler.SimplerBelowPixels < m.SimplerBelowPixels);
            Bounds(m, out var lo, out var hi);
            Bounds(m.Simpler, out var slo, out var shi);
            // The same box within a few centimetres, or it would jump in size when it changes.
            Assert.True(Vector3.Distance(lo, slo) < 0.03f && Vector3.Distance(hi, shi) < 0.03f, $"bounds {slo}..{shi} against {lo}..{hi}");
        }
        // An exact count also catches a mesh with no simpler build, for which the loop above
        // checks nothing.
        Assert.Equal(builds, levels);
    }

    private static MeshData Mesh(string what)
    {
        if (what == "car body") return CarBodyMesh.For(Rgba.Hex("#C0392B"));
        if (what == "hatchback body") return CarBodyMesh.For(Rgba.Hex("#C0392B"), CarShape.Hatch);
        if (what == "coupe body") return CarBodyMesh.For(Rgba.Hex("#C0392B"), CarShape.Coupe);
        if (what == "supercar body") return CarBodyMesh.For(Rgba.Hex("#C0392B"), CarShape.Super);
        if (what == "walker")
            return FigureModel.Build(new GameObject("Walker"), new ParkAndFly.Platform.Devices.GameRandom(7))
                .Transform.Find("Trunk").Required().GameObject.GetComponent<MeshRenderer>().Required().CustomMesh.Required();
        // What remains are the wheels, and the sign of x tells the sides apart; a misspelt name
        // would also end up here, as a middle wheel.
        float x = what.StartsWith("left") ? -0.8f : what.StartsWith("right") ? 0.8f : 0f;
        var wheel = Shapes.Wheel(new GameObject("Car"), "Wheel", new Vector3(x, 0.35f, 1f), 0.7f, 0.3f);
        return wheel.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>().Required().CustomMesh.Required();
    }

    private static void Bounds(MeshData m, out Vector3 lo, out Vector3 hi)
    {
        lo = new Vector3(float.MaxValue);
        hi = new Vector3(float.MinValue);
        // Going through the indices measures only corners that triangles use, so a leftover
        // position cannot hide a build that has shrunk.
        foreach (int i in m.Indices) { lo = Vector3.Min(lo, m.Positions[i]); hi = Vector3.Max(hi, m.Positions[i]); }
    }
}
