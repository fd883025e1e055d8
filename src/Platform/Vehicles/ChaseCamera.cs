using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Platform.Vehicles;

/// <summary>The views a <see cref="ChaseCamera"/> cycles through.</summary>
public enum ChaseView
{
    /// <summary>Behind and above, at <see cref="ChaseCamera.Distance"/> and <see cref="ChaseCamera.Height"/>.</summary>
    Chase,
    /// <summary>Like the chase view, further back and higher.</summary>
    FarChase,
    /// <summary>High above the vehicle looking straight down, north (+Z) up the screen, like the map (parking).</summary>
    TopDown,
    /// <summary>From the driver's seat.</summary>
    Driver,
}

/// <summary>
/// Follows a vehicle. Sits on the camera rig's root object, whose first child is a pivot and whose first grandchild
/// carries the rendering <see cref="Rendering.Camera"/> (made on creation when missing); the rig root is moved and
/// turned, so offsets on the pivot or camera stay as the game set them. Runs in the late-frame phase, after every
/// script has moved things: smooth follow in scaled time (it stands still while the world is frozen), looking ahead
/// along the direction of travel, and pulled in front of anything solid between the vehicle and the wanted position.
/// </summary>
public sealed partial class ChaseCamera : Component
{
    /// <summary>Number of views <see cref="NextView"/> cycles through.</summary>
    public const int ViewCount = 4;

    /// <summary>Height of the chase view above the vehicle's origin, in metres.</summary>
    public float Height = 3.5f;

    /// <summary>Distance of the chase view behind the vehicle, in metres.</summary>
    public float Distance = 8f;

    /// <summary>How quickly the position follows, in 1/s.</summary>
    public float FollowRate = 6f;

    /// <summary>How quickly the heading follows the vehicle's, in 1/s.</summary>
    public float TurnRate = 4f;

    /// <summary>Seconds of travel the view looks ahead (at most <see cref="MaxLookAhead"/> metres).</summary>
    public float LookAheadTime = 0.35f;

    public float MaxLookAhead = 4f;

    /// <summary>Height of the point the camera looks at above the vehicle's origin.</summary>
    public float FocusHeight = 1.2f;

    /// <summary>Gap kept between the camera and a wall it was pulled in front of.</summary>
    public float WallMargin = 0.3f;

    /// <summary>Height of the top-down view above the vehicle.</summary>
    public float TopDownHeight = 22f;

    private VehicleController? _target;
    private Vector3 _position, _heading = Vector3.UnitZ, _lookAhead;
    private bool _placed;

    /// <summary>The vehicle followed (null: the camera stays where it is). Setting it moves the camera over smoothly.</summary>
    public VehicleController? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>The current view as a number 0..3 (chase, far chase, top-down, driver).</summary>
    public int View { get; private set; }

    /// <summary>The current view.</summary>
    public ChaseView CurrentView => (ChaseView)View;

    private Camera? _camera;

    /// <summary>
    /// The rendering camera of the rig (root → pivot → camera). A rig built without them gets a "Pivot" and a "Camera"
    /// when the camera starts.
    /// </summary>
    public Camera? RenderCamera
    {
        get
        {
            if (_camera != null && !_camera.IsDestroyed) return _camera;
            var t = Attached?.Transform;
            if (t == null || t.ChildCount == 0 || t.GetChild(0).ChildCount == 0) return null;
            return _camera = t.GetChild(0).GetChild(0).GameObject.GetComponent<Camera>();
        }
    }

    /// <summary>Where the camera was pulled in to by a wall in the last frame (false when the view was clear).</summary>
    public bool PulledIn { get; private set; }

    /// <summary>Follows <paramref name="vehicle"/> from now on, jumping straight behind it.</summary>
    public void SetTarget(VehicleController? vehicle)
    {
        _target = vehicle;
        Snap();
    }

    /// <summary>Goes to the next view (chase → far chase → top-down → driver → chase), jumping there at once.</summary>
    public void NextView() => SetView((View + 1) % ViewCount);

    /// <summary>Switches to view <paramref name="view"/> (0..3), jumping there at once.</summary>
    public void SetView(int view)
    {
        if ((uint)view >= ViewCount)
            throw new ArgumentOutOfRangeException(nameof(view), view, "Pick a view from 0 to 3: chase, far chase, top-down, driver.");
        View = view;
        Snap();
    }

