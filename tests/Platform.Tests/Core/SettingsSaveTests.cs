using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Tests.Core;

public class SettingsSaveTests
{
    private sealed class Writer : Script
    {
        public int Value;
        public bool Writing = true;
        protected internal override void OnFrame() { if (Writing) Store.SetInt("k", ++Value); }
    }

    [Fact]
    public void Changes_every_frame_are_saved_a_few_times_a_second_and_at_once_on_a_scene_load()
    {
        Writer? w = null;
        using var t = new TestScene(() => w = new GameObject("w").AddComponent<Writer>());
        var store = t.Engine.Store;
        t.Frames(1);
        Assert.False(store.IsDirty); // the first change is written at the end of its frame
        t.Frames(1);
        Assert.True(store.IsDirty);  // the next one waits a little
        w.Required().Writing = false;
        t.Frames(12);                // 13/60 s since the save
        Assert.True(store.IsDirty);
        t.Frames(3);                 // past a quarter of a second
        Assert.False(store.IsDirty);
        w.Writing = true;
        t.Frames(1);
        Assert.True(store.IsDirty);
        t.Engine.Scenes.Load(0);
        t.Frames(1);
        Assert.False(store.IsDirty); // leaving a scene never leaves anything unsaved
    }
}
