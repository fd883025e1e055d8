using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;

namespace ParkAndFly.Game.State;

/// <summary>
/// Keeps the flying help (assisted or manual) in the settings store as <see cref="SettingsRegistry.FlightAssist"/>.
/// Loaded once at install; every change of the engine's <see cref="FlightSettings"/> is written at once.
/// </summary>
public static class FlightPrefs
{
    public const string Assisted = "assisted", Manual = "manual";

    private static readonly ModelBinding<FlightSettings> Binding =
        ModelBinding.Of(SettingsRegistry.FlightAssist, (FlightSettings f) => Text(f.Assist), (f, v) => f.Assist = Parse(v));

    /// <summary>Loads the stored value (a value the registry does not allow flies assisted, with a log line) and saves every later change.</summary>
    public static void Attach(Engine engine)
    {
        var flight = FlightSettings.Of(engine);
        Binding.Load(flight, engine.Store, engine.Log);
        flight.Changed += () => Binding.Save(flight, engine.Store);
    }

    /// <summary>The mode a stored text stands for: "manual" is manual, anything else (missing, misspelt) assisted.</summary>
    public static FlightAssist Parse(string stored) => stored == Manual ? FlightAssist.Manual : FlightAssist.Assisted;

    /// <summary>The stored text of <paramref name="mode"/>.</summary>
    public static string Text(FlightAssist mode) => mode == FlightAssist.Manual ? Manual : Assisted;
}
