/*
 * Checks the PNG encoder mainly by round trip: pictures go through PngEncoder.Encode and back
 * through PngReader.Read, which fails the test itself on a bad CRC or filter number. Fixed
 * pictures cover shapes that favour different row filters, and random ones cover small sizes.
 * Separate tests look at the filter choice, the packed size and the Paeth predictor by itself.
 */
using CsCheck;
using ParkAndFly.Platform.Imaging;

namespace ParkAndFly.Platform.Tests.Imaging;

public class PngEncoderTests
{
    /// <summary>
    /// Calls channel for each x, y and c, where c runs 0 to 3 in the byte order of a pixel, with
    /// alpha last.
    /// </summary>
    private static PixelImage Make(int w, int h, Func<int, int, int, byte> channel)
    {
        var im = new PixelImage(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int c = 0; c < 4; c++) im.Pixels[(y * w + x) * 4 + c] = channel(x, y, c);
        return im;
    }

    public static TheoryData<string, PixelImage> Pictures => new()
    {
        { "one pixel", Make(1, 1, (_, _, c) => (byte)(40 * c + 7)) },
        { "transparent", new PixelImage(5, 3) },
        { "across gradient", Make(64, 8, (x, _, c) => (byte)(x * 4 + c)) },
        { "down gradient", Make(8, 64, (_, y, c) => (byte)(y * 4 + c)) },
        { "diagonal", Make(33, 17, (x, y, c) => (byte)(x * 3 + y * 5 + c * 60)) },
        // Neighbours 128 apart: a row filter's output byte is 0x80, the one byte whose size is not its negation's.
        { "stripes 128 apart", Make(16, 4, (x, _, _) => (byte)(x % 2 * 128)) },
        { "noise", Make(31, 29, (x, y, c) => (byte)((x * 7919 + y * 104729 + c * 31) * 2654435761u >> 24)) },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_reads_back_pixel_for_pixel_with_every_chunk_checked(string _, PixelImage picture)
    {
        var read = PngReader.Read(PngEncoder.Encode(picture));
        // The exact list also demands that all picture data sits in one IDAT chunk.
        Assert.Equal(["IHDR", "IDAT", "IEND"], read.Chunks);
        Assert.Equal((picture.Width, picture.Height), (read.Image.Width, read.Image.Height));
        Assert.Equal(picture.Pixels, read.Image.Pixels);
    }

    [Fact]
    public void Smooth_pictures_use_the_predicting_filters_and_pack_far_below_their_raw_size()
    {
        // The second picture is opaque with flat 4-pixel steps: x ^ y is at most 63, so values run
        // from 0 to 15 * 16 = 240.
        var gradients = new[] { Make(64, 64, (x, y, c) => (byte)(x * 2 + y + c)), Make(64, 64, (x, y, c) => (byte)(c == 3 ? 255 : (x ^ y) / 4 * 16)) };
        var used = new HashSet<int>();
        foreach (var g in gradients)
        {
            var bytes = PngEncoder.Encode(g);
            // Filters are pooled over both pictures, so one picture alone need not use two.
            used.UnionWith(PngReader.Read(bytes).FiltersUsed);
            // The limit is an eighth of the raw size: 16384 / 8 = 2048 bytes.
            Assert.True(bytes.Length < 64 * 64 * 4 / 8, $"{bytes.Length} bytes for a smooth 64 x 64 picture");
        }
        Assert.True(used.Count >= 2, $"only filters {string.Join(",", used)} were chosen");
    }

    [Fact]
    public void Any_picture_reads_back_as_it_was()
    {
        // The array length is drawn from the chosen w and h, so px always fills the picture
        // exactly.
        Gen.Int[1, 24].Select(Gen.Int[1, 24]).SelectMany((w, h) => Gen.Byte.Array[w * h * 4].Select(px => (w, h, px)))
            .Sample(t =>
            {
                var im = new PixelImage(t.w, t.h);
                t.px.CopyTo(im.Pixels, 0);
                Assert.Equal(t.px, PngReader.Read(PngEncoder.Encode(im)).Image.Pixels);
            }, iter: 200);
    }

    /// <summary>
    /// The guess is p = left + up - upLeft. In the last row p = 5 + 200 - 150 = 55, at distances
    /// 50, 145 and 95, so the left value 5 wins.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(10, 20, 30, 10)]  // p = 0: the left is nearest
    [InlineData(10, 30, 12, 30)]  // p = 28: up is nearest
    [InlineData(30, 10, 20, 20)]  // p = 20: up-left itself
    [InlineData(20, 20, 10, 20)]  // a tie goes to the left, then up
    [InlineData(5, 200, 150, 5)]
    public void Paeth_picks_the_neighbour_nearest_the_plane_guess(int left, int up, int upLeft, int expected) =>
        Assert.Equal(expected, PngEncoder.Paeth(left, up, upLeft));
}
