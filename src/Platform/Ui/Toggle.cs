using System.Numerics;

namespace ParkAndFly.Platform.Ui;

/// <summary>
/// An on/off switch. A click (pointer released over it, Enter on focus) flips it; in a <see cref="ToggleGroup"/>
/// that does not allow all off, clicking the one that is on leaves it on. <see cref="Checkmark"/> is shown only while on,
/// and <see cref="Fill"/> takes <see cref="OnColor"/> or <see cref="OffColor"/>, so an off box reads as empty at a glance.
/// </summary>
public class Toggle : Selectable
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _checkmark;
    private Graphic? _fill;
    private UiColor _onColor = UiColor.White;
    private UiColor _offColor = UiColor.White;

    public Toggle() { OnValueChanged = new UiEvent<bool>(this); }

    /// <summary>Called with the new value whenever <see cref="IsOn"/> changes (not on a set to the same value).</summary>
    public UiEvent<bool> OnValueChanged { get; }

    /// <summary>The state; setting a new value updates the checkmark, the group and calls <see cref="OnValueChanged"/>.</summary>
    public bool IsOn { get => _isOn; set => Set(value, notify: true); }

    /// <summary>Sets the state without calling the listeners (scene set-up from stored settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>The graphic enabled while on and disabled while off.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set { _checkmark = value; if (value != null) value.Enabled = _isOn; }
    }

    /// <summary>The graphic whose colour follows the state (the inside of the box); set at build time, null for none.</summary>
    public Graphic? Fill
    {
        get => _fill;
        set { _fill = value; ShowState(); }
    }

    /// <summary>Colour of <see cref="Fill"/> while on; applied at once and on every change of state.</summary>
    public UiColor OnColor
    {
        get => _onColor;
        set { _onColor = value; ShowState(); }
    }

    /// <summary>Colour of <see cref="Fill"/> while off; applied at once and on every change of state.</summary>
    public UiColor OffColor
    {
        get => _offColor;
        set { _offColor = value; ShowState(); }
    }

    /// <summary>The group it belongs to, or null; joining while on turns the group's other toggles off.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            if (_isOn) _group?.TurnOthersOff(this);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowState();
        if (value) _group?.TurnOthersOff(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>What a click does: flip, unless that would leave a strict group with nothing on.</summary>
    private bool Flip()
    {
        if (!IsInteractable) return false;
        if (_isOn && _group != null && !_group.AllowSwitchOff) return true;
        IsOn = !_isOn;
        return true;
    }

    protected internal override void OnPointerUp(Vector2 canvasPos, bool inside)
    {
        if (inside) Flip();
    }

    protected internal override bool OnSubmit() => Flip();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    private void ShowState()
    {
        if (_checkmark != null) _checkmark.Enabled = _isOn;
        if (_fill != null) _fill.Color = _isOn ? _onColor : _offColor;
    }

    protected internal override void OnDestroyed() => _group?.Remove(this);
}
