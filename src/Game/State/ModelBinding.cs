using System.Diagnostics.CodeAnalysis;
using ParkAndFly.Platform.Logging;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.State;

/// <summary>
/// A setting held by one of the engine's models (the display or flight settings), which the host or the engine
/// reads. Its prefs class loads the stored value into the model at install and stores the model's value after every
/// change, so a page's control sets the model and never the store.
/// </summary>
public abstract class ModelBinding<TModel>
{
    public abstract Setting Setting { get; }

    /// <summary>Puts the stored (checked) value into the model. At install.</summary>
    public abstract void Load(TModel model, SettingsStore store, GameLog log);

    /// <summary>Stores the model's value (writes nothing when it is what the store holds). After every change.</summary>
    public abstract void Save(TModel model, SettingsStore store);

    internal sealed class Typed<T> : ModelBinding<TModel>
    {
        public readonly Setting<T> Value;
        public readonly Func<TModel, T> Get;
        public readonly Action<TModel, T> Set;

        public Typed(Setting<T> setting, Func<TModel, T> get, Action<TModel, T> set)
        {
            Value = setting ?? throw new ArgumentNullException(nameof(setting), "Bind a SettingsRegistry entry.");
            Get = get ?? throw new ArgumentNullException(nameof(get), "Say how to read the value from the model.");
            Set = set ?? throw new ArgumentNullException(nameof(set), "Say how to put the value into the model.");
        }

        public override Setting Setting => Value;

        public override void Load(TModel model, SettingsStore store, GameLog log) => Set(model, Value.Read(store, log));

        public override void Save(TModel model, SettingsStore store) => Value.Write(store, Get(model));
    }
}

/// <summary>Makes and looks up <see cref="ModelBinding{TModel}"/>s (kept apart so the model type is inferred from the arguments).</summary>
public static class ModelBinding
{
    /// <summary>The binding of <paramref name="setting"/> to a model property, read by <paramref name="get"/> and set by <paramref name="set"/>.</summary>
    public static ModelBinding<TModel> Of<TModel, T>(Setting<T> setting, Func<TModel, T> get, Action<TModel, T> set) =>
        new ModelBinding<TModel>.Typed<T>(setting, get, set);

    /// <summary>True, with the model's value, when <paramref name="setting"/> is one of <paramref name="bindings"/>.</summary>
    public static bool TryGet<TModel, T>(IReadOnlyList<ModelBinding<TModel>> bindings, TModel model, Setting<T> setting, [MaybeNullWhen(false)] out T value)
    {
        foreach (var b in bindings)
            if (b is ModelBinding<TModel>.Typed<T> t && t.Value == setting) { value = t.Get(model); return true; }
        value = default;
        return false;
    }

    /// <summary>Sets the model's value when <paramref name="setting"/> is one of <paramref name="bindings"/>; false otherwise.</summary>
    public static bool TrySet<TModel, T>(IReadOnlyList<ModelBinding<TModel>> bindings, TModel model, Setting<T> setting, T value)
    {
        foreach (var b in bindings)
            if (b is ModelBinding<TModel>.Typed<T> t && t.Value == setting) { t.Set(model, value); return true; }
        return false;
    }
}
