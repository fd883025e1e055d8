using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Flight;

/// <summary>What a <see cref="FlightPilot"/> is doing.</summary>
public enum FlightPhase
{
    /// <summary>Full throttle along the runway, the nose lifted at the rotation speed.</summary>
    TakeOff,
    /// <summary>Flying through <see cref="FlightPilot.Waypoints"/> in order.</summary>
    Route,
    /// <summary>To the final approach fix, then down the glide path along the runway's centre line.</summary>
    Approach,
    /// <summary>Just above the runway: throttle closed, the sink checked.</summary>
    Flare,
    /// <summary>On the wheels: braking, then taxiing to the roll-out point.</summary>
    RollOut,
    /// <summary>Stopped at the roll-out point, brakes on.</summary>
    Hold,
}

/// <summary>
/// An autopilot for a plane: takes off along the runway it stands on, flies through <see cref="Waypoints"/> in order,
/// joins the approach at <see cref="FinalApproachFix"/>, flies the glide path to <see cref="Touchdown"/>, lowers the
/// gear if it is still up, flares, brakes and rolls out to <see cref="RollOut"/>, where it holds. It flies through the
/// same virtual axes and throttle lever a player uses (it never moves the plane itself) and runs every physics step,
/// before the flight controller reads them. While enabled it sets <see cref="FlightController.InputLocked"/>.
/// </summary>
public sealed class FlightPilot : Component
{
    /// <summary>The plane flown.</summary>
    public FlightController? Target;

    /// <summary>The throttle lever it moves; without one it writes the throttle axis.</summary>
    public Scrollbar? ThrottleLever;

    /// <summary>Points to fly through after take-off, in order (ring centres).</summary>
    public Vector3[] Waypoints = Array.Empty<Vector3>();

    /// <summary>Where the final approach begins, on the runway's extended centre line.</summary>
    public Vector3 FinalApproachFix;

    /// <summary>The aiming point on the runway, and the point to roll out to and stop at.</summary>
    public Vector3 Touchdown, RollOut;

    /// <summary>Angle of the glide path in degrees.</summary>
    public float GlidePath = 3f;

    /// <summary>Speeds in m/s: lifting the nose, cruising the route, flying the approach, and taxiing.</summary>
    public float RotateSpeed = 27f, CruiseSpeed = 33f, ApproachSpeed = 27f, TaxiSpeed = 9f;

    /// <summary>A waypoint counts as passed this close (metres, horizontally).</summary>
    public float PassRadius = 9f;

    /// <summary>After the last waypoint start again from the first instead of flying the approach (a holding pattern).</summary>
    public bool Loop;

    /// <summary>Steepest bank it flies, in degrees.</summary>
    public float MaxBank = 35f;

    /// <summary>The plane has stopped once it is this close to <see cref="RollOut"/> (metres).</summary>
    public float StopRadius = 10f;

    private FlightController? _locked;
    private VirtualAxis? _pitch, _roll, _yaw, _brake, _throttle;
    private Vector3 _runwayStart, _runwayDir;
    private float _pitchIntegral;
    private bool _begun;

    /// <summary>The current phase.</summary>
    public FlightPhase Phase { get; private set; }

    /// <summary>Index of the waypoint flown to next.</summary>
    public int NextWaypoint { get; private set; }

    /// <summary>Starts over from the take-off (or from the nearest phase once airborne) at the next step.</summary>
    public void Restart()
    {
        _begun = false;
        NextWaypoint = 0;
        _pitchIntegral = 0f;
    }

    protected internal override void OnEnable() => Restart();

    protected internal override void OnDisable()
    {
        if (_locked != null && !_locked.IsDestroyed) _locked.InputLocked = false;
        _locked = null;
        SetAxes(0f, 0f, 0f, 0f);
    }

