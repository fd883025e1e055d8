using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ParkAndFly.Platform.Physics;

/// <summary>
/// An ellipsoid volume: <see cref="SizedCollider.Size"/> is its diameter on each local axis, around
/// <see cref="SizedCollider.Center"/>, scaled by the object's lossy scale, so an object drawn as a scaled sphere
/// (a hill, a boulder) gets a matching solid surface. Changes take effect at the next physics step.
/// </summary>
public sealed class EllipsoidCollider : SizedCollider
{
    private protected override string ShapeName => "Ellipsoid";

    // A unit sphere stretched by the diameters: support mapping works through any linear map.
    internal override RigidBodyShape CreatePrimitive(Vector3 scaledSize) =>
        new TransformedShape(new SphereShape(0.5f), JVector.Zero, JMatrix.CreateScale(scaledSize.X, scaledSize.Y, scaledSize.Z));

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scaledSize) =>
        ((TransformedShape)primitive).Transformation = JMatrix.CreateScale(scaledSize.X, scaledSize.Y, scaledSize.Z);
}
