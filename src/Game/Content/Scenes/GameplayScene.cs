/*
 * Lays out a placeholder screen: a backdrop, a scrim and a panel of texts with one button. A
 * GameplayPreview component on its own object receives the empty "Chosen" text and handles the
 * button's click.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Content.Scenes;

/// <summary>Build index 2. Until the driving levels are built it says which mode and level were chosen; the back key returns to the menu.</summary>
public static class GameplayScene
{
    public static void Build()
    {
        MenuBackdrop.Build();
        var canvas = UiKit.Canvas("GameplayCanvas");
        UiKit.Fill(canvas, "Scrim", Theme.Scrim);
        var panel = UiKit.Panel(canvas, "Panel", Vector2.Zero, new Vector2(1100, 560), Theme.Panel).GameObject;
        UiKit.Text(panel, "Title", "COMING SOON", new Vector2(0, -170), new Vector2(900, 100), 70, Theme.Text, bold: true, shadow: true);
        var what = UiKit.Text(panel, "Chosen", "", new Vector2(0, -30), new Vector2(1000, 80), 44, Theme.Gold, bold: true);
        UiKit.Text(panel, "Hint", "This part of the game is still being built.", new Vector2(0, 60), new Vector2(1000, 60), 34, Theme.TextDim);
        var holder = new GameObject("GameplayPreview");
        var preview = holder.AddComponent<GameplayPreview>();
        // The field is set only after AddComponent returns, so code run while the component is
        // being added cannot use it yet. The component must also exist before the button, which
        // takes its BackToMenu method as the callback.
        preview.chosen = what;
        UiKit.Button(panel, "BackToMenu", "MENU", new Vector2(0, 180), new Vector2(360, 110), Theme.Orange, Theme.OrangeDark, Icons.Home, 44, preview.BackToMenu);
    }
}
