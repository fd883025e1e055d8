/*
 * Checks how display settings travel between the settings store, the engine's DisplaySettings and
 * the attached host. Setting a property passes the value to the host at once, and attaching a host
 * hands it the values already held, so either order leaves both in agreement. The tests use a
 * headless host to see what arrived. They cover a restart through a file, the full-screen keys and
 * the limits put on stored numbers.
 */
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.State;

public class DisplayPrefsTests
{
    [Fact]
    public void Display_changes_reach_the_host_at_once_and_hold_after_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("pf-display");
        try
        {
            string path = Path.Combine(dir.FullName, "settings.json");
            using (var g = new GameFixture(new SettingsStore(path, _ => { }), boot: false))
            {
                var host = new HeadlessDisplay();
                var d = DisplaySettings.Of(g.Engine);
                d.Host = host;
                // The host starts windowed, so the later true can only come from the setter.
                Assert.False(host.Fullscreen);
                d.Fullscreen = true;
                d.Resolution = new DisplayResolution(1600, 900);
                d.VSync = false;
                d.FrameRateCap = 144;
                d.RenderScale = 0.75f;
                Assert.True(host.Fullscreen);
                Assert.Equal(new DisplayResolution(1600, 900), host.Resolution);
                Assert.False(host.VSync);
                Assert.Equal(144, host.FrameRateCap);
                Assert.Equal(0.75f, host.RenderScale);
                g.Store.Save();
            }
            using (var g = new GameFixture(new SettingsStore(path, _ => { }), boot: false))
            {
                var host = new HeadlessDisplay();
                DisplaySettings.Of(g.Engine).Host = host; // the host is told the stored values when it attaches
                Assert.True(host.Fullscreen);
                Assert.Equal(new DisplayResolution(1600, 900), host.Resolution);
                Assert.False(host.VSync);
                Assert.Equal(144, host.FrameRateCap);
                Assert.Equal(0.75f, host.RenderScale);
            }
        }
        finally { dir.Delete(true); }
    }

    [Theory]
    [InlineData(Platform.Input.Key.F11, false)]
    [InlineData(Platform.Input.Key.Enter, true)]
    public void F11_and_Alt_Enter_switch_full_screen_in_any_scene(Platform.Input.Key key, bool withAlt)
    {
        // The default boot is kept here, unlike in the other tests, so the keys are tried with a
        // scene running.
        using var g = new GameFixture();
        var host = new HeadlessDisplay();
        var d = DisplaySettings.Of(g.Engine);
        d.Host = host;
        var input = g.Engine.Input;
        if (withAlt) input.SetKey(Platform.Input.Key.LeftAlt, true);
        input.SetKey(key, true);
        g.Frames(1);
        // The key must be seen as up for a frame, or the second press below would look like one
        // long hold. Left Alt stays down throughout in the Enter case.
        input.SetKey(key, false);
        g.Frames(1);
        Assert.True(host.Fullscreen);
        // The switch is also written to the store as 1, so a shortcut is remembered like a change
        // made through the property.
        Assert.Equal(1, g.Store.GetInt(SavedKeys.DisplayFullscreen, 0));
        input.SetKey(key, true);
        g.Frames(1);
        Assert.False(host.Fullscreen);
    }

    [Fact]
    public void Stored_values_out_of_range_are_held_to_what_the_game_can_do()
    {
        var store = SettingsStore.InMemory();
        // NaN compares false with both ends of a range, so a plain clamp would let it through. It
        // has to come out as 0.
        store.SetFloat(SavedKeys.DisplayRenderScale, float.NaN);
        store.SetInt(SavedKeys.DisplayFrameCap, -5);
        store.SetInt(SavedKeys.DisplayWidth, 5);
        store.SetInt(SavedKeys.DisplayHeight, 99999);
        using var g = new GameFixture(store, boot: false);
        var d = DisplaySettings.Of(g.Engine);
        Assert.Equal(0f, d.RenderScale); // auto
        Assert.Equal(0, d.FrameRateCap);
        // Each side is limited by itself: width 5 rises to 320 and height 99999 drops to 16384,
        // with no regard to the aspect ratio.
        Assert.Equal(new DisplayResolution(320, 16384), d.Resolution);
    }
}
