using System.Buffers.Binary;

namespace ParkAndFly.Platform.Imaging;

/// <summary>
/// Writes a Windows icon (.ico) holding one PNG-compressed picture per size, as the executable's icon and the
/// window's embed them. Runs at build time.
/// </summary>
public static class IcoEncoder
{
    /// <summary>The largest side an icon entry can record.</summary>
    public const int MaxSide = 256;

    /// <summary>The .ico file's bytes for <paramref name="images"/>: square, 1 to 256 pixels, each size once.</summary>
    public static byte[] Encode(IReadOnlyList<PixelImage> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        if (images.Count is 0 or > ushort.MaxValue) throw new ArgumentException("An icon holds 1 to 65535 pictures.", nameof(images));
        var seen = new HashSet<int>();
        var pngs = new byte[images.Count][];
        for (int i = 0; i < images.Count; i++)
        {
            var im = images[i];
            if (im.Width != im.Height || im.Width > MaxSide)
                throw new ArgumentException($"Icon pictures are square and at most {MaxSide} pixels; picture {i} is {im.Width} x {im.Height}.", nameof(images));
            if (!seen.Add(im.Width)) throw new ArgumentException($"The icon has two {im.Width} px pictures; give each size once.", nameof(images));
            pngs[i] = PngEncoder.Encode(im);
        }

        const int HeaderSize = 6, EntrySize = 16;
        int offset = HeaderSize + EntrySize * images.Count, total = offset;
        foreach (var p in pngs) total += p.Length;
        var file = new byte[total];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon (2 would be a cursor)
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            var entry = span.Slice(HeaderSize + EntrySize * i, EntrySize);
            int side = images[i].Width;
            entry[0] = (byte)(side == 256 ? 0 : side); // 0 stands for 256
            entry[1] = (byte)(side == 256 ? 0 : side);
            // entry[2]: palette size (none), entry[3]: reserved
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], pngs[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            pngs[i].CopyTo(span[offset..]);
            offset += pngs[i].Length;
        }
        return file;
    }
}
