/*
 * Checks the generated round meshes and the choice of detail level. The geometry test builds a
 * shape by name, runs RoundShapes.Outward on it and then inspects its positions, normals and
 * triangles. The other tests link GpuMesh objects through Coarser, from fine to coarse, and check
 * which one is picked for a screen size and for the shadow map.
 */
using System.Numerics;
using ParkAndFly.Desktop.Rendering;
using Xunit;

namespace ParkAndFly.Desktop.Tests.Rendering;

public class RoundShapesTests
{
    private static RoundShapes.Shape Build(string name) => name switch
    {
        "sphere" => RoundShapes.Sphere(8, 14),
        "cylinder" => RoundShapes.Cylinder(14),
        "cone" => RoundShapes.Cone(8),
        _ => RoundShapes.Torus(0.15f, 28, 8),
    };

    [Theory]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("torus")]
    public void Shapes_are_unit_sized_centred_and_face_outwards(string name)
    {
        var shape = Build(name);
        // The same shape object is inspected afterwards, so this has to run before the winding is
        // checked.
        RoundShapes.Outward(shape);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in shape.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        Assert.True(Vector3.Distance(min, -max) < 1e-3f, $"{name} is centred");
        Assert.InRange(max.X - min.X, 0.99f, 1.001f);
        Assert.All(shape.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(shape.Indices, i => Assert.InRange(i, 0, shape.Positions.Length - 1));
        // Outward: every triangle's face normal leans away from the shape's inside (for the torus, from the tube's centre line).
        var idx = shape.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = shape.Positions[idx[t]]; var b = shape.Positions[idx[t + 1]]; var c = shape.Positions[idx[t + 2]];
            // Its length is twice the triangle's area, so a value near zero means a collapsed
            // triangle with no direction to test.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 1e-12f, $"{name} triangle {t / 3} is degenerate");
            var centroid = (a + b + c) / 3f;
            // The origin lies inside the solids but in the hole of the torus, so there the nearest
            // point on the tube's centre line is used. With a tube ratio of 0.15 that ring has
            // radius 0.5 / 1.15 = 0.435, and the tube's 0.065 brings the outer radius to 0.5.
            var inside = name == "torus" ? Vector3.Normalize(new Vector3(centroid.X, centroid.Y, 0)) * (0.5f / 1.15f) : Vector3.Zero;
            Assert.True(Vector3.Dot(face, centroid - inside) > 0, $"{name} triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Coarser_levels_are_picked_as_a_shape_shrinks_on_screen()
    {
        var coarse = new GpuMesh();
        var medium = new GpuMesh { Coarser = coarse, CoarserBelowPixels = 20 };
        var fine = new GpuMesh { Coarser = medium, CoarserBelowPixels = 90 };
        Assert.Same(fine, fine.ForPixels(200));
        // 50 is below 90 but not below 20, so the walk down the chain stops at the middle level.
        Assert.Same(medium, fine.ForPixels(50));
        Assert.Same(coarse, fine.ForPixels(3));
        Assert.Same(coarse, fine.ShadowLevel);
        var box = new GpuMesh();
        Assert.Same(box, box.ForPixels(1));
        Assert.Same(box, box.ShadowLevel);
    }

    [Fact]
    public void The_shadow_map_stops_before_a_level_only_for_small_views()
    {
        // ForPixels still reaches a ViewsOnly level, but ShadowLevel ends at the last level before
        // it.
        var partsOut = new GpuMesh { ViewsOnly = true };
        var fewerSegments = new GpuMesh { Coarser = partsOut, CoarserBelowPixels = 10 };
        var full = new GpuMesh { Coarser = fewerSegments, CoarserBelowPixels = 40 };
        Assert.Same(partsOut, full.ForPixels(5));
        Assert.Same(fewerSegments, full.ShadowLevel);
    }
}
