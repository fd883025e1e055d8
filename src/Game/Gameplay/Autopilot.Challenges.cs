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
        if (layout == null || controller == null || stages == null || layout.Routes.Length == 0) { Release(); return; }
        // Like a player, the autopilot waits for the clock (the car is held until the objective is accepted).
        if (gsh.timeBar != null && !gsh.timeBar.ActiveInHierarchy) { Release(); return; }

        // The leg is the number of spots already parked in.
        int leg = 0;
        for (int i = 0; i < stages.Current && i < layout.Stages.Length; i++)
            if (layout.Stages[i].Spot != null) leg++;
        leg = System.Math.Clamp(leg, 0, layout.Routes.Length - 1);
        _lookout.Watch(handler.GameObject, layout.Street);
        if (vehicle == _vehicle && leg == _leg && Driver != null)
        {
            _driver.SpeedLimit = _lookout.Limit(controller);
            // A spot that is backed into: once stopped at the end of the way there, reverse in.
            var back = layout.BackInto != null && leg < layout.BackInto.Length ? layout.BackInto[leg] : null;
            if (back != null && !_driver.Reverse && _driver.Holding)
            {
                _driver.Waypoints = back;
                _driver.Reverse = true;
                _driver.CruiseSpeedKmh = 8f;
                _driver.Restart();
                Log.Write($"Autopilot: backing into the spot of challenge {layout.Number}");
            }
            return;
        }

        Release();
        _vehicle = vehicle;
        _leg = leg;
        var spots = layout.Spots;
        var spot = spots[System.Math.Min(leg, spots.Length - 1)];
        _driver = vehicle.GetComponent<RouteDriver>() ?? vehicle.AddComponent<RouteDriver>();
        _driver.Target = controller;
        _driver.Waypoints = layout.Routes[leg];
        _driver.Reverse = false;
        _driver.SpotHalfWidth = spot.Size.X / 2;
        _driver.SpotHalfLength = spot.Size.Y / 2;
        _driver.CruiseSpeedKmh = layout.CruiseSpeedKmh;
        _driver.Enabled = true;
        _driver.Restart();
        Log.Write($"Autopilot: driving leg {leg + 1} of challenge {layout.Number}");
    }
}
