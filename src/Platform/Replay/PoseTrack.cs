using System.Numerics;

namespace ParkAndFly.Platform.Replay;

/// <summary>
/// Where one body went during a recorded run, kept beside its input: samples of a time (seconds of the owner's own
/// clock, never going back), a tag (which of the owner's bodies it was), a position, a rotation and one extra number
/// (a moving part's setting). Positions and the extra number keep millimetres, times a tenth of a millisecond, so a
/// track reads back from its file exactly as it was recorded. Sampled between samples by <see cref="Sample"/>.
/// Filled by the recorder's owner; no allocation per sample once its arrays have grown.
/// </summary>
public sealed partial class PoseTrack
{
    /// <summary>Farther than this between two samples is a jump (a reset, a hand-over), not a move: sampling does not glide across it.</summary>
    public const float JumpMetres = 15f;

    internal const double TimeUnit = 1e-4, LengthUnit = 1e-3, TurnUnit = 1.0 / 32767.0;

    private double[] _times;
    private byte[] _tags;
    private Vector3[] _positions;
    private Quaternion[] _rotations;
    private float[] _extras;

    /// <summary>An empty track with room for <paramref name="capacity"/> samples before it grows.</summary>
    public PoseTrack(int capacity = 1024)
    {
        capacity = Math.Max(capacity, 4);
        _times = new double[capacity];
        _tags = new byte[capacity];
        _positions = new Vector3[capacity];
        _rotations = new Quaternion[capacity];
        _extras = new float[capacity];
    }

    /// <summary>Number of samples.</summary>
    public int Count { get; private set; }

    /// <summary>Time of the last sample (0 for an empty track): where the track ends.</summary>
    public double EndTime => Count > 0 ? _times[Count - 1] : 0;

    /// <summary>Time of sample <paramref name="i"/>.</summary>
    public double TimeAt(int i) => _times[Check(i)];

    /// <summary>Tag of sample <paramref name="i"/>.</summary>
    public byte TagAt(int i) => _tags[Check(i)];

    /// <summary>Position of sample <paramref name="i"/>.</summary>
    public Vector3 PositionAt(int i) => _positions[Check(i)];

    /// <summary>Rotation of sample <paramref name="i"/>.</summary>
    public Quaternion RotationAt(int i) => _rotations[Check(i)];

    /// <summary>Extra number of sample <paramref name="i"/>.</summary>
    public float ExtraAt(int i) => _extras[Check(i)];

    private int Check(int i) => (uint)i < (uint)Count ? i : throw new ArgumentOutOfRangeException(nameof(i), $"The track has {Count} samples; ask for one of 0 to {Count - 1}.");

    /// <summary>
    /// The recorder's owner, any time in a frame: adds a sample. Times must not go back; a rotation is stored
    /// normalised. Throws on a time before the last sample's or on a number that is not finite.
    /// </summary>
    public void Add(double seconds, byte tag, Vector3 position, Quaternion rotation, float extra = 0f)
    {
        if (!double.IsFinite(seconds) || !float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)
            || !float.IsFinite(rotation.X) || !float.IsFinite(rotation.Y) || !float.IsFinite(rotation.Z) || !float.IsFinite(rotation.W) || !float.IsFinite(extra))
            throw new ArgumentException("A pose sample must be finite: skip a frame whose body has no sensible pose.", nameof(position));
        long t = Quantize(seconds, TimeUnit);
        if (Count > 0 && t < Quantize(_times[Count - 1], TimeUnit))
            throw new ArgumentException($"Pose samples go forward in time: {seconds} s comes before the last one at {_times[Count - 1]} s.", nameof(seconds));
        if (Count == _times.Length) Grow();
        _times[Count] = t * TimeUnit;
        _tags[Count] = tag;
        _positions[Count] = new Vector3(Round(position.X, LengthUnit), Round(position.Y, LengthUnit), Round(position.Z, LengthUnit));
        _rotations[Count] = RoundTurn(rotation);
        _extras[Count] = Round(extra, LengthUnit);
        Count++;
    }

    /// <summary>Forgets every sample (the arrays stay).</summary>
    public void Clear() => Count = 0;

    /// <summary>
    /// The pose at <paramref name="seconds"/>: between two samples of the same tag, the position glides and the
    /// rotation turns in proportion; across a change of tag or a jump it keeps the earlier sample. Before the first
    /// sample it is the first, after the last the last. <paramref name="cursor"/> remembers where the last call
    /// was (start it at 0), so a clock that goes forward costs a step or two. False on an empty track.
    /// </summary>
    public bool Sample(double seconds, ref int cursor, out byte tag, out Vector3 position, out Quaternion rotation, out float extra)
    {
        tag = 0; position = default; rotation = Quaternion.Identity; extra = 0f;
        int n = Count;
        if (n == 0) return false;
        if ((uint)cursor >= (uint)n || _times[cursor] > seconds) cursor = Find(seconds);
        while (cursor + 1 < n && _times[cursor + 1] <= seconds) cursor++;
        int a = cursor;
        tag = _tags[a];
        position = _positions[a];
        rotation = _rotations[a];
        extra = _extras[a];
        if (a + 1 >= n || seconds <= _times[a]) return true;
        int b = a + 1;
        if (_tags[b] != tag || Vector3.DistanceSquared(_positions[b], position) > JumpMetres * JumpMetres) return true;
        double span = _times[b] - _times[a];
        float k = span > 0 ? (float)Math.Clamp((seconds - _times[a]) / span, 0, 1) : 1f;
        position = Vector3.Lerp(position, _positions[b], k);
        rotation = Quaternion.Normalize(Quaternion.Slerp(rotation, _rotations[b], k));
        extra += (_extras[b] - extra) * k;
        return true;
    }

    /// <summary>The last sample at or before <paramref name="seconds"/> (0 before the first).</summary>
    private int Find(double seconds)
    {
        int lo = 0, hi = Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_times[mid] <= seconds) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private void Grow()
    {
        int size = _times.Length * 2;
        Array.Resize(ref _times, size);
        Array.Resize(ref _tags, size);
        Array.Resize(ref _positions, size);
        Array.Resize(ref _rotations, size);
        Array.Resize(ref _extras, size);
    }

    internal static long Quantize(double value, double unit) => (long)Math.Round(value / unit);

    private static float Round(float value, double unit) => (float)(Quantize(value, unit) * unit);

    private static Quaternion RoundTurn(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0) q = -q; // one of the two equal rotations, so neighbouring samples differ little
        return new Quaternion(Round(q.X, TurnUnit), Round(q.Y, TurnUnit), Round(q.Z, TurnUnit), Round(q.W, TurnUnit));
    }
}
