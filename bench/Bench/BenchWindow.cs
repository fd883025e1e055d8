/*
 * Opens a hidden raylib window and pairs it with a scene renderer and HUD painter for the given
 * engine, then tears them down. Close disposes the engine as well, so a caller must not use or
 * dispose it afterwards.
 */
using ParkAndFly.Desktop.Rendering;
using ParkAndFly.Desktop.Ui;
using ParkAndFly.Platform.Core;
using Raylib_cs;

namespace ParkAndFly.Bench;

/// <summary>The hidden 1280×720 window the rendering benchmarks draw into, with the scene renderer and the HUD painter.</summary>
internal static class BenchWindow
{
    public const int Width = 1280, Height = 720;

    public static (SceneRenderer Renderer, UiPainter Ui) Open(Engine engine)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "bench");
        var renderer = new SceneRenderer(engine.Log);
        renderer.ApplyQuality(engine.Quality, true);
        engine.Input.ScreenSize = new System.Numerics.Vector2(Width, Height);
        return (renderer, new UiPainter(engine.Log));
    }

    public static void Close(Engine engine, SceneRenderer renderer)
    {
        renderer.Dispose();
        Raylib.CloseWindow();
        Game.Gameplay.Autopilot.On = false;
        engine.Dispose();
    }
}
