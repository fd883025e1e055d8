using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Gameplay;

/// <summary>The run's recording at its outcome, and watching it from the outcome dialogs.</summary>
public sealed partial class Gameplay_Script_Handler
{
    /// <summary>The "REPLAY" buttons of the fail and the complete dialog (the scene builder fills them).</summary>
    public readonly GameObject?[] watchReplayButtons = new GameObject?[2];

    /// <summary>At the outcome, before its dialog shows: closes the recording; the dialogs offer a replay only when there is one to watch.</summary>
    private void ReplayRunEnded(bool complete, string reason)
    {
        var replays = RunReplays.Of(Engine);
        replays.RunEnded(complete, reason, CurrentPlayerVehicle()?.Transform.Position, PlaySeconds);
        bool any = replays.LastRun != null || replays.Player != null;
        for (int i = 0; i < watchReplayButtons.Length; i++) watchReplayButtons[i]?.SetActive(any);
    }

    /// <summary>Button of the outcome dialogs: plays the run back in this scene (the back key leaves for the menu).</summary>
    public void watch_replay()
    {
        Click();
        RunReplays.Of(Engine).WatchLastRun();
    }
}
