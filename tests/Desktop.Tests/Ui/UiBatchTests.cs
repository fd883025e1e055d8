/*
 * Checks what the interface batch hands to its sink: corners, triangle indices and runs, a run
 * being a stretch of indices with one texture and one clip. NewBatch starts a frame on a fresh
 * batch and points the static UiShapes.Target at it, so it must come before any UiShapes call.
 * Shapes then collect in the batch until Flush, or until they outgrow one draw, and the Recorder
 * keeps what each send held. No window or graphics device takes part.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using ParkAndFly.Desktop.Ui;
using Rect = ParkAndFly.Platform.Ui.Rect;

namespace ParkAndFly.Desktop.Tests.Ui;

public class UiBatchTests
{
    /// <summary>Keeps a copy of every send: its corners, triangles (as corner triples) and runs.</summary>
    private sealed class Recorder : UiBatch.ISink
    {
        /// <summary>
        /// ToArray copies during the send, so the checks see what was sent then, whatever the batch
        /// does with its storage afterwards.
        /// </summary>
        public readonly List<(UiBatch.Vertex[] Vertices, ushort[] Indices, UiBatch.Run[] Runs)> Sends = new();
        public void Send(UiBatch batch) => Sends.Add((batch.Vertices.ToArray(), batch.Indices.ToArray(), batch.Runs.ToArray()));
    }

    private static (UiBatch Batch, Recorder Sink) NewBatch()
    {
        var sink = new Recorder();
        var batch = new UiBatch(sink);
        batch.Begin(1280, 720);
        UiShapes.Target = batch;
        return (batch, sink);
    }

    /// <summary>
    /// Sums half the cross product of two edges per triangle. The absolute value makes the winding
    /// irrelevant, and overlapping triangles count twice, so a shape that covers itself comes out
    /// too large.
    /// </summary>
    private static float Area(UiBatch.Vertex[] v, ushort[] idx)
    {
        float sum = 0f;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = v[idx[i]]; var b = v[idx[i + 1]]; var c = v[idx[i + 2]];
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return sum;
    }

    [Fact]
    public void Shapes_in_one_texture_and_clip_share_a_run_and_a_change_of_either_starts_one()
    {
        var (batch, sink) = NewBatch();
        var white = new Color(255, 255, 255, 255);
        // A quad is 6 indices and a triangle 3, so these two make the first run of 9 in texture 0.
        UiShapes.Quad(new(0, 0), new(10, 0), new(10, 10), new(0, 10), white);
        UiShapes.Triangle(new(0, 0), new(5, 0), new(0, 5), white);
        batch.TexturedQuad(7, 0, 0, 8, 8, 0, 0, 1, 1, white);
        batch.TexturedQuad(7, 8, 0, 16, 8, 0, 0, 1, 1, white);
        batch.SetClip(10, 20, 30, 40);
        UiShapes.Quad(new(0, 0), new(10, 0), new(10, 10), new(0, 10), white);
        // Setting the clip that is already in force must not split the run: the quads before and
        // after it together give 12 indices.
        batch.SetClip(10, 20, 30, 40);
        UiShapes.Quad(new(0, 0), new(10, 0), new(10, 10), new(0, 10), white);
        // Only the left edge moves, by one pixel, which is enough for a new run. The width stays
        // 30, so ClipX is checked separately below.
        batch.SetClip(11, 20, 30, 40);
        UiShapes.Triangle(new(0, 0), new(5, 0), new(0, 5), white);
        batch.ClearClip();
        UiShapes.Triangle(new(0, 0), new(5, 0), new(0, 5), white);
        batch.Flush();

        var runs = Assert.Single(sink.Sends).Runs;
        // A clip width of -1 marks a run drawn without a clip.
        Assert.Equal(new[] { (0u, 9, -1), (7u, 12, -1), (0u, 12, 30), (0u, 3, 30), (0u, 3, -1) },
            runs.Select(r => (r.Texture, r.IndexCount, r.ClipWidth)).ToArray());
        Assert.Equal(11, runs[3].ClipX);
        // Runs follow each other without gaps, in the order drawn.
        for (int k = 1; k < runs.Length; k++) Assert.Equal(runs[k - 1].FirstIndex + runs[k - 1].IndexCount, runs[k].FirstIndex);
    }

    [Fact]
    public void A_frame_larger_than_one_draw_goes_out_in_parts_and_every_index_stays_inside_its_part()
    {
        var (batch, sink) = NewBatch();
        var c = new Color(10, 20, 30, 255);
        // A ring of 96 segments is 192 corners: 200 of them are more than one draw holds.
        for (int i = 0; i < 200; i++) UiShapes.EllipseRing(new Rect(i, 0, 240, 240), 6f, new UiShapes.Paint(c));
        batch.Flush();

        Assert.True(sink.Sends.Count >= 2);
        // Each ring has 96 segments of two triangles, so 200 rings make 38,400. The sum over the
        // parts shows that none is lost or sent twice where a part ends.
        Assert.Equal(200 * 96 * 2, sink.Sends.Sum(s => s.Indices.Length / 3));
        Assert.Equal(batch.SentTriangles, sink.Sends.Sum(s => s.Indices.Length / 3));
        foreach (var (vertices, indices, runs) in sink.Sends)
        {
            Assert.True(vertices.Length <= UiBatch.MaxVertices);
            // Indices count from the start of their own part, not of the frame; an index carried
            // over from an earlier part would point past these corners.
            Assert.All(indices, i => Assert.InRange(i, 0, vertices.Length - 1));
            Assert.Equal(indices.Length, runs.Sum(r => r.IndexCount));
        }
    }

    [Fact]
    public void An_empty_frame_sends_nothing_and_a_shape_too_big_for_any_draw_says_so()
    {
        var (batch, sink) = NewBatch();
        batch.Flush();
        Assert.Empty(sink.Sends);
        // One corner over the limit cannot fit even in an empty batch, so sending first would not
        // help and the caller has to be told.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => batch.Reserve(UiBatch.MaxVertices + 1, 3, 0));
        Assert.Contains("split it", e.Message);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    [InlineData(40f)]
    public void A_rounded_box_shares_its_corners_and_covers_its_area_in_a_vertical_gradient(float radius)
    {
        var (batch, sink) = NewBatch();
        var r = new Rect(100, 200, 300, 80);
        var top = new Color(200, 100, 0, 255);
        var bottom = new Color(0, 100, 200, 255);
        UiShapes.FillRoundedRect(r, radius, new UiShapes.Paint(top, bottom, r.Y, r.Height));
        batch.Flush();

        var (v, idx, _) = Assert.Single(sink.Sends);
        // Each of the four corners contributes segments + 1 outline points, and the centre adds
        // one more. The count comes from UiShapes itself, so the test holds for any smoothness it
        // picks.
        int segments = UiShapes.CornerSegments(radius);
        // The centre and each outline point once: a fan of n triangles on n + 1 corners.
        Assert.Equal(4 * (segments + 1) + 1, v.Length);
        Assert.Equal(v.Length - 1, idx.Length / 3);
        // Each rounded corner loses a square less a quarter circle, (4 - π)r² over the four: about
        // 1373 of 24,000 at radius 40. Straight chords lie inside the arc, so the drawn area may
        // fall short by up to 1% but hardly exceed the exact one.
        float exact = r.Width * r.Height - (4f - MathF.PI) * radius * radius;
        Assert.InRange(Area(v, idx), exact * 0.99f, exact * 1.001f);
        foreach (var p in v)
        {
            // Red falls from 200 at the top edge to 0 at the bottom, so halfway down it is 100. It
            // sits in the lowest byte of the packed colour and alpha in the highest; one step
            // either way is allowed for rounding.
            byte expected = (byte)(200 * (1f - (p.Y - r.Y) / r.Height) + 0.5f);
            Assert.InRange((int)(p.Rgba & 0xFF), expected - 1, expected + 1);
            Assert.Equal(255u, p.Rgba >> 24);
        }
    }

    [Fact]
    public void An_outline_is_the_band_between_two_outlines()
    {
        var (batch, sink) = NewBatch();
        UiShapes.OutlineRoundedRect(new Rect(0, 0, 100, 50), 0f, 5f, new UiShapes.Paint(new Color(1, 2, 3, 255)));
        batch.Flush();
        var (v, idx, _) = Assert.Single(sink.Sends);
        // Square corners need one point each, four on the outer edge and four on the inner.
        Assert.Equal(8, v.Length);
        // The band of 5 lies inside the rectangle: 5000 - 3600 = 1400. Drawn outwards it would
        // cover 1600.
        Assert.Equal(100f * 50f - 90f * 40f, Area(v, idx), 2);
    }

    [Fact]
    public void A_turned_item_turns_clockwise_on_screen_about_its_centre_and_the_turn_ends_when_cleared()
    {
        var (batch, sink) = NewBatch();
        var c = new Color(255, 255, 255, 255);
        batch.SetRotation(90f, new Vector2(50, 50));
        // Two corners sit on the centre and stay put under any turn, so only the first one tells
        // whether and which way the shape turned.
        UiShapes.Triangle(new(60, 50), new(50, 50), new(50, 50), c);
        // Cleared before the flush: the first triangle must keep its turn and the second must get
        // none, so the turn has to be applied as a shape is added, not when the batch is sent.
        batch.SetRotation(0f, default);
        UiShapes.Triangle(new(60, 50), new(50, 50), new(50, 50), c);
        batch.Flush();
        var v = Assert.Single(sink.Sends).Vertices;
        // Right of the centre, a quarter turn clockwise with y down, is below it.
        Assert.Equal(50f, v[0].X, 3);
        Assert.Equal(60f, v[0].Y, 3);
        Assert.Equal(60f, v[3].X, 3);
        Assert.Equal(50f, v[3].Y, 3);
    }

    [Fact]
    public unsafe void Glyphs_sit_where_the_font_puts_them_and_a_missing_one_draws_as_the_question_mark()
    {
        // A 128 × 64 atlas with 'A' (advance 10), '?' (advance 8) and 2 pixels of padding round each cell.
        var glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(2 * sizeof(GlyphInfo)));
        // The font structure holds raw pointers, so glyphs and cells live in unmanaged memory that
        // the garbage collector ignores; the finally block has to free both, even when a check
        // fails.
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(2 * sizeof(Rectangle)));
        try
        {
            glyphs[0] = new GlyphInfo { Value = 'A', OffsetX = 1, OffsetY = 3, AdvanceX = 10 };
            glyphs[1] = new GlyphInfo { Value = '?', OffsetX = 0, OffsetY = 2, AdvanceX = 8 };
            recs[0] = new Rectangle(4, 4, 9, 12);
            recs[1] = new Rectangle(20, 4, 7, 13);
            var font = new Font { BaseSize = 16, GlyphCount = 2, GlyphPadding = 2, Glyphs = glyphs, Recs = recs,
                Texture = new Texture2D { Id = 42, Width = 128, Height = 64 } };
            var face = new FontFace(font, owned: true);
            var (batch, sink) = NewBatch();

            // Twice the base size: "A€A" with '€' missing from the font.
            const string text = "A\u20ACA";
            UiPainter.DrawLine(batch, text, new TextLine(0, text.Length, 0f), face, 2f, new Vector2(100, 50), new Color(9, 9, 9, 255));
            batch.Flush();

            var (v, _, runs) = Assert.Single(sink.Sends);
            Assert.Equal(42u, Assert.Single(runs).Texture);
            // Three glyphs of four corners each: the missing sign is drawn, not skipped.
            Assert.Equal(12, v.Length);
            // First 'A': pen at 100, offset (1 - 2 padding) × 2; cell 9 + 4 wide, 12 + 4 tall, times 2.
            Assert.Equal((98f, 52f, 124f, 84f), (v[0].X, v[0].Y, v[2].X, v[2].Y));
            // The cell at (4, 4) grows by the padding of 2 on each side, to 2..15 across and 2..18
            // down, then is divided by the atlas size. Corners 0 and 2 are opposite ones, so they
            // fix the whole rectangle.
            Assert.Equal((2f / 128f, 2f / 64f, 15f / 128f, 18f / 64f), (v[0].U, v[0].V, v[2].U, v[2].V));
            // The missing sign takes the question mark's cell and advance: the second 'A' starts at 100 + 20 + 16.
            Assert.Equal(18f / 128f, v[4].U);
            // The pen has moved by the advances alone, doubled, without the padding; the offset
            // then pulls the quad back by 2, to 134.
            Assert.Equal(136f + (1f - 2f) * 2f, v[8].X);
        }
        finally
        {
            NativeMemory.Free(glyphs);
            NativeMemory.Free(recs);
        }
    }
}
