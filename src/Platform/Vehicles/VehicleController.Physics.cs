using System.Numerics;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Vehicles;

// One physics step of the ray-cast wheels. Everything is worked out from the body's state before the step and
// written back as a change of velocity, so the world's own step (gravity, contacts, integration) follows at once.
public sealed partial class VehicleController
{
    /// <summary>Gauss-Seidel passes over the four tyres; four settle the grip to well under a millimetre per second.</summary>
    private const int TyreIterations = 4;

    // The velocities written at the last step, to tell them from ones set by other code while the body slept.
    private Vector3 _written, _writtenAngular;

    private void OnBeforeStep(float dt)
    {
        var rb = Rigidbody;
        if (rb == null || rb.IsKinematic || !rb.IsActiveAndEnabled || Tuning == null) return;
        var b = rb.Body;
        if (b == null) return;
        var tuning = Tuning;
        var profile = Engine.Vehicles.Profile;

        float throttle = Clamp01(Throttle), brake = Clamp01(Brake), steer = ClampSigned(Steer);
        Quaternion rot = b.Orientation;
        Vector3 com = b.Position;
        Vector3 up = Vector3.Transform(Vector3.UnitY, rot);
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, rot);
        Vector3 origin = com - Vector3.Transform(rb.CenterOfMass, rot);
        Vector3 v = b.Velocity, w = b.AngularVelocity;
        float fwdSpeed = Vector3.Dot(v, fwd);

        UpdateSteering(tuning, profile, steer, fwdSpeed, dt);
        bool pedal = throttle > 0.01f || brake > 0.01f;
        if (!b.IsActive)
        {
            // Asleep at rest: leave it be until someone presses a pedal (or the world wakes it by a contact).
            if (pedal) b.SetActivationState(true);
            // It may have dozed off holding the velocity written for the step it missed; at rest means still.
            // A velocity someone else set since is theirs: it wakes the body at this step.
            ref var rest = ref b.Data;
            if ((Vector3)rest.Velocity == _written && (Vector3)rest.AngularVelocity == _writtenAngular)
            {
                rest.Velocity = default;
                rest.AngularVelocity = default;
                _written = _writtenAngular = default;
            }
            for (int i = 0; i < 4; i++) _wheels[i].SpinRate = 0f;
            return;
        }
        if (pedal && v.LengthSquared() < 0.1f) b.SetActivationState(true); // keep a slow start from dozing off

        float driveForce = Drivetrain(tuning, throttle, brake, fwdSpeed, dt, out float brakePedal, out bool hold);

        // ---- ray casts: every wheel from the same pose
        float radius = tuning.WheelRadius, travel = tuning.SuspensionTravel, rayLength = travel + radius;
        int grounded = 0, drivenGrounded = 0;
        bool onMovingGround = false;
        Vector3 normalSum = Vector3.Zero;
        for (int i = 0; i < 4; i++)
        {
            ref var wh = ref _wheels[i];
            Vector3 mountLocal = tuning.WheelPositions[i] + new Vector3(0f, travel - RestCompression(tuning, i), 0f);
            Vector3 mount = origin + Vector3.Transform(mountLocal, rot);
            wh.Ground = null;
            wh.GroundVelocity = Vector3.Zero;
            wh.Load = 0f;
            wh.Impulse = Vector3.Zero;
            // A ray that starts inside something (the mount pushed into a kerb or a wall) says nothing about the road.
            if (_physics.Raycast(mount, -up, rayLength, out var hit, rb) && hit.Distance > 1e-4f)
            {
                wh.Grounded = true;
                wh.Compression = rayLength - hit.Distance;
                wh.Point = hit.Point;
                wh.Normal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
                wh.Ground = hit.Rigidbody;
                if (wh.Ground != null)
                {
                    wh.GroundVelocity = wh.Ground.GetPointVelocity(hit.Point);
                    onMovingGround = true;
                }
                grounded++;
                if (IsDriven(tuning, i)) drivenGrounded++;
                normalSum += wh.Normal;
            }
            else
            {
                wh.Grounded = false;
                wh.Compression = 0f;
                wh.Point = mount - up * rayLength;
                wh.Normal = up;
            }
        }
        GroundedWheelCount = grounded;
        AnyWheelGrounded = grounded > 0;

        float invMass = 1f / rb.Mass;
        var invI = rb.InverseInertiaWorld;
        Vector3 gravity = _physics.Gravity;

