namespace ParkAndFly.Platform.Replay;

/// <summary>
/// The fixed facts of a replay file: its magic, its version, the opcodes of the frame
/// stream, and the little readers and writers both sides share. docs/replay-format.md describes the layout.
/// </summary>
public static class ReplayFormat
{
    /// <summary>The four bytes a replay file starts with.</summary>
    public static ReadOnlySpan<byte> Magic => "PFRP"u8;

    /// <summary>The format version this build writes (it plays this one and every one from <see cref="OldestVersion"/>).</summary>
    public const int Version = 2;

    /// <summary>The oldest format version this build still plays (format 1 has no sections: no path of the run).</summary>
    public const int OldestVersion = 1;

    /// <summary>Name of the section holding the run's <see cref="PoseTrack"/>.</summary>
    public const string PosesSection = "poses";

    /// <summary>Longest file the game reads (a day of play is far less); a larger file is not a replay.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    internal const byte OpRepeat = 1, OpAxis = 2, OpFrame = 3;

    internal static void WriteVarint(ByteBuffer to, uint value)
    {
        while (value >= 0x80)
        {
            to.Add((byte)(value | 0x80));
            value >>= 7;
        }
        to.Add((byte)value);
    }

    /// <summary>Reads a varint at <paramref name="at"/>; false when the bytes end first or it does not fit 32 bits.</summary>
    internal static bool TryReadVarint(ReadOnlySpan<byte> from, ref int at, out uint value)
    {
        value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (at >= from.Length) return false;
            byte b = from[at++];
            if (shift == 28 && b > 0x0F) return false;
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return true;
        }
        return false;
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>The CRC-32 (the zip and PNG one) of <paramref name="bytes"/>.</summary>
    public static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        for (int i = 0; i < bytes.Length; i++) c = CrcTable[(c ^ bytes[i]) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}

/// <summary>A growable byte list that hands out its bytes as a span (the recorder's output).</summary>
internal sealed class ByteBuffer
{
    private byte[] _bytes;

    public ByteBuffer(int capacity) { _bytes = new byte[Math.Max(16, capacity)]; }

    public int Count { get; private set; }

    public ReadOnlySpan<byte> Span => _bytes.AsSpan(0, Count);

    public void Add(byte b)
    {
        if (Count == _bytes.Length) Array.Resize(ref _bytes, _bytes.Length * 2);
        _bytes[Count++] = b;
    }

    public void Add(ReadOnlySpan<byte> bytes)
    {
        while (Count + bytes.Length > _bytes.Length) Array.Resize(ref _bytes, _bytes.Length * 2);
        bytes.CopyTo(_bytes.AsSpan(Count));
        Count += bytes.Length;
    }
}
