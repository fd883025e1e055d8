/*
 * Turns an icon name into calls on UiShapes. Draw stores the centre, half size and two colours in
 * static fields, then picks a case by name; the case calls an icon method or the small shape
 * helpers, which read those fields to turn icon units into screen positions. A helper therefore
 * only gives a meaningful result while Draw is running, and two Draw calls must not overlap in
 * time. Shapes paint over earlier ones, so the order inside an icon matters: bodies come first and
 * dark details last, except for the heading arrow's rim, which goes underneath.
 */
using System.Numerics;
using Raylib_cs;
using Rect = ParkAndFly.Platform.Ui.Rect;

namespace ParkAndFly.Desktop.Ui;

/// <summary>
/// Flat vector icons drawn from a few shapes, in one colour plus a darker shade for details. Each icon is laid out
/// in a box from -1 to 1 on both axes (y down) and scaled to the requested size.
/// </summary>
internal static class IconPainter
{
    private static Vector2 _c;
    /// <summary>
    /// Half the requested size, so one icon unit is this many pixels: at size 48 it is 24, and x =
    /// -1 lands 24 pixels left of the centre.
    /// </summary>
    private static float _h;
    private static Color _col, _dark;

    /// <summary>Every name <see cref="Draw"/> knows: the engine's icon names, the game's, and a few aliases.</summary>
    public static readonly string[] Known =
    {
        "lock", "unlock", "play", "pause", "gear", "settings", "star", "back", "home", "next", "close", "check", "reset",
        "car", "truck", "forklift", "plane", "coin", "camera", "arrow-left", "arrow-right", "arrow-up", "arrow-down",
        "steering", "steering-wheel", "wheel", "tilt", "gas", "brake", "boost", "sound", "volume", "music", "info", "trophy",
        "map", "video", "exit", "arrow-pair",
    };

    /// <summary>Draws the icon <paramref name="name"/> centred on <paramref name="centre"/>; false for an unknown name.</summary>
    public static bool Draw(string name, Vector2 centre, float size, Color color)
    {
        // Written as a negated comparison so that NaN is refused along with sizes of 1 or less. A
        // known name also gives false here, and the shared fields stay untouched.
        if (string.IsNullOrEmpty(name) || !(size > 1f)) return false;
        _c = centre; _h = size * 0.5f; _col = color;
        // Each channel is cut to 45% and truncated (255 becomes 114), while alpha is kept so
        // details fade together with the body.
        _dark = new Color((byte)(color.R * 0.45f), (byte)(color.G * 0.45f), (byte)(color.B * 0.45f), color.A);
        switch (name)
        {
            // Names match exactly, case included. A new case needs its name added to Known as
            // well, since nothing links the two.
            case "play": Tri(-0.5f, -0.72f, -0.5f, 0.72f, 0.78f, 0f); return true;
            case "pause": Box(-0.58f, -0.68f, -0.16f, 0.68f, 0.12f); Box(0.16f, -0.68f, 0.58f, 0.68f, 0.12f); return true;
            case "next": Tri(-0.7f, -0.62f, -0.7f, 0.62f, 0.3f, 0f); Box(0.36f, -0.62f, 0.6f, 0.62f, 0.06f); return true;
            case "back":
            case "arrow-left": Arrow(new Vector2(-1, 0)); return true;
            case "arrow-right": Arrow(new Vector2(1, 0)); return true;
            case "arrow-up": Arrow(new Vector2(0, -1)); return true;
            case "arrow-down": Arrow(new Vector2(0, 1)); return true;
            case "arrow-pair": Tri(-0.95f, 0f, -0.2f, -0.55f, -0.2f, 0.55f); Tri(0.95f, 0f, 0.2f, 0.55f, 0.2f, -0.55f); return true;
            case "close": Line(-0.6f, -0.6f, 0.6f, 0.6f, 0.24f); Line(-0.6f, 0.6f, 0.6f, -0.6f, 0.24f); return true;
            // The long stroke starts at x = -0.3, a little left of where the short one ends
            // (-0.22), so the strokes overlap at the elbow.
            case "check": Line(-0.7f, 0.02f, -0.22f, 0.5f, 0.24f); Line(-0.3f, 0.5f, 0.72f, -0.52f, 0.24f); return true;
            case "star": Star(0.98f, 0.42f, _col); return true;
            case "gear":
            case "settings": Gear(); return true;
            case "lock": Lock(open: false); return true;
            case "unlock": Lock(open: true); return true;
            case "home": Home(); return true;
            case "reset": Reset(); return true;
            case "coin": Coin(); return true;
            case "camera": CameraIcon(); return true;
            case "car": Car(); return true;
            case "truck": Truck(); return true;
            case "forklift": Forklift(); return true;
            case "plane": Plane(); return true;
            case "steering":
            case "steering-wheel":
            case "wheel": Steering(); return true;
            case "tilt": Tilt(); return true;
            case "gas": Pedal(-0.38f, -0.9f, 0.38f, 0.9f, 5); return true;
            case "brake": Pedal(-0.78f, -0.5f, 0.78f, 0.6f, 3); return true;
            // The second triangle is the first turned by half a circle about the centre. They
            // overlap between y = -0.14 and 0.14, which joins them into one bolt.
            case "boost": Tri(0.32f, -0.98f, -0.52f, 0.14f, 0.12f, 0.14f); Tri(-0.12f, -0.14f, 0.52f, -0.14f, -0.32f, 0.98f); return true;
            case "sound":
            case "volume": Speaker(); return true;
            case "music": Music(); return true;
            case "info": Info(); return true;
            case "trophy": Trophy(); return true;
            case "map": MapIcon(); return true;
            case "video": Box(-0.88f, -0.56f, 0.42f, 0.56f, 0.16f); Tri(0.5f, 0f, 0.92f, -0.46f, 0.92f, 0.46f); return true;
            case "exit": Exit(); return true;
            default:
                // Headings carry their angle in the name, as the prefix followed by a whole number
                // of degrees, so they can't be listed as fixed cases. A sign is accepted; if the
                // rest isn't an integer, the name counts as unknown.
                if (name.StartsWith(Platform.Ui.Icons.HeadingPrefix, StringComparison.Ordinal)
                    && int.TryParse(name.AsSpan(Platform.Ui.Icons.HeadingPrefix.Length), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int deg))
                {
                    Heading(deg);
                    return true;
                }
                return false;
        }
    }

