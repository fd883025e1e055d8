using System.Buffers.Binary;
using System.Numerics;

namespace ParkAndFly.Platform.Input;

// The frame's input as a flat block of bytes, for recording a run and playing it back. The block holds what the
// game reads (held, went-down and previous-frame bits, axes, pointer, tilt, focus), not the host's raw writes, so a
// played-back frame looks to every reader exactly as the recorded one did; only the screen size stays the host's.
public sealed partial class InputState
{
    private static readonly int KeyBytes = (KeyCount + 7) / 8, PadBytes = (PadCount + 7) / 8;

    /// <summary>Size in bytes of one frame's input block.</summary>
    internal static int SnapshotSize => 3 * KeyBytes + 3 * PadBytes + 1 + 1 + 4 * (6 + 2 + 1 + 1 + 2);

    /// <summary>Engine: writes this frame's derived input into <paramref name="to"/> (after <see cref="BeginFrame"/>). No allocation.</summary>
    internal void Capture(Span<byte> to)
    {
        to.Clear();
        int o = 0;
        o = PackBits(_keyNow, to, o, KeyBytes); o = PackBits(_keyEdge, to, o, KeyBytes); o = PackBits(_keyPrev, to, o, KeyBytes);
        o = PackBits(_padNow, to, o, PadBytes); o = PackBits(_padEdge, to, o, PadBytes); o = PackBits(_padPrev, to, o, PadBytes);
        byte mouse = 0;
        for (int i = 0; i < 3; i++)
        {
            if (_mouseNow[i]) mouse |= (byte)(1 << i);
            if (_mouseEdge[i]) mouse |= (byte)(1 << (i + 3));
        }
        to[o++] = mouse;
        byte flags = 0;
        for (int i = 0; i < 2; i++) if (_mousePrev[i]) flags |= (byte)(1 << i);
        if (_mousePrev[2]) flags |= 4;
        if (WindowFocused) flags |= 8;
        if (GamepadConnected) flags |= 16;
        to[o++] = flags;
        for (int i = 0; i < 6; i++) o = PutFloat(to, o, _axes[i]);
        o = PutFloat(to, o, MousePosition.X); o = PutFloat(to, o, MousePosition.Y);
        o = PutFloat(to, o, MouseWheel);
        o = PutFloat(to, o, Tilt);
        o = PutFloat(to, o, ScreenSize.X); PutFloat(to, o, ScreenSize.Y);
    }

    /// <summary>Engine: replaces this frame's derived input with a block written by <see cref="Capture"/> (after <see cref="BeginFrame"/>).</summary>
    internal void Restore(ReadOnlySpan<byte> from)
    {
        int o = 0;
        o = UnpackBits(from, o, _keyNow, KeyBytes); o = UnpackBits(from, o, _keyEdge, KeyBytes); o = UnpackBits(from, o, _keyPrev, KeyBytes);
        o = UnpackBits(from, o, _padNow, PadBytes); o = UnpackBits(from, o, _padEdge, PadBytes); o = UnpackBits(from, o, _padPrev, PadBytes);
        byte mouse = from[o++], flags = from[o++];
        for (int i = 0; i < 3; i++)
        {
            _mouseNow[i] = (mouse & (1 << i)) != 0;
            _mouseEdge[i] = (mouse & (1 << (i + 3))) != 0;
        }
        _mousePrev[0] = (flags & 1) != 0; _mousePrev[1] = (flags & 2) != 0; _mousePrev[2] = (flags & 4) != 0;
        WindowFocused = (flags & 8) != 0;
        GamepadConnected = (flags & 16) != 0;
        for (int i = 0; i < 6; i++) _axes[i] = GetFloat(from, ref o);
        var pointer = new Vector2(GetFloat(from, ref o), GetFloat(from, ref o));
        MouseWheel = GetFloat(from, ref o);
        Tilt = GetFloat(from, ref o);
        var recordedScreen = new Vector2(GetFloat(from, ref o), GetFloat(from, ref o));
        // The window stays the size it is (the UI is laid out and drawn for it); the pointer is moved to the same
        // place in it, so a button pressed in the recording is pressed here too.
        var screen = ScreenSize;
        MousePosition = screen == recordedScreen || recordedScreen.X < 1 || recordedScreen.Y < 1 ? pointer : pointer * screen / recordedScreen;
        // The host's own writes of this frame must not leak into the next one.
        Array.Copy(_keyNow, _keyRaw, KeyCount);
        Array.Copy(_padNow, _padRaw, PadCount);
        Array.Copy(_mouseNow, _mouseRaw, 3);
        Array.Clear(_keyTapped); Array.Clear(_padTapped); Array.Clear(_mouseTapped);
    }

