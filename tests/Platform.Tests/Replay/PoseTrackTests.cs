/*
 * Checks PoseTrack, both alone and inside a replay file. Drive fills a track with a known path,
 * and Recorded makes a short input recording, lets a callback add poses before Finish and returns
 * the file. The file tests turn that into bytes, sometimes edit them, and read them back. Because
 * a checksum ends the file, edited bytes go through Signed first; otherwise the reader would
 * refuse them before reaching the part under test.
 */
using System.Buffers.Binary;
using System.Numerics;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Replay;
using ParkAndFly.Platform.Tests.Core;

namespace ParkAndFly.Platform.Tests.Replay;

/// <summary>The path a recording keeps beside its input: how it is sampled, and how it reads back from a file.</summary>
public class PoseTrackTests
{
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>Two seconds of a car driving a curve at 30 samples a second, then a hand-over to tag 2 and a reset (a jump).</summary>
    private static void Drive(PoseTrack track)
    {
        // This gives 61 samples, from 0 to 2.0 s. Between neighbours the yaw grows by 3° and the
        // extra value by 0.05, which the sampling test relies on.
        for (int i = 0; i <= 60; i++)
        {
            float t = i / 30f;
            track.Add(t, 0, new Vector3(-120.25f + 10 * t, 0.4f + 0.01f * i, 310f - t * t), Yaw(90 * t - 170), 0.05f * i);
        }
        track.Add(2.05, 2, new Vector3(5, 0, 5), Yaw(10));
        track.Add(2.1, 2, new Vector3(5, 0, 5.5f), Yaw(10));
        track.Add(2.15, 2, new Vector3(80, 0, 5.5f), Yaw(10));
    }

    /// <summary>
    /// The recorded input is the same on every call: 100 frames with a key going on and off every
    /// ten. The callback's sample times need not match those frames, and with null no poses are
    /// added.
    /// </summary>
    private static ReplayFile Recorded(Action<PoseTrack>? path)
    {
        using var scene = new TestScene();
        var recorder = new ReplayRecorder(scene.Engine);
        recorder.Fields["level"] = "1";
        recorder.Start();
        for (int f = 0; f < 100; f++)
        {
            scene.Engine.Input.SetKey(Key.Up, f % 20 < 10);
            scene.Frames(1);
        }
        path?.Invoke(recorder.Poses);
        return recorder.Finish();
    }

