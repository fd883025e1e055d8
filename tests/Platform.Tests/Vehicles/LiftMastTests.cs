/*
 * Drives a test forklift whose mast carries a separate carriage body with a loose 200 kg crate on
 * its forks, and checks where the crate ends up. Each test but the last builds a Rig, which
 * creates the vehicle world, hangs the carriage on the vehicle, sets the crate on the forks and
 * lets it settle before any test code runs. Tests then move the carriage transform or work the
 * vehicle's controls, step the world, and read LoadOnForks, the crate's drift from its resting
 * place in the carriage's frame. The remaining tests cover the load limiter's hold on the vehicle
 * tuning, resets, and the carriage body following the vehicle's active state.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Tests.Physics;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Platform.Tests.Vehicles;

/// <summary>A forklift with a carriage on its mast and a 200 kg crate standing on the forks, on flat ground.</summary>
[Collection("Vehicles")]
public sealed class LiftMastTests
{
    /// <summary>
    /// In metres and in the carriage's frame: the crate's centre rests at (0, ForkTop + LoadHalf,
    /// LoadZ) = (0, 0.45, 0.6). The fork boxes, the crate's start and LoadOnForks all use these, so
    /// change them only here.
    /// </summary>
    private const float ForkTop = 0.05f, LoadHalf = 0.4f, LoadZ = 0.6f;

    private sealed class Rig : IDisposable
    {
        public readonly VehicleWorld World;
        public readonly LiftMast Mast;
        public readonly GameObject Load;

        /// <summary>
        /// The height is the carriage's local height on the vehicle, and the crate is placed to
        /// match it.
        /// </summary>
        public Rig(float height = 0.3f)
        {
            // Filled in by the callback below, which has to run before the VehicleWorld
            // constructor returns: Required() further down relies on both being set.
            LiftMast? mast = null;
            GameObject? load = null;
            World = new VehicleWorld(TestVehicle.Forklift, HandlingPreset.Simulator, extra: () =>
            {
                var root = GameObjectNamed("Vehicle");
                var carriage = new GameObject("Carriage", root);
                carriage.Transform.LocalPosition = new Vector3(0, height, 1.05f);
                mast = LiftMast.Build(carriage, new[]
                {
                    new BodyBox(new Vector3(-0.3f, ForkTop / 2, LoadZ), new Vector3(0.12f, ForkTop, 1.1f)),
                    new BodyBox(new Vector3(0.3f, ForkTop / 2, LoadZ), new Vector3(0.12f, ForkTop, 1.1f)),
                    new BodyBox(new Vector3(0, 0.5f, 0.03f), new Vector3(1f, 1f, 0.06f)),
                }, friction: 0.5f);
                // The crate starts 1 cm above the forks so that the two don't overlap at the
                // start; with height 0.3 its centre is at 0.3 + 0.05 + 0.4 + 0.01 = 0.76 m. Its
                // place takes no account of any vehicle rotation, which is fine only while the
                // vehicle stands at the origin facing +Z.
                load = PhysicsScene.Box("Load", new Vector3(0, height + ForkTop + LoadHalf + 0.01f, 1.05f + LoadZ), new Vector3(1f, 2 * LoadHalf, 1f));
                PhysicsScene.Body(load, mass: 200f).Friction = 0.5f;
            });
            Mast = mast.Required();
            Load = load.Required();
            // Lets the crate drop that last centimetre and the vehicle settle on its springs, so
            // that tests start from rest.
            World.Run(1f);
        }

        private static GameObject GameObjectNamed(string name) => Engine.Current.Required().Find(name) ?? throw new InvalidOperationException(name);

        /// <summary>The load's place in the carriage's frame (0,0,0 when it sits where it was put).</summary>
        public Vector3 LoadOnForks
        {
            get
            {
                // The world offset is turned back by the carriage's rotation, so driving and
                // turning don't count as drift. What is left is sideways slip in X, lift-off in Y
                // and sliding along the forks in Z.
                var c = Mast.Transform;
                var local = Vector3.Transform(Load.Transform.Position - c.Position, Quaternion.Inverse(c.Rotation));
                return local - new Vector3(0, ForkTop + LoadHalf, LoadZ);
            }
        }

        /// <summary>
        /// Moves the carriage in equal parts, one per 0.02 s of simulation: Lift(0.6, 1.2) makes 60
        /// moves of 1 cm. A negative distance lowers it, and a time that rounds to zero steps moves
        /// nothing.
        /// </summary>
        public void Lift(float metres, float seconds)
        {
            int steps = (int)MathF.Round(seconds * 50f);
            for (int i = 0; i < steps; i++)
            {
                Mast.Transform.LocalPosition += new Vector3(0, metres / steps, 0);
                World.Run(0.02f);
            }
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_load_rises_and_sinks_with_the_carriage_and_rides_along_on_gentle_driving()
    {
        using var rig = new Rig();
        Assert.InRange(rig.LoadOnForks.Length(), 0f, 0.03f);
        float startY = rig.Load.Transform.Position.Y;
        rig.Lift(0.6f, 1.2f);
        rig.World.Run(0.5f);
        // Compared after rounding to one decimal, so this only shows that the crate went up with
        // the carriage; the next line is the tight check.
        Assert.Equal(startY + 0.6f, rig.Load.Transform.Position.Y, 1);
        Assert.InRange(rig.LoadOnForks.Length(), 0f, 0.03f);

        // Drive off, cruise, turn a little and stop gently.
        var v = rig.World.Vehicle;
        v.Throttle = 0.5f;
        rig.World.RunUntil(() => v.ForwardSpeed * 3.6f > 7f, 10f);
        v.Throttle = 0.2f; v.Steer = 0.2f;
        rig.World.Run(2f);
        v.Throttle = 0f; v.Steer = 0f; v.Brake = 0.15f;
        rig.World.RunUntil(() => v.SpeedKmh < 0.3f, 10f);
        v.Brake = 0f;
        rig.World.Run(0.5f);
        Assert.True(rig.World.T.Position.Z > 5f, $"the forklift only got to {rig.World.T.Position}");
        // The limit is twice the one used at rest, as driving off, turning and stopping may shift
        // the crate a little.
        Assert.InRange(rig.LoadOnForks.Length(), 0f, 0.06f);

        rig.Lift(-0.6f, 1.2f);
        rig.World.Run(0.5f);
        Assert.InRange(rig.LoadOnForks.Length(), 0f, 0.04f);
    }

    [Fact]
    public void A_carriage_moved_in_big_frame_steps_lifts_its_load_evenly_without_tossing_it()
    {
        using var rig = new Rig();
        // Keeps the largest vertical gap of any step, up or down. A check at the end alone would
        // miss a crate that was tossed and landed again.
        float worst = 0f;
        // 0.45 m/s at 17 frames a second: a 2.6 cm jump every third physics step.
        for (int frame = 0; frame < 25; frame++)
        {
            rig.Mast.Transform.LocalPosition += new Vector3(0, 0.026f, 0);
            for (int step = 0; step < 3; step++)
            {
                rig.World.Run(0.02f);
                worst = MathF.Max(worst, MathF.Abs(rig.LoadOnForks.Y));
            }
        }
        rig.World.Run(1f);
        Assert.True(worst < 0.03f, $"the load left the forks by {worst:0.000} m");
        Assert.InRange(rig.LoadOnForks.Length(), 0f, 0.03f);
    }

    [Fact]
    public void Braking_hard_from_full_speed_slides_the_load_forward_off_its_place()
    {
        using var rig = new Rig(height: 1.2f);
        var v = rig.World.Vehicle;
        rig.World.SpeedUpTo(14f);
        v.Throttle = 0f;
        v.Brake = 1f;
        rig.World.Run(2f);
        var off = rig.LoadOnForks;
        // Either outcome counts: the crate slid over 20 cm forward, or it fell off. On the forks
        // its centre is near 1.2 + 0.45 = 1.65 m, so a height below 0.6 m means it has left them.
        Assert.True(off.Z > 0.2f || rig.Load.Transform.Position.Y < 0.6f, $"the load only moved {off} on the forks");
    }

    [Fact]
    public void The_load_limiter_holds_a_raised_carriage_to_a_carrying_pace_and_a_stop_that_keeps_the_load()
    {
        using var rig = new Rig(height: 1.2f);
        var v = rig.World.Vehicle;
        Assert.NotNull(v.Tuning);
        // Copied before the limiter is switched on, as the limiter changes these same tuning
        // values while it is active.
        var own = (top: v.Tuning.MaxSpeedKmh, brake: v.Tuning.BrakeForce, hand: v.Tuning.HandbrakeForce);
        // The carriage stands at 1.2 m, above this height, so the limiter takes hold within the
        // next few steps.
        rig.Mast.CarryFromHeight = 0.5f;
        rig.World.Run(0.1f);
        Assert.True(rig.Mast.Carrying);
        v.Throttle = 1f;
        rig.World.Run(6f);
        // The band is lopsided: the forklift may still be a little short of the carrying pace but
        // may hardly exceed it.
        Assert.InRange(v.SpeedKmh, rig.Mast.CarrySpeedKmh - 1.5f, rig.Mast.CarrySpeedKmh + 0.3f);
        v.Throttle = 0f;
        v.Brake = 1f;
        v.Handbrake = true;
        // Full brake and handbrake together are the hardest stop a driver can ask for; the crate
        // stays only if both forces were reduced.
        rig.World.Run(2f);
        Assert.InRange(rig.LoadOnForks.Length(), 0f, 0.08f);

        // Down below the limiter's height, and switched off, the vehicle has its own numbers back.
        rig.Lift(-0.9f, 1f);
        // The carriage is now at 1.2 - 0.9 = 0.3 m, under the 0.5 m threshold.
        rig.World.Run(0.1f);
        Assert.False(rig.Mast.Carrying);
        Assert.Equal(own, (v.Tuning.MaxSpeedKmh, v.Tuning.BrakeForce, v.Tuning.HandbrakeForce));
        rig.Lift(0.9f, 1f);
        Assert.True(v.Tuning.MaxSpeedKmh < own.top);
        // No step is run after this, so the tuning has to be restored by the deactivation itself
        // and not by a later update.
        v.GameObject.SetActive(false);
        Assert.Equal(own, (v.Tuning.MaxSpeedKmh, v.Tuning.BrakeForce, v.Tuning.HandbrakeForce));
    }

    /// <summary>
    /// The unheld case is the control: it must move at least 8 cm, which proves that the slalom is
    /// rough enough for the held case to mean something.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0.03f)]
    [InlineData(false, 0.08f, float.MaxValue)] // friction alone: it creeps and goes
    public void A_held_load_stays_where_it_sits_through_a_slalom_of_full_lock_swings(bool held, float movedAtLeast, float movedAtMost)
    {
        using var rig = new Rig(height: 0.6f);
        var v = rig.World.Vehicle;
        if (held) rig.Mast.HeldLoad = rig.Load.GetComponent<Rigidbody>();
        // Drift is measured from here, so any offset left from settling is not counted.
        var before = rig.LoadOnForks;
        v.Throttle = 0.6f;
        // Forty swings of 0.4 s make 16 s of full lock to one side and then the other.
        for (int swing = 0; swing < 40; swing++)
        {
            v.Steer = swing % 2 == 0 ? 1f : -1f;
            rig.World.Run(0.4f);
        }
        v.Throttle = 0f;
        v.Brake = 0.3f;
        rig.World.Run(2f);
        float moved = (rig.LoadOnForks - before).Length();
        Assert.InRange(moved, movedAtLeast, movedAtMost);
    }

    [Fact]
    public void A_reset_of_the_vehicle_puts_the_carriage_body_back_at_once()
    {
        using var rig = new Rig();
        var v = rig.World.Vehicle;
        // Moves the transform directly, as a reset would, and not through the physics. The
        // carriage has a body of its own, which must catch up within 0.1 s.
        v.Transform.Position += new Vector3(30, 0, 0);
        rig.World.Run(0.1f);
        Assert.NotNull(rig.Mast.Carriage);
        var body = rig.Mast.Carriage.Transform.Position;
        Assert.InRange(Vector3.Distance(body, rig.Mast.Transform.Position), 0f, 0.05f);
        Assert.NotNull(rig.Mast.Vehicle);
        // The vehicle and its carriage overlap by design, so their collisions must still be
        // ignored after the jump.
        Assert.True(rig.World.Physics.IsIgnoring(rig.Mast.Vehicle, rig.Mast.Carriage));
    }

    [Fact]
    public void Switching_the_vehicle_off_switches_the_carriage_body_off_with_it()
    {
        using var rig = new Rig();
        Assert.NotNull(rig.Mast.Carriage);
        // Fetched while the vehicle is active; both switches below must show on this object with
        // no step in between.
        var carriage = rig.Mast.Carriage.GameObject;
        Assert.True(carriage.ActiveInHierarchy);
        rig.World.Vehicle.GameObject.SetActive(false);
        Assert.False(carriage.ActiveInHierarchy);
        rig.World.Vehicle.GameObject.SetActive(true);
        Assert.True(carriage.ActiveInHierarchy);
    }

    [Fact]
    public void A_carriage_without_a_vehicle_above_it_is_refused_with_a_message()
    {
        // The scene only provides an engine to create objects in; the carriage has no parent, so
        // Build finds no vehicle above it.
        using var scene = new PhysicsScene(() => { });
        var ex = Assert.Throws<InvalidOperationException>(() => LiftMast.Build(new GameObject("Loose"), Array.Empty<BodyBox>()));
        Assert.Contains("under a vehicle", ex.Message);
    }
}
