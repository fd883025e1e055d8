namespace ParkAndFly.Game.State;

/// <summary>
/// Settings that share a start of their key, one per member (the key bindings: "bind " and the action's name). Their
/// prefs class reads and checks them; the registry lists the family so that every stored key has its entry.
/// </summary>
public sealed class SettingFamily : Setting
{
    public SettingFamily(string prefix, SettingType type, string defaultText, string rangeText) : base(prefix, type)
    {
        DefaultText = defaultText;
        RangeText = rangeText;
    }

    public override string DefaultText { get; }

    public override string RangeText { get; }

    public override bool Covers(string storedKey) => storedKey != null && storedKey.StartsWith(Key, StringComparison.Ordinal) && storedKey.Length > Key.Length;
}
