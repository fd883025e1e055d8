using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Physics;

/// <summary>Physics queries on the current engine (<see cref="Engine.Current"/>), for scripts.</summary>
public static class Physics3D
{
    /// <summary>The current engine's physics system.</summary>
    public static PhysicsSystem System =>
        (Engine.Current ?? throw new InvalidOperationException("No engine is running: create an Engine before using physics queries."))
        .GetSystem<PhysicsSystem>()
        ?? throw new InvalidOperationException("The current engine has no physics system.");

    /// <inheritdoc cref="PhysicsSystem.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore = null, bool hitTriggers = false) =>
        System.Raycast(origin, direction, maxDistance, out hit, ignore, hitTriggers);
}
