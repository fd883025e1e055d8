using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Vehicles;

/// <summary>
/// The vehicle package's settings of one engine (<see cref="Core.Engine.Vehicles"/>). Every vehicle reads
/// <see cref="Preset"/> at each physics step, so a change applies at once to vehicles already driving.
/// </summary>
public sealed class VehicleSettings
{
    /// <summary>The handling every vehicle uses; <see cref="HandlingPreset.SemiArcade"/> by default.</summary>
    public HandlingPreset Preset { get; set; } = HandlingPreset.SemiArcade;

    /// <summary>The numbers of the current <see cref="Preset"/>.</summary>
    public HandlingProfile Profile => ProfileOf(Preset);

    /// <summary>Colour of the on-screen driving buttons that <see cref="MobileControls.Build"/> makes; set it before building.</summary>
    public UiColor ButtonColor { get; set; } = new(1f, 1f, 1f, 0.32f);

    /// <summary>The numbers of a preset.</summary>
    public static HandlingProfile ProfileOf(HandlingPreset preset) =>
        preset == HandlingPreset.Simulator ? HandlingProfile.Simulator : HandlingProfile.SemiArcade;

    /// <summary>Back to the default preset.</summary>
    public void Reset() => Preset = HandlingPreset.SemiArcade;
}
