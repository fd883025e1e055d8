/*
 * Turns actions, keys and pad inputs into text for the player, and turns a binding into a stored
 * line and back. The two uses stay apart: display names come from a switch and two tables filled
 * once when the class is initialized, while Format and TryParse work with the enum members' own
 * names. Display wording can therefore change without touching stored settings, but renaming a Key
 * or PadInput member makes TryParse refuse lines written under the old name. The messages of
 * BindKey and BindPad are built from the display names too.
 */
namespace ParkAndFly.Platform.Input;

/// <summary>Names for the screen and the settings file.</summary>
public sealed partial class InputBindings
{
    /// <summary>
    /// Indexed by the enum's numeric value; KeyName falls back to ToString for a value outside the
    /// table.
    /// </summary>
    private static readonly string[] KeyNames = BuildKeyNames();
    private static readonly string[] PadNames = BuildPadNames();

    /// <summary>The action's name on the controls screen ("Gas", "Fork up").</summary>
    public static string ActionName(InputAction action) => action switch
    {
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.Handbrake => "Handbrake",
        InputAction.Camera => "Change camera",
        InputAction.Reset => "Reset vehicle",
        InputAction.ForkUp => "Fork up",
        InputAction.ForkDown => "Fork down",
        InputAction.PitchUp => "Pitch up (climb)",
        InputAction.PitchDown => "Pitch down (dive)",
        InputAction.RollLeft => "Roll left",
        InputAction.RollRight => "Roll right",
        InputAction.YawLeft => "Yaw left",
        InputAction.YawRight => "Yaw right",
        InputAction.ThrottleUp => "Throttle up",
        InputAction.ThrottleDown => "Throttle down",
        InputAction.WheelBrake => "Wheel brakes",
        InputAction.Gear => "Landing gear",
        InputAction.Retry => "Retry level",
        _ => action.ToString(),
    };

    /// <summary>A key as the player reads it ("W", "Page Up", "Space"); "-" for none.</summary>
    public static string KeyName(Key key) => (uint)key < (uint)KeyNames.Length ? KeyNames[(int)key] : key.ToString();

    /// <summary>A pad input as the player reads it ("A", "Right trigger", "Left stick left"); "-" for none.</summary>
    public static string PadName(PadInput pad) => (uint)pad < (uint)PadNames.Length ? PadNames[(int)pad] : pad.ToString();

    /// <summary>The keys of an action for a hint: "Up / W", or "G".</summary>
    public string KeyText(InputAction action) { var b = Get(action); return Describe(b.Key, b.AltKey); }

    /// <summary>
    /// The main key comes first, and a lone key is shown without the separator whichever slot it
    /// sits in. BindKey also uses this to say what a clashing action is left with, which may be
    /// "-".
    /// </summary>
    private static string Describe(Key key, Key alt) =>
        key == Key.None && alt == Key.None ? "-" : alt == Key.None ? KeyName(key) : key == Key.None ? KeyName(alt) : KeyName(key) + " / " + KeyName(alt);

    /// <summary>The stored form of a binding: "Key,AltKey,Pad" by their names ("Up,W,RightTrigger", "G,None,LeftBumper").</summary>
    public static string Format(KeyBinding b) => b.Key + "," + b.AltKey + "," + b.Pad;

    /// <summary>Reads the stored form back; false for anything that is not three known names (numbers are refused too).</summary>
    public static bool TryParse(string text, out KeyBinding binding)
    {
        // Set first so that every refusal below returns a default binding, never a half-read one.
        binding = default;
        if (string.IsNullOrWhiteSpace(text) || text.Length > 80) return false;
        var parts = text.Split(',');
        if (parts.Length != 3) return false;
        if (!TryName(parts[0], out Key key) || !TryName(parts[1], out Key alt) || !TryName(parts[2], out PadInput pad)) return false;
        // Keeps the rule BindKey enforces, so an edited settings line cannot assign a reserved
        // key. Clashes with other actions are not looked at here; AllClashes finds those.
        if (IsReserved(key) || IsReserved(alt)) return false;
        binding = new KeyBinding(key, alt, pad);
        return true;
    }

    private static bool TryName<T>(string s, out T value) where T : struct, Enum
    {
        value = default;
        s = s.Trim();
        // Enum.TryParse also accepts numeric text such as "5" or "-1", so a name must start with a
        // letter. Matching is case-sensitive: "W" is read, "w" is refused.
        if (s.Length == 0 || !char.IsLetter(s[0])) return false;
        return Enum.TryParse(s, ignoreCase: false, out value) && Enum.IsDefined(value);
    }

    private static string[] BuildKeyNames()
    {
        var keys = Enum.GetValues<Key>();
        var names = new string[keys.Length];
        foreach (var k in keys)
        {
            string n = k switch
            {
                Key.None => "-",
                >= Key.Digit0 and <= Key.Digit9 => ((int)(k - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Key.LeftShift => "Left Shift", Key.RightShift => "Right Shift",
                Key.LeftControl => "Left Ctrl", Key.RightControl => "Right Ctrl",
                Key.LeftAlt => "Left Alt", Key.RightAlt => "Right Alt",
                Key.PageUp => "Page Up", Key.PageDown => "Page Down",
                Key.Minus => "-", Key.Equal => "=", Key.Comma => ",", Key.Period => ".", Key.Slash => "/",
                _ => k.ToString(),
            };
            // The value is the index and the array is as long as the enum, so Key must run from 0
            // without gaps; a value past the end would throw while the class initializes.
            names[(int)k] = n;
        }
        return names;
    }

    private static string[] BuildPadNames()
    {
        // PadInput has 26 members numbered 0 to 25, so RightTrigger fills the last slot. Giving a
        // member an explicit higher number would break the indexing below.
        var pads = Enum.GetValues<PadInput>();
        var names = new string[pads.Length];
        foreach (var p in pads)
            names[(int)p] = p switch
            {
                PadInput.None => "-",
                PadInput.LeftBumper => "Left bumper", PadInput.RightBumper => "Right bumper",
                PadInput.LeftStick => "Left stick press", PadInput.RightStick => "Right stick press",
                PadInput.DPadUp => "D-pad up", PadInput.DPadDown => "D-pad down", PadInput.DPadLeft => "D-pad left", PadInput.DPadRight => "D-pad right",
                PadInput.LeftStickLeft => "Left stick left", PadInput.LeftStickRight => "Left stick right",
                PadInput.LeftStickUp => "Left stick up", PadInput.LeftStickDown => "Left stick down",
                PadInput.RightStickLeft => "Right stick left", PadInput.RightStickRight => "Right stick right",
                PadInput.RightStickUp => "Right stick up", PadInput.RightStickDown => "Right stick down",
                PadInput.LeftTrigger => "Left trigger", PadInput.RightTrigger => "Right trigger",
                _ => p.ToString(),
            };
        return names;
    }
}
