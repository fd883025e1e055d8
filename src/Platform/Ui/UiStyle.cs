namespace ParkAndFly.Platform.Ui;

/// <summary>
/// Default looks that <see cref="Build"/> gives new elements, a setting of each engine (<see cref="Core.Engine.UiStyle"/>):
/// set them once before building the scenes to theme the game.
/// </summary>
public sealed class UiStyle
{
    /// <summary>Fill of a button, and of a toggle's box. Read when an element is built; later changes leave built elements as they are.</summary>
    public UiColor ButtonColor { get; set; } = UiColor.FromHex("#2D7FF9");
    /// <summary>Shape of a button. Read when an element is built; later changes leave built elements as they are.</summary>
    public Sprite ButtonSprite { get; set; } = Sprite.Rounded(18f);
    /// <summary>Colour of labels, icons and the toggle's check mark. Read when an element is built; later changes leave built elements as they are.</summary>
    public UiColor TextColor { get; set; } = UiColor.White;
    /// <summary>Font size of a button's text. Read when an element is built; later changes leave built elements as they are.</summary>
    public float ButtonFontSize { get; set; } = 44f;
    /// <summary>Font size of a label given none. Read when an element is built; later changes leave built elements as they are.</summary>
    public float LabelFontSize { get; set; } = 36f;
    /// <summary>Track of sliders and scroll bars. Read when an element is built; later changes leave built elements as they are.</summary>
    public UiColor TrackColor { get; set; } = UiColor.FromHex("#FFFFFF40");
    /// <summary>Filled part of sliders and fill bars. Read when an element is built; later changes leave built elements as they are.</summary>
    public UiColor FillColor { get; set; } = UiColor.FromHex("#FFC21A");
    /// <summary>Knob of sliders and scroll bars. Read when an element is built; later changes leave built elements as they are.</summary>
    public UiColor HandleColor { get; set; } = UiColor.White;
    /// <summary>Shape of tracks, slider fills, scroll-bar handles and toggle boxes. Read when an element is built; later changes leave built elements as they are.</summary>
    public Sprite TrackSprite { get; set; } = Sprite.Rounded(12f);
}
