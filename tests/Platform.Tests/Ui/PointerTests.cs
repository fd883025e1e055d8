/*
 * Checks how pointer input reaches the UI widgets: which element gets a click when several
 * overlap, and how buttons, sliders, toggles, scrollbars, masks and drag areas react to press,
 * move and release. A test builds its widgets inside the UiHarness callback, then drives the
 * simulated mouse in window pixels, with y running down from the top. Listeners append to lists
 * captured by the tests, so the assertions check the order and number of events as well as the end
 * state. Several tests share the TwoButtons scene; the rest build their own.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Tests.Ui;

public class PointerTests
{
    // Two 400x200 buttons overlapping in the middle of a 1920x1080 window: A spans x 660..1060, B 860..1260.
    private static (UiHarness ui, Button a, Button b, List<string> clicks) TwoButtons(Action<Canvas, Button, Button>? more = null)
    {
        var clicks = new List<string>();
        Button? a = null, b = null;
        // The callback has already run when the harness constructor returns, so a and b are set by
        // the time Required unwraps them below.
        var ui = new UiHarness(c =>
        {
            a = Build.Button(c, "A", "A", Place.Center(400, 200, x: -100), () => clicks.Add("A"));
            b = Build.Button(c, "B", "B", Place.Center(400, 200, x: 100), () => clicks.Add("B"));
            // Runs after both buttons exist, so what a test adds here lies on top of them.
            more?.Invoke(c, a, b);
        });
        // The caller owns the harness and has to dispose it.
        return (ui, a.Required(), b.Required(), clicks);
    }

    [Fact]
    public void A_click_goes_only_to_the_top_most_element_under_the_pointer()
    {
        var (ui, _, _, clicks) = TwoButtons();
        using (ui)
        {
            ui.Click(960, 540);  // both overlap here; B was added later, so it is on top
            ui.Click(700, 540);  // only A
            Assert.Equal(["B", "A"], clicks);
        }
    }

    /// <summary>
    /// An element whose image is gone lets the click fall through to A, while an enabled image
    /// absorbs it even when its button can't respond. An empty expectation therefore means that A
    /// wasn't clicked either.
    /// </summary>
    [Theory]
    [InlineData("inactive", "A")]           // gone: the one below gets it
    [InlineData("component off", "A")]      // button and image both disabled: nothing there any more
    [InlineData("not interactable", "")]    // still there and blocking, but does nothing
    [InlineData("button off, image on", "")] // its image still catches the pointer, with no button to take it
    public void An_element_that_is_off_or_not_interactable_gets_no_click(string how, string expected)
    {
        var (ui, _, b, clicks) = TwoButtons();
        using (ui)
        {
            switch (how)
            {
                case "inactive": b.GameObject.SetActive(false); break;
                // The image has to go as well: with only the button off, as in the last case, the
                // click would stop at B.
                case "component off": b.Enabled = false; b.GameObject.GetComponent<Image>().Required().Enabled = false; break;
                case "not interactable": b.Interactable = false; break;
                case "button off, image on": b.Enabled = false; break;
            }
            ui.Click(960, 540);
            // Joining the names turns no click into an empty string, and a double click would show
            // as two letters.
            Assert.Equal(expected, string.Concat(clicks));
        }
    }

    /// <summary>
    /// With raycast true the panel absorbs the click and neither listener runs; with false the
    /// click passes through and lands on B, the higher of the two buttons.
    /// </summary>
    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "B")]
    public void A_panel_on_top_blocks_what_is_below_unless_it_lets_the_pointer_through(bool raycast, string expected)
    {
        var (ui, _, _, clicks) = TwoButtons((c, _, _) =>
        {
            var modal = Build.Panel(c, "Modal", UiColor.FromHex("#00000080"));
            modal.RaycastTarget = raycast;
            Build.Label(modal, "Note", "Paused", Place.Center(600, 100)); // labels never catch the pointer by default
        });
        using (ui)
        {
            ui.Click(960, 540);
            Assert.Equal(expected, string.Concat(clicks));
            // The corner at (10, 10) is far from both buttons, so only the panel can make this
            // true.
            Assert.Equal(raycast, ui.Ui.IsOverUi(new Vector2(10, 10)));
        }
    }

    /// <summary>
    /// Both buttons cover the same 300x300 square, so nothing but the stacking of their canvases
    /// decides which one is clicked.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "first")]  // higher sort order wins although created first
    [InlineData(0, 0, "second")] // same order: the later canvas is on top
    [InlineData(0, 5, "second")]
    public void Canvases_stack_by_sort_order_then_creation(int firstOrder, int secondOrder, string expected)
    {
        var clicks = new List<string>();
        using var ui = new UiHarness(c =>
        {
            // The harness has already made the first canvas, so its order is set here, before the
            // second one is created.
            c.SortOrder = firstOrder;
            Build.Button(c, "One", "1", Place.Center(300, 300), () => clicks.Add("first"));
            var second = Build.Canvas("Second", secondOrder);
            Build.Button(second, "Two", "2", Place.Center(300, 300), () => clicks.Add("second"));
        });
        ui.Click(960, 540);
        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void A_hold_button_reports_down_and_up_and_clicks_only_when_released_over_it()
    {
        var log = new List<string>();
        var (ui, a, _, clicks) = TwoButtons();
        using (ui)
        {
            a.PointerDown.AddListener(() => log.Add("down"));
            a.PointerUp.AddListener(() => log.Add("up"));
            ui.Down(700, 540);
            Assert.True(a.IsHeld);
            ui.Frame(); ui.Frame();
            Assert.Equal(["down"], log);       // no repeats while held
            ui.Up(100, 100);                           // released elsewhere: up, but no click
            Assert.False(a.IsHeld);
            Assert.Equal(["down", "up"], log);
            Assert.Empty(clicks);

            ui.Down(700, 540);
            // x = 1200 lies only within B, since A ends at 1060.
            ui.MoveTo(1200, 540);                      // over B now
            ui.Up(1200, 540);
            Assert.Empty(clicks);                      // pressed on A, released over B: neither is clicked

            ui.Click(700, 540);
            // Three presses give three pairs of down and up, but only the last, pressed and
            // released over A, counts as a click.
            Assert.Equal(["down", "up", "down", "up", "down", "up"], log);
            Assert.Equal(["A"], clicks);
        }
    }

    /// <summary>
    /// Deactivating the object and switching off Interactable both have to end the hold on the next
    /// frame, while the mouse button is still down.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_held_button_that_goes_away_is_let_go_without_a_click(bool deactivate)
    {
        var log = new List<string>();
        var (ui, a, _, clicks) = TwoButtons();
        using (ui)
        {
            a.PointerUp.AddListener(() => log.Add("up"));
            ui.Down(700, 540);
            if (deactivate) a.GameObject.SetActive(false); else a.Interactable = false;
            ui.Frame();
            Assert.False(a.IsHeld);
            Assert.Equal(["up"], log);
            // The real release comes after the hold has ended, so it must add neither a second up
            // nor a click.
            ui.Up(700, 540);
            Assert.Equal(["up"], log);
            Assert.Empty(clicks);
        }
    }

    [Fact]
    public void Every_listener_runs_in_order_even_after_one_throws()
    {
        var (ui, a, _, clicks) = TwoButtons();
        using (ui)
        {
            // TwoButtons already added the listener that logs A, so the order is A, the one that
            // throws, then A2. The exception must not reach the test through Click; it shows up in
            // the engine log instead.
            a.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));
            a.OnClick.AddListener(() => clicks.Add("A2"));
            ui.Click(700, 540);
            Assert.Equal(["A", "A2"], clicks);
            Assert.Contains(ui.Engine.Log.Recent, l => l.Contains("broken listener"));
        }
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_from_the_pointer_x()
    {
        var values = new List<float>();
        Slider? s = null;
        // 1000 wide at the centre: x 460..1460.
        using var ui = new UiHarness(c => s = Build.Slider(c, "Volume", Place.Center(1000, 40), 0, 100, 50, values.Add));
        // The press alone moves the value: (710 - 460) / 1000 is a quarter of the range 0..100, so
        // 25.
        ui.Down(710, 540);
        Assert.NotNull(s);
        Assert.Equal(25f, s.Value, 3);
        ui.MoveTo(1210, 560);     // leaving the slider vertically does not stop the drag
        ui.MoveTo(1700, 900);     // past the end: held at the maximum
        ui.Up(1700, 900);
        ui.MoveTo(460, 540);      // not held any more
        // The starting value of 50 isn't reported, and neither the release nor the later move to
        // 460 adds an entry.
        Assert.Equal([25f, 75f, 100f], values);
        Assert.NotNull(s.FillRect);
        Assert.Equal(1f, s.FillRect.AnchorMax.X);
        Assert.NotNull(s.HandleRect);
        Assert.Equal(1f, s.HandleRect.AnchorMin.X);
    }

    [Fact]
    public void A_button_scrolled_outside_its_mask_cannot_be_clicked()
    {
        var clicks = new List<string>();
        UiRect? content = null;
        using var ui = new UiHarness(c =>
        {
            var view = Build.Mask(c, "View", Place.Center(600, 200));   // x 660..1260
            content = Build.Group(view, "Content");
            Build.Button(content, "Level1", "1", Place.Center(200, 100), () => clicks.Add("1"));
        });
        // Proves that the button works before it is scrolled, and leaves the one entry that the
        // Single check below expects.
        ui.Click(960, 540);
        Assert.NotNull(content);
        content.Position = new Vector2(-250, 0);  // the button now spans x 610..810, its left part outside the mask
        ui.Click(630, 540);
        Assert.Null(ui.Ui.HitTest(new Vector2(630, 540)));
        Assert.Single(clicks);
        ui.Click(690, 540);                       // the part still inside the mask works
        Assert.Equal(["1", "1"], clicks);
    }

    [Fact]
    public void A_drag_area_reports_the_pointer_while_held()
    {
        var log = new List<string>();
        DragArea? wheel = null;
        using var ui = new UiHarness(c =>
        {
            wheel = Build.DragArea(c, "Wheel", Place.BottomLeft(400, 400, 0, 0), Sprite.Ring(30));
            wheel.PointerDown.AddListener(p => log.Add($"down {p.X}"));
            wheel.Dragged.AddListener(p => log.Add($"drag {p.X}"));
            wheel.PointerUp.AddListener(p => log.Add($"up {p.X}"));
        });
        // The area covers x 0..400 and y 680..1080 in the window, so this presses its exact
        // centre.
        ui.Down(200, 880);
        ui.MoveTo(300, 880);
        Assert.NotNull(wheel);
        // Offset is measured from the centre in half widths: (300 - 200) / 200 = 0.5.
        Assert.Equal(0.5f, wheel.Offset.X, 3);
        ui.MoveTo(600, 880);      // outside the area, still tracked
        ui.Up(600, 880);
        Assert.False(wheel.IsHeld);
        // The press gives down but no drag, and the release at an unchanged position gives only
        // up.
        Assert.Equal(["down 200", "drag 300", "drag 600", "up 600"], log);
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        Toggle? low = null, high = null;
        var changes = new List<string>();
        using var ui = new UiHarness(c =>
        {
            var group = c.GameObject.AddComponent<ToggleGroup>();
            low = Build.Toggle(c, "Low", "Low", Place.TopLeft(300, 64, 0, 0), isOn: true, v => changes.Add($"low {v}"));
            high = Build.Toggle(c, "High", "High", Place.TopLeft(300, 64, 0, 100), onChanged: v => changes.Add($"high {v}"));
            low.Group = group;
            high.Group = group;
        });
        // High covers y 100..164, so y = 130 hits it and misses Low, which ends at 64.
        ui.Click(30, 130);  // high on, low off
        ui.Click(30, 130);  // clicking the one that is on leaves it on
        Assert.True(high.Required().IsOn);
        Assert.NotNull(low);
        Assert.False(low.IsOn);
        Assert.NotNull(low.Checkmark);
        Assert.False(low.Checkmark.Enabled);
        Assert.NotNull(high.Checkmark);
        Assert.True(high.Checkmark.Enabled);
        // The toggle being switched off reports before the one switched on, and the second click
        // reports nothing because no state changed.
        Assert.Equal(["low False", "high True"], changes);
    }

    [Fact]
    public void A_scrollbar_puts_its_handle_at_the_value_and_follows_the_pointer()
    {
        Scrollbar? across = null, upright = null;
        var values = new List<float>();
        using var ui = new UiHarness(c =>
        {
            across = Build.Scrollbar(c, "Across", Place.Center(1000, 40), size: 0.2f, onChanged: values.Add); // x 460..1460
            upright = Build.Scrollbar(c, "Upright", Place.Left(40, 500, x: 20), vertical: true, value: 0.6f, size: 0.2f);
        });
        // The handle is 0.2 of 1000, so 200 wide, which leaves 800 to travel. The pointer is 500
        // from the left end, and taking off half a handle gives 400 / 800 = 0.5.
        ui.Down(960, 540);               // the handle's centre goes to the pointer: (500 - 100) / 800
        // (1000 - 100) / 800 would be 1.125, so the value is held at 1.
        ui.MoveTo(1460, 540);
        ui.Up(1460, 540);
        Assert.Equal([0.5f, 1f], values);
        // Vertical runs bottom to top: 0.6 of the free 0.8 leaves the handle over 0.48..0.68 from the bottom.
        Assert.NotNull(upright);
        Assert.NotNull(upright.HandleRect);
        // Anchors count down from the top, so 0.48..0.68 from the bottom becomes 1 - 0.68 = 0.32
        // to 1 - 0.48 = 0.52.
        Assert.Equal(0.32f, upright.HandleRect.AnchorMin.Y, 4);
        Assert.Equal(0.52f, upright.HandleRect.AnchorMax.Y, 4);
    }
}
