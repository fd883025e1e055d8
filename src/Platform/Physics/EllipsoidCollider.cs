using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ParkAndFly.Platform.Physics;

/// <summary>
/// An ellipsoid volume: a sphere of diameter <see cref="Size"/> on each local axis around <see cref="Center"/>,
/// scaled by the object's lossy scale, so an object drawn as a scaled sphere (a hill, a boulder) gets a matching
/// solid surface. Changes take effect at the next physics step.
/// </summary>
public sealed class EllipsoidCollider : Collider
{
    private const float MinExtent = 1e-4f;
    private Vector3 _size = Vector3.One, _center;

    /// <summary>Diameters along the local axes (each above zero). Takes effect at the next physics step.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0) || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Ellipsoid diameters must be positive and finite on every axis.");
            if (_size == value) return;
            _size = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Centre in local space. Takes effect at the next physics step.</summary>
    public override Vector3 Center
    {
        get => _center;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Ellipsoid centre must be finite.");
            if (_center == value) return;
            _center = value;
            MarkShapeDirty();
        }
    }

    internal override Vector3 ScaledSize(Vector3 lossyScale) =>
        Vector3.Max(_size * Vector3.Abs(lossyScale), new Vector3(MinExtent));

    // A unit sphere stretched by the diameters: support mapping works through any linear map.
    internal override RigidBodyShape CreatePrimitive(Vector3 scaledSize) =>
        new TransformedShape(new SphereShape(0.5f), JVector.Zero, JMatrix.CreateScale(scaledSize.X, scaledSize.Y, scaledSize.Z));

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scaledSize) =>
        ((TransformedShape)primitive).Transformation = JMatrix.CreateScale(scaledSize.X, scaledSize.Y, scaledSize.Z);
}
