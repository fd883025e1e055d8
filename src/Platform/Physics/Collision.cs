using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Physics;

/// <summary>A solid contact report.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider?.GameObject;

    /// <summary>Velocity of the other body relative to this one, from before the impact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
