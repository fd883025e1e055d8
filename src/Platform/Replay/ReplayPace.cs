namespace ParkAndFly.Platform.Replay;

/// <summary>
/// How fast a watched replay plays: paused, or 0.25× to 4×. A replay cannot be slowed by scaling time (the run would
/// play otherwise than it was recorded), so the host runs whole recorded frames: two a shown frame at 2×, one every
/// fourth at 0.25×, none while paused. The host asks <see cref="FramesNow"/> once a shown frame.
/// </summary>
public sealed class ReplayPace
{
    /// <summary>The speeds a player steps through, slowest first.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    private int _speed = 2;
    private float _owed;

    /// <summary>The speed, ignoring the pause: one of <see cref="Speeds"/>.</summary>
    public float Speed => Speeds[_speed];

    /// <summary>Index of <see cref="Speed"/> in <see cref="Speeds"/>.</summary>
    public int SpeedIndex => _speed;

    /// <summary>Whether the replay stands still.</summary>
    public bool Paused { get; set; }

    /// <summary>One speed up (false at the fastest).</summary>
    public bool Faster()
    {
        if (_speed == Speeds.Length - 1) return false;
        _speed++;
        return true;
    }

    /// <summary>One speed down (false at the slowest).</summary>
    public bool Slower()
    {
        if (_speed == 0) return false;
        _speed--;
        return true;
    }

    /// <summary>Frames owed to a jump ahead: run all at once on the next shown frame, paused or not.</summary>
    public int CatchUp { get; private set; }

    /// <summary>Between or in frames: the next shown frame runs <paramref name="frames"/> more recorded frames at once, without drawing between.</summary>
    public void RunAhead(int frames)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), frames, "A replay runs ahead only; to go back, play it again from the start.");
        CatchUp += frames;
    }

    /// <summary>Takes the speed and the pause of <paramref name="other"/> (a replay started again keeps how it was watched).</summary>
    public void CopyFrom(ReplayPace other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _speed = other._speed;
        Paused = other.Paused;
    }

    /// <summary>
    /// What <see cref="FramesNow"/> last gave (at least 1): a view the watcher turns in real time shares the shown
    /// frame's seconds out among them instead of turning once per recorded frame.
    /// </summary>
    public int FramesPerShown { get; private set; } = 1;

    /// <summary>Recorded frames to run for this shown frame: those owed to a jump, else 0 while paused, else the speed's share, carried over.</summary>
    public int FramesNow()
    {
        if (CatchUp > 0)
        {
            int owed = CatchUp;
            CatchUp = 0;
            FramesPerShown = owed;
            return owed;
        }
        FramesPerShown = 1;
        if (Paused) return 0;
        _owed += Speed;
        int n = (int)_owed;
        _owed -= n;
        FramesPerShown = Math.Max(n, 1);
        return n;
    }
}
