/*
 * Checks a generated sound bank as a whole: clip order and names, length and level, loop seams,
 * one-shot ends, loudness of the music, and repeatability for a seed. The tests look at one bank
 * built with seed 1 and shared across the class, so they must only read its samples. The fixture
 * finds a clip by name in the main list first and then among the plane's clips, which lets one
 * theory cover both. Only the seed test generates further banks.
 */
using ParkAndFly.Game.Content.Sounds;
using ParkAndFly.Platform.Audio;

using ParkAndFly.Game.Content.Sounds.Synth;

namespace ParkAndFly.Game.Tests.Content.Sounds;

public class SoundBankTests : IClassFixture<SoundBankFixture>
{
    private readonly SoundBankFixture _fixture;

    public SoundBankTests(SoundBankFixture fixture) => _fixture = fixture;

    [Fact]
    public void Properties_hold_the_twelve_named_clips_in_order()
    {
        var b = _fixture.Bank;
        AudioClip[] expected =
        {
            b.MenuMusic, b.GameplayMusic, b.ButtonClick, b.LevelFail, b.LevelComplete, b.Ding,
            b.Blast, b.Engine, b.PlaneDoor, b.BoxDrop, b.Countdown, b.Death,
        };
        string[] names =
        {
            "mmSound", "gpSound", "buttonClick", "levelFail", "levelComplete", "dingSound",
            "blastsound", "engineSound", "doorSound", "boxDrop", "countdown", "deathsound",
        };
        Assert.Equal(expected, b.All);
        for (int i = 0; i < names.Length; i++) Assert.Equal(names[i], b.All[i].Name);
        // Equal clips collapse in the set, so a count of 12 shows that no clip fills two slots.
        Assert.Equal(12, new HashSet<AudioClip>(b.All).Count);
    }

    [Theory]
    [InlineData("mmSound", 12.0, 24.0)]
    [InlineData("gpSound", 12.0, 24.0)]
    [InlineData("buttonClick", 0.03, 0.07)]
    [InlineData("levelFail", 1.2, 1.8)]
    [InlineData("levelComplete", 1.4, 2.1)]
    [InlineData("dingSound", 0.4, 0.8)]
    [InlineData("blastsound", 1.2, 1.8)]
    [InlineData("engineSound", 0.8, 1.2)]
    [InlineData("doorSound", 0.45, 0.8)]
    [InlineData("boxDrop", 0.3, 0.55)]
    [InlineData("countdown", 0.1, 0.2)]
    [InlineData("deathsound", 0.35, 0.7)]
    [InlineData("planeEngine", 0.9, 1.1)]
    [InlineData("propeller", 0.9, 1.1)]
    [InlineData("wind", 1.9, 2.1)]
    [InlineData("stallWarning", 0.9, 1.1)]
    [InlineData("gearMotor", 0.9, 1.1)]
    [InlineData("gearLock", 0.25, 0.45)]
    [InlineData("touchdown", 0.35, 0.6)]
    public void Every_clip_is_audible_finite_and_never_above_minus_one_dBFS(string name, double minSeconds, double maxSeconds)
    {
        var clip = _fixture.Clip(name);
        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);

        float peak = 0f;
        foreach (float x in clip.Samples)
        {
            Assert.True(float.IsFinite(x), $"{name} holds a NaN or infinity.");
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        // The floor of 0.1 rejects a silent clip, and an empty one too, since its peak stays 0.
        Assert.InRange(peak, 0.1f, SoundBank.PeakLimit);
    }

