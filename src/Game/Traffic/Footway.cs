using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Motion;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Traffic;

/// <summary>
/// Walkers on one pavement path: a walker waits at the kerb of a crossing until its signal shows the walkers'
/// green long enough to get across, and while a vehicle stands or rolls on the crossing. Walkers already on the
/// crossing go on, except that they never walk into a vehicle standing across their way (the player's car, which
/// may pull onto the zebra in front of them): they stop short of it and go on once it has moved.
/// </summary>
public sealed class Footway : Script
{
    public SplineMover[] walkers = System.Array.Empty<SplineMover>();
    public StopLine[] stops = System.Array.Empty<StopLine>();

    /// <summary>Seconds of green a walker needs to cross.</summary>
    public float crossSeconds = 8f;

    /// <summary>How far ahead of a walker's middle a vehicle stops them on the zebra, and the heights and sideways offsets of the feelers (m).</summary>
    public const float BlockReach = 0.9f, FeelerHeight = 0.6f, FeelerSide = 0.3f;

    protected override void OnPhysicsStep()
    {
        for (int i = 0; i < walkers.Length; i++)
        {
            var w = walkers[i];
            if (w == null || w.IsDestroyed || w.Path == null) continue;
            var figure = w.GameObject.GetComponent<CharacterAnimScript>();
            if (figure != null && figure.IsDown) continue; // a fallen figure stays held
            w.Held = MustWait(w) || Blocked(w);
            // The legs swing only while the figure walks.
            var legs = w.GameObject.GetComponent<Platform.Animation.Animator>();
            if (legs != null) legs.Speed = w.Held || w.IsPaused ? 0f : 1f;
        }
    }

    /// <summary>Whether a vehicle's body stands just ahead of a walker who is on (or stepping onto) a zebra.</summary>
    private bool Blocked(SplineMover w)
    {
        var at = w.Transform.Position;
        bool onZebra = false;
        for (int s = 0; s < stops.Length && !onZebra; s++)
            onZebra = stops[s].Zone != null && stops[s].Zone!.Covers(at, CrossingZone.SteppingOn);
        if (!onZebra) return false;
        var fwd = w.Transform.Forward;
        fwd.Y = 0f;
        if (fwd.LengthSquared() < 1e-6f) return false;
        fwd = Vector3.Normalize(fwd);
        var side = new Vector3(fwd.Z, 0f, -fwd.X) * FeelerSide;
        var eye = at + new Vector3(0f, FeelerHeight, 0f);
        return Feels(eye, fwd) || Feels(eye + side, fwd) || Feels(eye - side, fwd);
    }

    private static bool Feels(Vector3 from, Vector3 dir) =>
        Physics3D.Raycast(from, dir, BlockReach, out var hit) && hit.Collider.AttachedRigidbody != null;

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
