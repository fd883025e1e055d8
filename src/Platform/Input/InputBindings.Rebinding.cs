namespace ParkAndFly.Platform.Input;

/// <summary>Rebinding with clash detection: a key or pad input used by another action that is read at the same time.</summary>
public sealed partial class InputBindings
{
    /// <summary>What a rebind did: refused (a reserved key), and which actions clashed and gave up the key in a swap.</summary>
    public readonly record struct RebindResult(bool Refused, InputAction[] Clashes, string Message);

    /// <summary>Actions other than <paramref name="action"/>, read at the same time as it, that use <paramref name="key"/>.</summary>
    public InputAction[] KeyClashes(InputAction action, Key key)
    {
        if (key == Key.None) return Array.Empty<InputAction>();
        var ctx = ContextOf(action);
        var list = new List<InputAction>();
        foreach (var other in Actions)
            if (other != action && (ContextOf(other) & ctx) != 0 && _bindings[(int)other].Uses(key)) list.Add(other);
        return list.ToArray();
    }

    /// <summary>Actions other than <paramref name="action"/>, read at the same time as it, bound to pad input <paramref name="pad"/>.</summary>
    public InputAction[] PadClashes(InputAction action, PadInput pad)
    {
        if (pad == PadInput.None) return Array.Empty<InputAction>();
        var ctx = ContextOf(action);
        var list = new List<InputAction>();
        foreach (var other in Actions)
            if (other != action && (ContextOf(other) & ctx) != 0 && _bindings[(int)other].Pad == pad) list.Add(other);
        return list.ToArray();
    }

    /// <summary>Every pair of actions that clash now (for a check after loading).</summary>
    public List<(InputAction A, InputAction B)> AllClashes()
    {
        var list = new List<(InputAction, InputAction)>();
        for (int i = 0; i < Actions.Length; i++)
            for (int j = i + 1; j < Actions.Length; j++)
            {
                var a = Actions[i]; var b = Actions[j];
                if ((ContextOf(a) & ContextOf(b)) == 0) continue;
                var ba = _bindings[i]; var bb = _bindings[j];
                if (bb.Uses(ba.Key) || bb.Uses(ba.AltKey) || (ba.Pad != PadInput.None && ba.Pad == bb.Pad)) list.Add((a, b));
            }
        return list;
    }

    /// <summary>
    /// Makes <paramref name="key"/> the action's only key. An action that clashes gets this action's old main key in
    /// its place (a swap), so no key does two things at once; the message says what moved.
    /// </summary>
    public RebindResult BindKey(InputAction action, Key key)
    {
        if (key == Key.None || IsReserved(key))
            return new RebindResult(true, Array.Empty<InputAction>(), $"{KeyName(key)} is kept for the game itself; pick another key.");
        var old = Get(action);
        var clashes = KeyClashes(action, key);
        Key giveBack = old.Key == key ? old.AltKey : old.Key;
        Set(action, new KeyBinding(key, Key.None, old.Pad));
        string message = $"{ActionName(action)}: {KeyName(key)}.";
        foreach (var other in clashes)
        {
            var ob = Get(other);
            // The swapped-in key must not clash for the other action either; otherwise it just loses this key.
            Key swap = giveBack != Key.None && KeyClashes(other, giveBack).Length == 0 && !ob.Uses(giveBack) ? giveBack : Key.None;
            Key k = ob.Key == key ? swap : ob.Key, alt = ob.AltKey == key ? swap : ob.AltKey;
            if (k == Key.None && alt != Key.None) { k = alt; alt = Key.None; }
            Set(other, new KeyBinding(k, alt, ob.Pad));
            message += $" {KeyName(key)} was on {ActionName(other)}, which now has {Describe(Get(other).Key, Get(other).AltKey)}.";
        }
        return new RebindResult(false, clashes, message);
    }

    /// <summary>Binds pad input <paramref name="pad"/> to the action; a clashing action gets the old pad input in a swap.</summary>
    public RebindResult BindPad(InputAction action, PadInput pad)
    {
        if (pad == PadInput.None || (IsPress(action) && !TryButton(pad, out _)))
            return new RebindResult(true, Array.Empty<InputAction>(), $"{ActionName(action)} needs a pad button.");
        var old = Get(action);
        var clashes = PadClashes(action, pad);
        Set(action, old with { Pad = pad });
        string message = $"{ActionName(action)}: {PadName(pad)}.";
        foreach (var other in clashes)
        {
            var give = old.Pad != pad && PadClashes(other, old.Pad).Length == 0 && (!IsPress(other) || TryButton(old.Pad, out _)) ? old.Pad : PadInput.None;
            Set(other, Get(other) with { Pad = give });
            message += $" {PadName(pad)} was on {ActionName(other)}, which now has {PadName(give)}.";
        }
        return new RebindResult(false, clashes, message);
    }
}