    [Theory]
    [InlineData("mmSound")]
    [InlineData("gpSound")]
    [InlineData("engineSound")]
    [InlineData("planeEngine")]
    [InlineData("propeller")]
    [InlineData("wind")]
    [InlineData("stallWarning")]
    [InlineData("gearMotor")]
    public void Looping_clips_wrap_without_a_jump(string name)
    {
        float[] s = _fixture.Clip(name).Samples;
        int n = s.Length;
        double meanStep = 0, meanCurve = 0;
        // Starts at 2 because the curve needs two earlier samples; both sums then hold n - 2
        // terms. A straight run such as 0, 0.1, 0.2 has a step of 0.1 but a curve of 0.
        for (int i = 2; i < n; i++)
        {
            meanStep += Math.Abs(s[i] - s[i - 1]);
            meanCurve += Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]);
        }
        meanStep /= n - 2;
        meanCurve /= n - 2;

        // Across the wrap the wave must continue like any other pair of samples: no step and no kink.
        double seamStep = Math.Abs(s[0] - s[n - 1]);
        // The same second difference as in the loop, taken over the last two samples and the
        // first.
        double seamCurve = Math.Abs(s[0] - 2 * s[n - 1] + s[n - 2]);
        // The limits scale with the clip's own averages, so a rough, noisy loop may have a larger
        // seam than a smooth one.
        Assert.True(seamStep <= 3 * meanStep, $"{name} wraps with a step of {seamStep:F4} (typical {meanStep:F4}).");
        Assert.True(seamCurve <= 4 * meanCurve, $"{name} wraps with a kink of {seamCurve:F4} (typical {meanCurve:F4}).");
    }

    [Theory]
    [InlineData("buttonClick")]
    [InlineData("levelFail")]
    [InlineData("levelComplete")]
    [InlineData("dingSound")]
    [InlineData("blastsound")]
    [InlineData("doorSound")]
    [InlineData("boxDrop")]
    [InlineData("countdown")]
    [InlineData("deathsound")]
    [InlineData("gearLock")]
    [InlineData("touchdown")]
    public void One_shots_start_and_end_at_silence_so_playing_them_does_not_click(string name)
    {
        float[] s = _fixture.Clip(name).Samples;
        // 1e-3 is 60 dB below full scale.
        Assert.InRange(MathF.Abs(s[0]), 0f, 1e-3f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 1e-3f);
    }

    [Fact]
    public void Music_sits_a_little_below_the_effects_on_average()
    {
        var b = _fixture.Bank;
        var effectRms = new List<double>();
        // Skips the first two entries, which are the music; this relies on the order the first
        // test pins.
        for (int i = 2; i < b.All.Count; i++) effectRms.Add(Rms(b.All[i].Samples));
        effectRms.Sort();
        // Ten effects remain, so this takes index 5, the upper of the two middle values.
        double median = effectRms[effectRms.Count / 2];

        foreach (var music in new[] { b.MenuMusic, b.GameplayMusic })
            Assert.InRange(Rms(music.Samples), 0.05, median * 0.95);
    }

    [Fact]
    public void Same_seed_gives_identical_samples_and_another_seed_changes_the_noise()
    {
        // The same seed as the fixture's bank, but a separate run, so any state carried over
        // between runs would show up as a difference.
        var again = SoundBank.Generate(1);
        for (int i = 0; i < again.All.Count; i++)
            Assert.True(_fixture.Bank.All[i].Samples.AsSpan().SequenceEqual(again.All[i].Samples), $"{again.All[i].Name} differs between runs.");
        for (int i = 0; i < again.PlaneClips.Count; i++)
            Assert.True(_fixture.Bank.PlaneClips[i].Samples.AsSpan().SequenceEqual(again.PlaneClips[i].Samples), $"{again.PlaneClips[i].Name} differs between runs.");

        // Only two clips are expected to change with the seed here; nothing is claimed about the
        // others.
        var other = SoundBank.Generate(2);
        Assert.False(other.Blast.Samples.AsSpan().SequenceEqual(again.Blast.Samples));
        Assert.False(other.GameplayMusic.Samples.AsSpan().SequenceEqual(again.GameplayMusic.Samples));
    }

    /// <summary>
    /// Root mean square over the whole clip, summed in double to limit rounding. An empty array
    /// would give NaN (0 / 0).
    /// </summary>
    private static double Rms(float[] s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }
}
