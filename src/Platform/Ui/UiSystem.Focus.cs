using System.Numerics;
using System.Runtime.InteropServices;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Platform.Ui;

public sealed partial class UiSystem
{
    private readonly List<Selectable> _candidates = new();
    private readonly List<Vector2> _candidateCenters = new();
    private readonly List<Selectable> _openers = new(); // shown main buttons, the latest shown last
    private bool _openerPending;
    // The press keys that were already down when the focus last landed: a handbrake held as a dialog opens is the
    // player's from before, so it presses nothing until let go (or released and pressed again between two frames).
    private bool _enterHeldOver, _spaceHeldOver, _padAHeldOver;
    private int _frame, _heldOverFrame;

    internal void Opened(Selectable s)
    {
        _openers.Remove(s);
        _openers.Add(s);
        _openerPending = true;
    }

    internal void Closed(Selectable s)
    {
        if (_openers.Remove(s) && _openers.Count > 0) _openerPending = true;
    }

    /// <summary>
    /// Gives the focus to the latest shown main button that the player can reach on a navigable canvas, when one was
    /// just shown or the focus was lost. Waits (trying each frame) while the main button is covered.
    /// </summary>
    private void FocusOpened()
    {
        if (!_openerPending || !NavigationEnabled) return;
        if (Focused != null && !Focused.IsDestroyed && Focused.IsActiveAndEnabled && !NewerOpenerThanFocus()) { _openerPending = false; return; }
        for (int i = _openers.Count - 1; i >= 0; i--)
        {
            var s = _openers[i];
            if (s.IsDestroyed || !s.IsActiveAndEnabled) { _openers.RemoveAt(i); continue; }
            if (!s.Interactable || !s.Navigable || !Reachable(s)) continue;
            SetFocus(s);
            _openerPending = false;
            return;
        }
        if (_openers.Count == 0) _openerPending = false;
    }

    /// <summary>True when a main button was shown after the focused element's own (a dialog opened over it).</summary>
    private bool NewerOpenerThanFocus()
    {
        int focusAt = Focused == null ? -1 : _openers.IndexOf(Focused);
        for (int i = _openers.Count - 1; i > focusAt; i--)
        {
            var s = _openers[i];
            if (!s.IsDestroyed && s.IsActiveAndEnabled && s.Interactable && s.Navigable) return true;
        }
        return false;
    }

    /// <summary>True when the pointer would hit it at its centre and its canvas takes the focus.</summary>
    private bool Reachable(Selectable s)
    {
        var nodes = CollectionsMarshal.AsSpan(_nodes);
        for (int i = 0; i < nodes.Length; i++)
        {
            if (nodes[i].Object != s.GameObject) continue;
            var canvas = nodes[i].Canvas;
            if (canvas == null || !canvas.Navigation || !canvas.IsActiveAndEnabled) return false;
            int hit = HitNode(nodes[i].Screen.Center);
            return hit >= 0 && Resolve(hit) == s;
        }
        return false;
    }

    /// <summary>
    /// Arrow keys and the d-pad move the focus between the selectables the player can reach on the top-most
    /// navigable canvas that has any; Enter, Space and the gamepad's A use the focused one (a press begun after it took the
    /// focus: see <see cref="SetFocus"/>). The first arrow press, or one
    /// after the focused element went away or out of reach, focuses the first reachable selectable in draw order.
    /// </summary>
    private void Navigate()
    {
        if (!NavigationEnabled) return;
        FocusOpened();
        var input = Engine.Input;
        var dir = ReadDirection(input);
        // Alt+Enter switches full screen; it must not press the chosen button as well.
        bool alt = input.KeyHeld(Key.LeftAlt) || input.KeyHeld(Key.RightAlt);
        bool enter = Fresh(input.KeyDown(Key.Enter), input.KeyHeld(Key.Enter), ref _enterHeldOver);
        bool space = Fresh(input.KeyDown(Key.Space), input.KeyHeld(Key.Space), ref _spaceHeldOver);
        bool padA = Fresh(input.PadDown(PadButton.A), input.PadHeld(PadButton.A), ref _padAHeldOver);
        bool submit = (enter && !alt) || space || padA;
        if (dir == NavDirection.None && !submit) return;

        GatherCandidates();
        var focused = Focused;
        int current = focused == null ? -1 : _candidates.IndexOf(focused);
        if (focused == null || current < 0)
        {
            // Enter alone never lands on something: it would press a button the player cannot see is chosen.
            if (dir != NavDirection.None) SetFocus(_candidates.Count > 0 ? _candidates[0] : null);
            return;
        }
        if (submit) { focused.OnSubmit(); return; }
        if (focused.OnMove(dir)) return;
        int next = Nearest(current, dir);
        if (next >= 0) SetFocus(_candidates[next]);
    }

