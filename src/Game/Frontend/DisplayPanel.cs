using System.Globalization;
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Frontend;

/// <summary>
/// The display page of the settings: one row per display setting of <see cref="SettingsRegistry"/> (a toggle for an
/// on/off setting, a button stepping through the offered values, a slider for a plain range). A row of a setting the
/// host applies changes the engine's display settings, which the host applies at once and <see cref="DisplayPrefs"/>
/// saves; any other row stores its value. The controls follow the settings when they change elsewhere (F11, Alt+Enter).
/// </summary>
public sealed class DisplayPanel : Script
{
    /// <summary>The rows' settings, in order; per row its toggle, its button's value label or its slider (the others null).</summary>
    public Setting[] settings = System.Array.Empty<Setting>();
    public Toggle?[] toggles = System.Array.Empty<Toggle?>();
    public Label?[] values = System.Array.Empty<Label?>();
    public Slider?[] sliders = System.Array.Empty<Slider?>();

    private int _shownVersion = -1;

    private DisplaySettings Display => DisplaySettings.Of(Engine);

    protected override void OnEnable() => Refresh();

    protected override void OnFrame()
    {
        if (Display.Version != _shownVersion) Refresh();
    }

    /// <summary>The toggle of the row of <paramref name="key"/>, or null.</summary>
    public Toggle? ToggleOf(string key)
    {
        int row = RowOf(key);
        return row >= 0 ? toggles[row] : null;
    }

    /// <summary>A row's toggle was switched by the player.</summary>
    public void SetToggle(int row, bool on)
    {
        if (Row(row) is not BoolSetting s) return;
        SoundManager_Script.Click();
        DisplayPrefs.Change(Engine, s, on);
    }

    /// <summary>A row's slider was moved by the player.</summary>
    public void SetSlider(int row, float value)
    {
        switch (Row(row))
        {
            case FloatSetting f: DisplayPrefs.Change(Engine, f, value); break;
            case IntSetting i: DisplayPrefs.Change(Engine, i, (int)MathF.Round(value)); break;
        }
    }

    /// <summary>A row's button: the next offered value (the resolution steps through the monitor's modes).</summary>
    public void Next(int row)
    {
        var s = Row(row);
        if (s == null) return;
        SoundManager_Script.Click();
        if (s == SettingsRegistry.DisplayWidth) NextResolution();
        else if (s is IntSetting i) DisplayPrefs.Change(Engine, i, i.Next(DisplayPrefs.Value(Engine, i)));
        else if (s is FloatSetting f) DisplayPrefs.Change(Engine, f, f.Next(DisplayPrefs.Value(Engine, f)));
        else if (s is ChoiceSetting c) DisplayPrefs.Change(Engine, c, c.Next(DisplayPrefs.Value(Engine, c)));
        Refresh();
    }

    /// <summary>The next full-screen resolution (the desktop's own, then the monitor's modes, then round again).</summary>
    private void NextResolution()
    {
        var list = Display.Resolutions;
        var current = Display.Resolution;
        int at = -1;
        for (int i = 0; i < list.Count; i++) if (list[i] == current) at = i;
        Display.Resolution = at + 1 < list.Count ? list[at + 1] : DisplayResolution.Desktop;
    }

    /// <summary>Writes the settings into the controls without firing their handlers.</summary>
    public void Refresh()
    {
        _shownVersion = Display.Version;
        if (settings == null) return;
        for (int row = 0; row < settings.Length; row++)
        {
            var s = settings[row];
            if (s is BoolSetting b) Slot(toggles, row)?.SetIsOnWithoutNotify(DisplayPrefs.Value(Engine, b));
            if (Slot(values, row) is { } label) label.Text = ValueText(s);
            if (Slot(sliders, row) is { } slider)
            {
                if (s is FloatSetting f) slider.SetValueWithoutNotify(DisplayPrefs.Value(Engine, f));
                else if (s is IntSetting i) slider.SetValueWithoutNotify(DisplayPrefs.Value(Engine, i));
            }
        }
    }

    /// <summary>What a row's button shows for the current value.</summary>
    private string ValueText(Setting s)
    {
        var d = Display;
        if (s == SettingsRegistry.DisplayWidth) return d.Resolution.IsDesktop ? "Desktop" : d.Resolution.ToString();
        if (s == SettingsRegistry.FrameCap) return d.FrameRateCap == 0 ? "No cap" : d.FrameRateCap.ToString(CultureInfo.InvariantCulture) + " fps";
        if (s == SettingsRegistry.RenderScale)
            return d.RenderScale == 0f ? "Auto (" + Percent(d.EffectiveRenderScale) + ")" : Percent(d.RenderScale);
        return s switch
        {
            IntSetting i => i.Show(DisplayPrefs.Value(Engine, i)),
            FloatSetting f => f.Show(DisplayPrefs.Value(Engine, f)),
            ChoiceSetting c => c.Show(DisplayPrefs.Value(Engine, c)),
            _ => "",
        };
    }

    private Setting? Row(int row) => settings != null && (uint)row < (uint)settings.Length ? settings[row] : null;

    private int RowOf(string key)
    {
        if (settings != null)
            for (int i = 0; i < settings.Length; i++) if (settings[i].Key == key) return i;
        return -1;
    }

    private static T? Slot<T>(T?[] array, int row) where T : class => array != null && row < array.Length ? array[row] : null;

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
}
