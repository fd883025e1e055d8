using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.State;

/// <summary>A number from <see cref="RangeSetting{T}.Min"/> to <see cref="RangeSetting{T}.Max"/>; a stored NaN reads as the default.</summary>
public sealed class FloatSetting : RangeSetting<float>
{
    public FloatSetting(string key, float defaultValue, float min, float max) : base(key, SettingType.Float, defaultValue, min, max) { }

    private protected override bool TryLoad(SettingsStore store, out float value) => store.TryGetFloat(Key, out value);

    private protected override void Store(SettingsStore store, float value) => store.SetFloat(Key, value);
}
