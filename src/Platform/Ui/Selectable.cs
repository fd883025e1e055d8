using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Ui;

/// <summary>The look state of a selectable, picked for its tint.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>A direction of keyboard or gamepad navigation.</summary>
public enum NavDirection { None, Up, Down, Left, Right }

/// <summary>
/// A UI element the player can use: it receives the pointer and the keyboard/gamepad focus from the
/// <see cref="UiSystem"/> at the start of the frame, before scripts run, and tints its <see cref="TargetGraphic"/>
/// by its state. It takes the pointer over its object's rect even without a graphic of its own.
/// </summary>
public class Selectable : Component
{
    private Graphic? _target;
    private bool _targetSet;

    /// <summary>Whether it reacts. A non-interactable selectable still blocks the pointer and draws in <see cref="DisabledColor"/>.</summary>
    public bool Interactable { get; set; } = true;

    public UiColor NormalColor { get; set; } = UiColor.White;
    public UiColor HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);
    public UiColor PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);
    public UiColor DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>The graphic its state tints; by default the first graphic on the same object. Set null for none.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetSet ? _target : Attached?.GetComponent<Graphic>();
        set { _target = value; _targetSet = true; }
    }

    /// <summary>Whether arrow keys and the gamepad can move the focus onto it.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>
    /// The main button of its screen or dialog: it takes the keyboard/gamepad focus at the start of the first frame
    /// in which it is shown and reachable, so Enter or the gamepad's A press it at once. When a dialog over it closes
    /// and nothing else has the focus, it takes the focus back. Set while shown, it takes effect at the next frame
    /// (a list that picks its starting button when it opens); cleared while shown, it gives up that claim.
    /// </summary>
    public bool FocusOnOpen
    {
        get => _focusOnOpen;
        set
        {
            if (_focusOnOpen == value) return;
            _focusOnOpen = value;
            if (!IsActiveAndEnabled) return;
            var ui = Engine?.GetSystem<UiSystem>();
            if (value) ui?.Opened(this); else ui?.Closed(this);
        }
    }
    private bool _focusOnOpen;

    protected internal override void OnEnable()
    {
        if (FocusOnOpen) Engine.GetSystem<UiSystem>()?.Opened(this);
    }

    protected internal override void OnDisable()
    {
        if (FocusOnOpen) Engine.GetSystem<UiSystem>()?.Closed(this);
    }

    /// <summary>True while the pointer is over it (and it is the element the pointer would hit).</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>True from a pointer press on it until the pointer is released.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>True while it has the keyboard/gamepad focus.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>True when active in the hierarchy, enabled and interactable.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    /// <summary>The element's rect component.</summary>
    public UiRect? Rect => Attached?.GetComponent<UiRect>();

    public SelectionState State =>
        !Interactable ? SelectionState.Disabled
        : IsPressed && IsHovered ? SelectionState.Pressed
        : IsHovered || IsFocused ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The colour its state multiplies into the target graphic's colour.</summary>
    public UiColor Tint => State switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    /// <summary>The pointer went down on it (position in its canvas's units).</summary>
    protected internal virtual void OnPointerDown(Vector2 canvasPos) { }

    /// <summary>
    /// The pointer that went down on it came up; <paramref name="inside"/> is true when it was released over this
    /// element. Also called with inside false when it became inactive or non-interactable while held.
    /// </summary>
    protected internal virtual void OnPointerUp(Vector2 canvasPos, bool inside) { }

    /// <summary>The held pointer moved (position in its canvas's units).</summary>
    protected internal virtual void OnDrag(Vector2 canvasPos) { }

    /// <summary>Enter or the gamepad's A while it has the focus, or a tool's click; returns whether it acted.</summary>
    protected internal virtual bool OnSubmit() => false;

    /// <summary>A navigation key while it has the focus; return true to keep the focus and use the key (slider steps).</summary>
    protected internal virtual bool OnMove(NavDirection direction) => false;
}
