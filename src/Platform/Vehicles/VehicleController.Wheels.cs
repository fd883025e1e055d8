/*
 * Finds the ground under each wheel with one ray and records the contact in _wheels, with the
 * totals in the step state. It clears each wheel's load and impulse, so it has to run before
 * Suspension, which computes them from these compressions, and before Tyres, which uses both.
 */
using System.Numerics;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>Ray casts: every wheel from the same pose, down along the body's up axis, up to full droop.</summary>
    private void CastWheels(ref StepState st, Rigidbody rb)
    {
        var tuning = st.Tuning;
        float radius = tuning.WheelRadius, travel = tuning.SuspensionTravel, rayLength = travel + radius;
        int grounded = 0, drivenGrounded = 0;
        bool onMovingGround = false;
        Vector3 normalSum = Vector3.Zero;
        Vector3 origin = st.Origin, up = st.Up;
        Quaternion rot = st.Rot;
        for (int i = 0; i < 4; i++)
        {
            ref var wh = ref _wheels[i];
            // The mount sits above the resting wheel centre by the travel still unused: with 0.3 m
            // travel and 0.1 m rest compression, 0.2 m higher.
            Vector3 mountLocal = tuning.WheelPositions[i] + new Vector3(0f, travel - RestCompression(tuning, i), 0f);
            Vector3 mount = origin + Vector3.Transform(mountLocal, rot);
            wh.Ground = null;
            wh.GroundVelocity = Vector3.Zero;
            wh.Load = 0f;
            wh.Impulse = Vector3.Zero;
            // A ray that starts inside something (the mount pushed into a kerb or a wall) says nothing about the road.
            if (st.Physics.Raycast(mount, -up, rayLength, out var hit, rb) && hit.Distance > 1e-4f)
            {
                wh.Grounded = true;
                // Can exceed the travel when the ground is closer than one radius; Suspension caps
                // the spring's share and hands the full value to the bump stop.
                wh.Compression = rayLength - hit.Distance;
                wh.Point = hit.Point;
                wh.Normal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
                wh.Ground = hit.Rigidbody;
                if (wh.Ground != null)
                {
                    // Tyres and dampers work on speed relative to this, so a vehicle is carried
                    // along by a moving body.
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
                // Zero means full droop, which UpdateVisuals also shows for a wheel in the air.
                wh.Compression = 0f;
                wh.Point = mount - up * rayLength;
                wh.Normal = up;
            }
        }
        GroundedWheelCount = grounded;
        AnyWheelGrounded = grounded > 0;
        st.Grounded = grounded;
        st.DrivenGrounded = drivenGrounded;
        st.OnMovingGround = onMovingGround;
        st.NormalSum = normalSum;
    }
}
