/*
 * Checks how background saves, later changes and a quit save are ordered. Each test swaps the
 * store's WriteFile for one that blocks on an event and then calls the real
 * SettingsFiles.WriteReplacing, so the test decides when the disk finishes and a real file still
 * lands.
 */
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Platform.Tests.Storage;

public class SettingsStoreBackgroundSaveTests
{
    [Fact]
    public void A_background_save_returns_at_once_writes_a_copy_taken_then_and_stays_dirty_until_it_landed()
    {
        using var dir = new SettingsTestDir();
        var store = dir.Open();
        using var release = new ManualResetEventSlim();
        byte[] written = null;
        store.Writer.WriteFile = (file, bytes, keep) =>
        {
            release.Wait();
            written = bytes;
            SettingsFiles.WriteReplacing(file, bytes, keep);
        };

        store.SetInt("totalCoins_Earned", 10);
        var saving = Task.Run(store.SaveInBackground);
        // The write is still held at this point, so returning within the timeout shows that the
        // caller does not wait for it.
        Assert.True(saving.Wait(TimeSpan.FromSeconds(5)), "the save waited for the disk");
        store.SetInt("totalCoins_Earned", 20);   // after the copy: not part of this write
        store.SaveInBackground();                // one write at a time: nothing new starts
        Assert.True(store.IsDirty);

        release.Set();
        // Must come before written is read, because the held write fills it in.
        store.WaitForBackgroundSave();

        Assert.Contains("\"totalCoins_Earned\": 10", System.Text.Encoding.UTF8.GetString(written));
        Assert.True(store.IsDirty, "the change made during the write is still to be saved");
        store.SaveInBackground();
        store.WaitForBackgroundSave();
        Assert.False(store.IsDirty);
        Assert.Equal(20, dir.Open().GetInt("totalCoins_Earned"));
    }

    [Fact]
    public void A_quit_save_waits_for_the_background_write_and_the_newest_values_win()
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
        // The wait has to time out: Save stays blocked while the write of 2 is held. Once
        // released, Save writes 3 after it, so the older value cannot land last.
        Assert.False(quitting.Wait(TimeSpan.FromMilliseconds(100)), "the quit save must not overtake the write in progress");
        release.Set();
        Assert.True(quitting.Wait(TimeSpan.FromSeconds(5)));

        Assert.False(store.IsDirty);
        Assert.Equal(3, dir.Open().GetInt("Levels Unlocked"));
    }
}
