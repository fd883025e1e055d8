/*
 * Pins down the rules for values held in a store: defaults for missing keys, separate types under
 * one key, which keys are accepted, when the store counts as changed and how entries are listed.
 * The tests use SettingsStore.InMemory(), so they need no folder, and Save matters here only
 * because it clears IsDirty. The theories pass delegates that take a store, which lets one test
 * body run the same checks over different getters and setters.
 */
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Platform.Tests.Storage;

public class SettingsStoreValuesTests
{
    [Fact]
    public void MissingKeys_ReturnTheDefaultPassedByTheReader()
    {
        var store = SettingsStore.InMemory();

        Assert.Equal(1, store.GetInt("Levels Unlocked", 1));
        Assert.Equal(0, store.GetInt("Levels Unlocked"));
        Assert.Equal(1.0f, store.GetFloat("savedVolume", 1.0f));
        Assert.Equal("no", store.GetString("show_challange_mode", "no"));
        // Without a passed default a missing string reads as empty, but an explicit null comes
        // back as null, so a caller can tell that the key is missing.
        Assert.Equal("", store.GetString("show_challange_mode"));
        Assert.Null(store.GetString("show_challange_mode", null));
        // Reading with a default must not store it: the key stays absent and nothing needs saving.
        Assert.False(store.HasKey("Levels Unlocked"));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Types_AreKeptApart_UnderTheSameKey()
    {
        var store = SettingsStore.InMemory();
        store.SetFloat("x", 2.5f);

        // The key exists, but only as a float, so the other getters return their defaults instead
        // of converting 2.5.
        Assert.Equal(-1, store.GetInt("x", -1));
        Assert.Equal("d", store.GetString("x", "d"));
        Assert.True(store.HasKey("x"));

        store.SetInt("x", 7);
        store.SetString("x", "seven");

        Assert.Equal(2.5f, store.GetFloat("x"));
        Assert.Equal(7, store.GetInt("x"));
        Assert.Equal("seven", store.GetString("x"));
        // The listing goes int, float, string, although the float was stored first.
        Assert.Equal(new[] { ("x", "int", "7"), ("x", "float", "2.5"), ("x", "string", "seven") }, store.Entries().ToArray());
    }

    [Fact]
    public void Keys_AreCaseSensitive()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Mode", 1);

        Assert.Equal(-5, store.GetInt("mode", -5));
        Assert.False(store.HasKey("MODE"));
    }

    [Fact]
    public void NullString_IsStoredAsEmpty()
    {
        var store = SettingsStore.InMemory();
        store.SetString("Coming_From_GP", null);

        Assert.True(store.HasKey("Coming_From_GP"));
        // The passed default is not used, because a stored empty string is an entry and not a
        // missing key.
        Assert.Equal("", store.GetString("Coming_From_GP", "default"));
    }

    /// <summary>
    /// The null! only silences the compiler's nullable warning; a real null reaches the store at
    /// run time. Getters and HasKey are included, so a null key is an error on reads too and not
    /// just a missing entry.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>> KeyedCalls => new()
    {
        { "GetInt", s => s.GetInt(null!) },
        { "SetInt", s => s.SetInt(null!, 1) },
        { "GetFloat", s => s.GetFloat(null!) },
        { "SetFloat", s => s.SetFloat(null!, 1f) },
        { "GetString", s => s.GetString(null!) },
        { "SetString", s => s.SetString(null!, "a") },
        { "HasKey", s => s.HasKey(null!) },
    };

    [Theory]
    [MemberData(nameof(KeyedCalls))]
    public void NullKey_ThrowsWithAMessageThatNamesTheFix(string call, Action<SettingsStore> act)
    {
        var store = SettingsStore.InMemory();

        var e = Assert.Throws<ArgumentNullException>(() => act(store));

        Assert.Equal("key", e.ParamName);
        Assert.Contains("pass the key's name", e.Message);
        // The key has to be checked before anything is changed, or a refused set would leave the
        // store dirty.
        Assert.False(store.IsDirty, call);
    }

