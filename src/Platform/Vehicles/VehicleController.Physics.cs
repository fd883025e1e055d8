using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Vehicles;

// One physics step of the ray-cast wheels. Everything is worked out from the body's state before the step and
// written back as a change of velocity, so the world's own step (gravity, contacts, integration) follows at once.
// The step runs in the order of its parts: the wheels' rays (.Wheels.cs), springs and dampers (.Suspension.cs),
// the tyres (.Tyres.cs), then what the ground feels and the assists (.Assists.cs); they share one StepState.
public sealed partial class VehicleController
{
    /// <summary>Gauss-Seidel passes over the four tyres; four settle the grip to well under a millimetre per second.</summary>
    private const int TyreIterations = 4;

    // The velocities written at the last step, to tell them from ones set by other code while the body slept.
    private Vector3 _written, _writtenAngular;

    /// <summary>What the parts of one step share: the body's pose and velocities before it, and the velocities being built.</summary>
    private struct StepState
    {
        public VehicleTuning Tuning;
        public PhysicsSystem Physics;
        public HandlingProfile Profile;
        public Quaternion Rot;
        public Vector3 Com, Up, Fwd, Origin, V, W, Gravity, NormalSum;
        public float FwdSpeed, Throttle, DriveForce, BrakePedal, InvMass, Dt;
        public bool Hold, OnMovingGround;
        public int Grounded, DrivenGrounded;
        public Matrix4x4 InvI;
        /// <summary>The velocities after this step's impulses, gravity included until the end.</summary>
        public Vector3 Vl, Wl;
    }

    private void OnBeforeStep(float dt)
    {
        var rb = Rigidbody;
        var physics = _physics;
        if (rb == null || rb.IsKinematic || !rb.IsActiveAndEnabled || Tuning == null || physics == null) return;
        var b = rb.Body;
        if (b == null) return;
        var st = new StepState { Tuning = Tuning, Physics = physics, Profile = Engine.Vehicles.Profile, Dt = dt };

        float throttle = MathUtil.Clamp01(Throttle), brake = MathUtil.Clamp01(Brake), steer = ClampSigned(Steer);
        st.Throttle = throttle;
        st.Rot = b.Orientation;
        st.Com = b.Position;
        st.Up = Vector3.Transform(Vector3.UnitY, st.Rot);
        st.Fwd = Vector3.Transform(Vector3.UnitZ, st.Rot);
        st.Origin = st.Com - Vector3.Transform(rb.CenterOfMass, st.Rot);
        st.V = b.Velocity;
        st.W = b.AngularVelocity;
        st.FwdSpeed = Vector3.Dot(st.V, st.Fwd);

        UpdateSteering(st.Tuning, st.Profile, steer, st.FwdSpeed, dt);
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
        if (pedal && st.V.LengthSquared() < 0.1f) b.SetActivationState(true); // keep a slow start from dozing off

        st.DriveForce = Drivetrain(st.Tuning, throttle, brake, st.FwdSpeed, dt, out st.BrakePedal, out st.Hold);

        CastWheels(ref st, rb);
        st.InvMass = 1f / rb.Mass;
        st.InvI = rb.InverseInertiaWorld;
        st.Gravity = physics.Gravity;
        Suspension(ref st);
        Tyres(ref st);
        var (vOut, wOut) = GroundAndAssists(ref st);

        // Through the raw data: the property setters count every write as a wake-up, and a parked vehicle should sleep.
        ref var data = ref b.Data;
        data.Velocity = vOut;
        data.AngularVelocity = wOut;
        _written = vOut;
        _writtenAngular = wOut;
        // Nothing tells the world that a ray rests on a moving body; stay awake so the vehicle rides along.
        if (st.OnMovingGround) b.SetActivationState(true);

        UpdateWheelSpin(st.Tuning, vOut, wOut, st.Com, st.BrakePedal, dt);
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
        float lockT = MathUtil.Clamp01(MathF.Abs(fwdSpeed) * 3.6f / MathF.Max(tuning.SteerFalloffSpeedKmh, 1f));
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
        float load = tuning.Mass * PhysicsSystem.StandardGravity * share * 0.5f;
        return MathF.Min(load / tuning.SpringStiffness, tuning.SuspensionTravel * 0.9f);
    }
}
