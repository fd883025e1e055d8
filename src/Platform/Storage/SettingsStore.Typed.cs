using System.Diagnostics.CodeAnalysis;

namespace ParkAndFly.Platform.Storage;

// Reads that tell "nothing stored" from "stored as this type", for callers that check a hand-edited file's values
// (a key held under another type reads as absent here, while HasKey still sees it).
public sealed partial class SettingsStore
{
    /// <summary>True, with the value, when an int is stored under <paramref name="key"/>. Any phase; does not allocate.</summary>
    public bool TryGetInt(string key, out int value)
    {
        CheckKey(key);
        return values.Ints.TryGetValue(key, out value);
    }

    /// <summary>True, with the value (NaN and infinities as stored), when a float is stored under <paramref name="key"/>. Any phase; does not allocate.</summary>
    public bool TryGetFloat(string key, out float value)
    {
        CheckKey(key);
        return values.Floats.TryGetValue(key, out value);
    }

    /// <summary>True, with the value, when a string is stored under <paramref name="key"/>. Any phase; does not allocate.</summary>
    public bool TryGetString(string key, [MaybeNullWhen(false)] out string value)
    {
        CheckKey(key);
        return values.Strings.TryGetValue(key, out value);
    }
}
