/*
 * Fills its scene with a single named GameObject.
 */
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Content.Scenes;

public static class SplashScene
{
    public static void Build() { new GameObject("SplashScene"); }

}
