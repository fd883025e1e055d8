using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Platform.Flight;

/// <summary>
/// The plane's camera rig. Sits on the rig's root object, whose first child carries the rendering
/// <see cref="Rendering.Camera"/> (made when the rig starts if missing). Runs in the late-frame phase, in scaled time
/// (it stands still while the world is frozen):
/// <list type="bullet">
/// <item>chase view: smoothly behind and above <see cref="Target"/>, looking a little ahead, leaning with its bank;
/// it follows the plane's nose (not its flight path), so it stays behind the tail in any attitude;</item>
/// <item>cockpit view (<see cref="SetCockpitView"/>): rigidly at <see cref="CockpitTarget"/> with the
/// <see cref="CockpitView"/> object (an instrument panel in front of the view) switched on;</item>
/// <item>follow nothing: with no target (<see cref="SetTarget"/>(null)) the camera stays where it is.</item>
/// </list>
/// </summary>
public sealed class PlaneCamera : Component
{
    /// <summary>Distance behind and height above the target of the chase view, in metres.</summary>
    public float Distance = 16f, Height = 4.5f;

    /// <summary>How quickly the position and the view direction follow, in 1/s.</summary>
    public float FollowRate = 5f, TurnRate = 3f;

    /// <summary>Share of the target's bank the chase view leans with (0 stays level, 1 banks fully).</summary>
    public float BankLean = 0.55f;

    /// <summary>Share of the nose's climb or dive the chase view follows (0 stays level, 1 follows it fully).</summary>
    public float PitchFollow = 0.6f;

    /// <summary>Metres ahead of the target the chase view looks at.</summary>
    public float LookAhead = 10f;

    /// <summary>Keeps the chase view this high above the ground under it.</summary>
    public float GroundClearance = 1.5f;

    /// <summary>The second target: the pilot's eye, followed rigidly in the cockpit view.</summary>
    public Transform? CockpitTarget;

    /// <summary>Shown in the cockpit view only (the instrument panel); may be null.</summary>
    public GameObject? CockpitView;

    /// <summary>Hidden in the cockpit view (the plane's outer skin, which would fill the view from inside); may be null.</summary>
    public GameObject? HiddenInCockpit;

    private Transform? _target;
    private Vector3 _position, _forward = Vector3.UnitZ, _up = Vector3.UnitY;
    private bool _placed;
    private Camera? _camera;

    /// <summary>The object followed, or null: the camera stays where it is (the water freezes it so).</summary>
    public Transform? Target => _target;

    /// <summary>True while the cockpit view is on.</summary>
    public bool InCockpit { get; private set; }

    /// <summary>The rendering camera (first child of the rig).</summary>
    public Camera? RenderCamera
    {
        get
        {
            if (_camera != null && !_camera.IsDestroyed) return _camera;
            var t = Attached?.Transform;
            if (t == null || t.ChildCount == 0) return null;
            return _camera = t.GetChild(0).GameObject.GetComponent<Camera>();
        }
    }

    /// <summary>Follows <paramref name="target"/> from now on, jumping behind it; null follows nothing (the camera stays). Any phase.</summary>
    public void SetTarget(Transform? target)
    {
        _target = target;
        _placed = false;
    }

    /// <summary>
    /// Cockpit view on: the rig follows <see cref="CockpitTarget"/> and shows <see cref="CockpitView"/>; off: hides it
    /// and follows the normal target again, eased back from the cockpit. Any phase.
    /// </summary>
    public void SetCockpitView(bool on)
    {
        InCockpit = on;
        CockpitView?.SetActive(on);
        HiddenInCockpit?.SetActive(!on);
        if (!on) _placed = _target != null; // ease out from where the cockpit left the camera
    }

    protected internal override void OnStart()
    {
        if (RenderCamera != null) return;
        var t = Transform;
        var camGo = t.ChildCount > 0 ? t.GetChild(0).GameObject : new GameObject("Camera", GameObject);
        _camera = camGo.GetComponent<Camera>() ?? camGo.AddComponent<Camera>();
    }

    protected internal override void OnLateFrame()
    {
        if (_target == null || _target.GameObject == null || _target.GameObject.IsDestroyed) return;
        float dt = Engine.Time.DeltaTime;
        if (dt < 1e-4f && _placed) return;
        if (InCockpit && CockpitTarget != null)
        {
            Transform.SetPositionAndRotation(CockpitTarget.Position, CockpitTarget.Rotation);
            _position = Transform.Position;
            _forward = Transform.Forward;
            _up = Transform.Up;
            _placed = true;
            return;
        }
        Chase(_target, dt);
    }

    private void Chase(Transform t, float dt)
    {
        Vector3 origin = t.Position;
        Vector3 fwd = t.Forward;
        // Follow the nose itself, a climb or dive eased towards level. Never the flattened heading: that flips round
        // when the nose passes the vertical, and the camera would swing through the front of the plane.
        Vector3 look = fwd - Vector3.UnitY * (fwd.Y * (1f - PitchFollow));
        look = look.LengthSquared() > 1e-6f ? Vector3.Normalize(look) : _forward;
        Vector3 leanUp = Vector3.Normalize(Vector3.Lerp(Vector3.UnitY, t.Up, BankLean));
        if (Vector3.Dot(leanUp, Vector3.UnitY) < 0.2f) leanUp = Vector3.UnitY;
        // Looking steeply down or up, the world's up lies along the view: the plane's roof takes its place.
        float steep = MathUtil.Clamp01((MathF.Abs(look.Y) - 0.6f) / 0.3f);
        if (steep > 0f) leanUp = Vector3.Normalize(Vector3.Lerp(leanUp, t.Up, steep));

        bool snap = !_placed || dt <= 0f;
        if (snap) { _forward = look; _up = leanUp; }
        else
        {
            _forward = Vector3.Normalize(Vector3.Lerp(_forward, look, MathUtil.Damp(TurnRate, dt)));
            _up = Vector3.Normalize(Vector3.Lerp(_up, leanUp, MathUtil.Damp(TurnRate, dt)));
        }
        Vector3 wanted = origin - _forward * Distance + Vector3.UnitY * Height;
        var rb = t.GameObject.GetComponent<Rigidbody>();
        Vector3 vel = rb != null && !rb.IsKinematic ? rb.Velocity : Vector3.Zero;
        if (FollowRate > 0f) wanted += vel / FollowRate; // smoothing trails a moving target by speed/rate
        _position = snap ? wanted - (FollowRate > 0f ? vel / FollowRate : Vector3.Zero) : Vector3.Lerp(_position, wanted, MathUtil.Damp(FollowRate, dt));
        Vector3 pos = KeepAboveGround(_position, rb);
        Vector3 focus = origin + Vector3.UnitY * (Height * 0.35f) + _forward * LookAhead;
        Vector3 dir = focus - pos;
        if (dir.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(dir, _up);
        Transform.Position = pos;
        _placed = true;
    }

    private Vector3 KeepAboveGround(Vector3 pos, Rigidbody? ignore)
    {
        var physics = Engine.GetSystem<PhysicsSystem>();
        if (physics == null) return pos;
        if (physics.Raycast(pos + Vector3.UnitY * 30f, -Vector3.UnitY, 30f + GroundClearance, out var hit, ignore))
            pos.Y = MathF.Max(pos.Y, hit.Point.Y + GroundClearance);
        return pos;
    }
}
