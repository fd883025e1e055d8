/*
 * Tests a store in a test folder against three properties with generated cases. The first plays a
 * list of Acts on the store and on two Models, memory and onDisk, and each restart must give back
 * the last completed save; a Kill puts Die in place of the file write. The second loads a
 * generated JSON document, saves it and reloads it. The third pads values to near the size limit
 * and expects a save or a refusal. The generators are static fields, initialised in text order, so
 * one that uses another must stand below it.
 */
using System.Globalization;
using System.Text;
using CsCheck;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Platform.Tests.Storage;

/// <summary>
/// Random sequences and random files against the store's promises. Each property runs a few dozen cases so the
/// class stays within a few seconds; a failure prints the seed that replays it. To search longer, run e.g.
/// <c>CsCheck_Iter=20000 dotnet test --filter SettingsStorePropertyTests</c> (and <c>CsCheck_Seed=...</c> to replay).
/// </summary>
public class SettingsStorePropertyTests
{
    /// <summary>
    /// Unset or empty means the quick count; text that is no number throws and fails the test that
    /// asked.
    /// </summary>
    static long Iterations(long quick) =>
        Environment.GetEnvironmentVariable("CsCheck_Iter") is { Length: > 0 } text ? long.Parse(text, CultureInfo.InvariantCulture) : quick;

    /// <summary>
    /// With null, CsCheck picks its own seed, so each run tries other cases.
    /// </summary>
    static string? Seed => Environment.GetEnvironmentVariable("CsCheck_Seed") is { Length: > 0 } s ? s : null;

    // Few keys, so sets overwrite each other and one key is often held under two types.
    static readonly string[] KeyPool =
    [
        "a", "A", "Levels Unlocked", " padded ", "", "quote\"d", "back\\slash", "naïve", "日本語", "car 🚗",
        "tab\there", "line\nbreak", "nul\0", "</script>",
    ];

    /// <summary>
    /// 1.1754942E-38f is the largest subnormal, and -float.NaN differs from float.NaN only in its
    /// sign bit.
    /// </summary>
    static readonly float[] OddFloats =
    [
        float.NaN, -float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0f, -0f, float.Epsilon, -float.Epsilon,
        1.1754942E-38f, float.MaxValue, float.MinValue, 0.1f, 1f / 3f, 16777217f,
    ];

    static readonly Gen<string> Keys = Gen.OneOf(KeyPool);

    /// <summary>
    /// Out of 6 draws, about 3 come from the odd list, 2 are raw bit patterns, which can be
    /// subnormals or NaNs with any payload, and 1 is CsCheck's own choice.
    /// </summary>
    static readonly Gen<float> Floats = Gen.Frequency(
        (3, Gen.OneOf(OddFloats)),
        (2, Gen.Int.Select(BitConverter.Int32BitsToSingle)),
        (1, Gen.Float));

    static readonly Gen<string> Strings = Gen.Frequency(
        (1, Gen.OneOf("", " ", "\"", "\\", "é", "🚗", "\u2028", "\0", "line\r\nbreak", "{\"version\": 2}", "\uDE97 half")),
        (2, Gen.String));

    static readonly Gen<int> Ints = Gen.Frequency((1, Gen.OneOf(0, -1, int.MinValue, int.MaxValue)), (2, Gen.Int));

    // ---- 1: sets, saves, kills and reloads ----

    /// <summary>Where a kill stops a save: the files it leaves are those of the same step of the real save.</summary>
    public enum KillAt { WritingTemp, TempWritten, OldBackupRemoved, FileCopiedAsBackup, AfterRename }

