using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Gameplay.Hud;

public class MiniMapTests
{
    [Fact]
    public void The_map_shows_the_players_heading_and_the_spot_and_steps_aside_when_it_would_hide_the_spot()
    {
        using var g = GameplayFixture.Level(1);
        g.Engine.Input.ScreenSize = new Vector2(1280, 720);
        g.Seconds(1.5);
        g.Click("Ok_dailoug_pressed");
        g.Seconds(1);

        var map = g.Gsh.groundMap;
        var follow = map.GetComponent<MiniMapFollow>();
        var cam = map.GetComponent<Camera>();
        Assert.True(cam.Enabled);
        Assert.True(follow.marks.ActiveInHierarchy);
        Assert.True(cam.RefreshInterval > 0f, "the map redraws its picture a few times a second, not every frame");

        var vehicle = g.Director.CurrentVehicle();
        var f = vehicle.Transform.Forward;
        int heading = ((int)MathF.Round(MathF.Atan2(f.X, f.Z) * 180f / MathF.PI / 10f) * 10 + 360) % 360;
        Assert.Equal(Icons.Heading(heading), follow.playerArrow.Sprite.Icon);

        var spot = SpotGuide.ActiveSpot(g.Director);
        var d = spot.Transform.Position - vehicle.Transform.Position;
        var anchor = follow.spotMark.AnchorMin;
        Assert.Equal(MathF.Sign(d.X), MathF.Sign(anchor.X - 0.5f));
        Assert.Equal(-MathF.Sign(d.Z), MathF.Sign(anchor.Y - 0.5f));
        Assert.InRange(anchor.X, 0.05f, 0.95f);
        Assert.InRange(anchor.Y, 0.05f, 0.95f);

        // Through the driving camera: a point straight ahead is in the middle of the screen, clear of the map;
        // one ahead, up and to the right lies behind the map in the top-right corner.
        var view = g.Director.RenderCamera();
        var t = view.Transform;
        var ahead = t.Position + t.Forward * 30f;
        Assert.False(MiniMapFollow.CoversSpot(view, cam.Viewport, ahead, false));
        float tan = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        var upRight = ahead + t.Right * (30f * tan * 1280f / 720f * 0.76f) + t.Up * (30f * tan * 0.35f);
        Assert.True(MiniMapFollow.CoversSpot(view, cam.Viewport, upRight, false));
        Assert.False(MiniMapFollow.CoversSpot(view, cam.Viewport, t.Position - t.Forward * 30f, false));
        Assert.Empty(g.Exceptions);
    }

    [Fact]
    public void The_maps_frame_and_marks_stay_under_the_loading_cover()
    {
        using var g = GameplayFixture.Level(1);
        g.Engine.Input.ScreenSize = new Vector2(1280, 720);
        g.Seconds(0.3);
        Assert.True(g.Gsh.LoadingCoverShows);
        var follow = g.Gsh.groundMap.GetComponent<MiniMapFollow>();
        Assert.False(follow.marks.ActiveInHierarchy, "the map's frame, N, arrow and spot drew over the loading screen");

        g.Seconds(1.5);
        Assert.False(g.Gsh.LoadingCoverShows);
        Assert.True(follow.marks.ActiveInHierarchy);
        Assert.Empty(g.Exceptions);
    }
}
