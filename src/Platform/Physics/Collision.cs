using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Physics;

/// <summary>
/// A solid contact report, passed to <see cref="Component.OnCollisionEnter"/> after the physics step in which the
/// contact began. The instance is reused for the next report: read what you need inside the callback.
/// </summary>
public sealed class Collision
{
    /// <summary>The collider of the other body that was hit.</summary>
    public Collider Collider
    {
        get => _collider ?? throw new InvalidOperationException("This collision was not reported yet: read it inside OnCollisionEnter.");
        internal set => _collider = value;
    }

    private Collider? _collider;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other body's rigidbody, or null when it is static.</summary>
    public Rigidbody? OtherRigidbody { get; internal set; }

    /// <summary>Velocity of the other body relative to this one at the contact point, from before the impact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Approximate world point of first contact.</summary>
    public Vector3 ContactPoint { get; internal set; }

    /// <summary>
    /// Unit normal of the contact, out of the other collider's surface towards this body. The speed into that
    /// surface, from before the impact, is the dot product of <see cref="RelativeVelocity"/> with it.
    /// </summary>
    public Vector3 Normal { get; internal set; }

    public override string ToString() => $"Collision({_collider?.Attached?.Name}, {RelativeVelocity.Length():0.00} m/s)";
}
