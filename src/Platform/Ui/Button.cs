using System.Numerics;

namespace ParkAndFly.Platform.Ui;

/// <summary>
/// A push button. A pointer press fires <see cref="PointerDown"/>; the release fires <see cref="PointerUp"/> and,
/// when released over the button, <see cref="OnClick"/>. Hold controls (gas, brake) use <see cref="IsHeld"/> or the
/// down/up events. Events fire at the start of the frame, before scripts run.
/// </summary>
public class Button : Selectable
{
    public Button()
    {
        OnClick = new UiEvent(this);
        PointerDown = new UiEvent(this);
        PointerUp = new UiEvent(this);
    }

    /// <summary>Listeners of a click (pointer released over the button, Enter on the focused button, <see cref="Press"/>).</summary>
    public UiEvent OnClick { get; }
    /// <summary>The pointer went down on the button.</summary>
    public UiEvent PointerDown { get; }
    /// <summary>The pointer that went down on the button came up, wherever it is (or the button went away while held).</summary>
    public UiEvent PointerUp { get; }

    /// <summary>True between a pointer down and its pointer up.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>
    /// Clicks the button from code: fires <see cref="PointerDown"/>, <see cref="PointerUp"/> and <see cref="OnClick"/>
    /// in that order, only when the button is active, enabled and interactable. Returns whether it fired.
    /// </summary>
    public bool Press()
    {
        if (!IsInteractable) return false;
        IsHeld = true;
        PointerDown.Invoke();
        IsHeld = false;
        PointerUp.Invoke();
        OnClick.Invoke();
        return true;
    }

    protected internal override void OnPointerDown(Vector2 canvasPos)
    {
        IsHeld = true;
        PointerDown.Invoke();
    }

    protected internal override void OnPointerUp(Vector2 canvasPos, bool inside)
    {
        bool was = IsHeld;
        IsHeld = false;
        if (was) PointerUp.Invoke();
        if (inside && IsInteractable) OnClick.Invoke();
    }

    protected internal override bool OnSubmit() => Press();
}
