/*
 * Checks how the focus moves by keyboard and pad, where it starts, and what takes it away or gives
 * it back. The tests build buttons at known offsets in a UiHarness, send input with Tap or by
 * setting pad buttons, and read Ui.Focused. Two ways to gain the focus are covered: the first
 * arrow press lands on the first reachable element, and FocusOnOpen gives it to a marked button
 * without input. Hiding an object takes effect on the focus when the next frame runs, so tests
 * call Frame or Tap before they look.
 */
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Tests.Ui;

public class FocusTests
{
    [Fact]
    public void Arrow_keys_move_the_focus_between_buttons_and_Enter_clicks()
    {
        var clicks = new List<string>();
        Button? left = null, right = null;
        using var ui = new UiHarness(c =>
        {
            left = Build.Button(c, "Left", "L", Place.Center(300, 120, x: -300), () => clicks.Add("L"));
            right = Build.Button(c, "Right", "R", Place.Center(300, 120, x: 300), () => clicks.Add("R"));
        });
        ui.Tap(Key.Enter);              // nothing has the focus yet: Enter does nothing
        Assert.Null(ui.Ui.Focused);
        ui.Tap(Key.Right);              // the first press shows the focus on the first button
        Assert.Same(left, ui.Ui.Focused);
        ui.Tap(Key.Right);
        Assert.Same(right, ui.Ui.Focused);
        Assert.NotNull(right);
        Assert.True(right.IsFocused);
        Assert.NotNull(left);
        Assert.False(left.IsFocused);
        ui.Tap(Key.Right);              // nothing further right: stays
        ui.Tap(Key.Down);
        Assert.Same(right, ui.Ui.Focused);
        ui.Tap(Key.Left);
        Assert.Same(left, ui.Ui.Focused);
        ui.Tap(Key.Enter);
        // Each pad change is followed by a frame so that the press and the release are both seen.
        // DPadRight moves from Left back to Right, and A then clicks it, adding "R" after the "L"
        // from Enter.
        ui.Engine.Input.SetPadButton(PadButton.DPadRight, true); ui.Frame();
        ui.Engine.Input.SetPadButton(PadButton.DPadRight, false); ui.Frame();
        ui.Engine.Input.SetPadButton(PadButton.A, true); ui.Frame();
        Assert.Equal(["L", "R"], clicks);
    }

    [Fact]
    public void Focus_on_an_element_that_went_away_starts_again_from_the_first()
    {
        Button? a = null, b = null, c2 = null;
        using var ui = new UiHarness(c =>
        {
            a = Build.Button(c, "A", "A", Place.Center(200, 100, x: -400));
            b = Build.Button(c, "B", "B", Place.Center(200, 100, x: 0));
            c2 = Build.Button(c, "C", "C", Place.Center(200, 100, x: 400));
        });
        // The first press shows the focus on A, and the next two move it to B and then C.
        ui.Tap(Key.Right); ui.Tap(Key.Right); ui.Tap(Key.Right);
        Assert.Same(c2, ui.Ui.Focused);
        Assert.NotNull(c2);
        c2.GameObject.SetActive(false);
        ui.Frame();
        Assert.Null(ui.Ui.Focused);
        // With the focus lost, the direction does not matter: Left also starts from the first
        // button, not from the one nearest to where C was.
        ui.Tap(Key.Left);
        Assert.Same(a, ui.Ui.Focused);
        Assert.NotNull(b);
        b.Interactable = false;          // skipped: the next one to the right is C, which is gone, so nothing moves
        ui.Tap(Key.Right);
        Assert.Same(a, ui.Ui.Focused);
    }

    [Fact]
    public void Focus_stays_on_the_top_most_canvas_and_skips_what_a_panel_covers()
    {
        Button? menuPlay = null, menuQuit = null, yes = null, covered = null;
        UiRect? dialog = null;
        using var ui = new UiHarness(c =>
        {
            menuPlay = Build.Button(c, "Play", "Play", Place.Center(300, 100, y: -200));
            menuQuit = Build.Button(c, "Quit", "Quit", Place.Center(300, 100, y: 200));
            var top = Build.Canvas("Dialog", 10);
            dialog = Build.Group(top, "Exit");
            // Build order decides what is on top within a canvas. Under comes before the Back
            // panel and is covered by it, while Yes comes after and stays reachable.
            covered = Build.Button(dialog, "Under", "x", Place.Center(300, 100, x: -500));
            Build.Panel(dialog, "Back", UiColor.FromHex("#000000C0"));
            yes = Build.Button(dialog, "Yes", "Yes", Place.Center(300, 100, x: 500));
        });
        // The first press goes to Yes although the menu's buttons were built earlier, because the
        // Dialog canvas has the higher order of 10.
        ui.Tap(Key.Down);
        Assert.Same(yes, ui.Ui.Focused);
        ui.Tap(Key.Left);                 // the covered button and the menu below are out of reach
        Assert.Same(yes, ui.Ui.Focused);
        Assert.NotNull(dialog);
        dialog.GameObject.SetActive(false);
        ui.Tap(Key.Down);                 // dialog gone: focus starts on the menu's first button
        Assert.Same(menuPlay, ui.Ui.Focused);
        ui.Tap(Key.Down);
        Assert.Same(menuQuit, ui.Ui.Focused);
    }

