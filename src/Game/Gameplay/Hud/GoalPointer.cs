using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// Keeps the goal findable on screen. Where the goal lies behind the map's rectangle a pin sits just outside the
/// map's edge, its arrow turned to where the goal hides; with <see cref="offScreen"/> (the flight HUD, whose goal
/// is the next ring, then the open landing zone) a goal outside the view gets the pin towards it on an oval around
/// the centre (inside the flight controls along the edges), and one behind the pilot gets it low on the oval on the
/// side to turn to, pointing that way. Hidden while the goal
/// can be seen, and while anything lies over the view.
/// </summary>
public sealed class GoalPointer : Script
{
    /// <summary>The pin: placed by its anchor on a holder that spans the screen.</summary>
    public UiRect pin = null!;
    /// <summary>The pin's arrowhead: set on the pin's rim towards the goal and turned to it (clockwise from up).</summary>
    public GameObject? arrow;
    /// <summary>How far from the pin's centre the arrowhead sits (canvas units).</summary>
    public float arrowRadius = 54f;
    /// <summary>The map whose rectangle the goal may hide behind (its camera's viewport, while that draws).</summary>
    public GameObject? map;
    /// <summary>True: the goal is the flight course's; also point at it when it is out of the view.</summary>
    public bool offScreen;
    /// <summary>A goal nearer the screen's edge than this (fraction of the height) counts as out of view.</summary>
    public float edgeInset = 0.09f;
    /// <summary>The oval an out-of-view pin rides: half its width and height, as fractions of the screen's.</summary>
    public Vector2 oval = new(0.26f, 0.33f);
    /// <summary>How far outside the map's edge the pin's centre sits (fraction of the height).</summary>
    public float mapGap = 0.05f;

    /// <summary>Where on the oval a goal behind sits: this far round from straight down (radians).</summary>
    private const float BehindAngle = 0.6f;

    private readonly CourseWatch _course = new();
    private Camera? _mapCamera;
    private int _shownAngle = int.MinValue;

    /// <summary>The goal pointed at in the last frame, or null when the pin was away.</summary>
    public GameObject? PointedAt { get; private set; }

    protected override void OnLateFrame()
    {
        var goal = CurrentGoal(out var view);
        var at = Vector2.Zero;
        float angle = 0;
        bool show = goal != null && Place(view, goal.Transform.Position, out at, out angle);
        PointedAt = show ? goal : null;
        if (pin.GameObject.ActiveSelf != show) pin.GameObject.SetActive(show);
        if (!show) return;
        if (pin.AnchorMin != at) { pin.AnchorMin = at; pin.AnchorMax = at; }
        int deg = (int)MathF.Round(angle);
        if (deg != _shownAngle && arrow != null)
        {
            _shownAngle = deg;
            // A turned parent turns its children only about their own centres: the head is put on the rim itself.
            float a = deg * (MathF.PI / 180f);
            var rect = arrow.GetComponent<UiRect>();
            if (rect != null) rect.Position = new Vector2(MathF.Sin(a) * arrowRadius, -MathF.Cos(a) * arrowRadius);
            arrow.Transform.LocalEulerAngles = new Vector3(0, 0, deg);
        }
    }

    private GameObject? CurrentGoal(out Camera? view)
    {
        view = null;
        var gsh = Gameplay_Script_Handler.gsh;
        if (gsh == null || gsh.level_complete_or_fail_event || gsh.EndSequenceRunning || HudUnderDialogs.Covered(gsh)) return null;
        var vehicle = gsh.CurrentPlayerVehicle();
        if (vehicle == null || !vehicle.ActiveInHierarchy) return null;
        GameObject? goal;
        if (offScreen)
        {
            if (!gsh.PlaneIsLive) return null;
            _course.Update(gsh);
            goal = _course.Goal();
        }
        else
        {
            if (gsh.PlaneIsPlayerVehicle) return null;
            goal = SpotGuide.Goal(gsh) ?? CargoGuide.TargetOf(gsh.CurrentDirector());
        }
        if (goal == null) return null;
        view = HudView.Of(gsh);
        return view != null ? goal : null;
    }

