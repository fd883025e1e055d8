using System.Text;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Platform.Tests.Storage;

/// <summary>
/// Every kind of damage a settings file can come with, each with what the next start must do: use the file,
/// use what is good in it, use the backup, or start with defaults; and what the first save afterwards keeps as
/// the backup (a file that did not load cleanly must never push out a good backup).
/// </summary>
public class SettingsCorruptFileTableTests
{
    public enum Outcome { Main, MainWithoutBadEntries, Backup, Defaults }

    const int MainLevels = 4, BackupLevels = 3;

    /// <summary>The bytes the game writes for a main file (levels 4, coins 1250) and a backup (levels 3, coins 900).</summary>
    static byte[] Written(int levels, int coins)
    {
        using var scratch = new SettingsTestDir();
        var store = scratch.Open();
        store.SetInt("Levels Unlocked", levels);
        store.SetInt("totalCoins_Earned", coins);
        store.SetFloat("savedVolume", 0.5f);
        store.SetString("show_challange_mode", "no");
        store.Save();
        return File.ReadAllBytes(scratch.File);
    }

    static readonly byte[] GoodMain = Written(MainLevels, 1250), GoodBackup = Written(BackupLevels, 900);

    static byte[] FlipBitIn(byte[] file, string inside, int offset, int bit = 0x20)
    {
        var copy = (byte[])file.Clone();
        int at = Encoding.UTF8.GetString(copy).IndexOf(inside, StringComparison.Ordinal) + offset;
        Assert.True(at >= offset, $"'{inside}' is not in the written file");
        copy[at] ^= (byte)bit;
        return copy;
    }

    static byte[] HandWritten(string sections) => Encoding.UTF8.GetBytes("{ \"version\": 1, " + sections + " }");

    /// <summary>Cases whose folder cannot take a save until this is undone.</summary>
    static readonly Dictionary<string, Action<SettingsTestDir>> Unblock = new()
    {
        ["folder in the way of the temp file"] = d => Directory.Delete(d.Temp),
        ["read-only folder"] = d =>
        {
            if (Directory.Exists(d.Temp)) Directory.Delete(d.Temp);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(d.Root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        },
    };

    /// <summary>How each case lays out the data folder; the backup is good unless the case says otherwise.</summary>
    static readonly Dictionary<string, Action<SettingsTestDir>> Cases = new()
    {
        ["as written"] = d => File.WriteAllBytes(d.File, GoodMain),
        ["written before files had a checksum"] = d => File.WriteAllBytes(d.File, HandWritten("\"int\": { \"Levels Unlocked\": 4, \"totalCoins_Earned\": 1250 }")),
        ["empty"] = d => File.WriteAllBytes(d.File, []),
        ["truncated"] = d => File.WriteAllBytes(d.File, GoodMain[..(GoodMain.Length / 2)]),
        ["bit flip in a key"] = d => File.WriteAllBytes(d.File, FlipBitIn(GoodMain, "Levels Unlocked", 7)),
        ["bit flip in a value"] = d => File.WriteAllBytes(d.File, FlipBitIn(GoodMain, "1250", 0, 0x01)),
        ["bit flip in the checksum"] = d => File.WriteAllBytes(d.File, FlipBitIn(GoodMain, "sha256:", 8, 0x01)),
        ["bit flip that breaks the syntax"] = d => File.WriteAllBytes(d.File, FlipBitIn(GoodMain, "{", 0, 0x01)),
        ["re-indented with tabs"] = d => File.WriteAllText(d.File, Encoding.UTF8.GetString(GoodMain).Replace("\n  ", "\n\t")),
        ["wrong types, hand-written"] = d => File.WriteAllBytes(d.File, HandWritten("\"int\": { \"Levels Unlocked\": 4, \"totalCoins_Earned\": \"abc\" }")),
        ["wrong types in a checksummed file"] = d => File.WriteAllBytes(d.File,
            Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(GoodMain).Replace("1250", "\"abc\""))),
        ["invalid UTF-8 in a value, hand-written"] = d => File.WriteAllBytes(d.File,
            [.. "{ \"version\": 1, \"int\": { \"Levels Unlocked\": 4 }, \"string\": { \"Mode\": \""u8, 0xC3, 0x28, .. "\" } }"u8]),
        ["UTF-16 instead of UTF-8"] = d => File.WriteAllBytes(d.File, [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(GoodMain))]),
        ["deep nesting"] = d => File.WriteAllText(d.File, "{ \"version\": 1, \"int\": { \"a\": " + new string('[', 5000) + new string(']', 5000) + " } }"),
        ["huge"] = d => File.WriteAllText(d.File, "{ \"version\": 1, \"int\": { \"Levels Unlocked\": 4 }, \"string\": { \"pad\": \"" + new string('x', 2 << 20) + "\" } }"),
        ["FIFO"] = d => MakeFifo(d.File),
        ["link to a device"] = d => File.CreateSymbolicLink(d.File, "/dev/zero"),
        ["link to a good file"] = d =>
        {
            File.WriteAllBytes(d.File + ".real", GoodMain);
            File.CreateSymbolicLink(d.File, d.File + ".real");
        },
        ["directory in the way"] = d => Directory.CreateDirectory(Path.Combine(d.File, "inside")),
        ["stale temp"] = d =>
        {
            File.WriteAllBytes(d.File, GoodMain);
            File.WriteAllBytes(d.Temp, GoodMain[..40]);
        },
        ["folder in the way of the temp file"] = d =>
        {
            File.WriteAllBytes(d.File, GoodMain);
            Directory.CreateDirectory(d.Temp);
        },
        ["read-only folder"] = d =>
        {
            File.WriteAllBytes(d.File, GoodMain);
            // Root writes anywhere; there a folder in the way of the temp file is what stops the write.
            if (Environment.UserName == "root") Directory.CreateDirectory(d.Temp);
            else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(d.Root, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        },
        ["missing, backup good"] = _ => { },
        ["both bad"] = d =>
        {
            File.WriteAllBytes(d.File, FlipBitIn(GoodMain, "Levels Unlocked", 7));
            File.WriteAllBytes(d.Backup, FlipBitIn(GoodBackup, "Levels Unlocked", 7));
        },
    };

