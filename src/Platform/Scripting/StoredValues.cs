/*
 * Writes script constants to the settings store and checks what it holds, choosing the typed
 * getter or setter from the StoreType in the command. Both checks rely on Found, which detects
 * whether a key holds a value of one type and words the result for the failure message. Nothing
 * here calls the store's Save; a script does that with its own step.
 */
using System.Globalization;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Platform.Scripting;

/// <summary>The <c>store</c>, <c>expect int|float|string</c> and <c>expect missing</c> commands on the settings store.</summary>
internal static class StoredValues
{
    public static void Store(SettingsStore store, StoreType type, string key, ScriptLiteral value)
    {
        // The command's type decides, not the literal's kind, so storing 3 as a string saves its
        // text.
        switch (type)
        {
            case StoreType.Int: store.SetInt(key, (int)value.Integer); break;
            case StoreType.Float: store.SetFloat(key, (float)value.Number); break;
            default: store.SetString(key, value.Text); break;
        }
    }

    public static void Expect(SettingsStore store, StoreType type, string key, ScriptLiteral expected)
    {
        string found = Found(store, type, key, out bool present);
        // Presence is tested first, so a getter's default for a missing key cannot pass as the
        // expected value.
        bool same = present && type switch
        {
            StoreType.Int => store.GetInt(key) == expected.Integer,
            StoreType.Float => ScriptValues.NumbersEqual(store.GetFloat(key), expected.Number),
            _ => store.GetString(key) == expected.Text,
        };
        if (!same)
            throw ScriptFailure.Mismatch($"{Name(type)} {ScriptValues.Quote(key)} = {(type == StoreType.String ? ScriptValues.Quote(expected.Text) : expected.Text)}", found);
    }

    public static void ExpectMissing(SettingsStore store, string key)
    {
        if (!store.HasKey(key)) return;
        var found = new List<string>();
        // Each type is probed in turn, so the message names the type and value actually found
        // under the key.
        foreach (var t in new[] { StoreType.Int, StoreType.Float, StoreType.String })
        {
            string f = Found(store, t, key, out bool present);
            if (present) found.Add(f);
        }
        throw ScriptFailure.Mismatch($"nothing stored under {ScriptValues.Quote(key)}", string.Join(" and ", found));
    }

    /// <summary>What the store holds under the key as this type, for messages; <paramref name="present"/> says whether it holds anything.</summary>
    private static string Found(SettingsStore store, StoreType type, string key, out bool present)
    {
        // The store answers "missing" only through the default, so two different defaults tell it apart.
        string value;
        switch (type)
        {
            case StoreType.Int:
                // A stored 5 comes back from both reads, while a missing key returns the two
                // different defaults. Even a stored int.MinValue is recognised, since both reads
                // then return it.
                present = store.GetInt(key, int.MinValue) == store.GetInt(key, int.MaxValue);
                value = store.GetInt(key).ToString(CultureInfo.InvariantCulture);
                break;
            case StoreType.Float:
                // Compares bits because NaN is not equal to itself; a stored NaN would otherwise
                // look missing.
                present = BitConverter.SingleToInt32Bits(store.GetFloat(key, 1f)) == BitConverter.SingleToInt32Bits(store.GetFloat(key, 2f));
                value = store.GetFloat(key).ToString(CultureInfo.InvariantCulture);
                break;
            default:
                // One read is enough here, as null serves as the mark for a missing string.
                present = store.GetString(key, null) != null;
                value = ScriptValues.Quote(store.GetString(key));
                break;
        }
        if (present) return $"{Name(type)} {ScriptValues.Quote(key)} = {value}";
        // HasKey ignores the type, which separates a key stored as another type from one that does
        // not exist.
        return store.HasKey(key) ? $"no {Name(type)} under {ScriptValues.Quote(key)} (the key holds another type)" : $"nothing stored under {ScriptValues.Quote(key)}";
    }

    private static string Name(StoreType t) => t switch { StoreType.Int => "int", StoreType.Float => "float", _ => "string" };
}
