using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace ParkAndFly.Platform.Storage;

/// <summary>
/// Reads and writes the settings document:
/// <c>{ "version": 1, "checksum": "sha256:..", "int": {..}, "float": {..}, "string": {..} }</c>.
/// Reading is strict about the document's shape (so a foreign or broken file is never half-trusted)
/// but lenient per entry (one bad hand edit drops only that entry).
/// </summary>
internal static class SettingsJson
{
    public const int Version = 1;
    public const string IntSection = "int";
    public const string FloatSection = "float";
    public const string StringSection = "string";

    // JSON has no NaN or infinities; these spellings match what .NET's named float literals use.
    const string NaN = "NaN", PositiveInfinity = "Infinity", NegativeInfinity = "-Infinity";

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps accents and symbols readable for anyone opening the file; the file is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    static readonly JsonWriterOptions CompactOptions = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static readonly JsonDocumentOptions ReaderOptions = new()
    {
        // Hand edits commonly leave these behind; neither changes the meaning of the data.
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        // The document is three levels deep; anything far deeper is damage, refused before it costs stack.
        MaxDepth = 16,
    };

    /// <summary>
    /// Serialises all values, keys sorted ordinally so that successive files diff cleanly, with a checksum of the
    /// content so that damage which still parses (a flipped bit in a key) is noticed at the next start. Indented
    /// for whoever opens the file, unless that would pass <paramref name="limit"/>: then compact, so a file that
    /// loaded compact is never refused on its way back out just for its spacing.
    /// </summary>
    public static byte[] Write(SettingsValues values, int limit = SettingsFiles.MaxFileBytes)
    {
        string checksum = Checksum(values);
        byte[] indented = WriteDocument(values, checksum, indented: true);
        return indented.Length <= limit ? indented : WriteDocument(values, checksum, indented: false);
    }

    /// <summary>
    /// "sha256:" and the hash of the values in a fixed compact form: the same values always give the same text,
    /// however the file around them is spaced or ordered.
    /// </summary>
    public static string Checksum(SettingsValues values) =>
        ChecksumPrefix + Convert.ToHexStringLower(SHA256.HashData(WriteDocument(values, null, indented: false)));

    const string ChecksumField = "checksum", ChecksumPrefix = "sha256:";

    static byte[] WriteDocument(SettingsValues values, string? checksum, bool indented)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, indented ? WriterOptions : CompactOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            if (checksum != null) w.WriteString(ChecksumField, checksum);

            w.WriteStartObject(IntSection);
            foreach (var key in SortedKeys(values.Ints)) w.WriteNumber(key, values.Ints[key]);
            w.WriteEndObject();

            w.WriteStartObject(FloatSection);
            foreach (var key in SortedKeys(values.Floats))
            {
                float f = values.Floats[key];
                // Finite floats are written in the shortest form that parses back to the same bits.
                if (float.IsFinite(f)) w.WriteNumber(key, f);
                else w.WriteString(key, float.IsNaN(f) ? NaN : f > 0 ? PositiveInfinity : NegativeInfinity);
            }
            w.WriteEndObject();

            w.WriteStartObject(StringSection);
            foreach (var key in SortedKeys(values.Strings)) w.WriteString(key, values.Strings[key]);
            w.WriteEndObject();

            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Parses a settings file. Returns null values with <paramref name="problem"/> set when the file as a whole
    /// cannot be used; otherwise the values, with one description per dropped entry in <paramref name="dropped"/>.
    /// Never throws.
    /// </summary>
    public static SettingsValues? Read(byte[] bytes, out string? problem, out List<string> dropped) =>
        Read(bytes, out problem, out dropped, out _);

