/*
 * Checks that a replay which cannot be played is refused with a message that says why, and that
 * reading one neither throws nor runs on without end. GoodFile records a real run, and Make
 * damages a copy in a named way for the table in BadFiles. Built puts a small file together by
 * hand for frame counts no recording would reach. WithChecksum signs edited bytes again where a
 * test must get past the checksum to the checks behind it. The last tests go through TryLoad,
 * which adds the path to the message.
 */
using System.Buffers.Binary;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Replay;
using ParkAndFly.Platform.Tests.Core;

namespace ParkAndFly.Platform.Tests.Replay;

public class ReplayFileProblemTests
{
    /// <summary>
    /// Tests find their way in the bytes by the text "Sedan", so the field must keep that value.
    /// </summary>
    private static byte[] GoodFile()
    {
        using var scene = new TestScene();
        var recorder = new ReplayRecorder(scene.Engine);
        recorder.Fields["level"] = "1";
        recorder.Fields["vehicle"] = "Sedan";
        recorder.Start();
        for (int f = 0; f < 200; f++)
        {
            scene.Engine.Input.SetKey(Key.Up, f % 20 < 10);
            scene.Frames(1);
        }
        return recorder.Finish().ToBytes();
    }

    private static byte[] WithChecksum(byte[] bytes)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), ReplayFormat.Crc32(bytes.AsSpan(0, bytes.Length - 4)));
        return bytes;
    }

    /// <summary>
    /// Pairs a name that Make understands with a piece of the expected message. A name without a
    /// case in Make throws.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "empty", "is empty" },
        { "text", "is not a replay file" },
        { "magic only", "is cut short" },
        { "cut in the header", "is cut short" },
        { "cut in the frames", "is cut short" },
        { "last byte gone", "is cut short" },
        { "one byte changed", "checksum does not match" },
        { "field edited", "checksum does not match" },
        { "bytes added", "past its end" },
        { "newer version", "another version of the game (replay format 9" },
        { "frames rewritten with a fixed checksum", "is damaged" },
        { "frame count edited with a fixed checksum", "is damaged: it says" },
    };

    private static byte[] Make(string kind)
    {
        var good = GoodFile();
        switch (kind)
        {
            case "empty": return [];
            case "text": return "level=1\nkeys=WWW\n"u8.ToArray();
            case "magic only": return good[..4];
            case "cut in the header": return good[..12];
            case "cut in the frames": return good[..(good.Length / 2)];
            // One missing byte must be reported as a cut, not as a checksum that does not match.
            case "last byte gone": return good[..^1];
            case "one byte changed": good[good.Length / 2] ^= 0x20; return good;
            case "field edited":
                // "Truck" is as long as "Sedan", so nothing after it shifts and only the checksum
                // can tell.
                int at = good.AsSpan().IndexOf("Sedan"u8);
                "Truck"u8.CopyTo(good.AsSpan(at));
                return good;
            case "bytes added": return [.. good, 0, 1, 2];
            // The checksum is left stale, yet the version message is expected, so the reader must
            // judge the version first.
            case "newer version": good[4] = 9; return good;
            case "frames rewritten with a fixed checksum":
                // The frame stream ends the file; fill it with an unknown entry and sign it as the game would.
                for (int i = good.Length - 40; i < good.Length - 4; i++) good[i] = 0x7E;
                return WithChecksum(good);
            case "frame count edited with a fixed checksum":
                // The frame count comes right after the last field. 200 is stored as C8 01, and
                // flipping the lowest bit makes it C9 01, which is 201, one more than the frames
                // in the file.
                int fc = good.AsSpan().IndexOf("Sedan"u8) + 5;
                good[fc] ^= 0x01;
                return WithChecksum(good);
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_played_says_why(string kind, string says)
    {
        var bytes = Make(kind);
        bool ok = ReplayFile.TryRead(bytes, out var file, out var problem);
        Assert.False(ok);
        Assert.Null(file);
        Assert.Contains(says, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_cut_of_a_file_and_every_flipped_bit_of_its_start_is_refused_without_throwing()
    {
        var good = GoodFile();
        // Starts at length 0 and stops one byte short of the whole file.
        for (int n = 0; n < good.Length; n++) Assert.False(ReplayFile.TryRead(good.AsSpan(0, n), out _, out _));
        // Walks up to 512 bits: i / 8 picks the byte and i % 8 the bit in it. The checksum is not
        // redone.
        for (int i = 0; i < Math.Min(good.Length, 64) * 8; i++)
        {
            var bad = (byte[])good.Clone();
            bad[i / 8] ^= (byte)(1 << (i % 8));
            Assert.False(ReplayFile.TryRead(bad, out _, out var problem));
            Assert.NotEmpty(problem);
        }
    }

    /// <summary>A file with no fields, the frame count <paramref name="frames"/> and the frame stream <paramref name="stream"/>, signed as the game would.</summary>
    private static byte[] Built(uint frames, byte[] stream)
    {
        // Byte 4 is format version 1, which has no section count after the frame stream.
        var b = new List<byte>("PFRP"u8.ToArray()) { 1, 0, 0 };
        foreach (uint v in new[] { frames, (uint)stream.Length })
        {
            // Numbers are written seven bits at a time, lowest first, with the top bit set on all
            // but the last byte: 200 becomes C8 01.
            uint rest = v;
            for (; rest >= 0x80; rest >>= 7) b.Add((byte)(rest | 0x80));
            b.Add((byte)rest);
        }
        b.AddRange(stream);
        b.AddRange(new byte[4]);
        return WithChecksum(b.ToArray());
    }

    // Found by the replay fuzzer (a hang): a run of frames is one count in the file, and reading counted it frame by
    // frame, so ten runs of four billion frames in 70 bytes took minutes to read.
    [Fact]
    public async Task Runs_of_frames_are_counted_whole_however_long()
    {
        byte[] oneFrame = [ReplayFormat.OpFrame, 1, 0, 1, 0];
        // The five bytes after the code spell 4,294,967,295. Ten such runs add up to more than 32
        // bits can hold, so the total must not wrap round to a small number.
        byte[] longRun = [ReplayFormat.OpRepeat, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F];
        var bytes = Built(200, [.. oneFrame, .. Enumerable.Repeat(longRun, 10).SelectMany(r => r)]);
        var reading = Task.Run(() => (ReplayFile.TryRead(bytes, out _, out var problem), problem));
        // Racing the read against a delay turns a hang into a failed test.
        Assert.True(await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(10))) == reading, "a 70-byte replay was still being read after 10 s");
        Assert.Equal((false, "is damaged: it says 200 frames but holds more."), await reading);

        // The runs a recording really has still count to the frames the file says.
        var honest = Built(1 + 499, [.. oneFrame, ReplayFormat.OpRepeat, 0xF3, 0x03]);
        Assert.True(ReplayFile.TryRead(honest, out var file, out var why), why);
        Assert.Equal(500, file.FrameCount);
    }

    // Found by the command-line fuzzer: --replay /dev/full read zeros until the memory ran out.
    [LinuxTheory]
    [InlineData("/dev/full")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_device_is_refused_without_being_read(string device)
    {
        // The read runs on another thread, so one that never ends fails after ten seconds and does
        // not block here.
        var loading = Task.Run(() => (ReplayFile.TryLoad(device, out _, out var problem), problem));
        Assert.True(loading.Wait(TimeSpan.FromSeconds(10)), $"{device} was read without end");
        var (loaded, problem) = loading.Result;
        Assert.False(loaded);
        Assert.Equal($"{device} is not a replay file (it is a device, a pipe or a socket).", problem);
    }

    [Fact]
    public void Loading_names_the_file_and_a_missing_one_is_a_message()
    {
        var dir = Directory.CreateTempSubdirectory("replay-load-");
        try
        {
            var path = Path.Combine(dir.FullName, "run.pfr");
            // Nothing has been written at this path yet.
            Assert.False(ReplayFile.TryLoad(path, out _, out var missing));
            Assert.Contains("There is no replay at", missing, StringComparison.Ordinal);
            File.WriteAllBytes(path, []);
            Assert.False(ReplayFile.TryLoad(path, out _, out var empty));
            Assert.Equal($"The replay {path} is empty.", empty);
            // TryRead supplies the replay, so what follows tests Save and TryLoad as a pair.
            Assert.True(ReplayFile.TryRead(GoodFile(), out var file, out _));
            file!.Save(path);
            Assert.True(ReplayFile.TryLoad(path, out var again, out _));
            Assert.Equal("Sedan", again!.Field("vehicle"));
            Assert.Equal(200, again.FrameCount);
        }
        finally { dir.Delete(true); }
    }
}
