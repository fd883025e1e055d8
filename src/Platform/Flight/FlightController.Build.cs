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
        if (tuning == null) throw new ArgumentNullException(nameof(tuning), "Pass the plane's FlightTuning (the game keeps its planes' numbers).");
        tuning.Validate();
        RigBody.Prepare<FlightController>("plane", root, tuning.Mass, tuning.CenterOfMass, tuning.BodyBoxes, friction: 0.4f, angularDrag: 0.1f);
        var fc = new FlightController { Tuning = tuning };
        root.AddComponent(fc);
        return fc;
    }
}
