using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Platform.Rendering;

/// <summary>A full-screen resolution in pixels; <see cref="Desktop"/> (0×0) means the monitor's own.</summary>
public readonly record struct DisplayResolution(int Width, int Height)
{
    /// <summary>Full screen at the monitor's own resolution, without a mode change.</summary>
    public static readonly DisplayResolution Desktop = new(0, 0);

    public bool IsDesktop => Width <= 0 || Height <= 0;

    public override string ToString() => IsDesktop ? "Desktop" : $"{Width} x {Height}";
}

/// <summary>
/// The window's side of a host: puts <see cref="DisplaySettings"/> into effect. The windowed host implements it on
/// the real window; <see cref="HeadlessDisplay"/> records what it was asked, for headless runs and tests.
/// </summary>
public interface IDisplayHost
{
    /// <summary>The full-screen resolutions this monitor offers, smallest first, without <see cref="DisplayResolution.Desktop"/>.</summary>
    IReadOnlyList<DisplayResolution> Resolutions { get; }

    /// <summary>
    /// Called at once after every change (and when the host is attached) with the whole set of values. The host may
    /// carry the change out before its next frame; it must not throw.
    /// </summary>
    void Apply(DisplaySettings settings);
}

/// <summary>
/// Window or full screen, the full-screen resolution, vertical sync, a frame-rate cap and the render scale (the 3D
/// view drawn smaller and scaled up; the UI stays sharp). A change goes to the <see cref="Host"/> at once; the game
/// saves the values by listening to <see cref="Changed"/>. Alt+Enter and F11 switch between window and full screen
/// at any time (read at the start of every frame). Kept for the whole run; reached with <see cref="Of"/>.
/// </summary>
public sealed class DisplaySettings : EngineSystem
{
    public const float MinRenderScale = 0.25f;

    private bool _fullscreen, _vsync = true;
    private DisplayResolution _resolution = DisplayResolution.Desktop;
    private int _frameCap = 60;
    private float _renderScale;
    private IDisplayHost? _host;

    /// <summary>The engine's display settings, added on first use.</summary>
    public static DisplaySettings Of(Engine engine)
    {
        if (engine == null) throw new ArgumentNullException(nameof(engine), "Pass the engine whose display settings you want.");
        return engine.GetSystem<DisplaySettings>() ?? engine.AddSystem(new DisplaySettings());
    }

    /// <summary>Who carries the settings out; attaching one applies the current values at once.</summary>
    public IDisplayHost? Host
    {
        get => _host;
        set { _host = value; _host?.Apply(this); }
    }

    /// <summary>Raised after any value changed, with nothing held back (the game saves here).</summary>
    public event Action? Changed;

    /// <summary>Bumped at every change.</summary>
    public int Version { get; private set; }

    public bool Fullscreen { get => _fullscreen; set { if (_fullscreen != value) { _fullscreen = value; Touch(); } } }

    /// <summary>Resolution used in full screen.</summary>
    public DisplayResolution Resolution
    {
        get => _resolution;
        set
        {
            var v = value.IsDesktop ? DisplayResolution.Desktop : new DisplayResolution(Math.Clamp(value.Width, 320, 16384), Math.Clamp(value.Height, 200, 16384));
            if (_resolution != v) { _resolution = v; Touch(); }
        }
    }

    public bool VSync { get => _vsync; set { if (_vsync != value) { _vsync = value; Touch(); } } }

    /// <summary>Frames per second at most; 0 for no cap. Negative values mean none.</summary>
    public int FrameRateCap
    {
        get => _frameCap;
        set { int v = value <= 0 ? 0 : Math.Clamp(value, 15, 1000); if (_frameCap != v) { _frameCap = v; Touch(); } }
    }

    /// <summary>
    /// Share of the window's width and height the 3D view is drawn at, 0.25..1; 0 (the default) leaves it to the
    /// quality level (<see cref="QualitySettings.Level.RenderScale"/>). Not a number or below 0 reads as 0.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set
        {
            float v = !float.IsFinite(value) || value <= 0f ? 0f : Math.Clamp(value, MinRenderScale, 1f);
            if (_renderScale != v) { _renderScale = v; Touch(); }
        }
    }

    /// <summary>The scale the 3D view is drawn at now: <see cref="RenderScale"/>, or on "auto" the quality level's.</summary>
    public float EffectiveRenderScale => _renderScale > 0f ? _renderScale : Math.Clamp(Engine?.Quality.Current.RenderScale ?? 1f, MinRenderScale, 1f);

    /// <summary>The resolutions the host offers (a usual list when there is no host yet).</summary>
    public IReadOnlyList<DisplayResolution> Resolutions => _host?.Resolutions ?? HeadlessDisplay.CommonResolutions;

    /// <summary>Switches between window and full screen.</summary>
    public void ToggleFullscreen() => Fullscreen = !Fullscreen;

    /// <summary>Alt+Enter or F11, in any scene.</summary>
    protected internal override void BeforeScripts()
    {
        var input = Engine.Input;
        bool alt = input.KeyHeld(Key.LeftAlt) || input.KeyHeld(Key.RightAlt);
        if (input.KeyDown(Key.F11) || (alt && input.KeyDown(Key.Enter))) ToggleFullscreen();
    }

    private void Touch()
    {
        Version++;
        _host?.Apply(this);
        Changed?.Invoke();
    }
}

/// <summary>A display with no window: remembers what it was last asked to show (headless runs, tests).</summary>
public sealed class HeadlessDisplay : IDisplayHost
{
    /// <summary>A usual set of 16:9 and 16:10 resolutions.</summary>
    public static readonly DisplayResolution[] CommonResolutions =
    {
        new(1280, 720), new(1366, 768), new(1600, 900), new(1680, 1050), new(1920, 1080), new(2560, 1440), new(3840, 2160),
    };

    public IReadOnlyList<DisplayResolution> Resolutions => CommonResolutions;

    /// <summary>How often <see cref="Apply"/> was called.</summary>
    public int ApplyCount { get; private set; }

    public bool Fullscreen { get; private set; }
    public DisplayResolution Resolution { get; private set; }
    public bool VSync { get; private set; }
    public int FrameRateCap { get; private set; }
    public float RenderScale { get; private set; }

    public void Apply(DisplaySettings settings)
    {
        ApplyCount++;
        Fullscreen = settings.Fullscreen;
        Resolution = settings.Resolution;
        VSync = settings.VSync;
        FrameRateCap = settings.FrameRateCap;
        RenderScale = settings.RenderScale;
    }
}
