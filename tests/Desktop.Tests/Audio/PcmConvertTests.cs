using ParkAndFly.Desktop.Audio;

namespace ParkAndFly.Desktop.Tests.Audio;

public class PcmConvertTests
{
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
        Assert.Throws<ArgumentException>(() => PcmConvert.Fill(new[] { 0f, 1f }, new short[3], repeats: 2));
    }

    [Theory]
    [InlineData(22050, 44100, 8f, 16)]   // half a second: sixteen copies make eight seconds
    [InlineData(441000, 44100, 8f, 1)]   // ten seconds already
    [InlineData(100, 44100, 8f, 64)]     // a click: capped
    [InlineData(0, 44100, 8f, 1)]
    public void Short_loops_are_repeated_to_a_few_seconds(int samples, int rate, float seconds, int expected) =>
        Assert.Equal(expected, PcmConvert.LoopRepeats(samples, rate, seconds));
}
