using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// The car transporter's arrival trigger: when the player's vehicle gets there the ramp and the sliding plate are
/// put in place, and the trigger removes itself so it happens once.
/// </summary>
public sealed class truckAnimScript : Script
{
    public GameObject? Ramp, SliderPlane;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != VehicleParking_Handler.PlayerTag) return;
        Ramp?.SetActive(true);
        SliderPlane?.SetActive(true);
        GameObject.Destroy();
    }
}
