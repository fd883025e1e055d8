using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Platform.Tests.Storage;

/// <summary>The TryGet reads tell a key that is absent from one kept under another type, which HasKey alone cannot.</summary>
public class SettingsStoreTypedReadsTests
{
    [Fact]
    public void A_key_reads_only_as_the_type_it_was_stored_as()
    {
        var store = SettingsStore.InMemory();
        store.SetString("savedVolume", "loud");
        store.SetInt("display_vsync", 0);
        store.SetFloat("display_render_scale", float.NaN);

        Assert.True(store.HasKey("savedVolume"));
        Assert.False(store.TryGetFloat("savedVolume", out _));
        Assert.True(store.TryGetString("savedVolume", out string? s));
        Assert.Equal("loud", s);
        Assert.True(store.TryGetInt("display_vsync", out int v));
        Assert.Equal(0, v);                                  // a stored 0 is not "nothing stored"
        Assert.True(store.TryGetFloat("display_render_scale", out float f));
        Assert.True(float.IsNaN(f));
        Assert.False(store.TryGetInt("missing", out _));
        Assert.False(store.TryGetString("missing", out _));
        Assert.Throws<ArgumentNullException>(() => store.TryGetInt(null!, out _));
    }
}
