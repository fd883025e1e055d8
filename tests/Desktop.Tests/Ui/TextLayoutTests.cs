/*
 * Checks how TextLayout.Layout breaks lines, using a fake font in which each character advances 10
 * units, so expected widths are ten times a character count.
 */
using ParkAndFly.Desktop.Ui;

namespace ParkAndFly.Desktop.Tests.Ui;

public class TextLayoutTests
{
    /// <summary>Every character 10 units wide at base size.</summary>
    private sealed class Mono : IGlyphAdvances
    {
        public float Advance(int codepoint) => 10f;
    }

    /// <summary>
    /// Turns each line's start and length back into text; the buffer limits a test to 16 lines.
    /// </summary>
    private static string[] Lines(string text, float width, bool wrap, out TextLine[] lines)
    {
        var buffer = new TextLine[16];
        int n = TextLayout.Layout(text, new Mono(), 1f, width, wrap, buffer);
        lines = buffer[..n];
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    [Fact]
    public void Wrapping_breaks_at_the_last_space_that_fits_and_drops_that_space()
    {
        // "park the" takes 80 of the 85 units and "red" no longer fits. The dropped space is not
        // counted in the width.
        var parts = Lines("park the red car", 85f, true, out var lines);
        Assert.Equal(["park the", "red car"], parts);
        Assert.Equal(80f, lines[0].Width);
        Assert.Equal(70f, lines[1].Width);
    }

    [Fact]
    public void A_word_longer_than_the_line_is_cut_where_it_overflows()
    {
        // Four characters fill 40 units exactly and still fit; the fifth overflows.
        Assert.Equal(["abcd", "efgh", "ij"], Lines("abcdefghij", 40f, true, out _));
    }

    [Fact]
    public void Line_breaks_always_break_and_without_wrapping_nothing_else_does()
    {
        // The first line is 130 units wide against a limit of 50, yet stays whole.
        Assert.Equal(["one two three", "four"], Lines("one two three\nfour", 50f, false, out _));
        Assert.Equal(["a", "", "b"], Lines("a\n\nb", 500f, true, out _));
    }

    [Fact]
    public void A_character_outside_the_basic_plane_counts_once()
    {
        // The car is two chars in the string but one code point, giving 30 units, not 40.
        var parts = Lines("a\U0001F697b", 500f, false, out var lines);
        Assert.Single(parts);
        Assert.Equal(30f, lines[0].Width);
    }

    [Fact]
    public void Lines_beyond_the_buffer_are_dropped_not_overrun()
    {
        // Four lines meet two slots, and the result counts the lines stored.
        var buffer = new TextLine[2];
        Assert.Equal(2, TextLayout.Layout("a\nb\nc\nd", new Mono(), 1f, 100f, true, buffer));
    }
}
