using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Vehicles;

/// <summary>
/// An autopilot: drives <see cref="Target"/> along <see cref="Waypoints"/> through the same pedals and steering a
/// player uses (it never moves the vehicle itself), then stops at the last waypoint and holds there. Runs every
/// physics step, before the vehicle reads its inputs.
/// <para>
/// Steering is pure pursuit of a point a speed-dependent distance ahead on the route. The speed is planned: cruise at
/// <see cref="CruiseSpeedKmh"/>, slow down in time for sharp corners and for the end, and creep into the spot. A
/// vehicle that does not move for 1.5 s while throttling backs up briefly with the wheels turned the other way.
/// While enabled it sets <see cref="VehicleController.InputLocked"/> so player controls keep out; disabling it
/// releases the pedals and the lock.
/// </para>
/// </summary>
public sealed class RouteDriver : Component
{
    /// <summary>The vehicle driven.</summary>
    public VehicleController? Target;

    /// <summary>The route, in world space (heights are ignored). The vehicle first heads for the nearest stretch of it.</summary>
    public Vector3[]? Waypoints;

    /// <summary>Speed on straight stretches.</summary>
    public float CruiseSpeedKmh = 25f;

    /// <summary>The vehicle has arrived once its origin is this close to the last waypoint and it has stopped.</summary>
    public float ArriveRadius = 0.75f;

    /// <summary>Half the width and half the length of the spot around the last waypoint the vehicle is kept in while holding.</summary>
    public float SpotHalfWidth = 1f, SpotHalfLength = 2f;

    /// <summary>Planned braking deceleration before corners, in m/s².</summary>
    public float Deceleration = 1.8f;

    /// <summary>Planned deceleration into the final spot, in m/s² (gentle, so it stops on the mark).</summary>
    public float StopDeceleration = 0.7f;

    /// <summary>Largest sideways acceleration planned in a turn, in m/s².</summary>
    public float LateralAcceleration = 2.5f;

    /// <summary>Slowest planned speed through a right-angle corner, in km/h.</summary>
    public float CornerSpeedKmh = 9f;

    /// <summary>
    /// Drive the route backwards: the vehicle reverses along the waypoints, rear first (for backing into a bay).
    /// Set it before enabling the driver or together with new <see cref="Waypoints"/>.
    /// </summary>
    public bool Reverse;

    /// <summary>
    /// A cap on the forward speed in m/s, set from outside each frame (something in the way ahead); backing up onto
    /// the mark is not capped. Infinity: no cap.
    /// </summary>
    public float SpeedLimit = float.PositiveInfinity;

    /// <summary>Seconds at a standstill with the throttle pressed before backing up, and seconds spent backing up.</summary>
    public float StuckTime = 1.5f, BackUpTime = 1.2f;

    private Vector3[]? _source, _path;
    private VehicleController? _locked;
    private int _segment;
    private float _stuck, _backUp, _lastSteer;

    /// <summary>True once the vehicle stopped at the last waypoint; it is held there (brakes on) while this is set.</summary>
    public bool Holding { get; private set; }

    /// <summary>True while backing up to get unstuck.</summary>
    public bool BackingUp => _backUp > 0f;

    /// <summary>Distance left along the route in metres (negative past the last waypoint).</summary>
    public float DistanceToEnd { get; private set; }

    /// <summary>The speed the driver is aiming for right now, in m/s (negative when it wants to back up).</summary>
    public float PlannedSpeed { get; private set; }

    /// <summary>Starts the route again from the nearest stretch (after changing <see cref="Waypoints"/> in place).</summary>
    public void Restart()
    {
        _source = null;
        Holding = false;
        _stuck = _backUp = 0f;
    }

    protected internal override void OnEnable() => Restart();

    protected internal override void OnDisable()
    {
        if (_locked != null && !_locked.IsDestroyed)
        {
            _locked.Throttle = 0f;
            _locked.Brake = 0f;
            _locked.Steer = 0f;
            _locked.Handbrake = false;
            _locked.InputLocked = false;
        }
        _locked = null;
    }

    protected internal override void OnPhysicsStep()
    {
        var v = Target;
        if (!ReferenceEquals(v, _locked))
        {
            if (_locked != null && !_locked.IsDestroyed) _locked.InputLocked = false;
            _locked = v;
        }
        if (v == null || v.IsDestroyed || v.Attached == null) return;
        v.InputLocked = true;
        if (!v.EngineRunning) v.SetEngine(true);
        if (!ReferenceEquals(Waypoints, _source) || _path == null) BuildPath(v);
        Drive(v, Engine.Time.DeltaTime);
    }

