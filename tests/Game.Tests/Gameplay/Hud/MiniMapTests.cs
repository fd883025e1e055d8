/*
 * Checks the ground map and the plane map against positions worked out independently from the
 * world. The tests start a level, challenge or free ride, click through its dialogs, then move the
 * spot, rings or landing zone and read the marks' anchors after a frame. OnMap turns a world point
 * into map fractions, and AssertOnMapOrRim pulls it to the rim when it lies beyond. The screen
 * size is set to 1280 by 720 before any of this, because the projections use that aspect.
 */
using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Gameplay.Hud;

public class MiniMapTests
{
    [Fact]
    public void The_map_shows_the_players_heading_and_the_spot_and_stays_with_a_pin_by_its_edge_when_it_would_hide_the_spot()
    {
        using var g = GameplayFixture.Level(1);
        g.Engine.Input.ScreenSize = new Vector2(1280, 720);
        g.Seconds(1.5);
        g.Click("Ok_dailoug_pressed");
        g.Seconds(1);

        var map = g.Gsh.groundMap.Required();
        var follow = map.GetComponent<MiniMapFollow>().Required();
        var cam = map.GetComponent<Camera>().Required();
        Assert.True(cam.Enabled);
        Assert.True(follow.marks.Required().ActiveInHierarchy);
        Assert.True(cam.RefreshInterval > 0f, "the map redraws its picture a few times a second, not every frame");

        var vehicle = g.Director.CurrentVehicle();
        var f = vehicle.Required().Transform.Forward;
        // The compass heading from the forward vector, 0 along +Z and 90 along +X, rounded to tens
        // to match the arrow icons. Adding 360 before the remainder lifts negative angles: facing
        // -X gives -90, which becomes 270.
        int heading = ((int)MathF.Round(MathF.Atan2(f.X, f.Z) * 180f / MathF.PI / 10f) * 10 + 360) % 360;
        Assert.Equal(Icons.Heading(heading), follow.playerArrow.Required().Sprite.Required().Icon);

        var spot = SpotGuide.ActiveSpot(g.Director).Required();
        var d = spot.Transform.Position - vehicle.Transform.Position;
        var anchor = follow.spotMark.Required().AnchorMin;
        Assert.Equal(MathF.Sign(d.X), MathF.Sign(anchor.X - 0.5f));
        // Anchors grow downwards while +Z is north and drawn upwards, so the sign is turned round
        // for Z but not for X.
        Assert.Equal(-MathF.Sign(d.Z), MathF.Sign(anchor.Y - 0.5f));
        // The marks stay within 0.45 of the map's middle, which leaves a margin of 0.05 at the
        // edges.
        Assert.InRange(anchor.X, 0.05f, 0.95f);
        Assert.InRange(anchor.Y, 0.05f, 0.95f);

        // The spot seen through the driving camera behind the map in the top-right corner: the map stays (no
        // flicker), and a pin just outside the map's edge points at where the spot hides.
        var pointer = g.Engine.Find(ParkAndFly.Game.Scenes.GameplayScene.GroundPointerName).Required().GetComponent<GoalPointer>().Required();
        var view = g.Director.RenderCamera();
        var t = view.Required().Transform;
        // Thirty units along the camera's forward axis is the middle of the screen, well clear of
        // the map in the corner.
        spot.Transform.Position = t.Position + t.Forward * 30f;
        g.Frames(1);
        Assert.Null(pointer.PointedAt); // in plain sight: no pin
        // FieldOfView is in degrees, and pi / 360 both halves it and turns it to radians, giving
        // half the view's height per unit of depth.
        float tan = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        // At depth 30 this goes 0.76 of the half width to the right and 0.35 of the half height
        // up. In screen fractions that is x = 0.5 + 0.38 = 0.88 and y = 0.5 - 0.175 = 0.325,
        // behind the map.
        spot.Transform.Position = t.Position + t.Forward * 30f + t.Right * (30f * tan * 1280f / 720f * 0.76f) + t.Up * (30f * tan * 0.35f);
        g.Frames(1);
        Assert.True(cam.Enabled);
        Assert.True(follow.marks.ActiveInHierarchy);
        Assert.Same(spot, pointer.PointedAt);
        var pin = pointer.pin.AnchorMin;
        var r = cam.Viewport;
        // Viewport and anchors are both fractions of the screen, so they can be compared directly;
        // the pin must lie outside the rectangle on at least one axis.
        Assert.False(pin.X > r.X && pin.X < r.X + r.Width && pin.Y > r.Y && pin.Y < r.Y + r.Height, $"the pin at {pin} sits on the map");
        Assert.True(pin.X > 0 && pin.X < 1 && pin.Y > 0 && pin.Y < 1, $"the pin at {pin} is off the screen");
        Assert.Empty(g.Exceptions);
    }