    public static TheoryData<string, Outcome> Expected => new()
    {
        { "as written", Outcome.Main },
        { "written before files had a checksum", Outcome.Main },
        { "empty", Outcome.Backup },
        { "truncated", Outcome.Backup },
        { "bit flip in a key", Outcome.Backup },
        { "bit flip in a value", Outcome.Backup },
        { "bit flip in the checksum", Outcome.Backup },
        { "bit flip that breaks the syntax", Outcome.Backup },
        { "re-indented with tabs", Outcome.Main },
        { "wrong types, hand-written", Outcome.MainWithoutBadEntries },
        { "wrong types in a checksummed file", Outcome.Backup },
        { "invalid UTF-8 in a value, hand-written", Outcome.Backup },
        { "UTF-16 instead of UTF-8", Outcome.Backup },
        { "deep nesting", Outcome.Backup },
        { "huge", Outcome.Backup },
        { "link to a good file", Outcome.Main },
        { "directory in the way", Outcome.Backup },
        { "stale temp", Outcome.Main },
        { "folder in the way of the temp file", Outcome.Main },
        { "read-only folder", Outcome.Main },
        { "missing, backup good", Outcome.Backup },
        { "both bad", Outcome.Defaults },
    };

    /// <summary>Damage only a Linux file system can hold in place of the settings file.</summary>
    public static TheoryData<string, Outcome> LinuxExpected => new()
    {
        { "FIFO", Outcome.Backup },
        { "link to a device", Outcome.Backup },
    };

    [Theory]
    [MemberData(nameof(Expected))]
    public void Each_kind_of_damage_has_its_outcome_and_never_costs_the_good_backup(string kind, Outcome outcome) => Check(kind, outcome);

    [LinuxTheory]
    [MemberData(nameof(LinuxExpected))]
    public void Each_kind_of_damage_only_linux_has_its_outcome_too(string kind, Outcome outcome) => Check(kind, outcome);

    private static void Check(string kind, Outcome outcome)
    {
        using var dir = new SettingsTestDir();
        File.WriteAllBytes(dir.Backup, GoodBackup);
        Cases[kind](dir);

        // A start that blocks (a FIFO) or reads without end (a device) fails the test instead of hanging it.
        var opening = Task.Run(dir.Open);
        Assert.True(opening.Wait(TimeSpan.FromSeconds(10)), $"{kind}: start-up did not finish");
        var store = opening.Result;

        int expectedLevels = outcome switch { Outcome.Backup => BackupLevels, Outcome.Defaults => 0, _ => MainLevels };
        Assert.True(expectedLevels == store.GetInt("Levels Unlocked"), $"{kind}: {string.Join(" | ", dir.Log)}");
        Assert.Equal(outcome == Outcome.MainWithoutBadEntries || outcome == Outcome.Defaults, !store.HasKey("totalCoins_Earned"));
        bool blocked = Unblock.ContainsKey(kind);
        Assert.True(blocked || !File.Exists(dir.Temp), kind);
        if (outcome == Outcome.Main && !blocked && kind != "written before files had a checksum" && kind != "link to a good file")
            Assert.Empty(dir.Log);
        else if (outcome != Outcome.Main)
            Assert.Single(dir.Log);

        store.SetInt("after the start", 1);
        if (blocked)
        {
            // Reported from the start, and the values wait in memory until the folder takes them.
            Assert.StartsWith("could not save", store.SaveProblem);
            store.Save();
            Assert.True(store.IsDirty);
            Unblock[kind](dir);
        }
        store.Save();

        Assert.Null(store.SaveProblem);
        var reopened = dir.Open();
        Assert.Equal(expectedLevels, reopened.GetInt("Levels Unlocked"));
        Assert.Equal(1, reopened.GetInt("after the start"));
        // The first save makes the old file the backup only when it loaded cleanly; otherwise the backup stays.
        int? backupLevels = outcome switch
        {
            Outcome.Main => MainLevels,
            Outcome.Defaults => null,
            _ => BackupLevels,
        };
        if (backupLevels == null) Assert.False(File.Exists(dir.Backup), $"{kind}: a bad backup must be moved aside");
        else Assert.Equal(backupLevels, BackupLevelsOnDisk(dir));
    }

    static int BackupLevelsOnDisk(SettingsTestDir dir)
    {
        using var only = new SettingsTestDir();
        File.Copy(dir.Backup, only.File);
        return only.Open().GetInt("Levels Unlocked");
    }

    static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
