/*
 * Checks that NumberTexts joins prefix, number and suffix, and reuses the string for numbers from
 * 0 up to its limit.
 */
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Tests.Ui;

public class NumberTextsTests
{
    [Theory]
    [InlineData(0, "LIFT 0 cm")]
    [InlineData(35, "LIFT 35 cm")]
    [InlineData(99, "LIFT 99 cm")]
    [InlineData(100, "LIFT 100 cm")] // past the kept range: made each time, same text
    [InlineData(-4, "LIFT -4 cm")]
    public void A_number_reads_between_its_prefix_and_suffix(int n, string expected) =>
        Assert.Equal(expected, new NumberTexts("LIFT ", " cm", 100).Of(n));

    [Fact]
    public void A_kept_number_is_made_once_and_handed_out_again()
    {
        var texts = new NumberTexts("", " m", 100);
        // Compares references, so two separate strings with equal text would fail.
        Assert.Same(texts.Of(42), texts.Of(42));
    }
}
