using System.Collections;
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// The carried box. Once it has been picked up, reaching the drop zone (tag "parking") completes the level at once,
/// and touching the road or the terrain plays the drop sound and fails the level 2 s later. Before the pick-up it
/// ignores everything. It hears the drop zone's volume as a trigger and the ground as a collision.
/// </summary>
public sealed class BoxPickUpTriger : Script
{
    public const string DropZoneTag = "parking", RoadTag = "Road", TerrainTag = "Tarren";

    /// <summary>Seconds from the drop sound to the fail dialog.</summary>
    public const float DropFailDelay = 2f;

    protected override void OnTriggerEnter(Collider other) => Touched(other.GameObject);

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.Collider?.GameObject);

    private void Touched(GameObject other)
    {
        var gsh = Gameplay_Script_Handler.gsh;
        if (other == null || !gsh.isBoxPicked) return;
        if (other.CompareTag(DropZoneTag))
        {
            gsh.level_complete_dailoug();
            return;
        }
        if (other.CompareTag(RoadTag) || other.CompareTag(TerrainTag))
        {
            Log.Write($"{Name} was dropped on '{other.Name}' at {Transform.Position}");
            StartRoutine(BoxDropEvent());
        }
    }

    public IEnumerator BoxDropEvent()
    {
        SoundManager_Script._instance?.DropBoxEffect();
        yield return Wait.Seconds(DropFailDelay);
        Gameplay_Script_Handler.gsh.level_fail_dailoug(LevelFailReason.BoxDropped);
    }
}
