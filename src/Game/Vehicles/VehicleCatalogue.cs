using System.Numerics;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Vehicles;

/// <summary>
/// The game's ground vehicles: one entry per <see cref="VehicleKind"/> with its name and the numbers it drives with.
/// A new vehicle is a new kind, a tuning file beside the others and one line in <see cref="Entries"/>. The tuning
/// files (named *Tuning.cs) use only the engine's types; tests/Game.Tests/Vehicles drives the tuned vehicles.
/// </summary>
public static class VehicleCatalogue
{
    /// <summary>One vehicle of the catalogue; <see cref="Tuning"/> builds a fresh copy on each call.</summary>
    public sealed record Entry(VehicleKind Kind, string Name, Func<VehicleTuning> Tuning);

    private static readonly Entry[] Entries =
    {
        new(VehicleKind.Car, "car", CarTuning.Create),
        new(VehicleKind.Truck, "truck", TruckTuning.Box),
        new(VehicleKind.CargoTruck, "cargo truck", TruckTuning.Cargo),
        new(VehicleKind.Forklift, "forklift", ForkliftTuning.Create),
    };

    /// <summary>Every vehicle of the catalogue.</summary>
    public static IReadOnlyList<Entry> All => Entries;

    /// <summary>The entry of a kind; throws, naming the fix, for a kind without one.</summary>
    public static Entry Of(VehicleKind kind)
    {
        foreach (var e in Entries)
            if (e.Kind == kind) return e;
        throw new ArgumentOutOfRangeException(nameof(kind), kind, $"The vehicle kind {kind} has no entry in VehicleCatalogue: add one with its tuning.");
    }

    /// <summary>A fresh tuning with the tuned values of <paramref name="kind"/>, free to change.</summary>
    public static VehicleTuning For(VehicleKind kind)
    {
        var e = Of(kind);
        var t = e.Tuning();
        t.Name = e.Name;
        return t;
    }

    /// <summary>The kind a tuning of the catalogue was made for (by its name), or null for one made elsewhere.</summary>
    public static VehicleKind? KindOf(VehicleTuning? tuning)
    {
        if (tuning == null) return null;
        foreach (var e in Entries)
            if (e.Name == tuning.Name) return e.Kind;
        return null;
    }

    /// <summary>Makes <paramref name="root"/> a drivable vehicle of <paramref name="kind"/> (see <see cref="VehicleController.Build"/>).</summary>
    public static VehicleController Build(Platform.Core.GameObject root, VehicleKind kind) => VehicleController.Build(root, For(kind));

    /// <summary>Four wheel centres: front-left, front-right, rear-left, rear-right.</summary>
    internal static Vector3[] Wheels(float halfTrack, float radius, float front, float rear) => new[]
    {
        new Vector3(-halfTrack, radius, front), new Vector3(halfTrack, radius, front),
        new Vector3(-halfTrack, radius, rear), new Vector3(halfTrack, radius, rear),
    };
}
