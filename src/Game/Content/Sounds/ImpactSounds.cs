using System.Runtime.CompilerServices;

using ParkAndFly.Game.Content.Sounds.Synth;

namespace ParkAndFly.Game.Content.Sounds;

/// <summary>One-shot physical sounds: explosion, plane door, dropped box and the pedestrian hit.</summary>
internal static class ImpactSounds
{
    /// <summary>
    /// Explosion, about 1.5 s: a low thump, a noise blast whose brightness falls away, a long dark
    /// rumble and a scatter of debris crackles.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Blast(int rate, ref NoiseSource noise)
    {
        var buf = new float[Partials.Samples(1.5f, rate)];
        Partials.DecayingSine(buf, 0, 90f, 0.9f, 0.22f, rate, 28f, 0.12f, 0.002f);

        // Blast body: noise through a two-stage low-pass swept from bright to dull.
        float lp1 = 0f, lp2 = 0f, rum1 = 0f, rum2 = 0f, a = 0f;
        float cutoff = 7000f, cutMul = Partials.DecayPerSample(0.28f, rate);
        float bodyEnv = 1f, bodyMul = Partials.DecayPerSample(0.3f, rate);
        float rumbleEnv = 1f, rumbleMul = Partials.DecayPerSample(0.55f, rate);
        float aRumble = OnePoleLowPass.Coefficient(110f, rate);
        float wScale = 2f * MathF.PI / rate;
        int attack = Partials.Samples(0.004f, rate);
        int rumbleAttack = Partials.Samples(0.05f, rate);
        for (int i = 0; i < buf.Length; i++)
        {
            float n = noise.Bipolar();
            if ((i & 15) == 0)
            {
                float w = (250f + cutoff) * wScale;
                a = w / (1f + w);
            }
            lp1 += a * (n - lp1);
            lp2 += a * (lp1 - lp2);
            cutoff *= cutMul;
            rum1 += aRumble * (n - rum1);
            rum2 += aRumble * (rum1 - rum2);
            float body = lp2 * bodyEnv * (i < attack ? (float)i / attack : 1f);
            float rumble = rum2 * rumbleEnv * 9f * (i < rumbleAttack ? (float)i / rumbleAttack : 1f);
            buf[i] += body * 1.1f + rumble * 0.8f;
            bodyEnv *= bodyMul;
            rumbleEnv *= rumbleMul;
        }

        for (int c = 0; c < 14; c++)
        {
            int at = Partials.Samples(noise.Range(0.05f, 0.9f), rate);
            float amp = noise.Range(0.08f, 0.25f) * (1f - at / (float)buf.Length);
            Partials.NoiseBurst(buf, at, Partials.Samples(0.03f, rate), amp, 0.0005f, 0.006f, 1500f, 8000f, rate, ref noise);
        }
        Mixer.EndOneShot(buf, 1.1f, rate);
        return buf;
    }

    /// <summary>
    /// Plane door, about 0.6 s: a heavy low thunk, a metallic latch clank, then the hiss of the
    /// door's air seal.
    /// </summary>
    public static float[] PlaneDoor(int rate, ref NoiseSource noise)
    {
        var buf = new float[Partials.Samples(0.6f, rate)];
        Partials.DecayingSine(buf, 0, 110f, 0.9f, 0.07f, rate, 62f, 0.04f, 0.002f);
        Partials.DecayingSine(buf, 0, 230f, 0.3f, 0.04f, rate, 180f, 0.04f, 0.002f);
        Partials.NoiseBurst(buf, 0, Partials.Samples(0.12f, rate), 0.6f, 0.001f, 0.018f, 60f, 1400f, rate, ref noise);

        int latch = Partials.Samples(0.012f, rate);
        Partials.DecayingSine(buf, latch, 523f, 0.22f, 0.06f, rate, phase: 0.1f);
        Partials.DecayingSine(buf, latch, 1361f, 0.16f, 0.045f, rate, phase: 0.4f);
        Partials.DecayingSine(buf, latch, 2207f, 0.1f, 0.03f, rate, phase: 0.8f);
        Partials.NoiseBurst(buf, latch, Partials.Samples(0.03f, rate), 0.2f, 0.0005f, 0.004f, 2000f, 10000f, rate, ref noise);

        int hiss = Partials.Samples(0.07f, rate);
        Partials.NoiseBurst(buf, hiss, buf.Length - hiss, 0.16f, 0.05f, 0.18f, 2800f, 11000f, rate, ref noise);
        Mixer.EndOneShot(buf, 0.42f, rate);
        return buf;
    }

