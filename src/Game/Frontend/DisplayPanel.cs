using System.Globalization;
using ParkAndFly.Game.Audio;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Frontend;

/// <summary>
/// The display page of the settings: window or full screen, the full-screen resolution, vertical sync, the frame-rate
/// cap and the render scale. Each control changes the engine's display settings, which the host applies at once and
/// the game saves; the controls follow the settings when they change elsewhere (F11, Alt+Enter).
/// </summary>
public sealed class DisplayPanel : Script
{
    public Toggle fullscreenToggle, vsyncToggle;
    public Label resolutionValue, frameCapValue, renderScaleValue;

    private int _shownVersion = -1;

    private DisplaySettings Display => DisplaySettings.Of(Engine);

    protected override void OnEnable() => Refresh();

    protected override void OnFrame()
    {
        if (Display.Version != _shownVersion) Refresh();
    }

    public void SetFullscreen(bool on) { SoundManager_Script.Click(); Display.Fullscreen = on; }

    public void SetVSync(bool on) { SoundManager_Script.Click(); Display.VSync = on; }

    /// <summary>The next full-screen resolution (the desktop's own, then the monitor's modes, then round again).</summary>
    public void NextResolution()
    {
        SoundManager_Script.Click();
        var list = Display.Resolutions;
        var current = Display.Resolution;
        int at = -1;
        for (int i = 0; i < list.Count; i++) if (list[i] == current) at = i;
        Display.Resolution = at + 1 < list.Count ? list[at + 1] : DisplayResolution.Desktop;
    }

    public void NextFrameCap()
    {
        SoundManager_Script.Click();
        Display.FrameRateCap = Next(DisplaySettings.FrameCaps, Display.FrameRateCap);
    }

    public void NextRenderScale()
    {
        SoundManager_Script.Click();
        var scales = DisplaySettings.RenderScales;
        int at = Array.IndexOf(scales, Display.RenderScale);
        Display.RenderScale = scales[(at + 1) % scales.Length];
    }

    private static int Next(int[] values, int current)
    {
        int at = Array.IndexOf(values, current);
        return values[(at + 1) % values.Length];
    }

    /// <summary>Writes the settings into the controls without firing their handlers.</summary>
    public void Refresh()
    {
        var d = Display;
        _shownVersion = d.Version;
        fullscreenToggle?.SetIsOnWithoutNotify(d.Fullscreen);
        vsyncToggle?.SetIsOnWithoutNotify(d.VSync);
        if (resolutionValue != null) resolutionValue.Text = d.Resolution.IsDesktop ? "Desktop" : d.Resolution.ToString();
        if (frameCapValue != null) frameCapValue.Text = d.FrameRateCap == 0 ? "No cap" : d.FrameRateCap.ToString(CultureInfo.InvariantCulture) + " fps";
        if (renderScaleValue != null)
            renderScaleValue.Text = d.RenderScale == 0f
                ? "Auto (" + Percent(d.EffectiveRenderScale) + ")"
                : Percent(d.RenderScale);
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
}
