using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// Keeps the top-down map camera above the player's vehicle, north up, and lays its marks over it: a frame, the
/// player's arrow turned to the vehicle's heading, and the parking spot in use (on the map's rim when it lies
/// beyond). The map steps aside while the spot would sit behind it on screen, and goes away with the HUD at a
/// level's end.
/// </summary>
public sealed class MiniMapFollow : Script
{
    public float height = 120f;
    /// <summary>The frame and marks on the HUD canvas, shown while the map is.</summary>
    public GameObject marks;
    public Image playerArrow;
    public UiRect spotMark;
    /// <summary>Arrowheads every 10°, clockwise from north.</summary>
    public Sprite[] headings;

    /// <summary>How far the spot mark may go towards the map's rim (fraction of the half size).</summary>
    private const float RimInset = 0.9f;

    private Platform.Rendering.Camera _camera;
    private bool _stepAside;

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
        if (vehicle != null && vehicle.ActiveInHierarchy)
        {
            var p = vehicle.Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y + height, p.Z);
        }
        if (cam == null) return;

        _stepAside = spot != null && director != null && CoversSpot(director.RenderCamera(), cam.Viewport, spot.Transform.Position, _stepAside);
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
        if (spotMark != null)
        {
            bool hasSpot = spot != null;
            if (spotMark.GameObject.ActiveSelf != hasSpot) spotMark.GameObject.SetActive(hasSpot);
            if (hasSpot) PlaceSpotMark(cam, vehicle.Transform.Position, spot.Transform.Position);
        }
    }

    /// <summary>Puts the spot mark where the spot shows on the map, or on the rim in its direction.</summary>
    private void PlaceSpotMark(Platform.Rendering.Camera cam, Vector3 from, Vector3 to)
    {
        var screen = Engine.Input.ScreenSize;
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
