/*
 * Turns the UI's draw list into triangles, using one shared batch for shapes, icons and glyphs.
 * Draw walks the list in order, so later items cover earlier ones; for an item it sets the clip
 * and turn, then hands over to the image or label path, and finally to the focus frame. UiShapes
 * reaches the batch through its static Target, while glyph quads are given the batch directly. The
 * batch calls back into this class when it is flushed, at the end of Draw or earlier if a shape
 * would not fit, and the triangles then go to the GL sender. The clip remembered here mirrors the
 * batch's, so both must change together.
 */
using System.Numerics;
using Raylib_cs;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Logging;
using ParkAndFly.Platform.Ui;
using Rect = ParkAndFly.Platform.Ui.Rect;

namespace ParkAndFly.Desktop.Ui;

/// <summary>
/// Draws the UI system's draw list over the 3D view, back to front: images as procedural shapes with outlines,
/// fills and icons, labels with the TrueType fonts, a glowing frame around the focused element, each clipped to its
/// masks. Everything goes into one <see cref="UiBatch"/> sent at the end. Runs after the scene is drawn, in the same
/// window frame.
/// </summary>
internal sealed class UiPainter : IDisposable, UiBatch.ISink
{
    /// <summary>
    /// Only red, green and blue reach the screen: DrawFocus puts its own alpha in for each glow
    /// layer.
    /// </summary>
    private static readonly Color FocusColor = new(255, 214, 90, 255);
    private readonly FontSet _fonts;
    /// <summary>
    /// Reused by one label after another, so its contents hold only until the next Layout call. A
    /// label's lines past the 64th are dropped.
    /// </summary>
    private readonly TextLine[] _lines = new TextLine[64];
    private readonly UiBatchGl _gl;
    private readonly UiBatch _batch;
    /// <summary>
    /// Held as a field so that passing it to the recorder does not create a new delegate on each
    /// send.
    /// </summary>
    private readonly Func<uint, (int, int)> _textureSize;
    /// <summary>
    /// Last clip given to the batch, before rounding to pixels; meaningful only while _clipped is
    /// true.
    /// </summary>
    private Rect _clip;
    private bool _clipped;

    public UiPainter(GameLog log)
    {
        _fonts = new FontSet(log);
        _gl = new UiBatchGl();
        _batch = new UiBatch(this);
        _textureSize = TextureSize;
    }

    /// <summary>When set, armed frames keep a copy of the triangles sent (for the reference renderer).</summary>
    public Diagnostics.DrawListDump? Recorder { get; set; }

    /// <summary>
    /// Can run in the middle of Draw, when Reserve finds the batch full. The batch clears its
    /// arrays only after this returns, so the recorder and the GL sender both see the same
    /// triangles.
    /// </summary>
    void UiBatch.ISink.Send(UiBatch batch)
    {
        if (Recorder != null && Recorder.Armed) Recorder.AddUi(batch, _textureSize);
        _gl.Send(batch);
    }

    /// <summary>
    /// Every id other than the bold font's gets the regular font's size, including 0 for plain
    /// colour. The floor of 1 keeps the result usable as a divisor.
    /// </summary>
    private (int, int) TextureSize(uint id)
    {
        var t = _fonts.Bold.Font.Texture.Id == id ? _fonts.Bold.Font.Texture : _fonts.Regular.Font.Texture;
        return (Math.Max(1, t.Width), Math.Max(1, t.Height));
    }

