namespace ParkAndFly.Platform.Devices;

/// <summary>A seedable random generator (xorshift), so a run can be repeated exactly.</summary>
public sealed class GameRandom
{
    private ulong _state;

    public GameRandom(int seed) { Reseed(seed); }

    /// <summary>The seed the sequence last started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        if (_state == 0) _state = 1;
        NextULong();
    }

    private ulong NextULong()
    {
        ulong x = _state;
        x ^= x << 13; x ^= x >> 7; x ^= x << 17;
        _state = x;
        return x * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value => (NextULong() >> 40) / (float)(1 << 24);

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An int in [min, max) (max exclusive); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextULong() % (ulong)(max - min));
}
