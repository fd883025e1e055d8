using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Platform.Flight;

public sealed partial class FlightController
{
    /// <summary>
    /// Makes <paramref name="root"/> a plane flown with <paramref name="tuning"/>: adds a <see cref="Physics.Rigidbody"/>
    /// (mass and centre of mass from the tuning, continuous collision on) unless it has one, the body's
    /// <see cref="BoxCollider"/>s unless the root already has colliders, and the controller. The plane rests with
    /// its origin on the ground under the main wheels. Call it in a scene builder or at run time.
    /// </summary>
    public static FlightController Build(GameObject root, FlightTuning tuning)
    {
        if (root == null) throw new ArgumentNullException(nameof(root), "Pass the plane's root object (the one that should move).");
        if (tuning == null) throw new ArgumentNullException(nameof(tuning), "Pass the plane's FlightTuning (the game keeps its planes' numbers).");
        if (root.GetComponent<FlightController>() != null)
            throw new InvalidOperationException($"'{root.Name}' already has a FlightController; change its Tuning instead of building it twice.");
        tuning.Validate();
        var rb = root.GetComponent<Rigidbody>() ?? root.AddComponent<Rigidbody>();
        rb.Mass = tuning.Mass;
        rb.CenterOfMass = tuning.CenterOfMass;
        rb.Friction = 0.4f;
        rb.Drag = 0f;
        rb.AngularDrag = 0.1f;
        rb.ContinuousCollision = true;
        BodyBox.AddColliders(root, tuning.BodyBoxes);
        var fc = new FlightController { Tuning = tuning };
        root.AddComponent(fc);
        return fc;
    }
}
