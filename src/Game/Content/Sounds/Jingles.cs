using System.Runtime.CompilerServices;

using ParkAndFly.Game.Content.Sounds.Synth;

namespace ParkAndFly.Game.Content.Sounds;

/// <summary>The two end-of-level jingles.</summary>
internal static class Jingles
{
    private static readonly Instrument Brass = new()
    {
        Wave = Waveform.Saw, DetuneCents = 7f, Envelope = new Adsr(0.018f, 0.35f, 0.72f, 0.3f),
        CutoffHz = 500f, KeyTrack = 1.5f, CutoffEnvHz = 3000f, FilterPoles = 2,
        VibratoHz = 5.5f, VibratoSemitones = 0.12f, VibratoDelay = 0.25f,
    };

    private static readonly Instrument Sparkle = new()
    {
        Wave = Waveform.Sine, Envelope = new Adsr(0.002f, 0.25f, 0f, 0.25f), FilterPoles = 0,
    };

    /// <summary>
    /// A bright rising fanfare: a quick C-E-G pickup into a held C major chord topped by C6, with a
    /// drum hit, a cymbal wash and a glittering arpeggio on the chord. About 1.85 s.
    /// </summary>
    public static float[] LevelComplete(int rate, ref NoiseSource noise)
    {
        var buf = new float[Partials.Samples(1.85f, rate)];
        float step = 0.11f;
        int[] pickup = { 60, 64, 67, 72 };
        for (int i = 0; i < pickup.Length - 1; i++)
            NoteRenderer.Render(buf, Partials.Samples(i * step, rate), Partials.Samples(step * 0.85f, rate),
                Notes.ToHz(pickup[i] + 12), 0.6f + 0.1f * i, Brass, rate, false, ref noise);

        int hit = Partials.Samples(3 * step, rate);
        int hold = Partials.Samples(1.05f, rate);
        // The body of the chord shares one filter; the top note rides above it on its own.
        Span<float> chord = stackalloc float[] { Notes.ToHz(60), Notes.ToHz(72), Notes.ToHz(76), Notes.ToHz(79) };
        Mixer.Add(buf, NoteRenderer.Synthesize(Brass, chord, hold, rate, ref noise), hit, 0.46f, wrap: false);
        NoteRenderer.Render(buf, hit, hold, Notes.ToHz(84), 0.8f, Brass, rate, false, ref noise);

        int[] glitter = { 88, 91, 96, 100 };
        for (int i = 0; i < glitter.Length; i++)
            NoteRenderer.Render(buf, hit + Partials.Samples(0.08f * i, rate), Partials.Samples(0.05f, rate),
                Notes.ToHz(glitter[i]), 0.22f, Sparkle, rate, false, ref noise);

        var kick = DrumKit.RenderKick(rate, 120f, 55f, ref noise);
        Mixer.Add(buf, kick, hit, 0.7f, wrap: false);
        Partials.NoiseBurst(buf, hit, buf.Length - hit, 0.12f, 0.002f, 0.4f, 4500f, 14000f, rate, ref noise);

        Mixer.FadeTail(buf, Partials.Samples(1.55f, rate));
        Mixer.FadeEdges(buf, 16, 8);
        return buf;
    }

    /// <summary>
    /// The "wah wah wah waaah" of a failed level: a muted trombone falling G3-F#3-F3-E3, each note
    /// opening and closing a low-pass like a plunger mute; the last one sags in pitch and wobbles.
    /// About 1.5 s.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] LevelFail(int rate)
    {
        var buf = new float[Partials.Samples(1.55f, rate)];
        float[] starts = { 0f, 0.3f, 0.6f, 0.9f };
        float[] lengths = { 0.27f, 0.27f, 0.27f, 0.62f };
        int[] midi = { 55, 54, 53, 52 };
        float invRate = 1f / rate;
        float wScale = 2f * MathF.PI * invRate;
        for (int n = 0; n < starts.Length; n++)
        {
            bool last = n == starts.Length - 1;
            int start = Partials.Samples(starts[n], rate);
            int len = Math.Min(buf.Length - start, Partials.Samples(lengths[n] + 0.05f, rate));
            float gate = lengths[n];
            float phase = 0f, phase2 = 0.5f, lp1 = 0f, lp2 = 0f, dt = 0f, a = 0f;
            for (int i = 0; i < len; i++)
            {
                float t = i * invRate;
                float pitch = midi[n];
                float wah;
                if (last)
                {
                    // Sag by a semitone with a slow wobble, and pump the mute faster as it dies.
                    pitch -= 0.9f * MathF.Min(1f, t / gate) + 0.25f * Oscillator.Sine(t * 5f);
                    wah = 0.35f + 0.55f * (0.5f + 0.5f * Oscillator.Sine(t * 4.5f - 0.25f)) * (1f - 0.5f * t / gate);
                }
                else
                {
                    wah = Oscillator.Sine(0.5f * MathF.Min(1f, t / gate));
                }
                // The pitch moves slowly, so the exponential is only worth evaluating every 32 samples.
                if ((i & 31) == 0) dt = Notes.ToHz(pitch) * invRate;
                float s = Oscillator.Saw(phase, dt) + 0.6f * Oscillator.Pulse(phase2, dt, 0.5f);
                phase = Oscillator.Advance(phase, dt);
                phase2 = Oscillator.Advance(phase2, dt);

                if ((i & 15) == 0)
                {
                    float w = (220f + 1500f * wah) * wScale;
                    a = w / (1f + w);
                }
                lp1 += a * (s - lp1);
                lp2 += a * (lp1 - lp2);

                float env = MathF.Min(1f, t / 0.025f);
                if (t > gate) env *= MathF.Max(0f, 1f - (t - gate) / 0.05f);
                if (last) env *= 1f - 0.45f * t / gate;
                buf[start + i] += lp2 * env * 0.6f;
            }
        }
        Mixer.FadeEdges(buf, 16, 16);
        return buf;
    }
}
