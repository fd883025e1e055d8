using Raylib_cs;
using ParkAndFly.Platform.Logging;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Desktop.Window;

/// <summary>
/// Carries the display settings out on the real window. A change is taken in at once and done at the start of the
/// next frame (never in the middle of drawing): full screen at the desktop's resolution is a borderless window over
/// the monitor, any other resolution switches the monitor's mode; leaving full screen gives the window its old size.
/// </summary>
internal sealed class WindowDisplay : IDisplayHost
{
    private enum Mode { Window, Borderless, Exclusive }

    private readonly GameLog _log;
    private readonly bool _uncapped;
    private bool _pending;
    private Mode _mode = Mode.Window;
    private DisplayResolution _modeResolution;
    private int _windowW = DesktopHost.DefaultWidth, _windowH = DesktopHost.DefaultHeight;
    private bool _fullscreen, _vsync;
    private DisplayResolution _resolution;
    private int _cap;
    private List<DisplayResolution>? _resolutions;
    private int _checkIn;

    /// <param name="uncapped">a measured run: no frame cap, whatever the setting</param>
    public WindowDisplay(GameLog log, bool uncapped)
    {
        _log = log;
        _uncapped = uncapped;
    }

    public IReadOnlyList<DisplayResolution> Resolutions => _resolutions ??= FindResolutions();

    public void Apply(DisplaySettings s)
    {
        _fullscreen = s.Fullscreen;
        _resolution = s.Resolution;
        _vsync = s.VSync;
        _cap = s.FrameRateCap;
        _pending = true;
    }

    /// <summary>Start of a frame: does what the last change asked for.</summary>
    public void Update()
    {
        if (_checkIn > 0 && --_checkIn == 0) CheckModeTaken();
        if (!_pending || !Raylib.IsWindowReady()) return;
        _pending = false;
        if (_vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(_uncapped ? 0 : _cap);

        bool wantFull = _fullscreen;
        var res = Usable(_resolution);
        if (_mode != Mode.Window && (!wantFull || res != _modeResolution)) Leave();
        if (wantFull && _mode == Mode.Window) Enter(res);
    }

    private void Enter(DisplayResolution res)
    {
        _windowW = Raylib.GetScreenWidth();
        _windowH = Raylib.GetScreenHeight();
        if (res.IsDesktop)
        {
            Raylib.ToggleBorderlessWindowed();
            _mode = Mode.Borderless;
        }
        else
        {
            Raylib.SetWindowSize(res.Width, res.Height);
            Raylib.ToggleFullscreen();
            _mode = Mode.Exclusive;
            _checkIn = 3;
        }
        _modeResolution = res;
        // The window's own size changes only when the window system answers (a frame later), so the log names the
        // size it is given: the monitor's for the borderless window, the mode's otherwise.
        int monitor = Raylib.GetCurrentMonitor();
        int w = res.IsDesktop ? Raylib.GetMonitorWidth(monitor) : res.Width, h = res.IsDesktop ? Raylib.GetMonitorHeight(monitor) : res.Height;
        _log.Write($"Full screen at {res} ({w} x {h}).");
    }

    /// <summary>
    /// A few frames after a mode change: a monitor that kept its own mode (some virtual and remote displays) would
    /// show a torn picture, so full screen then falls back to the borderless window at the monitor's resolution.
    /// </summary>
    private void CheckModeTaken()
    {
        if (_mode != Mode.Exclusive) return;
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw == _modeResolution.Width && mh == _modeResolution.Height) return;
        var wanted = _modeResolution;
        Raylib.ToggleFullscreen();
        Raylib.SetWindowSize(_windowW, _windowH);
        Raylib.ToggleBorderlessWindowed();
        _mode = Mode.Borderless;
        _log.Write($"The monitor stayed at {mw} x {mh} instead of switching to {wanted}; full screen at its own resolution instead.");
    }

    private void Leave()
    {
        if (_mode == Mode.Borderless) Raylib.ToggleBorderlessWindowed();
        else if (_mode == Mode.Exclusive) Raylib.ToggleFullscreen();
        _mode = Mode.Window;
        Raylib.SetWindowSize(_windowW, _windowH);
        _log.Write($"Back to a window of {_windowW} x {_windowH}.");
    }

    // A resolution the monitor cannot show falls back to the desktop's own.
    private DisplayResolution Usable(DisplayResolution res)
    {
        if (res.IsDesktop) return res;
        foreach (var r in Resolutions) if (r == res) return res;
        return DisplayResolution.Desktop;
    }

    private static List<DisplayResolution> FindResolutions()
    {
        var list = new List<DisplayResolution>();
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        foreach (var r in HeadlessDisplay.CommonResolutions)
            if (mw <= 0 || (r.Width <= mw && r.Height <= mh)) list.Add(r);
        if (mw > 0 && mh > 0 && !list.Contains(new DisplayResolution(mw, mh))) list.Add(new DisplayResolution(mw, mh));
        list.Sort((a, b) => (a.Width * a.Height).CompareTo(b.Width * b.Height));
        return list;
    }
}
