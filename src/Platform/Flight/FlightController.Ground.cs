/*
 * Works out the plane's ground contact for one physics step from three wheel rays. OnBeforeStep
 * calls GroundRoll while the wheels are down and ClearWheels otherwise, and takes either result as
 * the number of wheels touching. GroundRoll casts the rays, then adds suspension impulses, then
 * solves tyre friction, which needs the loads the suspension pass has just stored. The results go
 * into the caller's vl and wl, not into the body, while _wheels carries each wheel's state between
 * the passes.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Flight;

// The ground roll: three ray-cast legs (nose wheel, left and right main wheels) with springs and dampers, tyre grip,
// rolling resistance, brakes on the main wheels and a steerable nose wheel.
public sealed partial class FlightController
{
    private struct PlaneWheel
    {
        public bool Grounded;
        /// <summary>
        /// Load is a force; MaxFriction, LimitLong, AccLat and AccLong are impulses over one step,
        /// the last two summed over the solver's passes.
        /// </summary>
        public float Compression, Load, MaxFriction, AccLat, AccLong, LimitLong, MassLat, MassLong;
        public Vector3 Point, Normal, Forward, Side, Lever;
    }

    private readonly PlaneWheel[] _wheels = new PlaneWheel[3];

    /// <summary>Nose-wheel angle of the last step in degrees, positive right.</summary>
    public float NoseWheelAngle { get; private set; }

    /// <summary>Whether wheel <paramref name="index"/> (0 nose, 1 left, 2 right) touched the ground in the last step.</summary>
    public bool IsWheelGrounded(int index) => _wheels[index].Grounded;

    private int ClearWheels()
    {
        for (int i = 0; i < 3; i++) { _wheels[i].Grounded = false; _wheels[i].Compression = 0f; }
        return 0;
    }

    private int GroundRoll(PhysicsSystem physics, Rigidbody rb, FlightTuning tuning, Quaternion rot, Vector3 com, Vector3 up, Vector3 fwd, Vector3 v, Vector3 w,
        float brake, float steer, float dt, ref Vector3 vl, ref Vector3 wl)
    {
        float radius = tuning.WheelRadius, travel = tuning.SuspensionTravel, rayLength = travel + radius;
        // The body's position is its centre of mass, so the offset is taken off to reach the
        // origin that the wheel positions are measured from.
        Vector3 origin = com - Vector3.Transform(rb.CenterOfMass, rot);
        int grounded = 0;
        for (int i = 0; i < 3; i++)
        {
            ref var wh = ref _wheels[i];
            // Raised so that a leg at its rest compression puts the wheel centre on
            // WheelPositions. With travel 0.3, radius 0.2 and rest 0.1, the mount sits 0.2 higher,
            // the ray hits at 0.4, and the ground lies 0.2, one radius, below the centre.
            Vector3 mountLocal = tuning.WheelPositions[i] + new Vector3(0f, travel - RestCompression(tuning, i), 0f);
            Vector3 mount = origin + Vector3.Transform(mountLocal, rot);
            wh.Load = 0f;
            if (physics.Raycast(mount, -up, rayLength, out var hit, rb) && hit.Distance > 1e-4f)
            {
                wh.Grounded = true;
                wh.Compression = rayLength - hit.Distance;
                wh.Point = hit.Point;
                wh.Normal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
                grounded++;
            }
            else
            {
                wh.Grounded = false;
                wh.Compression = 0f;
            }
        }
        float fwdSpeed = Vector3.Dot(v, fwd);
        float steerT = MathUtil.Clamp01(MathF.Abs(fwdSpeed) / MathF.Max(tuning.SteerFadeSpeed, 0.1f));
        float steerDeg = steer * (tuning.NoseWheelSteer + (tuning.HighSpeedNoseWheelSteer - tuning.NoseWheelSteer) * steerT);
        NoseWheelAngle = steerDeg;
        if (grounded == 0) return 0;

        float invMass = 1f / rb.Mass;
        var invI = rb.InverseInertiaWorld;
        Vector3 gravity = physics.Gravity;
        vl += gravity * dt; // the tyres must hold against gravity too, or the plane creeps
        for (int i = 0; i < 3; i++)
        {
            ref var wh = ref _wheels[i];
            if (!wh.Grounded) continue;
            Vector3 r = wh.Point - com;
            Vector3 vp = v + Vector3.Cross(w, r);
            float x = MathF.Min(wh.Compression, travel);
            // Uses the velocities from before the step, so no leg's force depends on the order of
            // the wheels.
            float force = tuning.SpringStiffness * x - tuning.DamperRate * Vector3.Dot(vp, up);
            // A leg only pushes; a fast rebound gives zero instead of pulling the plane down.
            float j = MathF.Max(force, 0f) * dt;
            Impulse.BumpStop(ref j, r, up, vp, wh.Compression, travel, 0.6f, invMass, invI, dt);
            wh.Load = j / dt;
            Impulse.Apply(ref vl, ref wl, up * j, r, invMass, invI);
        }

        // Braked and almost stopped, the main wheels may use their whole grip, so the plane stands
        // still.
        bool hold = brake > 0.5f && MathF.Abs(fwdSpeed) < 0.5f;
        for (int i = 0; i < 3; i++)
        {
            ref var wh = ref _wheels[i];
            if (!wh.Grounded) continue;
            Vector3 n = wh.Normal;
            float a = i == 0 ? steerDeg * MathUtil.Deg2Rad : 0f;
            Vector3 heading = Vector3.Transform(new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)), rot);
            // Laid into the ground plane, so that tyre forces act along the surface on a slope.
            Vector3 f = heading - n * Vector3.Dot(n, heading);
            f = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : fwd;
            Vector3 s = Vector3.Normalize(Vector3.Cross(n, f));
            wh.Forward = f; wh.Side = s;
            wh.Lever = wh.Point - com;
            wh.MassLat = Impulse.EffectiveMass(wh.Lever, s, invMass, invI);
            wh.MassLong = Impulse.EffectiveMass(wh.Lever, f, invMass, invI);
            wh.MaxFriction = tuning.TyreGrip * wh.Load * dt;
            float limit = tuning.RollingResistance * wh.Load + (i > 0 ? brake * tuning.BrakeForce * 0.5f : 0f);
            wh.LimitLong = hold && i > 0 ? wh.MaxFriction : MathF.Min(limit * dt, wh.MaxFriction);
            wh.AccLat = wh.AccLong = 0f;
        }
        // Each impulse changes the velocity the other wheels see, so the passes repeat to let them
        // settle together.
        for (int it = 0; it < 3; it++)
        {
            for (int i = 0; i < 3; i++)
            {
                ref var wh = ref _wheels[i];
                if (!wh.Grounded) continue;
                Vector3 r = wh.Lever;
                Vector3 vp = vl + Vector3.Cross(wl, r);
                // Limits the running total, not this pass's share, so a later pass can take back
                // an earlier impulse.
                float nextLong = Math.Clamp(wh.AccLong - Vector3.Dot(vp, wh.Forward) * wh.MassLong, -wh.LimitLong, wh.LimitLong);
                float dl = nextLong - wh.AccLong;
                wh.AccLong = nextLong;
                if (dl != 0f) Impulse.Apply(ref vl, ref wl, wh.Forward * dl, r, invMass, invI);
                vp = vl + Vector3.Cross(wl, r);
                // Grip is shared: with MaxFriction 5 and 3 used lengthwise, 4 is left sideways.
                float latMax = MathF.Sqrt(MathF.Max(wh.MaxFriction * wh.MaxFriction - wh.AccLong * wh.AccLong, 0f));
                float next = Math.Clamp(wh.AccLat - Vector3.Dot(vp, wh.Side) * wh.MassLat * 0.8f, -latMax, latMax);
                float d = next - wh.AccLat;
                wh.AccLat = next;
                if (d != 0f) Impulse.Apply(ref vl, ref wl, wh.Side * d, r, invMass, invI);
            }
        }
        // Gravity was added only for the friction solve; the world's own step applies it.
        vl -= gravity * dt;
        return grounded;
    }

    /// <summary>Leg compression at rest under the plane's static load on that wheel.</summary>
    internal static float RestCompression(FlightTuning tuning, int wheel)
    {
        var p = tuning.WheelPositions;
        if (p == null || p.Length < 3) return 0f;
        float zn = p[0].Z, zm = (p[1].Z + p[2].Z) * 0.5f;
        // Lever rule: nose at 2, mains at -0.5 and centre of mass at 0 give the nose 0.2 and each
        // main wheel 0.4.
        float noseShare = Math.Clamp((tuning.CenterOfMass.Z - zm) / (zn - zm), 0.05f, 0.95f);
        float share = wheel == 0 ? noseShare : (1f - noseShare) * 0.5f;
        return MathF.Min(tuning.Mass * PhysicsSystem.StandardGravity * share / tuning.SpringStiffness, tuning.SuspensionTravel * 0.9f);
    }
}
