using System.Diagnostics.CodeAnalysis;

namespace ParkAndFly.Desktop;

/// <summary>The outcome of reading the command line: either options to run with, or text to print and an exit code.</summary>
/// <param name="Options">What to run with; null when the game should not start (help, version or a mistake).</param>
/// <param name="Message">Text to print before exiting; null when there is none.</param>
public sealed record LaunchOutcome(HostOptions? Options, int ExitCode, string? Message, bool IsError)
{
    /// <summary>True when the game should start with <see cref="Options"/>.</summary>
    [MemberNotNullWhen(true, nameof(Options))]
    public bool ShouldRun => Options != null;
}
