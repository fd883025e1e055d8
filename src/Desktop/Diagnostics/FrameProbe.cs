using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace ParkAndFly.Desktop.Diagnostics;

/// <summary>
/// Times the phases of every frame and keeps the last few seconds for the on-screen overlay; with a file given
/// it also keeps every frame for a CSV written when the run ends, with its percentiles. The host calls
/// <see cref="BeginFrame"/>, then <see cref="Mark"/> after each phase, then <see cref="EndFrame"/>.
/// Allocates nothing per frame (the full-run log grows its array rarely, by doubling).
/// </summary>
internal sealed class FrameProbe
{
    /// <summary>The phases in frame order; <see cref="Mark"/> closes the named one.</summary>
    public enum Phase { Simulation, Shadow, Scene, Ui, Present }

    /// <summary>Frames kept for the overlay's rolling figures (two seconds at 60 frames a second).</summary>
    public const int WindowFrames = 120;

    private readonly FrameSample[] _window = new FrameSample[WindowFrames];
    private readonly float[] _scratch = new float[WindowFrames];
    private FrameSample[]? _all;
    private int _allCount, _windowCount, _windowNext;
    private long _frameStart, _phaseStart, _allocStart;
    private FrameSample _current;

    /// <param name="keepEveryFrame">Keep all frames for <see cref="WriteCsv"/> (the <c>--frame-stats</c> run).</param>
    public FrameProbe(bool keepEveryFrame)
    {
        if (keepEveryFrame) _all = new FrameSample[4096];
    }

    /// <summary>Index of the first kept frame after the last scene load (the summary starts there).</summary>
    private int _sceneStart;

    /// <summary>Notes that a scene was loaded: the summary describes the last scene only.</summary>
    public void SceneLoaded() => _sceneStart = _allCount;

    /// <summary>Frames measured so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The last finished frame.</summary>
    public FrameSample Last { get; private set; }

