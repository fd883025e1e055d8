namespace ParkAndFly.Desktop;

/// <summary>The outcome of reading the command line: either options to run with, or text to print and an exit code.</summary>
public sealed record LaunchOutcome(HostOptions Options, int ExitCode, string Message, bool IsError)
{
    /// <summary>True when the game should start with <see cref="Options"/>.</summary>
    public bool ShouldRun => Options != null;
}
