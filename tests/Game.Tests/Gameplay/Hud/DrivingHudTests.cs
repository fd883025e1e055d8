/*
 * Plays ground levels through GameplayFixture and reads the driving HUD back: the speedometer, the
 * groups hidden by the end camera, the truck countdown and the compass to the spot. The tests
 * share one start: 1.1 s until the objective dialog can be clicked, its OK, then usually 2.1 s,
 * because the OK keeps the HUD away for two seconds. They then set keys, positions or game state
 * on the live scene and run frames before reading, since the HUD is brought up to date by the
 * frames.
 */
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Tests.Gameplay.Hud;

public class DrivingHudTests
{
    [Fact]
    public void The_speedometer_shows_the_speed_and_the_direction()
    {
        using var g = GameplayFixture.Level(1);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        g.Seconds(2.1);
        var speed = g.Engine.Find("Speed").Required().GetComponent<Platform.Ui.Label>().Required();
        var gear = g.Engine.Find("Gear").Required().GetComponent<Platform.Ui.Label>().Required();
        Assert.True(g.Engine.Find("Speedometer").Required().ActiveInHierarchy);
        Assert.Equal("0", speed.Text);
        Assert.Equal("D", gear.Text);
        // The key stays down over all the frames that follow until it is set to false.
        g.Engine.Input.SetKey(Platform.Input.Key.Up, true);
        g.Seconds(2);
        g.Engine.Input.SetKey(Platform.Input.Key.Up, false);
        var car = g.Director.CurrentVehicle().Required().GetComponent<Platform.Vehicles.VehicleController>().Required();
        // No frame runs between the end of the drive and this line, so the label and the
        // controller still speak of the same moment. The label is a whole number; MathF.Round
        // takes a half to the even side, so 12.5 would read 12.
        Assert.Equal(((int)MathF.Round(car.SpeedKmh)).ToString(), speed.Text);
        // Rules out a car that never moved, where 0 would equal 0 above.
        Assert.True(car.SpeedKmh > 10f);
        g.Engine.Input.SetKey(Platform.Input.Key.Down, true);  // brake to a stop, then hold on into reverse
        // Five seconds have to cover both the braking and the start backwards, as the gear is read
        // only once at the end.
        g.Seconds(5);
        Assert.Equal("R", gear.Text);
        g.Engine.Input.SetKey(Platform.Input.Key.Down, false);
    }

    [Fact]
    public void The_hud_is_hidden_during_the_end_camera()
    {
        using var g = GameplayFixture.Level(1);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        g.Seconds(2.1);
        // The groups and the map must be on first, or finding them off below would prove nothing.
        Assert.True(g.Gsh.gp_1.Required().ActiveSelf && g.Gsh.groundMap.Required().ActiveSelf);
        // Reports the parking directly, so the test does not have to drive the car to its spot.
        g.Gsh.VehicleParked(true);
        g.Seconds(1.5);                                   // the end camera shows the parked car
        Assert.False(g.Gsh.gp_1.ActiveSelf || g.Gsh.gp_2.Required().ActiveSelf || g.Gsh.gp_3.Required().ActiveSelf);
        Assert.False(g.Gsh.groundMap.ActiveSelf);
        // Looked up among all objects, which include the inactive ones, because the dial is
        // expected to be switched off.
        Assert.False(g.Engine.AllObjects().First(o => o.Name == "SpotDial").ActiveSelf);
        g.Seconds(3);
        Assert.True(g.Gsh.level_complete.Required().ActiveSelf);
        Assert.False(g.Gsh.gp_1.ActiveSelf);
    }

    [Fact]
    public void The_truck_levels_open_with_a_countdown_to_the_truck()
    {
        using var g = GameplayFixture.Level(3, unlocked: 3);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        // Shorter than the usual wait, to read the caption while the opening camera is still on.
        g.Seconds(1);
        var sweep = g.Director.GameObject.Transform.Find("OpeningCamera").Required().GameObject;
        var caption = sweep.Transform.Find("OpeningCaption").Required().GetChild(0).GameObject.GetComponent<Platform.Ui.Label>().Required();
        Assert.Matches(@"^Your truck arrives in [4-6] s$", caption.Text);
        g.Seconds(5.5);
        Assert.False(sweep.ActiveSelf); // the chase camera took over, the line went with the sweep
    }

