/*
 * Checks that a held key cannot press a button which gains the focus under it. DialogWithOk builds
 * a hidden dialog whose OK button takes the focus on opening, and each test chooses whether the
 * key goes down before or after the dialog is shown. Set changes the input state alone; the UI
 * reacts when Frame runs, so the order of Set, SetActive and Frame calls is what each test is
 * about.
 */
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Tests.Ui;

/// <summary>Enter, Space and the pad's A press a focused button only with a press that began once the player could see the focus.</summary>
public class HeldKeyFocusTests
{
    /// <summary>
    /// Takes the key names used in the test data; a name other than "A" or "Space" means Enter.
    /// </summary>
    private static void Set(UiHarness ui, string key, bool down)
    {
        if (key == "A") ui.Engine.Input.SetPadButton(PadButton.A, down);
        else ui.Engine.Input.SetKey(key == "Space" ? Key.Space : Key.Enter, down);
    }

    private static (UiHarness Ui, GameObject Dialog, List<string> Clicks) DialogWithOk()
    {
        var clicks = new List<string>();
        GameObject? dialog = null;
        var ui = new UiHarness(c =>
        {
            dialog = Build.Panel(c, "Dialog", UiColor.Clear).GameObject;
            Build.Button(dialog, "Ok", "OK", Place.Center(300, 120), () => clicks.Add("ok")).FocusOnOpen = true;
            dialog.SetActive(false);
        });
        return (ui, dialog.Required(), clicks);
    }

    [Theory]
    [InlineData("Enter", 0)]   // went down just as the dialog opened: the focus was not there to see yet
    [InlineData("Space", 0)]
    [InlineData("A", 0)]
    [InlineData("Enter", 30)]  // held from well before
    [InlineData("Space", 30)]
    [InlineData("A", 30)]
    public void A_key_down_when_a_dialog_opens_presses_nothing_until_let_go_and_pressed_again(string key, int framesHeldBefore)
    {
        var (ui, dialog, clicks) = DialogWithOk();
        using var _ = ui;
        Set(ui, key, true);
        // With 0 the loop is skipped, so the key press and the opening of the dialog fall in the
        // same frame.
        for (int i = 0; i < framesHeldBefore; i++) ui.Frame();
        dialog.SetActive(true);
        ui.Frame();
        Assert.Equal("Ok", ui.Ui.Focused?.GameObject.Name);
        // Neither holding on for 20 frames with the focus showing nor letting go afterwards may
        // click.
        for (int i = 0; i < 20; i++) ui.Frame();
        Set(ui, key, false);
        ui.Frame();
        Assert.Empty(clicks);
        Set(ui, key, true);
        ui.Frame();
        Assert.Equal(["ok"], clicks);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("A")]
    public void A_press_begun_after_the_focus_showed_presses_at_once(string key)
    {
        var (ui, dialog, clicks) = DialogWithOk();
        using var _ = ui;
        dialog.SetActive(true);
        ui.Frame();
        Assert.Equal("Ok", ui.Ui.Focused?.GameObject.Name);
        Set(ui, key, true);                    // the very next frame
        ui.Frame();
        Assert.Equal(["ok"], clicks);
    }

    [Fact]
    public void A_held_key_let_go_and_pressed_again_between_two_frames_is_a_fresh_press()
    {
        var (ui, dialog, clicks) = DialogWithOk();
        using var _ = ui;
        Set(ui, "Space", true);
        ui.Frame();
        dialog.SetActive(true);
        ui.Frame();
        ui.Frame();
        // No frame runs between these two calls, so the key is down at both the frame before and
        // the frame after. Comparing the held state of the two frames would miss the new press.
        Set(ui, "Space", false);
        Set(ui, "Space", true);
        ui.Frame();
        Assert.Equal(["ok"], clicks);
    }
}
