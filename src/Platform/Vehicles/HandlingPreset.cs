namespace ParkAndFly.Platform.Vehicles;

/// <summary>How forgiving every vehicle's handling is (see <see cref="VehicleSettings.Preset"/>, a setting of the engine).</summary>
public enum HandlingPreset
{
    /// <summary>Looser and more demanding: less grip, slower steering, no stability assists.</summary>
    Simulator,
    /// <summary>Grips harder, steers quicker, and adds yaw damping, extra anti-roll, an upright assist and downforce.</summary>
    SemiArcade,
}

/// <summary>Which wheels the engine drives.</summary>
public enum DriveWheels { Front, Rear, All }
