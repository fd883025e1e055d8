/*
 * Judges the two music loops by their rendered samples: length, pulse, harmony, and the beat count
 * of the written melody. The clips come from a shared SoundBankFixture, and Tracks pairs each clip
 * name with its theme's tempo and bar count. The pulse test turns samples into onset strengths and
 * correlates them with themselves at chosen lags; the harmony test cuts the clip into bars and
 * measures each pitch class with Chroma.
 */
using ParkAndFly.Game.Content.Sounds;

using ParkAndFly.Game.Content.Sounds.Synth;

namespace ParkAndFly.Game.Tests.Content.Sounds;

public class MusicLoopTests : IClassFixture<SoundBankFixture>
{
    private readonly SoundBankFixture _fixture;

    public MusicLoopTests(SoundBankFixture fixture) => _fixture = fixture;

    public static TheoryData<string, float, int> Tracks => new()
    {
        { "mmSound", MenuTheme.Bpm, MenuTheme.Bars },
        { "gpSound", GameplayTheme.Bpm, GameplayTheme.Bars },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Loop_lasts_a_whole_number_of_bars_so_the_beat_continues_across_the_wrap(string name, float bpm, int bars)
    {
        var clip = _fixture.Clip(name);
        // Four beats to a bar: 8 bars at 120 bpm would be 8 * 4 * 60 / 120 = 16 seconds, then
        // turned into samples. One sample either way allows for rounding.
        double expected = bars * 4 * 60.0 / bpm * clip.SampleRate;
        Assert.InRange(clip.Samples.Length, expected - 1, expected + 1);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Loudness_pulses_at_the_tempo(string name, float bpm, int _)
    {
        var clip = _fixture.Clip(name);
        double[] onsets = OnsetStrength(clip.Samples, Hop);
        // The beat is measured in hops, the unit of the onset array, not in samples.
        double beat = 60.0 / bpm * clip.SampleRate / Hop;

        // Onsets repeat one beat later far more than at lags that fall between the sixteenth notes.
        double onBeat = Autocorrelation(onsets, beat);
        // Sixteenths fall at multiples of 0.25 beat, so 0.37, 0.63 and 1.37 each lie about midway
        // between two of them. The strongest of the three is the one to beat.
        double offBeat = Math.Max(Autocorrelation(onsets, beat * 0.37),
            Math.Max(Autocorrelation(onsets, beat * 0.63), Autocorrelation(onsets, beat * 1.37)));
        // Needed beside the ratio below, which two negative correlations could satisfy: -2 is
        // greater than 2.5 * -1.
        Assert.True(onBeat > 0, $"{name}: no repetition at the beat.");
        Assert.True(onBeat > 2.5 * offBeat, $"{name}: beat correlation {onBeat:E2} vs off-beat {offBeat:E2}.");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Harmony_changes_from_bar_to_bar_and_each_bar_sounds_several_pitches(string name, float _, int bars)
    {
        float[] s = _fixture.Clip(name).Samples;
        int barLength = s.Length / bars;
        var strongest = new HashSet<int>();
        int chordalBars = 0;
        for (int bar = 0; bar < bars; bar++)
        {
            double[] chroma = Chroma(s, bar * barLength, barLength, _fixture.Clip(name).SampleRate);
            int top = 0;
            for (int c = 1; c < 12; c++) if (chroma[c] > chroma[top]) top = c;
            strongest.Add(top);
            int strong = 0;
            // The leading pitch class passes its own threshold, so a count of 2 means one other
            // class has over a quarter of its energy. A silent bar counts 0.
            for (int c = 0; c < 12; c++) if (chroma[c] > 0.25 * chroma[top]) strong++;
            if (strong >= 2) chordalBars++;
        }
        Assert.True(strongest.Count >= 3, $"{name}: only {strongest.Count} different leading pitch classes over {bars} bars.");
        // One bar may rest on a single pitch class.
        Assert.True(chordalBars >= bars - 1, $"{name}: only {chordalBars} of {bars} bars carry more than one pitch class.");
    }

    [Theory]
    [InlineData(MenuTheme.Melody, MenuTheme.Bars)]
    [InlineData(GameplayTheme.Melody, GameplayTheme.Bars)]
    public void Melody_fills_the_loop_exactly(string melody, int bars)
    {
        Sequence.Parse(melody, out float beats);
        Assert.Equal(bars * 4.0, beats, 3);
    }

    private const int Hop = 256;

    private static double[] OnsetStrength(float[] s, int hop)
    {
        // Samples after the last full hop are dropped.
        int frames = s.Length / hop;
        var energy = new double[frames];
        for (int f = 0; f < frames; f++)
        {
            double sum = 0;
            for (int i = 0; i < hop; i++) sum += s[f * hop + i] * s[f * hop + i];
            energy[f] = Math.Sqrt(sum / hop);
        }
        var onset = new double[frames];
        double mean = 0;
        for (int f = 0; f < frames; f++)
        {
            // Only rises in loudness count as onsets. Frame 0 is compared with the last frame,
            // because the clip is played as a loop.
            onset[f] = Math.Max(0, energy[f] - energy[(f + frames - 1) % frames]);
            mean += onset[f];
        }
        mean /= frames;
        // With the mean removed, unrelated lags come out near zero instead of at a constant
        // positive level that would blur the comparison.
        for (int f = 0; f < frames; f++) onset[f] -= mean;
        return onset;
    }

    private static double Autocorrelation(double[] x, double lagFrames)
    {
        int lag = (int)Math.Round(lagFrames);
        double sum = 0;
        // The index wraps round, so the beat is also tested across the loop's seam.
        for (int i = 0; i < x.Length; i++) sum += x[i] * x[(i + lag) % x.Length];
        return sum / x.Length;
    }

    /// <summary>Energy per pitch class over C3..C6, by a Goertzel filter at each semitone.</summary>
    private static double[] Chroma(float[] s, int start, int length, int rate)
    {
        var chroma = new double[12];
        for (int midi = 48; midi <= 84; midi++)
        {
            // Note 69 is A at 440 Hz and each semitone multiplies by the twelfth root of 2, so
            // note 60 is about 261.6 Hz; w is that pitch in radians per sample.
            double w = 2 * Math.PI * 440.0 * Math.Pow(2, (midi - 69) / 12.0) / rate, c = 2 * Math.Cos(w);
            double s1 = 0, s2 = 0;
            for (int i = 0; i < length; i++)
            {
                double s0 = s[start + i] + c * s1 - s2;
                s2 = s1;
                s1 = s0;
            }
            // This is the squared magnitude at the note's frequency, taken from the last two
            // filter states. Octaves share a slot: 48, 60, 72 and 84 all add to 0.
            chroma[midi % 12] += s1 * s1 + s2 * s2 - c * s1 * s2;
        }
        return chroma;
    }
}
