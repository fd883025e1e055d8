using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.State;

/// <summary>A number from <see cref="Min"/> to <see cref="Max"/>; a stored NaN reads as the default.</summary>
public sealed class FloatSetting : Setting<float>
{
    public FloatSetting(string key, float defaultValue, float min, float max) : base(key, SettingType.Float, defaultValue)
    {
        if (!(min <= max) || !(defaultValue >= min && defaultValue <= max))
            throw new ArgumentOutOfRangeException(nameof(defaultValue), $"{key}: the default {defaultValue} must lie in {min} to {max}; fix the registry line.");
        Min = min;
        Max = max;
    }

    public float Min { get; }
    public float Max { get; }

    public override string RangeText => Text(Min) + " to " + Text(Max) + StepsText();

    public override string Show(float value) => Text(value);

    public override void Write(SettingsStore store, float value) => store.SetFloat(Key, Hold(value));

    private float Hold(float v) => float.IsNaN(v) ? Default : Math.Clamp(v, Min, Max);

    private protected override float Check(SettingsStore store, out string? problem)
    {
        problem = null;
        if (!store.TryGetFloat(Key, out float v)) { problem = WrongType(store); return Default; }
        if (float.IsNaN(v)) { problem = "is not a number"; return Default; }
        if (v >= Min && v <= Max) return v;
        problem = "is " + Text(v) + ", outside " + Text(Min) + " to " + Text(Max);
        return Hold(v);
    }
}
