using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Tests.Content.Sounds;

/// <summary>The plane's clips carry the features the plane's sound is driven by: a pitch to follow, beeps, a thump.</summary>
public class PlaneSoundsTests : IClassFixture<SoundBankFixture>
{
    private readonly SoundBankFixture _fixture;

    public PlaneSoundsTests(SoundBankFixture fixture) => _fixture = fixture;

    /// <summary>Power of the clip at one frequency (Goertzel), per sample.</summary>
    private static double Power(float[] s, double hz)
    {
        double w = 2 * Math.PI * hz / SoundBank.SampleRate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float x in s)
        {
            double s0 = x + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return (s1 * s1 + s2 * s2 - c * s1 * s2) / s.Length;
    }

    [Theory]
    [InlineData("planeEngine", 36.0)] // the firing rate: the pitch the ear follows as the revs change
    [InlineData("propeller", 80.0)]   // the blade-pass buzz
    [InlineData("gearMotor", 220.0)]  // the motor's whine
    public void A_periodic_loop_stands_out_at_its_own_rate(string name, double hz)
    {
        var s = _fixture.Clip(name).Samples;
        double at = Power(s, hz);
        foreach (double off in new[] { 0.75, 0.85, 1.15, 1.25 })
            Assert.True(at > 4 * Power(s, hz * off), $"{name}: {at:E2} at {hz} Hz against {Power(s, hz * off):E2} at {hz * off:0} Hz");
    }

    [Fact]
    public void The_stall_horn_beeps_twice_a_second()
    {
        var s = _fixture.Clip("stallWarning").Samples;
        int window = SoundBank.SampleRate / 100, loud = 0, edges = 0;
        bool was = false;
        for (int w = 0; w + window <= s.Length; w += window)
        {
            double sum = 0;
            for (int i = w; i < w + window; i++) sum += s[i] * s[i];
            bool on = Math.Sqrt(sum / window) > 0.05;
            if (on) loud++;
            if (on && !was) edges++;
            was = on;
        }
        Assert.Equal(2, edges);
        Assert.InRange(loud, 55, 65); // 0.3 s on, 0.2 s off, twice
    }

    [Fact]
    public void The_touchdown_squeals_high_over_a_low_thump()
    {
        var s = _fixture.Clip("touchdown").Samples;
        Assert.True(Power(s, 85.0) > 4 * Power(s, 400.0), "no thump of the wheel");
        // The squeal falls from about 2.3 kHz to 1.45 kHz as the tyre spins up.
        Assert.True(Power(s, 1800.0) > 4 * Power(s, 700.0), "no squeal of the tyre");
    }
}
