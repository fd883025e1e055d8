using System.Runtime.CompilerServices;

using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Content.Sounds.Synth;

/// <summary>A one-pole filter stepped a sample at a time.</summary>
internal interface IOnePole
{
    float Process(float x);
}

/// <summary>
/// One-pole low-pass (6 dB/octave). The coefficient uses w/(1+w) instead of 1-exp(-w) so a
/// cutoff can change every sample without calling exp; the error is small below a few kHz.
/// </summary>
internal struct OnePoleLowPass : IOnePole
{
    private readonly float _a;
    public float State;

    public OnePoleLowPass(float cutoffHz, int sampleRate)
    {
        _a = Coefficient(cutoffHz, sampleRate);
        State = 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Coefficient(float cutoffHz, int sampleRate)
    {
        float w = 2f * MathF.PI * cutoffHz / sampleRate;
        return w / (1f + w);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        State += _a * (x - State);
        return State;
    }
}

/// <summary>One-pole high-pass: the input minus its low-passed copy.</summary>
internal struct OnePoleHighPass : IOnePole
{
    private OnePoleLowPass _low;

    public OnePoleHighPass(float cutoffHz, int sampleRate) => _low = new OnePoleLowPass(cutoffHz, sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x) => x - _low.Process(x);
}
