// Linked into the engine's and the game's flight tests: a plane in the one physics test world.
#nullable enable
using System.Numerics;
using ParkAndFly.Platform.Flight;

namespace ParkAndFly.Tests;

/// <summary>
/// A long flat runway (top face at y = 0, along +Z from z = -100) with one plane built by
/// <see cref="FlightController.Build"/> from <c>tuning</c> at the origin facing +Z, stepped one physics step per
/// frame. The plane is flown through its input fields (<see cref="FlightController.UseVirtualAxes"/> off) unless told
/// otherwise, in <c>assist</c> mode (manual, the plain flight model, unless told otherwise).
/// </summary>
// The engine's tests derive their own worlds from it; the game's tests, which link it too, use it as it is.
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1852:Seal internal types", Justification = "Derived from in Platform.Tests")]
internal class FlyingWorld : RigWorld<FlightController>
{
    public FlyingWorld(FlightTuning tuning, Action? extra = null, Vector3? start = null, bool axes = false, float yawDegrees = 0f,
        FlightAssist assist = FlightAssist.Manual)
        : base(new Vector3(0f, 0f, 1900f), new Vector3(400f, 1f, 4000f), "Plane", root =>
        {
            var plane = FlightController.Build(root, tuning);
            plane.UseVirtualAxes = axes;
            return plane;
        }, start, yawDegrees, extra)
    {
        FlightSettings.Of(Engine).Assist = assist;
    }

    public FlightController Plane => Rig;

    /// <summary>Puts the plane in level flight at <paramref name="height"/> and <paramref name="speed"/> along +Z, gear up.</summary>
    public void Airborne(float height, float speed)
    {
        Body.Teleport(new Vector3(0f, height, 0f), Quaternion.Identity);
        Body.Velocity = new Vector3(0f, 0f, speed);
        Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Full throttle down the runway, nose up from <paramref name="rotateAt"/> m/s; returns the seconds to leave the ground (or -1).</summary>
    public float TakeOff(float maxSeconds = 40f, float rotateAt = 26f)
    {
        Plane.Throttle = 1f;
        bool rolled = false;
        return RunUntil(() =>
        {
            if (Plane.ForwardSpeed > rotateAt) Plane.Pitch = 0.6f;
            rolled |= Plane.OnGround;
            return rolled && !Plane.OnGround && T.Position.Y > 3f;
        }, maxSeconds);
    }
}
