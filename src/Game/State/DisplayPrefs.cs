using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.State;

/// <summary>
/// Keeps the display settings (window or full screen, resolution, vertical sync, frame-rate cap, render scale) in the
/// settings store. Loaded once at install, before the host attaches its display; every change is written at once.
/// The display page reads and sets the values through <see cref="Value{T}"/> and <see cref="Change{T}"/>.
/// </summary>
public static class DisplayPrefs
{
    /// <summary>The settings the engine's display model holds, one line each; the resolution is a pair, kept apart.</summary>
    public static readonly ModelBinding<DisplaySettings>[] Bound =
    {
        ModelBinding.Of(SettingsRegistry.Fullscreen, (DisplaySettings d) => d.Fullscreen, (d, v) => d.Fullscreen = v),
        ModelBinding.Of(SettingsRegistry.VSync, (DisplaySettings d) => d.VSync, (d, v) => d.VSync = v),
        ModelBinding.Of(SettingsRegistry.FrameCap, (DisplaySettings d) => d.FrameRateCap, (d, v) => d.FrameRateCap = v),
        ModelBinding.Of(SettingsRegistry.RenderScale, (DisplaySettings d) => d.RenderScale, (d, v) => d.RenderScale = v),
    };

    /// <summary>Loads the stored values into the engine's display settings and saves every later change.</summary>
    public static void Attach(Engine engine)
    {
        var display = DisplaySettings.Of(engine);
        var store = engine.Store;
        foreach (var b in Bound) b.Load(display, store, engine.Log);
        display.Resolution = new DisplayResolution(SettingsRegistry.DisplayWidth.Read(store, engine.Log), SettingsRegistry.DisplayHeight.Read(store, engine.Log));
        display.Changed += () => Save(engine, display);
    }

    private static void Save(Engine engine, DisplaySettings d)
    {
        var store = engine.Store;
        foreach (var b in Bound) b.Save(d, store);
        SettingsRegistry.DisplayWidth.Write(store, d.Resolution.Width);
        SettingsRegistry.DisplayHeight.Write(store, d.Resolution.Height);
    }

    /// <summary>What a display-page row shows: the model's value for a setting the host applies, else the store's.</summary>
    public static T Value<T>(Engine engine, Setting<T> setting) =>
        ModelBinding.TryGet(Bound, DisplaySettings.Of(engine), setting, out var v) ? v : setting.Read(engine.Store, engine.Log);

    /// <summary>A display-page row's change: into the model (which the host applies and this class stores), else into the store.</summary>
    public static void Change<T>(Engine engine, Setting<T> setting, T value)
    {
        if (!ModelBinding.TrySet(Bound, DisplaySettings.Of(engine), setting, value)) setting.Write(engine.Store, value);
    }
}
