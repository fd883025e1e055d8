using System.Numerics;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Gameplay.Hud;

/// <summary>What the flight HUD tells the pilot about the course: the ring count, the pin for a ring out of view, and the course on the map.</summary>
public class FlightGuideTests
{
    /// <summary>A plane level released on its runway (GO pressed), at 1280 × 720.</summary>
    private static GameplayFixture Released(int level)
    {
        var g = GameplayFixture.Level(level, unlocked: level);
        g.Engine.Input.ScreenSize = new Vector2(1280, 720);
        g.Seconds(1.2);
        g.Click("Ok_dailoug_pressed");
        g.Click("PlanecountDownText");
        g.Seconds(4.1);
        g.Click("PlaneHealthTutorial");
        g.Frames(1);
        return g;
    }

    private static RingCount Count(GameplayFixture g) => g.Engine.AllObjects().First(o => o.Name == "GameplayCanvas").GetComponent<RingCount>().Required();

    private static GoalPointer Pointer(GameplayFixture g) => g.Engine.Find(GameplayScene.FlightPointerName).Required().GetComponent<GoalPointer>().Required();

    [Fact]
    public void A_counted_course_shows_the_next_rings_number_of_the_total_and_then_says_land()
    {
        using var g = Released(5);
        var count = Count(g);
        var h = g.Gsh;
        int total = TotalCheckPoints.TCP.Required().totalchecks;
        Assert.Equal(8, total);
        Assert.True(count.panel.Required().ActiveInHierarchy);
        Assert.Equal("Ring 1 / 8", count.label.Required().Text);

        h.checkPointCounter = 2;
        g.Frames(1);
        Assert.Equal("Ring 3 / 8", count.label.Text);
        var shown = count.label.Text;
        g.Frames(3);
        Assert.Same(shown, count.label.Text); // set once per change, not made again each frame
        h.checkPointCounter = 3;
        g.Frames(1);
        h.checkPointCounter = 2;
        g.Frames(1);
        Assert.Same(shown, count.label.Text); // kept per course

        h.checkPointCounter = total;
        g.Frames(1);
        Assert.Equal(RingCount.DoneText, count.label.Text); // the zone is not open yet
        var zone = h.CurrentDirector().Required().checkpoins.Required().Transform.Parent.Required().Find("LandingZone").Required();
        zone.GetChild(0).GameObject.SetActive(true);
        g.Frames(1);
        Assert.Equal(RingCount.LandText, count.label.Text);

        h.pause_game_play();
        g.Frames(1);
        Assert.False(count.panel.ActiveInHierarchy, "the ring count shows over the pause dialog");
        Assert.Empty(g.Exceptions);
    }

    [Fact]
    public void A_tallied_course_shows_the_rings_so_far_of_the_number_needed()
    {
        using var g = Released(10);
        var count = Count(g);
        var course = g.Gsh.CurrentDirector().Required().checkpoins;
        var tally = course.Required().GetComponent<Total_Rings_Count>().Required();
        int needed = course.GetComponent<Rings_Calculator_AQ>().Required().total_Rings_TOget;
        Assert.Equal(16, needed);
        Assert.Equal("0 of 16 needed", count.label.Required().Text);
        tally.change_count();
        g.Frames(1);
        Assert.Equal("1 of 16 needed", count.label.Text);
        tally.ring_count = 12;
        g.Frames(1);
        Assert.Equal("12 of 16 needed", count.label.Text);
        tally.ring_count = needed;
        g.Frames(2); // the target switches the zone on, and the count calls for the landing
        Assert.Equal(RingCount.LandText, count.label.Text);
        Assert.Empty(g.Exceptions);
    }

