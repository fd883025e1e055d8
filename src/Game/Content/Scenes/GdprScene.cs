/*
 * Offers two entry points, each creating one named GameObject.
 */
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Content.Scenes;

public static class GdprScene
{
    public static void Build() { new GameObject("GdprScene"); }
    public static void BuildDemo() { new GameObject("AdsDemo"); }
}
