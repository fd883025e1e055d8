/*
 * Exercises the controls and display pages of the settings dialog from the player's input through
 * to the model and the store. Dialogs are opened by clicks in order, settings first and then the
 * page. Key changes are read back from InputBindings and from their saved text; display changes
 * from DisplaySettings, a headless host or the stored numbers. Several tests also check the
 * opposite direction, where a page shows stored or changed values without its controls writing
 * them back. The last test builds a DisplayPanel by hand, without the menu.
 */
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.Frontend;

public class SettingsPagesTests
{
    /// <summary>
    /// Gives the press a frame of its own so that a waiting rebind can read it, then a frame with
    /// the key up so that the next tap counts as new.
    /// </summary>
    private static void Tap(MenuFixture m, Key key)
    {
        m.Engine.Input.SetKey(key, true);
        m.Game.Frames(1);
        m.Engine.Input.SetKey(key, false);
        m.Game.Frames(1);
    }

    /// <summary>
    /// Flips whatever state the switch is in, so the outcome depends on its starting value. Setting
    /// IsOn runs its change handlers.
    /// </summary>
    private static void Toggle(MenuFixture m, string name)
    {
        var t = m.Obj(name).GetComponent<Platform.Ui.Toggle>().Required();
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
        Assert.Equal("press a key", m.Menu.controlsPanel.Required().keyLabels[(int)InputAction.Gas].Text);
        Tap(m, Key.G);
        // The saved text is first key, second key, pad input. Only the first part changes; the pad
        // trigger is kept.
        Assert.Equal("G,None,RightTrigger", m.Store.GetString(SavedKeys.Binding(InputAction.Gas)));
        Assert.Equal("G", m.Menu.controlsPanel.keyLabels[(int)InputAction.Gas].Text);

        m.Click("ListenForKey_Brake");
        Assert.False(m.Engine.GetSystem<Platform.Ui.UiSystem>().Required().NavigationEnabled); // the arrows belong to the rebind now
        Tap(m, Key.G);
        Assert.True(m.Engine.GetSystem<Platform.Ui.UiSystem>().Required().NavigationEnabled);
        Assert.Equal(new KeyBinding(Key.G, Key.None, PadInput.LeftTrigger), InputBindings.Of(m.Engine).Get(InputAction.Brake));
        // Gas held G, so when Brake takes G, Gas receives Brake's former key, Down. Neither action
        // is left without a key.
        Assert.Equal(Key.Down, InputBindings.Of(m.Engine).Get(InputAction.Gas).Key);
        Assert.Contains("G was on Gas", m.Menu.controlsPanel.message.Required().Text);

        // The camera is read in every mode: W clashes with the plane's pitch, which gets the camera's old key.
        m.Click("ListenForKey_Camera");
        Tap(m, Key.W);
        // W was the second key of pitch down, so the camera's old C lands in that second slot
        // while Up and the stick stay as they were.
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
        // The waiting rebind uses up this Escape; the menu must not also treat it as a request to
        // leave.
        Tap(m, Key.Escape);
        Assert.False(m.Obj("ExitPanel").ActiveSelf);
        Assert.Equal(InputBindings.Default(InputAction.Gas), InputBindings.Of(m.Engine).Get(InputAction.Gas));

        m.Click("ListenForKey_Camera");
        Tap(m, Key.V);
        m.Click("ResetToDefaults");
        Assert.Equal(Key.C, InputBindings.Of(m.Engine).Get(InputAction.Camera).Key);
        // Reset must reach the store as well as the live bindings, or V would return on the next
        // start.
        Assert.Equal("C,None,Y", m.Store.GetString(SavedKeys.Binding(InputAction.Camera)));
    }

    [Fact]
    public void The_display_page_changes_what_the_host_shows_and_what_is_stored()
    {
        using var m = new MenuFixture();
        var host = new HeadlessDisplay();
        // The host is attached before any control is used, so it receives the changes made below.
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
        Assert.Equal("50%", m.Obj("NextRenderScale").Transform.GetChild(0).GameObject.GetComponent<Platform.Ui.Label>().Required().Text);
        Toggle(m, "vsyncToggle");
        Assert.False(host.VSync);
        // The fallback is 1, so a missing key would fail here; the 0 must really have been stored.
        Assert.Equal(0, m.Store.GetInt(SavedKeys.DisplayVSync, 1));
    }

    [Fact]
    public void The_display_page_has_one_row_per_registry_setting_inside_its_dialog()
    {
        using var m = new MenuFixture();
        m.Click("settingsDialoug_True");
        m.Click("displayDialoug_True");
        var rows = SettingsRegistry.Rows(SettingsRegistry.Fullscreen.Page);
        Assert.True(rows.Count >= 5);
        var panel = m.Obj("display_Dialoug").Transform.GetChild(1).GameObject.GetComponent<Platform.Ui.UiRect>().Required();
        // Positions are measured from the panel's centre with y growing downwards. For a panel 800
        // high, bottom is 400: rows must lie between -250 and 300, and the hint between 300 and
        // 375.
        float bottom = panel.Size.Y / 2;
        foreach (var s in rows)
        {
            Assert.Equal(s.Caption, m.Obj(s.Control + "_Caption").GetComponent<Platform.Ui.Label>().Required().Text);
            float y = m.Obj(s.Control).GetComponent<Platform.Ui.UiRect>().Required().Position.Y;
            Assert.InRange(y, -bottom + 150, bottom - 100); // below the title, above the hint
        }
        Assert.InRange(m.Obj("DisplayHint").GetComponent<Platform.Ui.UiRect>().Required().Position.Y, bottom - 100, bottom - 25);
    }

