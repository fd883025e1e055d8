using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Triggers;

/// <summary>A simple checkpoint: chimes and disappears when the player's vehicle passes through it.</summary>
public sealed class CheckPointDestroy : Script
{
    public AudioSource? ding;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) return;
        ding?.Play();
        GameObject.Destroy();
    }
}
