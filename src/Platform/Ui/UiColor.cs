/*
 * Holds an immutable colour and converts it to and from hex text, bytes and the renderer's float
 * colour. Hex parsing ends in FromBytes, which divides by 255, and hex output starts from ToBytes,
 * which rounds back. Neither the constructor nor the product limits channels, so values outside
 * 0..1 last until ToBytes clamps them.
 */
using System.Globalization;

namespace ParkAndFly.Platform.Ui;

/// <summary>A UI colour with alpha, each channel 0..1 (not premultiplied).</summary>
public readonly record struct UiColor(float R, float G, float B, float A = 1f)
{
    public static readonly UiColor White = new(1f, 1f, 1f);
    public static readonly UiColor Black = new(0f, 0f, 0f);
    public static readonly UiColor Clear = new(0f, 0f, 0f, 0f);
    public static readonly UiColor Gray = new(0.5f, 0.5f, 0.5f);
    public static readonly UiColor Red = new(1f, 0f, 0f);
    public static readonly UiColor Green = new(0f, 1f, 0f);
    public static readonly UiColor Yellow = new(1f, 0.92f, 0.016f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' may be left out).</summary>
    public static UiColor FromHex(string hex)
    {
        if (hex == null) throw new ArgumentNullException(nameof(hex), "Pass a colour such as \"#FF8800\" or \"#FF880080\".");
        var h = hex.StartsWith('#') ? hex.AsSpan(1) : hex.AsSpan();
        if ((h.Length != 6 && h.Length != 8) || !uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new FormatException($"Colour '{hex}' must be written #RRGGBB or #RRGGBBAA with hex digits.");
        // Six digits carry no alpha, so they move up a byte and get an opaque one: FF8800 becomes
        // FF8800FF.
        if (h.Length == 6) v = (v << 8) | 0xFF;
        return FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>A colour from 0..255 channels.</summary>
    public static UiColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The same colour with another alpha.</summary>
    public UiColor WithAlpha(float a) => this with { A = a };

    /// <summary>Channel-wise product (how a tint is applied).</summary>
    public static UiColor operator *(UiColor a, UiColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Blends the four channels independently, alpha included; t is clamped first, so 1.5 gives b
    /// rather than a colour beyond it.
    /// </summary>
    public static UiColor Lerp(UiColor a, UiColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Channels as 0..255 bytes, rounded and clamped (for the host's colour type).</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (B8(R), B8(G), B8(B), B8(A));

    public Rendering.Rgba ToRgba() => new(R, G, B, A);
    public static UiColor FromRgba(Rendering.Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Clamping comes before the cast because a float outside 0..255 has no dependable byte value.
    /// Halves round to even: 0.5 gives 127.5, then 128.
    /// </summary>
    private static byte B8(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>"#RRGGBBAA".</summary>
    public string ToHex()
    {
        var (r, g, b, a) = ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}{a:X2}";
    }

    /// <summary>
    /// Replaces the record's generated member listing, so Gray prints as #808080FF.
    /// </summary>
    public override string ToString() => ToHex();
}
