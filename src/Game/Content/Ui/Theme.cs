/*
 * Holds one shared palette and builds the gradient sprites that use it. The colours are set once,
 * when the class is initialised, and Panel and Card are built from them at that point, so every
 * user shares those two sprites. ButtonFace instead builds its sprite on each call from the two
 * colours it is given.
 */
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Content.Ui;

/// <summary>The game's UI colours and looks.</summary>
public static class Theme
{
    /// <summary>
    /// Each Dark shade is its own literal, not computed from the lighter one, so a change to one of
    /// a pair must be matched by hand in the other.
    /// </summary>
    public static readonly UiColor Orange = UiColor.FromHex("#FF8A1F");
    public static readonly UiColor OrangeDark = UiColor.FromHex("#E2620B");
    public static readonly UiColor Teal = UiColor.FromHex("#1FB5A8");
    public static readonly UiColor TealDark = UiColor.FromHex("#128A80");
    public static readonly UiColor Blue = UiColor.FromHex("#2D7FF9");
    public static readonly UiColor BlueDark = UiColor.FromHex("#1A5BC4");
    public static readonly UiColor Red = UiColor.FromHex("#E5484D");
    public static readonly UiColor RedDark = UiColor.FromHex("#B8282D");
    public static readonly UiColor Green = UiColor.FromHex("#30C26B");
    public static readonly UiColor GreenDark = UiColor.FromHex("#1E9A50");
    public static readonly UiColor Grey = UiColor.FromHex("#7C8594");
    public static readonly UiColor GreyDark = UiColor.FromHex("#5A6270");
    public static readonly UiColor Ink = UiColor.FromHex("#0F1A2B");
    /// <summary>
    /// Static fields initialise in textual order and Panel reads PanelTop, PanelBottom and Outline,
    /// so these must stay declared above it; moved below, Panel would be built from unset values.
    /// </summary>
    public static readonly UiColor PanelTop = UiColor.FromHex("#22344F");
    public static readonly UiColor PanelBottom = UiColor.FromHex("#16233A");
    public static readonly UiColor Text = UiColor.FromHex("#F5F7FA");
    public static readonly UiColor TextDim = UiColor.FromHex("#B8C2D3");
    public static readonly UiColor Gold = UiColor.FromHex("#FFC83D");
    /// <summary>
    /// Uses the four-number constructor because the fourth value, 0.62, makes it translucent; the
    /// hex colours here give only red, green and blue.
    /// </summary>
    public static readonly UiColor Scrim = new(0.03f, 0.06f, 0.12f, 0.62f);
    /// <summary>
    /// Shared by Panel and Card; ButtonFace has its own white at 0.22, so changing this leaves
    /// button edges as they are.
    /// </summary>
    public static readonly UiColor Outline = new(1f, 1f, 1f, 0.18f);

    /// <summary>A raised, rounded button face in two tones.</summary>
    public static Sprite ButtonFace(UiColor top, UiColor bottom, float radius = 26f) =>
        Sprite.Gradient(top, bottom, radius).WithOutline(new UiColor(1f, 1f, 1f, 0.22f), 3f);

    /// <summary>A dialog or card background.</summary>
    public static readonly Sprite Panel = Sprite.Gradient(PanelTop, PanelBottom, 34f).WithOutline(Outline, 3f);

    /// <summary>A softer card for list entries.</summary>
    public static readonly Sprite Card = Sprite.Gradient(UiColor.FromHex("#2B4266"), UiColor.FromHex("#1C2D4A"), 28f).WithOutline(Outline, 3f);
}
