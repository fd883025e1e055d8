using ParkAndFly.Game.Scenarios;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Gameplay;

/// <summary>What the HUD asks of whichever scenario runs: the level director, the challenge or the free ride.</summary>
public sealed partial class Gameplay_Script_Handler
{
    /// <summary>The set-up of the challenge being played, or null.</summary>
    public ChalangeModehandler? CurrentChallenge() => CurrentChallengeObject()?.GetComponent<ChalangeModehandler>();

    /// <summary>The free-ride set-up while a free ride runs, or null.</summary>
    public FreeModeHandler? CurrentFreeRide() =>
        FreeModeData != null && FreeModeData.ActiveInHierarchy ? FreeModeData.GetComponent<FreeModeHandler>() : null;

    /// <summary>The vehicle the player drives now in any mode, or null.</summary>
    public GameObject? CurrentPlayerVehicle()
    {
        var director = CurrentDirector();
        if (director != null) return director.CurrentVehicle();
        var challenge = CurrentChallenge();
        if (challenge != null && challenge.GameObject.ActiveInHierarchy) return challenge.CurrentVehicle();
        return CurrentFreeRide()?.CurrentVehicle();
    }

    /// <summary>Resets the vehicle of a challenge or free ride (the level director has its own).</summary>
    private void ResetModeVehicle()
    {
        var challenge = CurrentChallenge();
        if (challenge != null && challenge.GameObject.ActiveInHierarchy) { challenge.ResetCar(); return; }
        CurrentFreeRide()?.ResetCar();
    }
}
