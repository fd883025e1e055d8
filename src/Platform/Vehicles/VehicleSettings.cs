namespace ParkAndFly.Platform.Vehicles;

/// <summary>
/// The package's global handling preset. Every vehicle reads <see cref="Preset"/> at each physics step, so a change
/// in the options menu applies at once to vehicles already driving.
/// </summary>
public static class VehicleSettings
{
    /// <summary>The handling every vehicle uses; <see cref="HandlingPreset.SemiArcade"/> by default.</summary>
    public static HandlingPreset Preset { get; set; } = HandlingPreset.SemiArcade;

    /// <summary>The numbers of the current <see cref="Preset"/>.</summary>
    public static HandlingProfile Profile => ProfileOf(Preset);

    /// <summary>The numbers of a preset.</summary>
    public static HandlingProfile ProfileOf(HandlingPreset preset) =>
        preset == HandlingPreset.Simulator ? HandlingProfile.Simulator : HandlingProfile.SemiArcade;

    /// <summary>Back to the default preset (a new game, a test).</summary>
    public static void Reset() => Preset = HandlingPreset.SemiArcade;
}
