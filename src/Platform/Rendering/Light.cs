using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Rendering;

/// <summary>The directional (sun or moon) light: shines along its object's +Z axis.</summary>
public sealed class Light : Component
{
    /// <summary>Colour of the light; day and night lighting change it.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Whether it casts shadows (on the quality levels that draw them).</summary>
    public bool Shadows { get; set; } = true;
}