        // ---- springs, dampers and anti-roll bars, from the state before this step
        float antiRoll = tuning.AntiRollStiffness * profile.AntiRollScale;
        for (int i = 0; i < 4; i++)
        {
            ref var wh = ref _wheels[i];
            if (!wh.Grounded) continue;
            Vector3 r = wh.Point - com;
            Vector3 vRel = v + Vector3.Cross(w, r) - wh.GroundVelocity;
            float x = MathF.Min(wh.Compression, travel);
            float xOther = _wheels[i ^ 1].Grounded ? MathF.Min(_wheels[i ^ 1].Compression, travel) : 0f;
            float force = tuning.SpringStiffness * x - tuning.DamperRate * Vector3.Dot(vRel, up) + antiRoll * (x - xOther);
            float j = MathF.Max(force, 0f) * dt;
            if (wh.Compression > travel)
            {
                // Bottomed out: a bump stop takes out half the closing speed and pushes gently back out.
                float m = EffectiveMass(r, up, invMass, invI);
                float closing = -Vector3.Dot(vRel, up);
                if (closing > 0f) j += 0.5f * closing * m;
                j += 0.2f * MathF.Min(wh.Compression - travel, 0.1f) / dt * m;
            }
            wh.Load = j / dt;
            wh.Impulse = up * j;
        }

        // Gravity is added inside the world step; the tyres must hold against it too, or a parked car creeps on a slope.
        Vector3 vl = v + gravity * dt, wl = w;
        for (int i = 0; i < 4; i++)
            if (_wheels[i].Grounded) Apply(ref vl, ref wl, _wheels[i].Impulse, _wheels[i].Point - com, invMass, invI);

        float speed = v.Length();
        if (tuning.DragArea > 0f) vl -= v * (0.6f * tuning.DragArea * speed * invMass * dt);
        if (grounded > 0 && profile.Downforce > 0f)
        {
            float q = MathF.Min(speed * speed / (27.78f * 27.78f), 2.5f);
            vl -= up * (profile.Downforce * gravity.Length() * q * dt);
        }

        // ---- tyres: set up each contact, push the drive, then solve brakes and grip together
        float forceHeight = profile.TyreForceHeight * MathF.Max(tuning.CenterOfMass.Y, 0f);
        float grip = tuning.TyreGrip * profile.GripScale;
        float beta = Math.Clamp(profile.LateralStiffness, 0.01f, 1f);
        bool engineDrag = EngineRunning && throttle < 0.01f && Gear != 0;
        for (int i = 0; i < 4; i++)
        {
            ref var wh = ref _wheels[i];
            if (!wh.Grounded) continue;
            bool rear = i >= 2;
            Vector3 n = wh.Normal;
            Vector3 heading = Vector3.Transform(new Vector3(MathF.Sin(wh.Steer), 0f, MathF.Cos(wh.Steer)), rot);
            Vector3 f = heading - n * Vector3.Dot(n, heading);
            f = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : fwd;
            Vector3 s = Vector3.Normalize(Vector3.Cross(n, f));
            Vector3 r = wh.Point + up * forceHeight - com;
            wh.Forward = f; wh.Side = s; wh.Lever = r;
            wh.MassLong = EffectiveMass(r, f, invMass, invI);
            wh.MassLat = EffectiveMass(r, s, invMass, invI);
            float mu = grip * (rear && Handbrake ? tuning.HandbrakeGrip : 1f);
            wh.MaxFriction = mu * wh.Load * dt;

            float limit = tuning.RollingResistance * wh.Load;
            limit += brakePedal * tuning.BrakeForce * 0.5f * (rear ? 1f - tuning.FrontBrakeShare : tuning.FrontBrakeShare);
            if (rear && Handbrake) limit += tuning.HandbrakeForce * 0.5f;
            bool driven = IsDriven(tuning, i);
            if (engineDrag && driven) limit += tuning.EngineBraking / DrivenCount(tuning);
            wh.LimitLong = limit * dt;
            if (hold) wh.LimitLong = MathF.Max(wh.LimitLong, wh.MaxFriction);

            wh.Drive = driven && drivenGrounded > 0 ? Math.Clamp(driveForce / drivenGrounded * dt, -wh.MaxFriction, wh.MaxFriction) : 0f;
            wh.AccLong = 0f;
            wh.AccLat = 0f;
            Vector3 vp = vl + Vector3.Cross(wl, r) - wh.GroundVelocity;
            wh.TargetLat = (1f - beta) * Vector3.Dot(vp, s);
        }
        for (int i = 0; i < 4; i++)
            if (_wheels[i].Grounded && _wheels[i].Drive != 0f)
                Apply(ref vl, ref wl, _wheels[i].Forward * _wheels[i].Drive, _wheels[i].Lever, invMass, invI);

