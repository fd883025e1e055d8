using System.Numerics;
using LitFeatures = ParkAndFly.Desktop.Rendering.ShaderSources.LitFeatures;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// Solids wholly past the shadowed area are drawn with the lit variant that has no shadows. The shadowed variant
/// fades the map out towards its edge and is fully lit past it, so there it samples the map only to mix the result
/// away: the pixels come out the same, and the far part of a street (most of a view) costs no shadow lookups. On a
/// software rasteriser those lookups are a good share of each pixel's cost.
/// </summary>
internal sealed partial class SceneRenderer
{
    /// <summary>The camera pass's lit variant (and its instanced twin) without shadows, or null when the pass has none.</summary>
    private LitShader? _litUnshadowed, _litInstancedUnshadowed;
    /// <summary>Per item of the pass: drawn with <see cref="_litUnshadowed"/>.</summary>
    private bool[] _unshadowed = new bool[256];

    /// <summary>
    /// Sets up the variants without shadows for a camera pass drawn with the shadowed <see cref="_lit"/>; nothing
    /// when the pass has no shadows.
    /// </summary>
    private void BeginUnshadowed(in SceneLighting lighting, Vector3 eye)
    {
        _litUnshadowed = _litInstancedUnshadowed = null;
        if (_lit == null || !_lit.Has(LitFeatures.Shadows)) return;
        var plain = _shaders.Get(_lit.Features & ~(LitFeatures.Shadows | LitFeatures.SoftShadows | LitFeatures.Gather));
        if (plain == null || plain.Has(LitFeatures.Shadows)) return;
        _litUnshadowed = plain;
        plain.SetScene(lighting, eye);
        if (_litInstanced == null) return;
        _litInstancedUnshadowed = _shaders.GetInstanced(plain.Features);
        if (_litInstancedUnshadowed != null && _litInstancedUnshadowed.Has(LitFeatures.Shadows)) _litInstancedUnshadowed = null;
        _litInstancedUnshadowed?.SetScene(lighting, eye);
    }

    private void EndUnshadowed() => _litUnshadowed = _litInstancedUnshadowed = null;

    /// <summary>Whether the item is drawn without shadows this pass (see <see cref="BeyondShadow"/>).</summary>
    private bool Unshadowed(in RenderItem it) =>
        _litUnshadowed != null && _shadow != null && BeyondShadow(it.Center, it.Radius, _shadow.Center, _shadow.Radius);

    /// <summary>
    /// True when a sphere lies wholly past the shadowed disc (seen from above) of <paramref name="shadowRadius"/>
    /// round <paramref name="shadowCenter"/>, where the lit shader's fade has reached fully lit.
    /// </summary>
    internal static bool BeyondShadow(Vector3 center, float radius, Vector3 shadowCenter, float shadowRadius)
    {
        float dx = center.X - shadowCenter.X, dz = center.Z - shadowCenter.Z;
        float reach = shadowRadius + radius;
        return dx * dx + dz * dz >= reach * reach;
    }
}