    [Fact]
    public void A_path_reads_back_from_its_file_sample_for_sample()
    {
        var file = Recorded(Drive);
        Assert.True(ReplayFile.TryRead(file.ToBytes(), out var read, out var problem), problem);
        var a = file.Poses!;
        var b = read!.Poses!;
        Assert.Equal(a.Count, b.Count);
        // The comparisons allow no tolerance, so any rounding the file needs must already show in
        // the track that Finish hands out.
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(a.TimeAt(i), b.TimeAt(i));
            Assert.Equal(a.TagAt(i), b.TagAt(i));
            Assert.Equal(a.PositionAt(i), b.PositionAt(i));
            Assert.Equal(a.RotationAt(i), b.RotationAt(i));
            Assert.Equal(a.ExtraAt(i), b.ExtraAt(i));
        }
        Assert.Equal(ReplayFormat.Version, read.Version);
        Assert.Equal(100, read.FrameCount);
    }

    [Fact]
    public void Sampling_glides_between_samples_and_holds_across_a_hand_over_or_a_jump()
    {
        var track = new PoseTrack();
        Drive(track);
        // The caller owns the cursor and passes it to every call, so it still holds the place of
        // the last sample when the next time is asked for.
        int cursor = 0;
        Assert.True(track.Sample(-1, ref cursor, out byte tag, out var p, out _, out _));
        Assert.Equal((0, track.PositionAt(0)), (tag, p)); // before the start: its first place
        // 0.5167 s lies halfway between samples 15 (0.5 s) and 16 (0.5333 s). The extra value is
        // then halfway from 0.75 to 0.80, which is 0.775.
        track.Sample(0.5 + 1 / 60.0, ref cursor, out tag, out p, out var q, out float extra);
        Assert.Equal(0, tag);
        Assert.InRange(Vector3.Distance((track.PositionAt(15) + track.PositionAt(16)) / 2, p), 0f, 1e-3f); // times keep 0.1 ms
        Assert.InRange(extra, 0.77f, 0.78f);
        // The arc cosine of the dot product is half the angle between two rotations, hence the
        // doubling. The absolute value is there because q and -q are the same rotation, and the
        // minimum keeps rounding above 1 from giving NaN.
        float between = MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(q, track.RotationAt(15))))) * 2;
        Assert.InRange(between * 180 / MathF.PI, 1.4f, 1.6f); // half of the 3° turned between the two samples
        // 2.0 s is the car's last sample, 2.05 the truck's first: the car does not glide towards where the truck is.
        track.Sample(2.03, ref cursor, out tag, out p, out _, out _);
        // 2.03 is nearer to 2.05 than to 2.0, so this also shows that the earlier sample is held,
        // not the nearest one.
        Assert.Equal((0, track.PositionAt(60)), (tag, p));
        // 2.1 to 2.15 is a reset 74 m away: no gliding across it either.
        track.Sample(2.14, ref cursor, out tag, out p, out _, out _);
        Assert.Equal((2, new Vector3(5, 0, 5.5f)), (tag, p));
        Assert.True(track.Sample(99, ref cursor, out _, out p, out _, out _));
        Assert.Equal(track.PositionAt(track.Count - 1), p);
        // A clock set back (a replay jumped back) finds its place again.
        track.Sample(0.2, ref cursor, out _, out p, out _, out _);
        Assert.InRange(Vector3.Distance(track.PositionAt(6), p), 0f, 1e-4f);
        // Only an empty track returns false here; times before the start or past the end still
        // give a pose.
        Assert.False(new PoseTrack().Sample(1, ref cursor, out _, out _, out _, out _));
    }

    [Fact]
    public void Sampling_a_path_allocates_nothing()
    {
        var track = new PoseTrack();
        Drive(track);
        int cursor = 0;
        // A first round gets one-time allocations out of the way. The times run from 0 to 2.21 s
        // and start over, so both rounds cover gliding, holding, running past the end and jumping
        // back.
        for (int i = 0; i < 2000; i++) track.Sample(i % 200 / 90.0, ref cursor, out _, out _, out _, out _);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++) track.Sample(i % 200 / 90.0, ref cursor, out _, out _, out _, out _);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_sample_that_goes_back_in_time_or_is_not_a_number_is_refused()
    {
        var track = new PoseTrack();
        track.Add(1, 0, Vector3.Zero, Quaternion.Identity);
        Assert.Throws<ArgumentException>(() => track.Add(0.5, 0, Vector3.Zero, Quaternion.Identity));
        Assert.Throws<ArgumentException>(() => track.Add(2, 0, new Vector3(float.NaN, 0, 0), Quaternion.Identity));
        Assert.Throws<ArgumentException>(() => track.Add(double.PositiveInfinity, 0, Vector3.Zero, Quaternion.Identity));
        // The count shows that a refused sample leaves nothing behind.
        Assert.Equal(1, track.Count);
    }

    /// <summary>
    /// Computes the checksum over all but the last four bytes and writes it into those four. It
    /// changes the array it is given, which must already have room for the checksum at its end.
    /// </summary>
    private static byte[] Signed(byte[] bytes)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), ReplayFormat.Crc32(bytes.AsSpan(0, bytes.Length - 4)));
        return bytes;
    }

    [Fact]
    public void A_format_1_file_still_reads_and_plays_without_a_path()
    {
        var v2 = Recorded(null).ToBytes();
        Assert.Equal(0, v2[^5]); // no sections
        // Drops the section count and the old checksum, then adds four blank bytes for Signed to
        // fill. The next line sets byte 4, the format version.
        byte[] v1 = [.. v2[..^5], 0, 0, 0, 0];
        v1[4] = 1;
        Assert.True(ReplayFile.TryRead(Signed(v1), out var file, out var problem), problem);
        Assert.Null(file!.Poses);
        Assert.Equal(1, file.Version);
        Assert.Equal(100, file.FrameCount);
        using var scene = new TestScene();
        var player = new ReplayPlayer(scene.Engine, file);
        player.Start();
        // One frame more than was recorded, because the player finishes on the frame after the
        // last one.
        scene.Frames(101);
        Assert.True(player.Finished);
        Assert.Equal(100, player.FramesPlayed);
    }

    [Fact]
    public void A_section_of_a_later_version_is_stepped_over()
    {
        // The section put in below is a count of 1, the name's length 5, the name, the data's
        // length 3 and the data, followed by room for the checksum.
        var good = Recorded(null).ToBytes();
        // One section, "notes", of three bytes, in place of none.
        byte[] bytes = [.. good[..^5], 1, 5, .. "notes"u8, 3, 7, 8, 9, 0, 0, 0, 0];
        Assert.True(ReplayFile.TryRead(Signed(bytes), out var file, out var problem), problem);
        Assert.Null(file!.Poses);
    }

    [Fact]
    public void A_path_damaged_anywhere_and_signed_again_is_refused_or_read_but_never_throws()
    {
        var good = Recorded(Drive).ToBytes();
        // Starts just after the section's name, so its length is damaged as well as its data.
        int pathAt = good.AsSpan().IndexOf("poses"u8) + 5;
        // The fixed seed makes a failure repeat with the same bytes.
        var random = new Random(7);
        int refused = 0;
        for (int i = pathAt; i < good.Length - 4; i++)
        {
            for (int k = 0; k < 3; k++)
            {
                var bad = (byte[])good.Clone();
                // Each byte is tried with its top bit flipped, as 0xFF and as a random value. The
                // last two can equal what was there, so a successful read is allowed.
                bad[i] = k switch { 0 => (byte)(bad[i] ^ 0x80), 1 => 0xFF, _ => (byte)random.Next(256) };
                if (!ReplayFile.TryRead(Signed(bad), out var file, out var problem)) { refused++; Assert.NotEmpty(problem); }
                else Assert.NotNull(file!.Poses);
            }
            // A path cut off at any point must be refused even with a matching checksum.
            Assert.False(ReplayFile.TryRead(Signed([.. good[..i], 0, 0, 0, 0]), out _, out _));
        }
        // Without this the test would pass even if no damage were ever noticed.
        Assert.True(refused > 0);
    }

    [Fact]
    public void A_minute_of_driving_keeps_its_path_in_a_few_tens_of_kilobytes()
    {
        var with = Recorded(t =>
        {
            for (int i = 0; i < 60 * 30; i++)
            {
                float s = i / 30f;
                t.Add(s, 0, new Vector3(40 * MathF.Sin(s / 9), 0.4f, 40 * MathF.Cos(s / 9)), Yaw(s * 6.4f), 0);
            }
        }).ToBytes();
        // Both files hold the same 100 frames of input, so the difference is the path alone. The
        // upper bound leaves about 22 bytes for each of the 1800 samples, and the lower one shows
        // that the path was written at all.
        int pathBytes = with.Length - Recorded(null).ToBytes().Length;
        Assert.InRange(pathBytes, 1000, 40 * 1024);
    }
}
