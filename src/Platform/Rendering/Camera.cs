using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Rendering;

/// <summary>
/// A view of the scene from its object's transform, looking along +Z. Every enabled camera on an active object
/// is drawn each frame, lowest <see cref="Depth"/> first, into its <see cref="Viewport"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    /// <summary>Nothing beyond this distance is drawn (also limited by the quality level's draw distance).</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Draw order among cameras; higher draws later (on top).</summary>
    public float Depth { get; set; }

    /// <summary>Normalised viewport: x, y (top-left), width, height in 0..1 of the window.</summary>
    public ViewportRect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Whether the camera clears to the sky first (false: draws over the cameras below, like a minimap).</summary>
    public bool DrawSky { get; set; } = true;

    /// <summary>Orthographic top-down view with this half-height in metres (0 = perspective).</summary>
    public float OrthographicSize { get; set; }

    /// <summary>
    /// Seconds between redraws of what an orthographic camera shows (0, the default: every frame). Above 0 the
    /// host may keep the picture and redraw it in parts, so the view still pans with the camera every frame while
    /// moving things in it update this often: for maps, which would otherwise cost a full scene each frame.
    /// Read by the host when it draws; ignored by perspective cameras.
    /// </summary>
    public float RefreshInterval { get; set; }

    /// <summary>Extra shake offset in metres set by the host while a vibration plays.</summary>
    public float ShakeAmount { get; set; }
}

/// <summary>A normalised rectangle of the window.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height);
