namespace ParkAndFly.Platform.Vehicles;

/// <summary>The kinds of ground vehicle the game drives; each has its own <see cref="VehicleTuning"/>.</summary>
public enum VehicleKind
{
    /// <summary>A nimble 1.2 t passenger car, front-wheel drive, about 120 km/h top.</summary>
    Car,
    /// <summary>An 8 t box truck: heavy, slow to turn, wide turning circle.</summary>
    Truck,
    /// <summary>A 7.5 t flatbed truck with a low cargo bed; drives like the truck.</summary>
    CargoTruck,
    /// <summary>A 2.5 t forklift, about 15 km/h top, steered by its rear wheels.</summary>
    Forklift,
}

/// <summary>How forgiving every vehicle's handling is (see <see cref="VehicleSettings.Preset"/>).</summary>
public enum HandlingPreset
{
    /// <summary>Looser and more demanding: less grip, slower steering, no stability assists.</summary>
    Simulator,
    /// <summary>Grips harder, steers quicker, and adds yaw damping, extra anti-roll, an upright assist and downforce.</summary>
    SemiArcade,
}

/// <summary>Which wheels the engine drives.</summary>
public enum DriveWheels { Front, Rear, All }