    // Half a surrogate pair cannot be written to the file as itself, so such a key could never be read back.
    public static TheoryData<string, Action<SettingsStore>> SetsWithBrokenKeys => new()
    {
        { "SetInt, lone high half", s => s.SetInt("car \uD83D", 1) },
        { "SetFloat, lone low half", s => s.SetFloat("\uDE97", 1f) },
        { "SetString, halves swapped", s => s.SetString("\uDE97\uD83D", "a") },
    };

    [Theory]
    [MemberData(nameof(SetsWithBrokenKeys))]
    public void A_key_with_half_a_surrogate_pair_is_refused_with_the_fix(string call, Action<SettingsStore> act)
    {
        var store = SettingsStore.InMemory();

        // Assert.Throws accepts this exact type only, so an ArgumentNullException, though derived
        // from it, would fail here.
        var e = Assert.Throws<ArgumentException>(() => act(store));

        Assert.Equal("key", e.ParamName);
        Assert.Contains("half of a surrogate pair", e.Message);
        Assert.False(store.IsDirty, call);
        Assert.Empty(store.Entries());
    }

    /// <summary>
    /// The first action is run twice and the second must store something different. Two float rows
    /// rule out a plain == comparison: NaN == NaN is false, so rewriting NaN would look like a
    /// change, and -0f == 0f is true, so a real change would be missed. The last row builds a new
    /// string on each call, so comparing references would fail as well.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, Action<SettingsStore>> SameAndChangedWrites => new()
    {
        { "int", s => s.SetInt("k", 3), s => s.SetInt("k", 4) },
        { "int zero, a real entry", s => s.SetInt("k", 0), s => s.SetInt("k", 1) },
        { "float", s => s.SetFloat("k", 0.5f), s => s.SetFloat("k", 0.25f) },
        { "float NaN", s => s.SetFloat("k", float.NaN), s => s.SetFloat("k", 0f) },
        { "float -0 vs 0 differ in the file", s => s.SetFloat("k", -0f), s => s.SetFloat("k", 0f) },
        { "string", s => s.SetString("k", "yes"), s => s.SetString("k", "no") },
        { "string null is empty", s => s.SetString("k", null), s => s.SetString("k", " ") },
        { "string equal but not the same instance", s => s.SetString("k", new string('a', 3)), s => s.SetString("k", "aaA") },
    };

    [Theory]
    [MemberData(nameof(SameAndChangedWrites))]
    public void DirtyFlag_IsSetByChanges_NotByRewritingTheSameValue(string kind, Action<SettingsStore> write, Action<SettingsStore> change)
    {
        var store = SettingsStore.InMemory();

        write(store);
        // A new key counts as a change even when its value equals the default of a missing one, as
        // in the row that stores int 0.
        Assert.True(store.IsDirty, kind + ": first write of a new key");
        store.Save();
        Assert.False(store.IsDirty, kind + ": after save");

        // The flag was cleared by the save, so only this second, identical write could set it
        // again.
        write(store);
        Assert.False(store.IsDirty, kind + ": same value again");

        change(store);
        Assert.True(store.IsDirty, kind + ": changed value");
    }

    [Fact]
    public void Entries_ListEveryEntryWithTypeAndRoundTripText()
    {
        var store = SettingsStore.InMemory();
        store.SetString("b", "two words");
        store.SetInt("b", -12);
        store.SetInt("a", int.MaxValue);
        store.SetFloat("f", 1f / 3f);

        var entries = store.Entries().ToArray();

        // Entries are grouped by type, and within the ints "a" comes before "b" although it was
        // stored later. A key used under two types appears once for each.
        Assert.Equal(new[]
        {
            ("a", "int", "2147483647"),
            ("b", "int", "-12"),
            ("f", "float", "0.33333334"),
            ("b", "string", "two words"),
        }, entries);
        // The text has enough digits to restore the exact float: 0.33333334 parses back to the
        // same value as 1f / 3f. Index 2 is the only float entry in the order above.
        Assert.Equal(1f / 3f, float.Parse(entries[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }
}