    /// <summary>
    /// One step of a run. A new kind needs a case in RunAndCheck, whose switch passes over kinds it
    /// does not know, and a weight in Acts.
    /// </summary>
    public abstract record Act;
    public sealed record SetInt(string Key, int Value) : Act;
    public sealed record SetFloat(string Key, float Value) : Act
    {
        /// <summary>
        /// A failing run is printed through this. The bits are added because every NaN prints as
        /// the same text.
        /// </summary>
        public override string ToString() => $"SetFloat {{ Key = {Key}, Value = {Value.ToString("R", CultureInfo.InvariantCulture)} (0x{BitConverter.SingleToInt32Bits(Value):X8}) }}";
    }
    public sealed record SetString(string Key, string Value) : Act;
    public sealed record Save(bool InBackground) : Act;
    /// <summary>
    /// Cut is the share of the temporary file that gets written, from 0 to 1; only WritingTemp uses
    /// it.
    /// </summary>
    public sealed record Kill(KillAt At, double Cut) : Act;
    public sealed record Reload : Act;

    /// <summary>
    /// The weights add up to 18, of which 12 are sets, so saves and kills usually have changes to
    /// work on.
    /// </summary>
    static readonly Gen<Act> Acts = Gen.Frequency<Act>(
        (4, Gen.Select(Keys, Ints, (k, v) => (Act)new SetInt(k, v))),
        (4, Gen.Select(Keys, Floats, (k, v) => (Act)new SetFloat(k, v))),
        (4, Gen.Select(Keys, Strings, (k, v) => (Act)new SetString(k, v))),
        (3, Gen.Bool.Select(b => (Act)new Save(b))),
        (2, Gen.Select(Gen.Enum<KillAt>(), Gen.Double[0, 1], (at, cut) => (Act)new Kill(at, cut))),
        (1, Gen.Const((Act)new Reload())));

    [Fact]
    public void Any_run_of_sets_saves_kills_and_reloads_reads_back_the_last_completed_save()
    {
        Acts.Array[1, 40].Sample(RunAndCheck, iter: Iterations(150), seed: Seed, threads: 1);
    }

    static void RunAndCheck(Act[] acts)
    {
        using var dir = new SettingsTestDir();
        var store = dir.Open();
        // What the store should hold now; sets change only this one.
        var memory = new Model();
        // What a restart should bring back; it moves up to memory only when a write has landed.
        var onDisk = new Model();
        foreach (var act in acts)
        {
            switch (act)
            {
                case SetInt s: store.SetInt(s.Key, s.Value); memory.Ints[s.Key] = s.Value; break;
                // The store keeps one NaN for all payloads, and AssertHeldBy compares bits, so the
                // model has to fold them as well.
                case SetFloat s: store.SetFloat(s.Key, s.Value); memory.Floats[s.Key] = float.IsNaN(s.Value) ? float.NaN : s.Value; break;
                case SetString s: store.SetString(s.Key, s.Value); memory.Strings[s.Key] = AsTheFileHoldsIt(s.Value); break;
                case Save s:
                    if (s.InBackground)
                    {
                        store.SaveInBackground();
                        store.WaitForBackgroundSave();
                    }
                    else
                    {
                        store.Save();
                    }
                    Assert.Null(store.SaveProblem);
                    Assert.False(store.IsDirty);
                    // A copy, because later sets go on changing memory.
                    onDisk = memory.Copy();
                    break;
                case Kill k:
                    // The replaced writer needs no reset, as this store is dropped a few lines
                    // down. A clean store writes nothing and never reaches Die; memory and onDisk
                    // are equal then, so either one fits.
                    store.Writer.WriteFile = (file, bytes, keep) => Die(file, bytes, keep, k);
                    // Die throws an IOException, which Save has to take without passing it on, or
                    // the run ends here.
                    store.Save();
                    // The rename decides: a kill before it must bring back the old values, one
                    // after it the new.
                    if (k.At == KillAt.AfterRename) onDisk = memory.Copy();
                    store = Restart(dir, onDisk, out memory);
                    break;
                case Reload:
                    store = Restart(dir, onDisk, out memory);
                    break;
            }
        }
        // Brings any changes left over from the last acts to disk, so they are checked too.
        store.Save();
        Restart(dir, memory, out _);
    }

