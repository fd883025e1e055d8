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
    private Engine? _engine;
    private Engine Engine => SetUp.Done(_engine);
    private SceneRenderer? _renderer;
    private SceneRenderer Renderer => SetUp.Done(_renderer);
    private UiPainter? _ui;
    private UiPainter Ui => SetUp.Done(_ui);

    [GlobalSetup]
    public void Setup()
    {
        _engine = DrivingLevel.Start(6);
        (_renderer, _ui) = BenchWindow.Open(_engine);
    }

    [Benchmark(Description = "driving level frame, rendering only")]
    public void Draw()
    {
        Raylib.BeginDrawing();
        Renderer.Prepare(Engine, 1280, 720);
        Renderer.Draw(Engine, 1280, 720);
        Ui.Draw(Engine, 1280, 720);
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchWindow.Close(Engine, Renderer);
    }
}
