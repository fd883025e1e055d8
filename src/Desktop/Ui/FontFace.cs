using Raylib_cs;

namespace ParkAndFly.Desktop.Ui;

/// <summary>One loaded font with a managed table of glyph advances, so text can be measured without native calls.</summary>
internal sealed unsafe class FontFace : IGlyphAdvances
{
    private const int TableSize = 0x2200;
    private readonly float[] _advance = new float[TableSize];
    private readonly Dictionary<int, float> _rare = new();
    private readonly float _fallbackAdvance;
    // The built-in pixel font has no gaps in its glyph boxes: one base-size pixel keeps letters apart.
    private readonly float _spacing;

    public FontFace(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        _spacing = owned ? 0f : 1f;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            float adv = font.Glyphs[i].AdvanceX != 0 ? font.Glyphs[i].AdvanceX : font.Recs[i].Width;
            if ((uint)cp < TableSize) _advance[cp] = adv;
            else _rare[cp] = adv;
        }
        // Unknown characters draw as the font's '?' glyph, so they take its width.
        _fallbackAdvance = _advance['?'] > 0 ? _advance['?'] : font.BaseSize * 0.5f;
    }

    public Font Font { get; }
    public bool Owned { get; }
    public int BaseSize => Font.BaseSize;

    /// <summary>Advance of a code point at the font's base size.</summary>
    public float Advance(int codepoint)
    {
        if ((uint)codepoint < TableSize)
        {
            float a = _advance[codepoint];
            return (a > 0 ? a : _fallbackAdvance) + _spacing;
        }
        return (_rare.TryGetValue(codepoint, out float r) ? r : _fallbackAdvance) + _spacing;
    }
}
