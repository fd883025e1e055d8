/*
 * Puts vehicles into awkward situations and checks that they recover or stay stable: resets from
 * the roof or at speed, a wall impact, a push while asleep, a moving platform, and the building of
 * a vehicle from a model tree. Extra scenery is passed to VehicleWorld as a callback that runs
 * while the world is being constructed, so objects captured there are ready once the constructor
 * returns. The body is then moved directly, by Teleport or by setting its velocity, and the
 * simulation runs on before the outcome is checked.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Tests.Physics;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Platform.Tests.Vehicles;

[Collection("Vehicles")]
public sealed class VehicleRecoveryTests
{
    [Theory]
    [InlineData(TestVehicle.Car, HandlingPreset.SemiArcade)]
    [InlineData(TestVehicle.Car, HandlingPreset.Simulator)]
    [InlineData(TestVehicle.Truck, HandlingPreset.Simulator)]
    public void Reset_puts_a_rolled_over_vehicle_back_on_its_wheels_where_it_lies(TestVehicle kind, HandlingPreset preset)
    {
        using var w = new VehicleWorld(kind, preset);
        w.Run(0.5f);
        // On its roof, turned 30 degrees, after a tumble.
        var upsideDown = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        w.Body.Teleport(new Vector3(5f, 3f, 10f), upsideDown);
        w.Run(3f);
        Assert.True(w.T.Up.Y < -0.9f, "the test needs it lying on its roof");
        // The reference is where the car came to rest, not where it was dropped; the tumble may
        // have moved or turned it.
        var lying = w.T.Position;
        float heading = w.Heading();

        w.Vehicle.ResetVehicle();
        w.Run(3f);
        Assert.True(w.T.Up.Y > 0.999f, $"up = {w.T.Up}");
        // Height is left out, since going from roof to wheels changes it; it has its own range
        // below.
        Assert.True(new Vector2(w.T.Position.X - lying.X, w.T.Position.Z - lying.Z).Length() < 0.3f, $"moved from {lying} to {w.T.Position}");
        Assert.InRange(w.T.Position.Y, -0.05f, 0.05f);
        Assert.True(MathF.Abs(w.Heading(heading) - heading) < 3f, $"heading {w.Heading(heading):0.0} vs {heading:0.0}");
        Assert.True(w.Vehicle.SpeedKmh < 0.1f);
        Assert.Equal(4, w.Vehicle.GroundedWheelCount);
        Assert.Equal(1, w.Vehicle.Gear);
    }

    [Fact]
    public void Reset_under_a_parking_deck_stays_on_the_lower_floor()
    {
        // The deck is 0.4 m thick around a height of 3 m, so its top is at 3.2 m and its underside
        // at 2.8 m. A reset that searched for ground from above the deck would put the car up
        // there instead of on the floor at 0.
        using var w = new VehicleWorld(extra: () =>
            PhysicsScene.Box("Deck", new Vector3(0f, 3f, 10f), new Vector3(20f, 0.4f, 20f)));
        w.Body.Teleport(new Vector3(0f, 1.7f, 10f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        w.Run(2f);
        Assert.True(w.T.Up.Y < -0.9f);
        w.Vehicle.ResetVehicle();
        w.Run(2f);
        Assert.InRange(w.T.Position.Y, -0.05f, 0.05f);
        Assert.True(w.T.Up.Y > 0.999f);
    }

    [Fact]
    public void Reset_lifts_the_vehicle_only_slightly_and_stops_it()
    {
        using var w = new VehicleWorld();
        w.SpeedUpTo(30f);
        w.Vehicle.ResetVehicle();
        w.Run(0.02f);
        // The reset must remove the 30 km/h (8.3 m/s) at once. The margin leaves room for gravity,
        // which adds about 0.2 m/s in 0.02 s.
        Assert.True(w.Body.Velocity.Length() < 0.3f, $"still moving at {w.Body.Velocity.Length():0.00} m/s");
        // The lower bound proves that the car was lifted, the upper one ties the height to
        // ResetLift.
        Assert.InRange(w.T.Position.Y, 0.1f, VehicleController.ResetLift + 0.05f);
    }

    [Theory]
    [InlineData(TestVehicle.Car)]
    [InlineData(TestVehicle.Truck)]
    public void A_wall_stops_the_vehicle_at_60_kmh_without_tunnelling_or_exploding(TestVehicle kind)
    {
        const float wallZ = 30f;
        using var w = new VehicleWorld(kind, extra: () =>
            PhysicsScene.Box("Wall", new Vector3(0f, 1.5f, wallZ), new Vector3(12f, 3f, 0.2f)));
        w.Run(0.3f);
        // 60 km/h is 16.7 m/s, or 0.33 m in 0.02 s. That is more than the 0.2 m thickness of the
        // wall, so a body checked only at its positions in such steps could pass straight through.
        w.Body.Velocity = new Vector3(0f, 0f, 60f / 3.6f);
        w.Vehicle.Throttle = 1f;
        float maxSpin = 0f, maxHeight = 0f;
        // Four seconds cover the approach of just under 30 m and leave time with the throttle
        // still pressing the vehicle into the wall, where jitter or climbing would show in the two
        // maxima.
        for (int i = 0; i < 200; i++)
        {
            w.Run(0.02f);
            maxSpin = MathF.Max(maxSpin, w.Body.AngularVelocity.Length());
            maxHeight = MathF.Max(maxHeight, w.T.Position.Y);
        }
        Assert.NotNull(w.Vehicle.Tuning);
        // The half length is added along the world's Z axis, which gives the real front only while
        // the vehicle still points at the wall.
        float front = w.T.TransformPoint(new Vector3(0f, 0.6f, 0f)).Z + BodyHalfLength(w.Vehicle.Tuning);
        Assert.True(front < wallZ, $"front of the vehicle at z = {front:0.00}, wall at {wallZ}");
        // Guards against passing without contact: the front has to end within 1.5 m of the wall's
        // centre.
        Assert.True(front > wallZ - 1.5f, $"stopped short at {front:0.00}?");
        Assert.True(w.Vehicle.SpeedKmh < 3f, $"still at {w.Vehicle.SpeedKmh:0.0} km/h against the wall");
        Assert.True(maxSpin < 3f, $"spun at {maxSpin:0.0} rad/s");
        Assert.True(maxHeight < 1f, $"jumped to {maxHeight:0.00} m");
        Assert.True(w.T.Up.Y > 0.99f);
    }

    /// <summary>
    /// Distance from the vehicle's origin to the foremost face of its body boxes: a box centred at
    /// 0.5 m and 3 m long gives 2 m. It starts from 0, so an empty list, or boxes all behind the
    /// origin, give 0.
    /// </summary>
    private static float BodyHalfLength(VehicleTuning tuning)
    {
        float max = 0f;
        foreach (var b in tuning.BodyBoxes) max = MathF.Max(max, b.Center.Z + b.Size.Z * 0.5f);
        return max;
    }

    [Fact]
    public void A_sleeping_vehicle_keeps_a_velocity_set_by_other_code()
    {
        using var w = new VehicleWorld();
        w.Run(3f);
        Assert.True(w.Body.IsSleeping, "a parked vehicle should fall asleep");
        w.Body.Velocity = new Vector3(0f, 0f, 2f);
        // At 2 m/s the car would cover 0.2 m in this time; the threshold of 0.05 m leaves room for
        // rolling losses.
        w.Run(0.1f);
        Assert.True(w.T.Position.Z > 0.05f, $"the push was lost: z = {w.T.Position.Z:0.000}");
    }

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(0f, 0.25f)] // slower than the sleep threshold
    public void A_parked_vehicle_rides_along_on_a_moving_platform(float vx, float vy)
    {
        var velocity = new Vector3(vx, vy, 0f);
        GameObject? platform = null;
        using var w = new VehicleWorld(start: new Vector3(200f, 1.5f, 0f), extra: () =>
        {
            // The centre at 1.25 m plus half the thickness of 0.5 m puts the top at 1.5 m, the
            // height at which the vehicle starts. Change one and the other must follow.
            platform = PhysicsScene.Box("Platform", new Vector3(200f, 1.25f, 0f), new Vector3(10f, 0.5f, 12f));
            PhysicsScene.Body(platform, kinematic: true);
            var mover = platform.AddComponent<ConstantMover>();
            mover.Start = platform.Transform.Position;
            mover.Velocity = velocity;
        });
        w.Run(1f);
        Assert.NotNull(platform);
        // Taken after a second of riding, so settling on the springs is not counted as sliding.
        // From here the platform travels 8 m sideways or 1 m upwards in four seconds.
        var offset = w.T.Position - platform.Transform.Position;
        float worst = 0f;
        for (int i = 0; i < 200; i++)
        {
            w.Run(0.02f);
            worst = MathF.Max(worst, (w.T.Position - platform.Transform.Position - offset).Length());
        }
        Assert.True(worst < 0.1f, $"slid {worst:0.000} m relative to the platform");
        Assert.Equal(4, w.Vehicle.GroundedWheelCount);
    }

    [Fact]
    public void Build_sets_up_body_colliders_and_finds_the_wheel_models()
    {
        VehicleController? vc = null;
        GameObject? wheelFl = null, brakeL = null;
        using var scene = new PhysicsScene(() =>
        {
            PhysicsScene.Floor();
            var root = new GameObject("Car");
            var body = new GameObject("Body", root);
            // The wheel models must exist under these names before Build runs, because it looks
            // them up. The name also sets the place: in "WheelFL" the sixth letter F means front
            // and the final L left, giving x = -0.9 and z = 1.3.
            foreach (var n in VehicleController.WheelVisualNames)
            {
                var wheel = new GameObject(n, body);
                wheel.Transform.LocalPosition = new Vector3(n.EndsWith('L') ? -0.9f : 0.9f, 0.34f, n[5] == 'F' ? 1.3f : -1.3f);
                if (n == "WheelFL") wheelFl = wheel;
            }
            brakeL = new GameObject("BrakeL", body);
            brakeL.AddComponent<Platform.Rendering.MeshRenderer>();
            vc = TestVehicles.Build(root, TestVehicle.Car);
        });
        Assert.NotNull(vc);
        var rb = vc.Rigidbody;
        Assert.NotNull(rb);
        Assert.Equal(1200f, rb.Mass);
        Assert.NotNull(vc.Tuning);
        Assert.Equal(vc.Tuning.BodyBoxes.Length, rb.AttachedColliders.Count);
        Assert.NotNull(wheelFl);
        Assert.NotNull(vc.WheelVisuals);
        // The first wheel visual has to be the front left one, matching index 0 of the per-wheel
        // arrays.
        Assert.Same(wheelFl.Transform, vc.WheelVisuals[0]);
        Assert.NotNull(vc.BrakeLights);
        Assert.Single(vc.BrakeLights);
        // A vehicle can be built only once on the same object; a second attempt must throw.
        Assert.Throws<InvalidOperationException>(() => TestVehicles.Build(vc.GameObject, TestVehicle.Car));

        // The first 50 steps let the car settle on its wheels before it drives off.
        scene.Steps(50);
        vc.Throttle = 1f;
        scene.Steps(50);
        var spun = wheelFl.Transform.LocalRotation;
        Assert.NotEqual(Quaternion.Identity, spun);
        vc.Throttle = 0f;
        vc.Brake = 1f;
        vc.Steer = 1f;
        scene.Steps(10);
        Assert.True(vc.IsBraking);
        Assert.NotNull(brakeL);
        Assert.NotEqual(Platform.Rendering.Rgba.Black, brakeL.GetComponent<Platform.Rendering.MeshRenderer>().Required().Emission);
        Assert.True(vc.WheelSteerDegrees[0] > 5f);
        // Wheel models steer about their vertical axis: their forward axis points right of the car's.
        Assert.True(vc.Transform.InverseTransformDirection(wheelFl.Transform.Forward).X > 0.05f);
        vc.Brake = 0f;
        scene.Steps(2);
        Assert.Equal(Platform.Rendering.Rgba.Black, brakeL.GetComponent<Platform.Rendering.MeshRenderer>().Required().Emission);
    }
}
