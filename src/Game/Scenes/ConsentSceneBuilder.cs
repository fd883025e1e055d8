/*
 * Builds the consent screen in code: a backdrop, an object carrying the ConsentScreen script, then
 * a canvas with a scrim and one panel. The script is added before the buttons because each button
 * takes one of its methods as click handler, so what a choice does is decided there and not here.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Game.Frontend;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Scenes;

/// <summary>"ConsentScene": the data-use request with accept, decline and the privacy policy.</summary>
public static class ConsentSceneBuilder
{
    public const string Text =
        "Park & Fly keeps your progress, coins and settings on this computer. " +
        "With your consent we may also count how the game is used, anonymously, to make it better.\n\n" +
        "You can play fully either way. Read the privacy policy to see exactly what is kept.";

    public static void Build()
    {
        MenuBackdrop.Build();
        var screen = new GameObject("ConsentScreen");
        var consent = screen.AddComponent<ConsentScreen>();
        var canvas = UiKit.Canvas("ConsentCanvas");
        UiKit.Fill(canvas, "Scrim", Theme.Scrim);
        var panel = UiKit.Panel(canvas, "Panel", Vector2.Zero, new Vector2(1240, 780), Theme.Panel).GameObject;
        // Offsets count from the panel's centre with Y growing downwards: the lowest button, at
        // 325 and 70 high, ends at 360, inside the panel's half height of 390.
        UiKit.Panel(panel, "Icon", new Vector2(0, -290), new Vector2(120, 120), Sprite.IconOnly(GameIcons.Info), Theme.Gold).RaycastTarget = false;
        UiKit.Text(panel, "Title", "YOUR PRIVACY", new Vector2(0, -185), new Vector2(1000, 90), 66, Theme.Text, bold: true, shadow: true);
        UiKit.Text(panel, "Body", Text, new Vector2(0, 5), new Vector2(1060, 270), 36, Theme.Text);
        // At 400 wide and 260 either side of the centre, the two answers keep a gap of 120.
        UiKit.Button(panel, "ConsentAccept", "ACCEPT", new Vector2(260, 215), new Vector2(400, 120), Theme.Green, Theme.GreenDark, Icons.Check, 46, consent.ConsentAccept).FocusOnOpen = true;
        UiKit.Button(panel, "ConsentDecline", "NO, THANKS", new Vector2(-260, 215), new Vector2(400, 120), Theme.Grey, Theme.GreyDark, GameIcons.Close, 42, consent.ConsentDecline);
        UiKit.Button(panel, "pirvacypolicy", "Privacy policy", new Vector2(0, 325), new Vector2(360, 70), Theme.Blue, Theme.BlueDark, GameIcons.Lock, 30, consent.pirvacypolicy);
    }
}
