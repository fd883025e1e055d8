using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Platform.Rendering;

/// <summary>
/// A camera the player flies about on their own, for taking pictures. Sits on an object with a <see cref="Rendering.Camera"/>
/// (added on creation when missing). Runs in the late-frame phase on unscaled time, so it moves while the world is
/// frozen: W/S or Up/Down (and the pad's left stick) move along the view, A/D or Left/Right sideways, Q/E down and up,
/// a held Shift (or the pad's right trigger) goes faster; a held right mouse button or the pad's right stick turns it;
/// the wheel, the -/= keys or the pad's bumpers change the field of view within <see cref="MinFieldOfView"/> and
/// <see cref="MaxFieldOfView"/>. Leaves the input alone while <see cref="Steered"/> is false.
/// </summary>
public sealed class FreeCamera : Component
{
    /// <summary>Limits of the field of view, in degrees: narrower is a long lens, wider looks round corners.</summary>
    public const float MinFieldOfView = 20f, MaxFieldOfView = 100f;

    /// <summary>Limits of the tilt in degrees (positive looks up): never quite straight up or down, where turning would spin.</summary>
    public const float MaxPitch = 85f;

    /// <summary>Speed in metres per second of real time.</summary>
    public float MoveSpeed = 6f;

    /// <summary>Factor on <see cref="MoveSpeed"/> while Shift or the pad's right trigger is held.</summary>
    public float FastFactor = 4f;

    /// <summary>Degrees of turn per pixel of mouse travel with the right button held.</summary>
    public float DegreesPerPixel = 0.2f;

    /// <summary>Degrees per second of turn with the pad's right stick fully over.</summary>
    public float PadTurnRate = 100f;

    /// <summary>Degrees of field of view per wheel notch.</summary>
    public float FieldOfViewStep = 4f;

    /// <summary>Degrees per second of field of view while -/= or a bumper is held.</summary>
    public float FieldOfViewRate = 40f;

    /// <summary>Stick travel below which a pad is taken to be at rest.</summary>
    public const float DeadZone = 0.15f;

    /// <summary>
    /// How far from where it was placed the camera may go, in metres: far enough for any view of the scene round
    /// it, near enough that the player cannot lose the scene in the empty land round the map.
    /// </summary>
    public float MaxDistance = 80f;

    /// <summary>Whether the player's input moves the camera (false: it stays where it was placed).</summary>
    public bool Steered = true;

    private float _yaw, _pitch;
    private Vector3 _home;
    private Vector2 _lastMouse;
    private bool _dragging;
    private Camera? _camera;

    /// <summary>The rendering camera on this object.</summary>
    public Camera Camera => _camera ??= GameObject.GetComponent<Camera>() ?? GameObject.AddComponent<Camera>();

    /// <summary>Heading in degrees (0 looks along +Z, 90 along +X).</summary>
    public float Yaw => _yaw;

    /// <summary>Tilt in degrees, positive looking up, within ±<see cref="MaxPitch"/>.</summary>
    public float Pitch => _pitch;

    /// <summary>The vertical field of view in degrees; a value set is kept within the limits (a non-number is ignored).</summary>
    public float FieldOfView
    {
        get => Camera.FieldOfView;
        set
        {
            if (float.IsFinite(value)) Camera.FieldOfView = Math.Clamp(value, MinFieldOfView, MaxFieldOfView);
        }
    }

    protected internal override void OnCreate()
    {
        _ = Camera;
    }

    /// <summary>
    /// Puts the camera at <paramref name="position"/> looking along <paramref name="forward"/> with the field of view
    /// <paramref name="fieldOfView"/> (clamped); any roll is dropped. Call when the camera is taken up, before its next late frame.
    /// </summary>
    public void Place(Vector3 position, Vector3 forward, float fieldOfView)
    {
        if (forward.LengthSquared() < 1e-8f || !float.IsFinite(forward.LengthSquared())) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        _yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        _pitch = Math.Clamp(MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * MathUtil.Rad2Deg, -MaxPitch, MaxPitch);
        FieldOfView = fieldOfView;
        _dragging = false;
        _home = position;
        Transform.SetPositionAndRotation(position, Rotation());
    }

