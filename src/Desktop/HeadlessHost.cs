/*
 * Drives the engine through one local function, RunOneFrame, which either the script runner or a
 * plain loop calls. A replay goes straight to ReplayRun, before a session is created here.
 * Otherwise the session, stop signals and optional frame probe are set up before the first scene
 * loads, and the finally block reports and writes the stats.
 */
using ParkAndFly.Desktop.Diagnostics;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Desktop;

/// <summary>
/// Runs the game without window or sound: every frame lasts 1/60 s of game time and frames follow each other as
/// fast as the machine allows. Never touches the window or sound libraries.
/// </summary>
internal static class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public static int Run(HostOptions options, string? scriptText)
    {
        if (options.Replay != null) return ReplayRun.RunHeadless(options, options.Replay);
        using var session = GameSession.Create(options, new ManualClock(FrameSeconds));
        var engine = session.Engine;
        var display = Platform.Rendering.DisplaySettings.Of(engine);
        if (options.Fullscreen) display.Fullscreen = true;
        display.Host = new Platform.Rendering.HeadlessDisplay();
        using var signals = new StopSignals();
        var probe = options.FrameStatsPath != null ? new FrameProbe(keepEveryFrame: true) : null;
        Action<Platform.Scenes.Scene> onLoaded = _ => probe?.SceneLoaded();
        // Subscribed before the first load, so that load also marks where the summary starts.
        engine.Scenes.Loaded += onLoaded;
        try
        {
            session.LoadFirstScene();
            bool RunOneFrame()
            {
                if (signals.Requested || engine.Device.QuitRequested) return false;
                probe?.BeginFrame();
                engine.RunFrame(FrameSeconds);
                if (probe != null)
                {
                    // The whole engine frame is booked as simulation, so the shadow, scene, ui and
                    // present columns stay 0.
                    probe.Mark(FrameProbe.Phase.Simulation);
                    probe.EndFrame(0, 0);
                }
                return !signals.Requested && !engine.Device.QuitRequested;
            }

            if (scriptText != null)
                return ScriptedRun.Run(session, scriptText, options.ScriptPath, null, RunOneFrame, options.ScriptTimeout, signals);

            while (RunOneFrame()) { }
            return 0;
        }
        finally
        {
            // Runs even when a frame throws, and before the session is disposed, so its log is
            // still open for these messages.
            if (signals.Requested) session.Log.Write($"Stopping on {signals.Name}.");
            engine.Scenes.Loaded -= onLoaded;
            if (probe != null && options.FrameStatsPath is { } statsPath) FrameStatsFile.Write(probe, statsPath, session.Log);
        }
    }
}
