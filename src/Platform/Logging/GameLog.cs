namespace ParkAndFly.Platform.Logging;

/// <summary>
/// The engine's log of plain messages. Lines go to standard error, to an optional log file and to
/// any listeners (tests and the script runner watch them). Safe to call from any phase.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _file;
    private readonly List<string> _recent = new();

    /// <summary>How many recent lines <see cref="Recent"/> keeps.</summary>
    public int RecentCapacity { get; set; } = 500;

    /// <summary>Whether lines are echoed to standard error (on by default; tests switch it off).</summary>
    public bool EchoToStdErr { get; set; } = true;

    /// <summary>Raised for every line, after it is written.</summary>
    public event Action<string>? LineWritten;

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyList<string> Recent { get { lock (_gate) return _recent.ToArray(); } }

    /// <summary>The log file in use, or null.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Opens (appends to) a log file; failure to open is reported on standard error and the log carries on without a file.</summary>
    [Scripting.NotForScripts]
    public void OpenFile(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Keep the log from growing without end across many runs.
            if (File.Exists(path) && new FileInfo(path).Length > 2_000_000)
                File.Move(path, path + ".old", overwrite: true);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Could not open the log file {path}: {e.Message}");
        }
    }

    /// <summary>Writes one plain message.</summary>
    public void Write(string message)
    {
        message ??= "";
        lock (_gate)
        {
            _recent.Add(message);
            if (_recent.Count > RecentCapacity) _recent.RemoveRange(0, _recent.Count - RecentCapacity);
            if (EchoToStdErr) Console.Error.WriteLine(message);
            try { _file?.WriteLine(message); } catch (IOException) { /* a full disk must not stop the game */ }
        }
        LineWritten?.Invoke(message);
    }

    /// <summary>Writes an exception with its stack, prefixed with where it happened.</summary>
    public void Exception(string where, Exception e) => Write($"Exception in {where}: {e}");

    [Scripting.NotForScripts]
    public void Dispose()
    {
        lock (_gate) { _file?.Dispose(); _file = null; }
    }
}
