using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Content.Scenes;

public static class GameplayScene
{
    public static void Build() { new GameObject("GameplayScene"); }

}
