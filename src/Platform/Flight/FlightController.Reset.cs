using System.Numerics;

namespace ParkAndFly.Platform.Flight;

/// <summary>Putting the plane back where it started.</summary>
public sealed partial class FlightController
{
    /// <summary>
    /// Puts the plane at <paramref name="position"/> (the origin under the main wheels) facing
    /// <paramref name="rotation"/>, standing still on its wheels: velocities zeroed, the gear down at once, the
    /// suspension at rest and the boost cleared. Any phase; the next physics step carries on from there. A plane
    /// that was <see cref="Immobilize"/>d stays so.
    /// </summary>
    public void ResetTo(Vector3 position, Quaternion rotation)
    {
        var rb = Rigidbody ?? throw new InvalidOperationException($"'{Name}' has no Rigidbody yet: reset the plane once its controller is created.");
        rb.Teleport(position, rotation);
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.WakeUp();
        Boost = false;
        Gear?.SetDown();
        var tuning = Tuning;
        for (int i = 0; i < 3; i++) { _wheels[i].Grounded = false; _wheels[i].Compression = tuning == null ? 0f : RestCompression(tuning, i); }
    }
}
