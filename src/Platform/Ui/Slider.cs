using System.Numerics;

namespace ParkAndFly.Platform.Ui;

/// <summary>
/// A horizontal value slider, left = <see cref="MinValue"/>. Pressing or dragging the pointer over it sets the value
/// from the pointer's x across the slider's rect; Left/Right while focused step it by a tenth of the range.
/// It keeps <see cref="FillRect"/> stretched from the left edge to the value and <see cref="HandleRect"/> centred on it.
/// </summary>
public class Slider : Selectable
{
    private float _min, _max = 1f, _value;
    private bool _whole;
    private UiRect? _fill, _handle;

    public Slider() { OnValueChanged = new UiEvent<float>(this); }

    /// <summary>Called with the new value whenever <see cref="Value"/> changes.</summary>
    public UiEvent<float> OnValueChanged { get; }

    public float MinValue { get => _min; set { _min = Finite(value); Reclamp(); } }
    public float MaxValue { get => _max; set { _max = Finite(value); Reclamp(); } }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get => _whole; set { _whole = value; Reclamp(); } }

    /// <summary>The value, held between the limits (NaN reads as the minimum); a change calls <see cref="OnValueChanged"/>.</summary>
    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as 0..1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * (float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value without calling the listeners (set-up from stored settings).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Child rect stretched from the left edge to the value (the filled bar), or null.</summary>
    public UiRect? FillRect { get => _fill; set { _fill = value; UpdateVisuals(); } }
    /// <summary>Child rect kept centred on the value (the knob), or null.</summary>
    public UiRect? HandleRect { get => _handle; set { _handle = value; UpdateVisuals(); } }

    /// <summary>How far one Left/Right key press moves the value.</summary>
    public float KeyStep
    {
        get
        {
            float s = MathF.Abs(_max - _min) / 10f;
            return _whole ? MathF.Max(1f, MathF.Round(s)) : s;
        }
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private float Clamp(float v)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        return _whole ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    private void Reclamp() => Set(_value, notify: true);

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (_fill != null) { _fill.AnchorMin = new Vector2(0f, _fill.AnchorMin.Y); _fill.AnchorMax = new Vector2(n, _fill.AnchorMax.Y); }
        if (_handle != null) { _handle.AnchorMin = new Vector2(n, _handle.AnchorMin.Y); _handle.AnchorMax = new Vector2(n, _handle.AnchorMax.Y); }
    }

    private void SetFromPointer(Vector2 canvasPos)
    {
        var r = Rect?.CanvasRect ?? default;
        if (!(r.Width > 0f)) return;
        NormalizedValue = (canvasPos.X - r.X) / r.Width;
    }

    protected internal override void OnPointerDown(Vector2 canvasPos) => SetFromPointer(canvasPos);
    protected internal override void OnDrag(Vector2 canvasPos) => SetFromPointer(canvasPos);

    protected internal override bool OnMove(NavDirection direction)
    {
        float sign = _max >= _min ? 1f : -1f;
        if (direction == NavDirection.Right) { Value = _value + KeyStep * sign; return true; }
        if (direction == NavDirection.Left) { Value = _value - KeyStep * sign; return true; }
        return false;
    }

    protected internal override void OnEnable() { base.OnEnable(); UpdateVisuals(); }
}