    /// <summary>A navigation arrowhead (notched at the back) turned clockwise from up, with a dark rim for contrast.</summary>
    private static void Heading(int degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        // Screen y points down, so turning clockwise on screen is this rotation.
        Vector2 R(float x, float y) => P(x * c - y * s, x * s + y * c);
        // The notch (y = 0.38) lies ahead of the rear corners (y = 0.8), so the outline is concave
        // and is split along the tip-to-notch line into two triangles. At 90 degrees the tip (0,
        // -0.95) turns to (0.95, 0), pointing right.
        var tip = R(0f, -0.95f); var left = R(-0.72f, 0.8f); var right = R(0.72f, 0.8f); var notch = R(0f, 0.38f);
        // The rim is a larger copy painted first, so only its edge shows. Its tip reaches 1.1,
        // slightly outside the icon's usual box.
        var rimTip = R(0f, -1.1f); var rimLeft = R(-0.86f, 0.95f); var rimRight = R(0.86f, 0.95f); var rimNotch = R(0f, 0.5f);
        UiShapes.Triangle(rimTip, rimLeft, rimNotch, _dark);
        UiShapes.Triangle(rimTip, rimNotch, rimRight, _dark);
        UiShapes.Triangle(tip, left, notch, _col);
        UiShapes.Triangle(tip, notch, right, _col);
    }

    // ------------------------------------------------------------- building blocks (icon units)

    private static Vector2 P(float x, float y) => _c + new Vector2(x, y) * _h;
    /// <summary>
    /// For lengths such as widths and radii: scaled like a position, but without adding the centre.
    /// </summary>
    private static float U(float v) => v * _h;

    private static void Tri(float ax, float ay, float bx, float by, float cx, float cy, Color? color = null) =>
        UiShapes.Triangle(P(ax, ay), P(bx, by), P(cx, cy), color ?? _col);

    /// <summary>
    /// Takes two opposite corners, with x0 below x1 and y0 below y1, because the size is their
    /// difference. At size 100, the left pause bar (-0.58 to -0.16, -0.68 to 0.68) becomes 21 by 68
    /// pixels.
    /// </summary>
    private static void Box(float x0, float y0, float x1, float y1, float round, Color? color = null)
    {
        var a = P(x0, y0);
        var r = new Rect(a.X, a.Y, U(x1 - x0), U(y1 - y0));
        UiShapes.FillRoundedRect(r, U(round), new UiShapes.Paint(color ?? _col));
    }

    private static void Line(float x0, float y0, float x1, float y1, float width, Color? color = null) =>
        UiShapes.Line(P(x0, y0), P(x1, y1), U(width), color ?? _col);

