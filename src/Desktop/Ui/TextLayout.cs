namespace ParkAndFly.Desktop.Ui;

/// <summary>Widths of characters at a font's base size.</summary>
internal interface IGlyphAdvances
{
    float Advance(int codepoint);
}

/// <summary>One laid-out line: a slice of the text and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks label text into lines: at explicit line breaks, and with wrapping at the last space that still fits
/// (a single word longer than the width is cut where it overflows). Allocation-free: writes into the caller's span.
/// </summary>
internal static class TextLayout
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.18f;

    /// <summary>
    /// Lays <paramref name="text"/> out at <paramref name="scale"/> (font size / base size) and returns the number of
    /// lines written to <paramref name="lines"/> (lines beyond its length are dropped).
    /// </summary>
    public static int Layout(string text, IGlyphAdvances glyphs, float scale, float maxWidth, bool wrap, Span<TextLine> lines)
    {
        int count = 0;
        if (string.IsNullOrEmpty(text) || lines.Length == 0) return 0;
        int n = text.Length;
        int lineStart = 0, lastSpace = -1;
        float width = 0, widthBeforeSpace = 0, spaceWidth = 0;
        int i = 0;
        while (i < n)
        {
            char c = text[i];
            if (c == '\n')
            {
                if (!Emit(lines, ref count, lineStart, i - lineStart, width)) return count;
                lineStart = i + 1; width = 0; lastSpace = -1; i++;
                continue;
            }
            int cp = CodepointAt(text, i, out int len);
            float adv = glyphs.Advance(cp) * scale;
            if (wrap && width + adv > maxWidth && i > lineStart && c != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    if (!Emit(lines, ref count, lineStart, lastSpace - lineStart, widthBeforeSpace)) return count;
                    width -= widthBeforeSpace + spaceWidth;
                    lineStart = lastSpace + 1;
                    lastSpace = -1;
                }
                else
                {
                    if (!Emit(lines, ref count, lineStart, i - lineStart, width)) return count;
                    lineStart = i;
                    width = 0;
                }
            }
            if (c == ' ') { lastSpace = i; widthBeforeSpace = width; spaceWidth = adv; }
            width += adv;
            i += len;
        }
        Emit(lines, ref count, lineStart, n - lineStart, width);
        return count;
    }

    /// <summary>Width of a slice of text on one line.</summary>
    public static float Measure(string text, int start, int length, IGlyphAdvances glyphs, float scale)
    {
        float w = 0;
        int end = start + length;
        for (int i = start; i < end;)
        {
            int cp = CodepointAt(text, i, out int len);
            w += glyphs.Advance(cp) * scale;
            i += len;
        }
        return w;
    }

    /// <summary>The code point at <paramref name="i"/> (joining a surrogate pair) and how many chars it takes.</summary>
    public static int CodepointAt(string text, int i, out int length)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[i + 1]);
        }
        length = 1;
        return c;
    }

    private static bool Emit(Span<TextLine> lines, ref int count, int start, int length, float width)
    {
        if (count >= lines.Length) return false;
        lines[count++] = new TextLine(start, length, width);
        return true;
    }
}
