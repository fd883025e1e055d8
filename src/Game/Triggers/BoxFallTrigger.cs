using System.Collections;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Triggers;

/// <summary>A box that must not fall: touching the road or the terrain fails the level 3 s later, picked up or not.</summary>
public sealed class BoxFallTrigger : Script
{
    /// <summary>Seconds from the fall to the fail dialog.</summary>
    public const float FallFailDelay = 3f;

    protected override void OnTriggerEnter(Collider other) => Touched(other.GameObject);

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.Collider?.GameObject);

    private void Touched(GameObject? other)
    {
        if (other == null) return;
        if (!other.CompareTag(BoxPickUpTriger.TerrainTag) && !other.CompareTag(BoxPickUpTriger.RoadTag)) return;
        Log.Write($"{Name} fell onto '{other.Name}' at {Transform.Position}");
        StartRoutine(LevelFailWater());
    }

    public static IEnumerator LevelFailWater()
    {
        yield return Wait.Seconds(FallFailDelay);
        Gameplay_Script_Handler.Live.level_fail_dailoug(LevelFailReason.BoxDropped);
    }
}
