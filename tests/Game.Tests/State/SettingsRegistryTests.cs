/*
 * Holds SettingsRegistry against the three places where settings live: the constants in SavedKeys,
 * the menu pages that write them, and stored values that may have been edited by hand. The first
 * tests look for keys that nobody classified. The later ones put good and bad values into a store,
 * read them through the registry's typed settings, and check the value, the log and that the store
 * is untouched. Put and ReadShown let one theory cover every type of setting by passing values as
 * text.
 */
using System.Globalization;
using System.Reflection;
using ParkAndFly.Game.State;
using ParkAndFly.Game.Tests.Frontend;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Logging;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.State;

/// <summary>The registry is the one list of settings: every key is classified, and a hand-edited value never breaks a read.</summary>
public class SettingsRegistryTests
{
    /// <summary>
    /// IsLiteral picks out the const fields, so a new string constant in SavedKeys is checked
    /// without being listed here. Keys that are built by a method, such as the one for a binding,
    /// are not among them.
    /// </summary>
    private static List<string> SavedKeyConstants() =>
        typeof(SavedKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => Assert.IsType<string>(f.GetRawConstantValue()))
            .ToList();

    [Fact]
    public void Every_saved_key_is_either_a_setting_of_the_registry_or_state_and_every_setting_key_is_a_saved_key()
    {
        var constants = SavedKeyConstants();
        var settingKeys = SettingsRegistry.All.Select(s => s.Key).ToList();
        Assert.Equal(settingKeys.Count, settingKeys.Distinct().Count());
        Assert.All(settingKeys, k => Assert.Contains(k, constants));
        // No key may be both a setting and state, so that each has just one classification.
        // Whatever is in neither list is named in the failure message below.
        Assert.Empty(SettingsRegistry.StateKeys.Intersect(settingKeys));
        var unclassified = constants.Except(settingKeys).Except(SettingsRegistry.StateKeys).ToList();
        Assert.True(unclassified.Count == 0, "Add these keys to SettingsRegistry (a setting) or to its StateKeys: " + string.Join(", ", unclassified));
    }

    [Fact]
    public void Every_key_the_settings_pages_write_is_a_registry_setting()
    {
        using var m = new MenuFixture();
        // Whole entries are remembered, not just keys, so a key that was already stored counts as
        // written once its value changes. Writing the same value again would not be noticed.
        var before = m.Store.Entries().ToHashSet();
        m.Click("settingsDialoug_True");
        m.Menu.volumeSilder_ref.Value = 0.3f;
        m.Menu.musicSilder_ref.Value = 0.6f;
        m.Click("changeQuality_Settings_1");
        m.Obj("smoothEdgesToggle").GetComponent<Platform.Ui.Toggle>().Required().IsOn = true;
        m.Click("displayDialoug_True");
        foreach (var s in SettingsRegistry.Rows(SettingsPage.Display))
        {
            // Each row of the display page is worked through its own control: a toggle is flipped
            // and anything else is clicked. A frame follows each one so that the change can take
            // effect, and a new row in the registry is covered without changing the test.
            var o = m.Obj(s.Control);
            if (o.GetComponent<Platform.Ui.Toggle>() is { } t) t.IsOn = !t.IsOn;
            else m.Click(s.Control);
            m.Game.Frames(1);
        }
        m.Click("displayDialoug_False");
        m.Click("controlsDialoug_True");
        m.Click("ToggleFlightAssist");
        m.Click("ListenForKey_Gas");
        // The key is held for one frame while the page is listening, then released, so that G is
        // taken as the new binding for Gas.
        m.Engine.Input.SetKey(Platform.Input.Key.G, true);
        m.Game.Frames(1);
        m.Engine.Input.SetKey(Platform.Input.Key.G, false);
        m.Click("ResetToDefaults");

        // The store is read only after the reset, so the keys asserted below must still be there
        // once the defaults are back.
        var written = m.Store.Entries().Where(e => !before.Contains(e)).Select(e => e.Key).Distinct().ToList();
        Assert.Contains(SavedKeys.SavedVolume, written);
        Assert.Contains(SavedKeys.DisplayFrameCap, written);
        Assert.Contains(SavedKeys.FlightAssist, written);
        Assert.Contains(SavedKeys.Binding(Platform.Input.InputAction.Gas), written);
        // For must find a family's member keys too, such as the binding for Gas, and not only the
        // keys that the registry lists itself.
        var strays = written.Where(k => SettingsRegistry.For(k) == null).ToList();
        Assert.True(strays.Count == 0, "Written by a settings page but not in the registry: " + string.Join(", ", strays));
    }

