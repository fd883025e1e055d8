using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Ui;

/// <summary>
/// Something the host draws for a UI element: its object's rect, in its <see cref="Color"/> (times the tint of a
/// selectable that targets it). Only enabled graphics on objects active in the hierarchy are drawn or hit.
/// </summary>
public abstract class Graphic : Component
{
    // Set by each layout pass: the selectable whose state tints this graphic, valid while the stamp matches.
    internal Selectable? TintedBy;
    internal int TintStamp;

    /// <summary>Base colour; the host draws it multiplied by the selectable tint.</summary>
    public UiColor Color { get; set; } = UiColor.White;

    /// <summary>
    /// Whether the pointer can hit this graphic. A hit goes to the nearest enabled selectable on its object or above;
    /// with none, the graphic swallows the pointer (a modal panel's background). Fully transparent graphics still block.
    /// </summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rect component (null when the object has none and fills its parent).</summary>
    public UiRect? Rect => Attached?.GetComponent<UiRect>();
}
