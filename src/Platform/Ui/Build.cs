using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Ui;

/// <summary>
/// Short-hands for building UI in scene builders (or at run time): each creates a named object under a parent with
/// a <see cref="UiRect"/> placed by a <see cref="Place"/>, adds the parts an element needs and returns its main
/// component. Default looks come from the running engine's <see cref="UiStyle"/>.
/// <code>
/// var canvas = Build.Canvas("MenuCanvas");
/// var menu = Build.Panel(canvas, "MainMenu", UiColor.FromHex("#10203080"));
/// Build.Label(menu, "Title", "PARK &amp; FLY", Place.Top(1200, 160, y: 60), fontSize: 110);
/// Build.Button(menu, "Play", "PLAY", Place.Center(420, 130), onClick: menuScript.playButton);
/// </code>
/// </summary>
public static class Build
{
    private static UiStyle Style => Engine.Current?.UiStyle
        ?? throw new InvalidOperationException("No engine is running: create an Engine before building UI.");

    /// <summary>A root object with a canvas covering the window; higher <paramref name="sortOrder"/> draws on top.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0, float matchWidthOrHeight = 0.5f)
    {
        var go = new GameObject(name);
        go.AddComponent<UiRect>().Set(Place.Fill());
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        c.MatchWidthOrHeight = matchWidthOrHeight;
        return c;
    }

    /// <summary>An empty container (a screen, a row to scroll, a group to switch on and off together).</summary>
    public static UiRect Group(UiParent parent, string name, Place? place = null)
    {
        New(parent, name, place ?? Place.Fill(), out var rect);
        return rect;
    }

    /// <summary>A background that catches the pointer, so nothing below it can be clicked (screens, dialogs). Fills the parent by default.</summary>
    public static Image Panel(UiParent parent, string name, UiColor color, Place? place = null, Sprite? sprite = null)
    {
        var img = New(parent, name, place ?? Place.Fill(), out _).AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        img.RaycastTarget = true;
        return img;
    }

