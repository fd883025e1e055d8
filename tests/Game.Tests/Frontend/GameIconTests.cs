/*
 * Draws the game icon and checks it by counting pixels close to the menu's theme colours, then
 * reads the packaged icon files as raw bytes. Near does the counting for the drawing tests, each
 * with its own tolerance and share of the area. The file test walks the PNG, ICO and ICNS layouts
 * by offset, so it needs no image decoder.
 */
using System.Buffers.Binary;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Game.Frontend;
using ParkAndFly.Platform.Imaging;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Frontend;

public class GameIconTests
{
    /// <summary>Pixels within a small distance of <paramref name="c"/>, fully opaque ones only.</summary>
    private static int Near(PixelImage im, UiColor c, int within = 40)
    {
        // Pixels are four bytes each, red, green, blue and alpha, hence the step of 4 and the
        // alpha at offset 3.
        int n = 0;
        for (int i = 0; i < im.Pixels.Length; i += 4)
        {
            var p = im.Pixels;
            if (p[i + 3] < 250) continue;
            // Distance is the sum of the three channel differences on the 0 to 255 scale: being
            // off by 10, 20 and 5 gives 35, which passes the default limit of 40.
            int d = Math.Abs(p[i] - (int)(c.R * 255)) + Math.Abs(p[i + 1] - (int)(c.G * 255)) + Math.Abs(p[i + 2] - (int)(c.B * 255));
            if (d <= within) n++;
        }
        return n;
    }

    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    [InlineData(512)]
    public void Every_size_is_the_menus_blue_tile_with_a_white_p(int side)
    {
        var im = GameIcon.Draw(side);
        int area = side * side;
        int blue = Near(im, Theme.Blue, 60) + Near(im, Theme.BlueDark, 60), white = Near(im, Theme.Text);
        // Shares scale with the size: at 16 px the area is 256, so more than 102.4 blue and more
        // than 30.72 white pixels are needed.
        Assert.True(blue > area * 0.4, $"{blue} of {area} pixels are the menu's blue");
        Assert.True(white > area * 0.12, $"{white} of {area} pixels are the P's white");
        // Rounded corners: the very corner pixel is see-through, the centre is not.
        Assert.True(im[0, 0].A < 128);
        Assert.Equal(255, im[side / 2, side / 2].A);
    }

    [Theory]
    [InlineData(16, false)]
    [InlineData(24, false)]
    [InlineData(32, true)]
    [InlineData(128, true)]
    public void The_orange_plane_flies_only_where_it_reads(int side, bool plane)
    {
        var im = GameIcon.Draw(side);
        int orange = Near(im, Theme.Orange, 80) + Near(im, Theme.Gold, 80);
        // At 32 px the limit is 40.96, so at least 41 orange or gold pixels must show; below that
        // size not even one may.
        if (plane) Assert.True(orange > side * side * 0.04, $"{orange} orange pixels at {side} px");
        else Assert.Equal(0, orange);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(1025)]
    public void Sizes_outside_the_drawing_range_are_refused(int side) =>
        Assert.Contains("16 to 1024", Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Draw(side)).Message);

    [Fact]
    public void The_files_are_the_png_sizes_an_ico_and_an_icns_the_release_expects()
    {
        // ToDictionary throws on a repeated name, so two files with the same name fail here.
        var files = GameIcon.Files().ToDictionary(f => f.Name, f => f.Bytes);
        string[] names =
        [
            "parkandfly-16.png", "parkandfly-24.png", "parkandfly-32.png", "parkandfly-48.png", "parkandfly-64.png",
            "parkandfly-128.png", "parkandfly-256.png", "parkandfly-512.png", "parkandfly.ico", "parkandfly.icns",
        ];
        // Both sides are sorted, so the order of the files is free but a missing or extra one
        // fails.
        Assert.Equal(names.Order(), files.Keys.Order());
        foreach (int side in GameIcon.PngSides)
        {
            var png = files[$"parkandfly-{side}.png"];
            // A PNG has an 8-byte signature, then the chunk's length and type at 4 bytes each,
            // which puts the width at 16 and the height at 20.
            Assert.Equal(side, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));  // IHDR's width
            Assert.Equal(side, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        }

        var ico = files["parkandfly.ico"];
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        // Directory entries of 16 bytes follow the 6-byte ICO header, and each starts with its
        // width. One byte can't hold 256, so the format writes it as 0.
        var icoSides = Enumerable.Range(0, count).Select(i => ico[6 + 16 * i] == 0 ? 256 : ico[6 + 16 * i]).ToArray();
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], icoSides);

        var icns = files["parkandfly.icns"];
        var types = new List<string>();
        // After the 8-byte file header, each ICNS block has a 4-byte type and a big-endian length
        // that includes its own header, so adding the length lands on the next block.
        for (int at = 8; at < icns.Length; at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
            types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
        // The four types must be present; further ones are allowed.
        Assert.Superset(new HashSet<string> { "ic07", "ic08", "ic09", "ic10" }, types.ToHashSet());
    }
}
