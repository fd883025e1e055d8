/*
 * Lets UI tests act as a user: it builds a canvas in a test scene, then turns window coordinates
 * and keys into state on the engine's input. The input helpers set the state first and then run a
 * frame, so a test can assert directly after the call. Dispose ends the scene, so a harness
 * belongs in a using.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Tests.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Tests.Ui;

/// <summary>A scene with one canvas (built by the test), a window size and a simulated mouse and keyboard.</summary>
internal sealed class UiHarness : IDisposable
{
    private readonly TestScene _scene;
    public readonly Canvas Canvas;

    public UiHarness(Action<Canvas> build, float width = 1920, float height = 1080)
    {
        Canvas? canvas = null;
        // The build callback runs while the scene is being constructed, before ScreenSize is set
        // below, so it can't rely on the window size.
        _scene = new TestScene(() => { canvas = Build.Canvas(); build(canvas); });
        Canvas = canvas.Required();
        Engine.Input.ScreenSize = new Vector2(width, height);
    }

    public Engine Engine => _scene.Engine;
    public UiSystem Ui => Engine.GetSystem<UiSystem>().Required();

    public void Frame() => _scene.Frames(1);

    public void MoveTo(float x, float y) { Engine.Input.MousePosition = new Vector2(x, y); Frame(); }

    public void Down(float x, float y)
    {
        Engine.Input.MousePosition = new Vector2(x, y);
        Engine.Input.SetMouseButton(MouseButton.Left, true);
        Frame();
    }

    public void Up(float x, float y)
    {
        Engine.Input.MousePosition = new Vector2(x, y);
        Engine.Input.SetMouseButton(MouseButton.Left, false);
        Frame();
    }

    /// <summary>
    /// Takes two frames, so the UI sees the press and the release separately.
    /// </summary>
    public void Click(float x, float y) { Down(x, y); Up(x, y); }

    public void Tap(Key key)
    {
        Engine.Input.SetKey(key, true);
        Frame();
        Engine.Input.SetKey(key, false);
        Frame();
    }

    public void Dispose() => _scene.Dispose();

    public static void AssertRect(float x, float y, float w, float h, Rect actual)
    {
        static bool Near(float e, float a) => MathF.Abs(e - a) < 0.01f;
        Assert.True(Near(x, actual.X) && Near(y, actual.Y) && Near(w, actual.Width) && Near(h, actual.Height),
            $"expected ({x}, {y}, {w} x {h}), got {actual}");
    }
}