    [Fact]
    public void A_ring_out_of_view_gets_a_pin_towards_it_turned_to_it_and_one_behind_a_pin_low_on_the_side_to_turn_to()
    {
        using var g = Released(5);
        var pointer = Pointer(g);
        var view = g.Gsh.planecam.Required().RenderCamera.Required().Transform;
        var ring = g.Gsh.CurrentDirector().Required().checkpoins.Required().Transform.GetChild(0);
        float Turn() => ((pointer.arrow.Required().Transform.LocalEulerAngles.Z % 360f) + 540f) % 360f - 180f;

        ring.Position = view.Position + view.Forward * 200f;
        g.Frames(1);
        Assert.Null(pointer.PointedAt); // in plain sight

        ring.Position = view.Position + view.Forward * 100f + view.Right * 400f; // far right, off the view
        g.Frames(1);
        Assert.Same(ring.GameObject, pointer.PointedAt);
        var at = pointer.pin.AnchorMin;
        Assert.InRange(at.X, 0.7f, 0.85f); // right of the centre, inside the rudder and throttle at the edge
        Assert.InRange(at.Y, 0.4f, 0.6f);
        Assert.InRange(Turn(), 80f, 100f);
        Assert.True(pointer.arrow.Required().GetComponent<UiRect>().Required().Position.X > 40f, "the arrowhead is not on the pin's right"); // on the rim, towards the ring

        ring.Position = view.Position + view.Forward * 100f + view.Up * 400f; // far above
        g.Frames(1);
        Assert.InRange(pointer.pin.AnchorMin.Y, 0.1f, 0.25f);
        Assert.InRange(pointer.pin.AnchorMin.X, 0.45f, 0.55f);
        Assert.InRange(MathF.Abs(Turn()), 0f, 10f);

        ring.Position = view.Position - view.Forward * 150f - view.Right * 30f; // behind, a little to the left
        g.Frames(1);
        at = pointer.pin.AnchorMin;
        Assert.True(at.Y > 0.7f && at.X < 0.5f, $"the pin for a ring behind on the left is at {at}");
        Assert.InRange(Turn(), -95f, -85f); // turn left

        ring.Position = view.Position - view.Forward * 150f + view.Right * 30f;
        g.Frames(1);
        Assert.True(pointer.pin.AnchorMin.X > 0.5f);
        Assert.InRange(Turn(), 85f, 95f);
        var map = g.Gsh.planeMap.Required().GetComponent<Camera>().Required().Viewport;
        Assert.False(HudView.Inside(map, pointer.pin.AnchorMin, 0.02f), "the pin lies on the map");

        g.Gsh.pause_game_play();
        g.Frames(1);
        Assert.Null(pointer.PointedAt);
        Assert.Empty(g.Exceptions);
    }

    [Fact]
    public void The_plane_map_draws_the_rings_still_to_fly_as_dots_and_drops_each_as_it_is_flown()
    {
        using var g = Released(5);
        var follow = g.Gsh.planeMap.Required().GetComponent<MiniMapFollow>().Required();
        var cam = g.Gsh.planeMap.GetComponent<Camera>().Required();
        var rings = g.Gsh.CurrentDirector().Required().checkpoins.Required().Transform;
        var plane = g.Gsh.planecontroler.Required().Transform.Position;
        // Bring the whole course onto the map (around the plane), so every later ring has a dot.
        for (int i = 0; i < rings.ChildCount; i++)
            rings.GetChild(i).Position = plane + new Vector3(-200 + 50 * i, 60, 100);
        g.Frames(1);
        int Dots() => follow.courseDots.Count(d => d.GameObject.ActiveSelf);
        Assert.Equal(rings.ChildCount - 1, Dots()); // the next ring has the gold mark instead
        Assert.True(follow.ringMark.Required().GameObject.ActiveSelf);
        var dot = follow.courseDots[0].AnchorMin;
        Assert.True(dot.X > 0.05f && dot.X < 0.95f && dot.Y > 0.05f && dot.Y < 0.5f, $"the second ring (north of the plane) shows at {dot}");

        rings.GetChild(0).GameObject.SetActive(false);
        g.Frames(1);
        Assert.Equal(rings.ChildCount - 2, Dots());
        rings.GetChild(rings.ChildCount - 1).Position = plane + new Vector3(5000, 60, 0); // beyond the map: no dot on the rim
        g.Frames(1);
        Assert.Equal(rings.ChildCount - 3, Dots());
        Assert.True(cam.Enabled);
        Assert.Empty(g.Exceptions);
    }
}
