using System.Numerics;
using Raylib_cs;

namespace ParkAndFly.Desktop.Diagnostics;

/// <summary>
/// The F3 overlay: the frame probe's figures along the top, drawn over the UI. The text is written as
/// ASCII into a fixed byte buffer and refreshed four times a second, so showing it allocates nothing.
/// </summary>
internal sealed unsafe class FrameOverlay
{
    private const int Lines = 5, LineBytes = 96;
    private readonly byte[] _text = new byte[Lines * LineBytes];
    private readonly int[] _len = new int[Lines];
    private int _framesSinceRefresh = int.MaxValue / 2;

    public bool Visible { get; set; }

    /// <summary>
    /// Flips the overlay when F3 was pressed this frame (call once per frame with the input feeder's press, which
    /// also counts a tap shorter than a frame: the window library's own per-frame key state misses those).
    /// </summary>
    public void HandleKey(bool pressed)
    {
        if (pressed) { Visible = !Visible; _framesSinceRefresh = int.MaxValue / 2; }
    }

    /// <summary>Draws the overlay into the current target (inside the frame's drawing, after the UI).</summary>
    public void Draw(FrameProbe probe)
    {
        if (!Visible) return;
        if (++_framesSinceRefresh >= 15)
        {
            _framesSinceRefresh = 0;
            Compose(probe);
        }
        // Right of the pause and back buttons and left of the top compass, so it hides no control.
        const int x = 118, y = 8, size = 16, step = 19;
        Raylib.DrawRectangle(x - 4, y - 4, 468, Lines * step + 6, new Color(0, 0, 0, 170));
        fixed (byte* p = _text)
        {
            for (int i = 0; i < Lines; i++)
                Raylib.DrawText((sbyte*)(p + i * LineBytes), x, y + i * step, size, i == 0 ? Color.Yellow : Color.White);
        }
    }

    private void Compose(FrameProbe probe)
    {
        var (p50, p95, p99, max) = probe.WindowFrameTimes();
        var s = probe.Last;
        var w = new LineWriter(_text, 0 * LineBytes, LineBytes);
        w.Put("frame ms  p50 ").Put(p50).Put("  p95 ").Put(p95).Put("  p99 ").Put(p99).Put("  max ").Put(max).End();
        w = new LineWriter(_text, 1 * LineBytes, LineBytes);
        w.Put("sim ").Put(s.SimulationMs).Put("  shadow ").Put(s.ShadowMs).Put("  3D ").Put(s.SceneMs).End();
        w = new LineWriter(_text, 2 * LineBytes, LineBytes);
        w.Put("ui ").Put(s.UiMs).Put("  present ").Put(s.PresentMs).Put("  last frame ").Put(s.FrameMs).End();
        w = new LineWriter(_text, 3 * LineBytes, LineBytes);
        w.Put("draw calls ").Put(s.DrawCalls).Put("  triangles ").Put(s.Triangles).End();
        w = new LineWriter(_text, 4 * LineBytes, LineBytes);
        w.Put("allocated ").Put(s.AllocatedBytes).Put(" B this frame").End();
    }

    /// <summary>Writes ASCII into a slice of the buffer, always leaving a terminating zero.</summary>
    private ref struct LineWriter
    {
        private readonly Span<byte> _line;
        private int _pos;

        public LineWriter(byte[] buffer, int offset, int length) { _line = buffer.AsSpan(offset, length); _pos = 0; }

        public LineWriter Put(string s)
        {
            for (int i = 0; i < s.Length && _pos < _line.Length - 1; i++) _line[_pos++] = (byte)s[i];
            return this;
        }

        public LineWriter Put(float v)
        {
            if (v.TryFormat(_line[_pos..^1], out int n, "0.0", System.Globalization.CultureInfo.InvariantCulture)) _pos += n;
            return this;
        }

        public LineWriter Put(long v)
        {
            if (v.TryFormat(_line[_pos..^1], out int n, default, System.Globalization.CultureInfo.InvariantCulture)) _pos += n;
            return this;
        }

        public void End() => _line[_pos] = 0;
    }
}
