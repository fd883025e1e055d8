using System.Runtime.CompilerServices;

using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Content.Sounds.Synth;

/// <summary>
/// A tiny drum machine: each hit is rendered once into a short buffer and then mixed in at
/// every step, which costs a copy instead of a fresh synthesis per hit.
/// </summary>
internal sealed class DrumKit
{
    public readonly float[] Kick;
    public readonly float[] Snare;
    public readonly float[][] ClosedHats;
    public readonly float[] OpenHat;

    /// <summary>
    /// The render order is part of the result: reordering the hits, or changing how many samples
    /// one draws, gives different noise to those rendered after it.
    /// </summary>
    public DrumKit(int sampleRate, ref NoiseSource noise, float kickTopHz = 150f, float kickBottomHz = 46f)
    {
        Kick = RenderKick(sampleRate, kickTopHz, kickBottomHz, ref noise);
        Snare = RenderSnare(sampleRate, ref noise);
        ClosedHats = new float[3][];
        // The settings are identical, so these hats differ only because the generator has moved on
        // between them.
        for (int i = 0; i < ClosedHats.Length; i++) ClosedHats[i] = RenderHat(sampleRate, 0.05f, 0.018f, ref noise);
        OpenHat = RenderHat(sampleRate, 0.3f, 0.085f, ref noise);
    }

    /// <summary>Kick: a sine whose pitch falls quickly from the top to the bottom frequency, plus a short click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] RenderKick(int rate, float topHz, float bottomHz, ref NoiseSource noise)
    {
        var buf = new float[(int)(0.42f * rate)];
        float pitchMul = Partials.DecayPerSample(0.03f, rate);
        float ampMul = Partials.DecayPerSample(0.16f, rate);
        float clickMul = Partials.DecayPerSample(0.0025f, rate);
        float sweep = topHz - bottomHz, amp = 1f, click = 0.35f, phase = 0f;
        var clickLp = new OnePoleLowPass(3500f, rate);
        int attack = Math.Max(1, rate / 1000);
        for (int i = 0; i < buf.Length; i++)
        {
            float hz = bottomHz + sweep;
            sweep *= pitchMul;
            float s = Oscillator.Sine(phase) * amp + clickLp.Process(noise.Bipolar()) * click;
            phase = Oscillator.Advance(phase, hz / rate);
            amp *= ampMul;
            click *= clickMul;
            buf[i] = Onset(s, i, attack);
        }
        FadeOut(buf, rate / 100);
        return buf;
    }

    /// <summary>Snare: band-limited noise for the wires over two short tones for the shell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] RenderSnare(int rate, ref NoiseSource noise)
    {
        var buf = new float[(int)(0.28f * rate)];
        var hp = new OnePoleHighPass(1100f, rate);
        var lp = new OnePoleLowPass(7500f, rate);
        float noiseMul = Partials.DecayPerSample(0.065f, rate);
        float toneMul = Partials.DecayPerSample(0.045f, rate);
        float nAmp = 0.75f, tAmp = 0.55f, ph1 = 0f, ph2 = 0f;
        float dt1 = 185f / rate, dt2 = 330f / rate;
        int attack = Math.Max(1, rate / 2000);
        for (int i = 0; i < buf.Length; i++)
        {
            float n = lp.Process(hp.Process(noise.Bipolar()));
            float s = n * nAmp + (Oscillator.Sine(ph1) + 0.5f * Oscillator.Sine(ph2)) * tAmp;
            ph1 = Oscillator.Advance(ph1, dt1);
            ph2 = Oscillator.Advance(ph2, dt2);
            nAmp *= noiseMul;
            tAmp *= toneMul;
            buf[i] = Onset(s, i, attack);
        }
        FadeOut(buf, rate / 100);
        return buf;
    }

    /// <summary>Hi-hat: white noise through two high-pass stages with a fast decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] RenderHat(int rate, float length, float decay, ref NoiseSource noise)
    {
        var buf = new float[(int)(length * rate)];
        var hp1 = new OnePoleHighPass(6500f, rate);
        var hp2 = new OnePoleHighPass(6500f, rate);
        float mul = Partials.DecayPerSample(decay, rate);
        float amp = 0.9f;
        int attack = Math.Max(1, rate / 4000);
        for (int i = 0; i < buf.Length; i++)
        {
            float s = hp2.Process(hp1.Process(noise.Bipolar())) * amp;
            amp *= mul;
            buf[i] = Onset(s, i, attack);
        }
        FadeOut(buf, Math.Min(buf.Length / 4, rate / 200));
        return buf;
    }

    // A linear rise over the first samples, so a hit never starts with a click.
    private static float Onset(float s, int i, int attack) => i < attack ? s * ((float)i / attack) : s;

    /// <summary>
    /// Scales backwards from the end: with n = 4 the last samples get 0.75, 0.5, 0.25 and 0. When n
    /// is 0 the loop is skipped, so nothing is divided by zero.
    /// </summary>
    private static void FadeOut(float[] buf, int samples)
    {
        int n = Math.Min(samples, buf.Length);
        for (int i = 0; i < n; i++) buf[buf.Length - 1 - i] *= (float)i / n;
    }
}
