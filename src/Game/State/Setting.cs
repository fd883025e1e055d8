using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using ParkAndFly.Platform.Logging;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.State;

/// <summary>The type a setting has for the game; a bool is kept in the file's int section as 0 or 1.</summary>
[SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "Each member is named after the settings file's section it is kept in: int, float, string.")]
public enum SettingType { Int, Float, String, Bool }

/// <summary>Where the player changes a setting.</summary>
public enum SettingsPage
{
    /// <summary>No control of its own (another setting's control sets it too, or only a hand-edit does).</summary>
    None,

    /// <summary>The settings dialog itself (volumes), placed by hand.</summary>
    Settings,

    /// <summary>The display page, which builds one row per setting from this list.</summary>
    Display,

    /// <summary>The controls page, placed by hand around the binding grid.</summary>
    Controls,
}

/// <summary>
/// One entry of <see cref="SettingsRegistry"/>: a key of the settings store with its type, default, range and what
/// it is for. Reading one never writes the store and never throws: a value a hand-edit left out of range is held to
/// the range, one of another type or not a number gives the default, each with one log line.
/// </summary>
public abstract class Setting
{
    private protected Setting(string key, SettingType type)
    {
        Key = key ?? throw new ArgumentNullException(nameof(key), "Give the setting its SavedKeys constant.");
        Type = type;
    }

    /// <summary>The key in the settings store, a <see cref="SavedKeys"/> constant.</summary>
    public string Key { get; }

    public SettingType Type { get; }

    /// <summary>The page that shows its control.</summary>
    public SettingsPage Page { get; init; }

    /// <summary>The caption of its row, on a page that builds rows from this list; empty when it has no row there.</summary>
    public string Caption { get; init; } = "";

    /// <summary>The object name of its control (what tests and scripts click), on a page that builds rows from this list; empty when it has none there.</summary>
    public string Control { get; init; } = "";

    /// <summary>What it does, for the next developer and the settings file's documentation.</summary>
    public string Purpose { get; init; } = "";

    /// <summary>The section of the settings file it is kept in: "int", "float" or "string".</summary>
    public string Section => Type switch { SettingType.Float => "float", SettingType.String => "string", _ => "int" };

    /// <summary>The default as it would be written in the file.</summary>
    public abstract string DefaultText { get; }

    /// <summary>The values it accepts, in words ("0 to 1", "assisted or manual").</summary>
    public abstract string RangeText { get; }

    /// <summary>True when <paramref name="storedKey"/> is this setting's key (a family answers for all its keys).</summary>
    public virtual bool Covers(string storedKey) => storedKey == Key;

    private protected static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    private protected static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A setting of one value of type <typeparamref name="T"/>.</summary>
public abstract class Setting<T> : Setting
{
    private protected Setting(string key, SettingType type, T defaultValue) : base(key, type) => Default = defaultValue;

    public T Default { get; }

    /// <summary>The values its button steps through, in order, or null when its control is a toggle or slider.</summary>
    public IReadOnlyList<T>? Steps { get; init; }

    /// <summary>
    /// The stored value, held to the range; the default when nothing is stored. A stored value that is not usable as
    /// it is (out of range, another type, not a number) gives one log line saying what was used instead.
    /// </summary>
    public T Read(SettingsStore store, GameLog log)
    {
        if (store == null) throw new ArgumentNullException(nameof(store), "Pass the engine's settings store (Engine.Store).");
        T value = Check(store, out string? problem);
        if (problem != null) log?.Write("Settings: \"" + Key + "\" in the settings file " + problem + "; using " + Show(value) + ".");
        return value;
    }

    /// <summary>Stores <paramref name="value"/>, held to the range. Storing the value already held writes nothing.</summary>
    public abstract void Write(SettingsStore store, T value);

    /// <summary>The value after <paramref name="current"/> in <see cref="Steps"/> (the first when it is not one of them).</summary>
    public T Next(T current)
    {
        if (Steps == null || Steps.Count == 0) return current;
        int at = -1;
        for (int i = 0; i < Steps.Count; i++)
            if (EqualityComparer<T>.Default.Equals(Steps[i], current)) { at = i; break; }
        return Steps[(at + 1) % Steps.Count];
    }

    /// <summary>The value to use, and what was wrong with the stored entry (null when nothing was).</summary>
    private protected abstract T Check(SettingsStore store, out string? problem);

    /// <summary>A value as the log and the documentation show it.</summary>
    public abstract string Show(T value);

    public override string DefaultText => Show(Default);

    private protected string? WrongType(SettingsStore store) =>
        store.HasKey(Key) ? "is kept as another type, not in the " + Section + " section" : null;

    private protected string StepsText()
    {
        if (Steps == null) return "";
        var parts = new string[Steps.Count];
        for (int i = 0; i < parts.Length; i++) parts[i] = Show(Steps[i]);
        return "; offered: " + string.Join(", ", parts);
    }
}
