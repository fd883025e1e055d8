using System.Numerics;
using ParkAndFly.Platform.Motion;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Traffic;

/// <summary>
/// The box over a zebra crossing: it counts the vehicle bodies on it, so walkers do not step out in front of a car
/// that stands or rolls on the crossing, and it tells the cars whether a walker is on it or stepping onto it.
/// </summary>
public sealed class CrossingZone : Platform.Core.Script
{
    /// <summary>How far beyond the box a walker who walks on counts as stepping onto the zebra (m).</summary>
    public const float SteppingOn = 0.9f;

    private BoxCollider? _box;

    /// <summary>Colliders of vehicles on the crossing now.</summary>
    public int Occupants { get; private set; }

    public bool Occupied => Occupants > 0;

    protected override void OnTriggerEnter(Collider other) => Occupants++;

    protected override void OnTriggerExit(Collider other) => Occupants = Math.Max(0, Occupants - 1);

    protected override void OnDisable() => Occupants = 0;

    /// <summary>Whether the box, grown by <paramref name="margin"/> each way over the ground, covers <paramref name="world"/> (heights aside).</summary>
    public bool Covers(Vector3 world, float margin)
    {
        var box = _box ??= GameObject.GetComponent<BoxCollider>();
        if (box == null) return false;
        var local = Transform.InverseTransformPoint(world) - box.Center;
        var half = box.Size / 2;
        var scale = Transform.LossyScale;
        return MathF.Abs(local.X) * scale.X <= half.X * scale.X + margin && MathF.Abs(local.Z) * scale.Z <= half.Z * scale.Z + margin;
    }

    /// <summary>
    /// Whether one of <paramref name="walkers"/> is on the zebra, or at its edge and walking on (one held at the
    /// kerb waits for the cars, so it does not count).
    /// </summary>
    public bool HasWalker(SplineMover[] walkers)
    {
        for (int i = 0; i < walkers.Length; i++)
        {
            var w = walkers[i];
            if (w == null || w.IsDestroyed || !w.GameObject.ActiveInHierarchy) continue;
            var at = w.Transform.Position;
            if (Covers(at, 0f) || (!w.Held && Covers(at, SteppingOn))) return true;
        }
        return false;
    }
}
