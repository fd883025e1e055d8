using System.Globalization;
using System.Numerics;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.State;

/// <summary>
/// A number from <see cref="Min"/> to <see cref="Max"/>: what it writes and what it reads are held to the range, and a
/// stored value that is not a number reads as the default.
/// </summary>
public abstract class RangeSetting<T> : Setting<T> where T : struct, INumber<T>
{
    private protected RangeSetting(string key, SettingType type, T defaultValue, T min, T max) : base(key, type, defaultValue)
    {
        if (!(min <= max) || !(defaultValue >= min && defaultValue <= max))
            throw new ArgumentOutOfRangeException(nameof(defaultValue), $"{key}: the default {defaultValue} must lie in {min} to {max}; fix the registry line.");
        Min = min;
        Max = max;
    }

    public T Min { get; }
    public T Max { get; }

    public override string RangeText => Show(Min) + " to " + Show(Max) + StepsText();

    public override string Show(T value) => value.ToString(null, CultureInfo.InvariantCulture);

    public override void Write(SettingsStore store, T value) => Store(store, Hold(value));

    /// <summary>The stored entry, if it is kept as this setting's type.</summary>
    private protected abstract bool TryLoad(SettingsStore store, out T value);

    /// <summary>Stores a value already held to the range.</summary>
    private protected abstract void Store(SettingsStore store, T value);

    private T Hold(T v) => T.IsNaN(v) ? Default : v < Min ? Min : v > Max ? Max : v;

    private protected override T Check(SettingsStore store, out string? problem)
    {
        problem = null;
        if (!TryLoad(store, out T v)) { problem = WrongType(store); return Default; }
        if (T.IsNaN(v)) { problem = "is not a number"; return Default; }
        if (v >= Min && v <= Max) return v;
        problem = "is " + Show(v) + ", outside " + Show(Min) + " to " + Show(Max);
        return Hold(v);
    }
}
