using System.Numerics;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Game.Tests.Gameplay.Hud;

public class ViewKeeperTests
{
    // Cameras as "depth height" in scene order; the keeper must hold the pose of the one that was on screen: the
    // highest depth of the full-screen ones (the last drawn of equals), never a strip across the window.
    [Theory]
    [InlineData("0 1|2 1", 1)]     // the course flyover over the chase view
    [InlineData("2 1|0 1", 0)]
    [InlineData("0 1|0 1", 1)]
    [InlineData("5 0.3|0 1", 1)]   // a wide strip is no view of the world
    public void When_every_view_goes_off_the_keeper_holds_the_one_that_was_on_top(string cameras, int shown)
    {
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(1.0 / 60) });
        var cams = new List<Camera>();
        foreach (var spec in cameras.Split('|'))
        {
            var p = spec.Split(' ');
            var go = new GameObject("Camera" + cams.Count);
            go.Transform.Position = new Vector3(10 * cams.Count, 3, 0);
            var cam = go.AddComponent<Camera>();
            cam.Depth = float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture);
            cam.Viewport = new ViewportRect(0, 0, 1, float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
            cams.Add(cam);
        }
        var keeper = ViewKeeper.Build().GetComponent<Camera>().Required();
        engine.RunFrames(3);
        Assert.False(keeper.Enabled);

        foreach (var c in cams) c.GameObject.SetActive(false);
        engine.RunFrames(1);
        Assert.True(keeper.Enabled);
        Assert.Equal(cams[shown].Transform.Position, keeper.Transform.Position);
    }
}
