using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Ui;

/// <summary>The object a built element goes under: pass a canvas, any UI component, a transform or an object.</summary>
public readonly struct UiParent
{
    /// <summary>The object to build under; null builds a root object.</summary>
    public GameObject? GameObject { get; }

    private UiParent(GameObject? go) { GameObject = go; }

    public static implicit operator UiParent(GameObject? go) => new(go);
    public static implicit operator UiParent(Component? c) => new(c?.GameObject);
    public static implicit operator UiParent(Transform? t) => new(t?.GameObject);
}
