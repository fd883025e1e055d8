using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Triggers;

/// <summary>The scenery swap: the player's vehicle arriving here hides the city and shows the airport. It never swaps back.</summary>
public sealed class EnvironmentSwitch : Script
{
    public GameObject? city, Airport;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != VehicleParking_Handler.PlayerTag) return;
        city?.SetActive(false);
        Airport?.SetActive(true);
    }
}
