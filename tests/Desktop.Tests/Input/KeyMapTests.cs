/*
 * Checks that the tables in KeyMap pair the engine's keys and pad buttons one to one with Raylib
 * codes. The enums are the reference, so a new Key or PadButton without a table entry fails here.
 */
using ParkAndFly.Desktop.Input;
using ParkAndFly.Platform.Input;
using Raylib_cs;

namespace ParkAndFly.Desktop.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_keyboard_code()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        Assert.Equal(keys.Length, KeyMap.Keys.Length);
        Assert.All(KeyMap.Keys, p => Assert.NotEqual(KeyboardKey.Null, p.Code));
        Assert.Equal(KeyMap.Keys.Length, KeyMap.Keys.Select(p => p.Code).Distinct().Count());
        // Comparing sorted lists catches a key that is listed twice while another is missing,
        // which the length check alone would let through.
        Assert.Equal(keys.OrderBy(k => k), KeyMap.Keys.Select(p => p.Key).OrderBy(k => k));
    }

    /// <summary>
    /// The checks above would still pass if two codes were swapped. These pairs pin actual matches,
    /// including both ends of the letters, digits and function keys.
    /// </summary>
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Enter, KeyboardKey.Enter)]
    [InlineData(Key.LeftShift, KeyboardKey.LeftShift)]
    [InlineData(Key.Slash, KeyboardKey.Slash)]
    [InlineData(Key.None, KeyboardKey.Null)]
    public void Keys_map_to_the_same_key(Key key, KeyboardKey code) => Assert.Equal(code, KeyMap.ToKeyboard(key));

    [Fact]
    public void Every_pad_button_is_mapped_once_by_position()
    {
        var buttons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).OrderBy(b => b);
        Assert.Equal(buttons, KeyMap.PadButtons.Select(p => p.Button).OrderBy(b => b));
        Assert.Equal(KeyMap.PadButtons.Length, KeyMap.PadButtons.Select(p => p.Code).Distinct().Count());
        // The back key of the engine comes from the pad's left middle button and A from the bottom face button.
        Assert.Contains((PadButton.Back, GamepadButton.MiddleLeft), KeyMap.PadButtons);
        Assert.Contains((PadButton.A, GamepadButton.RightFaceDown), KeyMap.PadButtons);
    }
}
