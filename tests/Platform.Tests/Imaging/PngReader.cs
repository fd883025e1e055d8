/*
 * Turns PNG bytes back into a PixelImage in two passes: first it walks the chunks and gathers the
 * IDAT data, then it inflates that data and undoes the filters row by row. Broken rules surface as
 * failed assertions, so callers need no checks of their own. The chunk names and filter numbers
 * come back beside the picture for tests that care how it was encoded.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using ParkAndFly.Platform.Imaging;
using ParkAndFly.Platform.Replay;

namespace ParkAndFly.Platform.Tests.Imaging;

/// <summary>
/// A strict little PNG reader for the encoder's tests (8-bit RGBA, no interlacing): every chunk's CRC checked, the
/// five row filters undone. Written from the file format's rules, not from the encoder, so the two can disagree.
/// </summary>
internal static class PngReader
{
    public sealed record Result(PixelImage Image, IReadOnlyList<string> Chunks, IReadOnlySet<int> FiltersUsed);

    public static Result Read(byte[] file)
    {
        Assert.True(file.AsSpan(0, 8).SequenceEqual(PngEncoder.Signature), "no PNG signature");
        var chunks = new List<string>();
        // The IDAT chunks together form one zlib stream, so they are joined before inflating.
        var idat = new MemoryStream();
        int width = 0, height = 0, at = 8;
        while (at < file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            // The CRC covers type and data but not the length field: for a 13-byte IHDR that is 17
            // bytes from at + 4.
            Assert.True(crc == ReplayFormat.Crc32(file.AsSpan(at + 4, 4 + length)), $"bad CRC on {type}");
            chunks.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // After width and height come bit depth 8, colour type 6 (RGBA), then compression,
                // filter method and interlacing, all 0.
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, data[8..13].ToArray());
            }
            else if (type == "IDAT") idat.Write(data);
            // The 12 is length, type and CRC at 4 bytes each.
            at += 12 + length;
        }
        Assert.Equal(file.Length, at);

        using var z = new ZLibStream(new MemoryStream(idat.ToArray()), CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * 4;
        // Each row carries one filter byte in front: a 5 x 3 picture inflates to 3 * 21 = 63
        // bytes.
        Assert.Equal(height * (stride + 1), bytes.Length);

        var image = new PixelImage(width, height);
        var px = image.Pixels;
        var used = new HashSet<int>();
        // Rows must go top down and bytes left to right, because the filters refer to neighbours
        // already restored in px.
        for (int y = 0; y < height; y++)
        {
            int filter = bytes[y * (stride + 1)];
            Assert.InRange(filter, 0, 4);
            used.Add(filter);
            for (int i = 0; i < stride; i++)
            {
                int v = bytes[y * (stride + 1) + 1 + i];
                // The left neighbour is the same channel one pixel back, hence 4 bytes; neighbours
                // outside the picture count as 0.
                int a = i >= 4 ? px[y * stride + i - 4] : 0;
                int b = y > 0 ? px[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? px[(y - 1) * stride + i - 4] : 0;
                int p = a + b - c;
                // On a tie the order is left, up, up-left; another order would decode different
                // pixels.
                int paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
                // The cast keeps the low eight bits, as filtering works modulo 256: 250 + 10 gives
                // 4. The average is taken on ints, so a + b does not wrap first.
                px[y * stride + i] = (byte)(v + filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => paeth, _ => 0 });
            }
        }
        return new Result(image, chunks, used);
    }
}
