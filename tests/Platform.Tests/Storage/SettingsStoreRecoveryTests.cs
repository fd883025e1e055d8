/*
 * Checks what opening a settings store gives when the files on disk are damaged, edited by hand or
 * left by an interrupted save. The tests put main, backup and temp files in place before
 * dir.Open(), because recovery happens while the store opens, then look at the values, the log and
 * the files left behind. Two degrees of damage are told apart: an unusable main file is moved
 * aside and the backup or the defaults take over, while a file with a few bad entries stays where
 * it is, is copied aside and loses just those entries. Further tests cover how the aside copies
 * are named, deduplicated and limited in number.
 */
using System.Globalization;
using System.Text;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Platform.Tests.Storage;

public class SettingsStoreRecoveryTests
{
    /// <summary>
    /// Builds a valid version 1 document. With the $$ prefix only doubled braces interpolate, so
    /// the single braces are literal JSON; the callers that need a damaged file cut the result
    /// short with a range.
    /// </summary>
    static string Doc(int levels, int coins, string mode = "main") =>
        $$"""
        { "version": 1,
          "int": { "Levels Unlocked": {{levels}}, "totalCoins_Earned": {{coins}} },
          "float": { "savedVolume": 0.25 },
          "string": { "Mode": "{{mode}}" } }
        """;

    static readonly string Main = Doc(7, 1234);
    /// <summary>
    /// Differs from Main in levels, coins and mode (5, 900 and "bak" against 7, 1234 and "main"),
    /// so an assertion on any of the three shows which file a value came from.
    /// </summary>
    static readonly string GoodBackup = Doc(5, 900, "bak");

    /// <summary>
    /// File contents that must be rejected as a whole, by the name the theory rows use. Static
    /// initializers run in textual order and the first entry slices Main, so this field has to stay
    /// below Main. Some entries are well-formed JSON and still unusable, such as a version of 2 or
    /// an "int" section that is an array. In the last entry 0xC3 announces a two-byte UTF-8
    /// sequence, but 0x28 is no continuation byte.
    /// </summary>
    static readonly Dictionary<string, byte[]> UnusableFiles = new()
    {
        ["truncated"] = Encoding.UTF8.GetBytes(Main[..(Main.Length / 2)]),
        ["truncated after the opening brace"] = "{"u8.ToArray(),
        ["garbage bytes"] = [0x00, 0xFF, 0xFE, 0x13, 0x37, 0x80, 0x7B, 0x00, 0x22],
        ["empty"] = [],
        ["byte order mark only"] = [0xEF, 0xBB, 0xBF],
        ["array root"] = "[1, 2, 3]"u8.ToArray(),
        ["string root"] = "\"settings\""u8.ToArray(),
        ["null root"] = "null"u8.ToArray(),
        ["object without version"] = "{ \"int\": { \"Levels Unlocked\": 9 } }"u8.ToArray(),
        ["newer version"] = "{ \"version\": 2, \"int\": { \"Levels Unlocked\": 9 } }"u8.ToArray(),
        ["section that is not an object"] = "{ \"version\": 1, \"int\": [9] }"u8.ToArray(),
        ["key that is not UTF-8"] = [.. "{ \"version\": 1, \"int\": { \""u8, 0xC3, 0x28, .. "\": 9 } }"u8],
    };

    public enum Backup { None, Good, Corrupt }

    /// <summary>
    /// The first value of a row must be a key of UnusableFiles, or the lookup in the test throws. A
    /// new kind of damage needs an entry there and at least one row here, since nothing walks the
    /// dictionary itself.
    /// </summary>
    public static TheoryData<string, Backup> UnusableMainCases => new()
    {
        { "truncated", Backup.Good },
        { "truncated", Backup.None },
        { "truncated after the opening brace", Backup.Good },
        { "garbage bytes", Backup.Good },
        { "garbage bytes", Backup.Corrupt },
        { "empty", Backup.Good },
        { "empty", Backup.None },
        { "byte order mark only", Backup.Good },
        { "array root", Backup.Good },
        { "string root", Backup.None },
        { "null root", Backup.Corrupt },
        { "object without version", Backup.Good },
        { "newer version", Backup.Good },
        { "section that is not an object", Backup.Good },
        { "key that is not UTF-8", Backup.Good },
    };