    private static void Disc(float x, float y, float r, Color? color = null)
    {
        var c = P(x, y);
        UiShapes.FillEllipse(new Rect(c.X - U(r), c.Y - U(r), U(2 * r), U(2 * r)), new UiShapes.Paint(color ?? _col));
    }

    private static void Ring(float x, float y, float r, float width, Color? color = null)
    {
        var c = P(x, y);
        UiShapes.EllipseRing(new Rect(c.X - U(r), c.Y - U(r), U(2 * r), U(2 * r)), U(width), new UiShapes.Paint(color ?? _col));
    }

    /// <summary>
    /// The icons count on 0 degrees pointing right and angles growing clockwise on screen: start
    /// -45 with sweep 90 opens to the right, and 180 with 180 gives an upper half.
    /// </summary>
    private static void Arc(float x, float y, float r, float width, float startDeg, float sweepDeg, Color? color = null)
    {
        var c = P(x, y);
        UiShapes.Pie(new Rect(c.X - U(r), c.Y - U(r), U(2 * r), U(2 * r)), true, startDeg, sweepDeg, U(width), new UiShapes.Paint(color ?? _col));
    }

    /// <summary>
    /// Expects a direction of length 1, since every distance is a multiple of it. For (1, 0) the
    /// head runs from x = 0.1 to 0.85, and the shaft ends at 0.2, inside the head, so no seam
    /// shows.
    /// </summary>
    private static void Arrow(Vector2 dir)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var tip = dir * 0.85f;
        var baseC = dir * 0.1f;
        UiShapes.Triangle(P(tip.X, tip.Y), P(baseC.X + side.X * 0.62f, baseC.Y + side.Y * 0.62f), P(baseC.X - side.X * 0.62f, baseC.Y - side.Y * 0.62f), _col);
        var tail = -dir * 0.8f;
        var neck = dir * 0.2f;
        UiShapes.Line(P(tail.X, tail.Y), P(neck.X, neck.Y), U(0.3f), _col);
    }

    private static void Star(float outer, float inner, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at the top and steps 36 degrees, with even points on the outer radius and odd
            // ones on the inner.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = (i & 1) == 0 ? outer : inner;
            // A star reaches higher above its middle than below it, so it is moved down by 0.06.
            // The shift doesn't scale with the radii.
            pts[i] = P(MathF.Cos(a) * r, MathF.Sin(a) * r + 0.06f);
        }
        UiShapes.Fan(P(0, 0.06f), pts, new UiShapes.Paint(color));
    }

    private static void Gear()
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var s = new Vector2(-d.Y, d.X) * 0.17f;
            // Teeth start at 0.5, within the ring's 0.72 radius, so they join it without a gap;
            // they taper to 80% of their width at the tip.
            var inner = d * 0.5f;
            var outer = d * 0.95f;
            UiShapes.Quad(P(inner.X + s.X, inner.Y + s.Y), P(outer.X + s.X * 0.8f, outer.Y + s.Y * 0.8f), P(outer.X - s.X * 0.8f, outer.Y - s.Y * 0.8f), P(inner.X - s.X, inner.Y - s.Y), _col);
        }
        Ring(0, 0, 0.72f, 0.42f);
    }

    private static void Lock(bool open)
    {
        // The open shackle moves right and up and keeps only its right leg, leaving its left end
        // hanging above the body.
        if (open) Arc(0.3f, -0.28f, 0.38f, 0.15f, 180f, 180f);
        else Arc(0f, -0.18f, 0.4f, 0.15f, 180f, 180f);
        Line(open ? 0.62f : -0.33f, -0.22f, open ? 0.62f : -0.33f, 0.0f, 0.15f);
        if (!open) Line(0.33f, -0.22f, 0.33f, 0.0f, 0.15f);
        Box(-0.66f, -0.04f, 0.66f, 0.9f, 0.14f);
        Disc(0f, 0.34f, 0.13f, _dark);
        Box(-0.05f, 0.36f, 0.05f, 0.64f, 0.03f, _dark);
    }

    private static void Home()
    {
        Tri(-0.95f, -0.02f, 0f, -0.9f, 0.95f, -0.02f);
        Box(-0.6f, -0.1f, 0.6f, 0.85f, 0.04f);
        Box(-0.17f, 0.3f, 0.17f, 0.85f, 0.04f, _dark);
    }

    private static void Reset()
    {
        Arc(0, 0.04f, 0.74f, 0.2f, -40f, 290f);
        // Arrow head at the open end of the arc (its start, at -40°), pointing along the direction of travel.
        float a = -40f * MathF.PI / 180f;
        // 0.64 is the arc's radius 0.74 less half its width, which puts the head on the stroke, at
        // about (0.49, -0.38).
        var end = new Vector2(MathF.Cos(a), MathF.Sin(a) + 0.05f) * 0.64f;
        Tri(end.X + 0.42f, end.Y - 0.08f, end.X - 0.2f, end.Y - 0.34f, end.X - 0.02f, end.Y + 0.3f);
    }

    private static void Coin()
    {
        Disc(0, 0, 0.92f);
        Ring(0, 0, 0.7f, 0.1f, _dark);
        Star(0.42f, 0.18f, _dark);
    }

    private static void CameraIcon()
    {
        Box(-0.34f, -0.72f, 0.34f, -0.4f, 0.08f);
        Box(-0.92f, -0.5f, 0.92f, 0.7f, 0.18f);
        Ring(0, 0.1f, 0.4f, 0.12f, _dark);
        Disc(0.62f, -0.3f, 0.07f, _dark);
    }

    private static void Wheel(float x, float y, float r)
    {
        Disc(x, y, r);
        // The tyre has the body's colour, so the dark hub is what makes the wheel readable against
        // it.
        Disc(x, y, r * 0.45f, _dark);
    }

    private static void Car()
    {
        UiShapes.Quad(P(-0.58f, -0.02f), P(-0.36f, -0.52f), P(0.34f, -0.52f), P(0.62f, -0.02f), _col);
        Box(-0.98f, -0.08f, 0.98f, 0.44f, 0.16f);
        Box(-0.32f, -0.42f, -0.04f, -0.06f, 0.04f, _dark);
        Box(0.04f, -0.42f, 0.36f, -0.06f, 0.04f, _dark);
        Wheel(-0.55f, 0.44f, 0.24f);
        Wheel(0.55f, 0.44f, 0.24f);
    }

    private static void Truck()
    {
        // The load ends at x = 0.28 and the cab starts at 0.34; that gap alone separates two
        // shapes of the same colour.
        Box(-0.98f, -0.66f, 0.28f, 0.36f, 0.06f);
        Box(0.34f, -0.3f, 0.98f, 0.36f, 0.1f);
        Box(0.46f, -0.2f, 0.84f, 0.02f, 0.04f, _dark);
        Wheel(-0.62f, 0.44f, 0.22f);
        Wheel(-0.1f, 0.44f, 0.22f);
        Wheel(0.66f, 0.44f, 0.22f);
    }

    private static void Forklift()
    {
        Box(-0.62f, -0.05f, 0.32f, 0.46f, 0.08f);
        Line(-0.5f, -0.05f, -0.4f, -0.72f, 0.1f);
        Line(-0.4f, -0.72f, 0.22f, -0.72f, 0.1f);
        Line(0.22f, -0.72f, 0.22f, -0.05f, 0.1f);
        Box(0.4f, -0.92f, 0.52f, 0.56f, 0.02f);
        Box(0.52f, 0.44f, 0.98f, 0.54f, 0.02f);
        Wheel(-0.4f, 0.5f, 0.22f);
        Wheel(0.16f, 0.5f, 0.18f);
    }

    private static void Plane()
    {
        // The two wing quads share the edge at y = 0.12, so a change to one must be matched in the
        // other.
        UiShapes.Quad(P(-0.98f, 0.12f), P(-0.12f, -0.3f), P(0.12f, -0.3f), P(0.98f, 0.12f), _col);
        UiShapes.Quad(P(-0.98f, 0.12f), P(0.98f, 0.12f), P(0.9f, 0.24f), P(-0.9f, 0.24f), _col);
        Box(-0.13f, -0.95f, 0.13f, 0.9f, 0.12f);
        Tri(-0.44f, 0.9f, 0.44f, 0.9f, 0f, 0.52f);
    }

    private static void Steering()
    {
        Ring(0, 0, 0.94f, 0.2f);
        Disc(0, 0, 0.22f);
        Line(0f, 0f, -0.8f, 0.08f, 0.16f);
        Line(0f, 0f, 0.8f, 0.08f, 0.16f);
        Line(0f, 0f, 0f, 0.8f, 0.16f);
    }

    private static void Tilt()
    {
        // A phone leaning to one side between two curved arrows.
        float a = -18f * MathF.PI / 180f;
        // The phone's own axes, turned 18 degrees anticlockwise, so its top leans left. Q applies
        // them; the arcs below bypass Q and stay symmetric about the vertical.
        var ax = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var ay = new Vector2(-ax.Y, ax.X);
        Vector2 Q(float x, float y) { var v = ax * x + ay * y; return P(v.X, v.Y); }
        UiShapes.Quad(Q(-0.32f, -0.62f), Q(0.32f, -0.62f), Q(0.32f, 0.62f), Q(-0.32f, 0.62f), _col);
        UiShapes.Quad(Q(-0.24f, -0.5f), Q(0.24f, -0.5f), Q(0.24f, 0.42f), Q(-0.24f, 0.42f), _dark);
        Arc(0, 0, 0.92f, 0.1f, 200f, 45f);
        Arc(0, 0, 0.92f, 0.1f, -65f, 45f);
    }

    private static void Pedal(float x0, float y0, float x1, float y1, int grooves)
    {
        Box(x0, y0, x1, y1, 0.16f);
        // Dividing by one more than the groove count leaves equal spacing at both ends: the gas
        // pedal, 1.8 high with 5 grooves, gets them every 0.3, from -0.6 to 0.6.
        float h = (y1 - y0) / (grooves + 1);
        for (int i = 1; i <= grooves; i++)
            Box(x0 + 0.14f, y0 + h * i - 0.04f, x1 - 0.14f, y0 + h * i + 0.04f, 0.03f, _dark);
    }

    private static void Speaker()
    {
        Box(-0.86f, -0.26f, -0.44f, 0.26f, 0.04f);
        UiShapes.Quad(P(-0.46f, -0.26f), P(0.06f, -0.7f), P(0.06f, 0.7f), P(-0.46f, 0.26f), _col);
        Arc(0.08f, 0, 0.42f, 0.12f, -45f, 90f);
        Arc(0.08f, 0, 0.74f, 0.12f, -45f, 90f);
    }

    private static void Music()
    {
        Line(-0.24f, 0.56f, -0.24f, -0.58f, 0.13f);
        Line(0.7f, 0.4f, 0.7f, -0.76f, 0.13f);
        UiShapes.Quad(P(-0.3f, -0.5f), P(0.76f, -0.82f), P(0.76f, -0.56f), P(-0.3f, -0.24f), _col);
        // Each head's right edge (-0.2 and 0.74) reaches just past its stem's centre line, so head
        // and stem join.
        Disc(-0.46f, 0.58f, 0.26f);
        Disc(0.48f, 0.42f, 0.26f);
    }

    private static void Info()
    {
        Ring(0, 0, 0.94f, 0.16f);
        Disc(0, -0.42f, 0.13f);
        Box(-0.11f, -0.16f, 0.11f, 0.56f, 0.05f);
    }

    private static void Trophy()
    {
        // The handles are opposite half circles, left and right, whose open sides face the cup.
        Arc(-0.52f, -0.38f, 0.3f, 0.1f, 90f, 180f);
        Arc(0.52f, -0.38f, 0.3f, 0.1f, -90f, 180f);
        UiShapes.Quad(P(-0.6f, -0.82f), P(0.6f, -0.82f), P(0.36f, 0.08f), P(-0.36f, 0.08f), _col);
        Box(-0.1f, 0.02f, 0.1f, 0.52f, 0.02f);
        Box(-0.5f, 0.5f, 0.5f, 0.8f, 0.06f);
    }

    private static void MapIcon()
    {
        // Neighbouring panels slope opposite ways and the middle one is dark, which reads as
        // folds; 0.02 gaps keep them apart.
        UiShapes.Quad(P(-0.95f, -0.62f), P(-0.32f, -0.82f), P(-0.32f, 0.66f), P(-0.95f, 0.86f), _col);
        UiShapes.Quad(P(-0.3f, -0.82f), P(0.3f, -0.62f), P(0.3f, 0.86f), P(-0.3f, 0.66f), _dark);
        UiShapes.Quad(P(0.32f, -0.62f), P(0.95f, -0.82f), P(0.95f, 0.66f), P(0.32f, 0.86f), _col);
    }

    private static void Exit()
    {
        Line(-0.78f, -0.86f, 0.12f, -0.86f, 0.14f);
        Line(-0.78f, 0.86f, 0.12f, 0.86f, 0.14f);
        // Uprights run to 0.93, half a line width past the bars at 0.86, to fill the corners. The
        // right one is broken between -0.4 and 0.4 to let the arrow through.
        Line(-0.78f, -0.93f, -0.78f, 0.93f, 0.14f);
        Line(0.12f, -0.93f, 0.12f, -0.4f, 0.14f);
        Line(0.12f, 0.4f, 0.12f, 0.93f, 0.14f);
        Line(-0.36f, 0f, 0.5f, 0f, 0.16f);
        Tri(0.95f, 0f, 0.45f, -0.36f, 0.45f, 0.36f);
    }
}
