using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// A narrow place (an alley, a multi-storey car park) where the chase camera comes in close while the player's
/// vehicle is inside; leaving always gives the usual height and distance back.
/// </summary>
public sealed class CarCamTriger : Platform.Core.Script
{
    public const float InsideHeight = 2.7f, InsideDistance = 6f, OutsideHeight = 3.5f, OutsideDistance = 8f;

    public ChaseCamera? rcccam;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Tag != VehicleParking_Handler.PlayerTag || rcccam == null) return;
        rcccam.Height = InsideHeight;
        rcccam.Distance = InsideDistance;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != VehicleParking_Handler.PlayerTag || rcccam == null) return;
        rcccam.Height = OutsideHeight;
        rcccam.Distance = OutsideDistance;
    }
}