    [Theory]
    [MemberData(nameof(UnusableMainCases))]
    public void UnusableMainFile_FallsBackToBackupThenDefaults_AndKeepsTheBadCopy(string mainCase, Backup backup)
    {
        using var dir = new SettingsTestDir();
        byte[] bad = UnusableFiles[mainCase];
        File.WriteAllBytes(dir.File, bad);
        // Cut off inside its "int" section, so the backup fails to parse just as the main file
        // does.
        byte[] badBackup = "{\"version\": 1, \"int\": {"u8.ToArray();
        if (backup == Backup.Good) File.WriteAllText(dir.Backup, GoodBackup);
        if (backup == Backup.Corrupt) File.WriteAllBytes(dir.Backup, badBackup);

        var store = dir.Open();

        // One line has to tell the whole recovery, even when the backup is bad as well and two
        // files are set aside.
        string line = Assert.Single(dir.Log);
        string[] aside = dir.AsideCopies(dir.File);
        Assert.Matches(@"^settings\.json\.corrupt-\d{8}-\d{6}$", Assert.Single(aside));
        // Compared as bytes, because several samples are not valid text and decoding them would
        // hide a change in the copy.
        Assert.Equal(bad, File.ReadAllBytes(Path.Combine(dir.Root, aside[0])));
        Assert.Contains(Path.Combine(dir.Root, aside[0]), line);
        Assert.False(File.Exists(dir.File), "the bad file must not stay where the next save would make it the backup");

        if (backup == Backup.Good)
        {
            Assert.Equal(5, store.GetInt("Levels Unlocked", 1));
            Assert.Equal(900, store.GetInt("totalCoins_Earned"));
            Assert.Equal("bak", store.GetString("Mode"));
            Assert.Contains("backup", line);
        }
        else
        {
            // With both files out of use the store is empty, so each read returns the default of
            // its caller: 1 where it is passed, 0 where it is left out.
            Assert.Equal(1, store.GetInt("Levels Unlocked", 1));
            Assert.Equal(0, store.GetInt("totalCoins_Earned"));
            Assert.Empty(store.Entries());
            Assert.Contains("defaults", line);
        }

        if (backup == Backup.Corrupt)
        {
            // A bad backup is preserved under its own aside name, and the single log line must
            // mention that copy too.
            string bakAside = Assert.Single(dir.AsideCopies(dir.Backup));
            Assert.Equal(badBackup, File.ReadAllBytes(Path.Combine(dir.Root, bakAside)));
            Assert.Contains(bakAside, line);
        }
    }

    [Fact]
    public void RecoveredBackup_IsWrittenBackAsTheMainFile_WithoutLosingTheBackup()
    {
        using var dir = new SettingsTestDir();
        // Twenty characters reach past the version but end before the first setting, so the main
        // file is unusable and the backup is read.
        File.WriteAllText(dir.File, Main[..20]);
        File.WriteAllText(dir.Backup, GoodBackup);

        var store = dir.Open();
        // Values recovered from the backup count as unsaved, which is what makes the following
        // Save write a main file again.
        Assert.True(store.IsDirty);
        store.Save();
        // Drops the recovery message, so the empty log below speaks for the next opening alone.
        dir.Log.Clear();

        Assert.Equal(900, dir.Open().GetInt("totalCoins_Earned"));
        Assert.Empty(dir.Log);
        // With the main file gone the values can only come from the backup, which proves that the
        // save after recovery did not lose it.
        File.Delete(dir.File);
        Assert.Equal(900, dir.Open().GetInt("totalCoins_Earned"));
    }

