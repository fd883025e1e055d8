using System.Numerics;
using ParkAndFly.Game.Environment;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// Keeps the top-down map camera above the player's vehicle, north up, and lays its marks over it: a frame, the
/// player's arrow turned to the vehicle's heading, and the parking spot in use (on the map's rim when it lies
/// beyond). The map steps aside while the spot would sit behind it on screen, and goes away with the HUD at a
/// level's end. On a ring course (the plane's map) it marks the next ring and the landing zone instead, and
/// steps aside for the one the pilot is flying at.
/// </summary>
public sealed class MiniMapFollow : Script
{
    public float height = 120f;
    /// <summary>
    /// The camera stays at <see cref="height"/> above the sea instead of above the vehicle (the plane's map: a
    /// climbing plane would otherwise move the picture along its view and have it redrawn every frame).
    /// </summary>
    public bool fixedAltitude;
    /// <summary>The frame and marks on the HUD canvas, shown while the map is.</summary>
    public GameObject marks;
    public Image playerArrow;
    public UiRect spotMark;
    /// <summary>Ring courses: the next ring to fly, and the landing zone (green once it is open).</summary>
    public UiRect ringMark, landingMark;
    public Image landingImage;
    public UiColor landingOpen = new(0.3f, 0.85f, 0.4f, 1f), landingShut = new(0.6f, 0.65f, 0.7f, 1f);
    /// <summary>Arrowheads every 10°, clockwise from north.</summary>
    public Sprite[] headings;

    /// <summary>How far the spot mark may go towards the map's rim (fraction of the half size).</summary>
    private const float RimInset = 0.9f;

    private Platform.Rendering.Camera _camera;
    private bool _stepAside;
    // The course the marks were last found for: the rings' parent, its guide and its landing zone.
    private GameObject _course;
    private RingGuide _rings;
    private GameObject _landing;

    protected override void OnCreate()
    {
        Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        _camera = GameObject.GetComponent<Platform.Rendering.Camera>();
    }

    protected override void OnDisable()
    {
        if (marks != null && marks.ActiveSelf) marks.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        var gsh = Gameplay_Script_Handler.gsh;
        var cam = _camera;
        var director = gsh?.CurrentDirector();
        var vehicle = gsh?.CurrentPlayerVehicle();
        var spot = SpotGuide.Goal(gsh);
        FindCourse(gsh);
        var ring = _rings != null && _rings.GameObject.ActiveInHierarchy ? _rings.NextRing() : null;
        // On a ring course the pilot flies at the next ring, then at the landing zone.
        var target = _course != null ? ring ?? _landing : spot;
        if (vehicle != null && vehicle.ActiveInHierarchy)
        {
            var p = vehicle.Transform.Position;
            Transform.Position = new Vector3(p.X, fixedAltitude ? Altitude(p.Y) : p.Y + height, p.Z);
        }
        if (cam == null) return;

        _stepAside = target != null && CoversSpot(ViewOf(gsh, director), cam.Viewport, target.Transform.Position, _stepAside);
        bool show = gsh != null && !gsh.level_complete_or_fail_event && !_stepAside;
        if (cam.Enabled != show) cam.Enabled = show;
        // The marks sit on the HUD canvas, which is drawn above the loading cover; the map itself is under it.
        bool marked = show && !gsh.LoadingCoverShows && vehicle != null && vehicle.ActiveInHierarchy;
        if (marks != null && marks.ActiveSelf != marked) marks.SetActive(marked);
        if (!marked) return;

        if (playerArrow != null && headings != null && headings.Length > 0)
        {
            var f = vehicle.Transform.Forward;
            float deg = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
            int step = ((int)MathF.Round(deg / (360f / headings.Length)) % headings.Length + headings.Length) % headings.Length;
            if (!ReferenceEquals(playerArrow.Sprite, headings[step])) playerArrow.Sprite = headings[step];
        }
        var from = vehicle.Transform.Position;
        Mark(cam, spotMark, spot, from);
        Mark(cam, ringMark, ring, from);
        Mark(cam, landingMark, _course != null ? _landing : null, from);
        if (landingImage != null && _landing != null)
        {
            // A counted course shows the zone's marker with its last ring, a tallied one switches the zone on.
            bool open = _landing.ActiveInHierarchy && _landing.Transform.ChildCount > 0 && _landing.Transform.GetChild(0).GameObject.ActiveSelf;
            var c = open ? landingOpen : landingShut;
            if (landingImage.Color != c) landingImage.Color = c;
        }
    }