    /// <summary>
    /// The section decides which typed setter is used, which lets a test store a value under the
    /// wrong type on purpose. The invariant culture keeps "0.4" and "-0.5" from depending on the
    /// machine's language.
    /// </summary>
    private static void Put(SettingsStore store, string key, string section, string value)
    {
        switch (section)
        {
            case "int": store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture)); break;
            case "float": store.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture)); break;
            default: store.SetString(key, value); break;
        }
    }

    /// <summary>
    /// Read is typed on each kind of setting, so the switch picks the kind and turns the result
    /// into text. A family has no single value to read, so it throws here and callers must leave
    /// families out.
    /// </summary>
    private static string ReadShown(Setting s, SettingsStore store, GameLog log) => s switch
    {
        IntSetting i => i.Show(i.Read(store, log)),
        FloatSetting f => f.Show(f.Read(store, log)),
        BoolSetting b => b.Show(b.Read(store, log)),
        ChoiceSetting c => c.Show(c.Read(store, log)),
        _ => throw new InvalidOperationException(s.Key + " is a family, read by its prefs class"),
    };

    /// <summary>
    /// A value of the wrong type is not converted, even where it could be: a volume stored as the
    /// int 0 reads as the default 1, not as silence, and a frame cap stored as the float 30 reads
    /// as 60. Infinity is held to the nearer end of the range, but NaN has no nearer end and gives
    /// the default.
    /// </summary>
    [Theory]
    // Good values read as stored, with no log line.
    [InlineData(SavedKeys.SavedVolume, "float", "0.4", "0.4", false)]
    [InlineData(SavedKeys.DisplayFrameCap, "int", "90", "90", false)]     // not an offered step, but in range
    [InlineData(SavedKeys.FlightAssist, "string", "manual", "manual", false)]
    [InlineData(SavedKeys.DisplayVSync, "int", "0", "0", false)]
    // Out of range: held to the range.
    [InlineData(SavedKeys.SavedVolume, "float", "7", "1", true)]
    [InlineData(SavedKeys.SavedMusicVolume, "float", "-0.5", "0", true)]
    [InlineData(SavedKeys.DisplayRenderScale, "float", "Infinity", "1", true)]
    [InlineData(SavedKeys.DisplayRenderScale, "float", "-Infinity", "0", true)]
    [InlineData(SavedKeys.DisplayFrameCap, "int", "5000", "1000", true)]
    [InlineData(SavedKeys.DisplayWidth, "int", "-5", "0", true)]
    // Not a number, not an allowed word, not 0 or 1: the default.
    [InlineData(SavedKeys.SavedVolume, "float", "NaN", "1", true)]
    [InlineData(SavedKeys.DisplayRenderScale, "float", "NaN", "0", true)]
    [InlineData(SavedKeys.FlightAssist, "string", "Manual!", "assisted", true)]
    [InlineData(SavedKeys.DisplayFullscreen, "int", "2", "0", true)]
    [InlineData(SavedKeys.DisplayVSync, "int", "-1", "1", true)]
    // The wrong type (kept in another section of the file): the default.
    [InlineData(SavedKeys.SavedMusicVolume, "string", "loud", "1", true)]
    [InlineData(SavedKeys.SavedVolume, "int", "0", "1", true)]
    [InlineData(SavedKeys.DisplayFrameCap, "float", "30", "60", true)]
    [InlineData(SavedKeys.DisplayVSync, "string", "yes", "1", true)]
    [InlineData(SavedKeys.FlightAssist, "int", "1", "assisted", true)]
    public void A_stored_value_reads_back_held_to_its_range_or_as_the_default_with_one_log_line(string key, string section, string stored, string expected, bool logged)
    {
        var store = SettingsStore.InMemory();
        Put(store, key, section, stored);
        // Saving first clears the dirty mark that Put caused. Without it, the last assertion could
        // not tell a write made by the read from the one made by the setup.
        store.Save();
        var before = store.Entries().ToList();
        var log = new GameLog { EchoToStdErr = false };
        var setting = SettingsRegistry.For(key).Required();

        Assert.Equal(expected, ReadShown(setting, store, log));
        Assert.Equal(logged ? 1 : 0, log.Recent.Count);
        if (logged) Assert.Contains("\"" + key + "\"", log.Recent[0]);
        Assert.Equal(before, store.Entries().ToList()); // a read never writes, so the player's file stays as edited
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Nothing_stored_reads_as_each_default_without_a_log_line()
    {
        var store = SettingsStore.InMemory();
        var log = new GameLog { EchoToStdErr = false };
        // Families are skipped because ReadShown throws for them.
        foreach (var s in SettingsRegistry.All)
            if (s is not SettingFamily) Assert.Equal(s.DefaultText, ReadShown(s, store, log));
        Assert.Empty(log.Recent);
        Assert.Empty(store.Entries());
    }

    [Fact]
    public void A_hand_edited_file_starts_the_game_on_held_or_default_values_with_one_line_per_bad_value()
    {
        var dir = Directory.CreateTempSubdirectory("pf-registry");
        try
        {
            string path = Path.Combine(dir.FullName, "settings.json");
            // Five of the six values are bad, each in its own way, and the frame cap of 144 is
            // good. NaN is written as a string because JSON has no such number.
            File.WriteAllText(path, """
                { "version": 1,
                  "int": { "display_vsync": 7, "display_frame_cap": 144 },
                  "float": { "display_render_scale": "NaN", "savedVolume": 3 },
                  "string": { "flight_assist": "upside down", "display_fullscreen": "on" } }
                """);
            var store = new SettingsStore(path, _ => { });
            var lines = new List<string>();
            using var m = new MenuFixture(store);
            foreach (var line in m.Engine.Log.Recent) if (line.StartsWith("Settings: ", StringComparison.Ordinal)) lines.Add(line);

            var d = DisplaySettings.Of(m.Engine);
            // VSync falls back to on because 7 is neither 0 nor 1, and fullscreen to off because
            // "on" is text where an int belongs. The volume of 3 is held to 1 instead of being
            // replaced by a default.
            Assert.True(d.VSync);
            Assert.False(d.Fullscreen);
            Assert.Equal(144, d.FrameRateCap);
            Assert.Equal(0f, d.RenderScale);
            Assert.Equal(FlightAssist.Assisted, FlightSettings.Of(m.Engine).Assist);
            Assert.Equal(1f, Platform.Audio.AudioListener.Volume);
            foreach (var key in new[] { SavedKeys.DisplayVSync, SavedKeys.DisplayRenderScale, SavedKeys.SavedVolume, SavedKeys.FlightAssist, SavedKeys.DisplayFullscreen })
                Assert.Single(lines, l => l.Contains("\"" + key + "\"", StringComparison.Ordinal));
            // Five bad values give five lines, so the good frame cap must not be reported and no
            // other setting may complain.
            Assert.Equal(5, lines.Count);
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// A default of 2000 lies above the maximum of 1000. NaN needs its own care, because it
    /// compares as neither below nor above a limit. The word "auto" is not among the allowed ones.
    /// Assert.Throws wants the exact exception type, so the last case must not throw
    /// ArgumentOutOfRangeException.
    /// </summary>
    [Fact]
    public void A_registry_line_whose_default_is_outside_its_range_is_refused_with_the_fix()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new IntSetting(SavedKeys.DisplayFrameCap, 2000, 0, 1000));
        Assert.Contains("fix the registry line", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new FloatSetting(SavedKeys.SavedVolume, float.NaN, 0f, 1f));
        Assert.Throws<ArgumentException>(() => new ChoiceSetting(SavedKeys.FlightAssist, "auto", "assisted", "manual"));
    }
}
