using System.Runtime.CompilerServices;

using ParkAndFly.Game.Content.Sounds.Synth;

namespace ParkAndFly.Game.Content.Sounds;

/// <summary>
/// The plane's own sounds. The four loops (engine, propeller, wind, stall horn) and the gear motor are played at a
/// pitch that follows the plane, so each is written at a middle setting: every periodic part repeats a whole number
/// of times per loop and the noise beds are filtered round the loop, so the end flows into the start.
/// </summary>
internal static class PlaneSounds
{
    /// <summary>Firings per second of the engine loop at pitch 1 (a four-cylinder at cruise).</summary>
    public const int EngineFirings = 36;

    /// <summary>Blade passes per second of the propeller loop at pitch 1 (two blades).</summary>
    public const int BladePasses = 80;

    private static readonly float[] Cylinders = { 1f, 0.82f, 0.93f, 0.76f };

    /// <summary>
    /// The piston engine, one second: a bark per firing (a knock and a puff of exhaust noise, the cylinders slightly
    /// unequal), a drone on the firing rate's harmonics and an exhaust rumble under it. Most of it sits above 80 Hz,
    /// so the engine stays heard on small speakers when it is played at idle, well below pitch 1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Engine(int rate, ref NoiseSource noise)
    {
        int len = rate;
        var buf = new float[len];
        var knocks = Firings.Knocks(rate / 20, rate, ref noise, static (float[] pulse, int rate, ref NoiseSource noise) =>
        {
            Partials.DecayingSine(pulse, 0, 118f, 1f, 0.012f, rate, 86f, 0.01f, 0.0015f);
            Partials.DecayingSine(pulse, 0, 245f, 0.4f, 0.007f, rate, attackSeconds: 0.001f, phase: 0.25f);
            Partials.DecayingSine(pulse, 0, 530f, 0.16f, 0.004f, rate, attackSeconds: 0.0008f, phase: 0.6f);
            Partials.NoiseBurst(pulse, 0, pulse.Length, 0.6f, 0.0008f, 0.006f, 150f, 2500f, rate, ref noise);
        });
        Firings.Fire(buf, knocks, EngineFirings, Cylinders, 0.9f, 1.08f, 0.0005f, rate, ref noise);

        // The drone gives the bark a pitch the ear can follow as the revs change.
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)len;
            buf[i] += 0.06f * Oscillator.Sine(EngineFirings * t)
                + 0.1f * Oscillator.Sine(2 * EngineFirings * t + 0.2f)
                + 0.12f * Oscillator.Sine(3 * EngineFirings * t + 0.5f)
                + 0.1f * Oscillator.Sine(4 * EngineFirings * t + 0.1f)
                + 0.06f * Oscillator.Sine(6 * EngineFirings * t + 0.35f)
                + 0.04f * Oscillator.Sine(8 * EngineFirings * t + 0.7f);
        }

        var rumble = new float[len];
        for (int i = 0; i < len; i++) rumble[i] = noise.Bipolar();
        Mixer.HighPass(rumble, 80f, rate, loop: true);
        Mixer.LowPass(rumble, 520f, rate, loop: true, poles: 2);
        Mixer.AddAll(buf, rumble, 1.6f);

        Mixer.LowPass(buf, 3000f, rate, loop: true);
        Mixer.HighPass(buf, 50f, rate, loop: true);
        return buf;
    }

    /// <summary>
    /// The propeller, one second: the blade-pass buzz (a tone with its overtones) and air chopped by the blades
    /// (noise pulsed at the blade rate), with a slow beat of the two blades being never quite alike.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Propeller(int rate, ref NoiseSource noise)
    {
        int len = rate;
        var buf = new float[len];
        var air = new float[len];
        for (int i = 0; i < len; i++) air[i] = noise.Bipolar();
        Mixer.HighPass(air, 250f, rate, loop: true);
        Mixer.LowPass(air, 3200f, rate, loop: true, poles: 2);
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)len;
            float chop = 0.5f + 0.5f * Oscillator.Sine(BladePasses * t);
            chop *= chop;
            chop *= chop; // a short gust each time a blade passes
            float beat = 0.85f + 0.15f * Oscillator.Sine(4f * t);
            float tone = Oscillator.Sine(BladePasses * t)
                + 0.6f * Oscillator.Sine(2 * BladePasses * t + 0.15f)
                + 0.35f * Oscillator.Sine(3 * BladePasses * t + 0.4f)
                + 0.2f * Oscillator.Sine(4 * BladePasses * t + 0.7f)
                + 0.1f * Oscillator.Sine(6 * BladePasses * t + 0.3f);
            buf[i] = beat * (0.5f * tone + 2.2f * chop * air[i]);
        }
        Mixer.HighPass(buf, 40f, rate, loop: true);
        return buf;
    }

    /// <summary>
    /// Rushing air, two seconds: a broad band of noise with a brighter hiss above it and a slow gusting swell.
    /// Played faster as the plane speeds up, which both raises and brightens it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Wind(int rate, ref NoiseSource noise)
    {
        int len = 2 * rate;
        var body = new float[len];
        var hiss = new float[len];
        for (int i = 0; i < len; i++) { body[i] = noise.Bipolar(); hiss[i] = noise.Bipolar(); }
        Mixer.HighPass(body, 120f, rate, loop: true);
        Mixer.LowPass(body, 1100f, rate, loop: true, poles: 2);
        Mixer.HighPass(hiss, 1800f, rate, loop: true);
        Mixer.LowPass(hiss, 6000f, rate, loop: true);
        var buf = new float[len];
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)len; // whole cycles per loop, so the gusts wrap too
            float gust = 0.72f + 0.18f * Oscillator.Sine(t) + 0.1f * Oscillator.Sine(3f * t + 0.3f);
            buf[i] = gust * (2.4f * body[i] + 0.35f * hiss[i]);
        }
        return buf;
    }

    /// <summary>The stall warning, one second: two reedy horn beeps, on for 0.3 s and off for 0.2 s.</summary>
    public static float[] StallHorn(int rate)
    {
        int len = rate;
        var buf = new float[len];
        const float hz = 620f;
        float dt = hz / rate;
        for (int beep = 0; beep < 2; beep++)
        {
            int start = beep * len / 2, n = Partials.Samples(0.3f, rate);
            int edge = Partials.Samples(0.012f, rate);
            float phase = 0f;
            for (int i = 0; i < n; i++)
            {
                float g = MathF.Min(1f, MathF.Min(i, n - 1 - i) / (float)edge);
                float s = Oscillator.Pulse(phase, dt, 0.35f) + 0.4f * Oscillator.Sine(2f * phase + 0.1f);
                buf[start + i] = s * g * 0.5f;
                phase = Oscillator.Advance(phase, dt);
            }
        }
        Mixer.LowPass(buf, 2400f, rate, loop: true, poles: 2);
        return buf;
    }

    /// <summary>The gear motor, one second: an electric pump's whine with its brush noise and a faint labouring wobble.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] GearMotor(int rate, ref NoiseSource noise)
    {
        int len = rate;
        var buf = new float[len];
        var brush = new float[len];
        for (int i = 0; i < len; i++) brush[i] = noise.Bipolar();
        Mixer.HighPass(brush, 2500f, rate, loop: true);
        Mixer.LowPass(brush, 7000f, rate, loop: true);
        const int hz = 220;
        float dt = hz / (float)rate;
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)len;
            // The phase from the sample index, not summed up, so it meets its start exactly at the wrap; half a cycle
            // on, so the saw's drop never falls on the seam itself.
            float phase = (int)(((long)hz * i + rate / 2) % rate) / (float)rate;
            float wobble = 0.85f + 0.15f * Oscillator.Sine(6f * t);
            float s = 0.6f * Oscillator.Saw(phase, dt) + 0.4f * Oscillator.Sine(2f * phase) + 0.2f * Oscillator.Sine(3f * phase + 0.3f);
            buf[i] = wobble * s + 0.25f * brush[i];
        }
        Mixer.LowPass(buf, 2000f, rate, loop: true);
        return buf;
    }

    /// <summary>The gear locking at the end of its travel, about 0.35 s: a heavy thunk and a metallic clack.</summary>
    public static float[] GearLock(int rate, ref NoiseSource noise)
    {
        var buf = new float[Partials.Samples(0.35f, rate)];
        Partials.DecayingSine(buf, 0, 100f, 0.9f, 0.05f, rate, 70f, 0.03f, 0.001f);
        Partials.DecayingSine(buf, 0, 640f, 0.3f, 0.035f, rate, phase: 0.2f);
        Partials.DecayingSine(buf, 0, 1530f, 0.18f, 0.025f, rate, phase: 0.6f);
        Partials.NoiseBurst(buf, 0, Partials.Samples(0.06f, rate), 0.4f, 0.0005f, 0.008f, 200f, 5000f, rate, ref noise);
        Mixer.EndOneShot(buf, 0.25f, rate);
        return buf;
    }

    /// <summary>
    /// A tyre meeting the runway, about 0.5 s: the thump of the wheel and the squeal of rubber spun up from rest,
    /// falling in pitch as it catches, then a short scrub of hiss.
    /// </summary>
    public static float[] Touchdown(int rate, ref NoiseSource noise)
    {
        var buf = new float[Partials.Samples(0.5f, rate)];
        Partials.DecayingSine(buf, 0, 85f, 0.8f, 0.06f, rate, 60f, 0.04f, 0.002f);
        Partials.DecayingSine(buf, 0, 2300f, 0.45f, 0.11f, rate, 1450f, 0.12f, 0.003f);
        Partials.DecayingSine(buf, 0, 3420f, 0.2f, 0.07f, rate, 2200f, 0.1f, 0.003f, 0.3f);
        Partials.NoiseBurst(buf, 0, Partials.Samples(0.4f, rate), 0.35f, 0.002f, 0.09f, 1200f, 6000f, rate, ref noise);
        Mixer.EndOneShot(buf, 0.3f, rate);
        return buf;
    }
}
