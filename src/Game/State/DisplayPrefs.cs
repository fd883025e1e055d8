using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.State;

/// <summary>
/// Keeps the display settings (window or full screen, resolution, vertical sync, frame-rate cap, render scale) in the
/// settings store. Loaded once at install, before the host attaches its display; every change is written at once.
/// </summary>
public static class DisplayPrefs
{
    /// <summary>Loads the stored values into the engine's display settings and saves every later change.</summary>
    public static void Attach(Engine engine)
    {
        var display = DisplaySettings.Of(engine);
        var store = engine.Store;
        display.Fullscreen = store.GetInt(SavedKeys.DisplayFullscreen, 0) == 1;
        display.Resolution = new DisplayResolution(store.GetInt(SavedKeys.DisplayWidth, 0), store.GetInt(SavedKeys.DisplayHeight, 0));
        display.VSync = store.GetInt(SavedKeys.DisplayVSync, 1) != 0;
        display.FrameRateCap = store.GetInt(SavedKeys.DisplayFrameCap, 60);
        display.RenderScale = store.GetFloat(SavedKeys.DisplayRenderScale, 0f);
        display.Changed += () => Save(engine, display);
    }

    private static void Save(Engine engine, DisplaySettings d)
    {
        var store = engine.Store;
        store.SetInt(SavedKeys.DisplayFullscreen, d.Fullscreen ? 1 : 0);
        store.SetInt(SavedKeys.DisplayWidth, d.Resolution.Width);
        store.SetInt(SavedKeys.DisplayHeight, d.Resolution.Height);
        store.SetInt(SavedKeys.DisplayVSync, d.VSync ? 1 : 0);
        store.SetInt(SavedKeys.DisplayFrameCap, d.FrameRateCap);
        store.SetFloat(SavedKeys.DisplayRenderScale, d.RenderScale);
    }
}
