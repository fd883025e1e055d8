using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Vehicles;

/// <summary>The body a garage vehicle is drawn with: a car body of its own lines with its own extras, or the box truck.</summary>
public enum GarageBody { Hatch, Coupe, Rally, Truck, Super }

/// <summary>
/// One vehicle of the garage: what it is called, what it costs, the paint it comes in, and how it drives.
/// <see cref="Tuning"/> is built fresh on every call so a vehicle in play can never change the catalogue.
/// </summary>
public sealed record GarageVehicle(string Name, string Blurb, GarageBody Body, VehicleKind Kind, int Price, Rgba Paint, Func<VehicleTuning> Tuning)
{
    /// <summary>Top speed on a 0–1 bar (240 km/h fills it).</summary>
    public float SpeedBar => Bar(Stats.TopSpeed / 240f);

    /// <summary>Handling on a 0–1 bar: tyre grip and steering quickness against the weight they turn.</summary>
    public float HandlingBar => Bar(Stats.Handling);

    /// <summary>Braking on a 0–1 bar: the deceleration the brakes can give (14 m/s² fills it).</summary>
    public float BrakingBar => Bar(Stats.Braking / 14f);

    private GarageStats Stats => GarageStats.Of(Tuning());

    private static float Bar(float v) => Math.Clamp(v, 0.05f, 1f);
}

/// <summary>The numbers behind the stats bars, computed from a tuning.</summary>
public readonly record struct GarageStats(float TopSpeed, float Handling, float Braking)
{
    public static GarageStats Of(VehicleTuning t)
    {
        // Grip times steering speed, damped by mass: a light, grippy, quick-steering car turns best.
        float handling = t.TyreGrip * (t.SteerSpeed / 120f) * MathF.Sqrt(1200f / t.Mass) * 0.5f;
        float braking = t.BrakeForce / t.Mass;
        return new GarageStats(t.MaxSpeedKmh, handling, braking);
    }
}

/// <summary>The garage's five vehicles, by vehicle index (the index of the "Car" keys), and the paints on offer.</summary>
public static class GarageVehicles
{
    public static readonly Rgba[] Paints =
    {
        Rgba.Hex("#D7263D"), Rgba.Hex("#F2F4F3"), Rgba.Hex("#1F6FD1"), Rgba.Hex("#F5C518"),
        Rgba.Hex("#2E9E5B"), Rgba.Hex("#23262B"), Rgba.Hex("#F28C28"), Rgba.Hex("#8E44AD"),
    };

    public static readonly string[] PaintNames = { "Red", "White", "Blue", "Yellow", "Green", "Black", "Orange", "Purple" };

    public static readonly GarageVehicle[] All =
    {
        new("HATCHBACK", "Easy to park, easy to love.", GarageBody.Hatch, VehicleKind.Car, 0, Paints[0], Hatch),
        new("DELIVERY TRUCK", "Slow and heavy, but it never gives up.", GarageBody.Truck, VehicleKind.Truck, 500, Rgba.Hex("#1B5E9E"), BoxTruck),
        new("SPORT COUPE", "More power and sharper brakes.", GarageBody.Coupe, VehicleKind.Car, 1500, Paints[2], Coupe),
        new("RALLY CAR", "Four-wheel drive that grips on anything.", GarageBody.Rally, VehicleKind.Car, 3000, Paints[4], Rally),
        new("SUPERCAR", "The fastest thing in town.", GarageBody.Super, VehicleKind.Car, 6000, Paints[6], Super),
    };

    public static int Count => All.Length;

    /// <summary>The vehicle with that index, or the first one for an index outside the garage (a hand-edited setting).</summary>
    public static GarageVehicle At(int index) => (uint)index < (uint)All.Length ? All[index] : All[0];

    /// <summary>The prices by vehicle index, as the wallet holds them.</summary>
    public static int[] Prices()
    {
        var p = new int[All.Length];
        for (int i = 0; i < p.Length; i++) p[i] = All[i].Price;
        return p;
    }

    /// <summary>A paint by its index, or the vehicle's own paint for an index outside the list.</summary>
    public static Rgba Paint(int paintIndex, GarageVehicle fallback) =>
        (uint)paintIndex < (uint)Paints.Length ? Paints[paintIndex] : fallback.Paint;

    private static VehicleTuning Hatch() => VehicleCatalogue.For(VehicleKind.Car);

    private static VehicleTuning BoxTruck() => VehicleCatalogue.For(VehicleKind.Truck);

    private static VehicleTuning Coupe()
    {
        var t = VehicleCatalogue.For(VehicleKind.Car);
        t.Mass = 1300f;
        t.EngineTorque = 240f;
        t.MaxSpeedKmh = 165f;
        t.Drive = DriveWheels.Rear;
        t.BrakeForce = 15000f;
        t.TyreGrip = 1.15f;
        t.SteerSpeed = 140f;
        return t;
    }

    private static VehicleTuning Rally()
    {
        var t = VehicleCatalogue.For(VehicleKind.Car);
        t.Mass = 1250f;
        t.EngineTorque = 220f;
        t.MaxSpeedKmh = 150f;
        t.Drive = DriveWheels.All;
        t.TyreGrip = 1.4f;
        t.SteerSpeed = 170f;
        t.BrakeForce = 14000f;
        t.SpringStiffness = 26000f;
        return t;
    }

    private static VehicleTuning Super()
    {
        var t = VehicleCatalogue.For(VehicleKind.Car);
        t.Mass = 1400f;
        t.EngineTorque = 420f;
        t.MaxSpeedKmh = 220f;
        t.Drive = DriveWheels.Rear;
        t.TyreGrip = 1.3f;
        t.SteerSpeed = 160f;
        t.BrakeForce = 19000f;
        t.DragArea = 0.55f;
        t.HighSpeedSteerAngle = 7f;
        return t;
    }
}
