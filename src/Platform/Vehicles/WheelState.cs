using System.Numerics;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Vehicles;

/// <summary>What one ray-cast wheel found and did in the last physics step.</summary>
internal struct WheelState
{
    public bool Grounded;
    /// <summary>Spring compression in metres (0 fully extended, the travel when bottomed out).</summary>
    public float Compression;
    /// <summary>Contact point and ground normal.</summary>
    public Vector3 Point, Normal;
    /// <summary>The body under the wheel (null for static ground).</summary>
    public Rigidbody? Ground;
    /// <summary>Ground velocity at the contact point.</summary>
    public Vector3 GroundVelocity;
    /// <summary>Suspension force in N.</summary>
    public float Load;
    /// <summary>Steering angle in radians (positive points the wheel right).</summary>
    public float Steer;
    /// <summary>Rolling speed in rad/s and the spin angle in degrees (visuals).</summary>
    public float SpinRate, SpinDeg;
    // Per-step solver scratch.
    public Vector3 Lever, Forward, Side, Impulse;
    public float MassLong, MassLat, LimitLong, Drive, AccLong, AccLat, TargetLat, MaxFriction;
}
