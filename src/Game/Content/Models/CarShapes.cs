using System.Numerics;

namespace ParkAndFly.Game.Content.Models;

/// <summary>
/// The lines of one kind of car body, for <see cref="CarBodyMesh"/>: its side outline, its glasshouse, where the
/// doors, lamps, bumpers and mirrors sit. Every shape rides on the same wheels (0.68 m at x ±0.92, z ±1.32), so
/// the arches and the sills are the same; what tells them apart is the outline above. Points are (z, y): z
/// forward, y up, the ground at 0.
/// </summary>
public sealed class CarShape
{
    public string Name { get; init; } = "";

    /// <summary>The top of the side outline from the bottom of the nose over the car to the bottom of the tail.</summary>
    public Vector2[] Top { get; init; } = System.Array.Empty<Vector2>();

    /// <summary>Points of <see cref="Top"/> under a pixel from afar (a nose's bulge, a boot lid's step): left out of the simplest build.</summary>
    public int[] FineTop { get; init; } = System.Array.Empty<int>();

    /// <summary>Half the body's width, and the height above which the flanks lean in (by <see cref="Lean"/> a metre).</summary>
    public float HalfWidth { get; init; } = 0.93f;
    public float LeanFrom { get; init; } = 0.8f;
    public float Lean { get; init; } = 0.55f;

    public float ArchRadius { get; init; } = 0.43f;

    /// <summary>The glasshouse: windscreen base, roof front, roof rear and rear window base, and its half widths at the base and on the roof.</summary>
    public Vector2 ScreenBase { get; init; }
    public Vector2 RoofFront { get; init; }
    public Vector2 RoofRear { get; init; }
    public Vector2 RearBase { get; init; }
    public float GlassHalf { get; init; } = 0.86f;
    public float RoofHalf { get; init; } = 0.70f;

    /// <summary>
    /// The painted strips across the side glass, each as (bottom from, bottom to, top from, top to): shares of the
    /// glass's lower edge (screen base to rear base) and upper edge (roof front to roof rear). The first is the
    /// A pillar, the last the rearmost pillar; the ones between stay in the simpler build.
    /// </summary>
    public Vector4[] Pillars { get; init; } = System.Array.Empty<Vector4>();

    /// <summary>Door shut lines on the flanks as (z, centre height, height), and the handles' z.</summary>
    public Vector3[] DoorLines { get; init; } = System.Array.Empty<Vector3>();
    public float[] Handles { get; init; } = System.Array.Empty<float>();

    /// <summary>The bumpers' middles: z and height; their size across and up.</summary>
    public Vector2 FrontBumper { get; init; } = new(2.14f, 0.38f);
    public Vector2 RearBumper { get; init; } = new(-2.14f, 0.42f);
    public Vector2 FrontBumperSize { get; init; } = new(1.9f, 0.22f);
    public Vector2 RearBumperSize { get; init; } = new(1.9f, 0.24f);

    /// <summary>The grille's height and width; a chrome surround or a plain dark intake.</summary>
    public float GrilleY { get; init; } = 0.60f;
    public float GrilleWidth { get; init; } = 0.84f;
    public bool ChromeGrille { get; init; } = true;

    /// <summary>Fins of a diffuser under the rear bumper (none on an everyday car).</summary>
    public int DiffuserFins { get; init; }

    /// <summary>Right-hand positions (mirrored across x) of the indicator, the door mirror, and the head and brake lamps, with the lamps' sizes.</summary>
    public Vector3 Indicator { get; init; } = new(0.86f, 0.62f, 2.13f);
    public Vector3 Mirror { get; init; } = new(1.03f, 0.99f, 0.69f);
    public Vector3 HeadLamp { get; init; } = new(0.63f, 0.63f, 2.16f);
    public Vector3 HeadLampSize { get; init; } = new(0.34f, 0.13f, 0.06f);
    public Vector3 BrakeLamp { get; init; } = new(0.64f, 0.72f, -2.16f);
    public Vector3 BrakeLampSize { get; init; } = new(0.3f, 0.14f, 0.06f);

