using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Ui;

/// <summary>
/// Lays out canvases and routes pointer and focus input to UI elements at the start of each frame, before scripts
/// run, so button and slider listeners run ahead of every script's frame calls. The host calls
/// <see cref="BuildDrawList"/> after the frame to draw what the scripts left. Only objects active in the hierarchy
/// and enabled components are drawn or hit.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();

    /// <summary>The active canvases, back to front, as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The selectable with the keyboard/gamepad focus, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>The selectable the pointer is over (and would hit), as of this frame's start, or null.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The selectable the held pointer went down on, or null.</summary>
    public Selectable? Pressed => _pressed;

    /// <summary>True when, at this frame's start, the pointer was over a UI element that catches it (blocker or selectable).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Whether arrow keys, the d-pad, Enter and the gamepad's A drive the focus at all.</summary>
    public bool NavigationEnabled { get; set; } = true;

    internal void Register(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>Start of frame: layout, then pointer events, then focus navigation.</summary>
    protected internal override void BeforeScripts()
    {
        _frame++;
        Layout();
        DropLostFocus();
        RoutePointer();
        Navigate();
    }

    protected internal override void SceneUnloading(Scenes.Scene outgoing)
    {
        // The outgoing objects are about to go; forget them without firing anything.
        if (_pressed != null && _pressed.GameObject.Scene == outgoing) { _pressed.IsPressed = false; _pressed = null; }
        if (Hovered != null && Hovered.GameObject.Scene == outgoing) { Hovered.IsHovered = false; Hovered = null; }
        if (Focused != null && Focused.GameObject.Scene == outgoing) SetFocus(null);
    }

    /// <summary>
    /// The top-most interactable selectable under a window position, or null when nothing is there or a blocker
    /// (a raycast graphic without an enabled selectable, or a non-interactable selectable) is on top. Lays out anew.
    /// </summary>
    public Selectable? HitTest(Vector2 windowPos)
    {
        Layout();
        int n = HitNode(windowPos);
        return n < 0 ? null : Resolve(n);
    }

    /// <summary>True when a UI element catches the pointer at this window position (so gameplay should ignore it).</summary>
    public bool IsOverUi(Vector2 windowPos)
    {
        Layout();
        return HitNode(windowPos) >= 0;
    }

    /// <summary>
    /// Uses a selectable from code as Enter would on its focus (a button clicks, a toggle flips), regardless of the
    /// pointer. Returns false, doing nothing, when it is inactive, disabled or not interactable, has no click action, or is another engine's.
    /// </summary>
    public bool Click(Selectable s) => s != null && s.IsInteractable && s.Engine == Engine && s.OnSubmit();

    /// <summary>
    /// Moves the focus (null clears it). Enter, Space or the pad's A already down at that moment press the new focus
    /// only after being let go: the player could not have meant a button not yet shown as chosen.
    /// </summary>
    public void SetFocus(Selectable? s)
    {
        if (Focused == s) return;
        if (Focused != null) Focused.IsFocused = false;
        Focused = s;
        if (s != null) { s.IsFocused = true; HoldOverPressKeys(); }
    }

    private void DropLostFocus()
    {
        if (Focused != null && (Focused.IsDestroyed || !Focused.IsActiveAndEnabled))
        {
            SetFocus(null);
            if (_openers.Count > 0) _openerPending = true; // the screen under a closed dialog gets its main button back
        }
    }
}
