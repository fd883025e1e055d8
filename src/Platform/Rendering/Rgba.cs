/*
 * Holds a colour as four floats and builds new ones by parsing, scaling or blending; nothing here
 * clamps, so a factor above 1 can push channels past 1.
 */
namespace ParkAndFly.Platform.Rendering;

/// <summary>A linear colour with alpha, each channel 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var h = hex.TrimStart('#');
        if (h.Length != 6 && h.Length != 8) throw new FormatException($"Colour '{hex}' must be #RRGGBB or #RRGGBBAA.");
        // Two hex digits at i give 0 to 255, then a share of 1: "80" is 128 / 255, about 0.502.
        float C(int i) => Convert.ToInt32(h.Substring(i, 2), 16) / 255f;
        return new Rgba(C(0), C(2), C(4), h.Length == 8 ? C(6) : 1f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };
    /// <summary>
    /// Alpha is kept, so dimming a colour does not make it more transparent.
    /// </summary>
    public Rgba Scaled(float k) => new(R * k, G * k, B * k, A);

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