    /// <summary>Puts the camera at its wanted place for the current view at once, without smoothing.</summary>
    public void Snap()
    {
        _placed = false;
        if (_target != null && Attached != null) Follow(0f);
    }

    // At start rather than creation, so a rig whose children are added right after this component keeps its own.
    protected internal override void OnStart()
    {
        if (RenderCamera != null) return;
        var t = Transform;
        Transform pivot = t.ChildCount > 0 ? t.GetChild(0) : new GameObject("Pivot", GameObject).Transform;
        Transform cam = pivot.ChildCount > 0 ? pivot.GetChild(0) : new GameObject("Camera", pivot.GameObject).Transform;
        _camera = cam.GameObject.GetComponent<Camera>() ?? cam.GameObject.AddComponent<Camera>();
    }

    protected internal override void OnLateFrame()
    {
        if (_target == null || _target.IsDestroyed || _target.Attached == null) return;
        // Stamped even while frozen: the followed vehicle is the one the player drives, and its engine is the one heard.
        _target.FollowedFrame = Engine.Time.FrameCount;
        float dt = Engine.Time.DeltaTime;
        if (dt < 1e-4f && _placed) return; // the world is (nearly) frozen: so is the camera
        ReadMouse(Engine.Time.UnscaledDeltaTime);
        Follow(dt);
    }

    private void Follow(float dt)
    {
        if (_target == null) return;
        var vt = _target.Transform;
        Vector3 origin = vt.Position;
        Vector3 fwd = vt.Forward;
        Vector3 flat = new(fwd.X, 0f, fwd.Z);
        if (flat.LengthSquared() > 1e-4f) flat = Vector3.Normalize(flat);
        else flat = _heading;
        var rb = _target.Rigidbody;
        Vector3 vel = rb != null ? rb.Velocity : Vector3.Zero;
        Vector3 travel = new Vector3(vel.X, 0f, vel.Z) * LookAheadTime;
        if (travel.LengthSquared() > MaxLookAhead * MaxLookAhead) travel = Vector3.Normalize(travel) * MaxLookAhead;

        bool snap = !_placed || dt <= 0f;
        if (snap)
        {
            _heading = flat;
            _lookAhead = travel;
        }
        else
        {
            _heading = Vector3.Lerp(_heading, flat, MathUtil.Damp(TurnRate, dt));
            _heading = _heading.LengthSquared() > 1e-6f ? Vector3.Normalize(_heading) : flat;
            _lookAhead = Vector3.Lerp(_lookAhead, travel, MathUtil.Damp(FollowRate * 0.5f, dt));
        }

        // Big vehicles get the same framing as a car: the distances grow with the body's length.
        float k = SizeFactor(_target);
        float distance = Distance * k * MathF.Max(_target.Tuning?.ChaseDistanceScale ?? 1f, 0.1f) * _zoom;
        float height = Height * (1f + (k - 1f) * 0.6f) * MathF.Max(_target.Tuning?.ChaseHeightScale ?? 1f, 0.1f) * _zoom;
        Vector3 focus = origin + new Vector3(0f, FocusHeight * (1f + (k - 1f) * 0.8f), 0f);
        Vector3 wanted, lookAt;
        Vector3 upHint = Vector3.UnitY;
        PulledIn = false;
        switch ((ChaseView)View)
        {
            case ChaseView.Driver:
                // Rigidly in the cab: smoothing would let the camera swing through the roof.
                wanted = vt.TransformPoint(_target.Tuning?.DriverEye ?? new Vector3(0f, 1.3f, 0f));
                SetPose(wanted, vt.Rotation);
                _position = wanted;
                _placed = true;
                return;
            case ChaseView.TopDown:
                // North up, straight over the vehicle and a little ahead of its travel, without lag: a view that
                // turned with the vehicle and trailed behind it cost the player their bearings, and at times the player.
                wanted = origin + _lookAhead * 0.5f + new Vector3(0f, TopDownHeight, 0f);
                wanted = KeepClear(focus, wanted, rb); // under a parking deck the view stays below its roof
                SetPose(wanted, MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ));
                _position = wanted;
                _placed = true;
                return;
            case ChaseView.FarChase:
                wanted = Orbited(origin, _heading, distance * 1.6f, height * 1.6f);
                lookAt = focus + _lookAhead;
                break;
            default:
                wanted = Orbited(origin, _heading, distance, height);
                lookAt = focus + _lookAhead;
                break;
        }

