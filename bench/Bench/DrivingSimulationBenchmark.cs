using BenchmarkDotNet.Attributes;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Bench;

/// <summary>
/// Simulation cost of one frame of a driving level (scripts, routines, physics with the ray-cast car, triggers,
/// HUD logic; no drawing) and the bytes it allocates, with the car lapping the town's main road.
/// </summary>
[MemoryDiagnoser]
public class DrivingSimulationBenchmark
{
    private Engine? _engine;
    private Engine Engine => SetUp.Done(_engine);

    [GlobalSetup]
    public void Setup() => _engine = DrivingLevel.Start();

    [Benchmark(Description = "driving level frame, simulation only")]
    public void Frame() => Engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        Game.Gameplay.Autopilot.On = false;
        _engine?.Dispose();
    }
}
