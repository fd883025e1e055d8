namespace ParkAndFly.Game.Content.Levels;

/// <summary>
/// Which vehicles a level of level mode uses, by vehicle number (0 red car, 1 white car, 2 truck, 3 cargo truck,
/// 4 plane, 5 forklift), as a level's layout lists them: the director starts the first, the level list names them all.
/// </summary>
public static class LevelVehicles
{
    public const int RedCar = 0, WhiteCar = 1, Truck = 2, CargoTruck = 3, Plane = 4, Forklift = 5, None = -1;

    /// <summary>The vehicle a level starts with: the first its layout names, the plane for a plane level, else <see cref="None"/>.</summary>
    public static int First(int level) =>
        LevelLayouts.For(level) is { Vehicles: { Length: > 0 } vehicles } ? vehicles[0]
        : PlaneLevels.For(level) != null ? Plane
        : None;

    /// <summary>The level list's line for a layout: "Car", "2 cars", "Truck + car", ...</summary>
    public static string Label(LevelLayout layout)
    {
        var vehicles = layout.Vehicles;
        var names = new List<string>();
        var counts = new List<int>();
        for (int i = 0; i < vehicles.Length; i++)
        {
            if (Array.IndexOf(vehicles, vehicles[i]) < i) continue; // the same vehicle again (level 9's truck) is one vehicle
            string name = Name(vehicles[i]);
            int at = names.IndexOf(name);
            if (at < 0) { names.Add(name); counts.Add(1); }
            else counts[at]++;
        }
        var parts = new string[names.Count];
        for (int i = 0; i < parts.Length; i++) parts[i] = counts[i] > 1 ? $"{counts[i]} {names[i]}s" : names[i];
        var label = string.Join(" + ", parts);
        return label.Length == 0 ? "" : char.ToUpperInvariant(label[0]) + label[1..];
    }

    private static string Name(int vehicle) => vehicle switch
    {
        RedCar or WhiteCar => "car",
        Truck => "truck",
        CargoTruck => "cargo truck",
        Plane => "plane",
        Forklift => "forklift",
        _ => "vehicle",
    };
}
