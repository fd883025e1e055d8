namespace ParkAndFly.Platform.Ui;

/// <summary>What a <see cref="DrawItem"/> draws.</summary>
public enum DrawKind { Image, Label }

/// <summary>
/// One thing for the host to draw, in window pixels, listed back to front by <see cref="UiSystem.BuildDrawList"/>.
/// Draw it clipped to <see cref="ClipRect"/> when that is set.
/// </summary>
public readonly struct DrawItem
{
    public DrawKind Kind { get; init; }
    /// <summary>The graphic it comes from.</summary>
    public Graphic Source { get; init; }
    /// <summary>The canvas it is drawn on.</summary>
    public Canvas Canvas { get; init; }
    /// <summary>The element's rect in window pixels (for an image that keeps its aspect: the centred square inside it).</summary>
    public Rect ScreenRect { get; init; }
    /// <summary>Scissor rect in window pixels from the masks above it, or null when nothing clips it.</summary>
    public Rect? ClipRect { get; init; }
    /// <summary>The graphic's colour with its selectable's state tint applied.</summary>
    public UiColor Color { get; init; }
    /// <summary>Window pixels per canvas unit (for sprite corner radii, outline and ring widths).</summary>
    public float Scale { get; init; }
    /// <summary>True on the target graphic of the focused selectable: draw a focus frame around it.</summary>
    public bool Focused { get; init; }
    /// <summary>
    /// Degrees to turn it clockwise about the centre of <see cref="ScreenRect"/>: the z rotation of its object and
    /// its parents (a turned parent turns its children about their own centres). The pointer still hits the unturned rect.
    /// </summary>
    public float Rotation { get; init; }

    /// <summary>Image: the look, never null (<see cref="Sprite.Plain"/> for an image without a sprite).</summary>
    public Sprite Sprite { get; init; }
    public FillMethod FillMethod { get; init; }
    /// <summary>Image: 0..1; 1 when drawn whole.</summary>
    public float FillAmount { get; init; }
    /// <summary>Image: the resolved start side of the fill (never <see cref="Ui.FillOrigin.Default"/> when filling).</summary>
    public FillOrigin FillOrigin { get; init; }
    public bool FillClockwise { get; init; }
    /// <summary>Image: the part of <see cref="ScreenRect"/> a horizontal or vertical fill shows (the whole rect otherwise); scissor the shape to it.</summary>
    public Rect FillRect { get; init; }

    /// <summary>Label: the text, never empty.</summary>
    public string Text { get; init; }
    /// <summary>Label: font size in pixels.</summary>
    public float FontSize { get; init; }
    public TextAlignment Alignment { get; init; }
    public bool Bold { get; init; }
    public bool Wrap { get; init; }
    public bool Shadow { get; init; }
    public UiColor ShadowColor { get; init; }

    public override string ToString() => Kind == DrawKind.Label ? $"Label '{Text}' {ScreenRect}" : $"Image {Sprite?.Name} {ScreenRect}";
}
