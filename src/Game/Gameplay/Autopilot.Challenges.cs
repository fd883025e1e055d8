using ParkAndFly.Game.Content.Levels.Challenges;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Gameplay;

/// <summary>The autopilot in a car challenge: one leg per spot of the challenge, through its gates on the way.</summary>
public sealed partial class Autopilot
{
    private void DriveChallenge(Gameplay_Script_Handler gsh)
    {
        var handler = gsh.CurrentChallenge();
        var layout = handler != null && handler.GameObject.ActiveInHierarchy ? ChallengeLayouts.For(handler.challengeselectedLevel_Prefs) : null;
        var vehicle = handler?.CurrentVehicle();
        var controller = vehicle != null && vehicle.ActiveInHierarchy ? vehicle.GetComponent<VehicleController>() : null;
        var stages = handler?.GameObject.GetComponent<ChallengeStages>();
        if (handler == null || vehicle == null || layout == null || controller == null || stages == null || layout.Routes.Length == 0) { Release(); return; }
        // Like a player, the autopilot waits for the clock (the car is held until the objective is accepted).
        if (gsh.timeBar != null && !gsh.timeBar.ActiveInHierarchy) { Release(); return; }

        // The leg is the number of spots already parked in.
        int leg = 0;
        for (int i = 0; i < stages.Current && i < layout.Stages.Length; i++)
            if (layout.Stages[i].Spot != null) leg++;
        leg = System.Math.Clamp(leg, 0, layout.Routes.Length - 1);
        _lookout.Watch(handler.GameObject, layout.Street);
        if (vehicle == _vehicle && leg == _leg && Driver != null) { KeepLeg(controller, layout.BackInto, leg, "challenge", layout.Number); return; }

        var spots = layout.Spots;
        StartLeg(vehicle, controller, leg, layout.Routes[leg], spots[System.Math.Min(leg, spots.Length - 1)], layout.CruiseSpeedKmh, "challenge", layout.Number);
    }
}
