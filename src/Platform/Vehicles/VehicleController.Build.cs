using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>
    /// Makes <paramref name="root"/> a drivable vehicle with <paramref name="tuning"/> (the controller keeps that
    /// instance and reads it every step): adds a <see cref="Physics.Rigidbody"/>
    /// (mass and centre of mass from the tuning) unless it has one, the body's <see cref="BoxCollider"/>s unless the root
    /// already has colliders, and the controller, which finds the wheel models and brake lamps under a "Body" child.
    /// Call it in a scene builder or at run time; the vehicle rests with its origin on the ground.
    /// </summary>
    public static VehicleController Build(GameObject root, VehicleTuning tuning)
    {
        if (tuning == null) throw new ArgumentNullException(nameof(tuning), "Pass the vehicle's numbers (the game's catalogue has one per vehicle kind).");
        RigBody.Prepare<VehicleController>("vehicle", root, tuning.Mass, tuning.CenterOfMass, tuning.BodyBoxes, friction: 0.3f, angularDrag: 0.05f);
        var vc = new VehicleController { Tuning = tuning };
        root.AddComponent(vc);
        vc.FindVisuals();
        return vc;
    }
}
