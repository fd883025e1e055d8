/*
 * Checks the geometry an ellipsoid gets from MeshKit at a coarse and a finer resolution: triangle
 * count, winding, and where the vertices and normals lie.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Tests.Content.Models;

public class MeshKitTests
{
    [Theory]
    [InlineData(3, 4)]
    [InlineData(6, 10)]
    public void An_ellipsoid_winds_outwards_with_smooth_normals_and_no_slivers_at_its_poles(int rings, int segments)
    {
        var centre = new Vector3(1, 2, 3);
        var radii = new Vector3(0.12f, 0.135f, 0.125f);
        var k = new MeshKit();
        k.Ellipsoid(centre, radii, rings, segments, Rgba.White);
        var m = k.Build();

        // The two pole rings hold one triangle per segment and the rings between them two: 3 rings
        // of 4 segments give 4 * (2 * 3 - 2) = 16 triangles, 48 indices.
        Assert.Equal(segments * (2 * rings - 2) * 3, m.Indices.Length);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Positions[m.Indices[t]], b = m.Positions[m.Indices[t + 1]], c = m.Positions[m.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, "no triangle collapses to a line");
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0, "every triangle faces away from the centre");
        }
        for (int i = 0; i < m.Positions.Length; i++)
        {
            // Dividing by the radii turns the ellipsoid into a unit sphere, so a vertex on the
            // surface has length 1.
            var p = (m.Positions[i] - centre) / radii;
            Assert.Equal(1f, p.Length(), 3);
            Assert.True(Vector3.Dot(m.Normals[i], m.Positions[i] - centre) > 0);
        }
    }
}
