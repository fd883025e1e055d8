using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Tests.Physics;
using ParkAndFly.Platform.Vehicles;
using ParkAndFly.Game.Vehicles;

namespace ParkAndFly.Platform.Tests.Vehicles;

/// <summary>
/// Vehicle tests are heavy on physics; they run one after another in this collection.
/// </summary>
[CollectionDefinition("Vehicles", DisableParallelization = true)]
public sealed class VehiclesOneAtATime { }

/// <summary>
/// A flat static ground (top face at y = 0, long along +Z) with one vehicle built by <see cref="VehicleController.Build"/>
/// at the origin facing +Z, stepped one physics step per frame, with the engine's handling preset set to the one given.
/// </summary>
internal sealed class VehicleWorld : IDisposable
{
    private readonly PhysicsScene _scene;
    public readonly VehicleController Vehicle;

    public VehicleWorld(VehicleKind kind = VehicleKind.Car, HandlingPreset preset = HandlingPreset.SemiArcade, Action? extra = null,
        Vector3? start = null, float yawDegrees = 0f)
    {
        VehicleController? vehicle = null;
        _scene = new PhysicsScene(() =>
        {
            Ground(new Vector3(0f, 0f, 900f), new Vector3(600f, 1f, 2400f));
            var root = new GameObject("Vehicle");
            root.Transform.Position = start ?? Vector3.Zero;
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
            vehicle = VehicleCatalogue.Build(root, kind);
            extra?.Invoke();
        });
        Vehicle = vehicle.Required();
        Engine.Vehicles.Preset = preset;
    }

    public Engine Engine => _scene.Engine;
    public PhysicsSystem Physics => _scene.Physics;
    public Transform T => Vehicle.Transform;
    public Rigidbody Body => Vehicle.Rigidbody.Required();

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

    /// <summary>Holds full throttle until the vehicle goes at least <paramref name="kmh"/>, then lets go.</summary>
    public void SpeedUpTo(float kmh, float maxSeconds = 30f)
    {
        Vehicle.Throttle = 1f;
        float t = RunUntil(() => Vehicle.ForwardSpeed * 3.6f >= kmh, maxSeconds);
        Vehicle.Throttle = 0f;
        Assert.NotNull(Vehicle.Tuning);
        Assert.True(t >= 0f, $"{Vehicle.Tuning.Name} never reached {kmh} km/h (got {Vehicle.ForwardSpeed * 3.6f:0.0})");
    }

    /// <summary>Heading in degrees (yaw about +Y, positive turning right), unwrapped against <paramref name="near"/>.</summary>
    public float Heading(float near = 0f)
    {
        var f = T.Forward;
        float h = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        while (h - near > 180f) h -= 360f;
        while (h - near < -180f) h += 360f;
        return h;
    }

    /// <summary>Yaw rate in rad/s, positive turning right.</summary>
    public float YawRate => Body.AngularVelocity.Y;

    /// <summary>A static box whose top-centre is at <paramref name="topCentre"/>.</summary>
    public static GameObject Ground(Vector3 topCentre, Vector3 size, string name = "Ground") =>
        PhysicsScene.Box(name, topCentre - new Vector3(0f, size.Y * 0.5f, 0f), size);

    public void Dispose()
    {
        _scene.Dispose();
    }
}
