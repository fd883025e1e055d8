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
    public GameObject? camPlane;

    /// <summary>Optional spray shown where the vehicle hit the water (moved there and switched on).</summary>
    public GameObject? splash;

    /// <summary>Height of the water's surface, where the spray rises from.</summary>
    public float surface;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != VehicleParking_Handler.PlayerTag) return;
        if (splash != null && !splash.ActiveSelf)
        {
            var at = other.Transform.Position;
            splash.Transform.Position = new System.Numerics.Vector3(at.X, surface, at.Z);
            splash.SetActive(true);
        }
        StartRoutine(LevelFailWater());
    }

    public IEnumerator LevelFailWater()
    {
        camPlane?.GetComponent<PlaneCamera>()?.SetTarget(null);
        yield return Wait.Seconds(FailDelay);
        Gameplay_Script_Handler.Live.level_fail_dailoug(LevelFailReason.Water);
    }
}
