using System.Runtime.InteropServices;

namespace ParkAndFly.Platform.Storage;

/// <summary>
/// The persistent key/value settings store: 32-bit ints, 32-bit floats and strings under case-sensitive keys.
/// The three types are kept apart: an int "x" and a string "x" are different entries, and reading a key as a
/// type it was not written as yields the default.
/// </summary>
/// <remarks>
/// Loaded once when the engine starts; read and written by game code on the main thread during any phase.
/// The engine calls <see cref="SaveInBackground"/> at the end of a frame with changes (at most four times a
/// second, and at once on a scene change): the values are copied on the game's thread and written by a worker,
/// so a slow disk never holds up a frame. <see cref="Save"/> writes at once and waits (on quit). Not
/// thread-safe. Gets and sets do not allocate, and a frame without changes writes nothing.
/// </remarks>
public sealed partial class SettingsStore
{
    readonly SettingsValues values;
    readonly Action<string> log;
    long changes;        // bumped by every change

    /// <summary>
    /// Opens the store at <paramref name="filePath"/> and loads it, falling back to the backup and then to
    /// defaults. Runs once at engine start-up. Never throws for a missing, unreadable or corrupt file; what
    /// happened is reported through <paramref name="log"/> in one line.
    /// </summary>
    /// <param name="filePath">The settings file, usually <see cref="DefaultPath"/>. Its directory is created on the first save.</param>
    /// <param name="log">Receives one plain line per notable event (recovery, save failure).</param>
    public SettingsStore(string filePath, Action<string> log) : this(filePath, log, () => DateTime.Now)
    {
    }

    /// <summary>Test seam: <paramref name="clock"/> stamps the names of files kept aside.</summary>
    internal SettingsStore(string filePath, Action<string> log, Func<DateTime> clock)
    {
        if (filePath == null)
            throw new ArgumentNullException(nameof(filePath), "Pass the settings file path, e.g. SettingsStore.DefaultPath(null), or use SettingsStore.InMemory() in tests.");
        if (string.IsNullOrWhiteSpace(filePath))
            throw new ArgumentException("The settings file path is empty; pass e.g. SettingsStore.DefaultPath(null).", nameof(filePath));
        this.log = log ?? throw new ArgumentNullException(nameof(log), "Pass a log sink for recovery and save messages, e.g. Console.WriteLine.");
        FilePath = Path.GetFullPath(filePath);
        values = SettingsLoader.Load(FilePath, log, clock, out bool fromBackup, out bool mainClean);
        writer = new SettingsWriter(FilePath, mainClean);
        // Values recovered from the backup are written back as the main file on the next save.
        if (fromBackup) changes = 1;
        if (SettingsFiles.WriteProbe(FilePath) is { } unwritable)
        {
            // Shown from the first frame; the store counts as unsaved so the engine keeps retrying until it works.
            changes = Math.Max(changes, 1);
            Finished(changes, unwritable);
        }
    }

    SettingsStore()
    {
        log = static _ => { };
        values = new SettingsValues();
    }

    /// <summary>A store without a file, for tests and tools. <see cref="Save"/> only clears <see cref="IsDirty"/>.</summary>
    public static SettingsStore InMemory() => new();

    /// <summary>The absolute path of the settings file, or null for <see cref="InMemory"/>.</summary>
    public string? FilePath { get; }


