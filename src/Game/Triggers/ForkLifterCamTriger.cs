using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// The zone round the pallet where the close-up camera <see cref="miniCam"/> shows the fork tips. The player's
/// vehicle entering switches it on; it goes off when the last of the vehicle's colliders has left, so a forklift
/// half out of the zone keeps its view.
/// </summary>
public sealed class ForkLifterCamTriger : Script
{
    public GameObject? miniCam;

    private int _inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) return;
        _inside++;
        miniCam?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) return;
        if (_inside > 0) _inside--;
        if (_inside == 0) miniCam?.SetActive(false);
    }

    protected override void OnDisable()
    {
        _inside = 0;
        miniCam?.SetActive(false);
    }
}