    /// <summary>
    /// Each row holds one unreadable entry beside a good "Levels Unlocked" of 7. The range cases
    /// sit just outside the type: 2147483648 is int.MaxValue + 1, and 1e39 is above the largest
    /// float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string, string> BadEntryCases => new()
    {
        { "int that is a word", "\"int\": { \"Levels Unlocked\": 7, \"totalCoins_Earned\": \"abc\" }", "totalCoins_Earned" },
        { "int with a fraction", "\"int\": { \"Levels Unlocked\": 7, \"totalCoins_Earned\": 3.5 }", "totalCoins_Earned" },
        { "int beyond 32 bits", "\"int\": { \"Levels Unlocked\": 7, \"totalCoins_Earned\": 2147483648 }", "totalCoins_Earned" },
        { "float beyond 32 bits", "\"int\": { \"Levels Unlocked\": 7 }, \"float\": { \"savedMusicVolume\": 1e39 }", "savedMusicVolume" },
        { "float that is a word", "\"int\": { \"Levels Unlocked\": 7 }, \"float\": { \"savedMusicVolume\": \"loud\" }", "savedMusicVolume" },
        { "string that is a number", "\"int\": { \"Levels Unlocked\": 7 }, \"string\": { \"Mode\": \"yes\", \"Coming_From_GP\": 42 }", "Coming_From_GP" },
        { "string that is null", "\"int\": { \"Levels Unlocked\": 7 }, \"string\": { \"Mode\": \"yes\", \"Coming_From_GP\": null }", "Coming_From_GP" },
    };

    [Theory]
    [MemberData(nameof(BadEntryCases))]
    public void FileWithOneBadEntry_KeepsTheGoodEntries_AndLogsTheKey(string kind, string sections, string badKey)
    {
        using var dir = new SettingsTestDir();
        string text = "{ \"version\": 1, " + sections + " }";
        File.WriteAllText(dir.File, text);
        // A usable backup is present on purpose: it holds 900 coins and level 5, so the checks
        // below would fail if a bad entry were filled in from it or if the whole file were given
        // up for it.
        File.WriteAllText(dir.Backup, GoodBackup);

        var store = dir.Open();

        Assert.Equal(7, store.GetInt("Levels Unlocked"));
        Assert.False(store.HasKey(badKey), kind);
        // Dropping an entry does not mark the store as changed, so opening alone gives no reason
        // to rewrite the player's file.
        Assert.False(store.IsDirty);
        string line = Assert.Single(dir.Log);
        Assert.Contains($"\"{badKey}\"", line);
        Assert.Equal(text, File.ReadAllText(dir.File));
        // Here the bad content exists twice, in the untouched main file and in the aside copy,
        // whereas an unusable main file is moved away.
        string aside = Assert.Single(dir.AsideCopies(dir.File));
        Assert.Equal(text, File.ReadAllText(Path.Combine(dir.Root, aside)));
        Assert.Contains(aside, line);
    }

    [Fact]
    public void SeveralBadEntries_AreReportedInOneLine()
    {
        using var dir = new SettingsTestDir();
        // Bad entries in two sections, with a good one between them, show that reading goes on
        // after a failure and that the keys are collected into one message.
        File.WriteAllText(dir.File, "{ \"version\": 1, \"int\": { \"a\": \"x\", \"ok\": 1, \"b\": true }, \"float\": { \"c\": [] } }");

        var store = dir.Open();

        Assert.Equal(1, store.GetInt("ok"));
        string line = Assert.Single(dir.Log);
        Assert.Contains("\"a\"", line);
        Assert.Contains("\"b\"", line);
        Assert.Contains("\"c\"", line);
    }

