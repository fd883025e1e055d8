using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Replay;

namespace ParkAndFly.Harness;

/// <summary>
/// The "replay" fuzz target: the input is a replay file. Reading must answer with a file or a sentence, never a throw.
/// A mutated file almost never keeps its checksum, which would stop every input at the last four bytes, so each input
/// is read twice: as it is, and with its checksum made right, which takes the damage on into the header and the
/// frames. A file that reads must pass the level check without a throw, and write and read back the same.
/// </summary>
internal static class FuzzReplay
{
    const int ChecksumBytes = 4;

    public static void Run(byte[] input)
    {
        Check(input);
        if (input.Length > ChecksumBytes)
        {
            var mended = (byte[])input.Clone();
            uint crc = Crc32(mended.AsSpan(0, mended.Length - ChecksumBytes));
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(mended.AsSpan(mended.Length - ChecksumBytes), crc);
            Check(mended);
        }
    }

    static void Check(byte[] bytes)
    {
        if (!ReplayFile.TryRead(bytes, out var file, out string problem))
        {
            if (string.IsNullOrWhiteSpace(problem)) throw new FuzzFinding("a replay was refused without a reason");
            return;
        }
        RunReplays.Problem(file);
        file.SecondsOf(file.FrameCount);
        file.FrameAt(file.SecondsOf(file.FrameCount) / 2);
        byte[] written = file.ToBytes();
        if (!ReplayFile.TryRead(written, out var again, out string why))
            throw new FuzzFinding($"a replay that read does not read back after it is written: it {why}");
        if (again.FrameCount != file.FrameCount || again.FrameBytes != file.FrameBytes || again.Fields.Count != file.Fields.Count)
            throw new FuzzFinding("a replay that read reads back different after it is written");
    }

    // The zip and PNG checksum, as the replay file carries it.
    static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }
}
