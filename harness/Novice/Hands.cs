using ParkAndFly.Platform.Input;

namespace ParkAndFly.Harness.Novice;

/// <summary>
/// The novice's fingers on the keyboard: keys go down and up on the engine's input state, as the window's key
/// feed sets them. A key once pressed stays down for at least a tap (100 ms and a little more, by the seed), and a
/// released key stays up a moment before it goes down again, so nothing is pressed faster than a hand can.
/// </summary>
internal sealed class Hands
{
    public const double MinTap = 0.100, MinGap = 0.060;

    private readonly InputState _input;
    private readonly Random _rng;
    private readonly bool[] _down = new bool[512];
    private readonly double[] _since = new double[512];
    private readonly double[] _hold = new double[512];
    private double _now;

    public Hands(InputState input, Random rng)
    {
        _input = input;
        _rng = rng;
        Array.Fill(_since, -10.0);
    }

    /// <summary>Game seconds of the novice's own clock (unscaled), advanced by the session after every frame.</summary>
    public double Now { get => _now; set => _now = value; }

    public bool IsDown(Key key) => _down[(int)key];

    /// <summary>The shortest time any key was held so far (seconds): the run's own check of its tap rule.</summary>
    public double ShortestTap { get; private set; } = double.PositiveInfinity;

    /// <summary>How many times a key went down.</summary>
    public int Presses { get; private set; }

    /// <summary>Wants <paramref name="key"/> held or not; the change happens once the key's tap or gap has run.</summary>
    public void Want(Key key, bool down)
    {
        int k = (int)key;
        if (_down[k] == down) return;
        double held = _now - _since[k];
        if (_down[k] && held < _hold[k]) return;
        if (!_down[k] && held < MinGap) return;
        if (!down) ShortestTap = Math.Min(ShortestTap, held);
        _down[k] = down;
        _since[k] = _now;
        _hold[k] = MinTap + _rng.NextDouble() * 0.06;
        if (down) Presses++;
        _input.SetKey(key, down);
    }

    /// <summary>One short press: down now, up once the tap has run (call <see cref="Want"/> with false later, or <see cref="Settle"/>).</summary>
    public void Tap(Key key) => Want(key, true);

    /// <summary>Lets go of every key whose tap has run.</summary>
    public void ReleaseAll()
    {
        for (int k = 0; k < _down.Length; k++)
            if (_down[k]) Want((Key)k, false);
    }

    /// <summary>True while some key is still down.</summary>
    public bool AnyDown
    {
        get
        {
            for (int k = 0; k < _down.Length; k++) if (_down[k]) return true;
            return false;
        }
    }
}
