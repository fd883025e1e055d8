/*
 * Checks how a background save gets along with changes and saves that come while it is still
 * writing. Each test puts its own WriteFile into the store's Writer, which waits on an event and
 * then calls the real WriteReplacing, so the test decides when a write lands. The event stays set
 * once released, so later writes pass straight through.
 */
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Platform.Tests.Storage;

public class SettingsStoreBackgroundSaveTests
{
    [Fact]
    public async Task A_background_save_returns_at_once_writes_a_copy_taken_then_and_stays_dirty_until_it_landed()
    {
        using var dir = new SettingsTestDir();
        var store = dir.Open();
        using var release = new ManualResetEventSlim();
        byte[]? written = null;
        store.Writer.WriteFile = (file, bytes, keep) =>
        {
            release.Wait();
            written = bytes;
            SettingsFiles.WriteReplacing(file, bytes, keep);
        };

        store.SetInt("totalCoins_Earned", 10);
        // Started on another thread, so that a save that blocks cannot keep the test from reaching
        // its time limit.
        var saving = Task.Run(store.SaveInBackground);
        // Times out (and fails) if the save waited for the disk.
        await saving.WaitAsync(TimeSpan.FromSeconds(5));
        store.SetInt("totalCoins_Earned", 20);   // after the copy: not part of this write
        store.SaveInBackground();                // one write at a time: nothing new starts
        Assert.True(store.IsDirty);

        release.Set();
        store.WaitForBackgroundSave();

        Assert.NotNull(written);
        // The bytes hold 10, not 20, as they were made when the save began.
        Assert.Contains("\"totalCoins_Earned\": 10", System.Text.Encoding.UTF8.GetString(written));
        Assert.True(store.IsDirty, "the change made during the write is still to be saved");
        store.SaveInBackground();
        store.WaitForBackgroundSave();
        Assert.False(store.IsDirty);
        Assert.Equal(20, dir.Open().GetInt("totalCoins_Earned"));
    }

    [Fact]
    public async Task A_quit_save_waits_for_the_background_write_and_the_newest_values_win()
    {
        using var dir = new SettingsTestDir();
        var store = dir.Open();
        using var release = new ManualResetEventSlim();
        store.Writer.WriteFile = (file, bytes, keep) =>
        {
            release.Wait();
            SettingsFiles.WriteReplacing(file, bytes, keep);
        };
        store.SetInt("Levels Unlocked", 2);
        store.SaveInBackground();
        store.SetInt("Levels Unlocked", 3);

        var quitting = Task.Run(store.Save);
        // The write is held until Set, so a save that waits for it cannot finish within the 100
        // ms, however slow the machine.
        Assert.NotSame(quitting, await Task.WhenAny(quitting, Task.Delay(100)));   // must not overtake the write in progress
        release.Set();
        await quitting.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.False(store.IsDirty);
        Assert.Equal(3, dir.Open().GetInt("Levels Unlocked"));
    }
}