    /// <summary>Where the pin goes for a goal at <paramref name="world"/> (screen fractions) and its arrow's angle; false when the goal shows.</summary>
    private bool Place(Camera? view, Vector3 world, out Vector2 at, out float angle)
    {
        at = default;
        angle = 0;
        var screen = Engine.Input.ScreenSize;
        if (!HudView.Project(view, screen, world, out var p, out var local)) return false;
        float aspect = screen.Y > 0 ? screen.X / screen.Y : 16f / 9f;
        float insetX = edgeInset / aspect, insetY = edgeInset;
        bool behind = local.Z <= 0.5f;
        bool inView = !behind && p.X > insetX && p.X < 1 - insetX && p.Y > insetY && p.Y < 1 - insetY;
        bool hasMap = MapRect(out var mapRect);
        if (inView)
        {
            if (!hasMap || !HudView.Inside(mapRect, p, 0.01f)) return false;
            at = OutsideMap(mapRect, p, aspect);
            angle = Clockwise(p - at, aspect);
            return true;
        }
        if (!offScreen) return false;
        // Out of the view the pin rides an oval around the centre, inside the controls along the screen's edges.
        if (behind)
        {
            // Behind the pilot: low on the oval, on the side to turn to, pointing that way.
            float side = local.X >= 0 ? 1f : -1f;
            at = OnOval(new Vector2(side * MathF.Sin(BehindAngle), MathF.Cos(BehindAngle)), aspect);
            angle = side * 90f;
        }
        else
        {
            var d = p - new Vector2(0.5f, 0.5f);
            at = OnOval(d, aspect);
            angle = Clockwise(d, aspect);
        }
        if (hasMap && HudView.Inside(mapRect, at, 0.01f)) at = OutsideMap(mapRect, at, aspect);
        return true;
    }

    private bool MapRect(out ViewportRect rect)
    {
        rect = default;
        if (map == null || !map.ActiveInHierarchy) return false;
        _mapCamera ??= map.GetComponent<Camera>();
        if (_mapCamera == null || !_mapCamera.Enabled) return false;
        rect = _mapCamera.Viewport;
        return true;
    }

    /// <summary>
    /// The point just outside the map's nearest edge that lies on the screen, level with <paramref name="p"/>
    /// along that edge.
    /// </summary>
    private Vector2 OutsideMap(ViewportRect r, Vector2 p, float aspect)
    {
        float gapX = mapGap / aspect, gapY = mapGap;
        float best = float.MaxValue;
        var at = p;
        // Distances in screen heights, so the nearest edge is the nearest on the screen.
        Consider((p.X - r.X) * aspect, new Vector2(r.X - gapX, Math.Clamp(p.Y, r.Y, r.Y + r.Height)));
        Consider((r.X + r.Width - p.X) * aspect, new Vector2(r.X + r.Width + gapX, Math.Clamp(p.Y, r.Y, r.Y + r.Height)));
        Consider(p.Y - r.Y, new Vector2(Math.Clamp(p.X, r.X, r.X + r.Width), r.Y - gapY));
        Consider(r.Y + r.Height - p.Y, new Vector2(Math.Clamp(p.X, r.X, r.X + r.Width), r.Y + r.Height + gapY));
        return at;

        void Consider(float distance, Vector2 candidate)
        {
            bool onScreen = candidate.X > 0.02f && candidate.X < 0.98f && candidate.Y > 0.02f && candidate.Y < 0.98f;
            if (onScreen && distance < best) { best = distance; at = candidate; }
        }
    }

    /// <summary>The point of the oval in direction <paramref name="d"/> (screen fractions, x right, y down) from the centre.</summary>
    private Vector2 OnOval(Vector2 d, float aspect)
    {
        // In pixels a direction keeps its angle; the oval's half sizes are fractions of the width and the height.
        var px = new Vector2(d.X * aspect, d.Y);
        var r = new Vector2(oval.X * aspect, oval.Y);
        float k = MathF.Sqrt(px.X * px.X / (r.X * r.X) + px.Y * px.Y / (r.Y * r.Y));
        if (!(k > 1e-6f)) return new Vector2(0.5f, 0.5f - oval.Y);
        return new Vector2(0.5f + px.X / k / aspect, 0.5f + px.Y / k);
    }

    /// <summary>Degrees clockwise from up of a direction in screen fractions (x right, y down).</summary>
    private static float Clockwise(Vector2 d, float aspect) => MathF.Atan2(d.X * aspect, -d.Y) * (180f / MathF.PI);
}