    /// <summary>
    /// A hand edit that gives a key twice: the last readable value is kept, as every JSON reader does, and the log
    /// says which key it was, what was given and what was kept, so the player can tell why an edit did not take.
    /// </summary>
    public static TheoryData<string, string, string?, string> RepeatedKeyCases => new()
    {
        { "\"int\": { \"Levels Unlocked\": 3, \"ok\": 1, \"Levels Unlocked\": 5 }",
            "Levels Unlocked", "5", "int \"Levels Unlocked\" is given 2 times (3, then 5), kept 5" },
        { "\"float\": { \"savedVolume\": 0.25, \"savedVolume\": 0.5, \"savedVolume\": \"-Infinity\" }",
            "savedVolume", "-Infinity", "float \"savedVolume\" is given 3 times (0.25, 0.5, then \"-Infinity\"), kept -Infinity" },
        { "\"string\": { \"Mode\": \"yes\", \"Mode\": \"no\" }",
            "Mode", "no", "string \"Mode\" is given 2 times (\"yes\", then \"no\"), kept \"no\"" },
        // The last one cannot be read: it is dropped (and named as such), the one before it stays.
        { "\"int\": { \"Levels Unlocked\": 3, \"Levels Unlocked\": \"five\" }",
            "Levels Unlocked", "3", "int \"Levels Unlocked\" is given 2 times (3, then \"five\"), kept 3" },
        { "\"int\": { \"a\": \"x\", \"a\": [] }",
            "a", null, "int \"a\" is given 2 times (\"x\", then []), none could be read" },
        // A whole section given twice: only the last is read.
        { "\"int\": { \"Levels Unlocked\": 3 }, \"int\": { \"ok\": 1 }",
            "Levels Unlocked", null, "the \"int\" section is given 2 times, only the last was read" },
    };

    [Theory]
    [MemberData(nameof(RepeatedKeyCases))]
    public void A_key_given_twice_keeps_the_last_value_and_the_log_names_it(string sections, string key, string? kept, string logged)
    {
        using var dir = new SettingsTestDir();
        File.WriteAllText(dir.File, "{ \"version\": 1, " + sections + " }");

        var store = dir.Open();

        string line = Assert.Single(dir.Log);
        // The log line doubles as the failure message, so a mismatch shows the text that was
        // really written.
        Assert.True(line.Contains(logged, StringComparison.Ordinal), line);
        Assert.Contains(dir.File, line);
        // The row carries no type of its own: the section name that opens the JSON picks the
        // getter, so a new row must start with the section it is about. A null means that no value
        // survived, and the key must then be absent.
        if (kept == null) Assert.False(store.HasKey(key));
        else if (sections.StartsWith("\"int\"", StringComparison.Ordinal)) Assert.Equal(int.Parse(kept, CultureInfo.InvariantCulture), store.GetInt(key));
        else if (sections.StartsWith("\"float\"", StringComparison.Ordinal)) Assert.Equal(float.Parse(kept, CultureInfo.InvariantCulture), store.GetFloat(key));
        else Assert.Equal(kept, store.GetString(key));
    }

    [Fact]
    public void RepeatedCorruptionWithinOneSecond_KeepsEveryBadCopy()
    {
        using var dir = new SettingsTestDir();
        // The same clock value goes to both openings, so both copies would get the suffix
        // 20250304-050607. The second needs a different name, or one bad file would overwrite the
        // other.
        var now = new DateTime(2025, 3, 4, 5, 6, 7);

        File.WriteAllText(dir.File, "first bad");
        dir.Open(now);
        File.WriteAllText(dir.File, "second bad");
        dir.Open(now);

        string[] aside = dir.AsideCopies(dir.File);
        Assert.Equal(2, aside.Length);
        Assert.Contains("settings.json.corrupt-20250304-050607", aside);
        // Sorted by content, because which text sits under which name is not part of the check.
        Assert.Equal(
            ["first bad", "second bad"],
            aside.Select(a => File.ReadAllText(Path.Combine(dir.Root, a))).Order(StringComparer.Ordinal));
    }

    // The files a process killed at each step of a save leaves behind: M0 is the older backup, M1 the file
    // before the save, M2 the document being saved.
    public static TheoryData<string, string?, string?, string?, int> KilledStates => new()
    {
        { "while writing .tmp", Doc(3, 300), Doc(2, 200), Doc(4, 400)[..30], 300 },
        { "after .tmp was written, before any rename", Doc(3, 300), Doc(2, 200), Doc(4, 400), 300 },
        { "after the old backup was removed", Doc(3, 300), null, Doc(4, 400), 300 },
        { "after the file was linked as backup", Doc(3, 300), Doc(3, 300), Doc(4, 400), 300 },
        { "after the rename", Doc(4, 400), Doc(3, 300), null, 400 },
        { "during the very first save", null, null, Doc(4, 400)[..50], 0 },
    };

