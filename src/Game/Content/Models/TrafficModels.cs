/*
 * Builds the visual object for one traffic vehicle and states the box it occupies. Build picks a
 * builder by kind: taxis and hatchbacks reuse the car from VehicleModels, while the van and bus
 * gather coloured boxes in a MeshKit, hang the finished mesh under a "Body" object, then add lamps
 * and wheels through the VehicleModels helpers. Size answers with width in X, height in Y and
 * length in Z; its van, bus and taxi figures are typed by hand, so they need changing along with
 * the geometry.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Content.Models;

/// <summary>What a traffic vehicle is.</summary>
public enum TrafficKind { Hatch, Taxi, Van, Bus }

/// <summary>
/// The town's traffic: hatchbacks in other paints, a taxi with its roof sign, a delivery van and a
/// city bus. Built like <see cref="VehicleModels"/>: facing +Z, wheels "WheelFL".."WheelRR" (turned by the traffic
/// code), brake lamps "BrakeL"/"BrakeR".
/// </summary>
public static class TrafficModels
{
    /// <summary>
    /// Only the reference is readonly: the array is shared, so writing to an element changes that
    /// paint for whoever reads it later.
    /// </summary>
    public static readonly Rgba[] HatchPaints = { Rgba.Hex("#2E6FD8"), Rgba.Hex("#3B8E4E"), Rgba.Hex("#8A8F96"), Rgba.Hex("#1E2328"), Rgba.Hex("#E07B22"), Rgba.Hex("#7A3EA8") };
    public static readonly Rgba TaxiYellow = Rgba.Hex("#F4C20D"), VanWhite = Rgba.Hex("#E8ECEF"), BusRed = Rgba.Hex("#C8322B"), BusCream = Rgba.Hex("#F1E6C8");

    /// <summary>Length, width and height of each kind (for its collider and the gap kept behind it).</summary>
    public static Vector3 Size(TrafficKind kind) => kind switch
    {
        TrafficKind.Van => new Vector3(2.1f, 2.5f, 5.4f),
        TrafficKind.Bus => new Vector3(2.55f, 3.2f, 11f),
        TrafficKind.Hatch => TrafficHatchback.Size,
        _ => new Vector3(1.9f, 1.5f, 4.4f),
    };

    /// <summary>
    /// The paint is ignored for a taxi and a bus, which wear fixed colours. The last arm turns an
    /// unlisted kind into a saloon without an error, so a new kind needs its own arm here and in
    /// Size.
    /// </summary>
    public static GameObject Build(GameObject parent, TrafficKind kind, Rgba paint) => kind switch
    {
        TrafficKind.Taxi => Taxi(parent),
        TrafficKind.Van => Van(parent, paint),
        TrafficKind.Bus => Bus(parent),
        TrafficKind.Hatch => TrafficHatchback.Build(parent, paint),
        _ => VehicleModels.Car(parent, paint),
    };

    public static GameObject Taxi(GameObject parent)
    {
        var body = VehicleModels.Car(parent, TaxiYellow);
        Shapes.Part(body, "RoofSign", MeshShape.Box, new Vector3(0, 1.56f, -0.25f), new Vector3(0.7f, 0.2f, 0.28f), Rgba.Hex("#FFF4C2"), null, 0.4f, Rgba.Hex("#FFE38A").Scaled(0.6f), false);
        // One box through the whole car makes the band on both flanks: at 1.93 wide against the
        // taxi's 1.9, it shows 0.015 on each side.
        Shapes.Part(body, "Chequer", MeshShape.Box, new Vector3(0, 0.62f, 0), new Vector3(1.93f, 0.1f, 2.2f), Rgba.Hex("#202020"), null, 0.3f, null, false);
        return body;
    }

    public static GameObject Van(GameObject parent, Rgba paint)
    {
        var body = new GameObject("Body", parent);
        var k = new MeshKit();
        k.BoxMinMax(new Vector3(-1.02f, 0.42f, -2.7f), new Vector3(1.02f, 2.45f, 1.35f), paint);                // load box
        k.BoxMinMax(new Vector3(-1.0f, 0.42f, 1.35f), new Vector3(1.0f, 1.95f, 2.35f), paint);                  // cab
        k.BoxMinMax(new Vector3(-1.0f, 0.4f, 2.35f), new Vector3(1.0f, 1.0f, 2.7f), paint.Scaled(0.95f));       // bonnet
        // Reaches z 2.37, 0.02 ahead of the cab's face at 2.35; level faces would flicker against
        // each other. The rest of the box is buried in the cab.
        k.BoxMinMax(new Vector3(-0.95f, 1.2f, 1.9f), new Vector3(0.95f, 1.85f, 2.37f), Palette.Glass);          // windscreen
        // A single box serves both sides, standing out 0.03 beyond the cab's ±1.0.
        k.BoxMinMax(new Vector3(-1.03f, 1.25f, 1.45f), new Vector3(1.03f, 1.8f, 2.2f), Palette.Glass);          // side windows
        k.BoxMinMax(new Vector3(-1.05f, 0.3f, 2.62f), new Vector3(1.05f, 0.55f, 2.78f), CarBodyMesh.BumperGrey); // front bumper
        k.BoxMinMax(new Vector3(-1.05f, 0.3f, -2.78f), new Vector3(1.05f, 0.55f, -2.62f), CarBodyMesh.BumperGrey);
        k.BoxMinMax(new Vector3(-1.04f, 1.1f, -2.2f), new Vector3(1.04f, 1.6f, 0.9f), Rgba.Hex("#1F6FD1"));     // livery stripe
        Shapes.Mesh(body, "Shell", k.Build(), Vector3.Zero, 0.6f);
        VehicleModels.Lamps(body, new Vector3(0.7f, 0.8f, 2.71f), new Vector3(0.82f, 0.75f, -2.71f), new Vector3(0.34f, 0.16f, 0.06f), new Vector3(0.22f, 0.3f, 0.06f));
        VehicleModels.Wheels(body, 0.74f, 0.28f, 0.9f, 1.75f, 1.75f);
        return body;
    }

    public static GameObject Bus(GameObject parent)
    {
        var body = new GameObject("Body", parent);
        var k = new MeshKit();
        k.BoxMinMax(new Vector3(-1.27f, 0.35f, -5.5f), new Vector3(1.27f, 1.2f, 5.5f), BusRed);
        k.BoxMinMax(new Vector3(-1.27f, 1.2f, -5.5f), new Vector3(1.27f, 2.3f, 5.5f), Palette.Glass);           // window band
        // Pillars fall at z -4.6, -3.05, -1.5, 0.05, 1.6, 3.15 and 4.7, seven in all. Each spans
        // the full width and stands 0.02 proud of the glass, so one box makes a pillar on either
        // side.
        for (float z = -4.6f; z < 5f; z += 1.55f)
            k.BoxMinMax(new Vector3(-1.29f, 1.2f, z - 0.07f), new Vector3(1.29f, 2.3f, z + 0.07f), BusCream); // pillars
        k.BoxMinMax(new Vector3(-1.27f, 2.3f, -5.5f), new Vector3(1.27f, 3.1f, 5.5f), BusCream);
        k.BoxMinMax(new Vector3(-1.1f, 3.1f, -3f), new Vector3(1.1f, 3.25f, 1.5f), Rgba.Hex("#9BA3AB"));        // roof unit
        k.BoxMinMax(new Vector3(-1.1f, 2.45f, 5.5f), new Vector3(1.1f, 2.9f, 5.55f), Rgba.Hex("#101010"));      // destination board
        k.BoxMinMax(new Vector3(-1.3f, 0.3f, 5.45f), new Vector3(1.3f, 0.6f, 5.65f), CarBodyMesh.BumperGrey);
        k.BoxMinMax(new Vector3(-1.3f, 0.3f, -5.65f), new Vector3(1.3f, 0.6f, -5.45f), CarBodyMesh.BumperGrey);
        Shapes.Mesh(body, "Shell", k.Build(), Vector3.Zero, 0.55f);
        // A separate part rather than a box in the shell, because emission is set per renderer and
        // only the lettering panel should glow.
        Shapes.Part(body, "Destination", MeshShape.Box, new Vector3(0, 2.67f, 5.56f), new Vector3(1.6f, 0.3f, 0.02f), Rgba.Hex("#FFB020"), null, 0.4f, Rgba.Hex("#FFB020").Scaled(0.7f), false);
        VehicleModels.Lamps(body, new Vector3(0.95f, 0.75f, 5.52f), new Vector3(1.05f, 0.9f, -5.52f), new Vector3(0.3f, 0.18f, 0.06f), new Vector3(0.18f, 0.4f, 0.06f));
        VehicleModels.Wheels(body, 1.0f, 0.34f, 1.05f, 3.6f, 3.0f);
        return body;
    }
}