    /// <summary>Where a world point sits on the plane map (fractions of its rectangle, x east, y south), unclamped.</summary>
    private static Vector2 OnMap(Camera cam, Vector3 centre, Vector3 p)
    {
        // The map's shape in pixels. OrthographicSize is half the height it covers in world units,
        // so the half width is that times this aspect; a point that far east of the centre lands
        // at x = 1, the centre itself at 0.5.
        float aspect = cam.Viewport.Width * 1280f / (cam.Viewport.Height * 720f);
        float half = cam.OrthographicSize;
        return new Vector2(0.5f + (p.X - centre.X) / (half * aspect) * 0.5f, 0.5f - (p.Z - centre.Z) / half * 0.5f);
    }

    [Fact]
    public void The_plane_map_marks_the_next_ring_and_the_landing_zone_on_its_rim_when_beyond_and_pins_the_ring_it_hides()
    {
        using var g = GameplayFixture.Level(5, unlocked: 5);
        g.Engine.Input.ScreenSize = new Vector2(1280, 720);
        g.Seconds(1.2);
        g.Click("Ok_dailoug_pressed");
        g.Click("PlanecountDownText");
        // The pre-flight sheet is up by then, and the map's camera must stay off until the sheet's
        // own button is clicked.
        g.Seconds(4.5);
        Assert.False(g.Gsh.planeMap.Required().GetComponent<Camera>().Required().Enabled, "the map lay under the pre-flight sheet");
        g.Click("PlaneHealthTutorial");

        var map = g.Gsh.planeMap;
        var follow = map.GetComponent<MiniMapFollow>().Required();
        var cam = map.GetComponent<Camera>().Required();
        Assert.True(map.ActiveInHierarchy);
        Assert.False(g.Gsh.groundMap.Required().ActiveInHierarchy);
        Assert.True(cam.Enabled);
        Assert.True(follow.marks.Required().ActiveInHierarchy);
        Assert.True(cam.RefreshInterval > 0f);
        var plane = g.Gsh.planecontroler.Required().Transform;
        Assert.Equal(600f, map.Transform.Position.Y); // a fixed height: the tiles stay valid while the plane climbs
        Assert.Equal(plane.Position.X, map.Transform.Position.X, 2);
        Assert.Equal(Icons.Heading(90), follow.playerArrow.Required().Sprite.Required().Icon); // lined up on the runway, facing east

        var rings = g.Director.checkpoins.Required().Transform;
        var landing = follow.landingMark.Required();
        // The landing zone hangs beside the rings under the same parent, not among them, so it
        // doesn't count as a ring.
        var zone = g.Director.checkpoins.Transform.Parent.Required().Find("LandingZone").Required();
        var at = OnMap(cam, plane.Position, zone.Position);
        Assert.InRange(at.X, 0.55f, 0.95f); // the zone lies east down the runway, inside the map
        AssertOnMapOrRim(at, landing.AnchorMin);
        Assert.Equal(follow.landingShut, follow.landingImage.Required().Color); // a counted course opens it with the last ring

        // The ring mark follows the next ring, and moves on when it is passed.
        Assert.True(follow.ringMark.Required().GameObject.ActiveSelf);
        var first = OnMap(cam, plane.Position, rings.GetChild(0).Position);
        AssertOnMapOrRim(first, follow.ringMark.AnchorMin);
        // Switching a ring off stands for flying through it; the mark goes to the next one still
        // active.
        rings.GetChild(0).GameObject.SetActive(false);
        g.Frames(1);
        AssertOnMapOrRim(OnMap(cam, plane.Position, rings.GetChild(1).Position), follow.ringMark.AnchorMin);

        // Beyond the map: on the rim, in the zone's direction.
        zone.Position += new Vector3(3000, 0, 0);
        // This ring is 2000 west and 2500 north of the plane, so its mark belongs in the upper
        // left of the map.
        rings.GetChild(1).Position = plane.Position + new Vector3(-2000, 0, 2500);
        g.Frames(1);
        AssertOnMapOrRim(new Vector2(0.95f, 0.5f), landing.AnchorMin);
        var rim = follow.ringMark.AnchorMin;
        Assert.True(rim.X < 0.5f && rim.Y < 0.5f, $"the ring north-west shows at {rim}");
        // The larger of the two offsets sits exactly on the 0.45 rim, and the other shrinks by the
        // same factor, so the direction is kept.
        Assert.Equal(0.45f, MathF.Max(MathF.Abs(rim.X - 0.5f), MathF.Abs(rim.Y - 0.5f)), 3);

        // The next ring straight ahead but low on the screen lies behind the map: the map stays, and the ring's
        // pin sits above the map's top edge, pointing down at it.
        var pointer = g.Engine.Find(ParkAndFly.Game.Scenes.GameplayScene.FlightPointerName).Required().GetComponent<GoalPointer>().Required();
        var view = g.Gsh.planecam.Required().RenderCamera.Required().Transform;
        float tan = MathF.Tan(g.Gsh.planecam.Required().RenderCamera.Required().FieldOfView * MathF.PI / 360f);
        // At depth 60 the ring drops 0.7 of the half height, which puts it at 0.5 + 0.35 = 0.85 of
        // the screen's height from the top.
        rings.GetChild(1).Position = view.Position + view.Forward * 60f - view.Up * (0.7f * 60f * tan);
        g.Frames(1);
        Assert.True(cam.Enabled);
        Assert.True(follow.marks.ActiveSelf);
        Assert.Same(rings.GetChild(1).GameObject, pointer.PointedAt);
        // Anchors count from the top, so a smaller Y than the viewport's means above the map.
        Assert.True(pointer.pin.AnchorMin.Y < cam.Viewport.Y, $"the pin at {pointer.pin.AnchorMin} is not above the map");
        // Wraps the angle into -180 up to 180, so that pointing down reads near 180 from either
        // side: 190 becomes (190 + 540) % 360 - 180 = -170.
        float turn = ((pointer.arrow.Required().Transform.LocalEulerAngles.Z % 360f) + 540f) % 360f - 180f;
        Assert.InRange(MathF.Abs(turn), 150f, 180f); // pointing down, at the ring behind the map
        rings.GetChild(1).Position = view.Position + view.Forward * 60f;
        g.Frames(1);
        Assert.True(cam.Enabled);
        Assert.Null(pointer.PointedAt);

        // Every ring flown: no ring mark; the zone opens and turns green.
        for (int i = 0; i < rings.ChildCount; i++) rings.GetChild(i).GameObject.SetActive(false);
        // Switching on the zone's first child opens it, and the mark takes the open colour in the
        // next frame.
        zone.GetChild(0).GameObject.SetActive(true);
        g.Frames(1);
        Assert.False(follow.ringMark.GameObject.ActiveSelf);
        Assert.Equal(follow.landingOpen, follow.landingImage.Color);
        Assert.Empty(g.Exceptions);
    }