        for (int it = 0; it < TyreIterations; it++)
        {
            for (int i = 0; i < 4; i++)
            {
                ref var wh = ref _wheels[i];
                if (!wh.Grounded) continue;
                Vector3 r = wh.Lever;
                if (wh.LimitLong > 0f)
                {
                    Vector3 vp = vl + Vector3.Cross(wl, r) - wh.GroundVelocity;
                    float lo = MathF.Max(-wh.LimitLong, -wh.MaxFriction - wh.Drive);
                    float hi = MathF.Min(wh.LimitLong, wh.MaxFriction - wh.Drive);
                    float next = Math.Clamp(wh.AccLong - Vector3.Dot(vp, wh.Forward) * wh.MassLong, MathF.Min(lo, 0f), MathF.Max(hi, 0f));
                    float d = next - wh.AccLong;
                    wh.AccLong = next;
                    if (d != 0f) Apply(ref vl, ref wl, wh.Forward * d, r, invMass, invI);
                }
                {
                    Vector3 vp = vl + Vector3.Cross(wl, r) - wh.GroundVelocity;
                    float along = wh.Drive + wh.AccLong;
                    float latMax = MathF.Sqrt(MathF.Max(wh.MaxFriction * wh.MaxFriction - along * along, 0f));
                    float next = Math.Clamp(wh.AccLat - (Vector3.Dot(vp, wh.Side) - wh.TargetLat) * wh.MassLat, -latMax, latMax);
                    float d = next - wh.AccLat;
                    wh.AccLat = next;
                    if (d != 0f) Apply(ref vl, ref wl, wh.Side * d, r, invMass, invI);
                }
            }
        }

        // ---- what the ground feels, and the assists
        for (int i = 0; i < 4; i++)
        {
            ref var wh = ref _wheels[i];
            if (!wh.Grounded) continue;
            wh.Impulse += wh.Forward * (wh.Drive + wh.AccLong) + wh.Side * wh.AccLat;
            var ground = wh.Ground;
            if (ground != null && !ground.IsKinematic) ground.AddImpulse(-wh.Impulse, wh.Point);
        }

        Vector3 vOut = vl - gravity * dt, wOut = wl;
        if (grounded >= 2 && profile.YawDamping > 0f)
        {
            // Weaker while the handbrake is on: a handbrake turn is meant to swing round, just not spin.
            float damping = profile.YawDamping * (Handbrake ? 0.35f : 1f);
            // Take out yaw beyond what the steering geometry asks for (a spin), never the turn itself.
            float yaw = Vector3.Dot(wOut, up);
            float wanted = fwdSpeed * MathF.Tan(_steerAngle * (MathF.PI / 180f)) / tuning.Wheelbase;
            float excess = yaw - wanted;
            if (excess * yaw > 0f) wOut -= up * (excess * MathF.Min(1f, damping * dt));
        }
        if (profile.UprightAssist > 0f)
        {
            Vector3 targetUp = grounded > 0 ? Vector3.Normalize(normalSum) : Vector3.UnitY;
            Vector3 tilt = Vector3.Cross(up, targetUp);
            Vector3 tumble = wOut - up * Vector3.Dot(wOut, up);
            float k = profile.UprightAssist;
            // Help against tipping, but do not stand a vehicle back up from its side or roof: that is what a reset is for.
            float reach = Clamp01((Vector3.Dot(up, targetUp) - 0.34f) / (0.71f - 0.34f));
            wOut += (tilt * (k * k) - tumble * (1.4f * k)) * (reach * dt);
        }
        // Through the raw data: the property setters count every write as a wake-up, and a parked vehicle should sleep.
        ref var data = ref b.Data;
        data.Velocity = vOut;
        data.AngularVelocity = wOut;
        _written = vOut;
        _writtenAngular = wOut;
        // Nothing tells the world that a ray rests on a moving body; stay awake so the vehicle rides along.
        if (onMovingGround) b.SetActivationState(true);