    /// <summary>
    /// Replay player, before <see cref="Restore"/>: takes the host's writes of this frame (held keys and buttons,
    /// taps, axes, pointer, wheel) into <paramref name="mirror"/>, whose frame then starts on them.
    /// </summary>
    internal void MirrorInto(InputState mirror)
    {
        mirror.EndFrame();
        Array.Copy(_keyRaw, mirror._keyRaw, KeyCount); Array.Copy(_padRaw, mirror._padRaw, PadCount); Array.Copy(_mouseRaw, mirror._mouseRaw, 3);
        Array.Copy(_keyTapped, mirror._keyTapped, KeyCount); Array.Copy(_padTapped, mirror._padTapped, PadCount); Array.Copy(_mouseTapped, mirror._mouseTapped, 3);
        Array.Copy(_axes, mirror._axes, _axes.Length);
        mirror.MousePosition = MousePosition;
        mirror.MouseWheel = MouseWheel;
        mirror.ScreenSize = ScreenSize;
        mirror.WindowFocused = WindowFocused;
        mirror.GamepadConnected = GamepadConnected;
        mirror.BeginFrame();
    }

    /// <summary>Replay player: what <paramref name="other"/> holds now counts as held the frame before here (no new presses from it).</summary>
    internal void CarryHeld(InputState other)
    {
        Array.Copy(other._keyNow, _keyNow, KeyCount); Array.Copy(other._padNow, _padNow, PadCount); Array.Copy(other._mouseNow, _mouseNow, 3);
        MousePosition = other.MousePosition;
    }

    /// <summary>Replay player, on a shown frame that runs no engine frame: the taps and wheel it took count once.</summary>
    internal void DropTaps()
    {
        Array.Clear(_keyTapped); Array.Clear(_padTapped); Array.Clear(_mouseTapped);
        MouseWheel = 0;
    }

    /// <summary>
    /// Replay player, after <see cref="Restore"/>: the host writes only what changed, so what it holds is put back
    /// (what the recording held would otherwise stay held for the host once the replay ends).
    /// </summary>
    internal void KeepHeldOf(InputState mirror)
    {
        Array.Copy(mirror._keyRaw, _keyRaw, KeyCount); Array.Copy(mirror._padRaw, _padRaw, PadCount); Array.Copy(mirror._mouseRaw, _mouseRaw, 3);
    }

    private static int PackBits(bool[] bits, Span<byte> to, int o, int bytes)
    {
        for (int i = 0; i < bits.Length; i++) if (bits[i]) to[o + (i >> 3)] |= (byte)(1 << (i & 7));
        return o + bytes;
    }

    private static int UnpackBits(ReadOnlySpan<byte> from, int o, bool[] bits, int bytes)
    {
        for (int i = 0; i < bits.Length; i++) bits[i] = (from[o + (i >> 3)] & (1 << (i & 7))) != 0;
        return o + bytes;
    }

    private static int PutFloat(Span<byte> to, int o, float v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(to.Slice(o, 4), v);
        return o + 4;
    }

    private static float GetFloat(ReadOnlySpan<byte> from, ref int o)
    {
        float v = BinaryPrimitives.ReadSingleLittleEndian(from.Slice(o, 4));
        o += 4;
        return float.IsFinite(v) ? v : 0f;
    }
}
