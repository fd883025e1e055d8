using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>
    /// What the ground feels (a moving body under a wheel is pushed back), then the preset's assists: yaw damping
    /// against a spin and the upright assist against tipping. Returns the velocities to write to the body.
    /// </summary>
    private (Vector3 V, Vector3 W) GroundAndAssists(ref StepState st)
    {
        var tuning = st.Tuning;
        var profile = st.Profile;
        float dt = st.Dt, fwdSpeed = st.FwdSpeed;
        int grounded = st.Grounded;
        Vector3 up = st.Up, gravity = st.Gravity, normalSum = st.NormalSum;
        Vector3 vl = st.Vl, wl = st.Wl;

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
            float reach = MathUtil.Clamp01((Vector3.Dot(up, targetUp) - 0.34f) / (0.71f - 0.34f));
            wOut += (tilt * (k * k) - tumble * (1.4f * k)) * (reach * dt);
        }
        return (vOut, wOut);
    }
}