    /// <summary>The ends of the car (bumpers included) and the roof's height.</summary>
    public float NoseZ => FrontBumper.X + 0.08f;
    public float TailZ => RearBumper.X - 0.08f;
    public float RoofY => MathF.Max(RoofFront.Y, RoofRear.Y);

    /// <summary>The height of the outline's top at <paramref name="z"/> (between the nose and the tail; 0 outside).</summary>
    public float TopAt(float z)
    {
        for (int i = 1; i < Top.Length; i++)
        {
            var a = Top[i - 1]; var b = Top[i];
            if (z <= a.X && z >= b.X && a.X > b.X) return a.Y + (b.Y - a.Y) * (a.X - z) / (a.X - b.X);
        }
        return 0f;
    }

    /// <summary>The town's everyday car: a three-box saloon with a boot, four doors.</summary>
    public static readonly CarShape Saloon = new()
    {
        Name = "saloon",
        Top = new Vector2[]
        {
            new(2.10f, 0.30f), new(2.17f, 0.50f), new(2.13f, 0.70f), new(1.60f, 0.82f), new(0.80f, 0.90f),
            new(-1.42f, 0.93f), new(-1.58f, 0.93f), new(-2.08f, 0.89f), new(-2.17f, 0.66f), new(-2.12f, 0.30f),
        },
        FineTop = new[] { 1, 6 },
        ScreenBase = new(0.80f, 0.90f), RoofFront = new(-0.02f, 1.50f), RoofRear = new(-0.92f, 1.50f), RearBase = new(-1.42f, 0.93f),
        Pillars = new Vector4[] { new(0f, 0.07f, 0f, 0.07f), new(0.47f, 0.53f, 0.38f, 0.46f), new(0.84f, 1f, 0.8f, 1f) },
        DoorLines = new Vector3[] { new(0.74f, 0.53f, 0.54f), new(-0.30f, 0.53f, 0.54f), new(-1.02f, 0.72f, 0.16f) },
        Handles = new[] { 0.40f, -0.62f },
    };

    /// <summary>
    /// Two boxes: a short bonnet, a tall cabin whose roof runs nearly to the back, and a steep hatch straight down
    /// to a short tail; no boot. Five doors, a broad rear pillar, tall lamps at the hatch's corners.
    /// </summary>
    public static readonly CarShape Hatch = new()
    {
        Name = "hatchback",
        Top = new Vector2[]
        {
            new(2.06f, 0.30f), new(2.12f, 0.50f), new(2.08f, 0.70f), new(1.62f, 0.83f), new(1.02f, 0.91f),
            new(-1.84f, 0.97f), new(-1.92f, 0.90f), new(-1.97f, 0.62f), new(-1.93f, 0.30f),
        },
        FineTop = new[] { 1, 6 },
        ScreenBase = new(1.02f, 0.91f), RoofFront = new(0.20f, 1.53f), RoofRear = new(-1.60f, 1.51f), RearBase = new(-1.84f, 0.97f),
        RoofHalf = 0.72f,
        Pillars = new Vector4[] { new(0f, 0.07f, 0f, 0.07f), new(0.43f, 0.49f, 0.29f, 0.35f), new(0.78f, 1f, 0.73f, 1f) },
        DoorLines = new Vector3[] { new(0.80f, 0.53f, 0.54f), new(-0.25f, 0.53f, 0.54f), new(-0.96f, 0.72f, 0.16f) },
        Handles = new[] { 0.44f, -0.56f },
        FrontBumper = new(2.10f, 0.38f), RearBumper = new(-1.91f, 0.42f),
        GrilleWidth = 0.7f,
        Indicator = new(0.86f, 0.62f, 2.09f),
        Mirror = new(1.03f, 1.00f, 0.90f),
        HeadLamp = new(0.62f, 0.64f, 2.12f),
        BrakeLamp = new(0.70f, 0.84f, -1.95f), BrakeLampSize = new(0.2f, 0.26f, 0.06f),
    };