        // Smoothing trails a moving target by speed/rate; aiming that far ahead keeps the set distance at a steady speed.
        if (FollowRate > 0f) wanted += vel / FollowRate;
        _position = snap ? wanted - (FollowRate > 0f ? vel / FollowRate : Vector3.Zero) : Vector3.Lerp(_position, wanted, MathUtil.Damp(FollowRate, dt));
        Vector3 pos = _position;
        pos = KeepClear(focus, pos, rb);
        if (_overhead) upHint = _heading; // looking almost straight down: the heading keeps "up" on screen
        var dir = lookAt - pos;
        var rot = dir.LengthSquared() > 1e-6f ? MathUtil.LookRotation(dir, upHint) : Transform.Rotation;
        SetPose(pos, rot);
        _placed = true;
    }

    /// <summary>The camera position with anything solid between the focus and it taken into account.</summary>
    private Vector3 KeepClear(Vector3 focus, Vector3 pos, Rigidbody? ignore)
    {
        var physics = Engine.GetSystem<PhysicsSystem>();
        if (physics == null) return pos;
        Vector3 d = pos - focus;
        float len = d.Length();
        if (len < 1e-3f) return pos;
        Vector3 dir = d / len;
        _overhead = false;
        if (!physics.Raycast(focus, dir, len + WallMargin, out var hit, ignore)) return pos;
        PulledIn = true;
        float along = MathF.Max(hit.Distance - WallMargin, 0.2f);
        Vector3 pulled = focus + dir * along;
        if (!InsideBody(pulled)) return pulled;

        // A wall that close (along the flank, or right behind) would pull the camera into the vehicle's own body:
        // look down over the roof instead, as high as whatever is overhead allows.
        _overhead = true;
        float rise = OverheadRise * SizeFactor(_target);
        if (physics.Raycast(focus, Vector3.UnitY, rise + WallMargin, out var roof, ignore)) rise = MathF.Max(roof.Distance - WallMargin, 0.2f);
        var back = new Vector3(dir.X, 0f, dir.Z);
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) * MathF.Min(along, 0.5f) : Vector3.Zero;
        return focus + Vector3.UnitY * rise + back;
    }

    /// <summary>True when a point lies in, or within a hand's breadth of, the followed vehicle's body.</summary>
    private bool InsideBody(Vector3 world)
    {
        var boxes = _target?.Tuning?.BodyBoxes;
        if (_target == null || boxes == null) return false;
        var local = _target.Transform.InverseTransformPoint(world);
        for (int i = 0; i < boxes.Length; i++)
        {
            var d = Vector3.Abs(local - boxes[i].Center) - boxes[i].Size * 0.5f;
            if (d.X < BodyMargin && d.Y < BodyMargin && d.Z < BodyMargin) return true;
        }
        return false;
    }

    private const float BodyMargin = 0.25f;

    /// <summary>How far above the focus the camera rises when a wall leaves it no room beside or behind a car.</summary>
    public const float OverheadRise = 3f;

    private bool _overhead;

    private void SetPose(Vector3 pos, Quaternion rot)
    {
        Transform.SetPositionAndRotation(pos, rot);
    }

    /// <summary>Body length of the vehicle relative to a car's (1 for a car, about 2 for a truck, never below 1).</summary>
    public static float SizeFactor(VehicleController? v)
    {
        var boxes = v?.Tuning?.BodyBoxes;
        if (boxes == null || boxes.Length == 0) return 1f;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < boxes.Length; i++)
        {
            min = MathF.Min(min, boxes[i].Center.Z - boxes[i].Size.Z / 2);
            max = MathF.Max(max, boxes[i].Center.Z + boxes[i].Size.Z / 2);
        }
        return MathF.Max(1f, (max - min) / CarLength);
    }

    /// <summary>Length of the body the default distances are tuned for.</summary>
    public const float CarLength = 4.3f;
}
