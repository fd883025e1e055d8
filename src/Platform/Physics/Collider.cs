using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Physics;

/// <summary>Base of collision volumes. (Filled in by the physics layer.)</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps instead of colliding.</summary>
    public bool IsTrigger { get; set; }
}
