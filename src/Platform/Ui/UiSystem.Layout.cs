using System.Numerics;
using System.Runtime.InteropServices;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Ui;

public sealed partial class UiSystem
{
    /// <summary>One visited object of the UI trees, in draw order.</summary>
    private struct Node
    {
        public GameObject Object;
        public Canvas Canvas;
        public Rect Screen, Clip;
        public bool Clipped, Hittable;
        public float Scale;
        /// <summary>Degrees clockwise on screen: the z angles of the element and its parents.</summary>
        public float Rotation;
    }

    private readonly List<Node> _nodes = new();
    private readonly List<DrawItem> _draw = new();
    private int _stamp;

    /// <summary>
    /// Lays everything out for the current window size and lists what to draw, back to front: canvases by sort order,
    /// then creation; inside a canvas, depth first in hierarchy order, so later siblings and children draw on top.
    /// The list is reused by the next call; index it with a for loop.
    /// </summary>
    public IReadOnlyList<DrawItem> BuildDrawList()
    {
        Layout();
        _draw.Clear();
        var focus = Focused != null && Focused.IsActiveAndEnabled ? Focused.TargetGraphic : null;
        var nodes = CollectionsMarshal.AsSpan(_nodes);
        for (int i = 0; i < nodes.Length; i++)
        {
            ref readonly var n = ref nodes[i];
            if (n.Clipped && !n.Screen.Overlaps(n.Clip)) continue;
            if (!n.Canvas.Drawn) continue;
            var comps = n.Object.ComponentList;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
                var color = g.Color;
                if (g.TintStamp == _stamp && g.TintedBy != null) color *= g.TintedBy.Tint;
                if (!(color.A > 0f)) continue;
                Rect? clip = n.Clipped ? n.Clip : null;
                if (g is Image img) AddImage(img, in n, color, clip, img == focus);
                else if (g is Label l) AddLabel(l, in n, color, clip, l == focus);
            }
        }
        return _draw;
    }

    private void AddImage(Image img, in Node n, UiColor color, Rect? clip, bool focused)
    {
        var r = n.Screen;
        if (r.IsEmpty) return;
        if (img.PreserveAspect)
        {
            float s = MathF.Min(r.Width, r.Height);
            r = new Rect(r.X + (r.Width - s) * 0.5f, r.Y + (r.Height - s) * 0.5f, s, s);
        }
        bool filling = img.FillMethod != FillMethod.None;
        _draw.Add(new DrawItem
        {
            Kind = DrawKind.Image, Source = img, Canvas = n.Canvas, ScreenRect = r, ClipRect = clip, Color = color,
            Scale = n.Scale, Rotation = n.Rotation, Focused = focused, Sprite = img.Sprite ?? Sprite.Plain,
            FillMethod = img.FillMethod, FillAmount = filling ? img.FillAmount : 1f, FillOrigin = img.EffectiveOrigin,
            FillClockwise = img.FillClockwise, FillRect = img.FilledPart(r),
        });
    }

    private void AddLabel(Label l, in Node n, UiColor color, Rect? clip, bool focused)
    {
        if (l.Text.Length == 0 || !(l.FontSize * n.Scale >= 0.5f)) return;
        _draw.Add(new DrawItem
        {
            Kind = DrawKind.Label, Source = l, Canvas = n.Canvas, ScreenRect = n.Screen, ClipRect = clip, Color = color,
            Scale = n.Scale, Rotation = n.Rotation, Focused = focused, Text = l.Text, FontSize = l.FontSize * n.Scale, Alignment = l.Alignment,
            Bold = l.Bold, Wrap = l.WrapWords, Shadow = l.Shadow, ShadowColor = l.ShadowColor, FillRect = n.Screen,
            FillAmount = 1f,
        });
    }

    /// <summary>Rebuilds the node list from the live canvases for the current window size.</summary>
    private void Layout()
    {
        SortCanvases();
        _nodes.Clear();
        _stamp++;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            Visit(c.GameObject, UiFrame.Root(c.CanvasSize), default, false, c, c.ScaleFactor, 0f, root: true);
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: the list is short and nearly always already in order.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Serial < b.Serial;

    private void Visit(GameObject go, UiFrame parent, Rect clip, bool clipped, Canvas canvas, float sf, float rotation, bool root)
    {
        var comps = go.ComponentList;
        var frame = parent;
        if (!root)
        {
            UiRect? rect = null;
            for (int i = 0; i < comps.Count; i++)
            {
                var k = comps[i];
                if (k.IsDestroyed) continue;
                if (k is Canvas { Enabled: true }) return; // drawn as a canvas of its own
                if (rect == null && k is UiRect r) rect = r;
            }
            if (rect != null) frame = parent.Child(rect);
            var q = go.Transform.LocalRotation;
            if (q.Z != 0f) rotation += 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        }

        var screen = frame.CanvasRect.Scaled(sf);
        bool hittable = false, mask = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var k = comps[i];
            if (k.IsDestroyed || !k.Enabled) continue;
            if (k is Graphic g) { if (g.RaycastTarget) hittable = true; }
            else if (k is Selectable s)
            {
                hittable = true;
                var tg = s.TargetGraphic;
                if (tg != null) { tg.TintedBy = s; tg.TintStamp = _stamp; }
            }
            else if (k is RectMask) mask = true;
        }
        _nodes.Add(new Node
        {
            Object = go, Canvas = canvas, Screen = screen, Clip = clip, Clipped = clipped, Hittable = hittable,
            Scale = sf * MathF.Abs(frame.Scale.Y), Rotation = rotation,
        });

        if (mask)
        {
            clip = clipped ? clip.Intersect(screen) : screen;
            clipped = true;
        }
        var kids = go.Transform.ChildrenList;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].GameObject;
            if (child.ActiveSelf && !child.IsDestroyed) Visit(child, frame, clip, clipped, canvas, sf, rotation, root: false);
        }
    }

    /// <summary>Index of the top-most node that catches the pointer at a window position, or -1.</summary>
    private int HitNode(Vector2 p)
    {
        var nodes = CollectionsMarshal.AsSpan(_nodes);
        for (int i = nodes.Length - 1; i >= 0; i--)
        {
            ref readonly var n = ref nodes[i];
            if (n.Hittable && n.Screen.Contains(p) && (!n.Clipped || n.Clip.Contains(p))) return i;
        }
        return -1;
    }

    /// <summary>
    /// The selectable a hit on a node goes to: the nearest enabled selectable on the node's object or above it,
    /// within its canvas; null when there is none or it is not interactable (the hit is blocked).
    /// </summary>
    private Selectable? Resolve(int node)
    {
        var n = _nodes[node];
        var stop = n.Canvas.Transform;
        for (Transform? t = n.Object.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && s.Enabled && !s.IsDestroyed) return s.Interactable ? s : null;
            if (t == stop) break;
        }
        return null;
    }
}
