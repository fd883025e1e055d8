using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Animation;

/// <summary>Samples every playing animation once per frame, after the routines.</summary>
public sealed class AnimationSystem : EngineSystem
{
}
