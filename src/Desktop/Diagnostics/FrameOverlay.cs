using System.Numerics;
using Raylib_cs;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Desktop.Diagnostics;

/// <summary>
/// The F3 overlay: the frame probe's figures in a box drawn over the UI, placed where it covers none of the
/// UI's controls (tried at a few places, top left first, each time the figures refresh). The text is written as
/// ASCII into a fixed byte buffer and refreshed four times a second, so showing it allocates nothing.
/// </summary>
internal sealed unsafe class FrameOverlay
{
    private const int Lines = 5, LineBytes = 96;
    private readonly byte[] _text = new byte[Lines * LineBytes];
    private readonly int[] _len = new int[Lines];
    private int _framesSinceRefresh = int.MaxValue / 2;
    private readonly List<Rect> _controls = new();
    private int _x = 118, _y = 8;

    /// <summary>The box's size in window pixels, and its text's.</summary>
    internal const int Width = 468, Size = 16, Step = 19, Height = Lines * Step + 6;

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
            CollectControls(Engine.Current?.GetSystem<UiSystem>(), _controls);
            (_x, _y) = Place(_controls, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        int x = _x, y = _y;
        Raylib.DrawRectangle(x - 4, y - 4, Width, Height, new Color(0, 0, 0, 170));
        fixed (byte* p = _text)
        {
            for (int i = 0; i < Lines; i++)
                Raylib.DrawText((sbyte*)(p + i * LineBytes), x, y + i * Step, Size, i == 0 ? Color.Yellow : Color.White);
        }
    }

    /// <summary>The window rects of every control the UI draws now (buttons, toggles, sliders: whatever takes a press).</summary>
    internal static void CollectControls(UiSystem? ui, List<Rect> into)
    {
        into.Clear();
        if (ui == null) return;
        var items = ui.BuildDrawList();
        for (int i = 0; i < items.Count; i++)
        {
            var go = items[i].Source?.GameObject;
            if (go != null && go.GetComponent<Selectable>() != null) into.Add(items[i].ScreenRect);
        }
    }

    /// <summary>
    /// Where the box's text starts: the first of a few places (top left beside the pause button, then down the
    /// left side, then the middle of the right side and the centre) where the box covers no control; the first
    /// place when every one covers some.
    /// </summary>
    internal static (int X, int Y) Place(IReadOnlyList<Rect> controls, int width, int height)
    {
        Span<(int X, int Y)> tries = stackalloc (int, int)[]
        {
            (118, 8), (8, height * 30 / 100), (8, height * 42 / 100),
            (width - Width - 4, height * 38 / 100), (width / 2 - Width / 2, height * 22 / 100),
        };
        for (int t = 0; t < tries.Length; t++)
        {
            var box = new Rect(tries[t].X - 4, tries[t].Y - 4, Width, Height);
            if (box.X < 0 || box.XMax > width || box.YMax > height) continue;
            bool clear = true;
            for (int i = 0; i < controls.Count && clear; i++) clear = !box.Overlaps(controls[i]);
            if (clear) return tries[t];
        }
        return tries[0];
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
