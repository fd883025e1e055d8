/*
 * Checks that a save which cannot reach the disk loses nothing: the store keeps its values, stays
 * dirty, reports the problem once and succeeds on a later attempt. The tests provoke real file
 * system errors by putting files or folders in the way or by taking away write permission. Where
 * recovery is tested, the obstacle is then removed, the store saves again and a second store
 * opened on the same path proves what reached the disk. One more test covers a document that is
 * refused for its size.
 */
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Platform.Tests.Storage;

public class SettingsStoreSaveFailureTests
{
    // A directory path that runs through a regular file cannot be created or written, even by root.
    [Fact]
    public void FailedSave_DoesNotThrow_KeepsValues_StaysDirty_LogsOnce_AndRetries()
    {
        using var dir = new SettingsTestDir();
        string blocker = Path.Combine(dir.Root, "blocker");
        File.WriteAllText(blocker, "not a directory");
        string file = Path.Combine(blocker, "data", "settings.json");
        var log = new List<string>();
        var store = new SettingsStore(file, log.Add);
        // Opening on a blocked path may already log something, and the counts below are about
        // saving.
        log.Clear();

        store.SetInt("totalCoins_Earned", 777);
        store.Save();
        store.Save();
        store.SetInt("Levels Unlocked", 3);
        store.Save();

        Assert.True(store.IsDirty);
        Assert.Equal(777, store.GetInt("totalCoins_Earned"));
        // Three saves failed, one of them after a further change, yet the log holds a single line.
        string line = Assert.Single(log);
        Assert.Contains(file, line);

        // With the regular file gone, the next save can create the folders "blocker" and "data"
        // itself. It adds the second log line, so the total becomes 2.
        File.Delete(blocker);
        store.Save();

        Assert.False(store.IsDirty);
        Assert.Equal(2, log.Count);
        var reopened = new SettingsStore(file, log.Add);
        Assert.Equal(777, reopened.GetInt("totalCoins_Earned"));
        Assert.Equal(3, reopened.GetInt("Levels Unlocked"));
    }

    [Fact]
    public void FailedSave_LeavesTheFileOnDiskUntouched()
    {
        using var dir = new SettingsTestDir();
        var store = dir.Open();
        store.SetInt("totalCoins_Earned", 10);
        store.Save();
        dir.Log.Clear();
        byte[] saved = File.ReadAllBytes(dir.File);
        // A directory squatting on the temp name makes the next write fail before anything is renamed.
        Directory.CreateDirectory(dir.Temp);

        store.SetInt("totalCoins_Earned", 20);
        store.Save();

        Assert.True(store.IsDirty);
        Assert.Equal(saved, File.ReadAllBytes(dir.File));
        Assert.Single(dir.Log);
    }

    /// <summary>
    /// The names must match the case labels in the test below. The read-only folder has no label
    /// and is handled by the default branch, where any unlisted name would end up too.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "a folder where the .tmp goes", "a folder where the .bak goes", "a data folder that is a file", "a read-only data folder" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_failing_save_says_where_and_why_until_a_save_succeeds_and_nothing_earned_meanwhile_is_lost(string blocker)
    {
        using var dir = new SettingsTestDir();
        string file = dir.File;
        // Kept as delegates because the obstacle may only appear after a first successful save,
        // and has to go again before the last one.
        Action block, unblock;
        switch (blocker)
        {
            case "a folder where the .tmp goes":
                block = () => Directory.CreateDirectory(dir.Temp);
                unblock = () => Directory.Delete(dir.Temp);
                break;
            case "a folder where the .bak goes":
                // The inner folder makes the one at the backup path non-empty, so it cannot be
                // deleted like a file or an empty folder; removing it later needs the recursive
                // flag.
                block = () => Directory.CreateDirectory(Path.Combine(dir.Backup, "x"));
                unblock = () => Directory.Delete(dir.Backup, true);
                break;
            case "a data folder that is a file":
                string data = Path.Combine(dir.Root, "data");
                file = Path.Combine(data, "settings.json");
                block = () =>
                {
                    // This also deletes the file from the first save, so the values read at the
                    // end can only come from the save after unblocking.
                    Directory.Delete(data, true);
                    File.WriteAllText(data, "a file, not a folder");
                };
                unblock = () => File.Delete(data);
                break;
            default:
                // Root may write anywhere, so there a read-only folder blocks nothing: a folder in the way of the
                // temp file stands in for it.
                bool root = Environment.UserName == "root";
                // Read and execute still allow listing the folder and opening the settings file,
                // while creating the temp file is denied.
                block = () => { if (root) Directory.CreateDirectory(dir.Temp); else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dir.Root, UnixFileMode.UserRead | UnixFileMode.UserExecute); };
                unblock = () => { if (root) Directory.Delete(dir.Temp); else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dir.Root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); };
                break;
        }
        var log = new List<string>();
        var first = new SettingsStore(file, log.Add);
        first.SetInt("Levels Unlocked", 2);
        first.Save();
        block();

        log.Clear();
        var store = new SettingsStore(file, log.Add);
        // A folder that refuses the temp file is reported at start-up already; the others at the first save.
        Assert.Equal(blocker is "a folder where the .tmp goes" or "a read-only data folder", store.SaveProblem != null);
        store.SetInt("Levels Unlocked", 3);
        store.SaveInBackground();
        // Waits for the background attempt to fail, so the coins are set after a known failure and
        // not while that save is still running.
        store.WaitForBackgroundSave();
        store.SetInt("totalCoins_Earned", 500);
        store.Save();

        Assert.True(store.IsDirty);
        Assert.StartsWith($"could not save {file}: ", store.SaveProblem);
        // Exactly one line for the background failure, the direct failure and any problem already
        // found at opening.
        Assert.Single(log, l => l.Contains("could not save"));

        // Removing the obstacle does not clear the problem; the save that follows does, and it
        // logs one line about the failed attempts.
        unblock();
        store.SaveInBackground();
        store.WaitForBackgroundSave();

        Assert.Null(store.SaveProblem);
        Assert.False(store.IsDirty);
        Assert.Single(log, l => l.Contains("failed attempt"));
        var reopened = new SettingsStore(file, log.Add);
        Assert.Equal(3, reopened.GetInt("Levels Unlocked"));
        Assert.Equal(500, reopened.GetInt("totalCoins_Earned"));
    }

    [Fact]
    public void Settings_grown_past_the_file_limit_are_not_written_and_say_so()
    {
        using var dir = new SettingsTestDir();
        var store = dir.Open();
        // Each x takes one byte in UTF-8, so the value alone fills the limit and the JSON around
        // it pushes the document over.
        store.SetString("huge", new string('x', SettingsFiles.MaxFileBytes));
        store.Save();

        Assert.Contains("more than the", store.SaveProblem);
        Assert.False(File.Exists(dir.File));
    }
}