    /// <summary>
    /// As <see cref="Read(byte[], out string?, out List{string})"/>, with one description in
    /// <paramref name="repeated"/> per name the file gives more than once in the same object. The last readable
    /// value is the one kept (as JSON readers do, and as hand-edited files may rely on), but the game never writes
    /// a name twice, so a repeat is a hand edit whose other values were silently ignored until it is reported.
    /// </summary>
    public static SettingsValues? Read(byte[] bytes, out string? problem, out List<string> dropped, out List<string> repeated)
    {
        dropped = new List<string>();
        repeated = new List<string>();
        problem = null;
        var data = bytes.AsMemory();
        // Some editors add a UTF-8 byte order mark, which the JSON reader rejects.
        if (data.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) data = data[3..];
        if (data.IsEmpty)
        {
            problem = "the file is empty";
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(data, ReaderOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {Describe(root.ValueKind)}, not an object with \"version\": {Version}";
                return null;
            }
            if (!root.TryGetProperty("version", out var version))
            {
                problem = "it has no \"version\" field, so it is not a settings file";
                return null;
            }
            if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v != Version)
            {
                problem = $"it has \"version\": {Shorten(version.GetRawText())}, but this build reads version {Version}";
                return null;
            }

            var values = new SettingsValues();
            if (!TryGetSection(root, IntSection, out var ints, ref problem)
                || !TryGetSection(root, FloatSection, out var floats, ref problem)
                || !TryGetSection(root, StringSection, out var strings, ref problem))
                return null;

            NoteRepeatedSections(root, repeated);
            if (ints.ValueKind == JsonValueKind.Object)
            {
                ReadInts(ints, values.Ints, dropped);
                NoteRepeats(ints, IntSection, k => values.Ints.TryGetValue(k, out int i) ? i.ToString(CultureInfo.InvariantCulture) : null, repeated);
            }
            if (floats.ValueKind == JsonValueKind.Object)
            {
                ReadFloats(floats, values.Floats, dropped);
                NoteRepeats(floats, FloatSection, k => values.Floats.TryGetValue(k, out float f) ? FloatText(f) : null, repeated);
            }
            if (strings.ValueKind == JsonValueKind.Object)
            {
                ReadStrings(strings, values.Strings, dropped);
                NoteRepeats(strings, StringSection, k => values.Strings.TryGetValue(k, out string? t) ? Shorten(JsonSerializer.Serialize(t)) : null, repeated);
            }

            // Files written before the checksum existed, or hand-edited with the line removed, carry none.
            if (root.TryGetProperty(ChecksumField, out var sum))
            {
                if (sum.ValueKind != JsonValueKind.String || dropped.Count > 0 || !sum.ValueEquals(Checksum(values)))
                {
                    problem = "its checksum does not match its content (the file was damaged, or edited without removing the \"checksum\" line)";
                    dropped.Clear();
                    repeated.Clear();
                    return null;
                }
            }
            return values;
        }
        catch (JsonException e)
        {
            problem = e.LineNumber is long line
                ? $"it is not valid JSON (line {line + 1}, byte {e.BytePositionInLine + 1})"
                : "it is not valid JSON";
            return null;
        }
        catch (Exception e)
        {
            // Invalid UTF-8 in a key or similar damage that the parser only notices on access.
            problem = $"it could not be decoded ({e.Message})";
            return null;
        }
    }

    /// <summary>A missing section is empty; a section that is present must be an object.</summary>
    static bool TryGetSection(JsonElement root, string name, out JsonElement section, ref string? problem)
    {
        if (!root.TryGetProperty(name, out section) || section.ValueKind == JsonValueKind.Object) return true;
        problem = $"its \"{name}\" section is {Describe(section.ValueKind)}, not an object";
        return false;
    }

    static void ReadInts(JsonElement section, Dictionary<string, int> into, List<string> dropped)
    {
        foreach (var p in section.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i)) into[p.Name] = i;
            else dropped.Add(Dropped(IntSection, p, "a 32-bit whole number"));
        }
    }

    static void ReadFloats(JsonElement section, Dictionary<string, float> into, List<string> dropped)
    {
        foreach (var p in section.EnumerateObject())
        {
            var value = p.Value;
            // The reader turns out-of-range numbers into infinity; that is damage, not a stored infinity.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f))
                into[p.Name] = f;
            else if (value.ValueKind == JsonValueKind.String && value.ValueEquals(NaN)) into[p.Name] = float.NaN;
            else if (value.ValueKind == JsonValueKind.String && value.ValueEquals(PositiveInfinity)) into[p.Name] = float.PositiveInfinity;
            else if (value.ValueKind == JsonValueKind.String && value.ValueEquals(NegativeInfinity)) into[p.Name] = float.NegativeInfinity;
            else dropped.Add(Dropped(FloatSection, p, "a 32-bit float"));
        }
    }

    static void ReadStrings(JsonElement section, Dictionary<string, string> into, List<string> dropped)
    {
        foreach (var p in section.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String && TryGetString(p.Value, out string? s)) into[p.Name] = s;
            else dropped.Add(Dropped(StringSection, p, "a string"));
        }
    }

    static bool TryGetString(JsonElement value, [NotNullWhen(true)] out string? s)
    {
        try
        {
            s = value.GetString();
            return s != null;
        }
        catch (InvalidOperationException)
        {
            // The bytes inside the quotes are not valid UTF-8.
            s = null;
            return false;
        }
    }

    /// <summary>A section (or the version, or the checksum) given twice: only the last one is looked at.</summary>
    static void NoteRepeatedSections(JsonElement root, List<string> repeated)
    {
        var counts = CountRepeats(root);
        if (counts == null) return;
        foreach (var (name, count) in counts)
            repeated.Add(name is IntSection or FloatSection or StringSection
                ? $"the \"{name}\" section is given {count} times, only the last was read"
                : $"\"{name}\" is given {count} times, only the last was read");
    }

    /// <summary>
    /// One line per name given more than once in a section: every value given, in the file's order, and the one
    /// kept (<paramref name="kept"/> gives its text, or null when none of them could be read).
    /// </summary>
    static void NoteRepeats(JsonElement section, string name, Func<string, string?> kept, List<string> repeated)
    {
        var counts = CountRepeats(section);
        if (counts == null) return;
        foreach (var (key, count) in counts)
        {
            var given = new List<string>(count);
            foreach (var p in section.EnumerateObject())
                if (p.NameEquals(key)) given.Add(Shorten(p.Value.GetRawText()));
            string keptText = kept(key) is string k ? "kept " + k : "none could be read";
            repeated.Add($"{name} \"{key}\" is given {count} times ({string.Join(", ", given[..^1])}, then {given[^1]}), {keptText}");
        }
    }

    /// <summary>The names an object gives more than once, with how often, in the order they first appear; null when none.</summary>
    static List<(string Name, int Count)>? CountRepeats(JsonElement obj)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var order = new List<string>();
        bool any = false;
        foreach (var p in obj.EnumerateObject())
        {
            if (seen.TryGetValue(p.Name, out int n))
            {
                seen[p.Name] = n + 1;
                any = true;
            }
            else
            {
                seen.Add(p.Name, 1);
                order.Add(p.Name);
            }
        }
        if (!any) return null;
        List<(string, int)>? repeats = null;
        foreach (var name in order)
            if (seen[name] > 1) (repeats ??= new()).Add((name, seen[name]));
        return repeats;
    }

    static string FloatText(float f) =>
        float.IsNaN(f) ? NaN : float.IsPositiveInfinity(f) ? PositiveInfinity : float.IsNegativeInfinity(f) ? NegativeInfinity : FormatFloat(f);

    static string Dropped(string section, JsonProperty p, string expected) =>
        $"{section} \"{p.Name}\" = {Shorten(p.Value.GetRawText())} (not {expected})";

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString().ToLowerInvariant(),
    };

    static string Shorten(string raw)
    {
        raw = raw.ReplaceLineEndings(" ");
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }

    static string[] SortedKeys<T>(Dictionary<string, T> map)
    {
        var keys = new string[map.Count];
        map.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    /// <summary>Round-trip text of a float for diagnostics, culture-free.</summary>
    public static string FormatFloat(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
