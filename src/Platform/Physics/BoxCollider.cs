using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ParkAndFly.Platform.Physics;

/// <summary>
/// A box volume: <see cref="SizedCollider.Size"/> (full edge lengths) around <see cref="SizedCollider.Center"/>,
/// both in the object's local space and scaled by the object's lossy scale.
/// </summary>
public sealed class BoxCollider : SizedCollider
{
    private protected override string ShapeName => "Box";

    internal override RigidBodyShape CreatePrimitive(Vector3 scaledSize) => new BoxShape(scaledSize);

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scaledSize) => ((BoxShape)primitive).Size = scaledSize;
}
