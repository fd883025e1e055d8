using System.Numerics;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Platform.Tests.Flight;

/// <summary>
/// A long flat runway (top face at y = 0, along +Z from z = -100) with one plane built by
/// <see cref="FlightController.Build"/> at the origin facing +Z, stepped one physics step per frame. The plane is
/// flown through its input fields (<see cref="FlightController.UseVirtualAxes"/> off) unless told otherwise, in
/// <paramref name="assist"/> mode (manual, the plain flight model, unless told otherwise).
/// </summary>
internal sealed class FlightWorld : RigWorld<FlightController>
{
    public FlightWorld(Action? extra = null, Vector3? start = null, bool axes = false, float yawDegrees = 0f, FlightAssist assist = FlightAssist.Manual)
        : base(new Vector3(0f, 0f, 1900f), new Vector3(400f, 1f, 4000f), "Plane", root =>
        {
            var plane = FlightController.Build(root, Tuning());
            plane.UseVirtualAxes = axes;
            return plane;
        }, start, yawDegrees, extra)
    {
        FlightSettings.Of(Engine).Assist = assist;
    }

    public FlightController Plane => Rig;

    /// <summary>
    /// The engine tests' plane: the flight tuning's defaults on a high-wing single with three legs, so the tests
    /// show what the flight model does with its own numbers rather than promise anything about a game's plane.
    /// </summary>
    public static FlightTuning Tuning() => new()
    {
        CenterOfMass = new Vector3(0f, 1.7f, 0.4f),
        BodyBoxes = new[]
        {
            new BodyBox(new Vector3(0f, 1.9f, 0.5f), new Vector3(1.6f, 1.7f, 10f)),   // fuselage
            new BodyBox(new Vector3(0f, 2.9f, 0.8f), new Vector3(12f, 0.3f, 2f)),     // wing on the cabin roof
            new BodyBox(new Vector3(0f, 2.3f, -4f), new Vector3(4.5f, 0.2f, 1.3f)),   // tailplane
            new BodyBox(new Vector3(0f, 3.3f, -4.2f), new Vector3(0.2f, 2f, 1.5f)),   // fin
        },
        WheelPositions = new[] { new Vector3(0f, 0.35f, 3.5f), new Vector3(-1.7f, 0.35f, 0f), new Vector3(1.7f, 0.35f, 0f) },
    };

    /// <summary>Puts the plane in level flight at <paramref name="height"/> and <paramref name="speed"/> along +Z, gear up.</summary>
    public void Airborne(float height, float speed)
    {
        Body.Teleport(new Vector3(0f, height, 0f), Quaternion.Identity);
        Body.Velocity = new Vector3(0f, 0f, speed);
        Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Full throttle down the runway, nose up at 26 m/s; returns the seconds to leave the ground (or -1).</summary>
    public float TakeOff(float maxSeconds = 40f)
    {
        Plane.Throttle = 1f;
        bool rolled = false;
        return RunUntil(() =>
        {
            if (Plane.ForwardSpeed > 26f) Plane.Pitch = 0.6f;
            rolled |= Plane.OnGround;
            return rolled && !Plane.OnGround && T.Position.Y > 3f;
        }, maxSeconds);
    }
}
