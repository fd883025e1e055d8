using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Physics;

/// <summary>Rigid-body physics on Jitter2, stepped at the fixed physics step.</summary>
public sealed class PhysicsSystem : EngineSystem
{
}
