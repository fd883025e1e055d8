namespace ParkAndFly.Platform.Ui;

/// <summary>Default looks that <see cref="Build"/> gives new elements; set them once before building the scenes to theme the game.</summary>
public static class UiStyle
{
    public static UiColor ButtonColor { get; set; } = UiColor.FromHex("#2D7FF9");
    public static Sprite ButtonSprite { get; set; } = Sprite.Rounded(18f);
    public static UiColor TextColor { get; set; } = UiColor.White;
    public static float ButtonFontSize { get; set; } = 44f;
    public static float LabelFontSize { get; set; } = 36f;
    public static UiColor TrackColor { get; set; } = UiColor.FromHex("#FFFFFF40");
    public static UiColor FillColor { get; set; } = UiColor.FromHex("#FFC21A");
    public static UiColor HandleColor { get; set; } = UiColor.White;
    public static Sprite TrackSprite { get; set; } = Sprite.Rounded(12f);
}
