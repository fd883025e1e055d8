using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Tests.Physics;

namespace ParkAndFly.Platform.Tests.Flight;

/// <summary>
/// A long flat runway (top face at y = 0, along +Z from z = -100) with one plane built by
/// <see cref="FlightController.Build"/> at the origin facing +Z, stepped one physics step per frame. The plane is
/// flown through its input fields (<see cref="FlightController.UseVirtualAxes"/> off) unless told otherwise, in
/// <paramref name="assist"/> mode (manual, the plain flight model, unless told otherwise).
/// </summary>
internal sealed class FlightWorld : IDisposable
{
    private readonly PhysicsScene _scene;
    public readonly FlightController Plane;

    public FlightWorld(Action? extra = null, Vector3? start = null, bool axes = false, float yawDegrees = 0f, FlightAssist assist = FlightAssist.Manual)
    {
        FlightController? plane = null;
        _scene = new PhysicsScene(() =>
        {
            Ground(new Vector3(0f, 0f, 1900f), new Vector3(400f, 1f, 4000f));
            var root = new GameObject("Plane");
            root.Transform.Position = start ?? Vector3.Zero;
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
            plane = FlightController.Build(root, Tuning());
            plane.UseVirtualAxes = axes;
            extra?.Invoke();
        });
        Plane = plane.Required();
        FlightSettings.Of(Engine).Assist = assist;
    }

    /// <summary>The game's passenger plane (its tuning file is compiled into these tests).</summary>
    public static FlightTuning Tuning() => ParkAndFly.Game.Vehicles.PlaneTuning.Passenger();

    public Engine Engine => _scene.Engine;
    public PhysicsSystem Physics => _scene.Physics;
    public Transform T => Plane.Transform;
    public Rigidbody Body => Plane.Rigidbody.Required();

    /// <summary>Runs <paramref name="seconds"/> of physics (50 steps a second).</summary>
    public void Run(float seconds) => _scene.Steps((int)MathF.Round(seconds * 50f));

    /// <summary>Runs step by step until <paramref name="done"/> holds or <paramref name="maxSeconds"/> passed; returns the seconds it took (or -1).</summary>
    public float RunUntil(Func<bool> done, float maxSeconds)
    {
        int max = (int)MathF.Round(maxSeconds * 50f);
        for (int i = 1; i <= max; i++)
        {
            _scene.Steps(1);
            if (done()) return i / 50f;
        }
        return -1f;
    }

    /// <summary>Heading in degrees (positive turning right).</summary>
    public float Heading => MathF.Atan2(T.Forward.X, T.Forward.Z) * 180f / MathF.PI;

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

    public static GameObject Ground(Vector3 topCentre, Vector3 size, string name = "Ground") =>
        PhysicsScene.Box(name, topCentre - new Vector3(0f, size.Y * 0.5f, 0f), size);

    public void Dispose() => _scene.Dispose();
}