    /// <summary>Marks the press keys down right now as held over, so the focus just landed is not pressed by them.</summary>
    private void HoldOverPressKeys()
    {
        var input = Engine.Input;
        _enterHeldOver |= input.KeyHeld(Key.Enter);
        _spaceHeldOver |= input.KeyHeld(Key.Space);
        _padAHeldOver |= input.PadHeld(PadButton.A);
        _heldOverFrame = _frame;
    }

    /// <summary>
    /// A press of this frame that may use the focus: one begun after the focus landed. A key held over counts again
    /// once it was let go, or when it went down anew in a later frame (released and pressed between two frames).
    /// </summary>
    private bool Fresh(bool down, bool held, ref bool heldOver)
    {
        if (!heldOver) return down;
        if (held && !(down && _heldOverFrame != _frame)) return false;
        heldOver = false;
        return down;
    }

    private static NavDirection ReadDirection(InputState i)
    {
        if (i.KeyDown(Key.Up) || i.PadDown(PadButton.DPadUp)) return NavDirection.Up;
        if (i.KeyDown(Key.Down) || i.PadDown(PadButton.DPadDown)) return NavDirection.Down;
        if (i.KeyDown(Key.Left) || i.PadDown(PadButton.DPadLeft)) return NavDirection.Left;
        if (i.KeyDown(Key.Right) || i.PadDown(PadButton.DPadRight)) return NavDirection.Right;
        return NavDirection.None;
    }

    /// <summary>
    /// Fills the candidates from the top-most navigable canvas with any: enabled, interactable, navigable
    /// selectables whose centre the pointer could hit (not clipped away, not under a blocker).
    /// </summary>
    private void GatherCandidates()
    {
        _candidates.Clear();
        _candidateCenters.Clear();
        for (int ci = _canvases.Count - 1; ci >= 0 && _candidates.Count == 0; ci--)
        {
            var canvas = _canvases[ci];
            if (!canvas.IsActiveAndEnabled || !canvas.Navigation) continue;
            var nodes = CollectionsMarshal.AsSpan(_nodes);
            for (int i = 0; i < nodes.Length; i++)
            {
                if (nodes[i].Canvas != canvas) continue;
                var comps = nodes[i].Object.ComponentList;
                for (int k = 0; k < comps.Count; k++)
                {
                    if (comps[k] is not Selectable s || !s.Enabled || s.IsDestroyed || !s.Interactable || !s.Navigable) continue;
                    var center = nodes[i].Screen.Center;
                    int hit = HitNode(center);
                    if (hit < 0 || Resolve(hit) != s) continue;
                    _candidates.Add(s);
                    _candidateCenters.Add(center);
                }
            }
        }
    }

    /// <summary>The candidate closest ahead in the direction, favouring ones in line; -1 when none is ahead.</summary>
    private int Nearest(int from, NavDirection dir)
    {
        var d = dir switch
        {
            NavDirection.Up => new Vector2(0, -1),
            NavDirection.Down => new Vector2(0, 1),
            NavDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var origin = _candidateCenters[from];
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (i == from) continue;
            var v = _candidateCenters[i] - origin;
            float along = Vector2.Dot(v, d);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(v.X * d.Y - v.Y * d.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }
}