    [Fact]
    public void The_frame_cap_button_steps_through_the_registry_steps_and_round_again()
    {
        using var m = new MenuFixture();
        m.Click("settingsDialoug_True");
        m.Click("displayDialoug_True");
        var steps = SettingsRegistry.FrameCap.Steps.Required();
        int at = steps.ToList().IndexOf(SettingsRegistry.FrameCap.Default);
        // Goes once round the whole list, starting from the default. With four steps and the
        // default at index 1, the expected indexes are 2, 3, 0 and 1, so the last click returns to
        // the default, whose label is checked at the end.
        for (int i = 1; i <= steps.Count; i++)
        {
            m.Click("NextFrameCap");
            int expected = steps[(at + i) % steps.Count];
            Assert.Equal(expected, DisplaySettings.Of(m.Engine).FrameRateCap);
            Assert.Equal(expected, m.Store.GetInt(SavedKeys.DisplayFrameCap, -1));
        }
        Assert.Equal("60 fps", m.Obj("NextFrameCap").Transform.GetChild(0).GameObject.GetComponent<Platform.Ui.Label>().Required().Text);
    }

    [Fact]
    public void Reopening_the_display_page_shows_the_stored_values_without_firing_a_change_or_storing_anything()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(SavedKeys.DisplayFullscreen, 1);
        store.SetInt(SavedKeys.DisplayVSync, 0);
        store.SetInt(SavedKeys.DisplayFrameCap, 144);
        store.SetFloat(SavedKeys.DisplayRenderScale, 0.75f);
        using var m = new MenuFixture(store);
        var d = DisplaySettings.Of(m.Engine);
        int changes = 0, fired = 0;
        d.Changed += () => changes++;
        m.Store.Save();
        m.Click("settingsDialoug_True");
        // The listeners are attached before the display page opens, so they would catch a toggle
        // that fires while the page fills in its values.
        foreach (var name in new[] { "fullscreenToggle", "vsyncToggle" })
            m.Obj(name).GetComponent<Platform.Ui.Toggle>().Required().OnValueChanged.AddListener(_ => fired++);
        m.Click("displayDialoug_True");
        var page = m.Obj("display_Dialoug").GetComponentInChildren<Game.Frontend.DisplayPanel>().Required();
        Assert.True(page.ToggleOf(SavedKeys.DisplayFullscreen).Required().IsOn);
        Assert.False(page.ToggleOf(SavedKeys.DisplayVSync).Required().IsOn);
        Assert.Equal("144 fps", m.Obj("NextFrameCap").Transform.GetChild(0).GameObject.GetComponent<Platform.Ui.Label>().Required().Text);
        Assert.Equal("75%", m.Obj("NextRenderScale").Transform.GetChild(0).GameObject.GetComponent<Platform.Ui.Label>().Required().Text);

        // F11 elsewhere: the page follows the model without its toggle writing back.
        m.Engine.Input.SetKey(Key.F11, true);
        m.Game.Frames(1);
        m.Engine.Input.SetKey(Key.F11, false);
        m.Game.Frames(1);
        // Fullscreen was stored as 1, so F11 turns it off. The model reports one change, and the
        // toggle follows without firing.
        Assert.False(page.ToggleOf(SavedKeys.DisplayFullscreen).Required().IsOn);
        Assert.Equal(1, changes);
        Assert.Equal(0, fired);
        m.Click("displayDialoug_False");
        // Saving here clears what F11 left unsaved, so the final IsDirty check concerns only the
        // reopening of the page.
        m.Store.Save();
        m.Click("displayDialoug_True");
        Assert.Equal(1, changes);
        Assert.Equal(0, fired);
        Assert.False(m.Store.IsDirty);
    }

    [Fact]
    public void A_row_of_a_setting_no_engine_model_holds_reads_and_writes_the_store()
    {
        // What the display page does for a new game-only setting: the registry line alone gives it a working row.
        var mph = new BoolSetting("speed_mph", false) { Page = SettingsPage.Display, Caption = "Speed in mph", Control = "mphToggle" };
        var store = SettingsStore.InMemory();
        store.SetInt(mph.Key, 1);
        using var g = new GameFixture(store);
        var go = new Platform.Core.GameObject("page");
        var toggle = go.AddComponent<Platform.Ui.Toggle>();
        int fired = 0;
        toggle.OnValueChanged.AddListener(_ => fired++);
        var page = go.AddComponent<Game.Frontend.DisplayPanel>();
        // The two arrays are matched by index: settings[0] is shown by toggles[0], and
        // SetToggle(0, ...) refers to that same pair. Both must be set before Refresh.
        page.settings = new Setting[] { mph };
        page.toggles = new[] { toggle };
        page.Refresh();
        Assert.True(toggle.IsOn);
        Assert.Equal(0, fired);
        page.SetToggle(0, false);
        // The store began at 1, so reading 0 shows that the row wrote its new value there.
        Assert.Equal(0, store.GetInt(mph.Key, -1));
        Assert.Same(toggle, page.ToggleOf("speed_mph"));
    }
}
