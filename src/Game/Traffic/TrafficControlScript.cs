using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Motion;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Traffic;

/// <summary>
/// A slower path-driven object (a bus on its round): it stands for as long as the player's vehicle is in its trigger
/// volume and moves on the moment the vehicle leaves, with no delay and no wheel animation.
/// </summary>
public sealed class TrafficControlScript : Platform.Core.Script
{
    /// <summary>The spline mover on this object, looked up before the first frame.</summary>
    public SplineMover? sp;

    protected override void OnStart() => sp = GameObject.GetComponent<SplineMover>();

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Tag != VehicleParking_Handler.PlayerTag) return;
        sp?.Pause(0f);
        Log.Write("pause");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != VehicleParking_Handler.PlayerTag) return;
        sp?.Resume();
        Log.Write("resume");
    }
}
