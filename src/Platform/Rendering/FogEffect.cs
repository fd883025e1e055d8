using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Rendering;

/// <summary>
/// A fog-and-smoke image effect on a camera: a haze that thickens with distance and, with <see cref="Smoke"/> above
/// 0, smoke drifting across the view. Switched on and off through <see cref="Component.Enabled"/>; the renderer
/// reads it when it draws that camera.
/// </summary>
public sealed class FogEffect : Component
{
    public Rgba Color { get; set; } = new(0.75f, 0.8f, 0.85f);

    /// <summary>Exponential-squared density per metre.</summary>
    public float Density { get; set; } = 0.012f;

    private float _smoke;

    /// <summary>How thick the drifting smoke is, 0 (none) to 1; set by game code during the frame, read when drawing.</summary>
    public float Smoke
    {
        get => _smoke;
        set => _smoke = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Which way and how fast the smoke drifts, in screen widths per second.</summary>
    public System.Numerics.Vector2 Drift { get; set; } = new(0.02f, 0.004f);
}
