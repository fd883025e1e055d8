using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Motion;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// The opening shot of a level whose vehicle arrives late (the truck levels): the camera glides through the sweep
/// points over <see cref="seconds"/> of game time, looking from the destination back along the route to where the
/// vehicle will appear, with a line that counts down to its arrival, and steps aside as soon as the chase camera
/// takes over.
/// </summary>
public sealed class OpeningSweep : Script
{
    public Vector3[] points = System.Array.Empty<Vector3>();
    public Vector3[] lookAt = System.Array.Empty<Vector3>();
    public float seconds = 7f;
    /// <summary>The chase camera rig; once it is active this camera switches off for good.</summary>
    public GameObject? takeOver;
    /// <summary>The countdown line ("Your truck arrives in 7 s"), or null.</summary>
    public Label? caption;
    public string vehicleName = "truck";

    private float _t;
    private int _shownSeconds = -1;
    private string[]? _lines;

    protected override void OnEnable() => _t = 0;

    private void ShowCountdown()
    {
        if (caption == null) return;
        int left = (int)MathF.Ceiling(MathF.Max(0f, seconds - _t));
        if (left == _shownSeconds) return;
        _shownSeconds = left;
        if (_lines == null)
        {
            _lines = new string[(int)MathF.Ceiling(seconds) + 1];
            for (int i = 0; i < _lines.Length; i++) _lines[i] = i == 0 ? $"Here comes your {vehicleName}!" : $"Your {vehicleName} arrives in {i} s";
        }
        caption.Text = _lines[Math.Min(left, _lines.Length - 1)];
    }

    protected override void OnLateFrame()
    {
        if (takeOver != null && takeOver.ActiveInHierarchy) { GameObject.SetActive(false); return; }
        if (points.Length == 0) return;
        _t += Time.DeltaTime;
        ShowCountdown();
        float u = MathUtil.SmoothStep(MathF.Min(1f, _t / seconds));
        // The gaze runs a little ahead, so the camera ends the shot looking at where the vehicle appears.
        Glide(Transform, points, lookAt, u, MathF.Min(1f, u * 1.15f));
    }

    /// <summary>Puts an opening camera at fraction <paramref name="u"/> of its way, looking at fraction <paramref name="lookU"/> of its gaze (if it has one).</summary>
    public static void Glide(Transform camera, Vector3[] points, Vector3[] lookAt, float u, float lookU)
    {
        camera.Position = Sample(points, u);
        if (lookAt.Length > 0) camera.LookAt(Sample(lookAt, lookU));
    }

    /// <summary>The camera object of an opening shot, standing at the first of its <paramref name="points"/>.</summary>
    public static GameObject OpeningCamera(GameObject parent, Vector3[] points, float depth = 0f)
    {
        var go = new GameObject("OpeningCamera", parent);
        go.Transform.Position = points[0];
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 55;
        cam.FarClipPlane = 600;
        cam.Depth = depth;
        return go;
    }

    /// <summary>A point along a polyline at fraction <paramref name="u"/> of its segments (Catmull-Rom between points).</summary>
    public static Vector3 Sample(Vector3[] p, float u)
    {
        if (p.Length == 1) return p[0];
        float f = MathUtil.Clamp01(u) * (p.Length - 1);
        int i = Math.Min((int)f, p.Length - 2);
        float t = f - i;
        return SplinePath.CatmullRom(p[Math.Max(i - 1, 0)], p[i], p[i + 1], p[Math.Min(i + 2, p.Length - 1)], t);
    }

    /// <summary>Builds the opening camera under a level object.</summary>
    /// <param name="route">the vehicle's way from where it appears to its spot; the camera looks along it backwards</param>
    public static GameObject Build(GameObject level, Vector3[] points, Vector3[] route, float seconds, GameObject takeOver, string vehicleName = "truck")
    {
        var lookAt = (Vector3[])route.Clone();
        System.Array.Reverse(lookAt); // the spot first, and at the end the place where the vehicle appears
        var go = OpeningCamera(level, points);
        var s = go.AddComponent<OpeningSweep>();
        s.points = points;
        s.lookAt = lookAt;
        s.seconds = seconds;
        s.takeOver = takeOver;
        s.vehicleName = vehicleName;

        // Its own canvas, so the line goes with the camera when the chase camera takes over.
        var canvasGo = new GameObject("OpeningCaption", go);
        canvasGo.AddComponent<UiRect>().Set(Place.Fill());
        canvasGo.AddComponent<Canvas>().SortOrder = 9;
        var label = Platform.Ui.Build.Label(canvasGo, "Caption", "", Place.Top(1200, 90, y: 190), fontSize: 56, bold: true);
        label.Shadow = true;
        label.RaycastTarget = false;
        s.caption = label;
        return go;
    }
}
