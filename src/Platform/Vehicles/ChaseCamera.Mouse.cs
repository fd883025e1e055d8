using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Platform.Vehicles;

/// <summary>
/// The mouse on the chase views: the wheel zooms in and out between <see cref="MinZoom"/> and <see cref="MaxZoom"/>,
/// and a held right button orbits the camera round the vehicle; let go, it eases back behind. Left alone while flight
/// controls are up (their right-button drag steers the plane).
/// </summary>
public sealed partial class ChaseCamera
{
    /// <summary>Limits of the wheel zoom, as a factor on the chase distance and height.</summary>
    public float MinZoom = 0.6f, MaxZoom = 1.8f;

    /// <summary>Zoom change per wheel notch.</summary>
    public float ZoomStep = 0.1f;

    /// <summary>Degrees of orbit per pixel of mouse travel.</summary>
    public float OrbitDegreesPerPixel = 0.3f;

    /// <summary>How fast the orbit eases back behind the vehicle once the button is let go, in 1/s.</summary>
    public float OrbitReturnRate = 3f;

    /// <summary>Limits of the orbit's tilt in degrees: below 0 looks from lower, above from higher.</summary>
    public float MinOrbitPitch = -12f, MaxOrbitPitch = 45f;

    private float _zoom = 1f, _orbitYaw, _orbitPitch;
    private Vector2 _lastMouse;
    private bool _orbiting;

    /// <summary>The wheel zoom factor now (1 = the set distance).</summary>
    public float Zoom => _zoom;

    /// <summary>The orbit round the vehicle now, in degrees (0 = straight behind).</summary>
    public float OrbitYaw => _orbitYaw;

    /// <summary>The orbit's tilt now, in degrees.</summary>
    public float OrbitPitch => _orbitPitch;

    /// <summary>Late frame, before the camera is placed: reads the wheel and the right button.</summary>
    private void ReadMouse(float dt)
    {
        var input = Engine.Input;
        bool flying = VirtualInput.Of(Engine).IsRegistered(Flight.FlightAxes.MousePitch);
        bool chaseView = View == (int)ChaseView.Chase || View == (int)ChaseView.FarChase;
        if (!flying && chaseView)
        {
            float wheel = input.MouseWheel;
            if (wheel != 0f && float.IsFinite(wheel)) _zoom = Math.Clamp(_zoom * (1f - wheel * ZoomStep), MinZoom, MaxZoom);
        }

        var mouse = input.MousePosition;
        if (!flying && chaseView && input.MouseHeld(MouseButton.Right))
        {
            if (_orbiting)
            {
                var d = mouse - _lastMouse;
                _orbitYaw = MathUtil.DeltaAngle(_orbitYaw + d.X * OrbitDegreesPerPixel, 0f);
                _orbitPitch = Math.Clamp(_orbitPitch + d.Y * OrbitDegreesPerPixel * 0.6f, MinOrbitPitch, MaxOrbitPitch);
            }
            _orbiting = true;
        }
        else
        {
            _orbiting = false;
            float k = MathUtil.Damp(OrbitReturnRate, dt);
            _orbitYaw += (0f - _orbitYaw) * k;
            _orbitPitch += (0f - _orbitPitch) * k;
            if (MathF.Abs(_orbitYaw) < 0.01f) _orbitYaw = 0f;
            if (MathF.Abs(_orbitPitch) < 0.01f) _orbitPitch = 0f;
        }
        _lastMouse = mouse;
    }

    /// <summary>The point behind the vehicle at <paramref name="distance"/> and <paramref name="height"/>, turned by the orbit.</summary>
    private Vector3 Orbited(Vector3 origin, Vector3 heading, float distance, float height)
    {
        if (_orbitYaw == 0f && _orbitPitch == 0f) return origin - heading * distance + new Vector3(0f, height, 0f);
        var turned = Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _orbitYaw * MathUtil.Deg2Rad));
        float pitch = _orbitPitch * MathUtil.Deg2Rad;
        return origin - turned * (distance * MathF.Cos(pitch)) + new Vector3(0f, height + distance * MathF.Sin(pitch), 0f);
    }
}
