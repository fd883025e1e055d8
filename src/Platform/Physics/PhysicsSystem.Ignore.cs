using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace ParkAndFly.Platform.Physics;

// Pairs of bodies that pass through each other: a part that rides on a vehicle as a body of its own (a fork
// carriage) must not collide with the vehicle that carries it.
public sealed partial class PhysicsSystem : IBroadPhaseFilter
{
    private bool _filterInstalled;

    /// <summary>
    /// Makes two rigidbodies pass through each other (<paramref name="ignore"/> true) or collide again (false). Holds
    /// while both exist, also across their objects being switched off and on; takes effect at the next physics step.
    /// Call it from a scene builder or a component, never from <see cref="BeforeSubstep"/>.
    /// </summary>
    public void IgnoreCollisions(Rigidbody a, Rigidbody b, bool ignore = true)
    {
        if (a == null || b == null) throw new ArgumentNullException(a == null ? nameof(a) : nameof(b), "Pass the two rigidbodies that should pass through each other.");
        if (a == b) throw new ArgumentException("A body never collides with itself; pass two different rigidbodies.", nameof(b));
        if (ignore)
        {
            if (!_filterInstalled) { World.BroadPhaseFilter = this; _filterInstalled = true; }
            (a.Ignored ??= new List<Rigidbody>(1)).Add(b);
            (b.Ignored ??= new List<Rigidbody>(1)).Add(a);
        }
        else
        {
            a.Ignored?.Remove(b);
            b.Ignored?.Remove(a);
            // Resting bodies are not tested again until something wakes them.
            a.WakeUp();
            b.WakeUp();
        }
    }

    /// <summary>Whether collisions between the two bodies are switched off by <see cref="IgnoreCollisions"/>.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Asked of the physics world, as IgnoreCollisions is told; that the pairs are kept on the bodies is the world's business.")]
    public bool IsIgnoring(Rigidbody a, Rigidbody b) => a?.Ignored != null && b != null && a.Ignored.Contains(b);

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        var ra = sa.RigidBody?.Tag as Rigidbody;
        var rb = sb.RigidBody?.Tag as Rigidbody;
        if (ra?.Ignored == null || rb == null) return true;
        var list = ra.Ignored;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], rb)) return false;
        return true;
    }
}
