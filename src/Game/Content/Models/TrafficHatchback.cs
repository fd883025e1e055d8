using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Content.Models;

/// <summary>
/// The town's hatchback: the two-box body of <see cref="CarShape.Hatch"/> (shorter than the saloon, a steep
/// tailgate, no boot) on the car's wheels, set back so its bumpers sit evenly either side of the origin, where
/// the traffic code centres the car's collider and its shadow.
/// </summary>
public static class TrafficHatchback
{
    public static CarShape Shape => CarShape.Hatch;

    /// <summary>Width, height and length of the body, bumpers and roof included.</summary>
    public static Vector3 Size => new(1.9f, Shape.RoofY, Shape.NoseZ - Shape.TailZ);

    /// <summary>How far the body is moved back so its ends are even about the origin.</summary>
    public static float SetBack => (Shape.NoseZ + Shape.TailZ) / 2;

    public static GameObject Build(GameObject parent, Rgba paint)
    {
        var body = VehicleModels.Car(parent, paint, Shape);
        body.Transform.LocalPosition = new Vector3(0, 0, -SetBack);
        return body;
    }
}
