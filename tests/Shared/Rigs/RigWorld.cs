// Linked into the engine's and the game's vehicle tests: one physics world for a car or a plane.
#nullable enable
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Tests;

/// <summary>
/// A flat static ground (top face at y = 0) with one rig — a car, a truck, a plane — built by the given builder on an
/// object at <c>start</c> turned <c>yawDegrees</c> about +Y (facing +Z at 0), in an engine whose every frame is one
/// physics step (0.02 s), so tests step the world by the frame.
/// </summary>
internal class RigWorld<TRig> : IDisposable where TRig : Component
{
    /// <summary>Physics steps in a second of game time.</summary>
    public const int StepsPerSecond = 50;

    public readonly TRig Rig;

    public RigWorld(Vector3 groundTop, Vector3 groundSize, string name, Func<GameObject, TRig> build,
        Vector3? start = null, float yawDegrees = 0f, Action? extra = null)
    {
        TRig? rig = null;
        Engine = new Engine(new EngineOptions { Clock = new ManualClock(1.0 / StepsPerSecond) });
        Engine.Scenes.AddToBuildList("Rig", _ =>
        {
            Ground(groundTop, groundSize);
            var root = new GameObject(name);
            root.Transform.Position = start ?? Vector3.Zero;
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
            rig = build(root);
            extra?.Invoke();
        });
        Engine.Scenes.LoadNow(0);
        Rig = rig ?? throw new InvalidOperationException("The rig's builder never ran.");
        Physics = Engine.GetSystem<PhysicsSystem>() ?? throw new InvalidOperationException("The engine has no physics.");
    }

    public Engine Engine { get; }
    public PhysicsSystem Physics { get; }
    public Transform T => Rig.Transform;
    public Rigidbody Body => Rig.GameObject.GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"'{Rig.Name}' has no Rigidbody.");

    /// <summary>Runs <paramref name="n"/> physics steps.</summary>
    public void Steps(int n)
    {
        long target = Physics.StepCount + n;
        while (Physics.StepCount < target) Engine.RunFrame();
    }

    /// <summary>Runs <paramref name="seconds"/> of physics.</summary>
    public void Run(float seconds) => Steps((int)MathF.Round(seconds * StepsPerSecond));

    /// <summary>Runs step by step until <paramref name="done"/> holds or <paramref name="maxSeconds"/> passed; returns the seconds it took (or -1).</summary>
    public float RunUntil(Func<bool> done, float maxSeconds)
    {
        int max = (int)MathF.Round(maxSeconds * StepsPerSecond);
        for (int i = 1; i <= max; i++)
        {
            Steps(1);
            if (done()) return i / (float)StepsPerSecond;
        }
        return -1f;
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

    /// <summary>A static box whose top-centre is at <paramref name="topCentre"/>.</summary>
    public static GameObject Ground(Vector3 topCentre, Vector3 size, string name = "Ground") =>
        Box(name, topCentre - new Vector3(0f, size.Y * 0.5f, 0f), size);

    /// <summary>A static box centred at <paramref name="centre"/>.</summary>
    public static GameObject Box(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = centre;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public void Dispose() => Engine.Dispose();
}
