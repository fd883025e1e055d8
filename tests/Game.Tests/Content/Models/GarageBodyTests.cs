using System.Numerics;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Tests.Content.Models;

/// <summary>
/// Each garage car looks like what it is called: measured on the side silhouette of its built body (the top of
/// the shell at each step along the car), not on the numbers it was built from.
/// </summary>
public class GarageBodyTests
{
    private static readonly string[] OtherCars = ["HATCHBACK", "SPORT COUPE", "RALLY CAR"];

    private const float Step = 0.05f, RearAxle = -1.32f, FrontAxle = 1.32f;

    /// <summary>The shell's height at each 5 cm along the car (index 0 at the tail), and where its ends are.</summary>
    private sealed record Silhouette(float Tail, float Nose, float HalfWidth, float[] Heights)
    {
        public float HeightAt(float z) => Heights[Math.Clamp((int)((z - Tail) / Step), 0, Heights.Length - 1)];

        public float Roof => Heights.Max();

        /// <summary>Where the roof begins, from the front: the windscreen's top.</summary>
        public float RoofFront => Tail + Enumerable.Range(0, Heights.Length).Last(i => Heights[i] > Roof - 0.02f) * Step;
    }

    private static Silhouette Measure(GarageVehicle v)
    {
        using var g = new GameFixture(boot: false);
        var body = GarageModels.Build(new GameObject("Car"), v, v.Paint);
        var mesh = body.Transform.Find("Shell").Required().GameObject.GetComponent<MeshRenderer>().Required().CustomMesh.Required();
        // Points spread over every triangle, so a long roof panel counts all along, not only at its corners.
        var points = new List<Vector3>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            const int n = 24;
            for (int i = 0; i <= n; i++)
                for (int j = 0; i + j <= n; j++)
                    points.Add(a + (b - a) * (i / (float)n) + (c - a) * (j / (float)n));
        }
        float tail = points.Min(p => p.Z), nose = points.Max(p => p.Z);
        var heights = new float[(int)((nose - tail) / Step) + 1];
        foreach (var p in points)
        {
            int i = Math.Clamp((int)((p.Z - tail) / Step), 0, heights.Length - 1);
            heights[i] = MathF.Max(heights[i], p.Y);
        }
        // The widest point below the mirrors: the body's own flanks.
        float half = points.Where(p => p.Y < 0.8f).Max(p => MathF.Abs(p.X));
        return new Silhouette(tail, nose, half, heights);
    }

    private static GarageVehicle Named(string name) => GarageVehicles.All.Single(v => v.Name == name);

    [Fact]
    public void The_hatchback_ends_in_a_steep_hatch_where_the_saloons_have_a_boot()
    {
        var hatch = Measure(Named("HATCHBACK"));
        foreach (var boot in new[] { Measure(Named("RALLY CAR")), Measure(Named("SPORT COUPE")) })
        {
            // A shorter tail behind the rear wheels.
            Assert.True(RearAxle - hatch.Tail < RearAxle - boot.Tail - 0.15f, $"rear overhang {RearAxle - hatch.Tail:0.00} m against {RearAxle - boot.Tail:0.00} m");
            // Just ahead of the tail a boot lid is at the belt; the hatch is still nearly roof-high there.
            Assert.True(boot.HeightAt(boot.Tail + 0.3f) < 1.0f, $"a boot at {boot.HeightAt(boot.Tail + 0.3f):0.00} m");
            Assert.True(hatch.HeightAt(hatch.Tail + 0.3f) > 1.2f, $"the hatch at {hatch.HeightAt(hatch.Tail + 0.3f):0.00} m under a roof at {hatch.Roof:0.00} m");
            // Its roof runs on over the rear wheels.
            Assert.True(hatch.HeightAt(RearAxle) > hatch.Roof - 0.05f, $"the hatch at {hatch.HeightAt(RearAxle):0.00} m over its rear wheels");
            Assert.True(boot.HeightAt(RearAxle) < boot.Roof - 0.25f, $"a rear window at {boot.HeightAt(RearAxle):0.00} m over the rear wheels under a roof at {boot.Roof:0.00} m");
        }
    }

    [Fact]
    public void The_supercar_is_low_and_wide_with_a_wedge_nose_and_its_cabin_set_back()
    {
        var super = Measure(Named("SUPERCAR"));
        var others = OtherCars.Select(n => (n, Measure(Named(n)))).ToArray();
        foreach (var (name, other) in others)
        {
            Assert.True(super.Roof < other.Roof - 0.2f, $"roof {super.Roof:0.00} m against the {name}'s {other.Roof:0.00} m");
            Assert.True(super.HalfWidth > other.HalfWidth + 0.02f, $"half width {super.HalfWidth:0.00} m against the {name}'s {other.HalfWidth:0.00} m");
            Assert.True(super.RoofFront < other.RoofFront - 0.2f, $"roof from {super.RoofFront:0.00} m against the {name}'s {other.RoofFront:0.00} m");
            // Over the front wheels the nose stays low where the others' bonnets stand square.
            Assert.True(super.HeightAt(FrontAxle) < other.HeightAt(FrontAxle) - 0.04f, $"the nose at {super.HeightAt(FrontAxle):0.00} m against the {name}'s {other.HeightAt(FrontAxle):0.00} m");
        }
        Assert.True(super.RoofFront < -0.2f, "the cabin sits behind the middle of the car");
        Assert.True(super.Roof < 1.25f);
        // The wedge: the nose rises steadily from its tip to the windscreen.
        Assert.True(super.HeightAt(super.Nose - 0.1f) < 0.55f);
        Assert.True(super.HeightAt(super.Nose - 0.1f) < super.HeightAt(1.6f) && super.HeightAt(1.6f) < super.HeightAt(0.7f));
    }

    [Fact]
    public void Every_garage_car_has_a_side_silhouette_of_its_own()
    {
        var cars = GarageVehicles.All.Where(v => v.Kind == VehicleKind.Car).Select(v => (v.Name, Measure(v))).ToArray();
        for (int i = 0; i < cars.Length; i++)
            for (int j = i + 1; j < cars.Length; j++)
            {
                var (a, sa) = cars[i]; var (b, sb) = cars[j];
                float most = 0f;
                for (float z = -1.8f; z <= 1.8f; z += Step) most = MathF.Max(most, MathF.Abs(sa.HeightAt(z) - sb.HeightAt(z)));
                Assert.True(most > 0.15f, $"the {a} and the {b} differ by at most {most:0.00} m in height along the car");
            }
    }
}
