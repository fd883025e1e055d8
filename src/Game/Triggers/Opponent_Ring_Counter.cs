using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Triggers;

/// <summary>A tallied ring: the first pass adds one to its tally object, then the ring hides and switches itself off.</summary>
public sealed class Opponent_Ring_Counter : Script
{
    public bool once;
    public Total_Rings_Count? total_Rings_Count;

    protected override void OnTriggerEnter(Collider other)
    {
        if (once || !other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) return;
        once = true;
        if (total_Rings_Count != null) total_Rings_Count.change_count();
        else Log.Write("Ring: the tally is missing");
        if (Transform.ChildCount > 0)
        {
            var look = Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>();
            if (look != null) look.Enabled = false;
        }
        GameObject.SetActive(false);
    }
}
