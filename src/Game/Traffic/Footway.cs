using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Motion;

namespace ParkAndFly.Game.Traffic;

/// <summary>
/// Walkers on one pavement path: a walker waits at the kerb of a crossing until its signal shows the walkers'
/// green long enough to get across, and while a vehicle stands or rolls on the crossing. Walkers already on the
/// crossing go on.
/// </summary>
public sealed class Footway : Script
{
    public SplineMover[] walkers = System.Array.Empty<SplineMover>();
    public StopLine[] stops = System.Array.Empty<StopLine>();

    /// <summary>Seconds of green a walker needs to cross.</summary>
    public float crossSeconds = 8f;

    protected override void OnPhysicsStep()
    {
        for (int i = 0; i < walkers.Length; i++)
        {
            var w = walkers[i];
            if (w == null || w.IsDestroyed || w.Path == null) continue;
            var figure = w.GameObject.GetComponent<CharacterAnimScript>();
            if (figure != null && figure.IsDown) continue; // a fallen figure stays held
            w.Held = MustWait(w);
            // The legs swing only while the figure walks.
            var legs = w.GameObject.GetComponent<Platform.Animation.Animator>();
            if (legs != null) legs.Speed = w.Held || w.IsPaused ? 0f : 1f;
        }
    }

    private bool MustWait(SplineMover w)
    {
        for (int s = 0; s < stops.Length; s++)
        {
            ref readonly var line = ref stops[s];
            if (!line.Reached(w)) continue;
            if (line.Zone != null && line.Zone.Occupied) return true;
            if (line.Signal != null && !line.Signal.MayGoFor(line.Group, crossSeconds)) return true;
        }
        return false;
    }
}