    [Theory]
    [MemberData(nameof(KilledStates))]
    public void ProcessKilledDuringASave_LosesNothingThatWasSaved(string when, string? main, string? backup, string? temp, int expectedCoins)
    {
        using var dir = new SettingsTestDir();
        // A null stands for a file that does not exist at that step.
        if (main != null) File.WriteAllText(dir.File, main);
        if (backup != null) File.WriteAllText(dir.Backup, backup);
        if (temp != null) File.WriteAllText(dir.Temp, temp);

        var store = dir.Open();

        Assert.Equal(expectedCoins, store.GetInt("totalCoins_Earned"));
        // Opening removes a leftover temp file, whether it was complete or cut short.
        Assert.False(File.Exists(dir.Temp), when);
        // With an intact main file the leftovers are cleaned up silently; one line is tolerated
        // only when there is no main file.
        Assert.True(dir.Log.Count <= (main == null ? 1 : 0), when);
        Assert.Empty(dir.AsideCopies(dir.File));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MainFileTruncatedByACrash_WithGoodBackup_KeepsTheBackupValues(bool halfWrittenTempToo)
    {
        using var dir = new SettingsTestDir();
        var first = dir.Open();
        first.SetInt("totalCoins_Earned", 500);
        first.SetInt("Levels Unlocked", 4);
        first.Save();
        first.SetInt("totalCoins_Earned", 650);
        // The second save turns the file with 500 coins into the backup and makes 650 the main
        // value. Truncating the main file below therefore costs the 650 and must bring back 500.
        first.Save();
        byte[] full = File.ReadAllBytes(dir.File);
        File.WriteAllBytes(dir.File, full[..(full.Length / 3)]);
        if (halfWrittenTempToo) File.WriteAllBytes(dir.Temp, full[..(full.Length / 2)]);
        dir.Log.Clear();

        var store = dir.Open();

        Assert.Equal(500, store.GetInt("totalCoins_Earned"));
        Assert.Equal(4, store.GetInt("Levels Unlocked"));
        Assert.Single(dir.Log);
        Assert.False(File.Exists(dir.Temp));
    }

    [Fact]
    public void The_same_bad_content_is_kept_once_however_often_the_game_starts()
    {
        using var dir = new SettingsTestDir();
        string text = "{ \"version\": 1, \"int\": { \"Levels Unlocked\": 7, \"totalCoins_Earned\": \"abc\" } }";
        File.WriteAllText(dir.File, text);

        for (int start = 0; start < 5; start++)
        {
            // Each start has its own second, so a new copy would get a new name. A single copy at
            // the end therefore shows that the content was compared, not that the names collided.
            var store = dir.Open(new DateTime(2025, 3, 4, 5, 6, start));
            Assert.Equal(7, store.GetInt("Levels Unlocked"));
        }

        string aside = Assert.Single(dir.AsideCopies(dir.File));
        Assert.Equal(text, File.ReadAllText(Path.Combine(dir.Root, aside)));
        Assert.Contains("already kept", dir.Log[^1]);
    }

    [Fact]
    public void Only_the_newest_bad_copies_are_kept()
    {
        using var dir = new SettingsTestDir();
        // The contents all differ and the starts are a minute apart, so every start adds a copy
        // under a new name. From start number MaxAsideCopies on, each one pushes out the oldest:
        // the last three starts remove numbers 0, 1 and 2, one apiece, which is why the final
        // message speaks of 1 copy.
        for (int start = 0; start < SettingsFiles.MaxAsideCopies + 3; start++)
        {
            File.WriteAllText(dir.File, $"bad number {start}");
            dir.Open(new DateTime(2025, 3, 4, 5, 6, 7).AddMinutes(start));
        }

        string[] aside = dir.AsideCopies(dir.File);
        Assert.Equal(SettingsFiles.MaxAsideCopies, aside.Length);
        var kept = aside.Select(a => File.ReadAllText(Path.Combine(dir.Root, a))).ToHashSet();
        Assert.Contains($"bad number {SettingsFiles.MaxAsideCopies + 2}", kept);
        Assert.DoesNotContain("bad number 0", kept);
        Assert.Contains("removed 1 older bad copy", dir.Log[^1]);
    }
}
