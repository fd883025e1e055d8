using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Physics;

/// <summary>
/// Steps a small throwaway scene (a floor, a settling pile, a fast ball, a kinematic mover, triggers, ray casts) in an engine of
/// its own, so the physics code, and the physics library's code behind it, is compiled before the first level needs
/// it. Meant for a background thread at launch: the engine it makes is current only on the calling thread and shares
/// no objects with any other engine. Takes a few tenths of a second.
/// </summary>
public static class PhysicsWarmup
{
    /// <summary>Builds the scene, runs <paramref name="frames"/> frames of 0.02 s and disposes of it all; returns the steps run.</summary>
    public static long Run(int frames = 120)
    {
        using var engine = new Engine(new EngineOptions { Clock = new Timing.ManualClock(0.02) });
        var physics = engine.GetSystem<PhysicsSystem>() ?? throw new InvalidOperationException("Every engine has a PhysicsSystem; this one was built without its systems.");
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        for (int i = 0; i < 6; i++)
        {
            var box = Box("Box", new Vector3(i % 3 * 1.1f, 1 + i / 3 * 1.2f, 0), Vector3.One);
            box.GameObject.AddComponent<Rigidbody>();
        }
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(4, 2, 0);
        ball.AddComponent<EllipsoidCollider>();
        var ballBody = ball.AddComponent<Rigidbody>();
        ballBody.ContinuousCollision = true;
        var mover = Box("Mover", new Vector3(-4, 0.5f, 0), new Vector3(2, 1, 1)).GameObject.AddComponent<Rigidbody>();
        mover.IsKinematic = true;
        Box("Zone", new Vector3(0, 1, 0), new Vector3(6, 2, 4)).IsTrigger = true;
        var sensorCollider = Box("Sensor", Vector3.Zero, new Vector3(1.2f), ball);
        sensorCollider.IsTrigger = true;
        sensorCollider.ReportsStatic = true;

        for (int f = 0; f < frames; f++)
        {
            mover.MovePosition(new Vector3(-4 + f * 0.05f, 0.5f, 0));
            ballBody.AddForce(new Vector3(0, 0, f % 2 == 0 ? 5 : -5));
            engine.RunFrame(0.02);
            physics.Raycast(new Vector3(f % 5, 10, 0), -Vector3.UnitY, 20f, out _);
            physics.Raycast(new Vector3(-10, 0.5f, 0), Vector3.UnitX, 30f, out _, hitTriggers: true);
        }
        return physics.StepCount;
    }

    private static BoxCollider Box(string name, Vector3 position, Vector3 size, GameObject? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
