namespace ParkAndFly.Platform.Rendering;

/// <summary>
/// Scene-wide look: the sky material (its "_Exposure" drives sky brightness and ambient light), ambient colour and
/// the default fog. Reset to defaults on every scene load; scripts change it in any phase.
/// </summary>
public sealed class RenderSettings
{
    public RenderSettings() { Reset(); }

    /// <summary>The sky material; "_Exposure" 1 is a bright day, about 0.2 night.</summary>
    public Material? Skybox { get; set; }

    /// <summary>Sky colour at the zenith and at the horizon (scaled by the exposure).</summary>
    public Rgba SkyTop { get; set; }
    public Rgba SkyHorizon { get; set; }

    /// <summary>Colour of ambient light (scaled by the sky exposure).</summary>
    public Rgba Ambient { get; set; }

    /// <summary>Ground colour seen below the horizon.</summary>
    public Rgba Ground { get; set; }

    /// <summary>Sky brightness from the material, 1 when unset.</summary>
    public float Exposure => Skybox?.GetFloat("_Exposure", 1f) ?? 1f;

    public void Reset()
    {
        Skybox = new Material("Sky");
        Skybox.SetFloat("_Exposure", 1f);
        SkyTop = new Rgba(0.30f, 0.55f, 0.92f);
        SkyHorizon = new Rgba(0.78f, 0.87f, 0.96f);
        Ambient = new Rgba(0.55f, 0.6f, 0.7f);
        Ground = new Rgba(0.35f, 0.42f, 0.3f);
    }
}
