using System.Numerics;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Platform.Imaging;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Frontend;

/// <summary>
/// The game's icon, drawn in the menu's look: a rounded tile in the blue of the menu's buttons, a white parking "P"
/// with the menu's soft text shadow, and an orange plane (the PLAY button's colours) climbing out of the P's open
/// corner. Drawn in units of the tile's side, so every size is the same drawing; below 32 px the plane would be a
/// smudge, so small icons keep only a bolder P.
/// </summary>
public static partial class GameIcon
{
    /// <summary>Smallest side at which the plane still reads (it is about 12 px long there).</summary>
    public const int PlaneFromSide = 32;

    private static readonly UiColor Shadow = Theme.Ink.WithAlpha(0.4f);
    private static readonly UiColor Rim = new(1f, 1f, 1f, 0.22f);

    /// <summary>The icon at <paramref name="side"/> x <paramref name="side"/> pixels (16 to 1024).</summary>
    public static PixelImage Draw(int side)
    {
        if (side < 16 || side > 1024) throw new ArgumentOutOfRangeException(nameof(side), $"The icon is drawn at 16 to 1024 px, not {side}.");
        var canvas = new ShapeCanvas(side, side, side);
        float px = canvas.Pixel;

        // Small icons fill their square (a margin would be a whole pixel of nothing); large ones leave the little
        // margin desktop icon sets expect, in whole pixels so the tile's edge is crisp.
        float margin = MathF.Floor(side * 0.04f) * px;
        var tile = Shape.RoundedRect(new Vector2(margin), new Vector2(1 - margin), 0.22f);
        canvas.Fill(tile, Theme.Blue, Theme.BlueDark, margin, 1 - margin);
        canvas.Fill(tile.Outline(MathF.Max(px, 0.014f)).And(tile), Rim);

        bool withPlane = side >= PlaneFromSide;
        var letter = withPlane ? ParkingP(0.2f, 0.13f, 0.87f, 0.145f) : ParkingP(0.21f, 0.12f, 0.88f, 0.18f);
        var plane = withPlane ? Plane(new Vector2(0.685f, 0.715f), 0.38f, -38f) : null;

        // The menu's text shadow: down and to the right, only where it is wider than a pixel's blur.
        if (side >= 48)
        {
            var drop = new Vector2(0.012f, 0.022f);
            canvas.Fill(letter.Moved(drop).And(tile), Shadow);
            if (plane != null) canvas.Fill(plane.Moved(drop).And(tile), Shadow);
        }
        canvas.Fill(letter, Theme.Text);
        if (plane != null) canvas.Fill(plane, Theme.Gold, Theme.Orange, 0.5f, 0.85f);
        return canvas.ToImage();
    }

    /// <summary>
    /// A parking "P" whose stem's left edge is at <paramref name="left"/>, running from <paramref name="top"/> down to
    /// <paramref name="bottom"/>, every stroke <paramref name="stroke"/> thick; the bowl takes the upper 60 %.
    /// </summary>
    private static Shape ParkingP(float left, float top, float bottom, float stroke)
    {
        float height = bottom - top;
        var stem = Shape.RoundedRect(new Vector2(left, top), new Vector2(left + stroke, bottom), stroke * 0.18f);
        // The bowl: a ring round a short bar, so its top and bottom strokes run straight into the stem.
        float bowlHeight = height * 0.6f;
        float ringRadius = (bowlHeight - stroke) / 2;
        float midY = top + bowlHeight / 2;
        float barFrom = left + stroke / 2, barTo = left + stroke + height * 0.2f;
        var ring = Shape.Capsule(new Vector2(barFrom, midY), new Vector2(barTo, midY), ringRadius * 2).Outline(stroke);
        var bowl = ring.And(Shape.RoundedRect(new Vector2(left, top - stroke), new Vector2(barTo + bowlHeight, top + bowlHeight + stroke), 0));
        return stem.Or(bowl);
    }

    /// <summary>
    /// A plane seen from above: its centre, its length nose to tail, and its heading in degrees (0 points right,
    /// negative turns the nose up the picture).
    /// </summary>
    private static Shape Plane(Vector2 centre, float length, float headingDegrees)
    {
        float a = headingDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        // Local drawing: nose at +0.5, tail at -0.5, wings to ±0.5 across.
        Vector2 At(float x, float y) => centre + length * new Vector2(x * cos - y * sin, x * sin + y * cos);
        var body = Shape.Capsule(At(-0.44f, 0), At(0.46f, 0), length * 0.15f);
        var wings = Shape.Polygon(At(0.16f, 0), At(-0.08f, 0.5f), At(-0.21f, 0.5f), At(-0.12f, 0), At(-0.21f, -0.5f), At(-0.08f, -0.5f));
        var tail = Shape.Polygon(At(-0.3f, 0), At(-0.44f, 0.2f), At(-0.52f, 0.2f), At(-0.46f, 0), At(-0.52f, -0.2f), At(-0.44f, -0.2f));
        return body.Or(wings).Or(tail);
    }
}
