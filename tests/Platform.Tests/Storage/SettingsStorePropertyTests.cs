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
    static long Iterations(long quick) =>
        Environment.GetEnvironmentVariable("CsCheck_Iter") is { Length: > 0 } text ? long.Parse(text, CultureInfo.InvariantCulture) : quick;

    static string? Seed => Environment.GetEnvironmentVariable("CsCheck_Seed") is { Length: > 0 } s ? s : null;

    // Few keys, so sets overwrite each other and one key is often held under two types.
    static readonly string[] KeyPool =
    [
        "a", "A", "Levels Unlocked", " padded ", "", "quote\"d", "back\\slash", "naïve", "日本語", "car 🚗",
        "tab\there", "line\nbreak", "nul\0", "</script>",
    ];

    static readonly float[] OddFloats =
    [
        float.NaN, -float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0f, -0f, float.Epsilon, -float.Epsilon,
        1.1754942E-38f, float.MaxValue, float.MinValue, 0.1f, 1f / 3f, 16777217f,
    ];

    static readonly Gen<string> Keys = Gen.OneOf(KeyPool);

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

    public abstract record Act;
    public sealed record SetInt(string Key, int Value) : Act;
    public sealed record SetFloat(string Key, float Value) : Act
    {
        public override string ToString() => $"SetFloat {{ Key = {Key}, Value = {Value.ToString("R", CultureInfo.InvariantCulture)} (0x{BitConverter.SingleToInt32Bits(Value):X8}) }}";
    }
    public sealed record SetString(string Key, string Value) : Act;
    public sealed record Save(bool InBackground) : Act;
    public sealed record Kill(KillAt At, double Cut) : Act;
    public sealed record Reload : Act;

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
        var memory = new Model();
        var onDisk = new Model();
        foreach (var act in acts)
        {
            switch (act)
            {
                case SetInt s: store.SetInt(s.Key, s.Value); memory.Ints[s.Key] = s.Value; break;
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
                    onDisk = memory.Copy();
                    break;
                case Kill k:
                    store.Writer.WriteFile = (file, bytes, keep) => Die(file, bytes, keep, k);
                    store.Save();
                    if (k.At == KillAt.AfterRename) onDisk = memory.Copy();
                    store = Restart(dir, onDisk, out memory);
                    break;
                case Reload:
                    store = Restart(dir, onDisk, out memory);
                    break;
            }
        }
        store.Save();
        Restart(dir, memory, out _);
    }

    // UTF-8 has no half surrogate pairs; the file holds U+FFFD in their place.
    static string AsTheFileHoldsIt(string text) => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));

    static SettingsStore Restart(SettingsTestDir dir, Model expected, out Model memory)
    {
        var store = dir.Open();
        expected.AssertHeldBy(store);
        Assert.Empty(dir.AsideCopies(dir.File));
        memory = expected.Copy();
        return store;
    }

    /// <summary>Does the save's file steps up to <see cref="Kill.At"/>, then stops as a killed process would.</summary>
    static void Die(string file, byte[] bytes, bool keepAsBackup, Kill kill)
    {
        string tmp = SettingsFiles.TempPath(file), bak = SettingsFiles.BackupPath(file);
        bool replacing = keepAsBackup && File.Exists(file);
        if (kill.At == KillAt.AfterRename)
        {
            SettingsFiles.WriteReplacing(file, bytes, keepAsBackup);
        }
        else if (kill.At == KillAt.WritingTemp)
        {
            File.WriteAllBytes(tmp, bytes[..(int)(bytes.Length * kill.Cut)]);
        }
        else
        {
            File.WriteAllBytes(tmp, bytes);
            if (replacing && kill.At == KillAt.OldBackupRemoved) File.Delete(bak);
            if (replacing && kill.At == KillAt.FileCopiedAsBackup) File.Copy(file, bak, overwrite: true);
        }
        throw new IOException("killed");
    }

    /// <summary>What the store should hold: floats compared bit for bit.</summary>
    sealed class Model
    {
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
            Assert.Equal(Ints.Count + Floats.Count + Strings.Count, store.Entries().Count());
            foreach (var kv in Ints)
            {
                Assert.True(store.TryGetInt(kv.Key, out int i), $"int \"{kv.Key}\" is missing");
                Assert.Equal(kv.Value, i);
            }
            foreach (var kv in Floats)
            {
                Assert.True(store.TryGetFloat(kv.Key, out float f), $"float \"{kv.Key}\" is missing");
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
