#nullable enable
using ParkAndFly.Game.Gameplay;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// How the gameplay scene's triggers, set-ups and street life reach the scene's controller to report to it. They run
/// only inside that scene, so a missing controller is a scene built wrongly, and the message says so.
/// </summary>
internal static class GameplayLink
{
    /// <summary>The gameplay controller of the scene running now; throws when the scene has none.</summary>
    public static Gameplay_Script_Handler Live =>
        Gameplay_Script_Handler.gsh ?? throw new InvalidOperationException("no Gameplay_Script_Handler in the scene: build the gameplay scene first");
}
