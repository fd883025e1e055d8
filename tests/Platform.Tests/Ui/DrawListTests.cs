/*
 * Checks the list that BuildDrawList makes for the painter: which elements are in it, in what
 * order, and the pixel rect, clip, colour, focus flag and turn they carry. Each test builds a
 * small screen in the UiHarness callback, then compares the items by element name through Names or
 * finds them by their Source. Expected rects follow from the window size given to the harness,
 * with 1920 x 1080 mapping canvas units to pixels one to one. After a mouse press the test runs a
 * frame and builds the list again, since the tint follows the new input state.
 */
using System.Numerics;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;
using static ParkAndFly.Platform.Tests.Ui.UiHarness;

namespace ParkAndFly.Platform.Tests.Ui;

public class DrawListTests
{
    private static List<string> Names(IReadOnlyList<DrawItem> items)
    {
        var names = new List<string>();
        for (int i = 0; i < items.Count; i++) names.Add(items[i].Source.Name);
        return names;
    }

    [Fact]
    public void Items_come_back_to_front_by_canvas_order_then_hierarchy()
    {
        using var ui = new UiHarness(c =>
        {
            // Hud is built before the other elements yet comes last in the list, because its
            // canvas order of 5 outranks the position in which it was created.
            var hud = Build.Canvas("Hud", 5);
            Build.Image(hud, "HudBar", Place.TopStrip(80));
            var panel = Build.Panel(c, "Panel", UiColor.Gray);
            Build.Image(panel, "Child", Place.Center(100, 100));
            Build.Image(c, "Sibling", Place.Center(100, 100));
            // The next three are left out for different reasons: an inactive object, a disabled
            // component and a fully clear colour.
            Build.Image(c, "Hidden", Place.Center(100, 100)).GameObject.SetActive(false);
            Build.Image(c, "Off", Place.Center(100, 100)).Enabled = false;
            Build.Image(c, "Invisible", Place.Center(100, 100), UiColor.Clear);
        });
        Assert.Equal(["Panel", "Child", "Sibling", "HudBar"], Names(ui.Ui.BuildDrawList()));
    }

