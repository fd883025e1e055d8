/*
 * Builds two static tables when the class is first used: the engine keys with their keyboard
 * codes, and a reverse index from code to position. The input feeder walks the key table to poll
 * held keys and uses the reverse index to turn queued key codes into positions. Its per-key arrays
 * are sized by the key table and share its order, so a position means the same key in all of them.
 */
using Raylib_cs;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Desktop.Input;

/// <summary>The engine's keys and pad buttons and the window library's codes for them.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key except <see cref="Key.None"/>, with its keyboard code.</summary>
    public static readonly (Key Key, KeyboardKey Code)[] Keys = Build();

    /// <summary>Pad buttons by position: the bottom face button is A whatever the pad prints on it.</summary>
    public static readonly (PadButton Button, GamepadButton Code)[] PadButtons =
    {
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1),
        (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Guide, GamepadButton.Middle),
        (PadButton.LeftStick, GamepadButton.LeftThumb),
        (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    };

    /// <summary>
    /// Must stay below Keys: static initialisers run in textual order, and BuildIndex would find
    /// Keys null if it ran first.
    /// </summary>
    private static readonly int[] IndexByCode = BuildIndex();

    /// <summary>The position in <see cref="Keys"/> of a keyboard code, or -1 for a key the game does not use.</summary>
    public static int IndexOf(KeyboardKey code) => (int)code >= 0 && (int)code < IndexByCode.Length ? IndexByCode[(int)code] : -1;

    private static int[] BuildIndex()
    {
        int max = 0;
        foreach (var (_, code) in Keys) max = Math.Max(max, (int)code);
        // One slot per code up to the highest in use, so lookup is a plain array read. With
        // RightAlt as the highest code, 346, the array has 347 slots.
        var index = new int[max + 1];
        // Position 0 is a real key, so unused codes need -1 rather than the default zero.
        Array.Fill(index, -1);
        // If two keys share a code, the later one in Keys wins.
        for (int i = 0; i < Keys.Length; i++) index[(int)Keys[i].Code] = i;
        return index;
    }

    /// <summary>The keyboard code of an engine key (Null for <see cref="Key.None"/>).</summary>
    public static KeyboardKey ToKeyboard(Key key)
    {
        // The three range cases work by offset and need both enums to list these keys
        // consecutively in the same order: Key.C is two past Key.A, so it gives KeyboardKey.A + 2.
        if (key >= Key.A && key <= Key.Z) return KeyboardKey.A + (key - Key.A);
        if (key >= Key.Digit0 && key <= Key.Digit9) return KeyboardKey.Zero + (key - Key.Digit0);
        if (key >= Key.F1 && key <= Key.F12) return KeyboardKey.F1 + (key - Key.F1);
        return key switch
        {
            Key.Up => KeyboardKey.Up,
            Key.Down => KeyboardKey.Down,
            Key.Left => KeyboardKey.Left,
            Key.Right => KeyboardKey.Right,
            Key.Space => KeyboardKey.Space,
            Key.Enter => KeyboardKey.Enter,
            Key.Escape => KeyboardKey.Escape,
            Key.Backspace => KeyboardKey.Backspace,
            Key.Tab => KeyboardKey.Tab,
            Key.LeftShift => KeyboardKey.LeftShift,
            Key.RightShift => KeyboardKey.RightShift,
            Key.LeftControl => KeyboardKey.LeftControl,
            Key.RightControl => KeyboardKey.RightControl,
            Key.LeftAlt => KeyboardKey.LeftAlt,
            Key.RightAlt => KeyboardKey.RightAlt,
            Key.PageUp => KeyboardKey.PageUp,
            Key.PageDown => KeyboardKey.PageDown,
            Key.Home => KeyboardKey.Home,
            Key.End => KeyboardKey.End,
            Key.Insert => KeyboardKey.Insert,
            Key.Delete => KeyboardKey.Delete,
            Key.Minus => KeyboardKey.Minus,
            Key.Equal => KeyboardKey.Equal,
            Key.Comma => KeyboardKey.Comma,
            Key.Period => KeyboardKey.Period,
            Key.Slash => KeyboardKey.Slash,
            _ => KeyboardKey.Null,
        };
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var keys = Enum.GetValues<Key>();
        var list = new List<(Key, KeyboardKey)>(keys.Length);
        // A key that ToKeyboard does not handle still gets an entry, with the Null code, so a new
        // engine key needs a case there before it can respond.
        foreach (var k in keys)
            if (k != Key.None) list.Add((k, ToKeyboard(k)));
        return list.ToArray();
    }
}
