using System.Numerics;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Logging;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// The path the wheels will take, painted on the ground like a reversing camera's lines: two strips from the rear
/// wheels while reversing (the front wheels otherwise), bent by the steering angle now, with a tick at every metre,
/// red for the first metre, amber for the second and green beyond; and the bay to park in outlined when the vehicle
/// is near it. Shown in the top-down and far views, and in the chase view while reversing; the driver's seat looks
/// ahead, where the lines would only hide the road. The strips are a fixed set of flat boxes moved every frame, so
/// nothing is allocated and no mesh is uploaded again.
/// </summary>
public sealed class GuideLines : Script
{
    /// <summary>Metres of path drawn past the bumper the vehicle moves towards (the wheels' path starts under the body).</summary>
    public const float Reach = 5f;

    /// <summary>Boxes per strip: a quarter metre each, short enough to follow the tightest lock smoothly.</summary>
    public const int Segments = 20;

    /// <summary>Ticks per strip, one at every metre past the bumper.</summary>
    public const int Ticks = 5;

    /// <summary>The bay is outlined while the vehicle's middle is within this many metres of the bay's.</summary>
    public const float NearBay = 14f;

    /// <summary>The learning levels, where the lines show unless the player switched them off.</summary>
    public const int LastGuidedLevel = 4;

    public const float StripWidth = 0.16f, TickLength = 0.5f, OutlineWidth = 0.22f;

    // Over the bay's paint (0.06 to 0.07 above the ground) so the lines never flicker into it.
    private const float Lift = 0.085f, Thickness = 0.01f;

    private static readonly Rgba Near = Rgba.Hex("#FF4B3E"), Middle = Rgba.Hex("#FFC533"), Far = Rgba.Hex("#3DDC84");
    private static readonly Rgba Outline = Rgba.Hex("#4FD8FF");

    private readonly Vector2[] _leftPoints = new Vector2[Segments + 1], _rightPoints = new Vector2[Segments + 1];
    private readonly Transform[] _left = new Transform[Segments], _right = new Transform[Segments];
    private readonly Transform[] _ticks = new Transform[Ticks * 2];
    private readonly Transform[] _bayBars = new Transform[4];
    private readonly MeshRenderer[] _leftPaint = new MeshRenderer[Segments], _rightPaint = new MeshRenderer[Segments];
    private float _paintedFrom = float.NaN;
    private GameObject _strips = null!, _bay = null!;
    private ChaseCamera? _chase;
    private int _allowedFor = int.MinValue;
    private bool _allowed;
    private GameObject? _outlined, _hiddenBeacon;

    /// <summary>The child of a parking spot that floats over it to show the way.</summary>
    public const string BeaconName = "Beacon";

    /// <summary>The chase camera whose view and vehicle decide what is drawn (set by <see cref="Build"/>).</summary>
    public ChaseCamera? Chase { get => _chase; set => _chase = value; }

    /// <summary>Whether the strips are drawn this frame.</summary>
    public bool StripsShown => _strips.ActiveSelf;

    /// <summary>Whether the bay's outline is drawn this frame.</summary>
    public bool BayShown => _bay.ActiveSelf;

    /// <summary>The views that show the lines: from above and far behind always, from just behind only while reversing.</summary>
    public static bool ShowsIn(ChaseView view, bool reversing) => view switch
    {
        ChaseView.TopDown or ChaseView.FarChase => true,
        ChaseView.Chase => reversing,
        _ => false,
    };

    /// <summary>
    /// Whether the lines are wanted in level <paramref name="level"/> (0 for a challenge or free ride): as the player
    /// switched them, or, never switched, in the learning levels only.
    /// </summary>
    public static bool WantedIn(SettingsStore store, GameLog log, int level) =>
        store.HasKey(SettingsRegistry.GuideLines.Key)
            ? SettingsRegistry.GuideLines.Read(store, log)
            : level >= 1 && level <= LastGuidedLevel;

    /// <summary>Builds the lines (hidden) as a root object of the scene being built, following <paramref name="chase"/>'s vehicle.</summary>
    public static GuideLines Build(ChaseCamera chase)
    {
        var go = new GameObject("GuideLines");
        var lines = go.AddComponent<GuideLines>();
        lines.Chase = chase;
        lines.BuildParts(go);
        return lines;
    }

