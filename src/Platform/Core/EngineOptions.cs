namespace ParkAndFly.Platform.Core;

/// <summary>How to build an <see cref="Engine"/>; every part has a headless default.</summary>
public sealed class EngineOptions
{
    /// <summary>Frame clock; a 60 fps <see cref="Timing.ManualClock"/> when null.</summary>
    public Timing.IGameClock? Clock { get; set; }

    /// <summary>The settings store; an in-memory one when null.</summary>
    public Storage.SettingsStore? Store { get; set; }

    /// <summary>The log; a fresh one (echo to standard error off) when null.</summary>
    public Logging.GameLog? Log { get; set; }

    /// <summary>Seed of the random generator.</summary>
    public int Seed { get; set; } = 12345;
}
