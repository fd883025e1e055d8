using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Scenes;

/// <summary>The ghost of the best run: an empty root that copies the vehicles it needs on the scene's first frame.</summary>
public static partial class GameplayScene
{
    /// <summary>Name of the ghost's root object.</summary>
    public const string GhostName = "BestRunGhost";

    // Built last, so every object before it keeps its place in the scene whether or not a ghost drives.
    private static void BuildGhost() => new GameObject(GhostName).AddComponent<BestRunGhost>();
}
