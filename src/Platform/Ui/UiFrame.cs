using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Ui;

/// <summary>
/// Layout state handed from a parent to its children: the parent's own rect before its scale (in the space its
/// children lay out in) and the map from that space to canvas units (per-axis scale and offset; rotation is ignored).
/// </summary>
internal readonly struct UiFrame
{
    public readonly Rect Local;
    public readonly Vector2 Scale, Offset;

    public UiFrame(Rect local, Vector2 scale, Vector2 offset) { Local = local; Scale = scale; Offset = offset; }

    public static UiFrame Root(Vector2 canvasSize) => new(new Rect(0, 0, canvasSize.X, canvasSize.Y), Vector2.One, Vector2.Zero);

    /// <summary>The rect of this frame in canvas units.</summary>
    public Rect CanvasRect => Map(Local);

    public Rect Map(Rect r)
    {
        var a = r.Min * Scale + Offset;
        var b = r.Max * Scale + Offset;
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The frame of a child laid out by <paramref name="r"/> inside this one.</summary>
    public UiFrame Child(UiRect r)
    {
        var p = Local;
        var aMin = p.Min + r.AnchorMin * p.Size;
        var aMax = p.Min + r.AnchorMax * p.Size;
        var size = aMax - aMin + r.Size;
        var pivotPoint = Vector2.Lerp(aMin, aMax, r.Pivot) + r.Position;
        var local = new Rect(pivotPoint.X - r.Pivot.X * size.X, pivotPoint.Y - r.Pivot.Y * size.Y, size.X, size.Y);
        // The object's scale acts about its pivot and carries on to everything below it.
        var ls = r.Transform.LocalScale;
        var s = new Vector2(ls.X, ls.Y);
        return new UiFrame(local, Scale * s, Scale * pivotPoint * (Vector2.One - s) + Offset);
    }

    /// <summary>
    /// Frame of <paramref name="t"/> found by walking up to its canvas (or treating the window as a 1:1 canvas
    /// when there is none). Objects without a <see cref="UiRect"/> take their parent's frame.
    /// </summary>
    public static UiFrame Of(Transform t, out Canvas? canvas)
    {
        var c = t.GameObject.GetComponent<Canvas>();
        if (c != null) { canvas = c; return Root(c.CanvasSize); }
        if (t.Parent == null)
        {
            canvas = null;
            return Root(t.GameObject.Engine.Input.ScreenSize);
        }
        var parent = Of(t.Parent, out canvas);
        var r = t.GameObject.GetComponent<UiRect>();
        return r == null ? parent : parent.Child(r);
    }
}
