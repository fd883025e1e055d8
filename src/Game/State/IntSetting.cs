using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.State;

/// <summary>A whole number from <see cref="Min"/> to <see cref="Max"/>.</summary>
public sealed class IntSetting : Setting<int>
{
    public IntSetting(string key, int defaultValue, int min, int max) : base(key, SettingType.Int, defaultValue)
    {
        if (min > max || defaultValue < min || defaultValue > max)
            throw new ArgumentOutOfRangeException(nameof(defaultValue), $"{key}: the default {defaultValue} must lie in {min} to {max}; fix the registry line.");
        Min = min;
        Max = max;
    }

    public int Min { get; }
    public int Max { get; }

    public override string RangeText => Text(Min) + " to " + Text(Max) + StepsText();

    public override string Show(int value) => Text(value);

    public override void Write(SettingsStore store, int value) => store.SetInt(Key, Math.Clamp(value, Min, Max));

    private protected override int Check(SettingsStore store, out string? problem)
    {
        problem = null;
        if (!store.TryGetInt(Key, out int v)) { problem = WrongType(store); return Default; }
        if (v >= Min && v <= Max) return v;
        problem = "is " + Text(v) + ", outside " + Text(Min) + " to " + Text(Max);
        return Math.Clamp(v, Min, Max);
    }
}
