using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Flight;

/// <summary>How much a <see cref="FlightController"/> helps the pilot in the air.</summary>
public enum FlightAssist
{
    /// <summary>
    /// A banked plane keeps its bank until rolled back (only a bank of a few degrees levels out by itself), and with
    /// the stick let go the nose holds the pitch attitude it had; the nose follows the turn. Easy on a keyboard.
    /// </summary>
    Assisted,

    /// <summary>The wings roll back level when the roll input is let go and the nose seeks its trimmed angle of attack.</summary>
    Manual,
}

/// <summary>
/// The engine's flight settings, read by every <see cref="FlightController"/> at each physics step. The game loads
/// them from its store and saves them when <see cref="Changed"/> fires; any phase.
/// </summary>
public sealed class FlightSettings : EngineSystem
{
    private FlightAssist _assist = FlightAssist.Assisted;

    /// <summary>The flight settings of <paramref name="engine"/>, made on first use (assisted).</summary>
    public static FlightSettings Of(Engine engine)
    {
        if (engine == null) throw new ArgumentNullException(nameof(engine), "Pass the engine whose flight settings you want.");
        return engine.GetSystem<FlightSettings>() ?? engine.AddSystem(new FlightSettings());
    }

    /// <summary>Raised after a value changed (not when it is set to what it was).</summary>
    public event Action? Changed;

    /// <summary>Assisted (the default) or manual flying; applies from the next physics step.</summary>
    public FlightAssist Assist
    {
        get => _assist;
        set
        {
            if (value != FlightAssist.Assisted && value != FlightAssist.Manual) value = FlightAssist.Assisted;
            if (value == _assist) return;
            _assist = value;
            Changed?.Invoke();
        }
    }
}
