/*
 * Covers the parts that hang on the plane: camera, landing gear, speed and altitude labels, a
 * propeller trigger, and the body set up by Build. The tests share a flight world per test, and
 * the camera tests also use the Rig helper, which leaves it to the test to set the camera's
 * target. Most work by flying or placing the plane, running time and comparing directions or
 * distances with the plane's own transform. Direction checks use dot products of unit vectors,
 * where 1 means the same way and 0 means at right angles.
 */
using System.Numerics;
using ParkAndFly.Platform.Animation;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Tests.Physics;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Tests.Flight;

/// <summary>The plane camera, the landing gear, the readouts and the propeller's strike volume.</summary>
public sealed class PlaneRigTests
{
    /// <summary>
    /// The camera object has to be made before the panel, because the panel is hung on child 0 of
    /// the rig. The eye is a child of the plane, 2.4 up and 3 ahead of its root, so it moves and
    /// turns along with it.
    /// </summary>
    private static PlaneCamera Rig(out GameObject panel, out Transform eye, Transform parent)
    {
        var rig = new GameObject("PlaneCam");
        var cam = rig.AddComponent<PlaneCamera>();
        new GameObject("Camera", rig).AddComponent<Camera>();
        panel = new GameObject("CockpitPanel", rig.Transform.GetChild(0).GameObject);
        panel.SetActive(false);
        cam.CockpitView = panel;
        eye = new GameObject("PilotEye", parent.GameObject).Transform;
        eye.LocalPosition = new Vector3(0f, 2.4f, 3f);
        cam.CockpitTarget = eye;
        return cam;
    }

