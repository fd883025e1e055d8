namespace ParkAndFly.Desktop;

/// <summary>What the command line asked the host to do; built by <see cref="LaunchParser"/> inside a <see cref="LaunchOutcome"/>.</summary>
public sealed record HostOptions
{
    /// <summary>Folder for the settings file and the log (null: the per-user default).</summary>
    public string? DataDir { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>No window and no sound: the game loop runs at 60 frames per game second as fast as it can.</summary>
    public bool Headless { get; init; }

    /// <summary>PNG to write after <see cref="ScreenshotAt"/> seconds of unscaled game time, then quit (null: none).</summary>
    public string? ScreenshotPath { get; init; }

    public double ScreenshotAt { get; init; }

    /// <summary>Script file whose commands drive the run (null: none).</summary>
    public string? ScriptPath { get; init; }

    public bool Autopilot { get; init; }

    public int? Seed { get; init; }

    /// <summary>CSV file for one line of timings per frame, with a summary at the end of the run (null: none).</summary>
    public string? FrameStatsPath { get; init; }

    /// <summary>Real seconds a <see cref="ScriptPath"/> run may take before it fails.</summary>
    public double ScriptTimeout { get; init; } = Platform.Scripting.ScriptRunner.DefaultTimeLimitSeconds;

    /// <summary>File for one frame's draw calls, for the reference program in bench/ (null: none).</summary>
    public string? DumpDrawsPath { get; init; }

    /// <summary>Replay file to play instead of the player's input (null: none); <see cref="Replay"/> holds it read.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The replay at <see cref="ReplayPath"/>, read and checked by the parser.</summary>
    public Platform.Replay.ReplayFile? Replay { get; init; }

    /// <summary>
    /// What to install in the engine instead of the game (null: the game). Not a flag: a tool built on the host
    /// (tools/RenderTest) or a test sets it, so the shipped program carries no test scenes.
    /// </summary>
    public Action<Platform.Core.Engine>? Install { get; init; }
}
