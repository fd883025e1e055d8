namespace ParkAndFly.Platform.Ui;

/// <summary>
/// Default looks that <see cref="Build"/> gives new elements, a setting of each engine (<see cref="Core.Engine.UiStyle"/>):
/// set them once before building the scenes to theme the game.
/// </summary>
public sealed class UiStyle
{
    public UiColor ButtonColor { get; set; } = UiColor.FromHex("#2D7FF9");
    public Sprite ButtonSprite { get; set; } = Sprite.Rounded(18f);
    public UiColor TextColor { get; set; } = UiColor.White;
    public float ButtonFontSize { get; set; } = 44f;
    public float LabelFontSize { get; set; } = 36f;
    public UiColor TrackColor { get; set; } = UiColor.FromHex("#FFFFFF40");
    public UiColor FillColor { get; set; } = UiColor.FromHex("#FFC21A");
    public UiColor HandleColor { get; set; } = UiColor.White;
    public Sprite TrackSprite { get; set; } = Sprite.Rounded(12f);
}