    public void BeginFrame()
    {
        _current = default;
        _frameStart = _phaseStart = Stopwatch.GetTimestamp();
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends <paramref name="phase"/> now; time since the previous mark (or the frame's start) is its cost.</summary>
    public void Mark(Phase phase)
    {
        long now = Stopwatch.GetTimestamp();
        float ms = (float)Stopwatch.GetElapsedTime(_phaseStart, now).TotalMilliseconds;
        _phaseStart = now;
        switch (phase)
        {
            case Phase.Simulation: _current.SimulationMs += ms; break;
            case Phase.Shadow: _current.ShadowMs += ms; break;
            case Phase.Scene: _current.SceneMs += ms; break;
            case Phase.Ui: _current.UiMs += ms; break;
            case Phase.Present: _current.PresentMs += ms; break;
        }
    }

    /// <summary>Closes the frame with what the renderer reported for it.</summary>
    public void EndFrame(int drawCalls, int triangles)
    {
        _current.FrameMs = (float)Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        _current.DrawCalls = drawCalls;
        _current.Triangles = triangles;
        _current.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
        Add(_current);
    }

    /// <summary>Adds a finished frame (the host's path goes through <see cref="EndFrame"/>; tests feed samples here).</summary>
    public void Add(in FrameSample s)
    {
        Last = s;
        FrameCount++;
        _window[_windowNext] = s;
        _windowNext = (_windowNext + 1) % WindowFrames;
        if (_windowCount < WindowFrames) _windowCount++;
        if (_all == null) return;
        if (_allCount == _all.Length) Array.Resize(ref _all, _all.Length * 2);
        _all[_allCount++] = s;
    }

    /// <summary>Frame-time percentiles over the rolling window, for the overlay.</summary>
    public (float P50, float P95, float P99, float Max) WindowFrameTimes()
    {
        for (int i = 0; i < _windowCount; i++) _scratch[i] = _window[i].FrameMs;
        Array.Sort(_scratch, 0, _windowCount);
        return (Percentile(_scratch, _windowCount, 0.50), Percentile(_scratch, _windowCount, 0.95),
            Percentile(_scratch, _windowCount, 0.99), _windowCount == 0 ? 0f : _scratch[_windowCount - 1]);
    }

    /// <summary>Nearest-rank percentile of the first <paramref name="count"/> sorted values (0 when empty).</summary>
    public static float Percentile(float[] sorted, int count, double p)
    {
        if (count == 0) return 0f;
        int rank = (int)Math.Ceiling(p * count);
        return sorted[Math.Clamp(rank - 1, 0, count - 1)];
    }

    /// <summary>
    /// The summary of the frames of the last scene loaded, after its first <paramref name="warmUpFrames"/> frames
    /// (loading, first merges and compiles): p50, p95, p99 and max of each timed column, the mean draw calls and
    /// triangles, and the bytes allocated.
    /// </summary>
    public string Summary(int warmUpFrames)
    {
        if (_all == null || _allCount == 0) return "frame stats: no frames measured";
        int from = Math.Min(_sceneStart + warmUpFrames, _allCount - 1);
        int n = _allCount - from;
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"frame stats: {n} frames (from frame {from}: {warmUpFrames} after the last scene load)\n");
        sb.Append("column          p50      p95      p99      max\n");
        var values = new float[n];
        for (int c = 0; c < 6; c++)
        {
            for (int i = 0; i < n; i++) values[i] = Column(_all[from + i], c);
            Array.Sort(values);
            sb.Append(CultureInfo.InvariantCulture,
                $"{ColumnName(c),-12} {Percentile(values, n, 0.5),8:0.00} {Percentile(values, n, 0.95),8:0.00} {Percentile(values, n, 0.99),8:0.00} {values[n - 1],8:0.00}\n");
        }
        double draws = 0, tris = 0;
        long bytes = 0;
        for (int i = from; i < _allCount; i++) { draws += _all[i].DrawCalls; tris += _all[i].Triangles; bytes += _all[i].AllocatedBytes; }
        sb.Append(CultureInfo.InvariantCulture, $"draw calls {draws / n:0} a frame, triangles {tris / n:0} a frame, {bytes} bytes allocated in all ({(double)bytes / n:0.#} a frame)\n");
        return sb.ToString();
    }

    private static float Column(in FrameSample s, int c) => c switch
    {
        0 => s.FrameMs, 1 => s.SimulationMs, 2 => s.ShadowMs, 3 => s.SceneMs, 4 => s.UiMs, _ => s.PresentMs,
    };

    private static string ColumnName(int c) => c switch
    {
        0 => "frame ms", 1 => "simulation", 2 => "shadow", 3 => "scene 3D", 4 => "ui", _ => "present",
    };

    /// <summary>Writes one CSV line per kept frame (with a header) to <paramref name="path"/>.</summary>
    public void WriteCsv(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var w = new StreamWriter(path, false, new UTF8Encoding(false));
        w.WriteLine(FrameSample.CsvHeader);
        var ci = CultureInfo.InvariantCulture;
        FrameSample[] all = _all ?? [];
        for (int i = 0; i < _allCount; i++)
        {
            ref var s = ref all[i];
            w.Write(i.ToString(ci)); w.Write(',');
            w.Write(s.FrameMs.ToString("0.###", ci)); w.Write(',');
            w.Write(s.SimulationMs.ToString("0.###", ci)); w.Write(',');
            w.Write(s.ShadowMs.ToString("0.###", ci)); w.Write(',');
            w.Write(s.SceneMs.ToString("0.###", ci)); w.Write(',');
            w.Write(s.UiMs.ToString("0.###", ci)); w.Write(',');
            w.Write(s.PresentMs.ToString("0.###", ci)); w.Write(',');
            w.Write(s.DrawCalls.ToString(ci)); w.Write(',');
            w.Write(s.Triangles.ToString(ci)); w.Write(',');
            w.WriteLine(s.AllocatedBytes.ToString(ci));
        }
    }
}
