namespace ParkAndFly.Platform.Imaging;

/// <summary>
/// A picture in memory: 8-bit red, green, blue and alpha per pixel (alpha not premultiplied), rows from the top.
/// What <see cref="ShapeCanvas"/> paints into and the image encoders write out; made whenever a picture is built,
/// never in a frame's steady work.
/// </summary>
public sealed class PixelImage
{
    /// <summary>The largest side an image may have: far more than any icon or window needs.</summary>
    public const int MaxSide = 8192;

    /// <summary>A fully transparent image of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public PixelImage(int width, int height)
    {
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"An image is 1 to {MaxSide} pixels on each side, not {width} x {height}.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, four bytes each (R, G, B, A), row after row from the top left.</summary>
    public byte[] Pixels { get; }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> (0, 0 is the top left).</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
                throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside the {Width} x {Height} image.");
            int i = (y * Width + x) * 4;
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
    }
}