    [Theory]
    [InlineData(-1, "yes", 1)] // challenge 3
    [InlineData(1, "no", 1)] // the free ride by plane
    public void The_plane_map_marks_the_course_of_challenge_3_and_the_free_ride_by_plane(int mode, string challengeMode, int vehicleMode)
    {
        using var g = new GameplayFixture(s =>
        {
            s.SetInt("Mode", mode);
            s.SetString("show_challange_mode", challengeMode);
            s.SetInt("Selected Challenge", 3);
            s.SetInt("VehicleMode", vehicleMode);
        });
        g.Engine.Input.ScreenSize = new Vector2(1280, 720);
        var follow = g.Gsh.planeMap.Required().GetComponent<MiniMapFollow>().Required();
        // Waits at most 600 frames for the marks and presses whichever dialog, countdown or sheet
        // is up. Challenge and free ride can then share one loop without a fixed script, and a
        // start that hangs ends in the messages below.
        for (int i = 0; i < 60 * 10 && !(follow.marks.Required().ActiveInHierarchy && follow.ringMark.Required().GameObject.ActiveSelf); i++)
        {
            if (g.Gsh.objective_dailoug != null && g.Gsh.objective_dailoug.ActiveInHierarchy) g.Click("Ok_dailoug_pressed");
            if (g.Gsh.countDown.Required().ActiveInHierarchy && g.Gsh.countDown.Transform.GetChild(0).GameObject.ActiveSelf) g.Click("PlanecountDownText");
            if (g.Gsh.planeHealthButton != null && g.Gsh.planeHealthButton.ActiveInHierarchy) g.Click("PlaneHealthTutorial");
            g.Frames(1);
        }
        Assert.True(follow.marks.Required().ActiveInHierarchy, "the plane map's marks never came up");
        Assert.True(follow.ringMark.Required().GameObject.ActiveSelf);
        Assert.True(follow.landingMark.Required().GameObject.ActiveSelf);

        var cam = g.Gsh.planeMap.GetComponent<Camera>().Required();
        var plane = g.Gsh.CurrentPlayerVehicle().Required().Transform.Position;
        // The rings come from the current challenge if there is one and otherwise from the free
        // ride, so both cases use the same checks.
        var rings = (g.Gsh.CurrentChallenge()?.checkpoins ?? g.Gsh.CurrentFreeRide().Required().checkpoins).Required().Transform;
        AssertOnMapOrRim(OnMap(cam, plane, rings.GetChild(0).Position), follow.ringMark.AnchorMin);
        AssertOnMapOrRim(OnMap(cam, plane, rings.Parent.Required().Find("LandingZone").Required().Position), follow.landingMark.AnchorMin);
        Assert.Empty(g.Exceptions);
    }