    /// <summary>The camera's height over the sea: fixed, raised in 100 m steps only for a plane flying above it.</summary>
    private float Altitude(float vehicleY) => vehicleY < height - 50f ? height : MathF.Ceiling((vehicleY + 50f) / 100f) * 100f;

    /// <summary>The view the player flies or drives by: the plane's camera while it is live, else the chase camera.</summary>
    private static Platform.Rendering.Camera ViewOf(Gameplay_Script_Handler gsh, LevelViewModel_Handler director)
    {
        var plane = gsh?.planecam?.RenderCamera;
        if (plane != null && plane.GameObject.ActiveInHierarchy) return plane;
        return director?.RenderCamera();
    }

    /// <summary>Finds the ring course of the scenario being played (level, challenge or free ride), once per course.</summary>
    private void FindCourse(Gameplay_Script_Handler gsh)
    {
        if (ringMark == null && landingMark == null) return;
        var director = gsh?.CurrentDirector();
        var course = director != null ? director.checkpoins : gsh?.CurrentChallenge()?.checkpoins ?? gsh?.CurrentFreeRide()?.checkpoins;
        if (ReferenceEquals(course, _course)) return;
        _course = course;
        _rings = course?.GetComponent<RingGuide>();
        _landing = null;
        if (_rings == null) { _course = null; return; }
        var root = course.Transform.Parent;
        for (int i = 0; root != null && i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).GameObject;
            if (child.GetComponent<dummyPlaneActive>() != null) { _landing = child; break; }
        }
    }

    /// <summary>Shows a mark where its object lies on the map (on the rim in its direction when beyond), or hides it.</summary>
    private void Mark(Platform.Rendering.Camera cam, UiRect mark, GameObject of, Vector3 from)
    {
        if (mark == null) return;
        bool has = of != null;
        if (mark.GameObject.ActiveSelf != has) mark.GameObject.SetActive(has);
        if (has) PlaceSpotMark(cam, mark, from, of.Transform.Position);
    }

    /// <summary>Puts a mark where the spot shows on the map, or on the rim in its direction.</summary>
    private static void PlaceSpotMark(Platform.Rendering.Camera cam, UiRect spotMark, Vector3 from, Vector3 to)
    {
        var screen = cam.Engine.Input.ScreenSize;
        var vp = cam.Viewport;
        float aspect = screen.Y > 0 && vp.Height > 0 ? vp.Width * screen.X / (vp.Height * screen.Y) : 1f;
        float half = MathF.Max(cam.OrthographicSize, 1f);
        // Map fractions: x right = east (+X), y down = south (-Z).
        var d = new Vector2((to.X - from.X) / (half * aspect), -(to.Z - from.Z) / half);
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        if (m > RimInset) d *= RimInset / m;
        var anchor = new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Y * 0.5f);
        if (spotMark.AnchorMin != anchor) { spotMark.AnchorMin = anchor; spotMark.AnchorMax = anchor; }
    }

    /// <summary>
    /// True when the spot seen through the driving camera falls on the map's rectangle (with a margin: a larger
    /// one to come back, so the map does not flicker at the edge).
    /// </summary>
    public static bool CoversSpot(Platform.Rendering.Camera view, Platform.Rendering.ViewportRect map, Vector3 spot, bool wasCovering)
    {
        if (view == null || !view.GameObject.ActiveInHierarchy || view.OrthographicSize > 0f) return false;
        var local = Vector3.Transform(spot - view.Transform.Position, Quaternion.Inverse(view.Transform.Rotation));
        if (local.Z <= 0.1f) return false;
        float t = MathF.Tan(view.FieldOfView * (MathF.PI / 360f));
        float aspect = view.Viewport.Height > 0 ? view.Viewport.Width / view.Viewport.Height : 1f;
        var screen = view.Engine?.Input.ScreenSize ?? Vector2.Zero;
        if (screen.Y > 0) aspect *= screen.X / screen.Y;
        float sx = 0.5f + local.X / (local.Z * t * aspect) * 0.5f;
        float sy = 0.5f - local.Y / (local.Z * t) * 0.5f;
        float margin = wasCovering ? 0.1f : 0.05f;
        return sx > map.X - margin && sx < map.X + map.Width + margin && sy > map.Y - margin && sy < map.Y + map.Height + margin;
    }
}
