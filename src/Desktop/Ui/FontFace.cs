using Raylib_cs;

namespace ParkAndFly.Desktop.Ui;

/// <summary>
/// One loaded font with managed tables of glyph advances and glyph boxes, so text can be measured and laid into the
/// interface's batch without native calls.
/// </summary>
internal sealed unsafe class FontFace : IGlyphAdvances
{
    private const int TableSize = 0x2200;
    private readonly float[] _advance = new float[TableSize];
    private readonly Dictionary<int, float> _rare = new();
    // Glyph index + 1 by code point (0: not in the font); rarer code points in a dictionary.
    private readonly ushort[] _glyphOf = new ushort[TableSize];
    private readonly Dictionary<int, int> _rareGlyph = new();
    private readonly GlyphBox[] _boxes;
    private readonly int _fallbackGlyph;

    /// <summary>Where a glyph sits against the pen at base size, and its cell in the font's texture (pixels, padding included).</summary>
    public readonly record struct GlyphBox(float OffsetX, float OffsetY, float SourceX, float SourceY, float Width, float Height);
    private readonly float _fallbackAdvance;
    // The built-in pixel font has no gaps in its glyph boxes: one base-size pixel keeps letters apart.
    private readonly float _spacing;

    public FontFace(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        _spacing = owned ? 0f : 1f;
        _boxes = new GlyphBox[Math.Max(0, font.GlyphCount)];
        float pad = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            var rec = font.Recs[i];
            float adv = font.Glyphs[i].AdvanceX != 0 ? font.Glyphs[i].AdvanceX : rec.Width;
            if ((uint)cp < TableSize) { _advance[cp] = adv; if (_glyphOf[cp] == 0) _glyphOf[cp] = (ushort)(i + 1); }
            else { _rare[cp] = adv; _rareGlyph.TryAdd(cp, i); }
            _boxes[i] = new GlyphBox(font.Glyphs[i].OffsetX - pad, font.Glyphs[i].OffsetY - pad, rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        }
        _fallbackGlyph = _glyphOf['?'] > 0 ? _glyphOf['?'] - 1 : 0;
        // Unknown characters draw as the font's '?' glyph, so they take its width.
        _fallbackAdvance = _advance['?'] > 0 ? _advance['?'] : font.BaseSize * 0.5f;
    }

    public Font Font { get; }

    /// <summary>The box of a code point's glyph; the font's '?' for one it lacks, as the window library draws it.</summary>
    public GlyphBox Glyph(int codepoint)
    {
        if (_boxes.Length == 0) return default;
        int index = (uint)codepoint < TableSize
            ? _glyphOf[codepoint] - 1
            : _rareGlyph.TryGetValue(codepoint, out int rare) ? rare : -1;
        return _boxes[index >= 0 ? index : _fallbackGlyph];
    }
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
