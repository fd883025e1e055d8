using Raylib_cs;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>Conversions from the engine's 0..1 float colours to 8-bit and shader vectors.</summary>
internal static class ColorMath
{
    /// <summary>0..1 to 0..255 with rounding; out-of-range and NaN values are clamped (NaN to 0).</summary>
    public static byte ToByte(float v)
    {
        if (!(v > 0f)) return 0;
        if (v >= 1f) return 255;
        return (byte)(v * 255f + 0.5f);
    }

    public static Color ToColor(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Color ToColor(Rgba c, float alphaScale) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    public static System.Numerics.Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);

    /// <summary>The colour as a shader's vec4, clamped to 0..1 as the window library's byte colours were.</summary>
    public static System.Numerics.Vector4 Clamped(Rgba c) =>
        System.Numerics.Vector4.Clamp(new(c.R, c.G, c.B, c.A), System.Numerics.Vector4.Zero, System.Numerics.Vector4.One);

    public static System.Numerics.Vector3 Rgb(Rgba c, float scale) => new(c.R * scale, c.G * scale, c.B * scale);
}
