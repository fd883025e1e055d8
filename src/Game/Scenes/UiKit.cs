using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

using ParkAndFly.Game.Content.Ui;

namespace ParkAndFly.Game.Scenes;

/// <summary>
/// Builders for the game's screens. Positions are canvas units (1920×1080 reference) from the parent's centre,
/// x right and y down, unless an anchor is given.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A full-window canvas.</summary>
    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        // Anchors from zero to one with zero size tie the rectangle to all four edges of its
        // parent, so it follows any change in the parent's size.
        go.AddComponent<UiRect>().Set(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        return go;
    }

    /// <summary>An empty element (a screen or a group) filling its parent.</summary>
    public static GameObject Group(GameObject parent, string name)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Set(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        return go;
    }

    /// <summary>An empty element of a fixed size.</summary>
    public static GameObject Box(GameObject parent, string name, Vector2 pos, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name, parent);
        Place(go, pos, size, anchor);
        return go;
    }

    public static UiRect Place(GameObject go, Vector2 pos, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        // An existing UiRect is reused, so Place can also move an element that has already been
        // built without adding a second rectangle.
        var r = go.GetComponent<UiRect>() ?? go.AddComponent<UiRect>();
        var a = anchor ?? Centre;
        // Both anchor corners get the same point, so size is an absolute width and height and does
        // not stretch with the parent.
        return r.Set(a, a, pivot ?? Centre, pos, size);
    }

    /// <summary>The rectangle of an element built here (every one is placed on one).</summary>
    public static UiRect RectOf(Component element) => element.GameObject.Required<UiRect>();

    /// <summary>A full-size coloured layer; it also blocks pointer input to what lies below.</summary>
    public static Image Fill(GameObject parent, string name, UiColor color, Sprite? sprite = null)
    {
        var go = Group(parent, name);
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    public static Image Panel(GameObject parent, string name, Vector2 pos, Vector2 size, Sprite sprite, UiColor? color = null, Vector2? anchor = null)
    {
        var go = Box(parent, name, pos, size, anchor);
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? UiColor.White;
        return img;
    }

    public static Label Text(GameObject parent, string name, string text, Vector2 pos, Vector2 size, float fontSize,
        UiColor? color = null, TextAlignment align = TextAlignment.MiddleCenter, bool bold = false, bool shadow = false, Vector2? anchor = null)
    {
        var go = Box(parent, name, pos, size, anchor);
        var l = go.AddComponent<Label>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color ?? Theme.Text;
        l.Alignment = align;
        l.Bold = bold;
        l.Shadow = shadow;
        return l;
    }

    /// <summary>A rounded button with a caption (and an optional icon left of it); the actions run in order on a click.</summary>
    public static Button Button(GameObject parent, string name, string? caption, Vector2 pos, Vector2 size,
        UiColor top, UiColor bottom, string? icon = null, float fontSize = 40f, params Action[] onClick)
    {
        var go = Box(parent, name, pos, size);
        var img = go.AddComponent<Image>();
        img.Sprite = Theme.ButtonFace(top, bottom, MathF.Min(size.Y * 0.32f, 30f));
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        float textLeft = 0;
        if (icon != null)
        {
            float s = size.Y * 0.52f;
            var iconX = caption == null ? 0 : -size.X / 2 + size.Y * 0.55f;
            var ic = Panel(go, "Icon", new Vector2(iconX, 0), new Vector2(s, s), Sprite.IconOnly(icon), Theme.Text);
            ic.RaycastTarget = false;
            textLeft = size.Y * 0.45f;
        }
        if (caption != null)
        {
            var l = Text(go, "Label", caption, new Vector2(textLeft / 2, 0), new Vector2(size.X - textLeft - 24, size.Y), fontSize, Theme.Text, TextAlignment.MiddleCenter, bold: true, shadow: true);
            l.RaycastTarget = false;
        }
        foreach (var a in onClick) b.OnClick.AddListener(a);
        return b;
    }

    /// <summary>A round icon-only button.</summary>
    public static Button IconButton(GameObject parent, string name, string? icon, Vector2 pos, float diameter,
        UiColor top, UiColor bottom, Vector2? anchor = null, params Action[] onClick)
    {
        var go = Box(parent, name, pos, new Vector2(diameter, diameter), anchor);
        var img = go.AddComponent<Image>();
        img.Sprite = Theme.ButtonFace(top, bottom, diameter / 2) with { Icon = icon, IconColor = Theme.Text, IconScale = 0.55f };
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        foreach (var a in onClick) b.OnClick.AddListener(a);
        return b;
    }

    /// <summary>A horizontal slider 0..1 with a track, a fill and a round handle.</summary>
    public static Slider Slider(GameObject parent, string name, Vector2 pos, float width, float value, Action<float>? onChange = null)
    {
        var go = Box(parent, name, pos, new Vector2(width, 56));
        var track = go.AddComponent<Image>();
        track.Sprite = Sprite.Rounded(14);
        track.Color = new UiColor(1, 1, 1, 0.14f);
        var fillGo = new GameObject("Fill", go);
        // The slider stretches the fill's anchor box from the left edge to the value; the fill adds no width of its own.
        var fill = fillGo.AddComponent<UiRect>().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 28));
        var fillImg = fillGo.AddComponent<Image>();
        fillImg.Sprite = Sprite.Gradient(Theme.Teal, Theme.TealDark, 14);
        fillImg.RaycastTarget = false;
        var handleGo = new GameObject("Handle", go);
        var handle = handleGo.AddComponent<UiRect>().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Centre, Vector2.Zero, new Vector2(64, 64));
        var hImg = handleGo.AddComponent<Image>();
        hImg.Sprite = Sprite.Circle.WithOutline(Theme.TealDark, 5);
        hImg.Color = Theme.Text;
        hImg.RaycastTarget = false;
        var s = go.AddComponent<Slider>();
        s.TargetGraphic = hImg;
        s.MinValue = 0; s.MaxValue = 1;
        s.FillRect = fill;
        s.HandleRect = handle;
        s.SetValueWithoutNotify(value);
        if (onChange != null) s.OnValueChanged.AddListener(onChange);
        return s;
    }
}
