/*
 * Checks the value rules of Image and UiColor directly on objects, without a scene or frames: how
 * a fill amount is clamped, which part of a rect a linear fill shows, and how hex colours are read
 * or refused.
 */
using ParkAndFly.Platform.Ui;
using static ParkAndFly.Platform.Tests.Ui.UiHarness;

namespace ParkAndFly.Platform.Tests.Ui;

public class ImageTests
{
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(1f, 1f)]
    public void The_fill_amount_is_held_between_0_and_1(float set, float stored)
    {
        // Values outside the range are clamped without an exception, and NaN is stored as 0, so
        // later arithmetic on the amount does not meet it.
        var img = new Image { FillAmount = set };
        Assert.Equal(stored, img.FillAmount);
    }

    [Fact]
    public void Adding_fixed_steps_reaches_exactly_1()
    {
        var img = new Image { FillAmount = 0f };
        int steps = 0;
        // The exact comparison with 1f works only because the setter clamps: 111 * 0.009 is about
        // 0.999, and the next step would give 1.008. The limit of 1000 ends the loop if 1 is never
        // reached.
        while (img.FillAmount != 1f && steps < 1000) { img.FillAmount += 0.009f; steps++; }
        Assert.Equal(112, steps); // 111 steps stay below 1; the 112th is held at exactly 1
        Assert.True(img.FillAmount == 1f);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Default, 0, 0, 25, 40)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 75, 0, 25, 40)]
    [InlineData(FillMethod.Vertical, FillOrigin.Default, 0, 30, 100, 10)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0, 0, 100, 10)]
    [InlineData(FillMethod.Radial360, FillOrigin.Default, 0, 0, 100, 40)]
    [InlineData(FillMethod.None, FillOrigin.Default, 0, 0, 100, 40)]
    public void A_linear_fill_shows_the_part_of_the_rect_from_its_origin(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        // A quarter of the 100 x 40 rect is 25 wide or 10 high. The default origin is left or
        // bottom, so a vertical fill starts at y 30; Radial360 and None return the whole rect.
        var img = new Image { FillMethod = method, FillOrigin = origin, FillAmount = 0.25f };
        AssertRect(x, y, w, h, img.FilledPart(new Rect(0, 0, 100, 40)));
    }

    [Theory]
    [InlineData("#FF8000", 1f, 0.50196f, 0f, 1f)]
    [InlineData("#00000080", 0f, 0f, 0f, 0.50196f)]
    [InlineData("33CC99", 0.2f, 0.8f, 0.6f, 1f)]
    public void Colours_parse_from_hex(string hex, float r, float g, float b, float a)
    {
        // Each pair of digits is divided by 255, so 80 gives 128 / 255 = 0.50196. The leading # is
        // optional, and without a fourth pair alpha is 1.
        var c = UiColor.FromHex(hex);
        Assert.Equal(r, c.R, 4); Assert.Equal(g, c.G, 4); Assert.Equal(b, c.B, 4); Assert.Equal(a, c.A, 4);
    }

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    public void A_malformed_colour_says_how_to_write_it(string hex)
    {
        var e = Assert.Throws<FormatException>(() => UiColor.FromHex(hex));
        Assert.Contains("#RRGGBB", e.Message);
    }
}
