using System.Numerics;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Platform.Ui;

public sealed partial class UiSystem
{
    private Selectable? _pressed;
    private Canvas? _pressedCanvas;
    private Vector2 _lastPointer;

    /// <summary>
    /// Left mouse button: a press goes to the top-most element under the pointer; the release tells it whether the
    /// pointer is still over it (a click); in between, moves are reported as drags.
    /// </summary>
    private void RoutePointer()
    {
        var input = Engine.Input;
        var pos = input.MousePosition;

        // An element that went away or stopped being interactable while held is released, never clicked.
        if (_pressed != null && !_pressed.IsInteractable) Release(pos, inside: false);

        int node = HitNode(pos);
        PointerOverUi = node >= 0;
        var hit = node < 0 ? null : Resolve(node);
        SetHovered(hit);

        if (input.MouseDown(MouseButton.Left))
        {
            if (_pressed != null) Release(pos, inside: false);
            if (hit != null)
            {
                SetFocus(null); // the pointer took over; the keyboard starts again from the first element
                _pressed = hit;
                _pressedCanvas = _nodes[node].Canvas;
                _lastPointer = pos;
                hit.IsPressed = true;
                hit.OnPointerDown(ToCanvas(pos));
            }
        }
        else if (_pressed != null && input.MouseHeld(MouseButton.Left))
        {
            if (pos != _lastPointer)
            {
                _lastPointer = pos;
                _pressed.OnDrag(ToCanvas(pos));
            }
        }
        else if (_pressed != null)
        {
            Release(pos, inside: hit == _pressed);
        }
    }

    private void Release(Vector2 pos, bool inside)
    {
        var s = _pressed;
        if (s == null) return;
        var canvasPos = ToCanvas(pos);
        _pressed = null;
        s.IsPressed = false;
        s.OnPointerUp(canvasPos, inside);
    }

    private Vector2 ToCanvas(Vector2 windowPos) => _pressedCanvas == null ? windowPos : windowPos / _pressedCanvas.ScaleFactor;

    private void SetHovered(Selectable? s)
    {
        if (Hovered == s) return;
        if (Hovered != null) Hovered.IsHovered = false;
        Hovered = s;
        if (s != null) s.IsHovered = true;
    }
}
