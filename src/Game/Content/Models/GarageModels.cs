/*
 * Dresses a garage vehicle in two stages: a build that makes its body in a given paint, and a
 * repaint that later changes the colour in place. The build starts from a stock truck or car and,
 * for some car types, hangs extra parts on the body object. The two stages share no stored state;
 * they are tied together only by object names, which the repaint searches for under the vehicle's
 * root. Renaming a painted part therefore changes whether it follows a new colour.
 */
using System.Numerics;
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Content.Models;

/// <summary>
/// The garage vehicles' looks: the car shell or the truck with extras of their own (spoilers, roof lights, stripes,
/// wide wheels), and the repaint that swaps the body's paint for a colour from the colour picker.
/// Extras in paint colour are named "Paint…", so a repaint finds them.
/// </summary>
public static class GarageModels
{
    /// <summary>Builds the "Body" of garage vehicle <paramref name="v"/> under <paramref name="parent"/> in <paramref name="paint"/>.</summary>
    public static GameObject Build(GameObject parent, GarageVehicle v, Rgba paint)
    {
        // Trucks leave here, so none of the extras below are added to them.
        if (v.Body == GarageBody.Truck) return VehicleModels.Truck(parent, paint);
        var body = VehicleModels.Car(parent, paint);
        var dark = CarBodyMesh.Trim;
        // There is no default case: a car type not listed keeps the plain shell.
        switch (v.Body)
        {
            case GarageBody.Coupe:
                Shapes.Part(body, "SpoilerL", MeshShape.Box, new Vector3(-0.6f, 1.02f, -2.0f), new Vector3(0.06f, 0.16f, 0.1f), dark, null, 0.4f);
                Shapes.Part(body, "SpoilerR", MeshShape.Box, new Vector3(0.6f, 1.02f, -2.0f), new Vector3(0.06f, 0.16f, 0.1f), dark, null, 0.4f);
                // The blade's underside is at 1.11 - 0.025 = 1.085 and the supports end at 1.02 +
                // 0.08 = 1.10, so they sink in slightly and leave no gap.
                Shapes.Part(body, "PaintSpoiler", MeshShape.Box, new Vector3(0, 1.11f, -2.02f), new Vector3(1.6f, 0.05f, 0.34f), paint, null, 0.7f);
                Shapes.Part(body, "Stripe", MeshShape.Box, new Vector3(0, 0.905f, 1.2f), new Vector3(0.32f, 0.01f, 1.7f), Palette.RoadLine, null, 0.6f);
                break;
            case GarageBody.Rally:
                Shapes.Part(body, "RoofRack", MeshShape.Box, new Vector3(0, 1.62f, -0.3f), new Vector3(1.2f, 0.06f, 1.3f), dark, null, 0.3f);
                // Three lamps at x = -0.36, 0 and 0.36, all under one name; the quarter turn about
                // X lays their 0.08 thickness along Z.
                for (int i = -1; i <= 1; i++)
                    Shapes.Part(body, "RoofLamp", MeshShape.Cylinder, new Vector3(i * 0.36f, 1.72f, 0.28f), new Vector3(0.22f, 0.08f, 0.22f), Palette.HeadLight, new Vector3(90, 0, 0), 0.8f, Palette.HeadLight.Scaled(0.6f));
                Shapes.Part(body, "Number", MeshShape.Box, new Vector3(0.935f, 0.62f, 0.1f), new Vector3(0.01f, 0.34f, 0.62f), Palette.RoadLine, null, 0.3f);
                Shapes.Part(body, "Mudflap", MeshShape.Box, new Vector3(0, 0.22f, -2.15f), new Vector3(1.7f, 0.2f, 0.04f), dark, null, 0.2f);
                break;
            case GarageBody.Super:
                Shapes.Part(body, "PaintWing", MeshShape.Box, new Vector3(0, 1.2f, -2.05f), new Vector3(1.8f, 0.05f, 0.42f), paint, null, 0.8f);
                Shapes.Part(body, "WingPostL", MeshShape.Box, new Vector3(-0.5f, 1.04f, -2.0f), new Vector3(0.05f, 0.3f, 0.1f), dark, null, 0.4f);
                Shapes.Part(body, "WingPostR", MeshShape.Box, new Vector3(0.5f, 1.04f, -2.0f), new Vector3(0.05f, 0.3f, 0.1f), dark, null, 0.4f);
                Shapes.Part(body, "Splitter", MeshShape.Box, new Vector3(0, 0.2f, 2.15f), new Vector3(1.84f, 0.04f, 0.3f), dark, null, 0.4f);
                Shapes.Part(body, "StripeL", MeshShape.Box, new Vector3(-0.22f, 0.905f, 1.2f), new Vector3(0.14f, 0.01f, 1.7f), dark, null, 0.6f);
                Shapes.Part(body, "StripeR", MeshShape.Box, new Vector3(0.22f, 0.905f, 1.2f), new Vector3(0.14f, 0.01f, 1.7f), dark, null, 0.6f);
                break;
        }
        return body;
    }

    /// <summary>Gives the vehicle under <paramref name="root"/> (its "Body" child) the paint <paramref name="paint"/>.</summary>
    public static void Repaint(GameObject root, GarageVehicle v, Rgba paint)
    {
        // Mirrors are looked for directly under the root, outside the body, so they need a pass of
        // their own.
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var c = root.Transform.GetChild(i).GameObject;
            if (c.Name is "MirrorL" or "MirrorR") c.GetComponent<MeshRenderer>().Color = paint;
        }
        var body = root.Transform.Find("Body");
        // Without a body only the mirrors have changed colour by now.
        if (body == null) return;
        // Only direct children are visited; a painted part nested deeper would keep its old
        // colour.
        for (int i = 0; i < body.ChildCount; i++)
        {
            var child = body.GetChild(i);
            var r = child.GameObject.GetComponent<MeshRenderer>();
            if (r == null) continue;
            // The shell takes its paint through a replacement mesh, not through the renderer's
            // colour.
            if (child.GameObject.Name == "Shell") r.CustomMesh = CarBodyMesh.For(paint);
            else if (child.GameObject.Name == "Container") r.CustomMesh = TruckBodyMesh.For(paint, false);
            else if (child.GameObject.Name.StartsWith("Paint", StringComparison.Ordinal)) r.Color = paint;
        }
    }
}
