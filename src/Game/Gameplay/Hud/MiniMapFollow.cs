using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// Keeps the top-down map camera above the player's vehicle, north up, and lays its marks over it: a frame, the
/// player's arrow turned to the vehicle's heading, and the parking spot in use (on the map's rim when it lies
/// beyond). On a ring course (the plane's map) it marks the course instead: the rings still to fly as dots, the
/// next one as a gold ring (on the rim when beyond), and the landing zone (green once open). The map stays put
/// while the player plays (a goal it hides on screen gets a pin at its edge, see <see cref="GoalPointer"/>), and
/// goes away under anything that lies over the view and with the HUD at a level's end.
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
    public GameObject? marks;
    public Image? playerArrow;
    public UiRect? spotMark;
    /// <summary>Ring courses: the next ring to fly, and the landing zone (green once it is open).</summary>
    public UiRect? ringMark, landingMark;
    public Image? landingImage;
    /// <summary>Ring courses: dots for the rings after the next one (as many as there are dots; a course has fewer).</summary>
    public UiRect[] courseDots = System.Array.Empty<UiRect>();
    public UiColor landingOpen = new(0.3f, 0.85f, 0.4f, 1f), landingShut = new(0.6f, 0.65f, 0.7f, 1f);
    /// <summary>Arrowheads every 10°, clockwise from north.</summary>
    public Sprite[]? headings;

    /// <summary>How far the spot mark may go towards the map's rim (fraction of the half size).</summary>
    private const float RimInset = 0.9f;

    private Platform.Rendering.Camera? _camera;
    private RunReplays? _replays;
    private readonly CourseWatch _course = new();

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
        var vehicle = gsh?.CurrentPlayerVehicle();
        bool course = ringMark != null || landingMark != null;
        if (course) _course.Update(gsh);
        var spot = course ? null : SpotGuide.Goal(gsh);
        // Once the count is complete the way leads to the runway: the rings left over stay as dots only.
        var ring = course && _course.Live && !_course.CountsDone() ? _course.Rings.NextRing() : null;
        if (vehicle != null && vehicle.ActiveInHierarchy)
        {
            var p = vehicle.Transform.Position;
            Transform.Position = new Vector3(p.X, fixedAltitude ? Altitude(p.Y) : p.Y + height, p.Z);
        }
        if (cam == null) return;

        // A watched replay shows the run, not the map (its camera is drawn by the renderer, not a canvas).
        bool show = gsh != null && !gsh.level_complete_or_fail_event && !HudUnderDialogs.Covered(gsh) && !(_replays ??= RunReplays.Of(Engine)).Watching;
        if (cam.Enabled != show) cam.Enabled = show;
        bool marked = show && vehicle != null && vehicle.ActiveInHierarchy;
        if (marks != null && marks.ActiveSelf != marked) marks.SetActive(marked);
        if (!marked || vehicle == null) return;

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
        Mark(cam, landingMark, _course.Course != null ? _course.Landing : null, from);
        if (landingImage != null && _course.Landing != null)
        {
            var c = _course.LandingOpen ? landingOpen : landingShut;
            if (landingImage.Color != c) landingImage.Color = c;
        }
        PlaceCourseDots(cam, ring, from);
    }

    /// <summary>The rings still to fly after the next one, each where it lies on the map (none on the rim: only the next ring goes there).</summary>
    private void PlaceCourseDots(Platform.Rendering.Camera cam, GameObject? next, Vector3 from)
    {
        int used = 0;
        if (_course.Live)
        {
            var rings = _course.Rings.Transform;
            for (int i = 0; i < rings.ChildCount && used < courseDots.Length; i++)
            {
                var ring = rings.GetChild(i).GameObject;
                if (ReferenceEquals(ring, next) || !ring.ActiveSelf || ring.IsPendingDestroy) continue;
                var at = MapPoint(cam, from, ring.Transform.Position);
                if (MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Y)) > RimInset) continue;
                var dot = courseDots[used++];
                var anchor = new Vector2(0.5f + at.X * 0.5f, 0.5f + at.Y * 0.5f);
                if (dot.AnchorMin != anchor) { dot.AnchorMin = anchor; dot.AnchorMax = anchor; }
                if (!dot.GameObject.ActiveSelf) dot.GameObject.SetActive(true);
            }
        }
        for (int i = used; i < courseDots.Length; i++)
            if (courseDots[i].GameObject.ActiveSelf) courseDots[i].GameObject.SetActive(false);
    }

    /// <summary>The camera's height over the sea: fixed, raised in 100 m steps only for a plane flying above it.</summary>
    private float Altitude(float vehicleY) => vehicleY < height - 50f ? height : MathF.Ceiling((vehicleY + 50f) / 100f) * 100f;

    /// <summary>Shows a mark where its object lies on the map (on the rim in its direction when beyond), or hides it.</summary>
    private static void Mark(Platform.Rendering.Camera cam, UiRect? mark, GameObject? of, Vector3 from)
    {
        if (mark == null) return;
        bool has = of != null;
        if (mark.GameObject.ActiveSelf != has) mark.GameObject.SetActive(has);
        if (of != null) PlaceSpotMark(cam, mark, from, of.Transform.Position);
    }

    /// <summary>Puts a mark where the spot shows on the map, or on the rim in its direction.</summary>
    private static void PlaceSpotMark(Platform.Rendering.Camera cam, UiRect spotMark, Vector3 from, Vector3 to)
    {
        var d = MapPoint(cam, from, to);
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        if (m > RimInset) d *= RimInset / m;
        var anchor = new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Y * 0.5f);
        if (spotMark.AnchorMin != anchor) { spotMark.AnchorMin = anchor; spotMark.AnchorMax = anchor; }
    }

    /// <summary>Where <paramref name="to"/> lies on the map centred on <paramref name="from"/>, from -1 to 1 across its half sizes (x east, y south).</summary>
    private static Vector2 MapPoint(Platform.Rendering.Camera cam, Vector3 from, Vector3 to)
    {
        var screen = cam.Engine.Input.ScreenSize;
        var vp = cam.Viewport;
        float aspect = screen.Y > 0 && vp.Height > 0 ? vp.Width * screen.X / (vp.Height * screen.Y) : 1f;
        float half = MathF.Max(cam.OrthographicSize, 1f);
        return new Vector2((to.X - from.X) / (half * aspect), -(to.Z - from.Z) / half);
    }
}
