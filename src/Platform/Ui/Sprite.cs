namespace ParkAndFly.Platform.Ui;

/// <summary>The shape the host draws for an <see cref="Image"/>.</summary>
public enum SpriteKind
{
    /// <summary>A filled rectangle.</summary>
    Rect,
    /// <summary>A rectangle with rounded corners of <see cref="Sprite.CornerRadius"/>.</summary>
    RoundedRect,
    /// <summary>An ellipse filling the rect (a circle when the rect is square or the image keeps its aspect).</summary>
    Circle,
    /// <summary>An elliptic ring of thickness <see cref="Sprite.RingWidth"/>.</summary>
    Ring,
    /// <summary>A vertical gradient from <see cref="Sprite.GradientTop"/> to <see cref="Sprite.GradientBottom"/>, with <see cref="Sprite.CornerRadius"/>.</summary>
    Gradient,
    /// <summary>Only the vector icon named by <see cref="Sprite.Icon"/>, in the image's colour.</summary>
    Icon,
}

/// <summary>
/// A named look that the host draws procedurally: a shape, an optional outline and an optional icon on top.
/// Lengths are in canvas units (multiply by <see cref="DrawItem.Scale"/> for pixels). Colours of the sprite are
/// multiplied by the image's tinted colour. Immutable: derive variants with <c>with</c> or the With* helpers.
/// </summary>
public sealed record Sprite
{
    /// <summary>A label for logs and tools.</summary>
    public string Name { get; init; } = "";
    public SpriteKind Kind { get; init; } = SpriteKind.Rect;
    /// <summary>Corner radius of <see cref="SpriteKind.RoundedRect"/> and <see cref="SpriteKind.Gradient"/>.</summary>
    public float CornerRadius { get; init; }
    /// <summary>Thickness of a <see cref="SpriteKind.Ring"/>.</summary>
    public float RingWidth { get; init; } = 8f;
    /// <summary>Outline drawn along the shape's edge; nothing when the width is 0.</summary>
    public UiColor OutlineColor { get; init; } = UiColor.Black;
    public float OutlineWidth { get; init; }
    public UiColor GradientTop { get; init; } = UiColor.White;
    public UiColor GradientBottom { get; init; } = UiColor.Gray;
    /// <summary>Name of a vector icon (see <see cref="Icons"/>) drawn centred over the shape, or null.</summary>
    public string? Icon { get; init; }
    /// <summary>Colour of the icon over a shape (a <see cref="SpriteKind.Icon"/> sprite uses the image colour instead).</summary>
    public UiColor IconColor { get; init; } = UiColor.White;
    /// <summary>Part of the rect's shorter side the icon takes (0..1).</summary>
    public float IconScale { get; init; } = 0.6f;
    /// <summary>Image file for a later textured look; the host ignores it for now.</summary>
    public string? TexturePath { get; init; }

    /// <summary>A plain filled rectangle (what an image without a sprite draws).</summary>
    public static readonly Sprite Plain = new() { Name = "rect" };
    /// <summary>A filled ellipse.</summary>
    public static readonly Sprite Circle = new() { Name = "circle", Kind = SpriteKind.Circle };

    public static Sprite Rounded(float radius) => new() { Name = "rounded", Kind = SpriteKind.RoundedRect, CornerRadius = radius };
    public static Sprite Ring(float width) => new() { Name = "ring", Kind = SpriteKind.Ring, RingWidth = width };
    public static Sprite Gradient(UiColor top, UiColor bottom, float radius = 0f) =>
        new() { Name = "gradient", Kind = SpriteKind.Gradient, GradientTop = top, GradientBottom = bottom, CornerRadius = radius };
    /// <summary>Just an icon, drawn in the image's colour.</summary>
    public static Sprite IconOnly(string icon) => new() { Name = icon, Kind = SpriteKind.Icon, Icon = icon, IconScale = 1f };

    /// <summary>This look with an icon drawn over it.</summary>
    public Sprite WithIcon(string icon, UiColor? color = null) => this with { Icon = icon, IconColor = color ?? IconColor };
    /// <summary>This look with an outline.</summary>
    public Sprite WithOutline(UiColor color, float width) => this with { OutlineColor = color, OutlineWidth = width };
}

/// <summary>
/// Names of the vector icons the engine's own controls use (the on-screen driving and flying controls, the toggle's
/// check mark, a map's heading marker). The host draws them by name; unknown names draw nothing. A game adds names of
/// its own in its own code, as long as the host knows how to draw them.
/// </summary>
public static class Icons
{
    public const string Check = "check", ArrowLeft = "arrow-left", ArrowRight = "arrow-right", ArrowUp = "arrow-up",
        ArrowDown = "arrow-down", Steering = "steering", Tilt = "tilt", Gas = "gas", Brake = "brake";

    /// <summary>Prefix of <see cref="Heading"/> names.</summary>
    public const string HeadingPrefix = "heading-";

    /// <summary>
    /// A navigation arrowhead turned <paramref name="degrees"/> clockwise from pointing up (a map's player marker).
    /// Build the names once (e.g. every 10°) and switch between them; each call makes a new string.
    /// </summary>
    public static string Heading(int degrees) => HeadingPrefix + (((degrees % 360) + 360) % 360).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every name above (not the headings), for the host's icon table and its tests.</summary>
    public static readonly IReadOnlyList<string> All = new[] { Check, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Steering, Tilt, Gas, Brake };
}
