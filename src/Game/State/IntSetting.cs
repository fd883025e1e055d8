/*
 * Plugs the store's int entries into RangeSetting, which clamps values before Store and after
 * TryLoad.
 */
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.State;

/// <summary>A whole number from <see cref="RangeSetting{T}.Min"/> to <see cref="RangeSetting{T}.Max"/>.</summary>
public sealed class IntSetting : RangeSetting<int>
{
    public IntSetting(string key, int defaultValue, int min, int max) : base(key, SettingType.Int, defaultValue, min, max) { }

    /// <summary>
    /// False makes Check return the default, reporting a problem only when the key exists.
    /// </summary>
    private protected override bool TryLoad(SettingsStore store, out int value) => store.TryGetInt(Key, out value);

    private protected override void Store(SettingsStore store, int value) => store.SetInt(Key, value);
}