    /// <summary>Reads an int; <paramref name="defaultValue"/> when no int is stored under <paramref name="key"/>.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        CheckKey(key);
        return values.Ints.TryGetValue(key, out int v) ? v : defaultValue;
    }

    /// <summary>Stores an int. Storing the value already held changes nothing and does not cause a write.</summary>
    public void SetInt(string key, int value)
    {
        CheckNewKey(key);
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values.Ints, key, out bool existed);
        if (existed && slot == value) return;
        slot = value;
        changes++;
    }

    /// <summary>Reads a float; <paramref name="defaultValue"/> when no float is stored under <paramref name="key"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        CheckKey(key);
        return values.Floats.TryGetValue(key, out float v) ? v : defaultValue;
    }

    /// <summary>
    /// Stores a float, bit for bit (infinities and -0 included); every NaN is stored as <see cref="float.NaN"/>,
    /// the one NaN the file can hold. Storing the value already held changes nothing and does not cause a write.
    /// </summary>
    public void SetFloat(string key, float value)
    {
        CheckNewKey(key);
        // Otherwise a NaN with another payload would read back differently after a restart, and setting it again
        // then would count as a change and cost a write every run.
        if (float.IsNaN(value)) value = float.NaN;
        ref float slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values.Floats, key, out bool existed);
        // Bitwise, so re-storing NaN is a no-op while 0 → -0 is a real change that must reach the file.
        if (existed && BitConverter.SingleToInt32Bits(slot) == BitConverter.SingleToInt32Bits(value)) return;
        slot = value;
        changes++;
    }

    /// <summary>Reads a string; <paramref name="defaultValue"/> when no string is stored under <paramref name="key"/>.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(defaultValue))]
    public string? GetString(string key, string? defaultValue = "")
    {
        CheckKey(key);
        return values.Strings.TryGetValue(key, out string? v) ? v : defaultValue;
    }

    /// <summary>
    /// Stores a string; null is stored as "", and half of a surrogate pair as U+FFFD (as the file holds it).
    /// Storing the value already held changes nothing and does not cause a write.
    /// </summary>
    public void SetString(string key, string? value)
    {
        CheckNewKey(key);
        value ??= "";
        // The file is UTF-8, which has no half pairs: kept as is, the value would differ from what the file holds
        // and the file's checksum would then refuse the whole file at the next start.
        if (LoneSurrogateAt(value) >= 0) value = System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(value));
        ref string? slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values.Strings, key, out bool existed);
        if (existed && string.Equals(slot, value, StringComparison.Ordinal)) return;
        slot = value;
        changes++;
    }

    /// <summary>True when <paramref name="key"/> holds a value of any of the three types.</summary>
    public bool HasKey(string key)
    {
        CheckKey(key);
        return values.Ints.ContainsKey(key) || values.Floats.ContainsKey(key) || values.Strings.ContainsKey(key);
    }

    /// <summary>
    /// Every stored entry as (key, "int" | "float" | "string", value as text), ints first, then floats, then
    /// strings, each sorted by key. For diagnostics and debug overlays; allocates, so not for per-frame use.
    /// </summary>
    public IEnumerable<(string Key, string Type, string Value)> Entries()
    {
        foreach (var key in Sorted(values.Ints.Keys))
            yield return (key, SettingsJson.IntSection, values.Ints[key].ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var key in Sorted(values.Floats.Keys))
            yield return (key, SettingsJson.FloatSection, SettingsJson.FormatFloat(values.Floats[key]));
        foreach (var key in Sorted(values.Strings.Keys))
            yield return (key, SettingsJson.StringSection, values.Strings[key]);
    }

    static List<string> Sorted(IEnumerable<string> keys)
    {
        var list = new List<string>(keys);
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    static void CheckKey(string key)
    {
        if (key == null)
            throw new ArgumentNullException(nameof(key), "A settings key cannot be null; pass the key's name, e.g. \"Levels Unlocked\".");
    }

    // Only sets check the text: a get of such a key simply finds nothing.
    static void CheckNewKey(string key)
    {
        CheckKey(key);
        int at = LoneSurrogateAt(key);
        if (at >= 0)
            throw new ArgumentException($"The settings key has half of a surrogate pair at index {at}, which the file cannot hold; use whole characters in key names.", nameof(key));
    }

    /// <summary>The index of the first half of a surrogate pair without its other half, or -1. Does not allocate.</summary>
    static int LoneSurrogateAt(string text)
    {
        int i = text.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF');
        if (i < 0) return -1;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return i;
        }
        return -1;
    }
}
