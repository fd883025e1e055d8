using System.Runtime.CompilerServices;

using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Content.Sounds.Synth;

/// <summary>Basic waveforms of the synthesiser.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Pulse,
    Noise,
}

/// <summary>
/// Oscillator maths on a normalised phase 0..1. Saw and pulse use polyBLEP corrections so their
/// edges do not alias into a harsh fizz; sine comes from a table because Math.Sin per sample
/// would dominate the start-up cost.
/// </summary>
internal static class Oscillator
{
    private const int TableBits = 12;
    private const int TableSize = 1 << TableBits;
    private static readonly float[] SineTable = BuildSineTable();

    private static float[] BuildSineTable()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        return t;
    }

    /// <summary>sin(2π·phase) for any phase (wrapped), by linear interpolation in a 4096-entry table.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase)
    {
        phase -= MathF.Floor(phase);
        float x = phase * TableSize;
        int i = (int)x;
        if (i >= TableSize) i = TableSize - 1;
        float f = x - i;
        float a = SineTable[i];
        return a + (SineTable[i + 1] - a) * f;
    }

    /// <summary>Triangle, 0 at phase 0, peak +1 at 0.25, -1 at 0.75.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(float phase)
    {
        float p = phase + 0.25f;
        p -= MathF.Floor(p);
        return 1f - 4f * MathF.Abs(p - 0.5f);
    }

    /// <summary>Band-limited rising saw; <paramref name="dt"/> is the phase step per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(float phase, float dt) => 2f * phase - 1f - PolyBlep(phase, dt);

    /// <summary>Band-limited pulse of duty <paramref name="width"/> (0.5 is a square).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Pulse(float phase, float dt, float width)
    {
        float v = phase < width ? 1f : -1f;
        float p2 = phase - width;
        if (p2 < 0f) p2 += 1f;
        return v + PolyBlep(phase, dt) - PolyBlep(p2, dt);
    }

    /// <summary>Residual that smooths a unit step at phase 0 over one sample either side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Advances a phase by <paramref name="dt"/> and wraps it into 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Advance(float phase, float dt)
    {
        phase += dt;
        if (phase >= 1f) phase -= 1f;
        return phase;
    }
}
