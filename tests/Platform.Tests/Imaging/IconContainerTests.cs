/*
 * Checks the two icon encoders from the outside: each test encodes generated squares, then walks
 * the resulting bytes by the container's own layout, little-endian for ICO and big-endian for
 * ICNS. The embedded pictures are cut out by the recorded offset and length and decoded with
 * PngReader, so a wrong length or offset fails as a broken PNG. Square depends on the side alone,
 * which lets a test rebuild the expected pixels later. The remaining tests pin the wording of the
 * refusals.
 */
using System.Buffers.Binary;
using ParkAndFly.Platform.Imaging;

namespace ParkAndFly.Platform.Tests.Imaging;

public class IconContainerTests
{
    private static PixelImage Square(int side)
    {
        var im = new PixelImage(side, side);
        // The cast wraps at 256, and adding the side shifts the pattern, so the 16 px picture
        // starts at 16 and the 32 px one at 32.
        for (int i = 0; i < im.Pixels.Length; i++) im.Pixels[i] = (byte)(i * 31 + side);
        return im;
    }

    private static PixelImage[] Squares(params int[] sides) => Array.ConvertAll(sides, Square);

    [Fact]
    public void An_ico_lists_each_png_with_its_size_length_and_offset()
    {
        var sides = new[] { 16, 32, 48, 256 };
        var file = IcoEncoder.Encode(Squares(sides));
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(file));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)));
        Assert.Equal(sides.Length, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4)));
        // Picture data starts after the 6-byte header and one 16-byte entry per picture: 6 + 16 *
        // 4 = 70 here.
        int end = 6 + 16 * sides.Length;
        for (int i = 0; i < sides.Length; i++)
        {
            var e = file.AsSpan(6 + 16 * i, 16);
            // The size field is a single byte, so 256 does not fit and is stored as 0.
            int recorded = e[0] == 0 ? 256 : e[0];
            Assert.Equal(sides[i], recorded);
            Assert.Equal(e[0], e[1]);
            Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(e[4..]));
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(e[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(e[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(e[12..]);
            Assert.Equal(end, offset);   // packed back to back, in order
            var png = PngReader.Read(file.AsSpan(offset, length).ToArray());
            Assert.Equal(Square(sides[i]).Pixels, png.Image.Pixels);
            end = offset + length;
        }
        // After the last picture nothing may follow.
        Assert.Equal(file.Length, end);
    }

    [Theory]
    [InlineData(new[] { 16, 16 }, "two 16 px")]
    [InlineData(new[] { 512 }, "at most 256")]
    [InlineData(new int[0], "1 to 65535")]
    public void An_ico_refuses_pictures_it_cannot_hold(int[] sides, string why) =>
        Assert.Contains(why, Assert.Throws<ArgumentException>(() => IcoEncoder.Encode(Squares(sides))).Message);

    [Fact]
    public void An_ico_refuses_a_picture_that_is_not_square() =>
        Assert.Contains("square", Assert.Throws<ArgumentException>(() => IcoEncoder.Encode([new PixelImage(16, 15)])).Message);

    [Fact]
    public void An_icns_holds_a_typed_png_entry_for_each_size_it_knows()
    {
        var file = IcnsEncoder.Encode(Squares(16, 32, 64, 128, 256, 512));
        Assert.Equal("icns"u8.ToArray(), file[..4]);
        Assert.Equal(file.Length, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)));
        var entries = new List<(string, int)>();
        // Starts behind the 4-byte magic and 4-byte total length; the loop advances by each
        // entry's own length.
        for (int at = 8; at < file.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(file, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            // An entry's length includes its 8-byte header, so the PNG is 8 bytes shorter.
            var png = PngReader.Read(file.AsSpan(at + 8, length - 8).ToArray());
            Assert.Equal(png.Image.Width, png.Image.Height);
            entries.Add((type, png.Image.Width));
            at += length;
            Assert.True(at <= file.Length, $"{type} runs past the end of the file");
        }
        // 16 px has no PNG type of its own (the system shrinks the 32); 1024 was not given.
        Assert.Equal(new[] { ("ic11", 32), ("ic12", 64), ("ic07", 128), ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512) }, entries);
    }

    /// <summary>
    /// Neither 16 nor 48 has an entry type here, so there would be nothing to write.
    /// </summary>
    [Fact]
    public void An_icns_with_no_size_it_knows_says_which_sizes_fit() =>
        Assert.Contains("32, 64, 128", Assert.Throws<ArgumentException>(() => IcnsEncoder.Encode(Squares(16, 48))).Message);
}
