using System.Numerics;

namespace ParkAndFly.Platform.Ui;

/// <summary>
/// A touch pad for a held pointer (the on-screen steering wheel): reports where the pointer is while it is held
/// after going down on the area, also once it leaves the area. Positions are in its canvas's units.
/// Not reachable by keyboard focus unless <see cref="Selectable.Navigable"/> is set.
/// </summary>
public class DragArea : Selectable
{
    public DragArea()
    {
        Navigable = false;
        PointerDown = new UiEvent<Vector2>(this);
        Dragged = new UiEvent<Vector2>(this);
        PointerUp = new UiEvent<Vector2>(this);
    }

    /// <summary>The pointer went down on the area.</summary>
    public UiEvent<Vector2> PointerDown { get; }
    /// <summary>The held pointer moved.</summary>
    public UiEvent<Vector2> Dragged { get; }
    /// <summary>The held pointer came up (or the area went away while held).</summary>
    public UiEvent<Vector2> PointerUp { get; }

    /// <summary>True between pointer down and up.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The last pointer position seen while held, in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The last pointer position relative to the area's centre, -1..1 across its half-width and half-height (y down), unclamped.</summary>
    public Vector2 Offset
    {
        get
        {
            var r = Rect?.CanvasRect ?? default;
            if (!(r.Width > 0f) || !(r.Height > 0f)) return Vector2.Zero;
            var d = PointerPosition - r.Center;
            return new Vector2(d.X / (r.Width * 0.5f), d.Y / (r.Height * 0.5f));
        }
    }

    protected internal override void OnPointerDown(Vector2 canvasPos)
    {
        IsHeld = true;
        PointerPosition = canvasPos;
        PointerDown.Invoke(canvasPos);
    }

    protected internal override void OnDrag(Vector2 canvasPos)
    {
        PointerPosition = canvasPos;
        Dragged.Invoke(canvasPos);
    }

    protected internal override void OnPointerUp(Vector2 canvasPos, bool inside)
    {
        if (!IsHeld) return;
        IsHeld = false;
        PointerPosition = canvasPos;
        PointerUp.Invoke(canvasPos);
    }
}