    [Fact]
    public void Chase_view_sits_behind_and_above_and_leans_with_the_bank()
    {
        PlaneCamera? cam = null;
        using var w = new FlightWorld(extra: () => { });
        cam = Rig(out _, out _, w.T);
        cam.SetTarget(w.T);
        w.Airborne(200f, 30f);
        w.Plane.Throttle = 0.6f;
        w.Run(2f);
        var behind = w.T.Position - cam.Transform.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(behind), w.T.Forward) > 0.8f, "not behind the plane");
        Assert.True(cam.Transform.Position.Y > w.T.Position.Y + 1f);
        // The Y part of the camera's right-hand direction is 0 when level and goes negative as its
        // right side dips. It is read in level flight first, so the lean is measured against the
        // camera's own resting attitude.
        float levelRoll = Vector3.Dot(cam.Transform.Right, Vector3.UnitY);
        w.Plane.Roll = 1f;
        w.Run(0.7f);
        w.Plane.Roll = 0f;
        // The roll input is let go and time passes before the second reading, so the camera can
        // follow the bank, which must still be over 20 degrees.
        w.Run(1.2f);
        Assert.True(w.Plane.BankAngle > 20f);
        float bankedRoll = Vector3.Dot(cam.Transform.Right, Vector3.UnitY);
        Assert.True(bankedRoll < levelRoll - 0.1f, $"camera right.y {levelRoll:0.00} → {bankedRoll:0.00}: did not lean right");
    }

    [Theory]
    [InlineData(80f)]   // a steep dive
    [InlineData(100f)]  // pitched through the vertical, on its back
    [InlineData(-80f)]  // straight up
    public void Chase_view_stays_behind_the_plane_in_a_steep_dive(float noseDown)
    {
        using var w = new FlightWorld();
        var cam = Rig(out _, out _, w.T);
        cam.SetTarget(w.T);
        w.Airborne(1500f, 35f);
        w.Run(0.5f);
        // Pitch the nose down over 1 s to the dive and fly on it, put there at every step so the attitude is exact.
        var pos = w.T.Position;
        for (int i = 1; i <= 100; i++)
        {
            // The angle grows over the first 50 steps and then stays: for 80 degrees, step 25
            // gives 40 and steps 50 to 100 give 80. A positive turn about X takes the nose from +Z
            // towards -Y, which is down.
            float angle = MathF.Min(i / 50f, 1f) * noseDown * MathF.PI / 180f;
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
            // One step of 0.02 s at 40 m/s is 0.8 m along the nose, so the position agrees with
            // the velocity set below and the camera sees steady flight.
            pos += Vector3.Transform(Vector3.UnitZ, rot) * (40f * 0.02f);
            w.Body.Teleport(pos, rot);
            w.Body.Velocity = Vector3.Transform(Vector3.UnitZ, rot) * 40f;
            w.Body.AngularVelocity = Vector3.Zero;
            w.Run(0.02f);
            // The first 19 steps go unchecked. After that a dot above 0.4 keeps the camera's line
            // to the plane within about 66 degrees of the nose, and 0.8 keeps the plane within
            // about 37 degrees of the middle of the view.
            if (i < 20) continue;
            var toPlane = Vector3.Normalize(w.T.Position - cam.Transform.Position);
            Assert.True(Vector3.Dot(toPlane, w.T.Forward) > 0.4f, $"step {i}: the camera is not behind the plane (dot {Vector3.Dot(toPlane, w.T.Forward):0.00})");
            Assert.True(Vector3.Dot(cam.Transform.Forward, toPlane) > 0.8f, $"step {i}: the plane is not in the middle of the view");
        }
    }

    [Fact]
    public void Cockpit_view_rides_at_the_pilots_eye_with_the_panel_and_switching_off_returns()
    {
        using var w = new FlightWorld();
        var cam = Rig(out var panel, out var eye, w.T);
        var skin = new GameObject("Skin", w.T.GameObject);
        cam.HiddenInCockpit = skin;
        cam.SetTarget(w.T);
        w.Run(0.5f);
        cam.SetCockpitView(true);
        w.Run(0.1f);
        Assert.True(panel.ActiveSelf);
        Assert.False(skin.ActiveSelf); // the plane's outside would fill the view
        Assert.True(Vector3.Distance(cam.Transform.Position, eye.Position) < 1e-3f);
        Assert.True(Vector3.Dot(cam.Transform.Forward, w.T.Forward) > 0.999f);
        cam.SetCockpitView(false);
        // Three seconds let the camera get back to its chase position before the distance from the
        // eye is measured.
        w.Run(3f);
        Assert.False(panel.ActiveSelf);
        Assert.True(skin.ActiveSelf);
        Assert.False(cam.InCockpit);
        Assert.True(Vector3.Distance(cam.Transform.Position, eye.Position) > 8f, "still in the cockpit");
    }

    [Fact]
    public void Following_nothing_leaves_the_camera_where_it_is()
    {
        using var w = new FlightWorld();
        var cam = Rig(out _, out _, w.T);
        cam.SetTarget(w.T);
        w.Airborne(200f, 30f);
        w.Run(1f);
        var at = cam.Transform.Position;
        cam.SetTarget(null);
        w.Run(2f);
        // Exact equality is right here: with no target the camera must not drift at all, though
        // the plane flies on for 2 s.
        Assert.Equal(at, cam.Transform.Position);
        Assert.Null(cam.Target);
    }

    [Fact]
    public void Gear_clips_raise_and_lower_the_wheels_and_gear_up_means_no_wheels()
    {
        LandingGear? gear = null;
        using var w = new FlightWorld(extra: () => { });
        var g = new GameObject("Gear", w.T.GameObject);
        _ = new GameObject("Leg", g);
        var animator = g.AddComponent<Animator>();
        LandingGear.AddClips(animator, ["Leg"], Vector3.Zero, new Vector3(-90f, 0f, 0f), 1f);
        gear = g.AddComponent<LandingGear>();
        w.Plane.Gear = gear;
        w.Run(1f);
        Assert.True(gear.IsDown);
        Assert.Equal(3, w.Plane.GroundedWheelCount);
        float standing = w.T.Position.Y;
        // The clip is started on the animator and not through gear.Close, so the gear has to work
        // out its state from what the animator plays. It counts as down at 0.2 s and no longer at
        // 0.5 s.
        Assert.True(animator.Play(LandingGear.CloseClip));
        w.Run(0.2f);
        Assert.True(gear.IsDown); // still on its way up
        w.Run(0.3f);
        Assert.False(gear.IsDown);
        w.Run(2f);
        Assert.False(gear.IsDown, $"{animator.Current?.Name} {animator.Time} {animator.IsPlaying}");
        Assert.False(w.Plane.WheelsDown);
        Assert.Equal(0, w.Plane.GroundedWheelCount);
        // Without wheels the plane must settle more than 0.5 m lower, which shows that the
        // suspension is gone and not just the reading.
        Assert.True(w.T.Position.Y < standing - 0.5f, "gear up, yet still standing on its wheels");
        var folded = MathUtil.FromEulerDegrees(new Vector3(-90f, 0f, 0f));
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation, so a folded leg may give a dot near -1.
        Assert.True(MathF.Abs(Quaternion.Dot(folded, g.Transform.GetChild(0).LocalRotation)) > 0.999f, "the leg did not fold");
        gear.Open();
        // No time runs after Open: the gear counts as down from the moment it starts to come out,
        // just as it still counted as down when it began to fold.
        Assert.True(gear.IsDown);
        Assert.NotNull(animator.Current);
        Assert.Equal(LandingGear.OpenClip, animator.Current.Name);
    }

    [Fact]
    public void Readouts_show_twice_the_whole_forward_speed_and_the_whole_altitude()
    {
        Label? speed = null, alt = null;
        using var w = new FlightWorld(extra: () =>
        {
            var c = Build.Canvas("Hud");
            speed = Build.Label(c, "Speed", "", Place.Fill());
            alt = Build.Label(c, "Alt", "", Place.Fill());
        });
        w.Plane.SpeedLabel = speed;
        w.Plane.AltitudeLabel = alt;
        w.Airborne(123.7f, 20.9f);
        w.Plane.Throttle = 0.5f;
        w.Run(0.02f);
        Assert.NotNull(speed);
        // The speed is cut to a whole number before it is doubled: 20.9 gives 20 and shows 40,
        // where doubling first would give 41. Altitude is cut as well, so 123.7 shows 123.
        Assert.Equal((2 * (int)w.Plane.ForwardSpeed).ToString(), speed.Text);
        Assert.NotNull(alt);
        Assert.Equal(((int)w.T.Position.Y).ToString(), alt.Text);
        Assert.Equal("123", alt.Text);
        w.Plane.Boost = true;
        w.Run(0.02f);
        // The boost factor goes in before the cut: 20.9 times 1.2 is 25.08, which becomes 25 and
        // shows 50.
        Assert.Equal((2 * (int)(Vector3.Dot(w.Body.Velocity, w.T.Forward) * 1.2f)).ToString(), speed.Text);
    }

    [Fact]
    public void A_strike_volume_that_reports_static_colliders_feels_the_ground()
    {
        ContactLog? log = null;
        Collider? prop = null;
        using var w = new FlightWorld(extra: () => { });
        var p = PhysicsScene.Box("AircraftPropeller", new Vector3(0f, 1.9f, 5.7f), new Vector3(2f, 2f, 0.4f), w.T.GameObject, trigger: true);
        prop = p.GetComponent<BoxCollider>();
        Assert.NotNull(prop);
        prop.ReportsStatic = true;
        log = p.AddComponent<ContactLog>();
        log.Lines = new List<string>();
        w.Run(1f);
        Assert.DoesNotContain(log.Lines, l => l.Contains("enter")); // standing on its wheels the propeller is clear
        // Lifts the plane 1 m and tips the nose down by 0.5 rad, about 29 degrees. The propeller,
        // 5.7 ahead and 1.9 up, swings to about 1.07 below the root, so after the lift its centre
        // is near the height where the root stood, and its 2 m box reaches into the ground.
        w.Body.Teleport(w.T.Position + new Vector3(0f, 1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
        w.Run(1.5f);
        Assert.Contains(log.Lines, l => l.Contains("Ground") && l.Contains("enter", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Build_puts_the_tuning_on_the_body_and_refuses_a_second_plane_on_one_root()
    {
        using var w = new FlightWorld();
        var tuning = w.Plane.Tuning.Required();
        Assert.Equal(tuning.Mass, w.Body.Mass);
        Assert.Equal(tuning.CenterOfMass, w.Body.CenterOfMass);
        Assert.True(w.Body.ContinuousCollision);
        var boxes = new List<BoxCollider>();
        w.Plane.GameObject.GetComponentsInChildren(boxes);
        // One collider per box in the tuning, counted over the whole plane, so a box that was left
        // out or built twice would show.
        Assert.Equal(tuning.BodyBoxes.Length, boxes.Count);
        // A second Build on the same root must throw, not add another controller that would act on
        // the same body.
        var ex = Assert.Throws<InvalidOperationException>(() => FlightController.Build(w.Plane.GameObject, FlightWorld.Tuning()));
        Assert.Contains("already has a FlightController", ex.Message);
    }
}