    public void Draw(Engine engine, int width, int height)
    {
        var ui = engine.GetSystem<UiSystem>();
        if (ui == null) return;
        var list = ui.BuildDrawList();
        if (list.Count == 0) return;
        float time = engine.Time.UnscaledTime;

        // Geometry the library has queued must be drawn before culling and depth testing change,
        // or it would be drawn under the UI's settings.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _batch.Begin(width, height);
        UiShapes.Target = _batch;
        // Begin has just removed the batch's clip, so the mirror must start out unclipped too; a
        // stale value would make SetClip skip a needed change.
        _clipped = false;
        var screen = new Rect(0, 0, width, height);
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var clip = item.ClipRect.HasValue ? item.ClipRect.Value.Intersect(screen) : screen;
            // Horizontal and vertical fills are done by clipping the full shape to FillRect, so
            // the outline and icon are cut with it. Radial fills are built as geometry in
            // DrawImage instead.
            if (item.Kind == DrawKind.Image && (item.FillMethod == FillMethod.Horizontal || item.FillMethod == FillMethod.Vertical))
                clip = clip.Intersect(item.FillRect);
            if (clip.IsEmpty) continue;
            SetClip(clip, screen);
            // Shapes, icons and text all turn with the item, about its centre.
            bool turned = item.Rotation != 0f;
            if (turned) _batch.SetRotation(item.Rotation, item.ScreenRect.Center);
            if (item.Kind == DrawKind.Image) DrawImage(item);
            else DrawLabel(item);
            // The batch keeps its turn until told otherwise, so without this reset the following
            // items would turn as well.
            if (turned) _batch.SetRotation(0f, default);
            // The clip is worked out again without FillRect, so a half-filled bar still gets a
            // frame around its whole rectangle.
            if (item.Focused) DrawFocus(item, time, item.ClipRect.HasValue ? item.ClipRect.Value.Intersect(screen) : screen, screen);
        }
        // Has to come before culling is switched back on, since the triangles are only drawn here.
        _batch.Flush();
        Rlgl.EnableBackfaceCulling();
    }

    private void SetClip(Rect clip, Rect screen)
    {
        // A clip covering the whole target is the same as none. Treating it so lets neighbouring
        // items share a run, as differing clips split the draw.
        bool whole = clip.X <= 0 && clip.Y <= 0 && clip.XMax >= screen.Width && clip.YMax >= screen.Height;
        if (whole)
        {
            if (_clipped) { _batch.ClearClip(); _clipped = false; }
            return;
        }
        if (_clipped && clip == _clip) return;
        // Rounds outwards so partly covered edge pixels stay visible: 10.4 to 20.2 becomes 10 to
        // 21, a width of 11.
        int x0 = (int)MathF.Floor(clip.X), y0 = (int)MathF.Floor(clip.Y);
        int x1 = (int)MathF.Ceiling(clip.XMax), y1 = (int)MathF.Ceiling(clip.YMax);
        _batch.SetClip(x0, y0, x1 - x0, y1 - y0);
        _clipped = true;
        _clip = clip;
    }

    // ------------------------------------------------------------------ images

    private static void DrawImage(in DrawItem item)
    {
        var s = item.Sprite ?? Sprite.Plain;
        var r = item.ScreenRect;
        var tint = item.Color;
        float k = item.Scale > 0 ? item.Scale : 1f;

        if (s.Kind != SpriteKind.Icon)
        {
            var paint = s.Kind == SpriteKind.Gradient
                ? new UiShapes.Paint(ToColor(s.GradientTop * tint), ToColor(s.GradientBottom * tint), r.Y, r.Height)
                : new UiShapes.Paint(ToColor(tint));
            float radius = s.Kind is SpriteKind.RoundedRect or SpriteKind.Gradient ? s.CornerRadius * k : 0f;
            bool elliptic = s.Kind is SpriteKind.Circle or SpriteKind.Ring;
            float ring = s.Kind == SpriteKind.Ring ? MathF.Max(1f, s.RingWidth * k) : 0f;

            if (item.FillMethod == FillMethod.Radial360)
            {
                if (item.FillAmount > 0f)
                {
                    float start = OriginAngle(item.FillOrigin);
                    // A quarter fill from the right sweeps +90° clockwise to the bottom, or -90°
                    // to the top when counter-clockwise.
                    float sweep = 360f * item.FillAmount * (item.FillClockwise ? 1f : -1f);
                    UiShapes.Pie(r, elliptic, start, sweep, ring, paint);
                }
            }
            else if (s.Kind == SpriteKind.Ring) UiShapes.EllipseRing(r, ring, paint);
            else if (s.Kind == SpriteKind.Circle) UiShapes.FillEllipse(r, paint);
            else UiShapes.FillRoundedRect(r, radius, paint);

            // Drawn over the fill and around the full shape, even when a radial fill covers only
            // part of it.
            if (s.OutlineWidth > 0f)
            {
                var outline = new UiShapes.Paint(ToColor(s.OutlineColor * tint));
                float w = MathF.Max(1f, s.OutlineWidth * k);
                if (elliptic)
                {
                    UiShapes.EllipseRing(r, w, outline);
                    if (s.Kind == SpriteKind.Ring)
                    {
                        // Places the second outline against the hole: with a ring of 10 and w of
                        // 2, the inset is 8 and the band covers 8 to 10 pixels from the edge.
                        var inner = Inset(r, ring - w);
                        if (!inner.IsEmpty) UiShapes.EllipseRing(inner, w, outline);
                    }
                }
                else UiShapes.OutlineRoundedRect(r, radius, w, outline);
            }
        }

        if (!string.IsNullOrEmpty(s.Icon))
        {
            // An icon over a shape keeps its own colour (white on an orange badge stays white); only the fade carries over.
            var iconColor = s.Kind == SpriteKind.Icon ? tint : s.IconColor.WithAlpha(s.IconColor.A * tint.A);
            float size = MathF.Min(r.Width, r.Height) * Math.Clamp(s.IconScale, 0f, 1f);
            IconPainter.Draw(s.Icon, r.Center, size, ToColor(iconColor));
        }
    }

    /// <summary>Screen angle of a radial fill's start: 0° is right, angles grow clockwise (y points down).</summary>
    internal static float OriginAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Bottom => 90f,
        FillOrigin.Left => 180f,
        _ => -90f,
    };

    /// <summary>
    /// A negative d grows the rectangle, which DrawFocus relies on.
    /// </summary>
    private static Rect Inset(Rect r, float d) => new(r.X + d, r.Y + d, r.Width - 2f * d, r.Height - 2f * d);

    private void DrawFocus(in DrawItem item, float time, Rect clip, Rect screen)
    {
        // A soft glow: a few widening, fading outlines, breathing slowly so the eye finds it.
        SetClip(clip, screen);
        var r = item.ScreenRect;
        float k = item.Scale > 0 ? item.Scale : 1f;
        var s = item.Sprite;
        bool elliptic = item.Kind == DrawKind.Image && s != null && (s.Kind == SpriteKind.Circle || s.Kind == SpriteKind.Ring);
        float radius = item.Kind == DrawKind.Image && s != null && s.Kind is SpriteKind.RoundedRect or SpriteKind.Gradient ? s.CornerRadius * k : 6f * k;
        // Swings between 0.5 and 1, repeating each time the clock advances by 2π/4, about 1.57.
        float pulse = 0.75f + 0.25f * MathF.Sin(time * 4f);
        float baseW = MathF.Max(2f, 4f * k);
        for (int layer = 0; layer < 4; layer++)
        {
            // For baseW 4 the outer edges lie 2, 6.4, 10.8 and 15.2 pixels outside the item.
            // Outlines are built inwards from there, so the first straddles the item's edge.
            float grow = baseW * (0.5f + layer * 1.1f);
            var g = Inset(r, -grow);
            // At full pulse the four layers get alphas 242, 114, 57 and 38.
            byte a = (byte)(255 * pulse * (layer == 0 ? 0.95f : 0.45f / layer));
            var paint = new UiShapes.Paint(new Color(FocusColor.R, FocusColor.G, FocusColor.B, a));
            float w = layer == 0 ? baseW : baseW * 1.2f;
            // Adding grow to the radius keeps the corner arcs concentric with the item's own.
            if (elliptic) UiShapes.EllipseRing(g, w, paint);
            else UiShapes.OutlineRoundedRect(g, radius + grow, w, paint);
        }
    }

    // ------------------------------------------------------------------ labels

    private void DrawLabel(in DrawItem item)
    {
        var face = item.Bold ? _fonts.Bold : _fonts.Regular;
        float size = item.FontSize;
        // Layout and DrawLine must get the same scale, or the measured widths used for alignment
        // and wrapping would not match the drawn text.
        float scale = size / face.BaseSize;
        var r = item.ScreenRect;
        int count = TextLayout.Layout(item.Text, face, scale, r.Width, item.Wrap, _lines);
        if (count == 0) return;
        float lineHeight = size * TextLayout.LineSpacing;
        float blockHeight = lineHeight * count;
        float y = item.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.TopCenter or TextAlignment.TopRight => r.Y,
            TextAlignment.BottomLeft or TextAlignment.BottomCenter or TextAlignment.BottomRight => r.YMax - blockHeight,
            _ => r.Y + (r.Height - blockHeight) * 0.5f,
        };
        // The glyph box is one font size tall; centre it in the taller line.
        y += (lineHeight - size) * 0.5f;
        var color = ToColor(item.Color);
        // Multiplying by the text's alpha makes the shadow fade along with its label.
        var shadow = ToColor(item.ShadowColor * new UiColor(1f, 1f, 1f, item.Color.A));
        float shadowOffset = MathF.Max(1f, size * 0.06f);
        for (int li = 0; li < count; li++)
        {
            var line = _lines[li];
            float x = item.Alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.MiddleLeft or TextAlignment.BottomLeft => r.X,
                TextAlignment.TopRight or TextAlignment.MiddleRight or TextAlignment.BottomRight => r.XMax - line.Width,
                _ => r.X + (r.Width - line.Width) * 0.5f,
            };
            // Whole pixels for the pen start. Rounding from the exact offset stops errors adding
            // up: at size 20 the lines are 23.6 apart and, from y = 0, land on 0, 24 and 47.
            var pos = new Vector2(MathF.Round(x), MathF.Round(y + li * lineHeight));
            // The shadow goes into the batch first so that the text covers it.
            if (item.Shadow) DrawLine(_batch, item.Text, line, face, scale, pos + new Vector2(shadowOffset, shadowOffset), shadow);
            DrawLine(_batch, item.Text, line, face, scale, pos, color);
        }
    }

    /// <summary>One laid-out line of text as glyph quads from the font's texture, pen starting at <paramref name="pos"/>.</summary>
    internal static void DrawLine(UiBatch batch, string text, TextLine line, FontFace face, float scale, Vector2 pos, Color color)
    {
        int end = line.Start + line.Length;
        float x = pos.X;
        var texture = face.Font.Texture;
        float invW = texture.Width > 0 ? 1f / texture.Width : 0f, invH = texture.Height > 0 ? 1f / texture.Height : 0f;
        for (int i = line.Start; i < end;)
        {
            int cp = TextLayout.CodepointAt(text, i, out int len);
            // Blanks need no quad, but still move the pen below.
            if (cp != ' ' && cp != '\t')
            {
                var g = face.Glyph(cp);
                float x0 = x + g.OffsetX * scale, y0 = pos.Y + g.OffsetY * scale;
                // Glyph source rectangles are in texture pixels; invW and invH bring them to the 0
                // to 1 range.
                batch.TexturedQuad(texture.Id, x0, y0, x0 + g.Width * scale, y0 + g.Height * scale,
                    g.SourceX * invW, g.SourceY * invH, (g.SourceX + g.Width) * invW, (g.SourceY + g.Height) * invH, color);
            }
            x += face.Advance(cp) * scale;
            // Steps over both chars of a surrogate pair, as Layout does.
            i += len;
        }
    }

    internal static Color ToColor(UiColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    /// <summary>The UI's fonts, for the host's own lines.</summary>
    public FontSet Fonts => _fonts;

    public void Dispose()
    {
        // Releases GL buffers, so it must run while the window's context still exists.
        _gl.Dispose();
        _fonts.Dispose();
    }
}
