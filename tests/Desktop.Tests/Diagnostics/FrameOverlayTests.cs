/*
 * Checks, for several window sizes and levels, that the frame figures stay inside the window and
 * off the controls of the gameplay HUD. Each case plays a real level through GameplayRun.InLevel,
 * collects the control rectangles, asks FrameOverlay.Place for a position and tests the resulting
 * box.
 */
using System.Numerics;
using ParkAndFly.Desktop.Diagnostics;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;
using ParkAndFly.Platform.Ui;
using Xunit;

namespace ParkAndFly.Desktop.Tests.Diagnostics;

public class FrameOverlayTests
{
    [Theory]
    [InlineData(1920, 1080, 1)]
    [InlineData(1280, 720, 1)]
    [InlineData(1920, 1080, 5)]
    [InlineData(1024, 768, 5)]
    public void The_frame_figures_cover_no_control_of_the_gameplay_hud(int width, int height, int level)
    {
        GameplayRun.InLevel(level, engine =>
        {
            engine.RunFor(2.5); // the HUD groups are back

            var controls = new List<Rect>();
            FrameOverlay.CollectControls(engine.GetSystem<UiSystem>(), controls);
            // An empty list would let the overlap loop below pass without testing anything.
            Assert.Contains(controls, r => r.X < width / 4f && r.Y < height / 5f); // the pause button, top left
            var (x, y) = FrameOverlay.Place(controls, width, height);
            // The box starts 4 units left of and above the placed point: (10, 10) gives a box from
            // (6, 6).
            var box = new Rect(x - 4, y - 4, FrameOverlay.Width, FrameOverlay.Height);
            Assert.True(box.X >= 0 && box.XMax <= width && box.Y >= 0 && box.YMax <= height, $"the box at {box} leaves the window");
            foreach (var c in controls) Assert.False(box.Overlaps(c), $"the frame figures at {box} cover a control at {c}");
        }, new Vector2(width, height));
    }
}
