using ParkAndFly.Platform.Scripting;

namespace ParkAndFly.Desktop;

/// <summary>Runs a <c>--script</c> file through the engine's script runner, with the host driving the frames.</summary>
internal static class ScriptedRun
{
    /// <summary>Grace after the time limit before a frame that never returns ends the process.</summary>
    public const double HungFrameGraceSeconds = 30;

    /// <param name="scriptPath">Where the script was read from, for its messages (null: given as text).</param>
    /// <param name="screenshots">Null in headless runs: the script's screenshot command then fails with a clear message.</param>
    /// <param name="signals">The host's stop signals, looked at between any two steps.</param>
    public static int Run(GameSession session, string scriptText, string? scriptPath, IScreenshotTaker? screenshots, Func<bool> runOneFrame, double timeLimitSeconds, StopSignals? signals = null)
    {
        var runner = new ScriptRunner(session.Engine, scriptText, Console.Out, screenshots, scriptPath)
        {
            TimeLimitSeconds = timeLimitSeconds,
            StopRequested = signals == null ? null : () => signals.Name,
        };
        // The runner checks its limit between frames; a frame that never returns is caught here instead.
        using var watchdog = new Timer(_ =>
        {
            Console.Out.WriteLine($"FAIL: a frame has not returned {HungFrameGraceSeconds:0} s after the script's time limit of {timeLimitSeconds:0.###} s; stopping.");
            Console.Out.Flush();
            session.Log.Write("A scripted run hung inside a frame; the process was stopped.");
            Environment.Exit(1);
        }, null, TimeSpan.FromSeconds(timeLimitSeconds + HungFrameGraceSeconds), Timeout.InfiniteTimeSpan);
        int code = runner.Run(runOneFrame);
        Console.Out.Flush();
        return code;
    }
}
