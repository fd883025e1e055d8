/*
 * Turns wheel loads into tyre impulses: one pass sets up each grounded wheel's directions,
 * effective masses and limits, the drive is pushed once, and repeated passes then correct the
 * velocities wheel by wheel. It starts from the velocities Suspension leaves in the step state,
 * with gravity and springs already in, and writes them back at the end. CastWheels must have set
 * the contacts and Suspension the loads earlier in the same step, as both are read from _wheels.
 */
using System.Numerics;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>
    /// Tyres: sets up each contact (its directions, effective masses and limits), pushes the drive, then solves brakes,
    /// rolling resistance, engine braking and grip together, a few passes over the four wheels.
    /// </summary>
    private void Tyres(ref StepState st)
    {
        var tuning = st.Tuning;
        var profile = st.Profile;
        float dt = st.Dt, invMass = st.InvMass, throttle = st.Throttle, brakePedal = st.BrakePedal, driveForce = st.DriveForce;
        bool hold = st.Hold;
        int drivenGrounded = st.DrivenGrounded;
        var invI = st.InvI;
        Vector3 com = st.Com, up = st.Up, fwd = st.Fwd;
        Quaternion rot = st.Rot;
        Vector3 vl = st.Vl, wl = st.Wl;

        // Raising the point where tyre forces act shortens their lever to the centre of mass, so
        // the body leans less: a TyreForceHeight of 0.5 with a centre 0.45 m high gives 0.225 m.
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
            // A heading nearly parallel to the normal leaves almost nothing after projection, and
            // normalizing that could give NaN.
            f = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : fwd;
            Vector3 s = Vector3.Normalize(Vector3.Cross(n, f));
            Vector3 r = wh.Point + up * forceHeight - com;
            wh.Forward = f; wh.Side = s; wh.Lever = r;
            wh.MassLong = Impulse.EffectiveMass(r, f, invMass, invI);
            wh.MassLat = Impulse.EffectiveMass(r, s, invMass, invI);
            float mu = grip * (rear && Handbrake ? tuning.HandbrakeGrip : 1f);
            wh.MaxFriction = mu * wh.Load * dt;

            float limit = tuning.RollingResistance * wh.Load;
            // Half, because two wheels share an axle: 11000 N at full pedal with a 0.65 front
            // share gives 3575 N per front wheel and 1925 N per rear one.
            limit += brakePedal * tuning.BrakeForce * 0.5f * (rear ? 1f - tuning.FrontBrakeShare : tuning.FrontBrakeShare);
            if (rear && Handbrake) limit += tuning.HandbrakeForce * 0.5f;
            bool driven = IsDriven(tuning, i);
            if (engineDrag && driven) limit += tuning.EngineBraking / DrivenCount(tuning);
            wh.LimitLong = limit * dt;
            if (hold) wh.LimitLong = MathF.Max(wh.LimitLong, wh.MaxFriction);

            wh.Drive = driven && drivenGrounded > 0 ? Math.Clamp(driveForce / drivenGrounded * dt, -wh.MaxFriction, wh.MaxFriction) : 0f;
            wh.AccLong = 0f;
            wh.AccLat = 0f;
            // Measured once, before any drive is applied, so the passes share a fixed goal;
            // remeasuring in each pass would shrink the slip again every time. With beta 0.3, a 1
            // m/s sideways slip aims for 0.7.
            Vector3 vp = vl + Vector3.Cross(wl, r) - wh.GroundVelocity;
            wh.TargetLat = (1f - beta) * Vector3.Dot(vp, s);
        }
        for (int i = 0; i < 4; i++)
            if (_wheels[i].Grounded && _wheels[i].Drive != 0f)
                Impulse.Apply(ref vl, ref wl, _wheels[i].Forward * _wheels[i].Drive, _wheels[i].Lever, invMass, invI);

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
                    // The running total is clamped, not the correction, so a later pass can take
                    // back what an earlier one gave. With MaxFriction 66, Drive 50 and LimitLong
                    // 30 the range is -30 to 16, which keeps drive plus braking within grip.
                    float next = Math.Clamp(wh.AccLong - Vector3.Dot(vp, wh.Forward) * wh.MassLong, MathF.Min(lo, 0f), MathF.Max(hi, 0f));
                    float d = next - wh.AccLong;
                    wh.AccLong = next;
                    if (d != 0f) Impulse.Apply(ref vl, ref wl, wh.Forward * d, r, invMass, invI);
                }
                {
                    Vector3 vp = vl + Vector3.Cross(wl, r) - wh.GroundVelocity;
                    float along = wh.Drive + wh.AccLong;
                    // Friction circle: sideways grip gets what drive and braking leave, so 66 with
                    // 40 used along leaves about 52.
                    float latMax = MathF.Sqrt(MathF.Max(wh.MaxFriction * wh.MaxFriction - along * along, 0f));
                    float next = Math.Clamp(wh.AccLat - (Vector3.Dot(vp, wh.Side) - wh.TargetLat) * wh.MassLat, -latMax, latMax);
                    float d = next - wh.AccLat;
                    wh.AccLat = next;
                    if (d != 0f) Impulse.Apply(ref vl, ref wl, wh.Side * d, r, invMass, invI);
                }
            }
        }

        st.Vl = vl;
        st.Wl = wl;
    }
}
