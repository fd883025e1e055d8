/*
 * Drives a FreeCamera inside an engine with a hand-set clock and in-memory settings, and checks
 * how it moves, turns, zooms, is placed and is held near its starting point. Each test creates the
 * engine, then the camera, writes keys, mouse or pad state into the engine's input and runs frames
 * so the camera can act on it. The result is read from the camera's transform, angles and field of
 * view. Held input lasts until a test clears it, so tests with several phases release one control
 * before trying the next.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Platform.Tests.Rendering;

public class FreeCameraTests
{
    /// <summary>
    /// Each frame lasts 0.02 s on this clock, so frame counts are exact times: 50 frames make one
    /// second and 500 make ten.
    /// </summary>
    private static Engine NewEngine() => new(new EngineOptions { Clock = new ManualClock(0.02), Store = SettingsStore.InMemory() });

    private static FreeCamera NewCamera(Engine engine)
    {
        // The tests measure from this start: at the origin, looking along +Z, 60° wide.
        var cam = new GameObject("Photo").AddComponent<FreeCamera>();
        cam.Place(Vector3.Zero, Vector3.UnitZ, 60f);
        return cam;
    }

    /// <summary>
    /// The expected offsets are one second of travel at 6 m/s from the origin. The camera faces +Z,
    /// so forward is +Z and right is +X.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 0f, 0f, 6f)]
    [InlineData(Key.Up, 0f, 0f, 6f)]
    [InlineData(Key.S, 0f, 0f, -6f)]
    [InlineData(Key.D, 6f, 0f, 0f)]
    [InlineData(Key.Left, -6f, 0f, 0f)]
    [InlineData(Key.E, 0f, 6f, 0f)]
    [InlineData(Key.Q, 0f, -6f, 0f)]
    public void A_held_key_moves_it_on_real_time_while_the_world_is_frozen(Key key, float x, float y, float z)
    {
        using var engine = NewEngine();
        var cam = NewCamera(engine);
        // Had the camera moved on scaled time, a second would carry it only 6 × 0.00001 m, and
        // every case would fail.
        engine.Time.TimeScale = 0.00001f;
        engine.Input.SetKey(key, true);
        engine.RunFrames(50); // one second of real time, a tenth of a millisecond of game time
        // The tolerance is a little over one frame's travel, 6 × 0.02 = 0.12 m, so a frame more or
        // less at the start does not matter.
        Assert.Equal(new Vector3(x, y, z), cam.Transform.Position, new Vec3Close(0.15f));
        engine.Input.SetKey(key, false);
        // Ten more frames would add 1.2 m if the camera went on after the key was released.
        engine.RunFrames(10);
        Assert.Equal(new Vector3(x, y, z), cam.Transform.Position, new Vec3Close(0.15f));
    }

    [Fact]
    public void Shift_goes_faster_and_it_moves_along_where_it_looks()
    {
        using var engine = NewEngine();
        var cam = NewCamera(engine);
        // Turned to +X, so that forward along the view differs from the +Z of the other tests.
        cam.Place(Vector3.Zero, Vector3.UnitX, 60f);
        engine.Input.SetKey(Key.W, true);
        engine.Input.SetKey(Key.LeftShift, true);
        engine.RunFrames(50);
        Assert.Equal(new Vector3(6f * cam.FastFactor, 0, 0), cam.Transform.Position, new Vec3Close(0.5f));
    }

    [Fact]
    public void A_right_drag_and_the_right_stick_turn_it_and_the_tilt_stops_short_of_straight_up()
    {
        using var engine = NewEngine();
        var cam = NewCamera(engine);
        engine.Input.MousePosition = new Vector2(100, 100);
        engine.RunFrames(1);
        // Moving without the button held does not turn.
        engine.Input.MousePosition = new Vector2(300, 100);
        engine.RunFrames(1);
        Assert.Equal(0f, cam.Yaw, 3);

        engine.Input.SetMouseButton(MouseButton.Right, true);
        // The button goes down while the pointer rests at x = 300, so the whole 450 px of drag
        // falls in the next frame.
        engine.RunFrames(1);
        engine.Input.MousePosition = new Vector2(300 + 450, 100); // 450 px at 0.2°/px: a quarter turn right
        engine.RunFrames(1);
        Assert.Equal(90f, cam.Yaw, 1);
        Assert.Equal(Vector3.UnitX, cam.Transform.Forward, new Vec3Close(1e-3f));
        // From y = 100 this is 5100 px, or 1020° at 0.2° a pixel, so only a limit can stop it.
        engine.Input.MousePosition = new Vector2(750, -5000); // far up: the tilt stops at its limit
        engine.RunFrames(1);
        Assert.Equal(FreeCamera.MaxPitch, cam.Pitch, 3);
        Assert.True(cam.Transform.Forward.Y > 0.99f);
        // Released so that the stick alone turns the camera from here on.
        engine.Input.SetMouseButton(MouseButton.Right, false);

        cam.Place(Vector3.Zero, Vector3.UnitZ, 60f);
        engine.Input.SetPadAxis(PadAxis.RightX, -1f);
        engine.RunFrames(50);
        // A second of full left turns it from 0° to minus PadTurnRate. Yaw reads as 360 minus
        // that, so a left turn wraps round instead of going negative.
        Assert.Equal(360f - cam.PadTurnRate, cam.Yaw, 0);
        engine.Input.SetPadAxis(PadAxis.RightX, 0.1f); // inside the dead zone: still
        // Taken as it stands, a stick at 0.1 would turn the camera by a tenth of PadTurnRate in
        // this second.
        engine.RunFrames(50);
        Assert.Equal(360f - cam.PadTurnRate, cam.Yaw, 0);
    }

    /// <summary>
    /// Finite values are clamped to the nearer limit. NaN and infinity give 60, which is also what
    /// NewCamera set, so these cases do not tell keeping the old value from going back to a
    /// default.
    /// </summary>
    [Theory]
    [InlineData(60f, 60f)]
    [InlineData(5f, FreeCamera.MinFieldOfView)]
    [InlineData(170f, FreeCamera.MaxFieldOfView)]
    [InlineData(float.NaN, 60f)]
    [InlineData(float.PositiveInfinity, 60f)]
    public void The_field_of_view_stays_within_its_limits(float set, float expected)
    {
        using var engine = NewEngine();
        var cam = NewCamera(engine);
        cam.FieldOfView = set;
        Assert.Equal(expected, cam.FieldOfView);
        // The engine camera that draws the picture must follow the clamped value, not the one
        // asked for.
        Assert.Equal(expected, cam.Camera.FieldOfView);
    }

    [Fact]
    public void The_wheel_and_the_keys_zoom_and_stop_at_the_limits()
    {
        using var engine = NewEngine();
        var cam = NewCamera(engine);
        engine.Input.MouseWheel = 2f; // away from the player: in
        engine.RunFrames(1);
        Assert.Equal(60f - 2 * cam.FieldOfViewStep, cam.FieldOfView, 3);
        // Cleared so that only the keys zoom in the frames that follow.
        engine.Input.MouseWheel = 0f;

        engine.Input.SetKey(Key.Minus, true);
        // Ten seconds is enough to reach the limit. The exact comparison then shows the value
        // rests on the limit itself.
        engine.RunFrames(500);
        Assert.Equal(FreeCamera.MaxFieldOfView, cam.FieldOfView);
        engine.Input.SetKey(Key.Minus, false);
        engine.Input.SetKey(Key.Equal, true);
        engine.RunFrames(500);
        Assert.Equal(FreeCamera.MinFieldOfView, cam.FieldOfView);
    }

    [Fact]
    public void Placing_it_takes_the_heading_and_tilt_and_drops_the_roll_and_a_bad_direction()
    {
        using var engine = NewEngine();
        var cam = NewCamera(engine);
        var look = Vector3.Normalize(new Vector3(-1, -1, 0));
        cam.Place(new Vector3(1, 2, 3), look, 45f);
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.Position);
        Assert.Equal(look, cam.Transform.Forward, new Vec3Close(1e-3f));
        Assert.Equal(0f, cam.Transform.Right.Y, 3); // the horizon is level
        Assert.Equal(45f, cam.FieldOfView);
        // The camera was looking down to the left, so ending at +Z shows that a direction that is
        // not a number gives a fixed heading and does not keep the last one.
        cam.Place(Vector3.Zero, new Vector3(float.NaN, 0, 0), 45f);
        Assert.Equal(Vector3.UnitZ, cam.Transform.Forward, new Vec3Close(1e-3f));
    }

    [Fact]
    public void It_goes_no_further_than_its_leash_from_where_it_was_placed()
    {
        using var engine = NewEngine();
        var cam = NewCamera(engine);
        // Placed away from the origin, to show that the leash is measured from the placing point.
        cam.Place(new Vector3(10, 0, 0), Vector3.UnitZ, 60f);
        engine.Input.SetKey(Key.W, true);
        // Forward and up together make a diagonal path, so the limit must hold for the
        // straight-line distance and not for each axis.
        engine.Input.SetKey(Key.E, true);
        engine.Input.SetKey(Key.LeftShift, true);
        engine.RunFrames(500); // 10 s at 24 m/s would be 240 m
        Assert.Equal(cam.MaxDistance, Vector3.Distance(new Vector3(10, 0, 0), cam.Transform.Position), 2);
        engine.Input.SetKey(Key.E, false);
        engine.Input.SetKey(Key.W, false);
        engine.Input.SetKey(Key.S, true);
        // Shift is still held, so half a second takes it about 12 m back. A camera stuck at the
        // end of its leash would fail here.
        engine.RunFrames(25);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), cam.Transform.Position) < cam.MaxDistance - 5f);
    }

    [Fact]
    public void It_stays_put_while_not_steered()
    {
        using var engine = NewEngine();
        var cam = NewCamera(engine);
        cam.Steered = false;
        engine.Input.SetKey(Key.W, true);
        // Steered, it would have gone 2.4 m in these 0.4 s.
        engine.RunFrames(20);
        Assert.Equal(Vector3.Zero, cam.Transform.Position);
    }

    private sealed class Vec3Close(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Closeness within a tolerance does not carry from one pair to the next, so only a
        /// constant hash agrees with Equals for all vectors.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
