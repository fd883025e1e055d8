/*
 * Puts the splash screen together from back to front: the menu backdrop, a tinted canvas layer,
 * then a title group that is animated as a whole. The clip finds its targets by name, so object
 * names and track names have to agree. A separate object carries the SplashVideo component.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Game.Frontend;
using ParkAndFly.Platform.Animation;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Scenes;

/// <summary>Build index 0: the animated title card for four seconds, then on to consent or the menu.</summary>
public static class SplashScene
{
    public static void Build()
    {
        MenuBackdrop.Build();
        var canvas = UiKit.Canvas("SplashCanvas");
        // The gradient's alpha runs from 0.92 to 0.97, so a trace of the backdrop still shows
        // through.
        UiKit.Fill(canvas, "Background", UiColor.White, Sprite.Gradient(new UiColor(0.07f, 0.16f, 0.32f, 0.92f), new UiColor(0.02f, 0.05f, 0.12f, 0.97f)));
        var title = UiKit.Group(canvas, "TitleCard");
        UiKit.Panel(title, "Badge", new Vector2(0, -150), new Vector2(220, 220), Sprite.Circle.WithIcon(GameIcons.Car, Theme.Text) with { IconScale = 0.55f }, Theme.Orange);
        UiKit.Text(title, "Title", "PARK & FLY", new Vector2(0, 60), new Vector2(1600, 190), 170, Theme.Text, bold: true, shadow: true);
        UiKit.Text(title, "Tagline", "Park it.  Lift it.  Fly it.", new Vector2(0, 190), new Vector2(1200, 70), 50, Theme.Gold, shadow: true);
        var anim = title.AddComponent<Animator>();
        // The empty path drives the title group itself and "Badge" its child. The badge drops from
        // y -420, overshoots to -130 and settles at -150, the position it was built at; move one
        // and the other must follow.
        anim.AddClip(new AnimationClip("Intro",
            new AnimationTrack("", new Keyframe(0f, Scale: new Vector3(0.82f, 0.82f, 1)), new Keyframe(0.9f, Scale: new Vector3(1.04f, 1.04f, 1)), new Keyframe(1.3f, Scale: Vector3.One), new Keyframe(4f, Scale: new Vector3(1.06f, 1.06f, 1))),
            new AnimationTrack("Badge", new Keyframe(0f, Position: new Vector3(0, -420, 0)), new Keyframe(1.0f, Position: new Vector3(0, -130, 0)), new Keyframe(1.4f, Position: new Vector3(0, -150, 0)))));
        anim.PlayOnStart = "Intro";
        new GameObject("SplashVideo").AddComponent<SplashVideo>();
    }
}