    [Fact]
    public void A_canvas_that_is_not_drawn_still_takes_clicks()
    {
        var clicks = 0;
        using var ui = new UiHarness(c =>
        {
            Build.Button(c, "B", "B", Place.Center(200, 100), () => clicks++);
            var other = Build.Canvas("Other", 5);
            Build.Image(other, "Shown", Place.TopStrip(80));
        }, 1280, 720);
        ui.Canvas.Drawn = false;
        Assert.Equal(["Shown"], Names(ui.Ui.BuildDrawList()));
        // The window centre, where B sits. Shown covers just a strip along the top, so it does not
        // catch this click.
        ui.Click(640, 360);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Rects_and_font_sizes_are_in_window_pixels()
    {
        using var ui = new UiHarness(c =>
        {
            // At 1280 x 720 the scale is 2/3, so 600 x 120 becomes 400 x 80, font size 90 becomes
            // 60 and the top margin of 60 becomes 40. Centred, the label starts at x = (1280 -
            // 400) / 2 = 440.
            Build.Label(c, "Title", "PARK", Place.Top(600, 120, y: 60), fontSize: 90);
            var bar = Build.FillBar(c, "Progress", Place.Center(300, 30), amount: 0.5f);
        }, 1280, 720);
        var items = ui.Ui.BuildDrawList();
        var title = items[0];
        Assert.Equal(DrawKind.Label, title.Kind);
        Assert.Equal(60f, title.FontSize, 3);
        AssertRect(440, 40, 400, 80, title.ScreenRect);
        var bar = items[1];
        Assert.Equal(0.5f, bar.FillAmount);
        // The whole bar is 200 x 20 pixels from x = 540. FillRect is the filled part, so an amount
        // of 0.5 leaves a width of 100 from the same left edge.
        AssertRect(540, 350, 100, 20, bar.FillRect);
        Assert.Same(Sprite.Plain, bar.Sprite);
        Assert.Null(bar.ClipRect);
    }

    [Fact]
    public void Masked_items_carry_the_clip_rect_and_items_outside_it_are_left_out()
    {
        using var ui = new UiHarness(c =>
        {
            var outer = Build.Mask(c, "Outer", Place.Center(800, 400));      // 560..1360 x 340..740
            var inner = Build.Mask(outer, "Inner", Place.Left(400, 400, x: -200)); // 360..760 x 340..740
            Build.Image(inner, "Seen", Place.Fill());
            // Centred 400 right of Inner's centre at x = 560, so it spans 910..1010, wholly
            // outside Inner's 360..760.
            Build.Image(inner, "Gone", Place.Center(100, 100, x: 400));
        });
        var items = ui.Ui.BuildDrawList();
        Assert.Equal(["Seen"], Names(items));
        Assert.NotNull(items[0].ClipRect);
        // Nested masks intersect: 560..1360 and 360..760 share 560..760, which gives the width of
        // 200, while the vertical range is the same in both.
        AssertRect(560, 340, 200, 400, items[0].ClipRect.GetValueOrDefault());
    }

    [Fact]
    public void Selectable_state_tints_the_target_and_the_focus_is_flagged()
    {
        Button? a = null, b = null;
        using var ui = new UiHarness(c =>
        {
            a = Build.Button(c, "A", "A", Place.Center(200, 100, x: -300), color: UiColor.White);
            b = Build.Button(c, "B", "B", Place.Center(200, 100, x: 300), color: UiColor.White);
            b.Interactable = false;
        });
        // With nothing focused yet, an arrow key puts the focus on the first usable button, which
        // is A.
        ui.Tap(Key.Right);
        var items = ui.Ui.BuildDrawList();
        DrawItem imageA = default, imageB = default, textA = default;
        for (int i = 0; i < items.Count; i++)
        {
            Assert.NotNull(a);
            if (items[i].Source == a.TargetGraphic) imageA = items[i];
            Assert.NotNull(b);
            if (items[i].Source == b.TargetGraphic) imageB = items[i];
            if (items[i].Kind == DrawKind.Label && items[i].Text == "A") textA = items[i];
        }
        Assert.True(imageA.Focused);
        Assert.NotNull(a);
        Assert.Equal(a.HighlightedColor, imageA.Color);
        Assert.NotNull(b);
        Assert.Equal(b.DisabledColor, imageB.Color);
        Assert.False(textA.Focused);
        Assert.Equal(UiColor.White, textA.Color);   // only the target graphic is tinted

        // The centre of A: 960 - 300 = 660 across. The button is left down, so the list built
        // after the frame shows the pressed colour.
        ui.Engine.Input.MousePosition = new Vector2(660, 540);
        ui.Engine.Input.SetMouseButton(MouseButton.Left, true);
        ui.Frame();
        items = ui.Ui.BuildDrawList();
        for (int i = 0; i < items.Count; i++)
            if (items[i].Source == a.TargetGraphic) Assert.Equal(a.PressedColor, items[i].Color);
    }

    [Fact]
    public void A_turned_element_and_its_children_carry_the_turn_to_the_painter()
    {
        Image? wheel = null, spoke = null, plain = null;
        using var ui = new UiHarness(c =>
        {
            wheel = Build.Image(c, "Wheel", Place.Center(200, 200));
            spoke = Build.Image(wheel, "Spoke", Place.Center(20, 100));
            plain = Build.Image(c, "Plain", Place.Center(50, 50, x: 400));
        });
        Assert.NotNull(wheel);
        wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.NotNull(spoke);
        spoke.Transform.LocalEulerAngles = new Vector3(0, 0, -30);
        var items = ui.Ui.BuildDrawList();
        // Gives NaN when the element is not in the list, so a missing item fails the comparison
        // instead of passing as an unturned one.
        float Turn(Image img) { for (int i = 0; i < items.Count; i++) if (items[i].Source == img) return items[i].Rotation; return float.NaN; }
        Assert.Equal(90f, Turn(wheel), 3);
        // Turns add up along the hierarchy: the wheel's 90 plus the spoke's own -30 gives 60.
        Assert.Equal(60f, Turn(spoke), 3);
        Assert.NotNull(plain);
        Assert.Equal(0f, Turn(plain));
    }
}