    protected internal override void OnPhysicsStep()
    {
        var fc = Target;
        if (fc == null || fc.IsDestroyed || fc.Attached == null || !fc.GameObject.ActiveInHierarchy) return;
        var rb = fc.Rigidbody;
        if (rb == null) return;
        if (_locked != fc)
        {
            if (_locked != null && !_locked.IsDestroyed) _locked.InputLocked = false;
            _locked = fc;
        }
        fc.InputLocked = true;
        var axes = VirtualInput.Of(Engine);
        _pitch = axes.RegisterAxis(FlightAxes.Pitch);
        _roll = axes.RegisterAxis(FlightAxes.Roll);
        _yaw = axes.RegisterAxis(FlightAxes.Yaw);
        _brake = axes.RegisterAxis(FlightAxes.Brake);
        _throttle = axes.RegisterAxis(FlightAxes.Throttle);
        if (rb.IsKinematic) { SetAxes(0f, 0f, 0f, 0f); return; }

        var t = fc.Transform;
        Vector3 pos = t.Position, v = rb.Velocity, fwd = t.Forward;
        if (!_begun)
        {
            _begun = true;
            _runwayStart = pos;
            _runwayDir = Flat(fwd);
            var physics = Engine.GetSystem<Physics.PhysicsSystem>();
            bool standing = fc.OnGround || (physics != null && physics.Raycast(pos + Vector3.UnitY, -Vector3.UnitY, 3f, out _, rb));
            Phase = standing ? FlightPhase.TakeOff : FlightPhase.Route;
        }
        float dt = Engine.Time.FixedDeltaTime;
        switch (Phase)
        {
            case FlightPhase.TakeOff: TakeOff(fc, pos, v, fwd); break;
            case FlightPhase.Route: FlyRoute(fc, pos, v, fwd, dt); break;
            case FlightPhase.Approach:
            case FlightPhase.Flare: FlyApproach(fc, pos, v, fwd, dt); break;
            case FlightPhase.RollOut: Roll(fc, pos, v, fwd); break;
            default: SetAxes(0f, 0f, 0f, 1f); SetThrottle(0f); break;
        }
    }

    private void TakeOff(FlightController fc, Vector3 pos, Vector3 v, Vector3 fwd)
    {
        SetThrottle(1f);
        float steer = KeepOnLine(pos, fwd, _runwayStart, _runwayDir);
        float pitch = 0f;
        if (fc.ForwardSpeed > RotateSpeed) pitch = Math.Clamp((9f - fc.PitchAngle) * 0.08f, -0.3f, 0.6f);
        SetAxes(pitch, 0f, steer, 0f);
        if (!fc.OnGround && pos.Y > _runwayStart.Y + 8f)
        {
            Phase = Waypoints.Length > 0 ? FlightPhase.Route : FlightPhase.Approach;
            NextWaypoint = 0;
        }
    }

    private void FlyRoute(FlightController fc, Vector3 pos, Vector3 v, Vector3 fwd, float dt)
    {
        if (NextWaypoint >= Waypoints.Length)
        {
            if (Loop && Waypoints.Length > 0) NextWaypoint = 0;
            else { Phase = FlightPhase.Approach; return; }
        }
        var target = Waypoints[NextWaypoint];
        Vector3 to = target - pos;
        float flat = Flat(to).Length();
        // Passed: close by, or gone by it (the point is behind while still near).
        if (flat < PassRadius || (flat < 60f && Vector3.Dot(Flat(to), Flat(v)) < 0f))
        {
            NextWaypoint++;
            _pitchIntegral = 0f;
            return;
        }
        float course = Bearing(to);
        float climb = MathF.Atan2(to.Y, MathF.Max(flat, 40f)) * MathUtil.Rad2Deg;
        Fly(fc, v, course, Math.Clamp(climb, -10f, 12f), CruiseSpeed, dt);
    }

    private void FlyApproach(FlightController fc, Vector3 pos, Vector3 v, Vector3 fwd, float dt)
    {
        Vector3 runway = Flat(RollOut - Touchdown);
        runway = runway.LengthSquared() > 1f ? Vector3.Normalize(runway) : _runwayDir;
        Vector3 rel = pos - Touchdown;
        float along = Vector3.Dot(Flat(rel), runway);          // negative before the touchdown point
        Vector3 side = new(runway.Z, 0f, -runway.X);              // the runway's right
        float offset = Vector3.Dot(Flat(rel), side);              // positive right of the centre line
        float fafAlong = Vector3.Dot(Flat(FinalApproachFix - Touchdown), runway);
        var gear = fc.Gear;
        if (gear != null && !gear.IsDown && along > fafAlong * 0.6f) gear.Open(); // as a player would lower it

        if (fc.OnGround && along > -30f)
        {
            Phase = FlightPhase.RollOut;
            _pitchIntegral = 0f;
            return;
        }
        float height = pos.Y - Touchdown.Y;
        if (along < fafAlong)
        {
            // Not yet on the final leg: straight for the fix.
            var to = FinalApproachFix - pos;
            float climb = MathF.Atan2(to.Y, MathF.Max(Flat(to).Length(), 60f)) * MathUtil.Rad2Deg;
            Fly(fc, v, Bearing(to), Math.Clamp(climb, -8f, 8f), ApproachSpeed + 3f, dt);
            return;
        }
        float runwayHeading = Bearing(runway);
        float course = runwayHeading - Math.Clamp(offset * 0.5f, -30f, 30f) * (along < 0f ? 1f : 0.5f);
        float slope = MathF.Tan(GlidePath * MathUtil.Deg2Rad);
        float wanted = MathF.Max(-along, 0f) * slope + 0.5f;
        float path = -GlidePath + Math.Clamp((wanted - height) * 0.25f, -4f, 4f);
        float speed = ApproachSpeed;
        if (height < 6f && along > -250f)
        {
            Phase = FlightPhase.Flare;
            path = -Math.Clamp(height * 0.35f, 0.4f, 2.2f) / MathF.Max(fc.ForwardSpeed, 10f) * MathUtil.Rad2Deg;
            speed = 0f;
        }
        Fly(fc, v, course, path, speed, dt);
    }

