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
        log.Clear();

        store.SetInt("totalCoins_Earned", 777);
        store.Save();
        store.Save();
        store.SetInt("Levels Unlocked", 3);
        store.Save();

        Assert.True(store.IsDirty);
        Assert.Equal(777, store.GetInt("totalCoins_Earned"));
        string line = Assert.Single(log);
        Assert.Contains(file, line);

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
}
