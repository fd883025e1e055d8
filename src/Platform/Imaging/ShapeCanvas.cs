using System.Numerics;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Imaging;

/// <summary>
/// Paints <see cref="Shape"/>s one over another into a picture, each edge smoothed over one pixel. Drawing happens
/// in units of the caller's choosing (<see cref="PixelsPerUnit"/> pixels each), so one drawing serves every size;
/// used when a picture is built (the game's icon at build time and at start-up), not per frame.
/// </summary>
public sealed class ShapeCanvas
{
    // Premultiplied colour, so painting over is one multiply-add per channel and edges never darken.
    private readonly float[] _rgba;

    /// <summary>A transparent canvas of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public ShapeCanvas(int width, int height, float pixelsPerUnit)
    {
        if (width < 1 || height < 1 || width > PixelImage.MaxSide || height > PixelImage.MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A canvas is 1 to {PixelImage.MaxSide} pixels on each side, not {width} x {height}.");
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Give a positive number of pixels per unit, not {pixelsPerUnit}.");
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>How many pixels one drawing unit spans; (0, 0) is the top-left corner, y grows downwards.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>One drawing unit's worth of pixels as a distance: the width of a one-pixel line.</summary>
    public float Pixel => 1f / PixelsPerUnit;

    /// <summary>Paints <paramref name="shape"/> in one colour over what is there.</summary>
    public void Fill(Shape shape, UiColor color) => Fill(shape, color, color, 0, 1);

    /// <summary>
    /// Paints <paramref name="shape"/> with a top-to-bottom blend from <paramref name="top"/> at height
    /// <paramref name="fromY"/> to <paramref name="bottom"/> at <paramref name="toY"/> (units; held beyond them).
    /// </summary>
    public void Fill(Shape shape, UiColor top, UiColor bottom, float fromY, float toY)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var (min, max) = shape.Bounds;
        int x0 = Math.Max(0, (int)MathF.Floor(min.X * PixelsPerUnit) - 1), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X * PixelsPerUnit) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y * PixelsPerUnit) - 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y * PixelsPerUnit) + 1);
        float span = toY - fromY;
        for (int y = y0; y <= y1; y++)
        {
            float uy = (y + 0.5f) / PixelsPerUnit;
            var c = UiColor.Lerp(top, bottom, span != 0 ? (uy - fromY) / span : 0);
            for (int x = x0; x <= x1; x++)
            {
                float d = shape.Distance(new Vector2((x + 0.5f) / PixelsPerUnit, uy));
                // A straight edge through the pixel's centre covers half of it; one pixel in, all of it.
                float cover = Math.Clamp(0.5f - d * PixelsPerUnit, 0, 1);
                if (cover <= 0) continue;
                float a = c.A * cover;
                int i = (y * Width + x) * 4;
                float keep = 1 - a;
                _rgba[i] = c.R * a + _rgba[i] * keep;
                _rgba[i + 1] = c.G * a + _rgba[i + 1] * keep;
                _rgba[i + 2] = c.B * a + _rgba[i + 2] * keep;
                _rgba[i + 3] = a + _rgba[i + 3] * keep;
            }
        }
    }

    /// <summary>The picture so far, as 8-bit straight-alpha pixels.</summary>
    public PixelImage ToImage()
    {
        var image = new PixelImage(Width, Height);
        var px = image.Pixels;
        for (int i = 0; i < _rgba.Length; i += 4)
        {
            float a = _rgba[i + 3];
            if (a <= 0) continue;
            px[i] = ToByte(_rgba[i] / a);
            px[i + 1] = ToByte(_rgba[i + 1] / a);
            px[i + 2] = ToByte(_rgba[i + 2] / a);
            px[i + 3] = ToByte(a);
        }
        return image;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
