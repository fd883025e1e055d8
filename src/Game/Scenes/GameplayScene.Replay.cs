/*
 * Assembles the replay bar from UI parts and wires it to the two components that run it.
 * ReplayTimeline receives the caption, fill and bar to drive, WatchCameras receives the chase
 * camera, and the two hold references to each other.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Scenes;

/// <summary>The bar a watched replay shows at the top, on a canvas of its own above the HUD.</summary>
public static partial class GameplayScene
{
    private static void BuildReplayTimeline(Platform.Vehicles.ChaseCamera chase)
    {
        var canvas = UiKit.Canvas("ReplayCanvas", HudSortOrder + 5);
        canvas.Required<Canvas>().Navigation = false;
        var timeline = canvas.AddComponent<ReplayTimeline>();
        timeline.Cameras = canvas.AddComponent<WatchCameras>();
        timeline.Cameras.Chase = chase;
        timeline.Cameras.Timeline = timeline;
        var bar = UiKit.Box(canvas, "ReplayBar", new Vector2(0, 70), new Vector2(1300, 110), new Vector2(0.5f, 0f));
        // Backing, caption, track and fill all decline raycasts, so the bar does not catch pointer
        // input meant for what lies below.
        UiKit.Panel(bar, "Back", Vector2.Zero, new Vector2(1300, 110), Sprite.Rounded(24), new UiColor(0.06f, 0.09f, 0.16f, 0.82f)).RaycastTarget = false;
        timeline.Caption = UiKit.Text(bar, "Caption", "REPLAY", new Vector2(0, -20), new Vector2(1240, 50), 28, Theme.Text, bold: true);
        timeline.Caption.RaycastTarget = false;
        UiKit.Panel(bar, "Track", new Vector2(0, 30), new Vector2(1220, 20), Sprite.Rounded(10), new UiColor(1, 1, 1, 0.14f)).RaycastTarget = false;
        // Same position and size as the track, so the fill amount reads directly as a share of it:
        // 0.25 would cover 305 of 1220.
        var fill = UiKit.Panel(bar, "Fill", new Vector2(0, 30), new Vector2(1220, 20), Sprite.Gradient(Theme.Orange, Theme.OrangeDark, 10));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        timeline.Fill = fill;
        timeline.Bar = bar;
        // Hides the bar alone; the canvas stays active, and with it the components that can show
        // the bar again.
        bar.SetActive(false);
    }
}
