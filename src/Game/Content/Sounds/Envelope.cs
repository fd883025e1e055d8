using System.Runtime.CompilerServices;

namespace ParkAndFly.Game.Content.Sounds;

/// <summary>
/// ADSR settings in seconds (sustain is a level 0..1). Decay and release are exponential, the
/// release reaching -60 dB after <see cref="Release"/> seconds, so a note's audible length is
/// gate + release.
/// </summary>
internal readonly struct Adsr
{
    public readonly float Attack, Decay, Sustain, Release;

    public Adsr(float attack, float decay, float sustain, float release)
    {
        Attack = attack; Decay = decay; Sustain = sustain; Release = release;
    }
}

/// <summary>Per-sample ADSR generator stepped once per output sample.</summary>
internal struct EnvelopeState
{
    private readonly int _attackSamples;
    private readonly int _gateSamples;
    private readonly float _invAttack, _sustain, _decayMul, _releaseMul;
    private float _level;
    private int _pos;

    public EnvelopeState(in Adsr adsr, int gateSamples, int sampleRate)
    {
        _attackSamples = Math.Max(1, (int)(adsr.Attack * sampleRate));
        _invAttack = 1f / _attackSamples;
        _sustain = adsr.Sustain;
        _decayMul = MathF.Exp(-4.6f / MathF.Max(1f, adsr.Decay * sampleRate));
        _releaseMul = MathF.Exp(-6.9f / MathF.Max(1f, adsr.Release * sampleRate));
        _gateSamples = gateSamples;
        _level = 0f;
        _pos = 0;
    }

    /// <summary>Samples from note-on until the release has died away.</summary>
    public static int TotalSamples(in Adsr adsr, int gateSamples, int sampleRate) => gateSamples + (int)(adsr.Release * sampleRate) + 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        int p = _pos++;
        if (p < _gateSamples)
        {
            if (p < _attackSamples) _level = (p + 1) * _invAttack;
            else _level = _sustain + (_level - _sustain) * _decayMul;
        }
        else
        {
            _level *= _releaseMul;
        }
        return _level;
    }
}
