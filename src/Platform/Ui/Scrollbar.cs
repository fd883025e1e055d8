using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Ui;

/// <summary>
/// A scroll handle along a track: <see cref="Value"/> 0..1 places a handle that takes <see cref="Size"/> of the track.
/// Horizontal runs left (0) to right (1), vertical bottom (0) to top (1). Pressing or dragging moves the handle's centre
/// to the pointer; the arrow keys along its axis step it by 0.1 while focused.
/// </summary>
public class Scrollbar : Selectable
{
    private float _value, _size = 0.2f;
    private bool _vertical;
    private UiRect? _handle;

    public Scrollbar() { OnValueChanged = new UiEvent<float>(this); }

    /// <summary>Called with the new value whenever <see cref="Value"/> changes.</summary>
    public UiEvent<float> OnValueChanged { get; }

    /// <summary>Position of the handle, held in 0..1 (NaN reads as 0); a change calls <see cref="OnValueChanged"/>.</summary>
    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>Part of the track the handle covers, held in 0..1.</summary>
    public float Size { get => _size; set { _size = MathUtil.Clamp01(value); UpdateVisuals(); } }

    /// <summary>Runs bottom to top instead of left to right.</summary>
    public bool Vertical { get => _vertical; set { _vertical = value; UpdateVisuals(); } }

    /// <summary>Child rect placed over the covered part of the track, or null.</summary>
    public UiRect? HandleRect { get => _handle; set { _handle = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float v, bool notify)
    {
        v = MathUtil.Clamp01(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }


    private void UpdateVisuals()
    {
        if (_handle == null) return;
        float start = _value * (1f - _size), end = start + _size;
        if (_vertical)
        {
            _handle.AnchorMin = new Vector2(0f, 1f - end);
            _handle.AnchorMax = new Vector2(1f, 1f - start);
        }
        else
        {
            _handle.AnchorMin = new Vector2(start, 0f);
            _handle.AnchorMax = new Vector2(end, 1f);
        }
    }

    private void SetFromPointer(Vector2 canvasPos)
    {
        var r = Rect?.CanvasRect ?? default;
        float len = _vertical ? r.Height : r.Width;
        float free = len * (1f - _size);
        if (!(free > 0f)) return;
        float along = _vertical ? r.YMax - canvasPos.Y : canvasPos.X - r.X;
        Value = (along - len * _size * 0.5f) / free;
    }

    protected internal override void OnPointerDown(Vector2 canvasPos) => SetFromPointer(canvasPos);
    protected internal override void OnDrag(Vector2 canvasPos) => SetFromPointer(canvasPos);

    protected internal override bool OnMove(NavDirection direction)
    {
        switch (direction)
        {
            case NavDirection.Right when !_vertical: Value = _value + 0.1f; return true;
            case NavDirection.Left when !_vertical: Value = _value - 0.1f; return true;
            case NavDirection.Up when _vertical: Value = _value + 0.1f; return true;
            case NavDirection.Down when _vertical: Value = _value - 0.1f; return true;
            default: return false;
        }
    }

    protected internal override void OnEnable() { base.OnEnable(); UpdateVisuals(); }
}
