using System.Runtime.CompilerServices;

using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Content.Sounds.Synth;

/// <summary>
/// Building blocks for struck and blown sounds: exponentially decaying sines (the modes of a bell,
/// a board or a drum shell) and shaped noise bursts.
/// </summary>
internal static class Partials
{
    /// <summary>
    /// Adds a sine that starts at <paramref name="hz"/>, glides exponentially towards
    /// <paramref name="endHz"/> with time constant <paramref name="glideSeconds"/>, and decays with
    /// time constant <paramref name="decaySeconds"/>. Rendering stops once it is 80 dB down.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void DecayingSine(float[] dst, int start, float hz, float amp, float decaySeconds, int rate,
        float endHz = 0f, float glideSeconds = 0.1f, float attackSeconds = 0.0015f, float phase = 0f)
    {
        if (endHz <= 0f) endHz = hz;
        float ampMul = DecayPerSample(decaySeconds, rate);
        float glideMul = DecayPerSample(glideSeconds, rate);
        int n = Math.Min(dst.Length - start, (int)(decaySeconds * 9.2f * rate));
        int attack = Math.Max(1, (int)(attackSeconds * rate));
        float sweep = hz - endHz, a = amp, invRate = 1f / rate;
        for (int i = 0; i < n; i++)
        {
            float s = Oscillator.Sine(phase) * a;
            if (i < attack) s *= (float)i / attack;
            dst[start + i] += s;
            phase = Oscillator.Advance(phase, (endHz + sweep) * invRate);
            sweep *= glideMul;
            a *= ampMul;
        }
    }

    /// <summary>
    /// Adds noise through a one-pole band (high-pass then low-pass) with a linear attack and an
    /// exponential decay; a low-pass at or above the Nyquist rate leaves the top open.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NoiseBurst(float[] dst, int start, int length, float amp, float attackSeconds, float decaySeconds,
        float highPassHz, float lowPassHz, int rate, ref NoiseSource noise)
    {
        var hp = new OnePoleHighPass(highPassHz, rate);
        var lp1 = new OnePoleLowPass(MathF.Min(lowPassHz, 0.45f * rate), rate);
        var lp2 = new OnePoleLowPass(MathF.Min(lowPassHz, 0.45f * rate), rate);
        bool lowOpen = lowPassHz >= 0.45f * rate;
        int attack = Math.Max(1, (int)(attackSeconds * rate));
        float mul = DecayPerSample(decaySeconds, rate);
        float env = 1f;
        int n = Math.Min(dst.Length - start, length);
        for (int i = 0; i < n; i++)
        {
            float x = hp.Process(noise.Bipolar());
            if (!lowOpen) x = lp2.Process(lp1.Process(x));
            float g;
            if (i < attack) g = (float)i / attack;
            else { g = env; env *= mul; }
            dst[start + i] += x * g * amp;
        }
    }

    /// <summary>The per-sample factor of an exponential decay with time constant <paramref name="seconds"/>.</summary>
    public static float DecayPerSample(float seconds, int rate) => MathF.Exp(-1f / (seconds * rate));

    public static int Samples(float seconds, int rate) => (int)(seconds * rate);
}
