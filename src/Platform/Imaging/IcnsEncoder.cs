using System.Buffers.Binary;

namespace ParkAndFly.Platform.Imaging;

/// <summary>
/// Writes a macOS icon file (.icns) whose entries are PNG pictures, for an application bundle. Runs at build time.
/// </summary>
public static class IcnsEncoder
{
    /// <summary>
    /// The PNG entry types by the pixel side they hold. The "@2x" types hold the same pixels as a larger plain type
    /// and are shown on high-density screens at half that size.
    /// </summary>
    public static readonly IReadOnlyList<(string Type, int Side)> EntryTypes =
    [
        ("ic11", 32),   // 16 pt @2x
        ("ic12", 64),   // 32 pt @2x
        ("ic07", 128),
        ("ic13", 256),  // 128 pt @2x
        ("ic08", 256),
        ("ic14", 512),  // 256 pt @2x
        ("ic09", 512),
        ("ic10", 1024), // 512 pt @2x
    ];

    /// <summary>
    /// The .icns file's bytes: for each entry type whose side one of <paramref name="images"/> has, that picture.
    /// At least one picture must fit an entry.
    /// </summary>
    public static byte[] Encode(IReadOnlyList<PixelImage> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        var bySide = new Dictionary<int, byte[]>();
        foreach (var im in images)
        {
            if (im.Width != im.Height) throw new ArgumentException($"Icon pictures are square, not {im.Width} x {im.Height}.", nameof(images));
            if (!bySide.ContainsKey(im.Width)) bySide[im.Width] = PngEncoder.Encode(im);
        }

        using var body = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        foreach (var (type, side) in EntryTypes)
        {
            if (!bySide.TryGetValue(side, out var png)) continue;
            for (int i = 0; i < 4; i++) head[i] = (byte)type[i];
            BinaryPrimitives.WriteInt32BigEndian(head[4..], png.Length + 8); // the length counts its own header
            body.Write(head);
            body.Write(png);
        }
        if (body.Length == 0)
            throw new ArgumentException("None of the pictures fits an icns entry; give 32, 64, 128, 256, 512 or 1024 px pictures.", nameof(images));

        var file = new byte[8 + body.Length];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        body.ToArray().CopyTo(file, 8);
        return file;
    }
}
