/*
 * Checks `SplinePath`, which turns distances into points on a curve, and `SplineMover`, which
 * carries an object along such a path. The path is tested alone first, then the mover's speed,
 * pauses, holds and behaviour at the path's end, and last a mover with a kinematic body that
 * pushes a crate. Mover tests set `Path` and `Speed` and then run a fixed number of frames, so the
 * expected distance is simply speed times time.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Motion;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Platform.Tests.Motion;

public class SplineMoverTests
{
    /// <summary>
    /// The manual clock advances 0.02 s a frame whatever the real time, so 50 frames are exactly 1
    /// s. Settings stay in memory, which keeps the tests from sharing stored state.
    /// </summary>
    private static Engine NewEngine() => new(new EngineOptions { Clock = new ManualClock(0.02), Store = SettingsStore.InMemory() });

    [Fact]
    public void A_path_through_points_passes_through_them_and_measures_its_length()
    {
        var straight = new SplinePath(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(20, 0, 0) }, closed: false);
        Assert.Equal(20f, straight.Length, 3);
        Assert.Equal(new Vector3(5, 0, 0), straight.PointAt(5), new Vec3Close(1e-3f));
        Assert.Equal(new Vector3(20, 0, 0), straight.PointAt(99), new Vec3Close(1e-3f)); // open: clamped at the end
        // The point lies 3 units beside the line; its nearest place on the path is straight
        // across, at 7.5.
        Assert.Equal(7.5f, straight.NearestDistance(new Vector3(7.5f, 0, 3)), 2);

        // A closed square: it runs back to the start, passes through every corner and wraps distances round.
        var square = new SplinePath(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) }, closed: true);
        // Straight sides would give 4 × 10 = 40; the range leaves room for the curve that is laid
        // through the corners.
        Assert.InRange(square.Length, 34f, 44f);
        foreach (var corner in square.ControlPoints)
            Assert.True(Vector3.Distance(corner, square.PointAt(square.NearestDistance(corner))) < 0.01f);
        Assert.Equal(square.PointAt(3f), square.PointAt(3f + square.Length), new Vec3Close(1e-3f));
        Assert.Equal(square.PointAt(square.Length - 2f), square.PointAt(-2f), new Vec3Close(1e-3f));
        Assert.Throws<ArgumentException>(() => new SplinePath(new[] { Vector3.One }, false));
        // Two equal points make a path without length or direction, so they are refused just like
        // a single point.
        Assert.Throws<ArgumentException>(() => new SplinePath(new[] { Vector3.One, Vector3.One }, false));
    }

    [Fact]
    public void Moves_at_its_speed_facing_along_the_path_and_a_pause_of_zero_lasts_until_resumed()
    {
        using var engine = NewEngine();
        var go = new GameObject("Car");
        var m = go.AddComponent<SplineMover>();
        m.Path = new SplinePath(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 100) }, closed: false);
        m.Speed = 5f;
        engine.RunFrames(50); // 1 s
        Assert.Equal(5f, m.Distance, 2);
        Assert.Equal(new Vector3(0, 0, 5), go.Transform.Position, new Vec3Close(1e-2f));
        Assert.Equal(Vector3.UnitZ, go.Transform.Forward, new Vec3Close(1e-3f));

        m.Pause(0f);
        engine.RunFrames(500); // 10 s: still where it stopped
        Assert.True(m.IsPaused);
        Assert.Equal(5f, m.Distance, 2);
        m.Resume();
        m.Resume(); // a second resume changes nothing
        // Only a resume that really ends a pause is counted.
        Assert.Equal(1, m.ResumeCount);
        engine.RunFrames(50);
        Assert.Equal(10f, m.Distance, 2);

        m.Pause(0.5f); // a timed pause moves on by itself
        // 0.5 s is 25 frames: after 20 the mover still waits, after 5 more it is free again.
        engine.RunFrames(20);
        Assert.True(m.IsPaused);
        engine.RunFrames(5);
        Assert.False(m.IsPaused);
        engine.RunFrames(50);
        Assert.Equal(15f, m.Distance, 1);

        m.Held = true; // a hold is separate from a pause: resuming does not release it
        m.Pause(0f);
        m.Resume();
        engine.RunFrames(50);
        Assert.Equal(15f, m.Distance, 1);
        Assert.False(m.IsMoving);
        Assert.Throws<ArgumentOutOfRangeException>(() => m.Pause(-1f));
    }

    [Theory]
    [InlineData(PathEnd.Stop, 10f, false)]
    [InlineData(PathEnd.Restart, 2f, false)]
    [InlineData(PathEnd.PingPong, 8f, true)]
    public void At_the_end_of_an_open_path(PathEnd end, float expected, bool reversed)
    {
        using var engine = NewEngine();
        var m = new GameObject("Walker").AddComponent<SplineMover>();
        m.Path = new SplinePath(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0) }, closed: false);
        m.Speed = 4f;
        m.AtEnd = end;
        // 12 m on a 10 m path overshoots by 2 m. Stop stays at 10, Restart carries the rest over
        // to 2, and PingPong walks it back to 10 − 2 = 8.
        engine.RunFrames(150); // 3 s: 12 m
        Assert.Equal(expected, m.Distance, 1);
        Assert.Equal(reversed, m.Reversed);
        if (reversed) Assert.Equal(-Vector3.UnitX, m.Transform.Forward, new Vec3Close(1e-3f)); // turned round
    }

    [Fact]
    public void A_kinematic_body_on_the_mover_is_driven_by_velocity_and_pushes_what_it_meets()
    {
        using var engine = NewEngine();
        var car = new GameObject("Car");
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 4);
        var m = car.AddComponent<SplineMover>();
        m.Path = new SplinePath(new[] { new Vector3(0, 0.75f, 0), new Vector3(0, 0.75f, 60) }, closed: false);
        m.Speed = 6f;
        var box = new GameObject("Crate");
        box.Transform.Position = new Vector3(0, 0.75f, 12);
        var rb = box.AddComponent<Rigidbody>();
        // There is no floor in this scene, so with gravity the crate would drop out of the car's
        // way.
        rb.UseGravity = false;
        box.AddComponent<BoxCollider>().Size = Vector3.One;
        engine.RunFrames(150);
        // 3 s at 6 m/s is 18 m: pushing the crate must not slow the car.
        Assert.InRange(car.Transform.Position.Z, 17.5f, 18.5f);
        // The car's front is 2 m ahead of its centre, so it meets the crate's near face at 11.5
        // when the car is at 9.5. A crate that was passed through would still be at 12.
        Assert.True(box.Transform.Position.Z > 18f, $"the crate stood in the way and should have been pushed on, at {box.Transform.Position}");
    }

    private sealed class Vec3Close(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
