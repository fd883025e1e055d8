/*
 * Setup builds one scene in code, loads it and runs it until it has settled; each measured Frame
 * then advances that same engine by one frame. State therefore carries over from one measurement
 * to the next, and nothing is rebuilt between them. The manual clock is set to a sixtieth of a
 * second, so the simulated step does not depend on how fast the machine runs.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Routines;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Bench;

/// <summary>
/// Cost of one engine frame for a scene of about 300 objects: per-frame and per-step scripts, waiting routines,
/// and physics bodies (static boxes, falling boxes, a trigger). Reports time and bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark : IDisposable
{
    private Engine? _engine;
    private Engine Engine => SetUp.Done(_engine);

    private sealed class Spinner : Script
    {
        protected override void OnFrame() => Transform.Rotate(new Vector3(0, 30f * Time.DeltaTime, 0));
        /// <summary>
        /// Empty, so the per-step call adds no work of its own to the frame.
        /// </summary>
        protected override void OnPhysicsStep() { }
    }

    private sealed class Repeater : Script
    {
        protected override void OnStart() => StartRoutine(nameof(Loop));

        /// <summary>
        /// One wait object is yielded again on every turn, so the loop itself allocates none while
        /// bytes are being counted.
        /// </summary>
        private readonly WaitSeconds _wait = new(0.5f);

        private IEnumerator Loop()
        {
            while (true) yield return _wait;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Clock = new ManualClock(1.0 / 60.0) });
        _engine.Scenes.AddToBuildList("Bench", _ => Build());
        _engine.Scenes.LoadNow(0);
        // 120 frames at 1/60 s are two simulated seconds.
        _engine.RunFrames(120); // let bodies settle and routines start
    }

    private static void Build()
    {
        var floor = new GameObject("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        // Half the floor's height of 1 below zero, which puts its top face at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("Prop" + i);
            // Integer division makes rows of 20, 4 apart: prop 47 stands at x = 28, z = 8.
            go.Transform.Position = new Vector3(i % 20 * 4, 0.5f, i / 20 * 4);
            if (i % 2 == 0) go.AddComponent<Spinner>();
            if (i % 5 == 0) go.AddComponent<Repeater>();
            // Multiples of 4 are even, so each of these 50 colliders also turns with a Spinner.
            if (i % 4 == 0) go.AddComponent<BoxCollider>();
        }
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject("Crate" + i);
            // Six layers of ten, from y = 2 up to y = 8.
            go.Transform.Position = new Vector3(i % 10 * 2, 2 + i / 10 * 1.2f, -10);
            go.AddComponent<Rigidbody>().Mass = 20;
            go.AddComponent<BoxCollider>();
        }
        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject("Zone" + i);
            // Same z as the crates, whose x runs from 0 to 18, so only the first zones lie in
            // their way.
            go.Transform.Position = new Vector3(i * 3, 1, -10);
            var t = go.AddComponent<BoxCollider>();
            t.IsTrigger = true;
            t.Size = new Vector3(2, 2, 2);
        }
    }

    [Benchmark(Description = "engine frame, ~300 objects")]
    public void Frame() => Engine.RunFrame();

    /// <summary>BenchmarkDotNet's cleanup after the runs; frees what the setup made.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        _engine?.Dispose();
        _engine = null;
        GC.SuppressFinalize(this);
    }
}
