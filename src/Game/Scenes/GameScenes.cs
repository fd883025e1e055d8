/*
 * Ties the scene names to the code that builds each scene and registers both with the engine.
 */
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Scenes;

/// <summary>The scene names and the build list.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string MainMenu = "Main_Menu";
    public const string Gameplay = "Gameplay";
    public const string Consent = "ConsentScene";
    public const string Gdpr = "GDPR";
    public const string AdsDemo = "AdsDemoScene";

    public static void Register(Engine engine)
    {
        var s = engine.Scenes;
        // The order of these three calls sets the build indices: the splash must stay first,
        // because the host starts the game by loading index 0.
        s.AddToBuildList(Splash, _ => SplashScene.Build());
        s.AddToBuildList(MainMenu, _ => MenuScene.Build());
        s.AddToBuildList(Gameplay, _ => GameplayScene.Build());
        s.AddByName(Consent, _ => ConsentSceneBuilder.Build());
        s.AddByName(Gdpr, _ => GdprScene.Build());
        s.AddByName(AdsDemo, _ => GdprScene.BuildDemo());
    }
}
