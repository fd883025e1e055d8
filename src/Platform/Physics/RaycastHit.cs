using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Physics;

/// <summary>The nearest hit of a ray cast.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider, Rigidbody? rigidbody)
    {
        Point = point; Normal = normal; Distance = distance; _collider = collider; Rigidbody = rigidbody;
    }

    /// <summary>World point where the ray met the surface.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal at the point, facing the ray's origin (zero when the ray started inside).</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider => _collider ?? throw new InvalidOperationException("This hit is empty: read it only when the ray cast returned true.");

    private readonly Collider? _collider;

    /// <summary>The hit collider's rigidbody, or null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The hit collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    public override string ToString() => $"RaycastHit({_collider?.Attached?.Name} at {Distance:0.###})";
}
