using System.Numerics;
using Raylib_cs;
using ParkAndFly.Platform.Input;
using EngineMouseButton = ParkAndFly.Platform.Input.MouseButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace ParkAndFly.Desktop.Input;

/// <summary>
/// Copies the window's keyboard, mouse and first gamepad into the engine's input state. Runs once per frame,
/// before the engine's frame. A key pressed and released between two frames still reaches the game as a press.
/// </summary>
internal sealed class InputFeeder
{
    private const int Pad = 0;
    private bool _hadFocus = true, _hadPad;

    public void Feed(InputState input)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        input.ScreenSize = new Vector2(w, h);

        bool focused = Raylib.IsWindowFocused();
        if (!focused && _hadFocus) input.ReleaseAll();
        _hadFocus = focused;

        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            var code = keys[i].Code;
            bool down = Raylib.IsKeyDown(code);
            if (!down && Raylib.IsKeyPressed(code)) input.SetKey(keys[i].Key, true);
            input.SetKey(keys[i].Key, down);
        }

        FeedMouse(input, EngineMouseButton.Left, RlMouseButton.Left);
        FeedMouse(input, EngineMouseButton.Right, RlMouseButton.Right);
        FeedMouse(input, EngineMouseButton.Middle, RlMouseButton.Middle);
        var mouse = Raylib.GetMousePosition();
        input.MousePosition = mouse;
        input.MouseWheel = Raylib.GetMouseWheelMove();

        bool pad = Raylib.IsGamepadAvailable(Pad);
        input.GamepadConnected = pad;
        if (!pad && _hadPad) ReleasePad(input);
        _hadPad = pad;
        if (pad)
        {
            var buttons = KeyMap.PadButtons;
            for (int i = 0; i < buttons.Length; i++)
            {
                bool down = Raylib.IsGamepadButtonDown(Pad, buttons[i].Code);
                if (!down && Raylib.IsGamepadButtonPressed(Pad, buttons[i].Code)) input.SetPadButton(buttons[i].Button, true);
                input.SetPadButton(buttons[i].Button, down);
            }
            var left = StickMath.ApplyDeadzone(new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)));
            var right = StickMath.ApplyDeadzone(new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY)));
            input.SetPadAxis(PadAxis.LeftX, left.X);
            input.SetPadAxis(PadAxis.LeftY, left.Y);
            input.SetPadAxis(PadAxis.RightX, right.X);
            input.SetPadAxis(PadAxis.RightY, right.Y);
            input.SetPadAxis(PadAxis.LeftTrigger, StickMath.Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger)));
            input.SetPadAxis(PadAxis.RightTrigger, StickMath.Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger)));
            input.Tilt = left.X;
        }
        else
        {
            input.Tilt = StickMath.TiltFromPointer(mouse.X, w);
        }
    }

    private static void ReleasePad(InputState input)
    {
        var buttons = KeyMap.PadButtons;
        for (int i = 0; i < buttons.Length; i++) input.SetPadButton(buttons[i].Button, false);
        for (var a = PadAxis.LeftX; a <= PadAxis.RightTrigger; a++) input.SetPadAxis(a, 0f);
    }

    private static void FeedMouse(InputState input, EngineMouseButton button, RlMouseButton code)
    {
        bool down = Raylib.IsMouseButtonDown(code);
        if (!down && Raylib.IsMouseButtonPressed(code)) input.SetMouseButton(button, true);
        input.SetMouseButton(button, down);
    }
}
