using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Game.State;

/// <summary>
/// Keeps the engine's key bindings in the settings store: one string per action under <see cref="SavedKeys.Binding"/>.
/// An action with no entry has its defaults; an entry that does not read back gives that action its defaults, with one
/// log line, and leaves every other action as stored. Every change is written at once.
/// </summary>
public static class BindingPrefs
{
    /// <summary>Loads the stored bindings into the engine's table and saves every later change. Once, at install.</summary>
    public static void Attach(Engine engine)
    {
        var bindings = InputBindings.Of(engine);
        Load(engine, bindings);
        bindings.Changed += action => engine.Store.SetString(SavedKeys.Binding(action), InputBindings.Format(bindings.Get(action)));
    }

    /// <summary>Reads every action's entry; returns the actions whose entry was damaged (they got their defaults).</summary>
    public static List<InputAction> Load(Engine engine, InputBindings bindings)
    {
        var store = engine.Store;
        var damaged = new List<InputAction>();
        foreach (var action in InputBindings.Actions)
        {
            string key = SavedKeys.Binding(action);
            if (!store.HasKey(key)) { bindings.Set(action, InputBindings.Default(action)); continue; }
            if (InputBindings.TryParse(store.GetString(key, ""), out var b)) bindings.Set(action, b);
            else
            {
                bindings.Set(action, InputBindings.Default(action));
                damaged.Add(action);
            }
        }
        if (damaged.Count > 0)
            engine.Log.Write($"Key bindings: the stored entry of {string.Join(", ", damaged)} could not be read; those actions are back on their default keys.");
        return damaged;
    }
}