    // UTF-8 has no half surrogate pairs; the file holds U+FFFD in their place.
    static string AsTheFileHoldsIt(string text) => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));

    static SettingsStore Restart(SettingsTestDir dir, Model expected, out Model memory)
    {
        var store = dir.Open();
        // Checked at once, before any further act can hide a lost or stale value.
        expected.AssertHeldBy(store);
        // An aside copy would mean the store had refused a file, which no kill may bring about,
        // not even one that leaves half a temporary file.
        Assert.Empty(dir.AsideCopies(dir.File));
        // A fresh copy, so that sets after the restart do not change the caller's onDisk.
        memory = expected.Copy();
        return store;
    }

    /// <summary>Does the save's file steps up to <see cref="Kill.At"/>, then stops as a killed process would.</summary>
    static void Die(string file, byte[] bytes, bool keepAsBackup, Kill kill)
    {
        string tmp = SettingsFiles.TempPath(file), bak = SettingsFiles.BackupPath(file);
        // The backup is touched only when one is wanted and there is a file to keep. On a first
        // save the two backup steps therefore leave just the full temporary file, like
        // TempWritten.
        bool replacing = keepAsBackup && File.Exists(file);
        if (kill.At == KillAt.AfterRename)
        {
            SettingsFiles.WriteReplacing(file, bytes, keepAsBackup);
        }
        else if (kill.At == KillAt.WritingTemp)
        {
            // The cast rounds down, so the slice stays within the array: 200 bytes with a Cut of
            // 0.25 leave 50, and a Cut of 0 leaves an empty file.
            File.WriteAllBytes(tmp, bytes[..(int)(bytes.Length * kill.Cut)]);
        }
        else
        {
            File.WriteAllBytes(tmp, bytes);
            if (replacing && kill.At == KillAt.OldBackupRemoved) File.Delete(bak);
            // Only one of these two lines runs per kill, so the old backup may still be there and
            // has to be overwritten.
            if (replacing && kill.At == KillAt.FileCopiedAsBackup) File.Copy(file, bak, overwrite: true);
        }
        // Thrown even after the rename: the store is told of a failure although the new file is in
        // place.
        throw new IOException("killed");
    }

    // ---- 2: whatever loads saves and reloads the same ----

    static readonly Gen<string> HalfPairsAndOddities = Gen.OneOf("\uD83D", "\uDE97", "\uD83D\uDE97", "\uFFFD", "\uFEFF", "\u2028");

    /// <summary>
    /// Characters come from the whole 16-bit range, so values, unlike most names, often hold half a
    /// pair.
    /// </summary>
    static readonly Gen<string> RawText = Gen.Frequency(
        (2, Gen.OneOf(KeyPool)),
        (3, Gen.Char['\0', '\uFFFF'].Array[0, 6].Select(chars => new string(chars))),
        (1, HalfPairsAndOddities));

    // A key with half a pair makes the whole file unreadable, so names rarely hold one: most files must load.
    static readonly Gen<string> RawNames = Gen.Frequency(
        (20, Gen.OneOf(KeyPool)),
        (20, Gen.Char['\0', '\uD7FF'].Array[0, 6].Select(chars => new string(chars))),
        (4, Gen.Char['\uE000', '\uFFFF'].Array[1, 3].Select(chars => new string(chars))),
        (1, Gen.Char['\uD800', '\uDFFF'].Array[1, 2].Select(chars => new string(chars))),
        (1, HalfPairsAndOddities));

    /// <summary>A JSON string literal of <paramref name="text"/>, each character escaped or not as the mask says.</summary>
    static string Literal(string text, int mask)
    {
        var b = new StringBuilder("\"");
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // JSON demands an escape for control characters, quotes and backslashes. Surrogates
            // get one because File.WriteAllText would turn a lone half into U+FFFD before the
            // store could see it.
            bool must = c < ' ' || c == '"' || c == '\\' || char.IsSurrogate(c);
            // Bits 0 to 30 of the mask are used in turn: a mask of 5 also escapes characters 0 and
            // 2, then 31 and 33.
            if (must || ((mask >> (i % 31)) & 1) == 1)
            {
                if (c == '"' || c == '\\') b.Append('\\').Append(c);
                else b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                b.Append(c);
            }
        }
        return b.Append('"').ToString();
    }

    /// <summary>
    /// The random int is the escape mask, so one name can appear in differently escaped forms.
    /// </summary>
    static readonly Gen<string> Names = Gen.Select(RawNames, Gen.Int, Literal);

    /// <summary>
    /// One in five is a form an int section may not expect: a fraction, an exponent, another type,
    /// or a number one past either end of the int range.
    /// </summary>
    static readonly Gen<string> IntTexts = Gen.Frequency(
        (4, Ints.Select(i => i.ToString(CultureInfo.InvariantCulture))),
        (1, Gen.OneOf("-0", "1e2", "1.0", "2147483648", "-2147483649", "\"7\"", "true", "null")));

    static string FloatText(float f, int form)
    {
        if (float.IsNaN(f)) return "\"NaN\"";
        if (float.IsInfinity(f)) return f > 0 ? "\"Infinity\"" : "\"-Infinity\"";
        // The mask gives 0 to 3 for negative numbers too. The forms are different texts for one
        // float: 0.1f is "0.1" in the first and "1.000000015E-001" in the second.
        return (form & 3) switch
        {
            0 => f.ToString("R", CultureInfo.InvariantCulture),
            1 => f.ToString("E9", CultureInfo.InvariantCulture),
            2 => ((double)f).ToString("R", CultureInfo.InvariantCulture),
            _ => f.ToString("G17", CultureInfo.InvariantCulture),
        };
    }

    /// <summary>
    /// The fixed texts sit on the edges of the range: 3.4028235e38 rounds to float.MaxValue, while
    /// 3.40282357e38 lies just past the halfway point above it; 7e-46 is just under half of
    /// float.Epsilon.
    /// </summary>
    static readonly Gen<string> FloatTexts = Gen.Frequency(
        (4, Gen.Select(Floats, Gen.Int, FloatText)),
        (1, Gen.OneOf(
            "1e-46", "-1e-46", "1e39", "3.4028235e38", "3.40282357e38", "1.4e-45", "7e-46", "-0.0", "0.1000000000000000055511151231257827",
            "123456789012345678901234567890", "\"nan\"", "\"NaN \"", "\"-0\"", "[]", "{}")));

    static readonly Gen<string> StringTexts = Gen.Frequency(
        (4, Gen.Select(Gen.Frequency((1, RawText), (1, Strings)), Gen.Int, Literal)),
        (1, Gen.OneOf("1", "null", "false", "[\"a\"]")));

    /// <summary>
    /// Names are drawn independently, so a section can be empty or hold the same key twice.
    /// </summary>
    static Gen<string> Section(Gen<string> values) =>
        Gen.Select(Names, values, (k, v) => k + ": " + v).Array[0, 6].Select(entries => "{ " + string.Join(", ", entries) + " }");

    /// <summary>
    /// Each bit of shape adds one oddity: 1 a byte order mark, 2 a comment, 4 a trailing comma. A
    /// shape of 5 has the mark and the comma but no comment.
    /// </summary>
    static readonly Gen<string> Documents = Gen.Select(
        Section(IntTexts), Section(FloatTexts), Section(StringTexts), Gen.Int[0, 7],
        (ints, floats, strings, shape) =>
            ((shape & 1) == 1 ? "\uFEFF" : "") + "{ \"version\": 1"
            + ((shape & 2) == 2 ? ", // hand edited\n" : ", ")
            + "\"int\": " + ints + ", \"float\": " + floats + ", \"string\": " + strings
            + ((shape & 4) == 4 ? ", }" : " }"));

    [Fact]
    public void Any_file_that_loads_saves_and_reloads_to_the_same_values_bit_for_bit()
    {
        Documents.Sample(RoundTrip, iter: Iterations(300), seed: Seed, threads: 1);
    }

    static void RoundTrip(string document)
    {
        using var dir = new SettingsTestDir();
        File.WriteAllText(dir.File, document);
        var store = dir.Open();
        // A change, so the save really writes; a key the documents never hold.
        store.SetInt("\u0001probe", 1);
        // Taken from memory before the save, so a value that changes only on its way to the file
        // shows up as a difference.
        var loaded = Exactly(store);
        // Some documents are refused and leave a copy, so the count is noted here; the reopening
        // must not add to it.
        int aside = dir.AsideCopies(dir.File).Length;
        store.Save();
        Assert.Null(store.SaveProblem);
        dir.Log.Clear();

        var reopened = dir.Open();

        Assert.Equal(loaded, Exactly(reopened));
        Assert.Empty(dir.Log);
        Assert.Equal(aside, dir.AsideCopies(dir.File).Length);
    }

    // ---- 3: within the limit always saves ----

    public sealed record Entry(int Kind, string Key, int Whole, float Real, string Text);

    static readonly Gen<Entry> Entries = Gen.Select(
        Gen.Int[0, 2], Gen.Frequency((1, Gen.OneOf(KeyPool)), (2, Gen.Char['\0', '\uD7FF'].Array[0, 8].Select(c => new string(c)))),
        Ints, Floats, Strings, (kind, key, i, f, text) => new Entry(kind, key, i, f, text));

    /// <summary>
    /// Random entries, up to 30 000 tiny ones (so the indented form is far larger than the compact one), and one
    /// padding string sized so the compact file lands <c>Slack</c> bytes under the limit (over it when negative).
    /// </summary>
    public sealed record NearTheLimit(Entry[] Entries, int Filler, int Slack)
    {
        /// <summary>
        /// A record would print the array only as its type name, so the entries are joined by hand.
        /// </summary>
        public override string ToString() => $"{Entries.Length} entries, {Filler} filler ints, {Slack} bytes under the limit: [{string.Join(", ", (IEnumerable<Entry>)Entries)}]";
    }

    /// <summary>
    /// Three in four cases land between 3 bytes over the limit and 40 under it; the rest leave more
    /// room, up to 200 000 bytes.
    /// </summary>
    static readonly Gen<NearTheLimit> NearTheLimitCases = Gen.Select(
        Entries.Array[0, 20], Gen.Int[0, 30_000], Gen.Frequency((3, Gen.Int[-3, 40]), (1, Gen.Int[41, 200_000])),
        (e, filler, slack) => new NearTheLimit(e, filler, slack));

    [Fact]
    public void Values_whose_file_is_within_the_limit_always_save()
    {
        NearTheLimitCases.Sample(SaveNearTheLimit, iter: Iterations(40), seed: Seed, threads: 1);
    }

    static void SaveNearTheLimit(NearTheLimit c)
    {
        using var dir = new SettingsTestDir();
        var store = dir.Open();
        // A second set of the same values, so that SettingsJson.Write can measure the file before
        // the store saves it.
        var values = new SettingsValues();
        for (int n = 0; n < c.Filler; n++)
        {
            string key = "n" + n.ToString(CultureInfo.InvariantCulture);
            store.SetInt(key, n % 10);
            values.Ints[key] = n % 10;
        }
        // An entry that repeats a kind and key overwrites the earlier one on both sides, so the
        // two sets stay equal.
        foreach (var e in c.Entries)
        {
            switch (e.Kind)
            {
                case 0: store.SetInt(e.Key, e.Whole); values.Ints[e.Key] = e.Whole; break;
                case 1: store.SetFloat(e.Key, e.Real); values.Floats[e.Key] = float.IsNaN(e.Real) ? float.NaN : e.Real; break;
                default: store.SetString(e.Key, e.Text); values.Strings[e.Key] = AsTheFileHoldsIt(e.Text); break;
            }
        }
        const string Pad = "\u0001pad";
        values.Strings[Pad] = "";
        // ASCII padding adds exactly its length to the file; the checksum's length never changes.
        int padding = SettingsFiles.MaxFileBytes - c.Slack - SettingsJson.Write(values, limit: 0).Length;
        // The entries alone already take too much room, and a string cannot have a negative
        // length.
        if (padding < 0) return;
        values.Strings[Pad] = new string('x', padding);
        store.SetString(Pad, values.Strings[Pad]);
        int compact = SettingsJson.Write(values, limit: 0).Length;
        // Guards the test's own sums: a Slack of 3 must give a file 3 bytes under the limit, and
        // -1 one byte over.
        Assert.Equal(SettingsFiles.MaxFileBytes - c.Slack, compact);

        store.Save();

        // Even the compact form is too big, so the save has to be refused with a reason, and the
        // store stays dirty because nothing was written.
        if (compact > SettingsFiles.MaxFileBytes)
        {
            Assert.Contains("more than", store.SaveProblem, StringComparison.Ordinal);
            Assert.True(store.IsDirty);
            return;
        }
        Assert.Null(store.SaveProblem);
        // The file may be compact or indented, so its length lies anywhere from the compact size
        // up to the limit.
        Assert.InRange(new FileInfo(dir.File).Length, compact, SettingsFiles.MaxFileBytes);
        var loaded = Exactly(store);
        dir.Log.Clear();
        var reopened = dir.Open();
        Assert.Equal(loaded, Exactly(reopened));
        Assert.Empty(dir.Log);
    }

    /// <summary>Every entry, with floats as their bits.</summary>
    static List<(string Key, string Type, string Value)> Exactly(SettingsStore store)
    {
        var list = new List<(string, string, string)>();
        foreach (var (key, type, value) in store.Entries())
        {
            // The value in Entries is text, which need not tell all bit patterns apart; the bits
            // do: 1f is listed as 3F800000 and -0f as 80000000.
            if (type == "float" && store.TryGetFloat(key, out float f))
                list.Add((key, type, BitConverter.SingleToInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture)));
            else
                list.Add((key, type, value));
        }
        return list;
    }

    /// <summary>What the store should hold: floats compared bit for bit.</summary>
    sealed class Model
    {
        /// <summary>
        /// One dictionary per type, as a key may be held under several at once; ordinal, so "a" and
        /// "A" stay two keys.
        /// </summary>
        public readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
        public readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);

        public Model Copy()
        {
            var c = new Model();
            foreach (var kv in Ints) c.Ints[kv.Key] = kv.Value;
            foreach (var kv in Floats) c.Floats[kv.Key] = kv.Value;
            foreach (var kv in Strings) c.Strings[kv.Key] = kv.Value;
            return c;
        }

        public void AssertHeldBy(SettingsStore store)
        {
            // The count finds entries the store should not have, which the lookups below would
            // miss.
            Assert.Equal(Ints.Count + Floats.Count + Strings.Count, store.Entries().Count());
            foreach (var kv in Ints)
            {
                Assert.True(store.TryGetInt(kv.Key, out int i), $"int \"{kv.Key}\" is missing");
                Assert.Equal(kv.Value, i);
            }
            foreach (var kv in Floats)
            {
                Assert.True(store.TryGetFloat(kv.Key, out float f), $"float \"{kv.Key}\" is missing");
                // Compared as numbers, -0f would pass for 0f.
                Assert.Equal(BitConverter.SingleToInt32Bits(kv.Value), BitConverter.SingleToInt32Bits(f));
            }
            foreach (var kv in Strings)
            {
                Assert.True(store.TryGetString(kv.Key, out string? s), $"string \"{kv.Key}\" is missing");
                Assert.Equal(kv.Value, s);
            }
        }
    }
}
