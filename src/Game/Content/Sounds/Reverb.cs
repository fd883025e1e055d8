using System.Runtime.CompilerServices;

namespace ParkAndFly.Game.Content.Sounds;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-passes in series.
/// For a loop the reverb is first run over the loop's tail, so the echoes of the last bars
/// ring on over the first ones exactly as they will when the track wraps.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombDelays = { 1433, 1601, 1753, 1867 };
    private static readonly int[] AllPassDelays = { 347, 113 };

    private readonly float[][] _combs;
    private readonly int[] _combPos;
    private readonly float[] _combLow;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassPos;
    private readonly float _feedback, _damp;

    /// <param name="roomSize">Comb feedback 0..1 (0.8 is about a one-second tail).</param>
    /// <param name="damping">0..1; higher loses treble faster, like a soft room.</param>
    public Reverb(int sampleRate, float roomSize, float damping)
    {
        float scale = sampleRate / 44100f;
        _combs = new float[CombDelays.Length][];
        _combPos = new int[CombDelays.Length];
        _combLow = new float[CombDelays.Length];
        for (int i = 0; i < _combs.Length; i++) _combs[i] = new float[Math.Max(1, (int)(CombDelays[i] * scale))];
        _allPasses = new float[AllPassDelays.Length][];
        _allPassPos = new int[AllPassDelays.Length];
        for (int i = 0; i < _allPasses.Length; i++) _allPasses[i] = new float[Math.Max(1, (int)(AllPassDelays[i] * scale))];
        _feedback = roomSize;
        _damp = damping;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Process(float x)
    {
        float input = x * 0.25f;
        float sum = 0f;
        for (int c = 0; c < _combs.Length; c++)
        {
            float[] line = _combs[c];
            int p = _combPos[c];
            float y = line[p];
            _combLow[c] = y + (_combLow[c] - y) * _damp;
            line[p] = input + _combLow[c] * _feedback;
            if (++p >= line.Length) p = 0;
            _combPos[c] = p;
            sum += y;
        }
        for (int a = 0; a < _allPasses.Length; a++)
        {
            float[] line = _allPasses[a];
            int p = _allPassPos[a];
            float b = line[p];
            line[p] = sum + b * 0.5f;
            sum = b - sum * 0.5f;
            if (++p >= line.Length) p = 0;
            _allPassPos[a] = p;
        }
        return sum;
    }

    /// <summary>
    /// Adds the reverberated <paramref name="send"/> to <paramref name="dst"/> at <paramref name="wet"/>.
    /// <paramref name="loop"/> warms the room on the last <paramref name="tailSeconds"/> first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(float[] send, float[] dst, float wet, int sampleRate, bool loop, float tailSeconds = 1.5f)
    {
        int n = send.Length;
        if (loop)
        {
            int warm = Math.Min(n, (int)(tailSeconds * sampleRate));
            for (int i = n - warm; i < n; i++) Process(send[i]);
        }
        for (int i = 0; i < n; i++) dst[i] += Process(send[i]) * wet;
    }
}
