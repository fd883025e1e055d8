namespace ParkAndFly.Desktop.Input;

/// <summary>
/// One button's bookkeeping between the state the window library reports once a frame and the presses the device
/// reported since the last frame. A press and release that both land between two frames leave the state unchanged;
/// the press count still shows them, and they reach the game as a tap (held for exactly one frame).
/// </summary>
internal struct PressTally
{
    /// <summary>Frames that a press seen in the state may wait for its count (the two sources are not in step).</summary>
    private const int CreditFrames = 2;

    private bool _wasDown;
    private int _balance, _creditAge;

    /// <summary>What a frame passes on for this button.</summary>
    public readonly record struct Step(bool Changed, bool Down, bool Tap);

    /// <summary>
    /// Called once a frame with the held state and the presses counted since the last call. <see cref="Step.Changed"/>:
    /// the held state changed to <see cref="Step.Down"/>; <see cref="Step.Tap"/>: a press came and went in between.
    /// </summary>
    public Step Frame(bool down, int presses)
    {
        bool changed = down != _wasDown;
        int seen = changed && down ? 1 : 0;
        _wasDown = down;
        _balance += presses - seen;
        if (_balance < 0)
        {
            // The state showed a press whose count has not come in yet: it may still come, so it is owed for a while.
            if (_balance < -1) _balance = -1;
            if (++_creditAge > CreditFrames) { _balance = 0; _creditAge = 0; }
        }
        else _creditAge = 0;

        bool tap = false;
        if (!down && _balance > 0)
        {
            tap = true;
            _balance = 0; // several taps in one frame are one press: the game reads edges, not counts
        }
        else if (down && _balance > 0) _balance = 0;
        return new Step(changed, down, tap);
    }

    /// <summary>Forgets everything (the window lost the focus).</summary>
    public void Reset() => this = default;
}
