using ParkAndFly.Game.Frontend;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Scenes;

/// <summary>The advertising consent sample's scenes: not on the game's path, kept minimal.</summary>
public static class GdprScene
{
    public static void Build() { _ = new GameObject("GDPR"); }

    public static void BuildDemo() { _ = new GameObject("AdsDemo"); }

    /// <summary>A scene holding only the consent sample's loader.</summary>
    public static void BuildLoader() { new GameObject("loading").AddComponent<loading>(); }
}
