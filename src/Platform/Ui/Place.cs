using System.Numerics;

namespace ParkAndFly.Platform.Ui;

/// <summary>
/// A ready-made <see cref="UiRect"/> placement for scene building, in canvas units. For the corner and edge helpers,
/// x and y are margins inward from the named edges; along an axis centred on the parent they are an offset from the
/// centre (x right, y down). Example: <c>Place.TopRight(200, 80, x: 40, y: 40)</c> is 200x80, 40 in from the top-right corner.
/// </summary>
public readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Fills the parent, less an inset on every side.</summary>
    public static Place Fill(float inset = 0f) => Fill(inset, inset, inset, inset);

    /// <summary>Fills the parent, less the given insets.</summary>
    public static Place Fill(float left, float top, float right, float bottom) =>
        new(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new((left - right) * 0.5f, (top - bottom) * 0.5f), new(-(left + right), -(top + bottom)));

    /// <summary>A fixed size, its centre at the parent's centre moved by (x, y).</summary>
    public static Place Center(float width, float height, float x = 0f, float y = 0f) => At(0.5f, 0.5f, width, height, x, y);

    public static Place TopLeft(float width, float height, float x = 0f, float y = 0f) => At(0f, 0f, width, height, x, y);
    public static Place Top(float width, float height, float x = 0f, float y = 0f) => At(0.5f, 0f, width, height, x, y);
    public static Place TopRight(float width, float height, float x = 0f, float y = 0f) => At(1f, 0f, width, height, -x, y);
    public static Place Left(float width, float height, float x = 0f, float y = 0f) => At(0f, 0.5f, width, height, x, y);
    public static Place Right(float width, float height, float x = 0f, float y = 0f) => At(1f, 0.5f, width, height, -x, y);
    public static Place BottomLeft(float width, float height, float x = 0f, float y = 0f) => At(0f, 1f, width, height, x, -y);
    public static Place Bottom(float width, float height, float x = 0f, float y = 0f) => At(0.5f, 1f, width, height, x, -y);
    public static Place BottomRight(float width, float height, float x = 0f, float y = 0f) => At(1f, 1f, width, height, -x, -y);

    /// <summary>Full width, <paramref name="height"/> tall, <paramref name="y"/> below the top edge, inset left and right.</summary>
    public static Place TopStrip(float height, float y = 0f, float left = 0f, float right = 0f) =>
        new(Vector2.Zero, new(1f, 0f), new(0.5f, 0f), new((left - right) * 0.5f, y), new(-(left + right), height));

    /// <summary>Full width, <paramref name="height"/> tall, <paramref name="y"/> above the bottom edge, inset left and right.</summary>
    public static Place BottomStrip(float height, float y = 0f, float left = 0f, float right = 0f) =>
        new(new(0f, 1f), Vector2.One, new(0.5f, 1f), new((left - right) * 0.5f, -y), new(-(left + right), height));

    /// <summary>Full height, <paramref name="width"/> wide, <paramref name="x"/> right of the left edge, inset top and bottom.</summary>
    public static Place LeftStrip(float width, float x = 0f, float top = 0f, float bottom = 0f) =>
        new(Vector2.Zero, new(0f, 1f), new(0f, 0.5f), new(x, (top - bottom) * 0.5f), new(width, -(top + bottom)));

    /// <summary>Full height, <paramref name="width"/> wide, <paramref name="x"/> left of the right edge, inset top and bottom.</summary>
    public static Place RightStrip(float width, float x = 0f, float top = 0f, float bottom = 0f) =>
        new(new(1f, 0f), Vector2.One, new(1f, 0.5f), new(-x, (top - bottom) * 0.5f), new(width, -(top + bottom)));

    /// <summary>A fixed size anchored and pivoted at the same point of the parent (fractions, (0,0) top-left), moved by the raw offset (x, y).</summary>
    public static Place At(float anchorX, float anchorY, float width, float height, float x = 0f, float y = 0f)
    {
        var a = new Vector2(anchorX, anchorY);
        return new Place(a, a, a, new(x, y), new(width, height));
    }

    /// <summary>The same placement moved by (dx, dy), x right and y down (rows and grids of buttons).</summary>
    public Place Offset(float dx, float dy) => this with { Position = Position + new Vector2(dx, dy) };
}
