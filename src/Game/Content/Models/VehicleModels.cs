/*
 * Assembles vehicles as a "Body" object with child parts. Cars and trucks draw their shell as one
 * custom mesh from a body-mesh class, while the forklift and plane are put together from the
 * engine's basic shapes. Lamps and Wheels are the shared finishing steps, also used by the traffic
 * builders, and they fix the child names that vehicle code looks for. Positions are local to the
 * body, with the ground at y = 0, left at negative X and the front at positive Z.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Content.Models;

/// <summary>
/// Procedural vehicle bodies. Each returns the visual root ("Body"), built under <paramref name="parent"/>,
/// facing +Z with the wheels' bottoms at y = 0. Wheels are named "WheelFL", "WheelFR", "WheelRL", "WheelRR" so
/// vehicle code can spin and steer them; brake lights are "BrakeL"/"BrakeR".
/// </summary>
public static class VehicleModels
{
    /// <summary>The town's car, a saloon.</summary>
    public static GameObject Car(GameObject parent, Rgba paint) => Car(parent, paint, CarShape.Saloon);

    /// <summary>A car in the lines of <paramref name="shape"/>, on the car's wheels.</summary>
    public static GameObject Car(GameObject parent, Rgba paint, CarShape shape)
    {
        var body = new GameObject("Body", parent);
        // These dimensions hold for each CarShape, with wheels at x ±0.92 and z ±1.32, so a new
        // shape has to be drawn around them.
        const float wheelD = 0.68f, halfTrack = 0.92f, axle = 1.32f;
        Shapes.Mesh(body, "Shell", CarBodyMesh.For(paint, shape), Vector3.Zero, 0.75f);
        Lamps(body, shape.HeadLamp, shape.BrakeLamp, shape.HeadLampSize, shape.BrakeLampSize);
        Wheels(body, wheelD, 0.26f, halfTrack, axle, axle);
        return body;
    }

    /// <summary>
    /// The cargo flag picks both the mesh and the name of its child object, so code that finds the
    /// load by name must expect "CargoBed" or "Container".
    /// </summary>
    public static GameObject Truck(GameObject parent, Rgba paint, bool cargo = false)
    {
        var body = new GameObject("Body", parent);
        const float wheelD = 1.0f;
        float y = wheelD / 2;
        Shapes.Mesh(body, cargo ? "CargoBed" : "Container", TruckBodyMesh.For(paint, cargo), Vector3.Zero, 0.6f);
        // The brake lamps sit at the height of the rear under-run bar's middle, y 0.56, with their
        // centres 0.015 behind its rear face at z -4.155, so they stay visible.
        Lamps(body, new Vector3(0.9f, 1.45f, 4.12f), new Vector3(0.85f, 0.56f, -4.17f), new Vector3(0.34f, 0.2f, 0.08f), new Vector3(0.3f, 0.14f, 0.05f));
        // Wheels makes the front axle and the rearmost one at z -2.6. The second rear pair is
        // added below at -1.5, leaving 0.1 between tyres of diameter 1. TruckBodyMesh shapes its
        // arch and mudguards around these same figures, so move them together.
        Wheels(body, wheelD, 0.4f, 1.1f, 2.9f, 2.6f);
        Shapes.Wheel(body, "WheelRL2", new Vector3(-1.1f, y, -1.5f), wheelD, 0.4f);
        Shapes.Wheel(body, "WheelRR2", new Vector3(1.1f, y, -1.5f), wheelD, 0.4f);
        return body;
    }

    public static GameObject Forklift(GameObject parent)
    {
        var body = new GameObject("Body", parent);
        const float wheelD = 0.6f;
        // Heights below are measured from the wheel centre, so a different wheel size raises or
        // lowers the whole body with it.
        float y = wheelD / 2;
        Shapes.Part(body, "Base", MeshShape.Box, new Vector3(0, y + 0.25f, -0.2f), new Vector3(1.2f, 0.6f, 2.0f), Palette.ForkliftYellow, null, 0.5f);
        Shapes.Part(body, "Counterweight", MeshShape.Box, new Vector3(0, y + 0.45f, -1.1f), new Vector3(1.2f, 0.8f, 0.5f), Palette.Tyre, null, 0.3f);
        Shapes.Part(body, "Seat", MeshShape.Box, new Vector3(0, y + 0.75f, -0.4f), new Vector3(0.5f, 0.4f, 0.5f), Palette.Tyre, null, 0.1f);
        // Left and right uprights share a name, so a lookup by name cannot tell the sides apart.
        foreach (var x in new[] { -0.55f, 0.55f })
        {
            Shapes.Part(body, "Post", MeshShape.Box, new Vector3(x, y + 1.25f, -0.6f), new Vector3(0.08f, 1.3f, 0.08f), Palette.Tyre);
            Shapes.Part(body, "Pillar", MeshShape.Box, new Vector3(x, y + 1.25f, 0.45f), new Vector3(0.08f, 1.3f, 0.08f), Palette.Tyre);
        }
        Shapes.Part(body, "Roof", MeshShape.Box, new Vector3(0, y + 1.92f, -0.08f), new Vector3(1.2f, 0.06f, 1.2f), Palette.Tyre);
        Shapes.Part(body, "Mast", MeshShape.Box, new Vector3(0, y + 1.2f, 0.95f), new Vector3(0.9f, 2.4f, 0.12f), Palette.Tyre, null, 0.4f);
        Wheels(body, wheelD, 0.28f, 0.52f, 0.55f, 0.8f);
        return body;
    }

    /// <summary>A passenger plane: fuselage along Z, wings, tail, engines and a nose gear.</summary>
    public static GameObject Plane(GameObject parent)
    {
        var body = new GameObject("Body", parent);
        float y = 2.2f;
        // The cylinder stands along Y until turned 90 degrees about X, and its size is given
        // before that turn: the middle figure, 24, becomes the length along Z, from -12 to 12.
        Shapes.Part(body, "Fuselage", MeshShape.Cylinder, new Vector3(0, y, 0), new Vector3(3.2f, 24f, 3.2f), Palette.PlaneWhite, new Vector3(90, 0, 0), 0.7f);
        // Centred on the fuselage's front end, so the rear half is hidden inside and the front
        // half rounds it off at z 14.1.
        Shapes.Part(body, "Nose", MeshShape.Sphere, new Vector3(0, y, 12f), new Vector3(3.2f, 3.2f, 4.2f), Palette.PlaneWhite, null, 0.7f);
        Shapes.Part(body, "Cockpit", MeshShape.Box, new Vector3(0, y + 0.9f, 12.4f), new Vector3(1.8f, 0.5f, 0.9f), Palette.Glass, new Vector3(-20, 0, 0), 0.9f);
        // Turned the opposite way from the fuselage, so the shape's top end faces backwards.
        Shapes.Part(body, "TailCone", MeshShape.Cone, new Vector3(0, y + 0.3f, -14f), new Vector3(3.0f, 4.5f, 3.0f), Palette.PlaneWhite, new Vector3(-90, 0, 0), 0.7f);
        // Slightly wider than the fuselage but less tall and set 0.2 lower, so it is buried in the
        // upper half and shows from about mid-height down.
        Shapes.Part(body, "Stripe", MeshShape.Cylinder, new Vector3(0, y - 0.2f, 0), new Vector3(3.24f, 23.6f, 3.0f), Palette.PlaneStripe, new Vector3(90, 0, 0), 0.6f);
        Shapes.Part(body, "Wings", MeshShape.Box, new Vector3(0, y - 0.6f, 0.5f), new Vector3(28f, 0.35f, 4.2f), Palette.PlaneWhite, null, 0.6f);
        Shapes.Part(body, "Stabiliser", MeshShape.Box, new Vector3(0, y + 0.6f, -14f), new Vector3(10f, 0.25f, 2.4f), Palette.PlaneWhite, null, 0.6f);
        Shapes.Part(body, "Fin", MeshShape.Box, new Vector3(0, y + 3.2f, -14.2f), new Vector3(0.3f, 5f, 3.2f), Palette.PlaneStripe, null, 0.6f);
        foreach (var x in new[] { -6f, 6f })
            Shapes.Part(body, "Engine", MeshShape.Cylinder, new Vector3(x, y - 1.5f, 1.6f), new Vector3(1.6f, 3.2f, 1.6f), Palette.Chrome, new Vector3(90, 0, 0), 0.8f);
        // Each gear wheel's height is half its diameter, which rests it on the ground; change the
        // two together. At x = 0 the nose wheel gets a rim on both sides, while the main gear
        // shows one on the outer side only.
        Shapes.Wheel(body, "NoseGear", new Vector3(0, 0.45f, 9f), 0.9f, 0.35f);
        Shapes.Wheel(body, "MainGearL", new Vector3(-2.2f, 0.55f, -0.5f), 1.1f, 0.5f);
        Shapes.Wheel(body, "MainGearR", new Vector3(2.2f, 0.55f, -0.5f), 1.1f, 0.5f);
        return body;
    }

    private static void Lights(GameObject body, float y, float front, float rear, float x)
    {
        foreach (var sx in new[] { -x, x })
        {
            Shapes.Part(body, sx < 0 ? "HeadL" : "HeadR", MeshShape.Box, new Vector3(sx, y, front), new Vector3(0.34f, 0.14f, 0.05f), Palette.HeadLight, null, 0.9f, Palette.HeadLight.Scaled(0.6f), false);
            Shapes.Part(body, sx < 0 ? "BrakeL" : "BrakeR", MeshShape.Box, new Vector3(sx, y, rear), new Vector3(0.34f, 0.14f, 0.05f), Palette.BrakeLight, null, 0.9f, null, false);
        }
    }

    /// <summary>
    /// Head and brake lamps, mirrored across X from the right-hand positions given. The head lamps never change and
    /// draw as one mesh ("HeadLamps"); the brake lamps light up on their own ("BrakeL", "BrakeR").
    /// </summary>
    internal static void Lamps(GameObject body, Vector3 head, Vector3 brake, Vector3 headSize, Vector3 brakeSize)
    {
        // The mesh already holds both lamps in body coordinates, hence the zero position. It is
        // built white and coloured through the renderer, which keeps colour out of the cache key.
        var lamps = Shapes.Renderer(Shapes.Mesh(body, "HeadLamps", HeadLampMesh(head, headSize), Vector3.Zero, 0.9f, shadows: false));
        lamps.Color = Palette.HeadLight;
        lamps.Emission = Palette.HeadLight.Scaled(0.6f);
        // Expects a positive brake.X: -1 then yields "BrakeL" on the left and 1 yields "BrakeR" on
        // the right.
        foreach (var sx in new[] { -1f, 1f })
            Shapes.Part(body, sx < 0 ? "BrakeL" : "BrakeR", MeshShape.Box, brake with { X = sx * brake.X }, brakeSize, Palette.BrakeLight, null, 0.9f, null, false);
    }

    /// <summary>
    /// Keyed by exact lamp position and size, so vehicles with equal figures share one mesh.
    /// Entries are never removed, and altering a returned mesh would change it on each vehicle
    /// using it.
    /// </summary>
    private static readonly Dictionary<(Vector3, Vector3), MeshData> HeadLamps = new();

    /// <summary>
    /// Bakes the pair into one mesh on first request: a head at x 0.9 gives boxes at -0.9 and 0.9.
    /// </summary>
    private static MeshData HeadLampMesh(Vector3 head, Vector3 size)
    {
        if (HeadLamps.TryGetValue((head, size), out var mesh)) return mesh;
        var k = new MeshKit();
        k.Box(head with { X = -head.X }, size, Rgba.White);
        k.Box(head, size, Rgba.White);
        return HeadLamps[(head, size)] = k.Build();
    }

    /// <summary>
    /// front and rear are both distances from the origin, passed as positive numbers; rear is
    /// negated here. A truck's 2.9 and 2.6 put its axles at z 2.9 and -2.6.
    /// </summary>
    internal static void Wheels(GameObject body, float diameter, float width, float halfTrack, float front, float rear)
    {
        // Half the diameter puts the tread's lowest point at y = 0. The sign of X matters as well,
        // since Shapes.Wheel uses it to turn the rim outwards.
        float y = diameter / 2;
        Shapes.Wheel(body, "WheelFL", new Vector3(-halfTrack, y, front), diameter, width);
        Shapes.Wheel(body, "WheelFR", new Vector3(halfTrack, y, front), diameter, width);
        Shapes.Wheel(body, "WheelRL", new Vector3(-halfTrack, y, -rear), diameter, width);
        Shapes.Wheel(body, "WheelRR", new Vector3(halfTrack, y, -rear), diameter, width);
    }
}