    [Fact]
    public void The_compass_arrow_points_at_the_spot_all_round_without_covering_the_distance_and_the_dial_hides_the_world()
    {
        using var g = GameplayFixture.Level(1);
        g.Engine.Input.ScreenSize = new System.Numerics.Vector2(1280, 720);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        g.Seconds(2.1);
        var ui = g.Engine.GetSystem<Platform.Ui.UiSystem>().Required();
        var spot = ParkAndFly.Game.Gameplay.Hud.SpotGuide.ActiveSpot(g.Director).Required();
        var view = g.Director.RenderCamera().Required().Transform;
        var dial = g.Engine.Find("SpotDial").Required();
        Assert.True(dial.GetComponent<Platform.Ui.Image>().Required().Color.A >= 0.9f, "the world's markers show through the compass");
        // 24 bearings, 15° apart, measured clockwise from the way the camera looks.
        for (int deg = 0; deg < 360; deg += 15)
        {
            float a = deg * MathF.PI / 180f;
            // The height is dropped and the rest brought back to length 1, so the camera's
            // downward tilt does not shorten the 40 m.
            var flat = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(view.Forward.X, 0, view.Forward.Z));
            // A quarter turn clockwise seen from above: looking along +Z (0, 0, 1) gives +X (1, 0,
            // 0).
            var right = new System.Numerics.Vector3(flat.Z, 0, -flat.X);
            // At 0° the spot is 40 m ahead of the car, at 90° it is 40 m to the right.
            spot.Transform.Position = g.Director.CurrentVehicle().Required().Transform.Position + (flat * MathF.Cos(a) + right * MathF.Sin(a)) * 40f;
            g.Frames(1);
            Platform.Ui.Rect? arrow = null, distance = null;
            float turn = 0;
            var items = ui.BuildDrawList();
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i].Source.GameObject.Name == "SpotArrow") { arrow = items[i].ScreenRect; turn = items[i].Rotation; }
                if (items[i].Source.GameObject.Name == "SpotDistance") distance = items[i].ScreenRect;
            }
            Assert.True(arrow.HasValue && distance.HasValue, "the compass is not drawn");
            Assert.False(arrow.Value.Overlaps(distance.Value), $"at {deg}° the arrow covers the distance");
            // Brings the difference into -180 to 180, so that angles on either side of a full turn
            // compare as near. A turn of -10 at 345° gives -355, then 185 after adding 540, and 5
            // at the end.
            float diff = ((turn - deg) % 360f + 540f) % 360f - 180f;
            Assert.InRange(MathF.Abs(diff), 0f, 8f);
        }
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(14f)]
    [InlineData(22f)]
    public void Nearing_the_spot_its_beacon_rises_beside_the_compass_not_through_it(float metres)
    {
        using var g = GameplayFixture.Level(1);
        g.Engine.Input.ScreenSize = new System.Numerics.Vector2(1280, 720);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        g.Seconds(2.1);
        var spot = ParkAndFly.Game.Gameplay.Hud.SpotGuide.ActiveSpot(g.Director).Required();
        var beacon = spot.Transform.Find("Beacon").Required();
        var car = g.Director.CurrentVehicle().Required().GetComponent<Platform.Physics.Rigidbody>().Required();
        // The spot's forward direction laid flat; the car is set back along it and faces the spot.
        var towards = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(spot.Transform.Forward.X, 0, spot.Transform.Forward.Z));
        var at = spot.Transform.Position - towards * metres + new System.Numerics.Vector3(0, 0.6f, 0);
        // The yaw that turns +Z to the wanted direction: (0, 0, 1) gives 0 and (1, 0, 0) gives a
        // quarter turn.
        car.Teleport(at, System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.Atan2(towards.X, towards.Z)));
        // Any speed left from before would carry the car away from the distance under test while
        // the camera settles.
        car.Velocity = System.Numerics.Vector3.Zero;
        g.Seconds(2); // the chase camera settles behind the car
        var view = g.Director.RenderCamera();
        Platform.Ui.Rect? dial = null;
        var items = g.Engine.GetSystem<Platform.Ui.UiSystem>().Required().BuildDrawList();
        for (int i = 0; i < items.Count; i++)
            if (items[i].Source.GameObject.Name == "SpotDial") dial = items[i].ScreenRect;
        Assert.True(dial.HasValue, "the compass is not drawn");
        // The beacon from its cone's tip to the top of its shaft, about 2.2 m across.
        for (float up = -1.2f; up <= 3.2f; up += 0.4f)
            for (float side = -1.1f; side <= 1.1f; side += 0.55f)
            {
                // Steps sideways along the camera's right, so the sampled width faces the viewer
                // wherever the camera stands.
                var p = beacon.Position + new System.Numerics.Vector3(0, up, 0) + view.Required().Transform.Right * side;
                // Points that cannot be projected or are not in front of the camera have no place
                // on the screen to compare.
                if (!ParkAndFly.Game.Gameplay.Hud.HudView.Project(view, g.Engine.Input.ScreenSize, p, out var s, out var local) || local.Z <= 0) continue;
                // The projection gives fractions of the screen, so 0.5 across becomes pixel 640;
                // the factors must match the screen size set above.
                var px = new System.Numerics.Vector2(s.X * 1280, s.Y * 720);
                Assert.False(dial.Value.Contains(px), $"{metres} m out, the beacon at {px} runs through the compass at {dial}");
            }
    }
}
