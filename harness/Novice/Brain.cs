using ParkAndFly.Platform.Input;

namespace ParkAndFly.Harness.Novice;

/// <summary>
/// What the novice does about a look at the screen: presses OK, START and GO when they show, and otherwise hands
/// the keys to the driver or the pilot, by the kind of vehicle it sits in. Keys that nobody asks for are let go.
/// </summary>
internal sealed class Brain
{
    private readonly NoviceRun.Session _s;
    private readonly Driver _driver;
    private readonly Pilot _pilot;
    private readonly HashSet<Key> _wanted = new();
    private readonly Dictionary<Key, double> _lastPress = new();
    private Ride _ride;
    private double _dialogSince = -1;

    public Brain(NoviceRun.Session session)
    {
        _s = session;
        _driver = new Driver(this, session.Rng);
        _pilot = new Pilot(this, session.Rng);
    }

    public double Now => _s.Now;

    /// <summary>What the novice is about, for the give-up line.</summary>
    public string State => _ride == Ride.Plane ? "flying: " + _pilot.State : "driving: " + _driver.State;

    public string HeldKeys()
    {
        var held = new List<string>();
        foreach (var k in AllKeys) if (_s.Hands.IsDown(k)) held.Add(k.ToString());
        return string.Join("+", held);
    }

    public bool IsHeld(Key key) => _s.Hands.IsDown(key);

    public void Trace(string line) => _s.Trace(line);

    /// <summary>Keeps <paramref name="key"/> held this decision.</summary>
    public void Hold(Key key) => _wanted.Add(key);

    /// <summary>A single tap, at most one per <paramref name="every"/> seconds.</summary>
    public void Press(Key key, double every = 0.6)
    {
        if (_lastPress.TryGetValue(key, out double t) && Now - t < every) return;
        if (_s.Hands.IsDown(key)) return;
        _lastPress[key] = Now;
        _wanted.Add(key);
    }

    public void Act(Sight s)
    {
        _wanted.Clear();
        if (!s.Objective) _dialogSince = -1;
        if (s.Loading) { }
        else if (s.Objective)
        {
            // OK is chosen when the dialog opens; if the highlight is elsewhere, walk it down to OK, and after a
            // while just press Enter on whatever is highlighted.
            if (_dialogSince < 0) _dialogSince = Now;
            if (_s.Focused == "Ok_dailoug_pressed" || Now - _dialogSince > 3) Press(Key.Enter, 0.8);
            else Press(Key.Down, 0.4);
        }
        else if (s.Paused) Press(Key.Enter, 0.8);
        else if (s.StartButton || s.GoButton) Press(Key.Enter, 0.8);
        else if (s.Ride == Ride.Plane)
        {
            if (_ride != Ride.Plane) Trace("in the plane");
            _ride = Ride.Plane;
            _pilot.Act(s);
        }
        else if (s.Ride != Ride.None)
        {
            if (_ride != s.Ride) Trace($"in the {(s.Ride == Ride.Forklift ? "forklift" : "car")}");
            _ride = s.Ride;
            _driver.Act(s);
        }
        foreach (Key k in AllKeys) _s.Hands.Want(k, _wanted.Contains(k));
    }

    private static readonly Key[] AllKeys =
    {
        Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Enter, Key.PageUp, Key.PageDown,
        Key.W, Key.S, Key.A, Key.D, Key.Q, Key.E, Key.LeftShift, Key.LeftControl, Key.B, Key.G, Key.R,
    };
}
