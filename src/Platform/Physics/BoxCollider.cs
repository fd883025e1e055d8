using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ParkAndFly.Platform.Physics;

/// <summary>
/// A box volume: <see cref="Size"/> (full edge lengths) around <see cref="Center"/>, both in the object's local
/// space and scaled by the object's lossy scale.
/// </summary>
public sealed class BoxCollider : Collider
{
    // Jitter rejects zero-sized boxes; a flattened object still gets a paper-thin box.
    private const float MinExtent = 1e-4f;
    private Vector3 _size = Vector3.One, _center;

    /// <summary>Full edge lengths in local space (each above zero). Takes effect at the next physics step.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0) || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Box size must be positive and finite on every axis; use a small value such as 0.01 for a thin box.");
            if (_size == value) return;
            _size = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Centre of the box in local space. Takes effect at the next physics step.</summary>
    public override Vector3 Center
    {
        get => _center;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Box centre must be finite.");
            if (_center == value) return;
            _center = value;
            MarkShapeDirty();
        }
    }

    internal override Vector3 ScaledSize(Vector3 lossyScale)
    {
        var s = _size * Vector3.Abs(lossyScale);
        return Vector3.Max(s, new Vector3(MinExtent));
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scaledSize) => new BoxShape(scaledSize);

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scaledSize) => ((BoxShape)primitive).Size = scaledSize;
}
