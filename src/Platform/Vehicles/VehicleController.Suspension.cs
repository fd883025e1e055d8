using System.Numerics;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>
    /// Springs, dampers and anti-roll bars, from the state before this step; then gravity and the wheels' loads go into
    /// the velocities being built, with air drag and the preset's downforce.
    /// </summary>
    private void Suspension(ref StepState st)
    {
        var tuning = st.Tuning;
        var profile = st.Profile;
        float travel = tuning.SuspensionTravel, dt = st.Dt, invMass = st.InvMass;
        var invI = st.InvI;
        Vector3 v = st.V, w = st.W, com = st.Com, up = st.Up, gravity = st.Gravity;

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
            Impulse.BumpStop(ref j, r, up, vRel, wh.Compression, travel, 0.5f, invMass, invI, dt);
            wh.Load = j / dt;
            wh.Impulse = up * j;
        }

        // Gravity is added inside the world step; the tyres must hold against it too, or a parked car creeps on a slope.
        Vector3 vl = v + gravity * dt, wl = w;
        for (int i = 0; i < 4; i++)
            if (_wheels[i].Grounded) Impulse.Apply(ref vl, ref wl, _wheels[i].Impulse, _wheels[i].Point - com, invMass, invI);

        float speed = v.Length();
        if (tuning.DragArea > 0f) vl -= v * (0.6f * tuning.DragArea * speed * invMass * dt);
        if (st.Grounded > 0 && profile.Downforce > 0f)
        {
            float q = MathF.Min(speed * speed / (27.78f * 27.78f), 2.5f);
            vl -= up * (profile.Downforce * gravity.Length() * q * dt);
        }
        st.Vl = vl;
        st.Wl = wl;
    }
}
