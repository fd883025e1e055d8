using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Rendering;

/// <summary>
/// Draws a shape at its object's transform (scaled by the transform's scale) with a colour.
/// The host reads renderers after the late-frame calls; switching <see cref="Component.Enabled"/> hides it.
/// </summary>
public sealed class MeshRenderer : Component
{
    /// <summary>Which shape to draw.</summary>
    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>Triangles for <see cref="MeshShape.Custom"/>.</summary>
    public MeshData? CustomMesh { get; set; }

    /// <summary>Surface colour (alpha below 1 draws it translucent, after the solid ones).</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Light the surface gives off by itself (lamps, brake lights, glowing parking spots); black for none.</summary>
    public Rgba Emission { get; set; } = Rgba.Black;

    /// <summary>Tube thickness of a torus relative to its radius (0.1..1).</summary>
    public float TubeRatio { get; set; } = 0.15f;

    /// <summary>Whether it casts shadows on the quality levels that draw them.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Shiny highlight strength 0..1 (car paint, glass).</summary>
    public float Gloss { get; set; } = 0.2f;

    /// <summary>Ignores lighting and fog (sky decorations, UI-like markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Moved by a script rather than a physics body (a ghost): the host draws it live every frame, as it draws the
    /// parts of bodies, and never keeps it in still scenery or a map's stored tiles.
    /// </summary>
    public bool Moves { get; set; }

    /// <summary>
    /// Host-side data kept with the renderer, owned by the host (read and written while it draws); the game leaves
    /// it alone.
    /// </summary>
    public object? NativeHandle { get; set; }
}
