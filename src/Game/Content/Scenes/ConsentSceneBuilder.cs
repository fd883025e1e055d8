/*
 * Fills its scene with a single named GameObject.
 */
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Content.Scenes;

public static class ConsentSceneBuilder
{
    public static void Build() { new GameObject("ConsentSceneBuilder"); }

}
