using System.Buffers.Binary;
using System.Text;

namespace ParkAndFly.Platform.Replay;

// Reading a file from disk or bytes: every way a file can be wrong ends in a sentence for the player, never an exception.
public sealed partial class ReplayFile
{
    /// <summary>Reads the replay at <paramref name="path"/>; false with a sentence saying what is wrong when it cannot be played.</summary>
    public static bool TryLoad(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ReplayFile? file, out string problem)
    {
        file = null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { problem = $"There is no replay at {path}."; return false; }
            // A device or a pipe has no length and may never end (/dev/zero would be read until memory runs out).
            if (Storage.SettingsFileKind.Of(path, out _) == Storage.FileKind.Other)
            {
                problem = $"{path} is not a replay file (it is a device, a pipe or a socket).";
                return false;
            }
            if (info.Length > ReplayFormat.MaxFileBytes) { problem = $"{path} is too large to be a replay."; return false; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"The replay {path} cannot be read: {e.Message}";
            return false;
        }
        if (TryRead(bytes, out file, out var why)) { problem = ""; return true; }
        problem = $"The replay {path} {why}";
        return false;
    }

    /// <summary>
    /// Reads a replay from its bytes; false with the rest of a sentence ("is empty.", "is damaged ...") when the
    /// bytes are not a replay this build can play. Every frame is decoded, so a file that reads will play.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ReplayFile? file, out string problem)
    {
        file = null;
        if (bytes.Length == 0) return Bad("is empty.", out problem);
        var magic = ReplayFormat.Magic;
        if (bytes.Length < magic.Length || !bytes[..magic.Length].SequenceEqual(magic)) return Bad("is not a replay file.", out problem);
        if (bytes.Length < magic.Length + 2) return Bad("is cut short.", out problem);
        int version = bytes[magic.Length] | (bytes[magic.Length + 1] << 8);
        if (version < ReplayFormat.OldestVersion || version > ReplayFormat.Version)
            return Bad($"was made by another version of the game (replay format {version}; this one plays formats {ReplayFormat.OldestVersion} to {ReplayFormat.Version}) and is left as it is.", out problem);
        if (bytes.Length < magic.Length + 2 + 4) return Bad("is cut short.", out problem);

        int at = magic.Length + 2;
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!ReplayFormat.TryReadVarint(bytes, ref at, out uint count) || count > 1024) return CutOrDamaged(bytes, out problem);
        for (uint i = 0; i < count; i++)
        {
            if (!TryReadString(bytes, ref at, out var name) || !TryReadString(bytes, ref at, out var value) || !fields.TryAdd(name, value))
                return CutOrDamaged(bytes, out problem);
        }
        if (!ReplayFormat.TryReadVarint(bytes, ref at, out uint frames) || frames > int.MaxValue) return CutOrDamaged(bytes, out problem);
        if (!ReplayFormat.TryReadVarint(bytes, ref at, out uint length)) return CutOrDamaged(bytes, out problem);
        if ((long)at + length + 4 > bytes.Length) return Bad("is cut short.", out problem);
        int streamAt = at;
        at += (int)length;
        // Format 2 puts its sections between the frames and the checksum; where they end is where the checksum is.
        int sectionsAt = at;
        if (version >= 2 && !SkipSections(bytes[..^4], ref at, out bool cut))
            return Bad(cut ? "is cut short." : "is damaged or was edited (its sections do not read).", out problem);
        if ((long)at + 4 > bytes.Length) return Bad("is cut short.", out problem);
        if ((long)at + 4 < bytes.Length) return Bad("is damaged or was edited (it has bytes past its end).", out problem);
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]);
        if (stored != ReplayFormat.Crc32(bytes[..at])) return Bad("is damaged or was edited (its checksum does not match).", out problem);

        PoseTrack? poses = null;
        if (version >= 2)
        {
            int s = sectionsAt;
            ReplayFormat.TryReadVarint(bytes, ref s, out uint sections);
            for (uint i = 0; i < sections; i++)
            {
                TryReadString(bytes, ref s, out var name);
                ReplayFormat.TryReadVarint(bytes, ref s, out uint size);
                var body = bytes.Slice(s, (int)size);
                s += (int)size;
                if (name != ReplayFormat.PosesSection || poses != null) continue;
                if (!PoseTrack.TryRead(body, out poses, out var why)) return Bad($"is damaged: {why}.", out problem);
            }
        }

        var stream = bytes.Slice(streamAt, (int)length).ToArray();
        var decoder = new FrameDecoder(stream, ReplayPlayer.BaseFrameSize);
        long decoded = 0;
        while (decoder.Next())
        {
            decoded += 1 + decoder.SkipRun();
            if (decoded > frames) return Bad($"is damaged: it says {frames} frames but holds more.", out problem);
        }
        if (decoder.Problem != null) return Bad($"is damaged: {decoder.Problem}.", out problem);
        if (decoded != frames) return Bad($"is damaged: it says {frames} frames but holds {decoded}.", out problem);
        file = new ReplayFile(fields, (int)frames, stream, poses, version);
        problem = "";
        return true;
    }

    /// <summary>
    /// Steps over the sections at <paramref name="at"/> (count, then name, size and bytes each); false when they do
    /// not read, with <paramref name="cut"/> set when they run past the end of <paramref name="bytes"/> (a cut file).
    /// </summary>
    private static bool SkipSections(ReadOnlySpan<byte> bytes, ref int at, out bool cut)
    {
        cut = at >= bytes.Length;
        if (!ReplayFormat.TryReadVarint(bytes, ref at, out uint count) || count > 64) return false;
        for (uint i = 0; i < count; i++)
        {
            if (!TryReadString(bytes, ref at, out _) || !ReplayFormat.TryReadVarint(bytes, ref at, out uint size)) { cut = at >= bytes.Length; return false; }
            if ((long)at + size > bytes.Length) { cut = true; return false; }
            at += (int)size;
        }
        return true;
    }

    private static bool TryReadString(ReadOnlySpan<byte> bytes, ref int at, out string s)
    {
        s = "";
        if (!ReplayFormat.TryReadVarint(bytes, ref at, out uint len) || len > 4096 || at + len > bytes.Length) return false;
        try
        {
            s = new UTF8Encoding(false, true).GetString(bytes.Slice(at, (int)len));
        }
        catch (DecoderFallbackException) { return false; }
        at += (int)len;
        return true;
    }

    // A header that runs off the end may be a cut file or a damaged one; the checksum cannot tell until the end is there.
    private static bool CutOrDamaged(ReadOnlySpan<byte> bytes, out string problem) =>
        Bad(bytes.Length < 64 ? "is cut short." : "is damaged or was edited (its header does not read).", out problem);

    private static bool Bad(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
