using System.Numerics;
using BenchmarkDotNet.Attributes;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Bench;

/// <summary>
/// The flight model: one physics step of the plane alone over a flat ground (lift, drag, thrust, attitude, the
/// three wheel rays), with the autopilot circling, and a simulation frame of level 5 in steady flight, with the
/// bytes each allocates.
/// </summary>
[MemoryDiagnoser]
public class FlightBenchmarks : IDisposable
{
    private Engine? _bare;
    private Engine? _level;
    private Engine Bare => SetUp.Done(_bare);
    private Engine Level => SetUp.Done(_level);

    [GlobalSetup]
    public void Setup()
    {
        _bare = new Engine(new EngineOptions { Clock = new ManualClock(0.02) });
        _bare.Scenes.AddToBuildList("Flight", _ =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(4000, 1, 4000);
            var plane = new GameObject("Plane");
            plane.Transform.Position = new Vector3(0, 150, 0);
            var fc = FlightController.Build(plane, Game.Vehicles.PlaneTuning.Passenger());
            if (plane.GetComponent<Rigidbody>() is { } body) body.Velocity = new Vector3(0, 0, 32);
            var pilot = plane.AddComponent<FlightPilot>();
            pilot.Target = fc;
            pilot.Waypoints = PlaneLevel.Circle(new Vector3(0, 150, 600), 600f, 12);
            pilot.Loop = true;
        });
        _bare.Scenes.LoadNow(0);
        _bare.RunFrames(500);
        _level = PlaneLevel.Start();
    }

    [Benchmark(Description = "flight model step, plane alone")]
    public void Step() => Bare.RunFrame();

    [Benchmark(Description = "plane level frame, simulation only")]
    public void LevelFrame() => Level.RunFrame();

    /// <summary>BenchmarkDotNet's cleanup after the runs; frees what the setup made.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        Game.Gameplay.Autopilot.On = false;
        _bare?.Dispose();
        _level?.Dispose();
        _bare = _level = null;
        GC.SuppressFinalize(this);
    }
}
