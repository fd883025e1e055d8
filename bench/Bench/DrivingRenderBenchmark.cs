using BenchmarkDotNet.Attributes;
using ParkAndFly.Desktop.Rendering;
using ParkAndFly.Desktop.Ui;
using ParkAndFly.Platform.Core;
using Raylib_cs;

namespace ParkAndFly.Bench;

/// <summary>
/// Rendering cost of one frame of a driving level at 1280×720 (3D scene with shadows at the default quality, then the
/// HUD), without advancing the simulation. Needs a display: run under xvfb-run on a machine without one.
/// </summary>
[MemoryDiagnoser]
public class DrivingRenderBenchmark
{
    private Engine _engine;
    private SceneRenderer _renderer;
    private UiPainter _ui;

    [GlobalSetup]
    public void Setup()
    {
        _engine = DrivingLevel.Start(6);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "bench");
        _renderer = new SceneRenderer(_engine.Log);
        _renderer.ApplyQuality(_engine.Quality, true);
        _ui = new UiPainter(_engine.Log);
        _engine.Input.ScreenSize = new System.Numerics.Vector2(1280, 720);
    }

    [Benchmark(Description = "driving level frame, rendering only")]
    public void Draw()
    {
        Raylib.BeginDrawing();
        _renderer.Prepare(_engine, 1280, 720);
        _renderer.Draw(_engine, 1280, 720);
        _ui.Draw(_engine, 1280, 720);
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        Raylib.CloseWindow();
        Game.Gameplay.Autopilot.On = false;
        _engine.Dispose();
    }
}
