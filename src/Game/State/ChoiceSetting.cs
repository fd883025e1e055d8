using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.State;

/// <summary>One of a few words, kept in the file's string section; its button steps through them in order.</summary>
public sealed class ChoiceSetting : Setting<string>
{
    public ChoiceSetting(string key, string defaultValue, params string[] allowed) : base(key, SettingType.String, defaultValue)
    {
        if (allowed == null || Array.IndexOf(allowed, defaultValue) < 0)
            throw new ArgumentException($"{key}: the default \"{defaultValue}\" must be one of the allowed values; fix the registry line.", nameof(defaultValue));
        _allowed = allowed;
        Steps = allowed;
    }

    private readonly string[] _allowed;

    public override string RangeText => string.Join(" or ", _allowed);

    public override string Show(string value) => value;

    public override void Write(SettingsStore store, string value) => store.SetString(Key, Allows(value) ? value : Default);

    /// <summary>True when <paramref name="value"/> is one of the allowed words (case-sensitive, as stored).</summary>
    public bool Allows(string value)
    {
        for (int i = 0; i < _allowed.Length; i++) if (_allowed[i] == value) return true;
        return false;
    }

    private protected override string Check(SettingsStore store, out string? problem)
    {
        problem = null;
        if (!store.TryGetString(Key, out string? v)) { problem = WrongType(store); return Default; }
        if (Allows(v)) return v;
        problem = "is \"" + v + "\", not " + RangeText;
        return Default;
    }
}
