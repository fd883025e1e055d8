using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Content.Sounds.Synth;

/// <summary>
/// Small xorshift generator for noise and humanising. Our own rather than System.Random so that
/// the sounds stay byte-identical across runtime versions and a noise sample costs a few shifts.
/// </summary>
internal struct NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed)
    {
        // Spread the seed so neighbouring seeds start far apart; xorshift must never hold zero.
        uint s = seed * 0x9E3779B9u + 0x7F4A7C15u;
        s ^= s >> 16; s *= 0x85EBCA6Bu; s ^= s >> 13; s *= 0xC2B2AE35u; s ^= s >> 16;
        _state = s == 0 ? 0x6D2B79F5u : s;
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>White noise sample in -1..1.</summary>
    public float Bipolar() => (NextUInt() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>Uniform value in 0..1.</summary>
    public float Unit() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform value in min..max.</summary>
    public float Range(float min, float max) => min + (max - min) * Unit();

    /// <summary>A derived seed for an independent sub-stream (one per clip or per part).</summary>
    public static uint Derive(int seed, int stream) => (uint)seed * 0x2545F491u ^ (uint)(stream + 1) * 0x9E3779B1u;
}
