using Raylib_cs;
using ParkAndFly.Platform.Logging;
using LitFeatures = ParkAndFly.Desktop.Rendering.ShaderSources.LitFeatures;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// The lit shader's variants, compiled the first time a camera needs one, and the unlit shader. Which variant a
/// camera draws with follows the frame: shadows when the map holds a picture, soft ones when the quality asks for
/// them, fog when the camera has a fog effect.
/// </summary>
internal sealed unsafe class LitShaderSet : IDisposable
{
    private readonly GameLog _log;
    private readonly LitShader?[] _variants = new LitShader?[32];
    private bool _gatherFailed;
    private readonly Shader _unlit;
    private readonly int _unlitEmission;

    public LitShaderSet(GameLog log)
    {
        _log = log;
        // The plain variant decides whether lighting works at all; the others are compiled when first needed.
        Valid = Get(LitFeatures.None) != null;
        UnlitValid = ShaderLoader.TryLoad("unlit", ShaderSources.UnlitVertex, ShaderSources.UnlitFragment, log, out _unlit);
        if (UnlitValid)
        {
            _unlit.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_unlit, "mvp");
            _unlit.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(_unlit, "colDiffuse");
            _unlitEmission = Raylib.GetShaderLocation(_unlit, "emission");
        }
    }

    /// <summary>False when not even the plain lit shader compiles (then everything is drawn flat).</summary>
    public bool Valid { get; }

    public bool UnlitValid { get; }

    public Shader Unlit => _unlit;

    public int UnlitEmissionLoc => _unlitEmission;

    /// <summary>The variant with <paramref name="features"/>, or the nearest one that compiled (fewer features); null when none did.</summary>
    public LitShader? Get(LitFeatures features)
    {
        features &= LitFeatures.Shadows | LitFeatures.SoftShadows | LitFeatures.Fog | LitFeatures.Instanced;
        if ((features & LitFeatures.Shadows) == 0) features &= ~LitFeatures.SoftShadows;
        int key = (int)features;
        var v = _variants[key];
        if (v == null)
        {
            v = new LitShader(features, !_gatherFailed, _log);
            if ((features & LitFeatures.Shadows) != 0 && !v.Has(LitFeatures.Gather)) _gatherFailed = true;
            _variants[key] = v;
        }
        if (v.Valid) return v;
        // Soft shadows, then fog, then shadows are dropped until a variant compiles.
        if ((features & LitFeatures.SoftShadows) != 0) return Get(features & ~LitFeatures.SoftShadows);
        if ((features & LitFeatures.Fog) != 0) return Get(features & ~LitFeatures.Fog);
        if ((features & LitFeatures.Shadows) != 0) return Get(features & ~LitFeatures.Shadows);
        return null;
    }

    /// <summary>
    /// The instanced twin of the variant <see cref="Get"/> gives for <paramref name="features"/>: the same features
    /// with per-copy matrices, or null when it does not compile here (then every copy is drawn on its own).
    /// </summary>
    public LitShader? GetInstanced(LitFeatures features)
    {
        var plain = Get(features & ~LitFeatures.Instanced);
        if (plain == null) return null;
        var v = Get((plain.Features & ~LitFeatures.Gather) | LitFeatures.Instanced);
        return v != null && v.Has(LitFeatures.Instanced) && (v.Features & ~LitFeatures.Instanced) == plain.Features ? v : null;
    }

    public void Dispose()
    {
        for (int i = 0; i < _variants.Length; i++) { _variants[i]?.Unload(); _variants[i] = null; }
        if (UnlitValid) Raylib.UnloadShader(_unlit);
    }
}