    /// <summary>A two-door coupe: a long bonnet, a low roof, a fastback rear window sweeping down to a short boot deck.</summary>
    public static readonly CarShape Coupe = new()
    {
        Name = "coupe",
        Top = new Vector2[]
        {
            new(2.12f, 0.30f), new(2.19f, 0.48f), new(2.15f, 0.66f), new(1.55f, 0.80f), new(0.62f, 0.88f),
            new(-1.62f, 0.92f), new(-1.72f, 0.93f), new(-2.10f, 0.90f), new(-2.18f, 0.66f), new(-2.13f, 0.30f),
        },
        FineTop = new[] { 1, 6 },
        ScreenBase = new(0.62f, 0.88f), RoofFront = new(-0.18f, 1.38f), RoofRear = new(-0.78f, 1.38f), RearBase = new(-1.62f, 0.92f),
        RoofHalf = 0.68f,
        Pillars = new Vector4[] { new(0f, 0.07f, 0f, 0.08f), new(0.60f, 0.64f, 0.60f, 0.66f), new(0.86f, 1f, 0.85f, 1f) },
        DoorLines = new Vector3[] { new(0.74f, 0.53f, 0.54f), new(-0.66f, 0.55f, 0.5f) },
        Handles = new[] { -0.42f },
        FrontBumper = new(2.16f, 0.36f), RearBumper = new(-2.16f, 0.42f),
        GrilleY = 0.56f, GrilleWidth = 0.9f,
        Indicator = new(0.86f, 0.56f, 2.15f),
        Mirror = new(1.03f, 0.96f, 0.52f),
        HeadLamp = new(0.64f, 0.60f, 2.17f), HeadLampSize = new(0.38f, 0.1f, 0.06f),
        BrakeLamp = new(0.66f, 0.74f, -2.17f), BrakeLampSize = new(0.4f, 0.1f, 0.06f),
    };

    /// <summary>
    /// Low and wide: a wedge nose, a long raked windscreen, a short cabin set back over the engine, a sloping
    /// engine cover and a short, high tail; tight arches, a dark intake for a grille.
    /// </summary>
    public static readonly CarShape Super = new()
    {
        Name = "supercar",
        Top = new Vector2[]
        {
            new(2.20f, 0.26f), new(2.26f, 0.38f), new(2.14f, 0.52f), new(1.60f, 0.72f), new(0.35f, 0.85f),
            new(-1.62f, 0.94f), new(-2.02f, 0.91f), new(-2.12f, 0.80f), new(-2.14f, 0.55f), new(-2.08f, 0.26f),
        },
        FineTop = new[] { 1, 7, 8 },
        HalfWidth = 0.97f, LeanFrom = 0.7f, Lean = 0.6f,
        ArchRadius = 0.41f,
        ScreenBase = new(0.35f, 0.85f), RoofFront = new(-0.45f, 1.13f), RoofRear = new(-0.80f, 1.13f), RearBase = new(-1.62f, 0.94f),
        GlassHalf = 0.88f, RoofHalf = 0.64f,
        Pillars = new Vector4[] { new(0f, 0.08f, 0f, 0.1f), new(0.56f, 1f, 0.5f, 1f) },
        DoorLines = new Vector3[] { new(0.40f, 0.55f, 0.5f), new(-0.70f, 0.55f, 0.5f) },
        Handles = new[] { -0.46f },
        FrontBumper = new(2.18f, 0.30f), RearBumper = new(-2.08f, 0.40f),
        FrontBumperSize = new(1.96f, 0.14f), RearBumperSize = new(1.96f, 0.2f),
        GrilleY = 0.42f, GrilleWidth = 1.3f, ChromeGrille = false, DiffuserFins = 5,
        Indicator = new(0.90f, 0.46f, 2.18f),
        Mirror = new(1.03f, 0.93f, 0.22f),
        HeadLamp = new(0.66f, 0.46f, 2.19f), HeadLampSize = new(0.36f, 0.07f, 0.06f),
        BrakeLamp = new(0.66f, 0.72f, -2.13f), BrakeLampSize = new(0.44f, 0.08f, 0.06f),
    };
}