    protected internal override void OnLateFrame()
    {
        if (!Steered) return;
        float dt = Engine.Time.UnscaledDeltaTime;
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        var input = Engine.Input;
        Turn(input, dt);
        Zoom(input, dt);
        Move(input, dt);
    }

    private void Turn(InputState input, float dt)
    {
        var mouse = input.MousePosition;
        if (input.MouseHeld(MouseButton.Right))
        {
            if (_dragging)
            {
                var d = mouse - _lastMouse;
                _yaw += d.X * DegreesPerPixel;
                _pitch -= d.Y * DegreesPerPixel;
            }
            _dragging = true;
        }
        else _dragging = false;
        _lastMouse = mouse;

        _yaw += Stick(input.PadAxisValue(PadAxis.RightX)) * PadTurnRate * dt;
        _pitch -= Stick(input.PadAxisValue(PadAxis.RightY)) * PadTurnRate * dt;
        _yaw = MathUtil.Wrap360(_yaw);
        _pitch = Math.Clamp(_pitch, -MaxPitch, MaxPitch);
    }

    private void Zoom(InputState input, float dt)
    {
        float fov = Camera.FieldOfView;
        float wheel = input.MouseWheel;
        // The wheel pushed away zooms in, as a lens does.
        if (wheel != 0f && float.IsFinite(wheel)) fov -= wheel * FieldOfViewStep;
        float held = (input.KeyHeld(Key.Minus) || input.PadHeld(PadButton.LeftBumper) ? 1f : 0f)
                   - (input.KeyHeld(Key.Equal) || input.PadHeld(PadButton.RightBumper) ? 1f : 0f);
        fov += held * FieldOfViewRate * dt;
        FieldOfView = fov;
    }

    private void Move(InputState input, float dt)
    {
        float ahead = Axis(input, Key.W, Key.Up, Key.S, Key.Down) - Stick(input.PadAxisValue(PadAxis.LeftY));
        float side = Axis(input, Key.D, Key.Right, Key.A, Key.Left) + Stick(input.PadAxisValue(PadAxis.LeftX));
        float rise = (input.KeyHeld(Key.E) ? 1f : 0f) - (input.KeyHeld(Key.Q) ? 1f : 0f);
        var rot = Rotation();
        var move = Vector3.Transform(Vector3.UnitZ, rot) * ahead + Vector3.Transform(Vector3.UnitX, rot) * side + Vector3.UnitY * rise;
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        bool fast = input.KeyHeld(Key.LeftShift) || input.KeyHeld(Key.RightShift) || input.PadAxisValue(PadAxis.RightTrigger) > 0.5f;
        var pos = Transform.Position + move * (MoveSpeed * (fast ? FastFactor : 1f) * dt);
        var away = pos - _home;
        float limit = MathF.Max(MaxDistance, 0f);
        if (away.LengthSquared() > limit * limit) pos = _home + Vector3.Normalize(away) * limit;
        Transform.SetPositionAndRotation(pos, rot);
    }

    private static float Axis(InputState input, Key plus, Key plusAlt, Key minus, Key minusAlt) =>
        (input.KeyHeld(plus) || input.KeyHeld(plusAlt) ? 1f : 0f) - (input.KeyHeld(minus) || input.KeyHeld(minusAlt) ? 1f : 0f);

    private static float Stick(float v) => MathF.Abs(v) < DeadZone ? 0f : v;

    // Yaw about the world's up, then the tilt about the camera's own right: the horizon stays level.
    private Quaternion Rotation() =>
        Quaternion.CreateFromYawPitchRoll(_yaw * MathUtil.Deg2Rad, -_pitch * MathUtil.Deg2Rad, 0f);
}
