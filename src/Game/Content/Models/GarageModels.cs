using System.Numerics;
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Content.Models;

/// <summary>
/// The garage vehicles' looks: each car on a body of its own lines (see <see cref="CarShape"/>: the hatchback's two
/// boxes, the coupe's fastback, the rally car's saloon, the supercar's wedge) with extras of its own (spoilers, a
/// wing, roof lamps, stripes), or the truck; and the repaint that swaps the body's paint for a colour from the
/// colour picker. Extras in paint colour are named "Paint…", so a repaint finds them.
/// </summary>
public static class GarageModels
{
    /// <summary>The lines of a garage car's body (null for the truck).</summary>
    public static CarShape? ShapeOf(GarageBody body) => body == GarageBody.Truck ? null : CarShapeOf(body);

    private static CarShape CarShapeOf(GarageBody body) => body switch
    {
        GarageBody.Hatch => CarShape.Hatch,
        GarageBody.Coupe => CarShape.Coupe,
        GarageBody.Super => CarShape.Super,
        _ => CarShape.Saloon, // the rally car: a saloon, as stage cars are
    };

    /// <summary>Builds the "Body" of garage vehicle <paramref name="v"/> under <paramref name="parent"/> in <paramref name="paint"/>.</summary>
    public static GameObject Build(GameObject parent, GarageVehicle v, Rgba paint)
    {
        if (v.Body == GarageBody.Truck) return VehicleModels.Truck(parent, paint);
        var shape = CarShapeOf(v.Body);
        var body = VehicleModels.Car(parent, paint, shape);
        var dark = CarBodyMesh.Trim;
        switch (v.Body)
        {
            case GarageBody.Hatch:
                // A lip over the hatch's glass, where the roof ends.
                Shapes.Part(body, "PaintRoofSpoiler", MeshShape.Box, new Vector3(0, shape.RoofRear.Y + 0.01f, shape.RoofRear.X - 0.06f), new Vector3(1.34f, 0.05f, 0.24f), paint, null, 0.7f);
                break;
            case GarageBody.Coupe:
            {
                float z = -1.98f, deck = shape.TopAt(z);
                Shapes.Part(body, "SpoilerL", MeshShape.Box, new Vector3(-0.6f, deck + 0.08f, z), new Vector3(0.06f, 0.16f, 0.1f), dark, null, 0.4f);
                Shapes.Part(body, "SpoilerR", MeshShape.Box, new Vector3(0.6f, deck + 0.08f, z), new Vector3(0.06f, 0.16f, 0.1f), dark, null, 0.4f);
                Shapes.Part(body, "PaintSpoiler", MeshShape.Box, new Vector3(0, deck + 0.18f, z - 0.02f), new Vector3(1.6f, 0.05f, 0.34f), paint, null, 0.7f);
                Shapes.Mesh(body, "Stripe", BonnetStripes(shape, CoupeStripe, 0.32f, Palette.RoadLine), Vector3.Zero, 0.6f);
                break;
            }
            case GarageBody.Rally:
            {
                // Lamps on a roof rack, a scoop, a number on each front door, mud flaps behind every wheel and a
                // spoiler on the boot: a stage car, not a taxi.
                Shapes.Part(body, "RoofRack", MeshShape.Box, new Vector3(0, shape.RoofY + 0.12f, -0.3f), new Vector3(1.2f, 0.06f, 1.3f), dark, null, 0.3f);
                for (int i = -1; i <= 1; i++)
                    Shapes.Part(body, "RoofLamp", MeshShape.Cylinder, new Vector3(i * 0.36f, shape.RoofY + 0.22f, 0.28f), new Vector3(0.22f, 0.08f, 0.22f), Palette.HeadLight, new Vector3(90, 0, 0), 0.8f, Palette.HeadLight.Scaled(0.6f));
                Shapes.Part(body, "Scoop", MeshShape.Box, new Vector3(0, shape.RoofY + 0.04f, -0.55f), new Vector3(0.5f, 0.1f, 0.34f), dark, null, 0.3f);
                foreach (var s in new[] { -1f, 1f })
                {
                    float x = s * (shape.HalfWidth + 0.006f);
                    Shapes.Part(body, "Number", MeshShape.Box, new Vector3(x, 0.6f, 0.2f), new Vector3(0.01f, 0.36f, 0.5f), Palette.RoadLine, null, 0.3f, null, false);
                    Shapes.Part(body, "Digit", MeshShape.Box, new Vector3(x + s * 0.004f, 0.6f, 0.2f), new Vector3(0.01f, 0.24f, 0.07f), dark, null, 0.3f, null, false);
                    foreach (var wz in new[] { 1.32f, -1.32f })
                        Shapes.Part(body, "Mudflap", MeshShape.Box, new Vector3(s * 0.88f, 0.19f, wz - 0.46f), new Vector3(0.26f, 0.26f, 0.03f), dark, null, 0.2f);
                }
                float z = -1.95f, deck = shape.TopAt(z);
                Shapes.Part(body, "PaintSpoiler", MeshShape.Box, new Vector3(0, deck + 0.06f, z), new Vector3(1.5f, 0.1f, 0.2f), paint, null, 0.7f);
                break;
            }
            case GarageBody.Super:
            {
                // A wing on posts over the short tail, a splitter under the wedge, twin stripes up the nose.
                float z = -1.9f, deck = shape.TopAt(z), wing = shape.RoofY - 0.02f;
                Shapes.Part(body, "PaintWing", MeshShape.Box, new Vector3(0, wing, z - 0.05f), new Vector3(1.8f, 0.05f, 0.42f), paint, null, 0.8f);
                Shapes.Part(body, "WingPostL", MeshShape.Box, new Vector3(-0.5f, (deck + wing) / 2, z), new Vector3(0.05f, wing - deck, 0.1f), dark, null, 0.4f);
                Shapes.Part(body, "WingPostR", MeshShape.Box, new Vector3(0.5f, (deck + wing) / 2, z), new Vector3(0.05f, wing - deck, 0.1f), dark, null, 0.4f);
                Shapes.Part(body, "Splitter", MeshShape.Box, new Vector3(0, 0.2f, shape.NoseZ - 0.05f), new Vector3(1.84f, 0.04f, 0.3f), dark, null, 0.4f);
                Shapes.Mesh(body, "Stripes", BonnetStripes(shape, SuperStripes, 0.14f, dark), Vector3.Zero, 0.6f);
                // Air intakes on the flanks ahead of the rear wheels, where the engine breathes.
                foreach (var s in new[] { -1f, 1f })
                    Shapes.Part(body, "Intake", MeshShape.Box, new Vector3(s * (shape.HalfWidth + 0.004f), 0.7f, -0.92f), new Vector3(0.02f, 0.16f, 0.36f), dark, null, 0.2f, null, false);
                break;
            }
        }
        return body;
    }

