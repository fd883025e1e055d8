using BenchmarkDotNet.Attributes;
using ParkAndFly.Desktop.Rendering;
using ParkAndFly.Desktop.Ui;
using ParkAndFly.Platform.Core;
using Raylib_cs;

namespace ParkAndFly.Bench;

/// <summary>Simulation cost of one frame of the busiest city level (traffic, walkers, lights, haze) and the bytes it allocates.</summary>
[MemoryDiagnoser]
public class CitySimulationBenchmark
{
    private Engine? _engine;
    private Engine Engine => SetUp.Done(_engine);

    [GlobalSetup]
    public void Setup() => _engine = CityLevel.Start();

    [Benchmark(Description = "city level frame, simulation only")]
    public void Frame() => Engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        Game.Gameplay.Autopilot.On = false;
        _engine?.Dispose();
    }
}

/// <summary>
/// Rendering cost of one frame of the busiest city level at 1280×720: the scene with its haze, the smoke over it and
/// the HUD, without advancing the simulation. Needs a display: run under xvfb-run on a machine without one.
/// </summary>
[MemoryDiagnoser]
public class CityRenderBenchmark : IDisposable
{
    private Engine? _engine;
    private Engine Engine => SetUp.Done(_engine);
    private SceneRenderer? _renderer;
    private SceneRenderer Renderer => SetUp.Done(_renderer);
    private SmokeOverlay? _smoke;
    private SmokeOverlay Smoke => SetUp.Done(_smoke);
    private UiPainter? _ui;
    private UiPainter Ui => SetUp.Done(_ui);

    [GlobalSetup]
    public void Setup()
    {
        _engine = CityLevel.Start(8);
        (_renderer, _ui) = BenchWindow.Open(_engine);
        _smoke = new SmokeOverlay(_engine.Log);
    }

    [Benchmark(Description = "city level frame, rendering only")]
    public void Draw()
    {
        Raylib.BeginDrawing();
        Renderer.Prepare(Engine, 1280, 720);
        Renderer.Draw(Engine, 1280, 720);
        Smoke.Draw(Engine, 1280, 720);
        Ui.Draw(Engine, 1280, 720);
        Raylib.EndDrawing();
    }

    /// <summary>BenchmarkDotNet's cleanup after the runs; frees what the setup made.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        _smoke?.Dispose();
        _smoke = null;
        if (_engine != null && _renderer != null) BenchWindow.Close(_engine, _renderer);
        _engine = null;
        _renderer = null;
        GC.SuppressFinalize(this);
    }
}
