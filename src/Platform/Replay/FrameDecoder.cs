using System.Buffers.Binary;
using System.Text;

namespace ParkAndFly.Platform.Replay;

/// <summary>
/// Reads a frame stream written by <see cref="FrameEncoder"/> one frame at a time. A stream that breaks its own
/// rules stops with <see cref="Problem"/> set; it never throws.
/// </summary>
internal sealed class FrameDecoder
{
    private readonly byte[] _stream;
    private readonly int _baseSize;
    private readonly List<string> _axes = new();
    private byte[] _frame;
    private int _size, _at;
    private uint _repeats;

    public FrameDecoder(byte[] stream, int baseSize)
    {
        _stream = stream;
        _baseSize = baseSize;
        _size = baseSize;
        _frame = new byte[baseSize + 64];
    }

    /// <summary>Why the stream cannot be read on, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>Names of the axes met so far; the axis of slot i is at byte <c>baseSize + 4 i</c> of a frame.</summary>
    public IReadOnlyList<string> Axes => _axes;

    /// <summary>The frame last read.</summary>
    public ReadOnlySpan<byte> Frame => _frame.AsSpan(0, _size);

    public int BaseSize => _baseSize;

    /// <summary>Reads the next frame; false at the end of the stream or on a <see cref="Problem"/>.</summary>
    public bool Next()
    {
        if (Problem != null) return false;
        if (_repeats > 0) { _repeats--; return true; }
        var s = _stream.AsSpan();
        while (_at < s.Length)
        {
            byte op = s[_at++];
            switch (op)
            {
                case ReplayFormat.OpRepeat:
                    if (!ReplayFormat.TryReadVarint(s, ref _at, out uint n) || n == 0) return Fail("a run of frames is cut off");
                    _repeats = n - 1;
                    return true;
                case ReplayFormat.OpAxis:
                    if (!ReplayFormat.TryReadVarint(s, ref _at, out uint len) || len == 0 || len > 64 || _at + len > s.Length) return Fail("an axis name is cut off");
                    _axes.Add(Encoding.UTF8.GetString(s.Slice(_at, (int)len)));
                    _at += (int)len;
                    if (_size + 4 > _frame.Length) Array.Resize(ref _frame, _frame.Length * 2);
                    _frame.AsSpan(_size, 4).Clear();
                    _size += 4;
                    continue;
                case ReplayFormat.OpFrame:
                    return ReadPatches(s);
                default:
                    return Fail($"it holds an unknown entry ({op})");
            }
        }
        return false;
    }

    /// <summary>
    /// Passes over the rest of the run of equal frames that <see cref="Next"/> is in, and returns how many frames that
    /// was: a run is one count in the stream, so counting it frame by frame would let a few bytes cost minutes.
    /// </summary>
    public uint SkipRun()
    {
        uint rest = _repeats;
        _repeats = 0;
        return rest;
    }

    private bool ReadPatches(ReadOnlySpan<byte> s)
    {
        if (!ReplayFormat.TryReadVarint(s, ref _at, out uint patches) || patches == 0) return Fail("a frame is cut off");
        int pos = 0;
        for (uint p = 0; p < patches; p++)
        {
            if (!ReplayFormat.TryReadVarint(s, ref _at, out uint gap) || !ReplayFormat.TryReadVarint(s, ref _at, out uint len))
                return Fail("a frame is cut off");
            long start = pos + (long)gap;
            if (len == 0 || start + len > _size) return Fail("a frame writes past its end");
            if (_at + len > s.Length) return Fail("a frame is cut off");
            s.Slice(_at, (int)len).CopyTo(_frame.AsSpan((int)start));
            _at += (int)len;
            pos = (int)(start + len);
        }
        return true;
    }

    private bool Fail(string why)
    {
        Problem = why;
        return false;
    }

    /// <summary>Frame time of the frame last read, in seconds (a damaged value reads as 0).</summary>
    public double Delta
    {
        get
        {
            int ticks = BinaryPrimitives.ReadUInt16LittleEndian(_frame);
            if (ticks > 0) return (double)ticks / Timing.TickClock.TicksPerSecond;
            double d = BinaryPrimitives.ReadDoubleLittleEndian(_frame.AsSpan(2));
            return double.IsFinite(d) && d >= 0 ? d : 0;
        }
    }

    /// <summary>Value of axis slot <paramref name="slot"/> in the frame last read.</summary>
    public float Axis(int slot)
    {
        float v = BinaryPrimitives.ReadSingleLittleEndian(_frame.AsSpan(_baseSize + 4 * slot, 4));
        return float.IsFinite(v) ? v : 0f;
    }
}
