using System.Text;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// The bound keys inside hint and objective texts: "{ForkUp}" in a text becomes the keys of that action as they are
/// bound now ("Page Up"), so a rebound key shows in every hint. Run when a text is shown, never per frame.
/// </summary>
public static class KeyHints
{
    /// <summary>The keys of <paramref name="action"/> in the current engine ("Up / W").</summary>
    public static string Keys(InputAction action) => Bindings().KeyText(action);

    /// <summary>Two directions as one hint: "A / D" for the main keys of steer left and right.</summary>
    public static string Pair(InputAction negative, InputAction positive)
    {
        var b = Bindings();
        return InputBindings.KeyName(b.Get(negative).Key) + " / " + InputBindings.KeyName(b.Get(positive).Key);
    }

    /// <summary>Replaces every "{Action}" (an <see cref="InputAction"/> name) with that action's keys; anything else is left as written.</summary>
    public static string Expand(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('{') < 0) return text;
        var b = Bindings();
        var sb = new StringBuilder(text.Length + 16);
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('{', i);
            int close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (open < 0 || close < 0) { sb.Append(text, i, text.Length - i); break; }
            sb.Append(text, i, open - i);
            string name = text.Substring(open + 1, close - open - 1);
            if (name.Length > 0 && char.IsLetter(name[0]) && Enum.TryParse<InputAction>(name, false, out var action) && Enum.IsDefined(action))
                sb.Append(b.KeyText(action));
            else sb.Append(text, open, close - open + 1);
            i = close + 1;
        }
        return sb.ToString();
    }

    private static InputBindings Bindings() =>
        InputBindings.Of(Engine.Current ?? throw new InvalidOperationException("Key hints need a running engine."));
}
