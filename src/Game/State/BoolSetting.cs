/*
 * Maps a bool to a stored 1 or 0; Check reads it back strictly, returning the default with a
 * problem text when the entry doesn't fit.
 */
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.State;

/// <summary>On or off, kept in the file's int section as 1 or 0.</summary>
public sealed class BoolSetting : Setting<bool>
{
    public BoolSetting(string key, bool defaultValue) : base(key, SettingType.Bool, defaultValue) { }

    public override string RangeText => "0 (off) or 1 (on)";

    public override string Show(bool value) => value ? "1" : "0";

    public override void Write(SettingsStore store, bool value) => store.SetInt(Key, value ? 1 : 0);

    private protected override bool Check(SettingsStore store, out string? problem)
    {
        problem = null;
        if (!store.TryGetInt(Key, out int v)) { problem = WrongType(store); return Default; }
        // Other ints don't count as on: a stored 2 falls through to the problem text and the
        // default.
        if (v == 0 || v == 1) return v == 1;
        problem = "is " + Text(v) + ", not 0 or 1";
        return Default;
    }
}