    /// <summary>A decorative image that lets the pointer through.</summary>
    public static Image Image(UiParent parent, string name, Place place, UiColor? color = null, Sprite? sprite = null)
    {
        var img = New(parent, name, place, out _).AddComponent<Image>();
        img.Color = color ?? UiColor.White;
        img.Sprite = sprite;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A vector icon (see <see cref="Icons"/>) kept square, letting the pointer through.</summary>
    public static Image Icon(UiParent parent, string name, string icon, Place place, UiColor? color = null)
    {
        var img = Image(parent, name, place, color ?? Style.TextColor, Sprite.IconOnly(icon));
        img.PreserveAspect = true;
        return img;
    }

    /// <summary>A progress image drawn by its fill amount (parking progress, boost refill, timers).</summary>
    public static Image FillBar(UiParent parent, string name, Place place, FillMethod method = FillMethod.Horizontal,
        float amount = 0f, UiColor? color = null, Sprite? sprite = null)
    {
        var img = Image(parent, name, place, color ?? Style.FillColor, sprite);
        img.FillMethod = method;
        img.FillAmount = amount;
        return img;
    }

    /// <summary>A text label that lets the pointer through.</summary>
    public static Label Label(UiParent parent, string name, string text, Place place, float? fontSize = null,
        TextAlignment alignment = TextAlignment.MiddleCenter, UiColor? color = null, bool bold = false)
    {
        var l = New(parent, name, place, out _).AddComponent<Label>();
        l.Text = text;
        l.FontSize = fontSize ?? Style.LabelFontSize;
        l.Alignment = alignment;
        l.Color = color ?? Style.TextColor;
        l.Bold = bold;
        return l;
    }

    /// <summary>A push button with a background image and, unless <paramref name="text"/> is null, a centred bold label child "Text".</summary>
    public static Button Button(UiParent parent, string name, string? text, Place place, Action? onClick = null,
        UiColor? color = null, Sprite? sprite = null, float? fontSize = null)
    {
        var go = New(parent, name, place, out _);
        var img = go.AddComponent<Image>();
        img.Color = color ?? Style.ButtonColor;
        img.Sprite = sprite ?? Style.ButtonSprite;
        var b = go.AddComponent<Button>();
        if (text != null) Label(go, "Text", text, Place.Fill(8f), fontSize ?? Style.ButtonFontSize, bold: true);
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A button drawn as a shape (a circle by default) with an icon on it.</summary>
    public static Button IconButton(UiParent parent, string name, string icon, Place place, Action? onClick = null,
        UiColor? color = null, Sprite? sprite = null)
    {
        var b = Button(parent, name, null, place, onClick, color, (sprite ?? Sprite.Circle).WithIcon(icon, Style.TextColor));
        if (b.GameObject.GetComponent<Image>() is { } img) img.PreserveAspect = true;
        return b;
    }

    /// <summary>A button for holding (gas, brake): <paramref name="onDown"/> when pressed, <paramref name="onUp"/> when let go.</summary>
    public static Button HoldButton(UiParent parent, string name, string icon, Place place, Action? onDown = null,
        Action? onUp = null, UiColor? color = null, Sprite? sprite = null)
    {
        var b = IconButton(parent, name, icon, place, null, color, sprite);
        if (onDown != null) b.PointerDown.AddListener(onDown);
        if (onUp != null) b.PointerUp.AddListener(onUp);
        return b;
    }

    // The inside of an off check box: near black, so it reads as an empty hole on any panel.
    private static readonly UiColor ToggleOffColor = new(0.07f, 0.09f, 0.13f, 0.92f);

    /// <summary>A check box of <paramref name="boxSize"/> at the left with a check mark, and <paramref name="text"/> to its right;
    /// the inside is dark while off and the style's button colour with the mark while on.</summary>
    public static Toggle Toggle(UiParent parent, string name, string? text, Place place, bool isOn = false,
        Action<bool>? onChanged = null, float boxSize = 64f)
    {
        var go = New(parent, name, place, out _);
        var t = go.AddComponent<Toggle>();
        // A light rim round an inside that is dark while off and the accent while on: a plain accent square with or
        // without a tick looked "on" both ways.
        var box = Image(go, "Box", Place.Left(boxSize, boxSize), Style.TextColor, Style.TrackSprite);
        float rim = MathF.Max(3f, boxSize * 0.06f);
        var fill = Image(box, "Fill", Place.Fill(rim), ToggleOffColor, Style.TrackSprite);
        fill.RaycastTarget = false;
        var check = Icon(fill, "Checkmark", Icons.Check, Place.Fill(boxSize * 0.1f), Style.TextColor);
        if (text != null) Label(go, "Text", text, Place.Fill(boxSize + 16f, 0f, 0f, 0f), alignment: TextAlignment.MiddleLeft);
        t.TargetGraphic = box;
        t.Checkmark = check;
        t.OffColor = ToggleOffColor;
        t.OnColor = Style.ButtonColor;
        t.Fill = fill;
        t.SetIsOnWithoutNotify(isOn);
        if (onChanged != null) t.OnValueChanged.AddListener(onChanged);
        return t;
    }

    /// <summary>A horizontal slider: a track that catches the pointer, a fill child "Fill" and a round handle child "Handle".</summary>
    public static Slider Slider(UiParent parent, string name, Place place, float min = 0f, float max = 1f, float value = 0f,
        Action<float>? onChanged = null, bool wholeNumbers = false)
    {
        var go = New(parent, name, place, out _);
        var track = go.AddComponent<Image>();
        track.Color = Style.TrackColor;
        track.Sprite = Style.TrackSprite;
        var s = go.AddComponent<Slider>();
        var fill = Image(go, "Fill", Place.Fill(), Style.FillColor, Style.TrackSprite);
        float knob = place.Size.Y > 0f ? place.Size.Y + 24f : 56f;
        // The knob spans the track's height plus a margin, as wide as it is tall.
        var knobPlace = new Place(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(knob, place.Size.Y > 0f ? 24f : 0f));
        var handle = Image(go, "Handle", knobPlace, Style.HandleColor, Sprite.Circle);
        handle.PreserveAspect = true;
        handle.RaycastTarget = true; // the knob sticks out of the track; grabbing it there still drags the slider
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = wholeNumbers;
        s.SetValueWithoutNotify(value);
        s.FillRect = fill.Rect;
        s.HandleRect = handle.Rect;
        s.TargetGraphic = handle;
        if (onChanged != null) s.OnValueChanged.AddListener(onChanged);
        return s;
    }

    /// <summary>A scrollbar: a track that catches the pointer and a handle child "Handle".</summary>
    public static Scrollbar Scrollbar(UiParent parent, string name, Place place, bool vertical = false, float value = 0f,
        float size = 0.2f, Action<float>? onChanged = null)
    {
        var go = New(parent, name, place, out _);
        var track = go.AddComponent<Image>();
        track.Color = Style.TrackColor;
        track.Sprite = Style.TrackSprite;
        var sb = go.AddComponent<Scrollbar>();
        var handle = Image(go, "Handle", Place.Fill(), Style.HandleColor, Style.TrackSprite);
        sb.Vertical = vertical;
        sb.Size = size;
        sb.SetValueWithoutNotify(value);
        sb.HandleRect = handle.Rect;
        sb.TargetGraphic = handle;
        if (onChanged != null) sb.OnValueChanged.AddListener(onChanged);
        return sb;
    }

    /// <summary>A clipping window; put a <see cref="Group"/> inside and move that group's position to scroll it.</summary>
    public static RectMask Mask(UiParent parent, string name, Place place) =>
        New(parent, name, place, out _).AddComponent<RectMask>();

    /// <summary>A touch pad for a held pointer (the steering wheel), drawn with <paramref name="sprite"/> when one is given.</summary>
    public static DragArea DragArea(UiParent parent, string name, Place place, Sprite? sprite = null, UiColor? color = null)
    {
        var go = New(parent, name, place, out _);
        if (sprite != null)
        {
            var img = go.AddComponent<Image>();
            img.Sprite = sprite;
            img.Color = color ?? UiColor.White;
            img.PreserveAspect = true;
        }
        return go.AddComponent<DragArea>();
    }

    private static GameObject New(UiParent parent, string name, Place place, out UiRect rect)
    {
        if (parent.GameObject == null)
            throw new ArgumentNullException(nameof(parent), $"'{name}' needs a parent: pass the canvas or panel to put it in (make one with Build.Canvas).");
        var go = new GameObject(name, parent.GameObject);
        rect = go.AddComponent<UiRect>().Set(place);
        return go;
    }
}
