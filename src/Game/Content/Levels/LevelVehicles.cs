namespace ParkAndFly.Game.Content.Levels;

/// <summary>
/// Which vehicles a level of level mode uses, by vehicle number (0 red car, 1 white car, 2 truck, 3 cargo truck,
/// 4 plane, 5 forklift): the director starts the first, the level list names them all.
/// </summary>
public static class LevelVehicles
{
    public const int RedCar = 0, WhiteCar = 1, Truck = 2, CargoTruck = 3, Plane = 4, Forklift = 5, None = -1;

    /// <summary>The vehicle a level starts with: the red car, the truck (7 s late) or the plane (4 s late).</summary>
    public static int First(int level) => level switch
    {
        1 or 2 or 4 or 6 or 8 => RedCar,
        3 or 7 or 9 => Truck,
        5 or 10 => Plane,
        _ => None,
    };

    /// <summary>The vehicles of a layout in the order of use: its own list, or the first vehicle and the white car at each hand-over.</summary>
    public static int[] Of(LevelLayout layout)
    {
        if (layout.Vehicles is { Length: > 0 } own) return own;
        int first = First(layout.Number);
        if (first == None) return Array.Empty<int>();
        var list = new int[Math.Max(1, layout.Spots.Length)];
        list[0] = first;
        for (int i = 1; i < list.Length; i++) list[i] = WhiteCar;
        return list;
    }

    /// <summary>The level list's line for a layout: "Car", "2 cars", "Truck + car", ...</summary>
    public static string Label(LevelLayout layout)
    {
        var vehicles = Of(layout);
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
