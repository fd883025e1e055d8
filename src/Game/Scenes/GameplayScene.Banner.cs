/*
 * Builds the hand-over banner under the given canvas and returns its script, already holding its
 * panel and a label whose text starts empty.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Scenes;

// The hand-over banner at the top of the HUD.
public static partial class GameplayScene
{
    private static HandoverBanner BuildHandoverBanner(GameObject canvas)
    {
        var holder = UiKit.Group(canvas, "HandoverBanner");
        var panel = UiKit.Panel(holder, "Panel", new Vector2(0, 200), new Vector2(1100, 110), Theme.Panel, anchor: new Vector2(0.5f, 0));
        panel.RaycastTarget = false;
        var label = UiKit.Text(panel.GameObject, "Text", "", Vector2.Zero, new Vector2(1040, 100), 34, Theme.Gold, bold: true);
        // The script sits on the holder, so switching the panel off leaves the script's own object
        // active.
        var b = holder.AddComponent<HandoverBanner>();
        b.panel = panel.GameObject;
        b.text = label;
        return b;
    }
}
