namespace ParkAndFly.Game.Tests;

/// <summary>Clears the process-wide statics of the game's scripts, as a new process would have them.</summary>
internal static class StaticsReset
{
    public static void All() => ParkAndFly.Game.Scenes.GameInstaller.ResetStatics();
}
