using System.Numerics;

namespace ParkAndFly.Platform.Input;

/// <summary>
/// Keyboard, mouse, gamepad and touch state for the current frame. The host (or a script run) writes the raw
/// state before a frame; the engine derives the "went down this frame" edges at the start of the frame and
/// clears them at its end. Scripts read it in any phase.
/// </summary>
public sealed partial class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length + 1;
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length + 1;

    private readonly bool[] _keyRaw = new bool[KeyCount], _keyNow = new bool[KeyCount], _keyPrev = new bool[KeyCount];
    private readonly bool[] _padRaw = new bool[PadCount], _padNow = new bool[PadCount], _padPrev = new bool[PadCount];
    private readonly float[] _axes = new float[6];
    private readonly bool[] _mouseRaw = new bool[3], _mouseNow = new bool[3], _mousePrev = new bool[3];
    // A press since the last frame (a down while up); the frame sees it as a press even when it was held a frame ago.
    private readonly bool[] _keyTapped = new bool[KeyCount], _padTapped = new bool[PadCount], _mouseTapped = new bool[3];
    private readonly bool[] _keyEdge = new bool[KeyCount], _padEdge = new bool[PadCount], _mouseEdge = new bool[3];

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement of this frame (positive = away from the player).</summary>
    public float MouseWheel { get; set; }

    /// <summary>Size of the window in pixels (the UI scales to it).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Whether the game's window has the keyboard focus (the host writes it; headless it stays true).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Whether a gamepad is connected.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Device tilt as a steering value -1..1 (on the desktop: mouse x across the window, or a stick).</summary>
    public float Tilt { get; set; }

    /// <summary>Host: sets whether a key is held. A press and release inside one frame still counts as a press.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down && !_keyRaw[(int)key]) _keyTapped[(int)key] = true;
        _keyRaw[(int)key] = down;
    }

    /// <summary>Host: sets whether a gamepad button is held.</summary>
    public void SetPadButton(PadButton button, bool down)
    {
        if (down && !_padRaw[(int)button]) _padTapped[(int)button] = true;
        _padRaw[(int)button] = down;
    }

    /// <summary>Host: sets a gamepad axis.</summary>
    public void SetPadAxis(PadAxis axis, float value) => _axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>Host: sets whether a mouse button is held.</summary>
    public void SetMouseButton(MouseButton button, bool down)
    {
        if (down && !_mouseRaw[(int)button]) _mouseTapped[(int)button] = true;
        _mouseRaw[(int)button] = down;
    }

    /// <summary>True while the key is held.</summary>
    public bool KeyHeld(Key key) => _keyNow[(int)key];
    /// <summary>True in the frame the key went down: once for every press, also one that began and ended between frames.</summary>
    public bool KeyDown(Key key) => _keyEdge[(int)key];
    /// <summary>True in the frame the key came up.</summary>
    public bool KeyUp(Key key) => !_keyNow[(int)key] && _keyPrev[(int)key];

    /// <summary>True while the gamepad button is held.</summary>
    public bool PadHeld(PadButton b) => _padNow[(int)b];
    /// <summary>True in the frame the gamepad button went down: once for every press, also one that began and ended between frames.</summary>
    public bool PadDown(PadButton b) => _padEdge[(int)b];
    /// <summary>The gamepad axis as the host last set it, from -1 to 1.</summary>
    public float PadAxisValue(PadAxis axis) => _axes[(int)axis];

    /// <summary>True while the mouse button is held.</summary>
    public bool MouseHeld(MouseButton b) => _mouseNow[(int)b];
    /// <summary>True in the frame the mouse button went down: once for every press, also a click that began and ended between frames.</summary>
    public bool MouseDown(MouseButton b) => _mouseEdge[(int)b];
    /// <summary>True in the frame the mouse button came up.</summary>
    public bool MouseUp(MouseButton b) => !_mouseNow[(int)b] && _mousePrev[(int)b];

    /// <summary>The device's back key went down this frame: Escape, or a gamepad's back button.</summary>
    public bool BackKeyDown => KeyDown(Key.Escape) || PadDown(PadButton.Back);

    /// <summary>Engine: start of frame. A tap shorter than a frame is seen as held for this one frame.</summary>
    internal void BeginFrame()
    {
        for (int i = 0; i < KeyCount; i++) { _keyNow[i] = _keyRaw[i] || _keyTapped[i]; _keyEdge[i] = _keyTapped[i] || (_keyNow[i] && !_keyPrev[i]); }
        for (int i = 0; i < PadCount; i++) { _padNow[i] = _padRaw[i] || _padTapped[i]; _padEdge[i] = _padTapped[i] || (_padNow[i] && !_padPrev[i]); }
        for (int i = 0; i < 3; i++) { _mouseNow[i] = _mouseRaw[i] || _mouseTapped[i]; _mouseEdge[i] = _mouseTapped[i] || (_mouseNow[i] && !_mousePrev[i]); }
    }

    /// <summary>Engine: end of frame; today's state becomes yesterday's.</summary>
    internal void EndFrame()
    {
        Array.Copy(_keyNow, _keyPrev, KeyCount);
        Array.Copy(_padNow, _padPrev, PadCount);
        Array.Copy(_mouseNow, _mousePrev, 3);
        Array.Clear(_keyTapped); Array.Clear(_padTapped); Array.Clear(_mouseTapped);
        Array.Clear(_keyEdge); Array.Clear(_padEdge); Array.Clear(_mouseEdge);
        MouseWheel = 0;
    }

    /// <summary>Releases every key and button (a lost window focus, a scripted reset).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keyRaw); Array.Clear(_padRaw); Array.Clear(_mouseRaw);
        Array.Clear(_axes);
    }
}
