/*
 * Checks the order of a button's press events, its refusal to act when unusable, and when newly
 * added listeners start to run. OneButton wires the pointer and click listeners to one shared log,
 * so a test proves order by comparing that list. The tests call Press or the UI's Click directly
 * rather than moving a mouse, and read the returned bool to learn whether anything was pressed.
 */
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Tests.Ui;

public class ButtonTests
{
    private static (UiHarness ui, Button b, List<string> log) OneButton()
    {
        var log = new List<string>();
        Button? b = null;
        var ui = new UiHarness(c => b = Build.Button(c, "B", "B", Place.Center(200, 100), () => log.Add("click")));
        Assert.NotNull(b);
        // IsHeld is read while the listener runs, so the log shows the state during each event:
        // already true in PointerDown, already false in PointerUp.
        b.PointerDown.AddListener(() => log.Add($"down held={b.IsHeld}"));
        b.PointerUp.AddListener(() => log.Add($"up held={b.IsHeld}"));
        return (ui, b, log);
    }

    [Fact]
    public void Press_fires_down_up_and_click_in_order()
    {
        var (ui, b, log) = OneButton();
        using (ui)
        {
            Assert.True(b.Press());
            Assert.Equal(["down held=True", "up held=False", "click"], log);
        }
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("inactive")]
    [InlineData("disabled")]
    public void Press_does_nothing_on_a_button_that_cannot_be_used(string how)
    {
        var (ui, b, log) = OneButton();
        using (ui)
        {
            if (how == "not interactable") b.Interactable = false;
            else if (how == "inactive") b.GameObject.SetActive(false);
            else b.Enabled = false;
            Assert.False(b.Press());
            Assert.False(ui.Ui.Click(b));
            Assert.Empty(log);
        }
    }

    [Fact]
    public void Listeners_added_while_the_event_runs_wait_for_the_next_call()
    {
        var (ui, b, log) = OneButton();
        using (ui)
        {
            b.OnClick.AddListener(() => b.OnClick.AddListener(() => log.Add("late")));
            b.Press();
            Assert.DoesNotContain("late", log);
            // Drops the late listener that the first press added as well as the one adding it, so
            // the second press logs just down and up.
            b.OnClick.RemoveAllListeners();
            b.Press();
            Assert.Equal(["down held=True", "up held=False", "click", "down held=True", "up held=False"], log);
        }
    }

    [Fact]
    public void A_tool_click_flips_a_toggle_and_sliders_have_no_click()
    {
        Toggle? t = null;
        Slider? s = null;
        using var ui = new UiHarness(c =>
        {
            t = Build.Toggle(c, "T", "Sound", Place.TopLeft(300, 64));
            s = Build.Slider(c, "S", Place.Center(300, 40));
        });
        Assert.NotNull(t);
        Assert.True(ui.Ui.Click(t));
        Assert.True(t.IsOn);
        Assert.NotNull(s);
        Assert.False(ui.Ui.Click(s));
    }
}