    private void BuildPath(VehicleController v)
    {
        _source = Waypoints;
        _segment = 0;
        Holding = false;
        var wp = Waypoints;
        if (wp == null || wp.Length == 0) { _path = null; return; }
        var start = Flat(v.Transform.Position);
        // Lead in from where the vehicle stands unless it already stands on the first waypoint.
        bool lead = Vector3.Distance(start, Flat(wp[0])) > 1f;
        _path = new Vector3[wp.Length + (lead ? 1 : 0)];
        int k = 0;
        if (lead) _path[k++] = start;
        for (int i = 0; i < wp.Length; i++) _path[k++] = Flat(wp[i]);
        if (_path.Length == 1) return;
        // Start on the stretch nearest to the vehicle.
        float best = float.MaxValue;
        for (int i = 0; i + 1 < _path.Length; i++)
        {
            float d = Vector3.DistanceSquared(start, Closest(_path[i], _path[i + 1], start, out _));
            if (d < best - 1e-3f) { best = d; _segment = i; }
        }
    }

    private void Drive(VehicleController v, float dt)
    {
        var path = _path;
        var tuning = v.Tuning;
        if (path == null || tuning == null) { Pedals(v, 0f, 0f, 0f, true); return; }
        var t = v.Transform;
        Vector3 pos = Flat(t.Position);
        Vector3 fwd = Flat(t.Forward);
        fwd = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        float speed = v.ForwardSpeed;
        // Backing up: plan in a frame that faces backwards; Go turns the result back into pedals and steering.
        if (Reverse) { fwd = -fwd; speed = -speed; }
        Vector3 right = new(fwd.Z, 0f, -fwd.X);
        int last = path.Length - 1;
        Vector3 end = path[last];
        Vector3 endDir = last > 0 ? Direction(path[last - 1], end) : fwd;

        if (last == 0)
        {
            DistanceToEnd = Vector3.Dot(end - pos, fwd);
            Finish(v, pos, end, fwd, speed, Pursue(v, tuning, pos, fwd, right, end + fwd * 4f, speed));
            return;
        }

        // Move on along the route once past the end of the current stretch.
        while (_segment < last - 1)
        {
            Closest(path[_segment], path[_segment + 1], pos, out float along);
            if (along < 1f && Vector3.Distance(pos, path[_segment + 1]) > ArriveRadius) break;
            _segment++;
        }
        Vector3 q = Closest(path[_segment], path[_segment + 1], pos, out _);
        float toEnd = _segment == last - 1 ? Vector3.Dot(end - pos, endDir) : Vector3.Distance(q, path[_segment + 1]);
        for (int i = _segment + 1; i < last; i++) toEnd += Vector3.Distance(path[i], path[i + 1]);
        DistanceToEnd = toEnd;

        float lookAhead = Math.Clamp(2f + 0.5f * MathF.Abs(speed), MathF.Max(3f, tuning.Wheelbase), 10f);
        Vector3 aim = PointAhead(path, _segment, q, lookAhead, endDir);
        float steer = Pursue(v, tuning, pos, fwd, right, aim, speed, out float curvature);

        float cruise = CruiseSpeedKmh / 3.6f;
        float want = cruise;
        // Sharp corners ahead: be slow enough when reaching them.
        float dist = Vector3.Distance(q, path[_segment + 1]);
        for (int i = _segment + 1; i < last && dist < 80f; i++)
        {
            float turn = TurnAngle(path[i - 1], path[i], path[i + 1]);
            float c = MathF.Cos(turn * 0.5f);
            float corner = MathF.Max(CornerSpeedKmh / 3.6f, cruise * c * c);
            want = MathF.Min(want, MathF.Sqrt(corner * corner + 2f * Deceleration * dist));
            dist += Vector3.Distance(path[i], path[i + 1]);
        }
        if (MathF.Abs(curvature) > 1e-4f) want = MathF.Min(want, MathF.Max(MathF.Sqrt(LateralAcceleration / MathF.Abs(curvature)), CornerSpeedKmh / 3.6f * 0.6f));

        if (_segment == last - 1) Finish(v, pos, end, endDir, speed, steer, want, toEnd, dt);
        else Go(v, want, speed, steer, dt);
    }

    // Last stretch: creep onto the mark, back up a little if past it, then hold.
    private void Finish(VehicleController v, Vector3 pos, Vector3 end, Vector3 endDir, float speed, float steer, float want, float toEnd, float dt)
    {
        float stop = MathF.Sqrt(2f * StopDeceleration * MathF.Max(MathF.Abs(toEnd) - 0.2f, 0f));
        want = toEnd >= 0f ? MathF.Min(want, stop) : -MathF.Min(stop, 0.8f);
        if (Holding)
        {
            Vector3 off = pos - end;
            Vector3 side = new(endDir.Z, 0f, -endDir.X);
            if (MathF.Abs(Vector3.Dot(off, side)) <= SpotHalfWidth && MathF.Abs(Vector3.Dot(off, endDir)) <= SpotHalfLength)
            {
                PlannedSpeed = 0f;
                Pedals(v, 0f, 0f, 0f, true);
                return;
            }
            Holding = false; // pushed out of the spot: come back to it
        }
        if (Vector3.Distance(pos, end) <= ArriveRadius && MathF.Abs(speed) < 0.5f / 3.6f)
        {
            Holding = true;
            PlannedSpeed = 0f;
            Pedals(v, 0f, 0f, 0f, true);
            return;
        }
        if (want < 0f) steer = 0f; // a short straight back-up onto the mark
        Go(v, want, speed, steer, dt);
    }