    [Theory]
    [InlineData(false, 0.5f, 0.6f)]
    [InlineData(true, 5f, 7f)]   // 0..20: a tenth is 2
    public void Left_and_right_step_a_focused_slider_by_a_tenth_of_its_range(bool whole, float start, float expected)
    {
        Slider? s = null;
        using var ui = new UiHarness(c =>
        {
            s = Build.Slider(c, "S", Place.Center(600, 40), 0, whole ? 20 : 1, start, wholeNumbers: whole);
        });
        // One arrow press is spent on gaining the focus and leaves the value alone. Two steps
        // right and one left then make a net gain of one step: 0.5 + 0.1 = 0.6, or 5 + 2 = 7 in
        // whole numbers.
        ui.Tap(Key.Down);                 // focus it
        ui.Tap(Key.Right);
        ui.Tap(Key.Right);
        ui.Tap(Key.Left);
        Assert.Same(s, ui.Ui.Focused);
        Assert.NotNull(s);
        Assert.Equal(expected, s.Value, 4);
        ui.Tap(Key.Enter);                // Enter does nothing to a slider
        Assert.Equal(expected, s.Value, 4);
    }

    [Fact]
    public void A_mouse_press_takes_the_focus_away()
    {
        Button? a = null;
        using var ui = new UiHarness(c => a = Build.Button(c, "A", "A", Place.Center(300, 100)));
        ui.Tap(Key.Right);
        Assert.Same(a, ui.Ui.Focused);
        // This lands on A itself, in the window's centre, so even pressing the focused button with
        // the mouse clears the focus.
        ui.Click(960, 540);
        Assert.Null(ui.Ui.Focused);
        Assert.NotNull(a);
        Assert.False(a.IsFocused);
    }

    [Fact]
    public void A_main_button_has_the_focus_when_its_dialog_opens_and_gives_it_back_when_the_dialog_closes()
    {
        var clicks = new List<string>();
        Button? play = null, ok = null;
        GameObject? dialog = null, cover = null;
        using var ui = new UiHarness(c =>
        {
            Build.Button(c, "Other", "O", Place.Center(300, 120, x: -400), () => clicks.Add("other"));
            play = Build.Button(c, "Play", "P", Place.Center(300, 120, x: 0), () => clicks.Add("play"));
            play.FocusOnOpen = true;
            dialog = Build.Panel(c, "Dialog", UiColor.Clear).GameObject;
            // The click handler closes its own dialog, so a single press both runs the button and
            // hands the focus back to the screen below.
            ok = Build.Button(dialog, "Ok", "OK", Place.Center(300, 120, y: 200), () => { clicks.Add("ok"); dialog.SetActive(false); });
            ok.FocusOnOpen = true;
            dialog.SetActive(false);
            // Built last, so it lies over Play and the closed dialog, and keeps Play from taking
            // the focus at the start.
            cover = Build.Panel(c, "Cover", UiColor.Black).GameObject;
        });
        ui.Frame();
        Assert.Null(ui.Ui.Focused);           // covered: it waits until the player can reach it
        cover.Required().SetActive(false);
        ui.Frame();
        Assert.Same(play, ui.Ui.Focused);
        Assert.NotNull(dialog);
        dialog.SetActive(true);
        ui.Frame();
        Assert.Same(ok, ui.Ui.Focused);       // the dialog over the screen takes the focus
        ui.Tap(Key.Space);                    // Space presses it like Enter
        Assert.Same(play, ui.Ui.Focused);     // and the screen below gets its main button back
        ui.Tap(Key.Enter);
        // Other was built first but was never clicked: the FocusOnOpen mark wins over build order,
        // both on opening and when the dialog closes.
        Assert.Equal(["ok", "play"], clicks);
    }
    [Fact]
    public void Moving_the_main_button_mark_while_shown_moves_the_starting_focus()
    {
        Button? first = null, third = null;
        GameObject? screen = null;
        using var ui = new UiHarness(c =>
        {
            screen = Build.Panel(c, "Screen", UiColor.Clear).GameObject;
            first = Build.Button(screen, "First", "1", Place.Center(200, 120, x: -300));
            Build.Button(screen, "Second", "2", Place.Center(200, 120, x: 0));
            third = Build.Button(screen, "Third", "3", Place.Center(200, 120, x: 300));
            first.FocusOnOpen = true;
            screen.SetActive(false);
        });
        Assert.NotNull(screen);
        screen.SetActive(true);
        Assert.NotNull(first);
        // The mark moves after the screen is shown but before a frame has run, and the focus must
        // follow the mark as it stands at that frame.
        first.FocusOnOpen = false;            // the list picks its starting button as it opens
        third.Required().FocusOnOpen = true;
        ui.Frame();
        Assert.Same(third, ui.Ui.Focused);
        screen.SetActive(false);
        // A frame passes while the screen is hidden, so showing it again counts as a new opening
        // rather than as no change.
        ui.Frame();
        screen.SetActive(true);               // shown again: the mark stays where it was moved
        ui.Frame();
        Assert.Same(third, ui.Ui.Focused);
    }
}