    private void BuildParts(GameObject go)
    {
        _strips = new GameObject("Strips", go);
        for (int i = 0; i < Segments; i++)
        {
            _left[i] = Part(_strips, "Left", Far);
            _right[i] = Part(_strips, "Right", Far);
            _leftPaint[i] = _left[i].GameObject.GetComponent<MeshRenderer>()!;
            _rightPaint[i] = _right[i].GameObject.GetComponent<MeshRenderer>()!;
        }
        for (int i = 0; i < _ticks.Length; i++) _ticks[i] = Part(_strips, "Tick", ColourAt(i % Ticks + 0.5f));
        _bay = new GameObject("BayOutline", go);
        for (int i = 0; i < 4; i++) _bayBars[i] = Part(_bay, "Edge", Outline);
        _strips.SetActive(false);
        _bay.SetActive(false);
    }

    /// <summary>Red within a metre of the bumper (and under the body), amber within two, green beyond, as a reversing camera marks them.</summary>
    public static Rgba ColourAt(float metres) => metres < 1f ? Near : metres < 2f ? Middle : Far;

    /// <summary>
    /// How far the body reaches past the middle of the axle at its front (or, <paramref name="rear"/>, its back): the
    /// stretch of the wheels' path hidden under the body, measured from the body's boxes; 0 for a vehicle without any.
    /// </summary>
    public static float Overhang(VehicleTuning tuning, bool rear)
    {
        var w = tuning.WheelPositions;
        float axle = rear ? (w[2].Z + w[3].Z) * 0.5f : (w[0].Z + w[1].Z) * 0.5f;
        float reach = 0f;
        foreach (var box in tuning.BodyBoxes)
        {
            float end = rear ? axle - (box.Center.Z - box.Size.Z * 0.5f) : box.Center.Z + box.Size.Z * 0.5f - axle;
            reach = MathF.Max(reach, end);
        }
        return reach;
    }

