using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Vehicles;

/// <summary>The body every controller-driven rig (a car, a plane) is built on, for their Build methods.</summary>
internal static class RigBody
{
    /// <summary>
    /// Readies <paramref name="root"/> for a <typeparamref name="TController"/> (a <paramref name="what"/>): throws when
    /// there is no root or it has a controller already, then
    /// gives it a <see cref="Rigidbody"/> (its own, or a new one) with the mass, centre of mass and surface given,
    /// no linear drag and continuous collision on, and the <paramref name="boxes"/> as colliders unless it has some.
    /// </summary>
    public static Rigidbody Prepare<TController>(string what, GameObject root, float mass, Vector3 centerOfMass, BodyBox[] boxes,
        float friction, float angularDrag) where TController : Component
    {
        if (root == null) throw new ArgumentNullException(nameof(root), $"Pass the {what}'s root object (the one that should move).");
        if (root.GetComponent<TController>() != null)
            throw new InvalidOperationException($"'{root.Name}' already has a {typeof(TController).Name}; change its Tuning instead of building it twice.");
        var rb = root.GetComponent<Rigidbody>() ?? root.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.CenterOfMass = centerOfMass;
        rb.Friction = friction;
        rb.Drag = 0f;
        rb.AngularDrag = angularDrag;
        rb.ContinuousCollision = true;
        BodyBox.AddColliders(root, boxes);
        return rb;
    }
}
