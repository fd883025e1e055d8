namespace ParkAndFly.Game.Tests;

/// <summary>Clears the process-wide statics of the game's scripts, as a new process would have them.</summary>
internal static class StaticsReset
{
    public static void All()
    {
        ParkAndFly.Game.State.GameConstant.ResetForNewRun();
        ParkAndFly.Game.Audio.SoundManager_Script._instance = null;
        ParkAndFly.Game.Frontend.Menus_Script_Handler.msh = null;
        ParkAndFly.Game.Frontend.MyStoreHandler.myStoreInstance = null;
        ParkAndFly.Game.Frontend.ManagerScript.ResetForNewRun();
        ParkAndFly.Game.Gameplay.Gameplay_Script_Handler.gsh = null;
        ParkAndFly.Game.Triggers.TotalCheckPoints.TCP = null;
        ParkAndFly.Game.Triggers.AirportLevelFail.alf = null;
    }
}
