using ParkAndFly.Platform.Scripting;

namespace ParkAndFly.Desktop;

/// <summary>Runs a <c>--script</c> file through the engine's script runner, with the host driving the frames.</summary>
internal static class ScriptedRun
{
    /// <param name="screenshots">Null in headless runs: the script's screenshot command then fails with a clear message.</param>
    public static int Run(GameSession session, string scriptText, string scriptPath, IScreenshotTaker screenshots, Func<bool> runOneFrame)
    {
        var runner = new ScriptRunner(session.Engine, scriptText, Console.Out, screenshots, scriptPath);
        int code = runner.Run(runOneFrame);
        Console.Out.Flush();
        return code;
    }
}