    /// <summary>
    /// Stripes lying on the bonnet from the windscreen to the nose, one a bend of the outline, at the given
    /// offsets across, as one mesh.
    /// </summary>
    // Where the bonnet stripes run, across the car from its centre line.
    private static readonly float[] CoupeStripe = { 0f };
    private static readonly float[] SuperStripes = { -0.22f, 0.22f };

    private static MeshData BonnetStripes(CarShape shape, float[] across, float width, Rgba color)
    {
        var k = new MeshKit();
        float from = shape.ScreenBase.X + 0.05f, to = shape.Top[2].X - 0.03f;
        for (int i = 1; i < shape.Top.Length; i++)
        {
            Vector2 a = shape.Top[i - 1], b = shape.Top[i];
            if (a.X <= from || b.X >= to) continue;
            // The piece of this edge between the windscreen and the nose, walked from the front.
            float z0 = MathF.Min(a.X, to), z1 = MathF.Max(b.X, from);
            var p0 = new Vector2(z0, shape.TopAt(z0)); var p1 = new Vector2(z1, shape.TopAt(z1));
            var d = Vector2.Normalize(p1 - p0);
            var along = new Vector3(0, p1.Y - p0.Y, p1.X - p0.X) / 2;
            var up = new Vector3(0, -d.X, d.Y) * 0.005f;
            foreach (var x in across)
                k.Box(new Vector3(x, (p0.Y + p1.Y) / 2, (p0.X + p1.X) / 2) + up * 1.4f, new Vector3(width / 2, 0, 0), up, along, color);
        }
        return k.Build();
    }

    /// <summary>
    /// Moves a drivable garage car's own fittings (its door mirrors, plates, exhaust and aerial, children of
    /// <paramref name="root"/> beside the "Body") onto the lines of its body; the supercar has no aerial.
    /// </summary>
    public static void FitFittings(GameObject root, GarageVehicle v)
    {
        var shape = ShapeOf(v.Body);
        if (shape == null) return;
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var c = root.Transform.GetChild(i);
            var m = shape.Mirror;
            switch (c.GameObject.Name)
            {
                case "MirrorL": c.LocalPosition = new Vector3(-m.X, m.Y, m.Z); break;
                case "MirrorR": c.LocalPosition = new Vector3(m.X, m.Y, m.Z); break;
                case "PlateFront": c.LocalPosition = new Vector3(0, shape.FrontBumper.Y + 0.07f, shape.NoseZ); break;
                case "PlateRear": c.LocalPosition = new Vector3(0, shape.RearBumper.Y + 0.13f, shape.TailZ); break;
                case "Exhaust": c.LocalPosition = new Vector3(c.LocalPosition.X, shape.RearBumper.Y - 0.12f, shape.TailZ + 0.02f); break;
                case "Antenna":
                    if (v.Body == GarageBody.Super) c.GameObject.SetActive(false);
                    else c.LocalPosition = new Vector3(c.LocalPosition.X, shape.RoofY + 0.25f, (shape.RoofFront.X + 2 * shape.RoofRear.X) / 3);
                    break;
            }
        }
    }

    /// <summary>Gives the vehicle under <paramref name="root"/> (its "Body" child) the paint <paramref name="paint"/>.</summary>
    public static void Repaint(GameObject root, GarageVehicle v, Rgba paint)
    {
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var c = root.Transform.GetChild(i).GameObject;
            if (c.Name is "MirrorL" or "MirrorR") Shapes.Renderer(c).Color = paint;
        }
        var body = root.Transform.Find("Body");
        if (body == null) return;
        for (int i = 0; i < body.ChildCount; i++)
        {
            var child = body.GetChild(i);
            var r = child.GameObject.GetComponent<MeshRenderer>();
            if (r == null) continue;
            if (child.GameObject.Name == "Shell") r.CustomMesh = CarBodyMesh.For(paint, ShapeOf(v.Body) ?? CarShape.Saloon);
            else if (child.GameObject.Name == "Container") r.CustomMesh = TruckBodyMesh.For(paint, false);
            else if (child.GameObject.Name.StartsWith("Paint", StringComparison.Ordinal)) r.Color = paint;
        }
    }
}
