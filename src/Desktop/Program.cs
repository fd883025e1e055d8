using System.Runtime.CompilerServices;

namespace ParkAndFly.Desktop;

/// <summary>
/// Entry point: reads the command line, then runs the game headless or in a window. Flags: --data-dir DIR,
/// --fullscreen, --headless, --screenshot FILE --at SECONDS, --script FILE, --script-timeout SECONDS, --autopilot,
/// --seed N, --frame-stats FILE, --dump-draws FILE, --version, --help (LaunchParser holds the list and its texts).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        return Run(args, null);
    }

    /// <summary>
    /// Reads the command line and runs, with <paramref name="install"/> in the engine instead of the game when it is
    /// given (a tool built on this host, such as tools/RenderTest, or a test).
    /// </summary>
    public static int Run(string[] args, Action<Platform.Core.Engine>? install)
    {
        var parse = LaunchParser.Parse(args);
        if (!parse.ShouldRun)
        {
            if (!string.IsNullOrEmpty(parse.Message)) (parse.IsError ? Console.Error : Console.Out).WriteLine(parse.Message);
            return parse.ExitCode;
        }
        var options = install == null ? parse.Options : parse.Options with { Install = install };
        CodeWarmup.Start(typeof(Platform.Core.Engine).Assembly, typeof(Game.Scenes.GameInstaller).Assembly, typeof(Jitter2.World).Assembly);

        string? script = null;
        if (options.ScriptPath != null)
        {
            // The parser looked at the file without opening it; it may have been swapped or grown since.
            string? problem;
            try
            {
                problem = Platform.Storage.GivenFile.ReadProblem(options.ScriptPath, LaunchParser.MaxScriptBytes, "a script");
                if (problem == null)
                {
                    byte[]? bytes = Platform.Storage.GivenFile.ReadLimited(options.ScriptPath, LaunchParser.MaxScriptBytes);
                    if (bytes != null) script = new System.Text.UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
                    else problem = $"is more than the {LaunchParser.MaxScriptBytes} bytes a script may hold";
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"cannot be read ({e.Message.TrimEnd('.')})";
            }
            if (problem != null)
            {
                Console.Error.WriteLine($"The script {options.ScriptPath} {problem}.");
                return LaunchParser.UsageError;
            }
        }

        try
        {
            if (options.Headless) return HeadlessHost.Run(options, script);
            string? display = Environment.GetEnvironmentVariable("DISPLAY");
            if (!DisplayProbe.DisplayAvailable(display))
            {
                Console.Error.WriteLine(DisplayProbe.NoDisplayMessage(display));
                return 1;
            }
            return RunWindowed(options, script);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Park & Fly stopped after an unexpected error: {e}");
            return 1;
        }
    }

    // Kept out of Main so the window library's types are only resolved when a window is wanted:
    // a headless run must never load the native library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindowed(HostOptions options, string? script) => Window.DesktopHost.Run(options, script);
}
