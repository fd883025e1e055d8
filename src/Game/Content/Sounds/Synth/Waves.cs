using System.Runtime.CompilerServices;

using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Content.Sounds.Synth;

/// <summary>
/// Waveforms as structs so the note loop is compiled once per waveform with the oscillator inlined,
/// instead of switching on the waveform for every sample.
/// </summary>
internal interface IWave
{
    float Sample(float phase, float dt, float width);
}

internal struct SineWave : IWave
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Sample(float phase, float dt, float width) => Oscillator.Sine(phase);
}

internal struct TriangleWave : IWave
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Sample(float phase, float dt, float width) => Oscillator.Triangle(phase);
}

internal struct SawWave : IWave
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Sample(float phase, float dt, float width) => Oscillator.Saw(phase, dt);
}

internal struct PulseWave : IWave
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Sample(float phase, float dt, float width) => Oscillator.Pulse(phase, dt, width);
}
