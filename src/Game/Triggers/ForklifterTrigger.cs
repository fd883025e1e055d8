using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// The pick-up zone in front of the pallet. When the player's vehicle enters, the waiting model of the box
/// (<see cref="DummyBox"/>) gives way to the real, loose box (<see cref="Box"/>) and <see cref="ForkLifter"/> is made
/// kinematic. In the forklift level <see cref="ForkLifter"/> is the fork carriage's own body: kinematic, it moves
/// exactly as the mast says and the box's weight never pushes it, while the box stays a free body that friction
/// alone holds on the forks.
/// </summary>
public sealed class ForklifterTrigger : Script
{
    public GameObject? ForkLifter;
    public GameObject? Box;
    public GameObject? DummyBox;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) return;
        var body = ForkLifter?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        Box?.SetActive(true);
        DummyBox?.SetActive(false);
    }
}