        UpdateWheelSpin(tuning, vOut, wOut, com, brakePedal, dt);
    }

    private void UpdateWheelSpin(VehicleTuning tuning, Vector3 v, Vector3 w, Vector3 com, float brakePedal, float dt)
    {
        for (int i = 0; i < 4; i++)
        {
            ref var wh = ref _wheels[i];
            bool rear = i >= 2;
            if (wh.Grounded)
            {
                Vector3 vp = v + Vector3.Cross(w, wh.Point - com) - wh.GroundVelocity;
                bool locked = (rear && Handbrake) || (brakePedal > 0.5f && MathF.Abs(wh.AccLong) >= wh.MaxFriction * 0.98f && wh.MaxFriction > 0f);
                wh.SpinRate = locked ? 0f : Vector3.Dot(vp, wh.Forward) / tuning.WheelRadius;
            }
            else wh.SpinRate *= MathF.Max(0f, 1f - 0.5f * dt);
            wh.SpinDeg = Core.MathUtil.Wrap360(wh.SpinDeg + wh.SpinRate * dt * Core.MathUtil.Rad2Deg);
            WheelSpin[i] = wh.SpinDeg;
        }
    }

    /// <summary>Turns the wheels towards the steering input at the preset's speed, within the lock for this speed; Ackermann angles per wheel.</summary>
    private void UpdateSteering(VehicleTuning tuning, HandlingProfile profile, float steer, float fwdSpeed, float dt)
    {
        float lockT = Clamp01(MathF.Abs(fwdSpeed) * 3.6f / MathF.Max(tuning.SteerFalloffSpeedKmh, 1f));
        float lockDeg = tuning.MaxSteerAngle + (tuning.HighSpeedSteerAngle - tuning.MaxSteerAngle) * lockT;
        float rate = tuning.SteerSpeed * MathF.Max(profile.SteerSpeedScale, 0.01f) * dt;
        _steerAngle = Core.MathUtil.MoveTowards(_steerAngle, steer * lockDeg, rate);
        _steerAngle = Math.Clamp(_steerAngle, -lockDeg, lockDeg);

        float delta = _steerAngle * (MathF.PI / 180f);
        float wheelbase = tuning.Wheelbase;
        int first = tuning.RearWheelSteering ? 2 : 0;
        for (int i = 0; i < 4; i++)
        {
            float a = 0f;
            if ((i & 2) == first && MathF.Abs(delta) > 1e-4f)
            {
                // Every steered wheel points square to the line from the turn centre, which lies on the other axle's line.
                float sign = MathF.Sign(delta);
                float radius = wheelbase / MathF.Tan(MathF.Abs(delta));
                a = sign * MathF.Min(MathF.Atan2(wheelbase, radius - sign * tuning.WheelPositions[i].X), 1.4f);
                if (tuning.RearWheelSteering) a = -a;
            }
            _wheels[i].Steer = a;
            WheelSteerDegrees[i] = a * Core.MathUtil.Rad2Deg;
        }
    }

    private static bool IsDriven(VehicleTuning tuning, int wheel) => tuning.Drive switch
    {
        DriveWheels.Front => wheel < 2,
        DriveWheels.Rear => wheel >= 2,
        _ => true,
    };

    private static int DrivenCount(VehicleTuning tuning) => tuning.Drive == DriveWheels.All ? 4 : 2;

    /// <summary>Spring compression at rest under the static load on that wheel.</summary>
    internal static float RestCompression(VehicleTuning tuning, int wheel)
    {
        var p = tuning.WheelPositions;
        float zf = (p[0].Z + p[1].Z) * 0.5f, zr = (p[2].Z + p[3].Z) * 0.5f;
        float frontShare = Math.Clamp((tuning.CenterOfMass.Z - zr) / (zf - zr), 0.05f, 0.95f);
        float share = wheel < 2 ? frontShare : 1f - frontShare;
        float load = tuning.Mass * 9.81f * share * 0.5f;
        return MathF.Min(load / tuning.SpringStiffness, tuning.SuspensionTravel * 0.9f);
    }

    private static float EffectiveMass(Vector3 r, Vector3 n, float invMass, in Matrix4x4 invI)
    {
        Vector3 t = Vector3.TransformNormal(Vector3.Cross(r, n), invI);
        float k = invMass + Vector3.Dot(n, Vector3.Cross(t, r));
        return k > 1e-9f ? 1f / k : 0f;
    }

    private static void Apply(ref Vector3 v, ref Vector3 w, Vector3 impulse, Vector3 r, float invMass, in Matrix4x4 invI)
    {
        v += impulse * invMass;
        w += Vector3.TransformNormal(Vector3.Cross(r, impulse), invI);
    }
}
