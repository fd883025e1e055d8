using System.Collections;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Triggers;

/// <summary>On a water volume: the player's vehicle splashing in freezes the plane camera where it is and fails the level 3 s later.</summary>
public sealed class WaterHitTriger : Script
{
    public const float FailDelay = 3f;

    /// <summary>The object that carries the plane camera rig.</summary>
    public GameObject camPlane;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != VehicleParking_Handler.PlayerTag) return;
        StartRoutine(LevelFailWater());
    }

    public IEnumerator LevelFailWater()
    {
        camPlane?.GetComponent<PlaneCamera>()?.SetTarget(null);
        yield return Wait.Seconds(FailDelay);
        Gameplay_Script_Handler.gsh.level_fail_dailoug(LevelFailReason.Water);
    }
}
