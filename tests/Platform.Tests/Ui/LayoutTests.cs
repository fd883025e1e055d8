/*
 * Checks where elements land in window pixels, given their anchors, pivot, position, size and
 * parent, and how the canvas scales to the window. Each test lays out one or two groups in a
 * UiHarness and compares ScreenRect through AssertRect. The y axis points down, so anchor 0, 0 is
 * the top-left corner and a negative y moves up. Unless a test passes a window size, expected
 * values are for 1920 x 1080, where one canvas unit is one pixel.
 */
using System.Numerics;
using ParkAndFly.Platform.Ui;
using static ParkAndFly.Platform.Tests.Ui.UiHarness;

namespace ParkAndFly.Platform.Tests.Ui;

public class LayoutTests
{
    // anchorMin, anchorMax, pivot, position, size (x, y pairs) at a window size -> window-pixel rect.
    [Theory]
    // fixed size at the centre
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 400, 100, 1920, 1080, 760, 490, 400, 100)]
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 400, 100, 1280, 720, 506.667f, 326.667f, 266.667f, 66.667f)]
    // top-left corner, moved right and down
    [InlineData(0, 0, 0, 0, 0, 0, 40, 30, 200, 80, 1920, 1080, 40, 30, 200, 80)]
    [InlineData(0, 0, 0, 0, 0, 0, 40, 30, 200, 80, 1280, 720, 26.667f, 20, 133.333f, 53.333f)]
    // bottom-right corner, moved left and up
    [InlineData(1, 1, 1, 1, 1, 1, -40, -30, 200, 80, 1920, 1080, 1680, 970, 200, 80)]
    [InlineData(1, 1, 1, 1, 1, 1, -40, -30, 200, 80, 1280, 720, 1120, 646.667f, 133.333f, 53.333f)]
    // stretched over the parent, 50 / 25 in on each side
    [InlineData(0, 0, 1, 1, .5f, .5f, 0, 0, -100, -50, 1920, 1080, 50, 25, 1820, 1030)]
    [InlineData(0, 0, 1, 1, .5f, .5f, 0, 0, -100, -50, 1280, 720, 33.333f, 16.667f, 1213.333f, 686.667f)]
    // a strip along the top, 20 down
    [InlineData(0, 0, 1, 0, .5f, 0, 0, 20, 0, 120, 1920, 1080, 0, 20, 1920, 120)]
    [InlineData(0, 0, 1, 0, .5f, 0, 0, 20, 0, 120, 1280, 720, 0, 13.333f, 1280, 80)]
    // pivot at the element's bottom-left, placed right of and above the centre
    [InlineData(.5f, .5f, .5f, .5f, 0, 1, 100, -50, 300, 200, 1920, 1080, 1060, 290, 300, 200)]
    [InlineData(.5f, .5f, .5f, .5f, 0, 1, 100, -50, 300, 200, 1280, 720, 706.667f, 193.333f, 200, 133.333f)]
    // a wider window: scale sqrt(2560/1920) = 1.1547, canvas 2217.03 x 935.31; right edge, 40 in
    [InlineData(1, .5f, 1, .5f, 1, .5f, -40, 0, 200, 100, 2560, 1080, 2282.87f, 482.265f, 230.94f, 115.47f)]
    public void An_element_lands_where_anchors_pivot_position_and_size_put_it(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float posX, float posY, float w, float h,
        float screenW, float screenH, float ex, float ey, float ew, float eh)
    {
        UiRect? r = null;
        using var ui = new UiHarness(c =>
        {
            r = Build.Group(c, "E");
            // Size is added to the span between the anchors. With both anchors at the centre the
            // span is 0 and 400 stays 400; stretched over a 1920 wide parent, -100 gives 1820,
            // which the centred pivot splits into 50 on each side.
            r.Set(new(aMinX, aMinY), new(aMaxX, aMaxY), new(pivX, pivY), new(posX, posY), new(w, h));
        }, screenW, screenH);
        Assert.NotNull(r);
        AssertRect(ex, ey, ew, eh, r.ScreenRect);
    }

    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.666667f)]
    [InlineData(1280, 1024, 0f, 0.666667f)]   // width only
    [InlineData(1280, 1024, 1f, 0.948148f)]   // height only
    [InlineData(1280, 1024, 0.5f, 0.795046f)] // sqrt(0.6667 * 0.9481): blended in log space
    public void The_canvas_scales_uniformly_by_width_height_or_their_blend(float w, float h, float match, float expected)
    {
        using var ui = new UiHarness(c => c.MatchWidthOrHeight = match, w, h);
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The canvas grows or shrinks so that it still fills the window: 1280 pixels at a scale of
        // 0.795 make a canvas about 1610 units wide. The tolerance is loose because the expected
        // scale is itself rounded.
        Assert.Equal(w / expected, ui.Canvas.CanvasSize.X, 1);
    }

    [Fact]
    public void A_child_lays_out_in_its_parent_and_follows_the_parents_scale_about_its_pivot()
    {
        UiRect? parent = null, child = null;
        using var ui = new UiHarness(c =>
        {
            parent = Build.Group(c, "Parent", Place.Center(400, 200));
            // Unscaled, the parent would be at 760, 440. Doubling it about its centre pivot gives
            // 800 x 400 from 560, 340. The child's margin doubles too, from 10 to 20, which puts
            // it at 580, 360 with a size of 200 x 100.
            parent.Transform.LocalScale = new Vector3(2, 2, 1);
            child = Build.Group(parent, "Child", Place.TopLeft(100, 50, 10, 10));
        });
        Assert.NotNull(parent);
        AssertRect(560, 340, 800, 400, parent.ScreenRect);
        Assert.NotNull(child);
        AssertRect(580, 360, 200, 100, child.ScreenRect);
    }

    [Fact]
    public void Moving_the_local_position_moves_the_element_at_once()
    {
        UiRect? row = null;
        using var ui = new UiHarness(c => row = Build.Group(c, "Row", Place.Left(300, 100)), 1280, 720);
        Assert.NotNull(row);
        var before = row.ScreenRect;
        row.Transform.LocalPosition = new Vector3(-300, 0, 0);
        // Read without running a frame in between, so the rect must follow the transform as soon
        // as it is set.
        Assert.Equal(before.X - 200, row.ScreenRect.X, 3); // 300 canvas units at 2/3 px per unit
        // Position and the transform's LocalPosition are two views of one value, so setting the
        // latter shows in the former, in canvas units and not in pixels.
        Assert.Equal(-300, row.Position.X);
    }

    // Place helpers measure margins inward from the edges they name.
    public static TheoryData<string, Place, float, float, float, float> Places => new()
    {
        { "top-right", Place.TopRight(200, 80, x: 40, y: 30), 1680, 30, 200, 80 },
        { "bottom-left", Place.BottomLeft(200, 80, x: 40, y: 30), 40, 970, 200, 80 },
        { "bottom", Place.Bottom(200, 80, x: 100, y: 30), 960, 970, 200, 80 },
        { "right", Place.Right(200, 80, x: 40, y: -100), 1680, 400, 200, 80 },
        { "fill insets", Place.Fill(10, 20, 30, 40), 10, 20, 1880, 1020 },
        { "bottom strip", Place.BottomStrip(150, y: 10, left: 100, right: 50), 100, 920, 1770, 150 },
        { "left strip", Place.LeftStrip(300, x: 20, top: 100), 20, 100, 300, 980 },
        { "offset row", Place.Left(250, 250, x: 100).Offset(300 * 2, 0), 700, 415, 250, 250 },
    };

    /// <summary>
    /// The signs depend on the named edge. For "bottom-left", y: 30 measures upward: 1080 - 80 - 30
    /// = 970. For "right", x: 40 measures leftward: 1920 - 200 - 40 = 1680, but y runs along the
    /// edge from its middle, so -100 moves up from 500 to 400. Offset moves by plain canvas units:
    /// 100 + 600 = 700.
    /// </summary>
    [Theory, MemberData(nameof(Places))]
    public void Place_helpers_measure_margins_inward_from_the_named_edges(string what, Place place, float x, float y, float w, float h)
    {
        UiRect? r = null;
        using var ui = new UiHarness(c => r = Build.Group(c, what, place));
        Assert.NotNull(r);
        AssertRect(x, y, w, h, r.ScreenRect);
    }

    [Fact]
    public void A_bad_reference_resolution_is_refused_with_the_fix()
    {
        using var ui = new UiHarness(_ => { });
        // One zero side is enough to be refused, even though the height is valid. The setter
        // itself throws, so no layout has to run first.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => ui.Canvas.ReferenceResolution = new Vector2(0, 1080));
        Assert.Contains("positive", e.Message);
    }
}
