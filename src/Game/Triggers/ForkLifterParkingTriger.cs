using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Triggers;

/// <summary>The dispatch gate: anything passing it once the box has been picked up opens the drop zone (enables its volume).</summary>
public sealed class ForkLifterParkingTriger : Script
{
    /// <summary>The drop zone; its box volume is off until the zone opens.</summary>
    public GameObject? parking;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Gameplay_Script_Handler.Live.isBoxPicked) return;
        var volume = parking?.GetComponent<BoxCollider>();
        if (volume != null) volume.Enabled = true;
    }
}
