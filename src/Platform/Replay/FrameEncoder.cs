using System.Buffers.Binary;
using System.Text;

namespace ParkAndFly.Platform.Replay;

/// <summary>
/// Writes frames as the changes from the frame before: a frame equal to the last adds to a run, one that differs
/// lists its changed bytes. A minute of driving is a few kB. No allocation per frame once the buffers have grown.
/// </summary>
internal sealed class FrameEncoder
{
    private readonly ByteBuffer _out = new(64 * 1024);
    private byte[] _previous, _current;
    private int _size;
    private uint _pendingRepeats;

    public FrameEncoder(int baseSize)
    {
        _size = baseSize;
        _previous = new byte[baseSize + 64];
        _current = new byte[baseSize + 64];
    }

    /// <summary>Frames written so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The frame being built: fill it, then call <see cref="EndFrame"/>.</summary>
    public Span<byte> Current => _current.AsSpan(0, _size);

    /// <summary>Adds a four-byte slot for a named axis to every frame from this one on (its earlier frames read 0).</summary>
    public void AddAxis(string name)
    {
        FlushRepeats();
        if (_size + 4 > _current.Length)
        {
            Array.Resize(ref _current, _current.Length * 2);
            Array.Resize(ref _previous, _previous.Length * 2);
        }
        _previous.AsSpan(_size, 4).Clear();
        _current.AsSpan(_size, 4).Clear();
        _size += 4;
        _out.Add(ReplayFormat.OpAxis);
        var bytes = Encoding.UTF8.GetBytes(name);
        ReplayFormat.WriteVarint(_out, (uint)bytes.Length);
        _out.Add(bytes);
    }

    public void EndFrame()
    {
        FrameCount++;
        var cur = _current.AsSpan(0, _size);
        var prev = _previous.AsSpan(0, _size);
        int patches = 0;
        for (int i = 0; i < _size;)
        {
            if (cur[i] == prev[i]) { i++; continue; }
            patches++;
            while (i < _size && cur[i] != prev[i]) i++;
        }
        if (patches == 0)
        {
            _pendingRepeats++;
            return;
        }
        FlushRepeats();
        _out.Add(ReplayFormat.OpFrame);
        ReplayFormat.WriteVarint(_out, (uint)patches);
        int last = 0;
        for (int i = 0; i < _size;)
        {
            if (cur[i] == prev[i]) { i++; continue; }
            int start = i;
            while (i < _size && cur[i] != prev[i]) i++;
            ReplayFormat.WriteVarint(_out, (uint)(start - last));
            ReplayFormat.WriteVarint(_out, (uint)(i - start));
            _out.Add(cur.Slice(start, i - start));
            last = i;
        }
        cur.CopyTo(prev);
    }

    private void FlushRepeats()
    {
        if (_pendingRepeats == 0) return;
        _out.Add(ReplayFormat.OpRepeat);
        ReplayFormat.WriteVarint(_out, _pendingRepeats);
        _pendingRepeats = 0;
    }

    /// <summary>The frame stream so far, with any run of repeats closed.</summary>
    public byte[] Finish()
    {
        FlushRepeats();
        return _out.Span.ToArray();
    }

    /// <summary>
    /// Writes a frame time: as a count of <see cref="Timing.TickClock"/> ticks when it is one exactly (a steady
    /// frame rate then changes no byte from frame to frame), else as the double itself.
    /// </summary>
    public static void PutDelta(Span<byte> frame, double seconds)
    {
        double t = seconds * Timing.TickClock.TicksPerSecond;
        double ticks = Math.Round(t);
        if (ticks >= 1 && ticks <= ushort.MaxValue && ticks / Timing.TickClock.TicksPerSecond == seconds)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(frame, (ushort)ticks);
            BinaryPrimitives.WriteDoubleLittleEndian(frame[2..], 0);
        }
        else
        {
            BinaryPrimitives.WriteUInt16LittleEndian(frame, 0);
            BinaryPrimitives.WriteDoubleLittleEndian(frame[2..], seconds);
        }
    }

    /// <summary>Bytes of a frame's time: the tick count and the double.</summary>
    public const int DeltaSize = 10;
}
