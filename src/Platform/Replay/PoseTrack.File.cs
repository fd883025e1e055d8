/*
 * Turns a pose track into bytes and back. Write puts down the sample count, then for each sample
 * its time, tag, position, rotation and extra number; TryRead must take them in that same order.
 * Both keep one running total per number, starting at 0, so a sample can only be read after those
 * before it. TryRead checks each sample before storing it and hands the track out only once the
 * bytes are used up exactly.
 */
using System.Numerics;

namespace ParkAndFly.Platform.Replay;

// The track in a replay file: each sample as its change from the one before, in whole units, as zigzag varints.
public sealed partial class PoseTrack
{
    /// <summary>Fewest bytes a sample takes in a file (a varint per number and the tag): a count larger than the bytes allow is a damaged file.</summary>
    private const int MinSampleBytes = 10;

    internal void Write(ByteBuffer to)
    {
        ReplayFormat.WriteVarint(to, (uint)Count);
        long t0 = 0, x0 = 0, y0 = 0, z0 = 0, qx0 = 0, qy0 = 0, qz0 = 0, qw0 = 0, e0 = 0;
        for (int i = 0; i < Count; i++)
        {
            var p = _positions[i];
            var q = _rotations[i];
            // The difference is taken between whole units, not between raw values, so rounding
            // does not add up along the track.
            Put(to, Quantize(_times[i], TimeUnit), ref t0);
            to.Add(_tags[i]);
            Put(to, Quantize(p.X, LengthUnit), ref x0);
            Put(to, Quantize(p.Y, LengthUnit), ref y0);
            Put(to, Quantize(p.Z, LengthUnit), ref z0);
            Put(to, Quantize(q.X, TurnUnit), ref qx0);
            Put(to, Quantize(q.Y, TurnUnit), ref qy0);
            Put(to, Quantize(q.Z, TurnUnit), ref qz0);
            Put(to, Quantize(q.W, TurnUnit), ref qw0);
            Put(to, Quantize(_extras[i], LengthUnit), ref e0);
        }
    }

    private static void Put(ByteBuffer to, long value, ref long last)
    {
        long d = value - last;
        last = value;
        // Folds the sign into the lowest bit so small steps either way stay short: 3 becomes 6 and
        // -3 becomes 5, and -64 to 63 fit in one byte.
        ulong zig = (ulong)((d << 1) ^ (d >> 63));
        while (zig >= 0x80)
        {
            // Low seven bits first, the top bit meaning more follows: a change of 150 folds to 300
            // and is written as AC 02.
            to.Add((byte)(zig | 0x80));
            zig >>= 7;
        }
        to.Add((byte)zig);
    }

    /// <summary>Reads a track written by <see cref="Write"/>; false with the reason when the bytes break its rules (never throws).</summary>
    internal static bool TryRead(ReadOnlySpan<byte> bytes, out PoseTrack? track, out string problem)
    {
        track = null;
        int at = 0;
        if (!ReplayFormat.TryReadVarint(bytes, ref at, out uint count)) return Fail("its path is cut off", out problem);
        // Comes before the arrays are allocated, so a damaged count cannot claim huge memory; the
        // product is a long because it can exceed 32 bits.
        if ((long)count * MinSampleBytes > bytes.Length - at) return Fail("its path says it holds more than it does", out problem);
        var t = new PoseTrack((int)count);
        long t0 = 0, x0 = 0, y0 = 0, z0 = 0, qx0 = 0, qy0 = 0, qz0 = 0, qw0 = 0, e0 = 0;
        for (uint i = 0; i < count; i++)
        {
            if (!Get(bytes, ref at, ref t0) || at >= bytes.Length) return Fail("its path is cut off", out problem);
            byte tag = bytes[at++];
            if (!Get(bytes, ref at, ref x0) || !Get(bytes, ref at, ref y0) || !Get(bytes, ref at, ref z0)
                || !Get(bytes, ref at, ref qx0) || !Get(bytes, ref at, ref qy0) || !Get(bytes, ref at, ref qz0) || !Get(bytes, ref at, ref qw0)
                || !Get(bytes, ref at, ref e0))
                return Fail("its path is cut off", out problem);
            // Compared in whole units, as in Add; equal times pass.
            if (t.Count > 0 && t0 < Quantize(t._times[t.Count - 1], TimeUnit)) return Fail("its path goes back in time", out problem);
            if (Math.Abs(x0) > MaxUnits || Math.Abs(y0) > MaxUnits || Math.Abs(z0) > MaxUnits || Math.Abs(e0) > MaxUnits || t0 < 0 || t0 > MaxUnits
                || Math.Abs(qx0) > 32767 || Math.Abs(qy0) > 32767 || Math.Abs(qz0) > 32767 || Math.Abs(qw0) > 32767)
                return Fail("its path leaves the world", out problem);
            var q = new Quaternion((float)(qx0 * TurnUnit), (float)(qy0 * TurnUnit), (float)(qz0 * TurnUnit), (float)(qw0 * TurnUnit));
            // A unit rotation stays close to length 1 after rounding, while all zeros has no
            // direction to normalise.
            if (q.LengthSquared() < 0.5f) return Fail("its path holds a turn that is not one", out problem);
            t._times[t.Count] = t0 * TimeUnit;
            t._tags[t.Count] = tag;
            t._positions[t.Count] = new Vector3((float)(x0 * LengthUnit), (float)(y0 * LengthUnit), (float)(z0 * LengthUnit));
            t._rotations[t.Count] = q;
            t._extras[t.Count] = (float)(e0 * LengthUnit);
            t.Count++;
        }
        if (at != bytes.Length) return Fail("its path has bytes past its end", out problem);
        track = t;
        problem = "";
        return true;
    }

    /// <summary>A billion units either way: a thousand kilometres, or more than a day.</summary>
    private const long MaxUnits = 1_000_000_000;

    private static bool Get(ReadOnlySpan<byte> from, ref int at, ref long last)
    {
        ulong zig = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            if (at >= from.Length) return false;
            byte b = from[at++];
            zig |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                // Undoes the folding: 5 gives 2 ^ -1, which is -3.
                long d = (long)(zig >> 1) ^ -(long)(zig & 1);
                // Two legal values lie at most this far apart, and with the range check after each
                // sample this keeps the totals from overflowing.
                if (d > 2 * MaxUnits || d < -2 * MaxUnits) return false;
                last += d;
                return true;
            }
        }
        // Ten bytes without an end mark are more than a 64-bit number needs.
        return false;
    }

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