    private void Finish(VehicleController v, Vector3 pos, Vector3 end, Vector3 fwd, float speed, float steer) =>
        Finish(v, pos, end, fwd, speed, steer, CruiseSpeedKmh / 3.6f, DistanceToEnd, Engine.Time.DeltaTime);

    /// <summary>Pedals for a wanted signed speed, never pressing the pedal that would change direction by mistake at a standstill.</summary>
    private void Go(VehicleController v, float want, float speed, float steer, float dt)
    {
        if (want > 0f && SpeedLimit < want) want = MathF.Max(SpeedLimit, 0f);
        if (Reverse)
        {
            // Planned facing backwards: a wanted speed along the back is a negative forward speed, and the wheels
            // turn towards the side the rear should go.
            want = -want;
            speed = -speed;
            steer = -steer;
        }
        PlannedSpeed = want;
        if (_backUp > 0f)
        {
            _backUp -= dt;
            Pedals(v, 0f, 0.7f, -_lastSteer, false);
            return;
        }
        float u = 0.6f * (want - speed) + (want > 0.05f ? 0.12f : want < -0.05f ? -0.12f : 0f);
        bool standstill = MathF.Abs(speed) < 0.4f;
        float throttle = 0f, brake = 0f;
        if (standstill)
        {
            // Only the pedal that moves the vehicle the wanted way; with none the vehicle's hold brake keeps it still.
            if (want > 0.05f) throttle = Math.Clamp(u, 0.15f, 1f);
            else if (want < -0.05f) brake = Math.Clamp(-u, 0.15f, 1f);
        }
        else if (u > 0f) throttle = MathF.Min(u, 1f);
        else brake = MathF.Min(-u * 0.8f, 1f);

        // Pressing on but going nowhere: back up with the wheels turned the other way.
        bool pushing = (throttle > 0.3f && v.Gear > 0) || (brake > 0.3f && v.Gear < 0);
        if (pushing && standstill) _stuck += dt; else _stuck = 0f;
        if (_stuck > StuckTime && want > 0f && !Reverse)
        {
            _stuck = 0f;
            _backUp = BackUpTime;
            _lastSteer = steer;
        }
        Pedals(v, throttle, brake, steer, false);
    }

    private static void Pedals(VehicleController v, float throttle, float brake, float steer, bool handbrake)
    {
        v.Throttle = throttle;
        v.Brake = brake;
        v.Steer = steer;
        v.Handbrake = handbrake;
    }

    private static float Pursue(VehicleController v, VehicleTuning tuning, Vector3 pos, Vector3 fwd, Vector3 right, Vector3 aim, float speed) =>
        Pursue(v, tuning, pos, fwd, right, aim, speed, out _);

    /// <summary>Steering input that puts the vehicle on a circle through <paramref name="aim"/> (bicycle model).</summary>
    private static float Pursue(VehicleController v, VehicleTuning tuning, Vector3 pos, Vector3 fwd, Vector3 right, Vector3 aim, float speed, out float curvature)
    {
        Vector3 d = aim - pos;
        float x = Vector3.Dot(d, right), z = Vector3.Dot(d, fwd);
        float l2 = x * x + z * z;
        curvature = l2 > 1e-4f ? 2f * x / l2 : 0f;
        // Aim behind: turn as hard as possible towards it.
        if (z < 0f) curvature = MathF.CopySign(1f / MathF.Max(tuning.MinTurningRadius, 0.5f), x == 0f ? 1f : x);
        float angle = MathF.Atan(curvature * tuning.Wheelbase) * MathUtil.Rad2Deg;
        float lockT = Math.Clamp(MathF.Abs(speed) * 3.6f / MathF.Max(tuning.SteerFalloffSpeedKmh, 1f), 0f, 1f);
        float lockDeg = tuning.MaxSteerAngle + (tuning.HighSpeedSteerAngle - tuning.MaxSteerAngle) * lockT;
        return Math.Clamp(angle / MathF.Max(lockDeg, 1f), -1f, 1f);
    }

    /// <summary>The point <paramref name="distance"/> further along the route from <paramref name="from"/>, running on straight past the end.</summary>
    private static Vector3 PointAhead(Vector3[] path, int segment, Vector3 from, float distance, Vector3 endDir)
    {
        Vector3 p = from;
        for (int i = segment; i + 1 < path.Length; i++)
        {
            float len = Vector3.Distance(p, path[i + 1]);
            if (len >= distance) return p + Direction(p, path[i + 1]) * distance;
            distance -= len;
            p = path[i + 1];
        }
        return p + endDir * distance;
    }

    private static float TurnAngle(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 d1 = Direction(a, b), d2 = Direction(b, c);
        return MathF.Acos(Math.Clamp(Vector3.Dot(d1, d2), -1f, 1f));
    }

    private static Vector3 Closest(Vector3 a, Vector3 b, Vector3 p, out float along)
    {
        Vector3 ab = b - a;
        float l2 = ab.LengthSquared();
        along = l2 > 1e-8f ? Vector3.Dot(p - a, ab) / l2 : 1f;
        return a + ab * Math.Clamp(along, 0f, 1f);
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);
}
