using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Ui;

/// <summary>
/// Where a UI element sits inside its parent's rect, in canvas units with x right and y down.
/// The anchors pick a box in the parent (0..1 of its size, (0,0) top-left); <see cref="Size"/> is added to that box's
/// size; the element's pivot sits at the anchor box point picked by <see cref="Pivot"/>, moved by the object's local
/// position (x, y). Equal anchors give a fixed-size element; anchors (0,0)-(1,1) with a zero size fill the parent.
/// The object's local scale (x, y) scales it about its pivot, children included. The rects are computed when read,
/// so scripts may move elements (scroll rows) at any time.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Top-left corner of the anchor box, as a fraction of the parent rect.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    /// <summary>Bottom-right corner of the anchor box, as a fraction of the parent rect.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point of the element that the position places, as a fraction of its own size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Added to the anchor box's size, in canvas units (the element's size when both anchors are equal).</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Offset of the pivot from its anchor point: the object's local position x and y (z is kept).</summary>
    public Vector2 Position
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Sets the whole placement at once.</summary>
    public UiRect Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchorMin; AnchorMax = anchorMax; Pivot = pivot; Size = size; Position = position;
        return this;
    }

    /// <summary>Sets the placement from a <see cref="Place"/> value.</summary>
    public UiRect Set(Place place) => Set(place.AnchorMin, place.AnchorMax, place.Pivot, place.Position, place.Size);

    /// <summary>The canvas this element is drawn on (the nearest one above it, or on it), or null.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The element's rect in its canvas's units (from the canvas's top-left corner), computed now.</summary>
    public Rect CanvasRect => UiFrame.Of(Transform, out _).CanvasRect;

    /// <summary>The element's rect in window pixels, computed now from the window size.</summary>
    public Rect ScreenRect
    {
        get
        {
            var f = UiFrame.Of(Transform, out var canvas);
            return f.CanvasRect.Scaled(canvas?.ScaleFactor ?? 1f);
        }
    }
}
