/*
 * Checks that what one store saves is what the next store on the same file reads, down to the bits
 * of a float and odd characters in text. The round-trip tests set values, call Save and open a
 * second SettingsStore, because only a new instance has to get its values from disk. Others look
 * at the file itself: its JSON layout, the backup and temporary files beside it, and when no file
 * may be written at all.
 */
using System.Text.Json;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Platform.Tests.Storage;

public class SettingsStorePersistenceTests
{
    /// <summary>
    /// Values that text tends to lose: -0f needs its sign, 1e-38f is subnormal, 16777217f already
    /// rounds to 16777216 as a float, and 0x3F7FFFFF is the float just below 1. NaN and the
    /// infinities have no JSON number form.
    /// </summary>
    static readonly float[] AwkwardFloats =
    [
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 1e-38f, 16777217f, 0.7f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, BitConverter.Int32BitsToSingle(0x3F7FFFFF),
    ];

    [Fact]
    public void AllThreeTypes_SurviveANewInstance_Exactly()
    {
        using var dir = new SettingsTestDir();
        var store = dir.Open();
        store.SetInt("Levels Unlocked", 7);
        // Keys differ by case, so this must not overwrite the 7 above.
        store.SetInt("levels unlocked", -3);
        store.SetInt("totalCoins_Earned", int.MaxValue);
        store.SetInt("min", int.MinValue);
        for (int i = 0; i < AwkwardFloats.Length; i++) store.SetFloat("f" + i, AwkwardFloats[i]);
        store.SetString("quote", "say \"hi\" \\ back\\slash");
        store.SetString("lines", "one\ntwo\r\nthree\ttab\0nul");
        store.SetString("unicode", "Café ✈ 飛行機 😀 \u00a0\u2028");
        store.SetString("", "empty key");
        store.SetString("Coming_From_GP", "");
        store.SetInt("same", 1);
        store.SetString("same", "one");
        store.Save();
        dir.Log.Clear();

        var reopened = dir.Open();

        Assert.False(reopened.IsDirty);
        Assert.Equal(7, reopened.GetInt("Levels Unlocked"));
        Assert.Equal(-3, reopened.GetInt("levels unlocked"));
        Assert.Equal(int.MaxValue, reopened.GetInt("totalCoins_Earned"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        // Compared as bits, since -0f equals 0f as a number; the default 42f is not in the list,
        // so a missing key cannot pass.
        for (int i = 0; i < AwkwardFloats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(AwkwardFloats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("f" + i, 42f)));
        Assert.Equal("say \"hi\" \\ back\\slash", reopened.GetString("quote"));
        Assert.Equal("one\ntwo\r\nthree\ttab\0nul", reopened.GetString("lines"));
        Assert.Equal("Café ✈ 飛行機 😀 \u00a0\u2028", reopened.GetString("unicode"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.True(reopened.HasKey("Coming_From_GP"));
        Assert.Equal(1, reopened.GetInt("same"));
        Assert.Equal("one", reopened.GetString("same"));
        // "same" is held as an int and as a string, so a float read finds nothing and gives the
        // default.
        Assert.Equal(-1f, reopened.GetFloat("same", -1f));
        Assert.Equal(store.Entries(), reopened.Entries());
        Assert.Empty(dir.Log);
    }

    [Fact]
    public void RandomFloatBitPatterns_RoundTripExactly()
    {
        using var dir = new SettingsTestDir();
        // A fixed seed gives the same patterns on each run. About one pattern in 256 is a NaN, so
        // some 8 of the 2000 can be expected to take the NaN branch below.
        var rng = new Random(20240611);
        var store = dir.Open();
        var expected = new int[2000];
        for (int i = 0; i < expected.Length; i++)
        {
            expected[i] = rng.Next(int.MinValue, int.MaxValue);
            store.SetFloat("r" + i, BitConverter.Int32BitsToSingle(expected[i]));
        }
        store.Save();

        var reopened = dir.Open();

        for (int i = 0; i < expected.Length; i++)
        {
            float f = reopened.GetFloat("r" + i, 42f);
            // Every NaN payload reads back as a NaN; all other bit patterns must match exactly.
            if (float.IsNaN(BitConverter.Int32BitsToSingle(expected[i]))) Assert.True(float.IsNaN(f));
            else Assert.Equal(expected[i], BitConverter.SingleToInt32Bits(f));
        }
    }

    // The file has one NaN, so a NaN of any other payload must read back as that one from the moment it is set,
    // not only after a restart (0xFFFBBA57 is the case the random runs found).
    [Theory]
    [InlineData(0x7FC00000)]
    [InlineData(unchecked((int)0xFFFBBA57))]
    [InlineData(0x7F800001)]
    [InlineData(unchecked((int)0xFFC00000))]
    [InlineData(0x00000001)]
    [InlineData(unchecked((int)0x80000000))]
    public void A_float_reads_back_the_same_bits_before_and_after_a_restart(int bits)
    {
        using var dir = new SettingsTestDir();
        var store = dir.Open();
        store.SetFloat("f", BitConverter.Int32BitsToSingle(bits));
        // Read before the save, so it shows what the store made of the bits: 0xFFFBBA57 comes back
        // as the file's one NaN, while 0x80000000, which is -0f, stays as it is.
        int before = BitConverter.SingleToInt32Bits(store.GetFloat("f"));
        store.Save();

        var reopened = dir.Open();
        // Sets the raw bits again, not the ones read back: the store has to convert them before it
        // compares, or such a NaN would look like a change.
        reopened.SetFloat("f", BitConverter.Int32BitsToSingle(bits));

        Assert.Equal(before, BitConverter.SingleToInt32Bits(reopened.GetFloat("f")));
        Assert.False(reopened.IsDirty, "setting the value that was saved is no change");
    }

    // The file holds text as UTF-8, where half a surrogate pair becomes U+FFFD; the value must read back that way
    // from the moment it is set, or the file's checksum disagrees with its content and the whole file is refused.
    public static TheoryData<string, string> HalfPairs => new()
    {
        { "\uDE97 half", "\uFFFD half" },
        { "end \uD83D", "end \uFFFD" },
        { "\uDE97\uD83D", "\uFFFD\uFFFD" },
        { "whole \uD83D\uDE97", "whole \uD83D\uDE97" },
    };

    // Not enumerated at discovery: the runner would pass the half pairs through UTF-8 on the way to the test.
    [Theory]
    [MemberData(nameof(HalfPairs), DisableDiscoveryEnumeration = true)]
    public void A_string_with_half_a_surrogate_pair_reads_back_as_the_file_holds_it(string value, string expected)
    {
        using var dir = new SettingsTestDir();
        var store = dir.Open();
        // A bystander: if the file were refused, this value would be lost along with the string.
        store.SetInt("earned", 5);
        store.SetString("s", value);
        // Each lone half turns into one U+FFFD, so two halves in the wrong order give two, while a
        // proper pair stays whole.
        Assert.Equal(expected, store.GetString("s"));
        store.Save();

        var reopened = dir.Open();

        Assert.Equal(5, reopened.GetInt("earned"));
        Assert.Equal(expected, reopened.GetString("s"));
        Assert.Empty(dir.AsideCopies(dir.File));
    }

    [Fact]
    public void File_IsAVersionedJsonDocumentWithOneSectionPerType()
    {
        using var dir = new SettingsTestDir();
        var store = dir.Open();
        store.SetInt("Levels Unlocked", 3);
        store.SetFloat("savedVolume", 0.75f);
        store.SetString("Mode", "yes");
        store.Save();

        // The default parser options reject comments and trailing commas, so the store's output
        // has to be strict JSON, although it reads looser files.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(dir.File));
        var root = doc.RootElement;

        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(3, root.GetProperty("int").GetProperty("Levels Unlocked").GetInt32());
        Assert.Equal(0.75f, root.GetProperty("float").GetProperty("savedVolume").GetSingle());
        Assert.Equal("yes", root.GetProperty("string").GetProperty("Mode").GetString());
    }

    [Fact]
    public void HandWrittenFile_IsRead()
    {
        using var dir = new SettingsTestDir();
        // What someone editing the file by hand might leave: a byte order mark, a comment, a trailing comma,
        // a missing section.
        File.WriteAllText(dir.File, "\uFEFF{ // edited\n \"version\": 1, \"int\": { \"Car1\": 1, }, \"float\": { \"v\": 1e-1, \"n\": \"NaN\" } }");

        var store = dir.Open();

        Assert.Equal(1, store.GetInt("Car1"));
        Assert.Equal(0.1f, store.GetFloat("v"));
        Assert.True(float.IsNaN(store.GetFloat("n")));
        // The oddities are accepted without a word; a refused file would have left a line here.
        Assert.Empty(dir.Log);
    }

    [Fact]
    public void Save_CreatesMissingDirectories_AndKeepsThePreviousFileAsBackup()
    {
        using var dir = new SettingsTestDir();
        string file = Path.Combine(dir.Root, "a", "b", "settings.json");
        var log = new List<string>();
        // Built directly, as the file sits two folders deep in places that do not exist yet.
        var store = new SettingsStore(file, log.Add);
        store.SetInt("totalCoins_Earned", 100);
        store.Save();
        store.SetInt("totalCoins_Earned", 250);
        // The second save turns the file holding 100 into the backup; the first had nothing to
        // keep.
        store.Save();

        Assert.True(File.Exists(file));
        Assert.False(File.Exists(file + ".tmp"));
        Assert.Equal(250, new SettingsStore(file, log.Add).GetInt("totalCoins_Earned"));
        // With the main file gone, the next store falls back on the backup, which is one save
        // behind: 100, not 250.
        File.Delete(file);
        Assert.Equal(100, new SettingsStore(file, log.Add).GetInt("totalCoins_Earned"));
    }

    [Fact]
    public void Save_WritesNothingWhenNothingChanged()
    {
        using var dir = new SettingsTestDir();
        var store = dir.Open();
        store.Save();
        Assert.False(File.Exists(dir.File));

        store.SetInt("UserRated", 1);
        store.Save();
        File.Delete(dir.File);
        // The same value again is no change, so the store stays clean and the deleted file must
        // not come back.
        store.SetInt("UserRated", 1);
        store.Save();

        Assert.False(File.Exists(dir.File));
    }

    [Fact]
    public void FirstRun_StartsWithDefaults_LogsAtMostOneLine_AndCreatesNothing()
    {
        using var dir = new SettingsTestDir();
        string file = Path.Combine(dir.Root, "not-yet", "settings.json");
        var log = new List<string>();

        // Opening only reads: even the missing folder must not be made until there is something to
        // save.
        var store = new SettingsStore(file, log.Add);

        Assert.Equal(1, store.GetInt("Levels Unlocked", 1));
        Assert.False(store.IsDirty);
        Assert.True(log.Count <= 1);
        Assert.False(Directory.Exists(Path.GetDirectoryName(file)));
        Assert.Equal(Path.GetFullPath(file), store.FilePath);
    }

    [Fact]
    public void Constructor_RejectsMissingArgumentsWithTheFix()
    {
        // Assert.Throws wants the exact type, so null must give ArgumentNullException and a blank
        // path a plain ArgumentException; the message has to name the way out.
        Assert.Contains("DefaultPath", Assert.Throws<ArgumentNullException>(() => new SettingsStore(null!, _ => { })).Message);
        Assert.Contains("DefaultPath", Assert.Throws<ArgumentException>(() => new SettingsStore(" ", _ => { })).Message);
        Assert.Contains("log sink", Assert.Throws<ArgumentNullException>(() => new SettingsStore("settings.json", null!)).Message);
    }
}
