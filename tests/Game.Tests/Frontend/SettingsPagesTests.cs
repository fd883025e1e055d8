/*
 * Works the controls and display pages the way a player does and checks that a change reaches the
 * live settings, the store and the text on screen. The pages are opened by clicking through the
 * settings dialogue, since Click needs its button to be active. A rebind has two steps: a
 * ListenForKey button starts listening, and the next key tapped is taken as the new binding or,
 * for Escape, as a cancel.
 */
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Tests.Frontend;

public class SettingsPagesTests
{
    private static void Tap(MenuFixture m, Key key)
    {
        m.Engine.Input.SetKey(key, true);
        m.Game.Frames(1);
        m.Engine.Input.SetKey(key, false);
        m.Game.Frames(1);
    }

    /// <summary>
    /// Flips whatever state the toggle has and runs a frame, so the expected result depends on how
    /// the page starts: VSync begins on and ends off.
    /// </summary>
    private static void Toggle(MenuFixture m, string name)
    {
        var t = m.Obj(name).GetComponent<Platform.Ui.Toggle>();
        t.IsOn = !t.IsOn;
        m.Game.Frames(1);
    }

    [Fact]
    public void Rebinding_gas_by_pressing_a_key_stores_it_and_a_clash_is_swapped_and_shown()
    {
        using var m = new MenuFixture();
        m.Click("settingsDialoug_True");
        m.Click("controlsDialoug_True");
        m.Click("ListenForKey_Gas");
        Assert.Equal("press a key", m.Menu.controlsPanel.keyLabels[(int)InputAction.Gas].Text);
        Tap(m, Key.G);
        // A binding is stored as main key, second key and pad input, with None for an empty slot.
        Assert.Equal("G,None,RightTrigger", m.Store.GetString(SavedKeys.Binding(InputAction.Gas)));
        Assert.Equal("G", m.Menu.controlsPanel.keyLabels[(int)InputAction.Gas].Text);

        m.Click("ListenForKey_Brake");
        Assert.False(m.Engine.GetSystem<Platform.Ui.UiSystem>().NavigationEnabled); // the arrows belong to the rebind now
        Tap(m, Key.G);
        Assert.True(m.Engine.GetSystem<Platform.Ui.UiSystem>().NavigationEnabled);
        Assert.Equal(new KeyBinding(Key.G, Key.None, PadInput.LeftTrigger), InputBindings.Of(m.Engine).Get(InputAction.Brake));
        // The clash is a swap: Brake takes G, and Gas gets Down, the key Brake had before, so
        // neither action is left without one.
        Assert.Equal(Key.Down, InputBindings.Of(m.Engine).Get(InputAction.Gas).Key);
        Assert.Contains("G was on Gas", m.Menu.controlsPanel.message.Text);

        // The camera is read in every mode: W clashes with the plane's pitch, which gets the camera's old key.
        m.Click("ListenForKey_Camera");
        Tap(m, Key.W);
        // W was the second key of pitch down, so only that slot receives the camera's old C, while
        // Up and the stick stay.
        Assert.Equal(new KeyBinding(Key.Up, Key.C, PadInput.LeftStickUp), InputBindings.Of(m.Engine).Get(InputAction.PitchDown));
        Assert.Contains("W was on Pitch down (dive)", m.Menu.controlsPanel.message.Text);
    }

    [Fact]
    public void Escape_cancels_a_rebind_without_opening_the_exit_prompt_and_reset_restores_the_defaults()
    {
        using var m = new MenuFixture();
        m.Click("settingsDialoug_True");
        m.Click("controlsDialoug_True");
        m.Click("ListenForKey_Gas");
        Tap(m, Key.Escape);
        // While a rebind is listening, Escape must be used up by it; otherwise the same key opens
        // the exit prompt.
        Assert.False(m.Obj("ExitPanel").ActiveSelf);
        Assert.Equal(InputBindings.Default(InputAction.Gas), InputBindings.Of(m.Engine).Get(InputAction.Gas));

        m.Click("ListenForKey_Camera");
        Tap(m, Key.V);
        m.Click("ResetToDefaults");
        Assert.Equal(Key.C, InputBindings.Of(m.Engine).Get(InputAction.Camera).Key);
        // Reset writes the default binding into the store rather than removing the key.
        Assert.Equal("C,None,Y", m.Store.GetString(SavedKeys.Binding(InputAction.Camera)));
    }

    [Fact]
    public void The_display_page_changes_what_the_host_shows_and_what_is_stored()
    {
        using var m = new MenuFixture();
        var host = new HeadlessDisplay();
        // Replaces the host before the page is opened, so the changes below land in an object the
        // test can read.
        DisplaySettings.Of(m.Engine).Host = host;
        m.Click("settingsDialoug_True");
        m.Click("displayDialoug_True");
        Toggle(m, "fullscreenToggle");
        Assert.True(host.Fullscreen);
        m.Click("NextResolution");
        Assert.Equal(HeadlessDisplay.CommonResolutions[0], host.Resolution);
        Assert.Equal(1280, m.Store.GetInt(SavedKeys.DisplayWidth));
        m.Click("NextRenderScale");
        Assert.Equal(0.5f, host.RenderScale);
        Assert.Equal("50%", m.Obj("NextRenderScale").Transform.GetChild(0).GameObject.GetComponent<Platform.Ui.Label>().Text);
        Toggle(m, "vsyncToggle");
        Assert.False(host.VSync);
        // The fallback 1 means on, so the check passes only if a 0 was really written.
        Assert.Equal(0, m.Store.GetInt(SavedKeys.DisplayVSync, 1));
    }
}
