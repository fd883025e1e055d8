namespace ParkAndFly.Platform.Storage;

/// <summary>
/// The three typed maps of the settings store. Each type has its own map, so an int "x" and a string "x"
/// are unrelated entries. Keys compare ordinally (case-sensitive, culture-free).
/// </summary>
internal sealed class SettingsValues
{
    public readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    public readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);

    /// <summary>A copy that shares nothing mutable with this one (strings are immutable), for another thread to read.</summary>
    public SettingsValues Copy()
    {
        var c = new SettingsValues();
        foreach (var kv in Ints) c.Ints.Add(kv.Key, kv.Value);
        foreach (var kv in Floats) c.Floats.Add(kv.Key, kv.Value);
        foreach (var kv in Strings) c.Strings.Add(kv.Key, kv.Value);
        return c;
    }
}
