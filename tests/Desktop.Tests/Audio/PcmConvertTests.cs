/*
 * Pins how float samples become 16-bit PCM and how a loop is copied out, either a fixed number of
 * times with Fill or chunk by chunk with FillLoop. Streaming keeps its place in a cursor owned by
 * the caller, the index of the next loop sample, which each call reads and moves on.
 */
using ParkAndFly.Desktop.Audio;

namespace ParkAndFly.Desktop.Tests.Audio;

public class PcmConvertTests
{
    /// <summary>
    /// The scale is 32767 both ways, so -1 gives -32767 and -32768 needs an input below -1. 0.5
    /// gives 16383.5, which rounds up to 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]
    [InlineData(-3f, -32768)]
    [InlineData(float.NaN, 0)]
    public void Samples_scale_to_16_bits_and_clip(float sample, int expected) => Assert.Equal(expected, PcmConvert.ToPcm16(sample));

    [Fact]
    public void A_loop_is_written_back_to_back_the_asked_number_of_times()
    {
        var into = new short[6];
        PcmConvert.Fill(new[] { 0f, 1f, -1f }, into, repeats: 2);
        Assert.Equal(new short[] { 0, 32767, -32767, 0, 32767, -32767 }, into);
        // Two repeats of two samples need four slots; a target of three throws instead of cutting
        // the loop short.
        Assert.Throws<ArgumentException>(() => PcmConvert.Fill(new[] { 0f, 1f }, new short[3], repeats: 2));
    }

    [Fact]
    public void A_streamed_loop_wraps_seamlessly_across_chunks()
    {
        short[] loop = { 1, 2, 3 };
        int cursor = 0;
        var chunk = new short[4];
        PcmConvert.FillLoop(loop, ref cursor, chunk);
        Assert.Equal(new short[] { 1, 2, 3, 1 }, chunk);
        PcmConvert.FillLoop(loop, ref cursor, chunk);
        Assert.Equal(new short[] { 2, 3, 1, 2 }, chunk);
        // Eight samples have gone out, and 8 mod 3 leaves the cursor at 2.
        Assert.Equal(2, cursor);
        // A chunk many loops long.
        var big = new short[7];
        cursor = 2;
        PcmConvert.FillLoop(loop, ref cursor, big);
        Assert.Equal(new short[] { 3, 1, 2, 3, 1, 2, 3 }, big);
    }

    [Fact]
    public void An_empty_loop_streams_silence()
    {
        // A stale cursor must go back to 0, and the old 9s must be overwritten.
        int cursor = 5;
        var chunk = new short[] { 9, 9 };
        PcmConvert.FillLoop(ReadOnlySpan<short>.Empty, ref cursor, chunk);
        Assert.Equal(new short[] { 0, 0 }, chunk);
        Assert.Equal(0, cursor);
    }
}
