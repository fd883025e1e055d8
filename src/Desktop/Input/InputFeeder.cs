using System.Numerics;
using Raylib_cs;
using ParkAndFly.Platform.Input;
using EngineMouseButton = ParkAndFly.Platform.Input.MouseButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace ParkAndFly.Desktop.Input;

/// <summary>
/// Copies the window's keyboard, mouse and first gamepad into the engine's input state. Runs once per frame,
/// before the engine's frame. Only changes are passed on, so input written by a script run (a held key, a pointer
/// position) stays until the real device does something. A key pressed and released between two frames still
/// reaches the game as a press.
/// </summary>
internal sealed class InputFeeder : IDisposable
{
    private const int Pad = 0;
    private static readonly (EngineMouseButton Button, RlMouseButton Code)[] MouseButtons =
    {
        (EngineMouseButton.Left, RlMouseButton.Left),
        (EngineMouseButton.Right, RlMouseButton.Right),
        (EngineMouseButton.Middle, RlMouseButton.Middle),
    };

    private readonly PressTally[] _keys = new PressTally[KeyMap.Keys.Length];
    private readonly int[] _keyPresses = new int[KeyMap.Keys.Length];
    private readonly bool[] _pressed = new bool[KeyMap.Keys.Length];
    private readonly bool[] _padWas = new bool[KeyMap.PadButtons.Length];
    private readonly PressTally[] _mouse = new PressTally[MouseButtons.Length];
    private readonly X11ButtonPresses? _rawPresses;
    private bool _hadFocus = true, _hadPad, _mouseSeen;
    private Vector2 _lastMouse;

    /// <param name="rawPresses">the press counter of the window system, or null: clicks are then seen per frame only</param>
    public InputFeeder(X11ButtonPresses? rawPresses = null) => _rawPresses = rawPresses;

    /// <summary>Whether the last <see cref="Feed"/> passed on a press of <paramref name="key"/> (also a tap between frames).</summary>
    public bool Pressed(Key key)
    {
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++) if (keys[i].Key == key) return _pressed[i];
        return false;
    }

    /// <summary>Raised when the gamepad is plugged in (true) or out (false) while the game runs.</summary>
    public event Action<bool>? PadChanged;

    public void Feed(InputState input)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        input.ScreenSize = new Vector2(w, h);

        bool focused = Raylib.IsWindowFocused();
        if (!focused && _hadFocus)
        {
            // Keys let go while another window had the focus never report their release.
            input.ReleaseAll();
            Array.Clear(_keys); Array.Clear(_padWas); Array.Clear(_mouse);
        }
        _hadFocus = focused;
        input.WindowFocused = focused;

        // The key queue keeps every press of the frame, also one already released again.
        Array.Clear(_keyPresses);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            int index = KeyMap.IndexOf((KeyboardKey)code);
            if (index >= 0) _keyPresses[index]++;
        }
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            var step = _keys[i].Frame(Raylib.IsKeyDown(keys[i].Code), _keyPresses[i]);
            _pressed[i] = (step.Changed && step.Down) || step.Tap;
            if (step.Changed) input.SetKey(keys[i].Key, step.Down);
            if (step.Tap) { input.SetKey(keys[i].Key, true); input.SetKey(keys[i].Key, false); }
        }

        bool overWindow = Raylib.IsCursorOnScreen();
        for (int i = 0; i < MouseButtons.Length; i++)
        {
            int presses = _rawPresses?.Take(i) ?? 0;
            var step = _mouse[i].Frame(Raylib.IsMouseButtonDown(MouseButtons[i].Code), overWindow ? presses : 0);
            if (step.Changed) input.SetMouseButton(MouseButtons[i].Button, step.Down);
            if (step.Tap) { input.SetMouseButton(MouseButtons[i].Button, true); input.SetMouseButton(MouseButtons[i].Button, false); }
        }
        var mouse = Raylib.GetMousePosition();
        bool mouseMoved = !_mouseSeen || mouse != _lastMouse;
        if (mouseMoved) input.MousePosition = mouse;
        _lastMouse = mouse;
        _mouseSeen = true;
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.MouseWheel = wheel;

        bool pad = Raylib.IsGamepadAvailable(Pad);
        input.GamepadConnected = pad;
        if (!pad && _hadPad) ReleasePad(input);
        if (pad != _hadPad) PadChanged?.Invoke(pad);
        _hadPad = pad;
        if (pad)
        {
            var buttons = KeyMap.PadButtons;
            for (int i = 0; i < buttons.Length; i++)
            {
                var code = buttons[i].Code;
                bool down = Raylib.IsGamepadButtonDown(Pad, code);
                if (down != _padWas[i]) { input.SetPadButton(buttons[i].Button, down); _padWas[i] = down; }
                else if (!down && Raylib.IsGamepadButtonPressed(Pad, code)) { input.SetPadButton(buttons[i].Button, true); input.SetPadButton(buttons[i].Button, false); }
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
        else if (mouseMoved)
        {
            input.Tilt = StickMath.TiltFromPointer(mouse.X, w);
        }
    }

    public void Dispose() => _rawPresses?.Dispose();

    private void ReleasePad(InputState input)
    {
        var buttons = KeyMap.PadButtons;
        for (int i = 0; i < buttons.Length; i++) input.SetPadButton(buttons[i].Button, false);
        Array.Clear(_padWas);
        for (var a = PadAxis.LeftX; a <= PadAxis.RightTrigger; a++) input.SetPadAxis(a, 0f);
    }
}
