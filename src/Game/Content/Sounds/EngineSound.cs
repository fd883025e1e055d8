using System.Runtime.CompilerServices;

using ParkAndFly.Game.Content.Sounds.Synth;

namespace ParkAndFly.Game.Content.Sounds;

/// <summary>
/// A one-second engine hum that loops seamlessly: 50 firing pulses per second, each a short
/// damped knock written into a ring buffer, plus a bed of intake noise filtered around the loop.
/// Everything is rendered with wrap-around, so the end flows into the start.
/// </summary>
internal static class EngineSound
{
    public const float LoopSeconds = 1f;
    public const int FiringsPerLoop = 50;

    private static readonly float[] StrongWeak = { 1f, 0.78f };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int rate, ref NoiseSource noise)
    {
        int len = (int)(LoopSeconds * rate);
        var buf = new float[len];
        var knocks = Firings.Knocks(rate / 25, rate, ref noise, static (float[] pulse, int rate, ref NoiseSource noise) =>
        {
            Partials.DecayingSine(pulse, 0, 95f, 1f, 0.011f, rate, 80f, 0.01f, 0.0015f);
            Partials.DecayingSine(pulse, 0, 310f, 0.35f, 0.006f, rate, attackSeconds: 0.001f, phase: 0.3f);
            Partials.NoiseBurst(pulse, 0, pulse.Length, 0.35f, 0.0008f, 0.004f, 100f, 1800f, rate, ref noise);
        });
        // Cylinders are never quite equal: a fixed strong/weak pattern plus a little randomness.
        Firings.Fire(buf, knocks, FiringsPerLoop, StrongWeak, 0.85f, 1.1f, 0.0006f, rate, ref noise);

        var intake = new float[len];
        for (int i = 0; i < len; i++) intake[i] = noise.Bipolar();
        Mixer.LowPass(intake, 500f, rate, loop: true, poles: 2);
        // A slow swell in the intake, an integer number of cycles per loop.
        for (int i = 0; i < len; i++) intake[i] *= 0.9f + 0.1f * Oscillator.Sine(3f * i / len);
        Mixer.AddAll(buf, intake, 2.2f);

        Mixer.LowPass(buf, 2200f, rate, loop: true);
        Mixer.HighPass(buf, 35f, rate, loop: true);
        return buf;
    }
}
