using System.Runtime.InteropServices;

namespace ParkAndFly.Desktop;

/// <summary>
/// Turns Ctrl+C (SIGINT), a polite kill (SIGTERM), a closed terminal or ended desktop session (SIGHUP) and Ctrl+\
/// (SIGQUIT) into a request to stop: the host ends its loop after the current frame (a script: after the current
/// step) and quits the usual way, final save included, instead of the process dying with the session's progress
/// unsaved.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile int _signal;

    /// <summary>Starts listening; dispose to give the signals their default meaning back.</summary>
    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>True once a stop signal arrived; read by the host between frames and by a script between steps.</summary>
    public bool Requested => _signal != 0;

    /// <summary>The signal's name, for the log ("SIGTERM"), or null.</summary>
    public string? Name => _signal == 0 ? null : ((PosixSignal)_signal).ToString();

    private void OnSignal(PosixSignalContext context)
    {
        // Keep the process alive: the host's loop notices and ends it cleanly.
        context.Cancel = true;
        _signal = (int)context.Signal;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
