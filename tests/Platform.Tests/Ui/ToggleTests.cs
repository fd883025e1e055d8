/*
 * Checks that a toggle's box colour and tick follow its state, whether that state comes from the
 * initial value, the property, the silent setter or a group. The tests build toggles in a
 * UiHarness, and AssertLooks compares the state, fill colour and tick together.
 */
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Tests.Ui;

public class ToggleTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_boxs_look_follows_the_state_however_it_is_set(bool startOn, bool quietly)
    {
        Toggle? t = null;
        using var ui = new UiHarness(c => t = Build.Toggle(c, "T", "Smooth edges", Place.Center(400, 64), startOn));
        ui.Frame();
        Assert.NotNull(t);
        var fill = t.Fill;
        Assert.NotNull(fill);
        // Off and on must differ in the box itself, not only in the tick.
        Assert.NotEqual(t.OnColor, t.OffColor);
        AssertLooks(t, startOn);

        // Three flips cover both directions from either start: off gives on, off, on.
        for (int i = 0; i < 3; i++)
        {
            bool next = !t.IsOn;
            if (quietly) t.SetIsOnWithoutNotify(next); else t.IsOn = next;
            ui.Frame();
            AssertLooks(t, next);
        }
    }

    [Fact]
    public void An_off_box_is_darker_than_an_on_box()
    {
        Toggle? t = null;
        using var ui = new UiHarness(c => t = Build.Toggle(c, "T", null, Place.Center(80, 80)));
        // Weights the channel sum by alpha, so a faint colour counts as dark even when its
        // channels are bright.
        float Light(UiColor c) => (c.R + c.G + c.B) * c.A;
        Assert.NotNull(t);
        Assert.True(Light(t.OffColor) < Light(t.OnColor) * 0.5f, $"off {t.OffColor} against on {t.OnColor}");
    }

    [Fact]
    public void Turning_one_on_in_a_group_shows_the_other_as_off()
    {
        Toggle? a = null, b = null;
        using var ui = new UiHarness(c =>
        {
            var g = c.GameObject.AddComponent<ToggleGroup>();
            a = Build.Toggle(c, "A", "A", Place.Center(300, 64, 0, -100), true);
            b = Build.Toggle(c, "B", "B", Place.Center(300, 64, 0, 100));
            a.Group = g;
            b.Group = g;
        });
        Assert.NotNull(b);
        // No frame runs before the checks, so the group has to update both looks straight away.
        b.IsOn = true;
        Assert.NotNull(a);
        AssertLooks(a, false);
        AssertLooks(b, true);
    }

    private static void AssertLooks(Toggle t, bool on)
    {
        Assert.Equal(on, t.IsOn);
        Assert.NotNull(t.Fill);
        Assert.Equal(on ? t.OnColor : t.OffColor, t.Fill.Color);
        Assert.NotNull(t.Checkmark);
        Assert.Equal(on, t.Checkmark.Enabled);
    }
}
