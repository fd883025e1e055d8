namespace ParkAndFly.Game.Vehicles;

/// <summary>The kinds of ground vehicle the game drives; each has its entry in <see cref="VehicleCatalogue"/>.</summary>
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
