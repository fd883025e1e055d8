using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Rendering;

/// <summary>A fog-and-haze image effect on a camera; switched on and off through <see cref="Component.Enabled"/>.</summary>
public sealed class FogEffect : Component
{
    public Rgba Color { get; set; } = new(0.75f, 0.8f, 0.85f);

    /// <summary>Exponential-squared density per metre.</summary>
    public float Density { get; set; } = 0.012f;
}
