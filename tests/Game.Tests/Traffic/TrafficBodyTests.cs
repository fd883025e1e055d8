/*
 * Measures traffic cars as StreetLife.TrafficCar builds them, without running a frame. Shell
 * gathers the drawn mesh in the car's own frame; one test holds its extent against the Hull
 * collider, the other compares the outlines of two kinds.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Scenes.World;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Motion;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Game.Tests.Traffic;

/// <summary>The traffic's bodies as the streets build them: what each looks like against the box it collides as.</summary>
public sealed class TrafficBodyTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine already exists when the
    /// statics are cleared.
    /// </summary>
    private readonly Engine _engine = new(new EngineOptions { Clock = new ManualClock(0.02), Store = SettingsStore.InMemory() });
    private readonly SplinePath _road = new(new[] { Vector3.Zero, new Vector3(0, 0, 100) }, closed: false);

    public TrafficBodyTests() => StaticsReset.All();

    public void Dispose()
    {
        _engine.Dispose();
        StaticsReset.All();
    }

    /// <summary>The shell's corners in the car's own frame, and the highest points along its length.</summary>
    private (Vector3 Lo, Vector3 Hi, GameObject Car, List<Vector3> Points) Shell(TrafficKind kind)
    {
        var car = StreetLife.TrafficCar(new GameObject("Lane"), kind, TrafficModels.HatchPaints[0], _road, 20f, 7.5f);
        var shell = car.Transform.FindDeep("Shell").Required();
        var mesh = shell.GameObject.GetComponent<MeshRenderer>().Required().CustomMesh.Required();
        // The bounds start inverted, so the first point replaces both.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        var points = new List<Vector3>();
        // Going by the indices counts only vertices that triangles use; a shared vertex comes up
        // repeatedly, which leaves the bounds and minimums unchanged.
        foreach (int i in mesh.Indices)
        {
            // Out to the world and back into the car's frame, which takes in the shell's own
            // offset and cancels the car's place on the road.
            var p = car.Transform.InverseTransformPoint(shell.TransformPoint(mesh.Positions[i]));
            points.Add(p);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return (lo, hi, car, points);
    }

    [Theory]
    [InlineData(TrafficKind.Hatch)]
    [InlineData(TrafficKind.Taxi)]
    [InlineData(TrafficKind.Van)]
    [InlineData(TrafficKind.Bus)]
    public void Each_kind_collides_as_the_body_it_shows(TrafficKind kind)
    {
        var (lo, hi, car, _) = Shell(kind);
        var hull = car.Transform.FindDeep("Hull").Required().GameObject.GetComponent<BoxCollider>().Required();
        // Centre and size are in the Hull object's frame, so comparing them with the shell's
        // bounds relies on Hull sitting unshifted and unturned in the car.
        var min = hull.Center - hull.Size / 2;
        var max = hull.Center + hull.Size / 2;
        const float slack = 0.16f;
        // Positive means the box reaches past the shell's tail, negative that the shell sticks
        // out; for the upper bounds below the signs swap.
        Assert.InRange(lo.Z - min.Z, -slack, slack);
        Assert.InRange(hi.Z - max.Z, -slack, slack);
        Assert.InRange(hi.Y - max.Y, -slack, slack);
        Assert.InRange(lo.X - min.X, -slack - 0.15f, slack); // the door mirrors stand out of the box
    }

    [Fact]
    public void The_hatchback_is_shorter_than_the_saloon_and_its_roof_runs_on_to_a_steep_tailgate()
    {
        var hatch = Shell(TrafficKind.Hatch);
        var saloon = Shell(TrafficKind.Taxi); // the saloon body under the taxi's sign
        Assert.True(saloon.Hi.Z - saloon.Lo.Z - (hatch.Hi.Z - hatch.Lo.Z) > 0.2f, "the hatchback should be shorter");
        // No boot: the roof line ends close above the tail.
        static float RoofToTail((Vector3 Lo, Vector3 Hi, GameObject Car, List<Vector3> Points) s) =>
            s.Points.Where(p => p.Y > s.Hi.Y - 0.12f).Min(p => p.Z) - s.Lo.Z;
        // Points within 12 cm of the top count as roof, and their smallest Z is its rear end: a
        // roof ending at -1.6 over a tail at -2.0 gives 0.4, a hatchback.
        Assert.InRange(RoofToTail(hatch), 0f, 0.6f);
        Assert.True(RoofToTail(saloon) > 1f);
    }
}
