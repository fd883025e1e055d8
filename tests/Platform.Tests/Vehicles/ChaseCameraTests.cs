/*
 * Checks where ChaseCamera puts itself relative to a vehicle: its resting place, easing, snapping,
 * walls, the switchable views, paused time and look-ahead. The tests create the rig in the
 * VehicleWorld callback, assign a target once the world exists, run simulated seconds and compare
 * positions. Checks on bare Z values rely on the vehicle starting at the origin facing +Z, so a
 * camera behind it has a negative Z. The worked figures in them come from a Distance of 8 and a
 * Height of 3.5.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Tests.Physics;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Platform.Tests.Vehicles;

[Collection("Vehicles")]
public sealed class ChaseCameraTests
{
    /// <summary>
    /// Builds an object with nothing but the component, so the component has to make its own pivot
    /// and camera children.
    /// </summary>
    private static ChaseCamera Rig()
    {
        var rig = new GameObject("CameraRig");
        return rig.AddComponent<ChaseCamera>();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void Ends_behind_and_above_the_target_looking_at_it(float yaw)
    {
        ChaseCamera? cam = null;
        using var w = new VehicleWorld(yawDegrees: yaw, extra: () => cam = Rig());
        Assert.NotNull(cam);
        cam.Target = w.Vehicle;
        w.Run(3f);
        var back = -w.T.Forward;
        // With Distance 8 and Height 3.5, an unturned vehicle at the origin expects the camera at
        // (0, 3.5, -8).
        var expected = w.T.Position + back * cam.Distance + Vector3.UnitY * cam.Height;
        var pos = cam.Transform.Position;
        Assert.True(Vector3.Distance(expected, pos) < 0.3f, $"camera at {pos}, expected about {expected}");
        // The aim point is 1 above the vehicle's position, and a dot product over 0.95 allows
        // about 18 degrees of error.
        var toCar = Vector3.Normalize(w.T.Position + Vector3.UnitY - pos);
        Assert.NotNull(cam.RenderCamera);
        Assert.True(Vector3.Dot(cam.RenderCamera.Transform.Forward, toCar) > 0.95f, "not looking at the vehicle");
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2.2f, 0.7f)] // the forklift's: high and close, looking down over its overhead guard
    public void The_vehicles_own_chase_scales_set_how_high_and_how_far_the_camera_rides(float heightScale, float distanceScale)
    {
        ChaseCamera? cam = null;
        using var w = new VehicleWorld(extra: () => cam = Rig());
        Assert.NotNull(w.Vehicle.Tuning);
        // The scales are set before the target is assigned. With 2.2 and 0.7 the camera should
        // ride 3.5 * 2.2 = 7.7 high and 8 * 0.7 = 5.6 back.
        w.Vehicle.Tuning.ChaseHeightScale = heightScale;
        w.Vehicle.Tuning.ChaseDistanceScale = distanceScale;
        Assert.NotNull(cam);
        cam.Target = w.Vehicle;
        w.Run(3f);
        var offset = cam.Transform.Position - w.T.Position;
        Assert.Equal(cam.Height * heightScale, offset.Y, 1);
        Assert.Equal(cam.Distance * distanceScale, -Vector3.Dot(offset, w.T.Forward), 1);
    }

    [Fact]
    public void The_rig_is_root_pivot_camera_and_close_zones_change_the_offsets()
    {
        ChaseCamera? cam = null, built = null;
        Camera? own = null;
        using var w = new VehicleWorld(extra: () =>
        {
            cam = Rig();
            // The game's way: the component first, then its own pivot and camera.
            var rig = new GameObject("GameRig");
            built = rig.AddComponent<ChaseCamera>();
            own = new GameObject("Camera", new GameObject("Pivot", rig)).AddComponent<Camera>();
        });
        // GameRig had no children when its component was added, so the checks wait for a short
        // run. By then the bare rig must have made its own camera, and GameRig must have taken the
        // one it was given.
        w.Run(0.02f);
        Assert.NotNull(cam);
        Assert.Same(cam.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Camera>(), cam.RenderCamera);
        Assert.NotNull(built);
        Assert.Same(own, built.RenderCamera);
        // A second child here would mean that the component had built its own pivot beside the
        // given one.
        Assert.Equal(1, built.Transform.ChildCount);
        cam.SetTarget(w.Vehicle);
        w.Run(1f);
        cam.Height = 2.7f;
        cam.Distance = 6f;
        w.Run(0.1f);
        // Starting from 8 back, the camera must still be beyond 6.1 after a tenth of a second,
        // which shows that changed offsets are eased in.
        Assert.True(cam.Transform.Position.Z < -6.1f, "jumped to the new distance instead of easing in");
        w.Run(3f);
        Assert.Equal(-6f, cam.Transform.Position.Z, 1);
        Assert.Equal(2.7f, cam.Transform.Position.Y, 1);
    }

    [Fact]
    public void Follows_smoothly_but_SetTarget_snaps()
    {
        ChaseCamera? cam = null;
        VehicleController? other = null;
        using var w = new VehicleWorld(extra: () =>
        {
            cam = Rig();
            var o = new GameObject("Other");
            o.Transform.Position = new Vector3(40f, 0f, 60f);
            other = TestVehicles.Build(o, TestVehicle.Truck);
        });
        Assert.NotNull(cam);
        cam.SetTarget(w.Vehicle);
        w.Run(0.5f);
        // The vehicle jumps 20 forward, so the camera's goal moves from z = -8 to 20 - 8 = 12.
        w.Body.Teleport(new Vector3(0f, 0f, 20f), Quaternion.Identity);
        w.Run(0.04f);
        float z = cam.Transform.Position.Z;
        Assert.InRange(z, -7.9f, 10f); // on its way, not there yet
        w.Run(3f);
        Assert.Equal(12f, cam.Transform.Position.Z, 0);

        Assert.NotNull(other);
        cam.SetTarget(other);
        // A truck is framed like a car, from further back and higher in proportion to its length.
        float k = ChaseCamera.SizeFactor(other);
        Assert.InRange(k, 1.6f, 2.6f);
        // Nothing runs after SetTarget, so this must already hold. Height grows at 0.6 of the rate
        // of distance: for k = 2 the camera would be 3.5 * 1.6 = 5.6 high and at z = 60 - 16 = 44.
        Assert.Equal(new Vector3(40f, 3.5f * (1f + (k - 1f) * 0.6f), 60f - 8f * k), cam.Transform.Position, new Tolerance(0.05f));
    }

    [Fact]
    public void Is_pulled_in_front_of_a_wall_behind_the_vehicle()
    {
        ChaseCamera? cam = null;
        using var w = new VehicleWorld(extra: () =>
        {
            cam = Rig();
            // The wall is 0.4 thick around z = -4.2, so its near face is at -4.0, halfway to the
            // camera's usual place at -8.
            PhysicsScene.Box("Wall", new Vector3(0f, 3f, -4.2f), new Vector3(20f, 6f, 0.4f));
        });
        Assert.NotNull(cam);
        cam.SetTarget(w.Vehicle);
        for (int i = 0; i < 150; i++)
        {
            // Checked after each 0.02 s step, so a brief clip through the wall fails too, not only
            // a bad resting place.
            w.Run(0.02f);
            Assert.True(cam.Transform.Position.Z > -4f, $"camera behind the wall face at z = {cam.Transform.Position.Z:0.00}");
        }
        Assert.True(cam.PulledIn);
        Assert.True(cam.Transform.Position.Z < -2f, "pulled in further than needed");
    }

    [Fact]
    public void A_wall_along_the_side_the_camera_swings_through_never_puts_it_inside_the_body()
    {
        ChaseCamera? cam = null;
        using var w = new VehicleWorld(extra: () => cam = Rig());
        Assert.NotNull(cam);
        cam.SetTarget(w.Vehicle);
        w.Run(3f);
        // The car turns hard against a building: for a moment the camera still trails the old heading, and the way
        // back to it runs along the car's flank into the wall.
        w.Body.Teleport(w.T.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        // The quarter turn points the vehicle along X while the camera is still at its old place
        // at negative Z. The wall fills z -1.55..-1.15, so it stands between the two.
        PhysicsScene.Box("Building", new Vector3(0f, 3f, -1.35f), new Vector3(20f, 6f, 0.4f));
        Assert.NotNull(w.Vehicle.Tuning);
        var boxes = w.Vehicle.Tuning.BodyBoxes;
        for (int i = 0; i < 100; i++)
        {
            w.Run(0.02f);
            var local = w.T.InverseTransformPoint(cam.Transform.Position);
            foreach (var b in boxes)
            {
                // Per axis, how far the camera is beyond the box face, negative when within it.
                // The camera is inside the box, grown by a margin of 0.15, only when all three are
                // under 0.15. For a half width of 1, an offset of 0.5 gives -0.5.
                var d = Vector3.Abs(local - b.Center) - b.Size * 0.5f;
                Assert.False(d.X < 0.15f && d.Y < 0.15f && d.Z < 0.15f, $"step {i}: camera inside the body at {local}");
            }
        }
    }

    [Fact]
    public void NextView_cycles_chase_far_top_down_and_driver()
    {
        ChaseCamera? cam = null;
        using var w = new VehicleWorld(extra: () => cam = Rig());
        Assert.NotNull(cam);
        cam.SetTarget(w.Vehicle);
        w.Run(1f);
        var seen = new List<int>();
        // Kept as the reference for the far view and for the return to the first view.
        var chase = cam.Transform.Position;
        for (int i = 0; i < 4; i++)
        {
            cam.NextView();
            w.Run(1f);
            seen.Add(cam.View);
            var p = cam.Transform.Position;
            var f = cam.Transform.Forward;
            switch (cam.CurrentView)
            {
                case ChaseView.FarChase:
                    Assert.True(p.Z < chase.Z - 2f && p.Y > chase.Y + 1f, $"far view at {p}");
                    break;
                case ChaseView.TopDown:
                    Assert.True(p.Y > 15f && f.Y < -0.95f, $"top view at {p} looking {f}");
                    Assert.True(Vector3.Dot(cam.Transform.Up, Vector3.UnitZ) > 0.99f, "north should be up the screen");
                    break;
                case ChaseView.Driver:
                    // DriverEye is a point in the vehicle's own space, so it is transformed to
                    // world space before comparing.
                    Assert.True(Vector3.Distance(p, w.T.TransformPoint(w.Vehicle.Tuning.Required().DriverEye)) < 0.05f, $"driver view at {p}");
                    Assert.True(Vector3.Dot(f, w.T.Forward) > 0.99f);
                    break;
                case ChaseView.Chase:
                    Assert.True(Vector3.Distance(p, chase) < 0.3f);
                    break;
            }
        }
        // View starts at 0 and wraps after 3, so 4 is the first index past the end, which SetView
        // rejects.
        Assert.Equal([1, 2, 3, 0], seen);
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.SetView(4));
    }

    [Fact]
    public void The_top_down_view_stays_north_up_and_over_a_vehicle_that_turns_and_stops_hard()
    {
        ChaseCamera? cam = null;
        using var w = new VehicleWorld(extra: () => cam = Rig());
        Assert.NotNull(cam);
        cam.SetTarget(w.Vehicle);
        cam.SetView((int)ChaseView.TopDown);
        var v = w.Vehicle;
        // Largest horizontal gap seen over all three drives. Height is left out, so only sideways
        // drift counts.
        float far = 0f;
        void Drive(float throttle, float steer, float brake, float seconds)
        {
            v.Throttle = throttle; v.Steer = steer; v.Brake = brake;
            // Steps of 0.02 s, so 3 seconds make 150 checks and a brief turn of the view is
            // caught.
            for (int i = 0; i < seconds * 50; i++)
            {
                w.Run(0.02f);
                Assert.True(Vector3.Dot(cam.Transform.Up, Vector3.UnitZ) > 0.99f, $"the view turned: up {cam.Transform.Up}");
                var d = cam.Transform.Position - w.T.Position;
                far = MathF.Max(far, new Vector2(d.X, d.Z).Length());
            }
        }
        Drive(1f, 0f, 0f, 3f);
        Drive(1f, 1f, 0f, 3f);
        Drive(0f, -1f, 1f, 2f);
        // The camera may run ahead of the vehicle, but by no more than half of MaxLookAhead plus a
        // margin of 0.1.
        Assert.InRange(far, 0f, cam.MaxLookAhead * 0.5f + 0.1f);
    }

    [Fact]
    public void Keeps_still_while_time_is_frozen()
    {
        ChaseCamera? cam = null;
        using var w = new VehicleWorld(extra: () => cam = Rig());
        Assert.NotNull(cam);
        cam.SetTarget(w.Vehicle);
        w.Run(1f);
        var before = cam.Transform.Position;
        // The scale stays just above zero, so the frames below still run but advance the world by
        // next to nothing.
        w.Engine.Time.TimeScale = 1e-6f;
        w.T.Position = new Vector3(5f, 0f, 5f); // moved by a script while the world is paused
        for (int i = 0; i < 30; i++) w.Engine.RunFrame();
        // Compared exactly, with no tolerance, although the target has moved by 5 along X and Z.
        Assert.Equal(before, cam.Transform.Position);
        w.Engine.Time.TimeScale = 1f;
        w.Run(0.5f);
        Assert.NotEqual(before, cam.Transform.Position);
    }

    [Fact]
    public void Looks_ahead_along_the_direction_of_travel()
    {
        ChaseCamera? cam = null;
        using var w = new VehicleWorld(extra: () => cam = Rig());
        Assert.NotNull(cam);
        cam.SetTarget(w.Vehicle);
        w.Vehicle.Throttle = 1f;
        w.Run(3f);
        var p = cam.Transform.Position;
        // Follows the line of sight to the vehicle's Z and takes its height there. From 3.5 high
        // and 8 back, a slope of -0.25 arrives at 3.5 - 2 = 1.5, which passes; a view aimed at a
        // height of 1 would fail. The floor of 0.01 keeps the divisor above zero.
        var aim = p + cam.Transform.Forward * (w.T.Position.Z - p.Z) / MathF.Max(cam.Transform.Forward.Z, 0.01f);
        Assert.True(w.T.Position.Z - p.Z > cam.Distance - 1.5f, "moving camera dropped too far behind or ahead");
        Assert.True(cam.Transform.Forward.Y > -0.4f, "should look past the vehicle, not down at it");
        Assert.True(aim.Y > 1.3f, $"aim point {aim.Y:0.00} m high at the vehicle: no look-ahead");
    }

    /// <summary>
    /// Lets Assert.Equal accept two positions that lie within a given distance of each other.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<Vector3>
    {
        private readonly float _t;
        public Tolerance(float t) { _t = t; }
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _t;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and closeness can't be hashed, so it
        /// is constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
