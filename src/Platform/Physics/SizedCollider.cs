using System.Numerics;

namespace ParkAndFly.Platform.Physics;

/// <summary>
/// A collider whose volume is given by a <see cref="Size"/> on each local axis around a <see cref="Center"/>, both in
/// the object's local space and scaled by its lossy scale (boxes by their edges, ellipsoids by their diameters).
/// </summary>
public abstract class SizedCollider : Collider
{
    // Jitter rejects zero-sized shapes; a flattened object still gets a paper-thin one.
    private const float MinExtent = 1e-4f;
    private Vector3 _size = Vector3.One, _center;

    /// <summary>What the volume is called in error messages ("Box", "Ellipsoid").</summary>
    private protected abstract string ShapeName { get; }

    /// <summary>Full extent on each local axis (each above zero). Takes effect at the next physics step.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0) || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{ShapeName} size must be positive and finite on every axis; use a small value such as 0.01 for a thin one.");
            if (_size == value) return;
            _size = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Centre of the volume in local space. Takes effect at the next physics step.</summary>
    public override Vector3 Center
    {
        get => _center;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{ShapeName} centre must be finite.");
            if (_center == value) return;
            _center = value;
            MarkShapeDirty();
        }
    }

    internal override Vector3 ScaledSize(Vector3 lossyScale) =>
        Vector3.Max(_size * Vector3.Abs(lossyScale), new Vector3(MinExtent));
}
