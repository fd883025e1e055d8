using System.Buffers.Binary;
using System.IO.Compression;
using ParkAndFly.Platform.Replay;

namespace ParkAndFly.Platform.Imaging;

/// <summary>
/// Writes a <see cref="PixelImage"/> as a PNG file: 8-bit RGBA, each row filtered the way that packs it best, the
/// whole squeezed with zlib. Runs when an icon is written (build time) or put into an ICO or ICNS container.
/// </summary>
public static class PngEncoder
{
    /// <summary>The eight bytes every PNG file starts with.</summary>
    public static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The PNG file's bytes for <paramref name="image"/>.</summary>
    public static byte[] Encode(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var file = new MemoryStream();
        file.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGB with alpha
        // compression 0 (deflate), filter method 0 (adaptive), no interlacing
        WriteChunk(file, "IHDR", header);

        using (var packed = new MemoryStream())
        {
            using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) WriteFilteredRows(z, image);
            WriteChunk(file, "IDAT", packed.ToArray());
        }
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        for (int i = 0; i < 4; i++) chunk[4 + i] = (byte)type[i];
        data.CopyTo(chunk.AsSpan(8));
        // The check covers the type and the data, not the length.
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), ReplayFormat.Crc32(chunk.AsSpan(4, 4 + data.Length)));
        file.Write(chunk);
    }

    /// <summary>
    /// Each row with the filter (none, sub, up, average, Paeth) whose output has the smallest sum of magnitudes:
    /// the usual guess at which deflate squeezes best, and on smooth icon art it halves the file.
    /// </summary>
    private static void WriteFilteredRows(Stream z, PixelImage image)
    {
        const int Bpp = 4;
        int stride = image.Width * Bpp;
        var px = image.Pixels;
        var prior = new byte[stride];
        var candidates = new byte[5][];
        for (int f = 0; f < 5; f++) candidates[f] = new byte[stride + 1];
        for (int y = 0; y < image.Height; y++)
        {
            var row = px.AsSpan(y * stride, stride);
            int best = 0;
            long bestScore = long.MaxValue;
            for (int f = 0; f < 5; f++)
            {
                var outRow = candidates[f];
                outRow[0] = (byte)f;
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    int left = i >= Bpp ? row[i - Bpp] : 0, up = prior[i], upLeft = i >= Bpp ? prior[i - Bpp] : 0;
                    int predicted = f switch
                    {
                        1 => left,
                        2 => up,
                        3 => (left + up) >> 1,
                        4 => Paeth(left, up, upLeft),
                        _ => 0,
                    };
                    byte v = (byte)(row[i] - predicted);
                    outRow[i + 1] = v;
                    int signed = (sbyte)v;
                    score += signed < 0 ? -signed : signed; // -128 counts as 128
                }
                if (score < bestScore) { bestScore = score; best = f; }
            }
            z.Write(candidates[best]);
            row.CopyTo(prior);
        }
    }

    /// <summary>The neighbour (left, up or up-left) nearest to left + up - up-left.</summary>
    public static int Paeth(int left, int up, int upLeft)
    {
        int p = left + up - upLeft;
        int pa = Math.Abs(p - left), pb = Math.Abs(p - up), pc = Math.Abs(p - upLeft);
        if (pa <= pb && pa <= pc) return left;
        return pb <= pc ? up : upLeft;
    }
}