    /// <summary>
    /// A hollow wooden box landing, about 0.4 s: short body resonances with a slight pitch drop,
    /// a dull knock, then a smaller bounce.
    /// </summary>
    public static float[] BoxDrop(int rate, ref NoiseSource noise)
    {
        var buf = new float[Partials.Samples(0.4f, rate)];
        WoodKnock(buf, 0, 1f, rate, ref noise);
        WoodKnock(buf, Partials.Samples(0.13f, rate), 0.3f, rate, ref noise);
        Mixer.EndOneShot(buf, 0.3f, rate);
        return buf;
    }

    private static void WoodKnock(float[] buf, int at, float amp, int rate, ref NoiseSource noise)
    {
        Partials.DecayingSine(buf, at, 150f, 0.9f * amp, 0.075f, rate, 138f, 0.05f, 0.001f);
        Partials.DecayingSine(buf, at, 323f, 0.5f * amp, 0.05f, rate, 310f, 0.05f, 0.001f, 0.3f);
        Partials.DecayingSine(buf, at, 575f, 0.3f * amp, 0.03f, rate, 560f, 0.05f, 0.001f, 0.6f);
        Partials.DecayingSine(buf, at, 1010f, 0.15f * amp, 0.018f, rate, phase: 0.2f);
        Partials.NoiseBurst(buf, at, Partials.Samples(0.05f, rate), 0.5f * amp, 0.0005f, 0.006f, 150f, 2500f, rate, ref noise);
    }

    /// <summary>
    /// The pedestrian hit, about 0.5 s: a soft body thud and a short falling "oof" of a voiced tone
    /// through a vowel-like filter. Cartoonish on purpose.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Death(int rate, ref NoiseSource noise)
    {
        var buf = new float[Partials.Samples(0.5f, rate)];
        Partials.DecayingSine(buf, 0, 120f, 0.8f, 0.08f, rate, 48f, 0.05f, 0.002f);
        Partials.NoiseBurst(buf, 0, Partials.Samples(0.1f, rate), 0.55f, 0.001f, 0.025f, 80f, 900f, rate, ref noise);

        int start = Partials.Samples(0.035f, rate);
        int len = buf.Length - start;
        float phase = 0f, invRate = 1f / rate;
        // Two resonant one-pole band pairs approximate the first formants of an "o" vowel.
        var f1Low = new OnePoleLowPass(700f, rate);
        var f1High = new OnePoleHighPass(250f, rate);
        var f2Low = new OnePoleLowPass(1200f, rate);
        var f2High = new OnePoleHighPass(700f, rate);
        for (int i = 0; i < len; i++)
        {
            float t = i * invRate;
            float hz = 175f - 70f * MathF.Min(1f, t / 0.35f) + 4f * Oscillator.Sine(t * 7f);
            float dt = hz * invRate;
            float s = Oscillator.Saw(phase, dt);
            phase = Oscillator.Advance(phase, dt);
            float v = f1Low.Process(f1High.Process(s)) + 0.4f * f2Low.Process(f2High.Process(s));
            float env = MathF.Min(1f, t / 0.04f) * MathF.Max(0f, 1f - t / (len * invRate));
            buf[start + i] += v * env * env * 0.9f;
        }
        Mixer.FadeEdges(buf, 8, 16);
        return buf;
    }
}