    private void Roll(FlightController fc, Vector3 pos, Vector3 v, Vector3 fwd)
    {
        Vector3 to = Flat(RollOut - pos);
        float dist = to.Length();
        float speed = Vector3.Dot(v, fwd);
        float steer = KeepOnLine(pos, fwd, Touchdown, Flat(RollOut - Touchdown).LengthSquared() > 1f ? Vector3.Normalize(Flat(RollOut - Touchdown)) : _runwayDir);
        float wanted = MathF.Min(TaxiSpeed, MathF.Sqrt(2f * 1.2f * MathF.Max(dist - StopRadius * 0.4f, 0f)));
        bool ahead = Vector3.Dot(to, fwd) > 0f;
        if (!ahead) wanted = 0f;
        float brake = speed > wanted + 1f ? Math.Clamp((speed - wanted) * 0.25f, 0.2f, 1f) : 0f;
        float throttle = speed < wanted - 1f ? 0.25f : 0f;
        if (dist < StopRadius || !ahead) { brake = 1f; throttle = 0f; }
        SetThrottle(throttle);
        SetAxes(-0.1f, 0f, steer, brake);
        if ((dist < StopRadius || !ahead) && MathF.Abs(speed) < 0.5f) Phase = FlightPhase.Hold;
    }

    /// <summary>Banks towards <paramref name="course"/>, holds the flight-path angle <paramref name="path"/> (degrees) and the speed.</summary>
    private void Fly(FlightController fc, Vector3 v, float course, float path, float speed, float dt)
    {
        float headingNow = Bearing(v.LengthSquared() > 1f ? v : fc.Transform.Forward);
        float err = MathUtil.DeltaAngle(course, headingNow);
        float bank = Math.Clamp(err * 1.6f, -MaxBank, MaxBank);
        float roll = Math.Clamp((bank - fc.BankAngle) * 0.045f, -1f, 1f);
        float gamma = v.LengthSquared() > 1f ? MathF.Asin(Math.Clamp(v.Y / v.Length(), -1f, 1f)) * MathUtil.Rad2Deg : 0f;
        float e = path - gamma;
        _pitchIntegral = Math.Clamp(_pitchIntegral + e * dt * 0.02f, -0.4f, 0.4f);
        float pitch = Math.Clamp(e * 0.07f + _pitchIntegral, -1f, 1f);
        if (fc.PitchAngle > 20f && pitch > 0f) pitch *= 0.3f;
        float throttle = speed <= 0f ? 0f : Math.Clamp(0.55f + (speed - fc.ForwardSpeed) * 0.12f + MathF.Max(path, 0f) * 0.04f, 0f, 1f);
        SetThrottle(throttle);
        SetAxes(pitch, roll, 0f, 0f);
    }

    /// <summary>Nose-wheel steering that keeps the plane on the line through <paramref name="start"/> along <paramref name="dir"/>.</summary>
    private static float KeepOnLine(Vector3 pos, Vector3 fwd, Vector3 start, Vector3 dir)
    {
        Vector3 side = new(dir.Z, 0f, -dir.X); // right
        float offset = Vector3.Dot(Flat(pos - start), side);
        float headingErr = MathUtil.DeltaAngle(Bearing(dir), Bearing(fwd));
        return Math.Clamp(headingErr * 0.05f - offset * 0.08f, -1f, 1f);
    }

    private void SetAxes(float pitch, float roll, float yaw, float brake)
    {
        if (_pitch != null) _pitch.Value = pitch;
        if (_roll != null) _roll.Value = roll;
        if (_yaw != null) _yaw.Value = yaw;
        if (_brake != null) _brake.Value = brake;
    }

    private void SetThrottle(float value)
    {
        if (ThrottleLever != null) ThrottleLever.Value = value;
        else if (_throttle != null) _throttle.Value = value;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Compass heading of a direction in degrees (0 along +Z, 90 along +X).</summary>
    private static float Bearing(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
}