    /// <summary>
    /// Expects the mark at its true place, or pulled towards the middle when an offset exceeds
    /// 0.45. For (1.4, 0.8) the offsets are 0.9 and 0.3, the factor is 0.45 / 0.9 = 0.5, and the
    /// mark belongs at (0.95, 0.65).
    /// </summary>
    private static void AssertOnMapOrRim(Vector2 expected, Vector2 shown)
    {
        float m = MathF.Max(MathF.Abs(expected.X - 0.5f), MathF.Abs(expected.Y - 0.5f));
        var want = m > 0.45f ? new Vector2(0.5f, 0.5f) + (expected - new Vector2(0.5f, 0.5f)) * (0.45f / m) : expected;
        Assert.Equal(want.X, shown.X, 3);
        Assert.Equal(want.Y, shown.Y, 3);
    }

    [Fact]
    public void The_maps_frame_and_marks_stay_under_the_loading_cover()
    {
        using var g = GameplayFixture.Level(1);
        g.Engine.Input.ScreenSize = new Vector2(1280, 720);
        // Early enough that the loading cover still shows; the wait of 1.5 s further down takes it
        // past the cover and into the objective dialog.
        g.Seconds(0.3);
        Assert.True(g.Gsh.LoadingCoverShows);
        var follow = g.Gsh.groundMap.Required().GetComponent<MiniMapFollow>().Required();
        Assert.False(follow.marks.Required().ActiveInHierarchy, "the map's frame, N, arrow and spot drew over the loading screen");

        g.Seconds(1.5);
        Assert.False(g.Gsh.LoadingCoverShows);
        Assert.False(follow.marks.ActiveInHierarchy, "the map showed under the objective dialog");
        g.Click("Ok_dailoug_pressed");
        Assert.True(follow.marks.ActiveInHierarchy);
        Assert.Empty(g.Exceptions);
    }
}
