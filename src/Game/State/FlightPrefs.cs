using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;

namespace ParkAndFly.Game.State;

/// <summary>
/// Keeps the flying help (assisted or manual) in the settings store under <see cref="SavedKeys.FlightAssist"/>.
/// Loaded once at install; every change of the engine's <see cref="FlightSettings"/> is written at once.
/// </summary>
public static class FlightPrefs
{
    public const string Assisted = "assisted", Manual = "manual";

    /// <summary>Loads the stored value (anything but "manual" flies assisted) and saves every later change.</summary>
    public static void Attach(Engine engine)
    {
        var flight = FlightSettings.Of(engine);
        flight.Assist = Parse(engine.Store.GetString(SavedKeys.FlightAssist, Assisted));
        flight.Changed += () => engine.Store.SetString(SavedKeys.FlightAssist, Text(flight.Assist));
    }

    /// <summary>The mode a stored text stands for: "manual" is manual, anything else (missing, misspelt) assisted.</summary>
    public static FlightAssist Parse(string stored) => stored == Manual ? FlightAssist.Manual : FlightAssist.Assisted;

    /// <summary>The stored text of <paramref name="mode"/>.</summary>
    public static string Text(FlightAssist mode) => mode == FlightAssist.Manual ? Manual : Assisted;
}