    private static Transform Part(GameObject parent, string name, Rgba colour)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Box;
        r.Color = colour.WithAlpha(1f);
        r.Unlit = true;
        r.CastShadows = false;
        r.Gloss = 0f;
        return go.Transform;
    }

    protected override void OnLateFrame() => Refresh();

    /// <summary>Shows, hides and lays out the lines for this frame (late in it, after the vehicle and camera moved).</summary>
    internal void Refresh()
    {
        var gsh = Gameplay_Script_Handler.gsh;
        var chase = _chase;
        var vehicle = chase?.Target;
        var tuning = vehicle?.Tuning;
        bool live = chase != null && chase.IsActiveAndEnabled && vehicle != null && vehicle.IsActiveAndEnabled && tuning != null
            && tuning.WheelPositions.Length >= 4 && gsh != null && !gsh.EndSequenceRunning && !gsh.level_complete_or_fail_event
            && Allowed(gsh);
        bool reversing = vehicle != null && (vehicle.IsReversing || vehicle.ForwardSpeed < -0.3f);
        bool show = live && ShowsIn(chase!.CurrentView, reversing);
        if (_strips.ActiveSelf != show) _strips.SetActive(show);
        GameObject? bay = show ? BayNearby(gsh!, vehicle!) : null;
        bool showBay = bay != null;
        if (_bay.ActiveSelf != showBay) _bay.SetActive(showBay);
        // Seen from straight above, the bay's floating beacon is a blot over the very bay being outlined.
        HideBeacon(bay != null && chase!.CurrentView == ChaseView.TopDown ? bay : null);
        if (!show) { _outlined = null; return; }

        LayStrips(vehicle!, tuning!, reversing);
        if (bay != null) LayOutline(bay);
    }

    private void HideBeacon(GameObject? bay)
    {
        var beacon = bay?.Transform.Find(BeaconName)?.GameObject;
        if (ReferenceEquals(beacon, _hiddenBeacon)) return;
        if (_hiddenBeacon != null && !_hiddenBeacon.IsDestroyed) _hiddenBeacon.SetActive(true);
        _hiddenBeacon = beacon;
        beacon?.SetActive(false);
    }

    private bool Allowed(Gameplay_Script_Handler gsh)
    {
        var director = gsh.CurrentDirector();
        int level = director != null ? director.selectedLevel_Prefs : 0;
        if (level != _allowedFor)
        {
            _allowedFor = level;
            _allowed = WantedIn(Store, Log, level);
        }
        return _allowed;
    }

    private void LayStrips(VehicleController vehicle, VehicleTuning tuning, bool reversing)
    {
        var vt = vehicle.Transform;
        Vector3 fwd = vt.Forward;
        float yaw = MathF.Atan2(fwd.X, fwd.Z);
        if (!float.IsFinite(yaw)) yaw = 0f;
        var root = Transform;
        root.Position = vt.Position + new Vector3(0f, Lift, 0f);
        root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);

        var w = tuning.WheelPositions;
        Vector2 fl = new(w[0].X, w[0].Z), fr = new(w[1].X, w[1].Z), rl = new(w[2].X, w[2].Z), rr = new(w[3].X, w[3].Z);
        float frontAxle = (fl.Y + fr.Y) * 0.5f, rearAxle = (rl.Y + rr.Y) * 0.5f;
        var path = GuidePath.Of(tuning.Wheelbase, tuning.RearWheelSteering ? frontAxle : rearAxle, vehicle.SteerAngle);
        Vector2 left = reversing ? rl : fl, right = reversing ? rr : fr;
        var axle = (left + right) * 0.5f;
        float hidden = Overhang(tuning, reversing), length = hidden + Reach;
        path.Trace(_leftPoints, left, axle, length, reversing);
        path.Trace(_rightPoints, right, axle, length, reversing);
        if (hidden != _paintedFrom) Paint(hidden, length);
        LayStrip(_left, _leftPoints, _rightPoints, 0, hidden, length);
        LayStrip(_right, _rightPoints, _leftPoints, Ticks, hidden, length);
    }

    // The bands count from the bumper, which sits at another distance from the wheels for each vehicle and direction.
    private void Paint(float hidden, float length)
    {
        _paintedFrom = hidden;
        for (int i = 0; i < Segments; i++)
        {
            var colour = ColourAt((i + 0.5f) * length / Segments - hidden).WithAlpha(1f);
            _leftPaint[i].Color = colour;
            _rightPaint[i].Color = colour;
        }
    }

    private void LayStrip(Transform[] boxes, Vector2[] points, Vector2[] other, int firstTick, float hidden, float length)
    {
        for (int i = 0; i < boxes.Length; i++)
        {
            Vector2 a = points[i], b = points[i + 1], d = b - a;
            float len = d.Length();
            var t = boxes[i];
            t.LocalPosition = new Vector3((a.X + b.X) * 0.5f, 0f, (a.Y + b.Y) * 0.5f);
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Y));
            // A little longer than the step, so the boxes overlap at the bends instead of opening gaps.
            t.LocalScale = new Vector3(StripWidth, Thickness, len + StripWidth * 0.5f);
        }
        for (int k = 0; k < Ticks; k++)
        {
            // Between two traced points, k + 1 metres past the bumper.
            float step = (hidden + k + 1) / length * Segments;
            int at = Math.Clamp((int)step, 0, Segments - 1);
            float f = step - at;
            Vector2 d = points[at + 1] - points[at];
            Vector2 p = points[at] + d * f, o = other[at] + (other[at + 1] - other[at]) * f;
            float len = d.Length();
            Vector2 along = len > 1e-5f ? d / len : Vector2.UnitY;
            // Square to the path and pointing at the other strip, as a ruler's marks face the page.
            Vector2 across = new(along.Y, -along.X);
            if (Vector2.Dot(across, o - p) < 0f) across = -across;
            Vector2 c = p + across * (TickLength - StripWidth) * 0.5f;
            var t = _ticks[firstTick + k];
            t.LocalPosition = new Vector3(c.X, 0.002f, c.Y);
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Y));
            t.LocalScale = new Vector3(TickLength, Thickness, StripWidth);
        }
    }

    /// <summary>The bay the player is to park in when the vehicle is near it, else null.</summary>
    private static GameObject? BayNearby(Gameplay_Script_Handler gsh, VehicleController vehicle)
    {
        var bay = SpotGuide.Goal(gsh);
        if (bay == null || !bay.ActiveInHierarchy || bay.GetComponent<VehicleParking_Handler>() == null) return null;
        Vector3 d = bay.Transform.Position - vehicle.Transform.Position;
        return d.X * d.X + d.Z * d.Z <= NearBay * NearBay ? bay : null;
    }

    private void LayOutline(GameObject bay)
    {
        var t = _bay.Transform;
        t.Position = bay.Transform.Position + new Vector3(0f, Lift, 0f);
        t.Rotation = bay.Transform.Rotation;
        if (ReferenceEquals(bay, _outlined)) return;
        _outlined = bay;
        var half = VehicleParking_Handler.HalfSize(bay);
        float w = OutlineWidth;
        Bar(0, new Vector3(-half.X, 0f, 0f), new Vector3(w, Thickness, half.Y * 2f + w));
        Bar(1, new Vector3(half.X, 0f, 0f), new Vector3(w, Thickness, half.Y * 2f + w));
        Bar(2, new Vector3(0f, 0f, half.Y), new Vector3(half.X * 2f + w, Thickness, w));
        Bar(3, new Vector3(0f, 0f, -half.Y), new Vector3(half.X * 2f + w, Thickness, w));
    }

    private void Bar(int i, Vector3 at, Vector3 size)
    {
        var t = _bayBars[i];
        t.LocalPosition = at;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = size;
    }
}
