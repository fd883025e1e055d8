namespace ParkAndFly.Platform.Ui;

/// <summary>Where text sits inside its label's rect.</summary>
public enum TextAlignment
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}

/// <summary>A text line or block drawn in the graphic's colour. Does not catch the pointer unless asked to.</summary>
public sealed class Label : Graphic
{
    private string _text = "";

    public Label() { RaycastTarget = false; }

    /// <summary>The text; null reads as empty.</summary>
    public string Text { get => _text; set => _text = value ?? ""; }

    /// <summary>Font size in canvas units (the host gets it in pixels).</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Bold { get; set; }
    /// <summary>Breaks lines at spaces to fit the rect's width.</summary>
    public bool WrapWords { get; set; } = true;
    /// <summary>Draws a dark copy offset down-right behind the text.</summary>
    public bool Shadow { get; set; }
    public UiColor ShadowColor { get; set; } = new(0f, 0f, 0f, 0.6f);
}
