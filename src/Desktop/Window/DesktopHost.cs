using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Raylib_cs;
using ParkAndFly.Desktop.Audio;
using ParkAndFly.Desktop.Diagnostics;
using ParkAndFly.Desktop.Input;
using ParkAndFly.Desktop.Rendering;
using ParkAndFly.Desktop.Ui;
using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Desktop.Window;

/// <summary>
/// The windowed game: opens the window and the sound device, then per frame feeds input, runs the engine frame on
/// the wall clock, and draws the scene and the UI. Saves the settings when the loop ends.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const string Title = "Park & Fly";

    private readonly HostOptions _options;
    private readonly GameSession _session;
    private readonly Engine _engine;
    private InputFeeder _input;
    private readonly CameraShake _shake = new();
    private readonly StopSignals _signals = new();
    private SceneRenderer _renderer;
    private EdgeSmoother _smoother;
    private SmokeOverlay _smoke;
    private UiPainter _ui;
    /// <summary>Null when there is no sound device: the game then runs silent.</summary>
    private RaylibAudioBackend? _audio;
    private Screenshotter _screenshots;
    private WindowDisplay _display;
    private readonly HostNotice _notice = new();
    private FrameProbe _probe;
    private bool _firstFrameLogged;
    private readonly FrameOverlay _overlay = new();
    private int _qualityVersion = -1;
    private bool _loggedAaChange, _screenshotTaken, _screenshotOk = true;
    private bool _pendingSceneQuality;
    /// <summary>The file name the game asked a picture to be saved under this frame (null: none asked for).</summary>
    private string? _requestedShot;

    private DesktopHost(HostOptions options, GameSession session)
    {
        _options = options;
        _session = session;
        _engine = session.Engine;
        // The window and what draws into it open with the host, so a host always has them; a failure half-way
        // closes what did open.
        try { Open(); }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Runs the game in a window until it quits; returns the exit code.</summary>
    public static int Run(HostOptions options, string? scriptText)
    {
        // Whole ticks keep a recorded run small; a measured run takes the raw clock, so its figures are what a frame costs.
        IGameClock clock = options.FrameStatsPath != null ? new RealClock() : new TickClock(new RealClock());
        using var session = GameSession.Create(options, clock, options.Replay != null ? ReplayRun.StoreFor(options.Replay) : null);
        using var host = new DesktopHost(options, session);
        if (options.Replay != null) ReplayRun.Begin(session.Engine, options.Replay);
        else session.LoadFirstScene();
        if (scriptText != null) return ScriptedRun.Run(session, scriptText, options.ScriptPath, host._screenshots, host.RunOneFrame, options.ScriptTimeout, host._signals);
        while (host.RunOneFrame()) { }
        if (options.ScreenshotPath != null && !host._screenshotTaken)
        {
            session.Log.Write($"The game ended before {options.ScreenshotAt:0.###} s, so no screenshot was taken.");
            return 1;
        }
        return host._screenshotOk ? 0 : 1;
    }

    [MemberNotNull(nameof(_probe), nameof(_display), nameof(_input), nameof(_renderer), nameof(_smoother), nameof(_smoke), nameof(_ui), nameof(_screenshots))]
    private void Open()
    {
        var quality = _engine.Quality;
        var flags = ConfigFlags.ResizableWindow;
        if (quality.AntiAliasing > 0) flags |= ConfigFlags.Msaa4xHint;
        var display = DisplaySettings.Of(_engine);
        if (display.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        WindowIcon.Set(_session.Log);
        Raylib.SetExitKey(KeyboardKey.Null);
        _probe = new FrameProbe(keepEveryFrame: _options.FrameStatsPath != null);
        // A measured run draws as fast as it can, so the figures show what a frame costs rather than the cap.
        _display = new WindowDisplay(_session.Log, uncapped: _options.FrameStatsPath != null);
        if (_options.Fullscreen) display.Fullscreen = true;
        display.Host = _display;
        _display.Update();
        _engine.Input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _input = new InputFeeder(X11ButtonPresses.TryStart(_session.Log));
        _input.PadChanged += OnPadChanged;

        _renderer = new SceneRenderer(_session.Log);
        if (_options.DumpDrawsPath != null) _renderer.Recorder = new DrawListDump();
        _smoother = new EdgeSmoother(_session.Log);
        _smoke = new SmokeOverlay(_session.Log);
        _ui = new UiPainter(_session.Log) { Recorder = _renderer.Recorder };
        _screenshots = new Screenshotter(_session.Log, DrawOffscreen, _engine.Store.FilePath);
        ApplyQuality(force: true);

        _audio = RaylibAudioBackend.TryOpen(_session.Log);
        var audioSystem = _engine.GetSystem<AudioSystem>();
        if (audioSystem != null) audioSystem.Backend = _audio;

        var device = _engine.Device;
        device.Vibrated += OnVibrated;
        device.UrlOpened += OnUrlOpened;
        device.ScreenshotRequested += OnScreenshotRequested;
        _engine.Scenes.Loaded += OnSceneLoaded;
    }

    /// <summary>
    /// The engine's frames for this shown frame: one, or while a replay is watched as many recorded frames as its
    /// pace says (Space pauses, + and - change the speed; the replay hides these keys from the game anyway).
    /// </summary>
    private void RunEngineFrames()
    {
        if (_engine.FrameTap is not Platform.Replay.ReplayPlayer { Finished: false } player)
        {
            _engine.RunFrame();
            return;
        }
        var pace = player.Pace;
        if (_input.Pressed(Platform.Input.Key.Space)) pace.Paused = !pace.Paused;
        if (_input.Pressed(Platform.Input.Key.Equal)) pace.Faster();
        if (_input.Pressed(Platform.Input.Key.Minus)) pace.Slower();
        // The back key must reach the replay even while it stands still.
        if (pace.Paused && pace.CatchUp == 0 && _input.Pressed(Platform.Input.Key.Escape)) { _engine.RunFrame(); return; }
        Platform.Replay.ReplayPlayer.RunShownFrame(_engine, Raylib.GetFrameTime());
    }

    /// <summary>One frame: input, engine frame, drawing. False once the game should stop.</summary>
    public bool RunOneFrame()
    {
        if (Raylib.WindowShouldClose() || _engine.Device.QuitRequested || _signals.Requested) return false;
        _probe.BeginFrame();
        ApplyQuality(force: false);
        _display.Update();
        _input.Feed(_engine.Input);
        _overlay.HandleKey(_input.Pressed(Platform.Input.Key.F3));
        bool screenshotKey = _input.Pressed(Platform.Input.Key.F12);
        RunEngineFrames();
        _shake.Update(_engine.Time.UnscaledDeltaTime);
        _renderer.ShakeOffset = _shake.Offset;
        _probe.Mark(FrameProbe.Phase.Simulation);

        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        ViewSize(w, h, out int vw, out int vh);
        Raylib.BeginDrawing();
        _renderer.Prepare(_engine, vw, vh);
        _probe.Mark(FrameProbe.Phase.Shadow);
        bool offscreen = BeginView(w, h, vw, vh);
        if (!offscreen) { vw = w; vh = h; }
        _renderer.Draw(_engine, vw, vh);
        // Image effects on the 3D view: the edge smoothing (and the stretch from the render scale) in this copy,
        // then the effects drawn over the finished view.
        if (offscreen) _smoother.End(w, h);
        _smoke.Draw(_engine, w, h);
        // A picture without the UI is read before the UI is drawn over the view.
        bool withoutUi = _engine.Device.ScreenshotsWithoutUi;
        if (withoutUi) TakePlayerScreenshots(screenshotKey);
        // Software GL queues work and finishes it later; flushing here books the 3D view's cost to the 3D phase.
        Rlgl.DrawRenderBatchActive();
        _probe.Mark(FrameProbe.Phase.Scene);
        _ui.Draw(_engine, w, h);
        _renderer.Recorder?.EndFrame();
        _overlay.Draw(_probe);
        // The picture is taken before the note about it is drawn.
        if (!withoutUi) TakePlayerScreenshots(screenshotKey);
        _notice.Draw(_ui.Fonts, w, h);
        Rlgl.DrawRenderBatchActive();
        _probe.Mark(FrameProbe.Phase.Ui);
        bool stop = false;
        if (_options.ScreenshotPath != null && !_screenshotTaken && _engine.Time.UnscaledTimeAsDouble >= _options.ScreenshotAt - 1e-9)
        {
            _screenshotOk = _screenshots.CaptureCurrentFrame(_options.ScreenshotPath);
            _screenshotTaken = true;
            stop = true;
        }
        Raylib.EndDrawing();
        _probe.Mark(FrameProbe.Phase.Present);
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            var started = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
            _session.Log.Write($"First frame shown {(DateTime.UtcNow - started).TotalSeconds:0.00} s after the start.");
        }
        _probe.EndFrame(_renderer.DrawCalls, _renderer.Triangles);
        return !stop && !_engine.Device.QuitRequested && !Raylib.WindowShouldClose();
    }

    /// <summary>Draws the current state into the screenshot texture (between frames, for scripted screenshots).</summary>
    private void DrawOffscreen(int w, int h)
    {
        ViewSize(w, h, out int vw, out int vh);
        _renderer.Prepare(_engine, vw, vh);
        bool offscreen = BeginView(w, h, vw, vh);
        if (offscreen)
        {
            _renderer.Draw(_engine, vw, vh);
            _smoother.EndOffscreen();
        }
        Raylib.BeginTextureMode(_screenshots.Target);
        if (offscreen) _smoother.Blit(w, h);
        else _renderer.Draw(_engine, w, h);
        _smoke.Draw(_engine, w, h);
        _ui.Draw(_engine, w, h);
        _renderer.Recorder?.EndFrame();
        _overlay.Draw(_probe);
        Raylib.EndTextureMode();
    }

    /// <summary>The size the 3D view is drawn at: the window's, scaled by the render scale.</summary>
    private void ViewSize(int w, int h, out int vw, out int vh)
    {
        // The player's render scale from the display settings, or on "auto" the quality level's own.
        float scale = DisplaySettings.Of(_engine).EffectiveRenderScale;
        vw = scale < 1f ? Math.Max(1, (int)MathF.Round(w * scale)) : w;
        vh = scale < 1f ? Math.Max(1, (int)MathF.Round(h * scale)) : h;
    }

    /// <summary>
    /// Starts the off-screen 3D view when it is drawn smaller than the window, or when the menu asked for
    /// anti-aliasing and the window has no multisampling (which can only be chosen when it opens); false when the
    /// 3D view goes straight to the target.
    /// </summary>
    private bool BeginView(int w, int h, int vw, int vh)
    {
        bool smooth = _engine.Quality.AntiAliasing > 0 && !Raylib.IsWindowState(ConfigFlags.Msaa4xHint);
        if (!smooth && vw == w && vh == h) return false;
        return _smoother.Begin(vw, vh, smooth) || (smooth && _smoother.Begin(vw, vh, false));
    }

    private void ApplyQuality(bool force)
    {
        var q = _engine.Quality;
        if (!force && q.Version == _qualityVersion) return;
        _qualityVersion = q.Version;
        _renderer.ApplyQuality(q, force || q.ApplyExpensiveNow);
        if (!force && !q.ApplyExpensiveNow) _pendingSceneQuality = true;
        if (!force && !_loggedAaChange && q.AntiAliasing == 0 && Raylib.IsWindowState(ConfigFlags.Msaa4xHint))
        {
            _loggedAaChange = true;
            _session.Log.Write("Multisampling is fixed when the window opens; it stays on until the game restarts.");
        }
    }

    private void OnSceneLoaded(Platform.Scenes.Scene scene)
    {
        _probe?.SceneLoaded();
        _renderer.Recorder?.SceneLoaded(FrameStatsFile.WarmUpFrames);
        _renderer.ForgetScene();
        _smoke.ForgetScene();
        if (_pendingSceneQuality)
        {
            _pendingSceneQuality = false;
            _renderer.ApplyPendingQuality();
        }
    }

    /// <summary>
    /// The screenshot key and the game's requests: the frame being drawn, into the pictures folder (or the data
    /// folder), and a note of where.
    /// </summary>
    private void TakePlayerScreenshots(bool screenshotKey)
    {
        if (!screenshotKey && _requestedShot == null) return;
        string data = Path.GetDirectoryName(_engine.Store.FilePath ?? "") ?? ".";
        string folder = ScreenshotFolder.Choose(ScreenshotFolder.Pictures(), data, _engine.Device.Scripted);
        // The key and a request in one frame would save the same picture twice: one file is enough.
        string path = _requestedShot != null ? ScreenshotFolder.Free(folder, _requestedShot) : ScreenshotFolder.NextFile(folder, DateTime.Now);
        _requestedShot = null;
        _notice.Show(_screenshots.CaptureCurrentFrame(path) ? "Screenshot saved: " + path : "The screenshot could not be saved (see the log).");
    }

    private void OnScreenshotRequested(string fileName) => _requestedShot = fileName;

    private void OnPadChanged(bool connected)
    {
        _session.Log.Write(connected ? "Gamepad connected." : "Gamepad disconnected.");
        _notice.Show(connected ? "Gamepad connected" : "Gamepad disconnected: keyboard and mouse still work");
    }

    private void OnVibrated()
    {
        _shake.Trigger();
        if (Raylib.IsGamepadAvailable(0)) Raylib.SetGamepadVibration(0, 0.6f, 0.6f, CameraShake.Duration);
    }

    private void OnUrlOpened(string url) => UrlOpener.Open(url, _session.Log);

    public void Dispose()
    {
        var time = _engine.Time;
        if (time.FrameCount > 0 && time.UnscaledTimeAsDouble > 0)
            _session.Log.Write($"Drew {time.FrameCount} frames in {time.UnscaledTimeAsDouble:0.0} s ({time.FrameCount / time.UnscaledTimeAsDouble:0} per second).");
        if (_signals.Requested) _session.Log.Write($"Stopping on {_signals.Name}.");
        _signals.Dispose();
        // Also reached from a constructor that failed half-way, so anything may still be missing here.
        if (_options.FrameStatsPath != null && _probe != null) FrameStatsFile.Write(_probe, _options.FrameStatsPath, _session.Log);
        if (_renderer?.Recorder is { } recorder && _options.DumpDrawsPath is { } dumpPath)
        {
            try { recorder.Write(dumpPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _session.Log.Write($"Cannot write the draw list to {dumpPath}: {e.Message}"); }
        }
        var device = _engine.Device;
        device.Vibrated -= OnVibrated;
        device.UrlOpened -= OnUrlOpened;
        device.ScreenshotRequested -= OnScreenshotRequested;
        _engine.Scenes.Loaded -= OnSceneLoaded;
        _engine.Store.Save();
        var audioSystem = _engine.GetSystem<AudioSystem>();
        if (audioSystem != null) audioSystem.Backend = null;
        _audio?.Dispose();
        _input?.Dispose();
        _screenshots?.Dispose();
        _ui?.Dispose();
        _smoother?.Dispose();
        _smoke?.Dispose();
        _renderer?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
