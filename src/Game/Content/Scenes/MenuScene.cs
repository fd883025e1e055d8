/*
 * Fills its scene with a single named GameObject.
 */
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Content.Scenes;

public static class MenuScene
{
    public static void Build() { new GameObject("MenuScene"); }

}
