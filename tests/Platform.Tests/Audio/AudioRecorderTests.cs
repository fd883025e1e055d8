/*
 * Checks the audio mix by measuring the samples an AudioRecorder takes from a running engine.
 * Scene builds a listener and two looping sources, each with a computed 100 Hz sine, and attaches
 * the recorder once the scene is loaded. A test then changes a source or the listener, runs frames
 * of 1/60 s and reads level, peak, clipping or kept samples. Where the sound changes midway, Clear
 * drops what was mixed before, so the later readings cover just the new state.
 */
using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Tests.Core;

namespace ParkAndFly.Platform.Tests.Audio;

public class AudioRecorderTests
{
    private const int Rate = 44100;

    /// <summary>One second of a sine at <paramref name="hz"/> (a whole number of cycles, so it loops cleanly) at amplitude <paramref name="amp"/>.</summary>
    private static AudioClip Tone(string name, float hz, float amp = 0.5f)
    {
        var s = new float[Rate];
        for (int i = 0; i < s.Length; i++) s[i] = amp * MathF.Sin(2f * MathF.PI * hz * i / Rate);
        return new AudioClip(name, s, Rate);
    }

    /// <summary>
    /// The build callback runs inside the TestScene constructor, so both sources are assigned by
    /// the time Required is called on them. Keep is switched on before any frame runs, because the
    /// pitch test reads the samples back through Kept.
    /// </summary>
    private static (TestScene, AudioRecorder, AudioSource, AudioSource) Scene()
    {
        AudioSource? a = null, b = null;
        var t = new TestScene(() =>
        {
            new GameObject("Ear").AddComponent<AudioListener>();
            a = new GameObject("A").AddComponent<AudioSource>();
            b = new GameObject("B").AddComponent<AudioSource>();
            a.Clip = Tone("a", 100f);
            b.Clip = Tone("b", 100f);
            a.Loop = b.Loop = true;
        });
        var rec = AudioRecorder.Attach(t.Engine);
        rec.Keep = true;
        return (t, rec, a.Required(), b.Required());
    }

    /// <summary>
    /// Allows 0.1 dB either way, which absorbs the rounding of expected values such as -6.02.
    /// </summary>
    private static void Near(float expectedDb, float actualDb) => Assert.InRange(actualDb, expectedDb - 0.1f, expectedDb + 0.1f);

    /// <summary>
    /// Counts sign changes between neighbouring samples, with zero taken as positive. A sine
    /// crosses twice per cycle, so 100 Hz over 30 frames (0.5 s) gives about 100, and about 200 at
    /// pitch 2.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0.5f, 1f, -6.02f)]
    [InlineData(1f, 0.25f, -12.04f)]
    [InlineData(0.5f, 0.5f, -12.04f)]
    public void The_level_is_the_clip_times_the_source_volume_times_the_master_volume(float volume, float master, float expectedDb)
    {
        var (t, rec, a, _) = Scene();
        using var _t = t;
        AudioListener.Volume = master;
        a.Volume = volume;
        a.Play();
        t.Frames(60);
        // A sine of amplitude 0.5 has an RMS of 0.5/√2 (-9.03 dBFS).
        Near(-9.03f + expectedDb, rec.RmsDb);
        Assert.InRange(rec.SampleCount, Rate - 200, Rate + 200); // one second of real time, mixed as it passed
    }

    [Fact]
    public void Pitch_plays_the_clip_faster_and_a_one_shot_ends_sooner()
    {
        var (t, rec, a, _) = Scene();
        using var _t = t;
        a.Play();
        t.Frames(30);
        int normal = ZeroCrossings(rec.Kept);
        rec.Clear();
        a.Pitch = 2f;
        t.Frames(30);
        Assert.InRange(ZeroCrossings(rec.Kept), 2 * normal - 4, 2 * normal + 4);

        // A one-shot of one second at pitch 2 is over after half a second and the rest is silence.
        a.Stop();
        a.Loop = false;
        a.Play();
        // This frame lets the stop and restart reach the mix before the recording is cleared.
        t.Frames(1);
        rec.Clear();
        t.Frames(60);
        var kept = rec.Kept;
        float late = 0f;
        // The scan starts at 3/5 of the second kept, 0.6 s in, which leaves a margin after the
        // expected end at 0.5 s.
        for (int i = kept.Length * 3 / 5; i < kept.Length; i++) late = MathF.Max(late, MathF.Abs(kept[i]));
        Assert.Equal(0f, late);
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void Sources_add_up_and_the_output_holds_at_full_scale()
    {
        var (t, rec, a, b) = Scene();
        using var _t = t;
        a.Play();
        b.Play();
        t.Frames(30);
        // Two sines in phase: twice the amplitude, +6 dB over one, and a peak of 1.
        Near(-9.03f + 6.02f, rec.RmsDb);
        Assert.Equal(0L, rec.ClippedCount);
        // The amplitudes 0.5 and 0.9 add up to 1.4, past full scale, so samples must be counted as
        // clipped while the peak stays at exactly 1.
        b.Clip = Tone("loud", 100f, 0.9f);
        b.Play();
        rec.Clear();
        t.Frames(30);
        Assert.True(rec.ClippedCount > 0);
        Assert.Equal(1f, rec.Peak);
    }

    [Fact]
    public void Nothing_is_heard_without_a_listener_after_a_stop_or_from_a_destroyed_source()
    {
        var (t, rec, a, b) = Scene();
        using var _t = t;
        a.Play();
        b.Play();
        t.Frames(10);
        t.Engine.FindComponent<AudioListener>().Required().Enabled = false;
        // One frame passes before Clear so that sound mixed under the old state cannot count
        // towards the peak.
        t.Frames(1);
        rec.Clear();
        t.Frames(10);
        Assert.Equal(0f, rec.Peak);

        t.Engine.FindComponent<AudioListener>().Required().Enabled = true;
        a.Stop();
        t.Engine.Destroy(b.GameObject);
        t.Frames(1);
        rec.Clear();
        t.Frames(10);
        Assert.Equal(0f, rec.Peak);
        // Samples must still have arrived, otherwise a peak of 0 could just mean that nothing was
        // mixed.
        Assert.True(rec.SampleCount > 0);
    }

    [Fact]
    public void Attach_names_what_is_missing()
    {
        var e = Assert.Throws<ArgumentNullException>(() => AudioRecorder.Attach(null!));
        Assert.Contains("engine", e.Message);
    }
}
