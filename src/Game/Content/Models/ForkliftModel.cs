using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Content.Models;

/// <summary>
/// The warehouse forklift: a yellow chassis with a heavy grey counterweight at the back, an overhead guard over the
/// seat, a two-rail mast at the front and, on it, the carriage with its backrest and two forks. Lengths in metres,
/// +Z forward, origin on the ground between the wheels (as the forklift's tuning has it). The body is one mesh;
/// the carriage is a separate object so it can slide up the mast.
/// </summary>
public static class ForkliftModel
{
    /// <summary>Where the carriage object sits on the forklift at the bottom of the mast (its origin: the fork underside at the backrest).</summary>
    public static readonly Vector3 CarriageMount = new(0f, 0f, 1.06f);

    /// <summary>Fork sizes. The forks are as long as a pallet is deep, so a box pushed home rides with its weight well behind the tips.</summary>
    public const float ForkThickness = 0.05f, ForkLength = 1.2f, ForkWidth = 0.12f, ForkSpread = 0.56f, BackrestDepth = 0.06f;

    /// <summary>Length of the thin, bevelled end of each fork.</summary>
    public const float ForkTip = 0.08f;

    /// <summary>
    /// The carriage's solid parts in its own space: the two forks, each with its thin tip (so an edge it meets a
    /// little low rides over it instead of being shoved), and the backrest.
    /// </summary>
    public static readonly BodyBox[] CarriageBoxes =
    {
        Blade(-1f), Tip(-1f), Blade(1f), Tip(1f),
        new(new Vector3(0f, 0.62f, BackrestDepth / 2), new Vector3(1.0f, 1.1f, BackrestDepth)),
    };

    private static BodyBox Blade(float side) =>
        new(new Vector3(side * ForkSpread / 2, ForkThickness / 2, BackrestDepth + (ForkLength - ForkTip) / 2), new Vector3(ForkWidth, ForkThickness, ForkLength - ForkTip));

    private static BodyBox Tip(float side) =>
        new(new Vector3(side * ForkSpread / 2, ForkThickness / 4, BackrestDepth + ForkLength - ForkTip / 2), new Vector3(ForkWidth, ForkThickness / 2, ForkTip));

    private static readonly Rgba Steel = Rgba.Hex("#2B2F33"), Weight = Rgba.Hex("#4A4F55"), ForkSteel = Rgba.Hex("#3A3F44");
    private static readonly Rgba Hazard = Rgba.Hex("#1E1E1E"), Seat = Rgba.Hex("#262626"), Beacon = Rgba.Hex("#FF8A00");

    /// <summary>The body ("Body", with wheel models and brake lamps by the names the vehicle controller looks for) under <paramref name="parent"/>.</summary>
    public static GameObject Body(GameObject parent)
    {
        var body = new GameObject("Body", parent);
        var k = new MeshKit();
        var yellow = Palette.ForkliftYellow;
        // Chassis and the step plates either side.
        k.BoxMinMax(new Vector3(-0.6f, 0.28f, -0.95f), new Vector3(0.6f, 0.82f, 0.86f), yellow);
        k.BoxMinMax(new Vector3(-0.64f, 0.3f, -0.4f), new Vector3(0.64f, 0.36f, 0.3f), Steel);
        // Counterweight: heavy and dark, rounded off at the back with a second, lower slab.
        k.BoxMinMax(new Vector3(-0.62f, 0.25f, -1.3f), new Vector3(0.62f, 1.18f, -0.85f), Weight);
        k.BoxMinMax(new Vector3(-0.58f, 0.32f, -1.38f), new Vector3(0.58f, 1.05f, -1.28f), Weight.Scaled(0.9f));
        for (int i = 0; i < 4; i++)
            k.BoxMinMax(new Vector3(-0.63f + i * 0.34f, 1.12f, -1.31f), new Vector3(-0.47f + i * 0.34f, 1.19f, -1.0f), Hazard);
        // Hood over the engine and the seat on it.
        k.BoxMinMax(new Vector3(-0.5f, 0.82f, -0.85f), new Vector3(0.5f, 1.02f, -0.2f), yellow);
        k.BoxMinMax(new Vector3(-0.26f, 1.02f, -0.72f), new Vector3(0.26f, 1.1f, -0.28f), Seat);
        k.BoxMinMax(new Vector3(-0.26f, 1.1f, -0.76f), new Vector3(0.26f, 1.58f, -0.66f), Seat);
        // Dashboard, steering column and wheel.
        k.BoxMinMax(new Vector3(-0.5f, 0.82f, 0.3f), new Vector3(0.5f, 1.15f, 0.62f), yellow);
        k.BoxMinMax(new Vector3(-0.04f, 1.1f, 0.12f), new Vector3(0.04f, 1.42f, 0.36f), Steel);
        k.BoxMinMax(new Vector3(-0.19f, 1.4f, 0.08f), new Vector3(0.19f, 1.44f, 0.3f), Steel);
        // Overhead guard: four posts and a slatted roof.
        foreach (var x in new[] { -0.55f, 0.51f })
        {
            k.BoxMinMax(new Vector3(x, 0.82f, -0.9f), new Vector3(x + 0.05f, 2.12f, -0.84f), Steel);
            k.BoxMinMax(new Vector3(x, 1.1f, 0.5f), new Vector3(x + 0.05f, 2.12f, 0.56f), Steel);
        }
        k.BoxMinMax(new Vector3(-0.58f, 2.1f, -0.95f), new Vector3(0.58f, 2.16f, 0.62f), Steel);
        for (int i = 0; i < 5; i++)
            k.BoxMinMax(new Vector3(-0.55f, 2.16f, -0.85f + i * 0.32f), new Vector3(0.55f, 2.19f, -0.77f + i * 0.32f), yellow);
        // Mast: two channel rails, cross ties and the lift cylinder between them.
        foreach (var x in new[] { -0.46f, 0.38f })
            k.BoxMinMax(new Vector3(x, 0.3f, 0.9f), new Vector3(x + 0.08f, 2.7f, 1.02f), Steel);
        k.BoxMinMax(new Vector3(-0.46f, 2.6f, 0.9f), new Vector3(0.46f, 2.7f, 1.0f), Steel);
        k.BoxMinMax(new Vector3(-0.46f, 0.9f, 0.92f), new Vector3(0.46f, 0.98f, 0.98f), Steel);
        k.CylinderY(new Vector3(0f, 0f, 0.93f), 0.35f, 2.3f, 0.06f, 0.06f, 8, Palette.Chrome);
        // Headlamps on the guard posts, brake lamps on the counterweight.
        Shapes.Mesh(body, "BodyMesh", k.Build(), Vector3.Zero, 0.45f);
        foreach (var sx in new[] { -1f, 1f })
        {
            Shapes.Part(body, sx < 0 ? "HeadL" : "HeadR", MeshShape.Box, new Vector3(sx * 0.53f, 1.95f, 0.6f), new Vector3(0.14f, 0.1f, 0.05f), Palette.HeadLight, null, 0.9f, Palette.HeadLight.Scaled(0.6f), false);
            Shapes.Part(body, sx < 0 ? "BrakeL" : "BrakeR", MeshShape.Box, new Vector3(sx * 0.45f, 0.95f, -1.39f), new Vector3(0.16f, 0.1f, 0.03f), Palette.BrakeLight, null, 0.9f, null, false);
        }
        Shapes.Part(body, "Beacon", MeshShape.Sphere, new Vector3(0.4f, 2.26f, -0.8f), new Vector3(0.12f, 0.1f, 0.12f), Beacon, null, 0.8f, Beacon.Scaled(0.7f), false);
        const float d = 0.6f;
        Shapes.Wheel(body, "WheelFL", new Vector3(-0.52f, d / 2, 0.55f), d, 0.26f);
        Shapes.Wheel(body, "WheelFR", new Vector3(0.52f, d / 2, 0.55f), d, 0.26f);
        Shapes.Wheel(body, "WheelRL", new Vector3(-0.52f, d / 2, -0.8f), d, 0.2f);
        Shapes.Wheel(body, "WheelRR", new Vector3(0.52f, d / 2, -0.8f), d, 0.2f);
        return body;
    }

    /// <summary>The carriage's look under <paramref name="carriage"/>: backrest grid, carriage plates, fork shanks and blades, and the inner mast rails that rise with it.</summary>
    public static void Carriage(GameObject carriage)
    {
        var k = new MeshKit();
        // Inner mast rails ride with the carriage and show above the outer rails when it is high.
        foreach (var x in new[] { -0.36f, 0.3f })
            k.BoxMinMax(new Vector3(x, 0.2f, -0.08f), new Vector3(x + 0.06f, 2.4f, -0.01f), Steel.Scaled(1.15f));
        k.BoxMinMax(new Vector3(-0.36f, 2.34f, -0.08f), new Vector3(0.36f, 2.4f, -0.01f), Steel.Scaled(1.15f));
        // Carriage plates and the backrest grid.
        k.BoxMinMax(new Vector3(-0.52f, 0.08f, 0f), new Vector3(0.52f, 0.2f, BackrestDepth), Steel);
        k.BoxMinMax(new Vector3(-0.52f, 0.48f, 0f), new Vector3(0.52f, 0.58f, BackrestDepth), Steel);
        k.BoxMinMax(new Vector3(-0.5f, 1.12f, 0.01f), new Vector3(0.5f, 1.17f, BackrestDepth), Steel);
        for (int i = 0; i < 6; i++)
        {
            float x = -0.5f + i * 0.19f;
            k.BoxMinMax(new Vector3(x, 0.58f, 0.015f), new Vector3(x + 0.04f, 1.12f, 0.05f), Steel);
        }
        foreach (var sx in new[] { -1f, 1f })
        {
            float x = sx * ForkSpread / 2;
            // Shank up the carriage, blade along the ground, a bevelled tip.
            k.BoxMinMax(new Vector3(x - ForkWidth / 2, 0f, BackrestDepth), new Vector3(x + ForkWidth / 2, 0.62f, BackrestDepth + 0.05f), ForkSteel);
            k.BoxMinMax(new Vector3(x - ForkWidth / 2, 0f, BackrestDepth), new Vector3(x + ForkWidth / 2, ForkThickness, BackrestDepth + ForkLength - ForkTip), ForkSteel);
            k.BoxMinMax(new Vector3(x - ForkWidth / 2, 0f, BackrestDepth + ForkLength - ForkTip), new Vector3(x + ForkWidth / 2, ForkThickness * 0.5f, BackrestDepth + ForkLength), ForkSteel);
        }
        Shapes.Mesh(carriage, "CarriageMesh", k.Build(), Vector3.Zero, 0.5f);
    }

    /// <summary>A wooden pallet with its fork pockets between three runners, under <paramref name="parent"/>, its underside on the parent's origin.</summary>
    public static void Pallet(MeshKit k, Vector3 at, Rgba wood)
    {
        const float h = PalletSize / 2;
        foreach (var x in PalletRunners)
            k.BoxMinMax(at + new Vector3(x - PalletRunnerWidth / 2, 0f, -h), at + new Vector3(x + PalletRunnerWidth / 2, PalletRunner, h), wood.Scaled(0.85f));
        for (int i = 0; i < 7; i++)
        {
            float z = -h + i * 0.19f;
            k.BoxMinMax(at + new Vector3(-h, PalletRunner, z), at + new Vector3(h, PalletTop, z + 0.13f), wood);
        }
    }

    /// <summary>Height of the pallet's runners (the fork pockets) and of its top; the runners' width; its width and depth.</summary>
    public const float PalletRunner = 0.14f, PalletTop = 0.18f, PalletRunnerWidth = 0.08f, PalletSize = 1.2f;

    /// <summary>Where the pallet's three runners stand across it; the forks go in between, with some 18 cm to spare either side.</summary>
    public static readonly float[] PalletRunners = { -0.56f, 0f, 0.56f };

    /// <summary>A cardboard crate strapped down, its bottom at <paramref name="at"/>.</summary>
    public static void Crate(MeshKit k, Vector3 at, Vector3 size, Rgba card)
    {
        k.Box(at + new Vector3(0, size.Y / 2, 0), size, card);
        var strap = Rgba.Hex("#2D6CB5");
        k.Box(at + new Vector3(0, size.Y / 2, 0), new Vector3(0.08f, size.Y + 0.01f, size.Z + 0.01f), strap);
        k.Box(at + new Vector3(0, size.Y / 2, 0), new Vector3(size.X + 0.01f, size.Y + 0.01f, 0.08f), strap);
        k.Box(at + new Vector3(0, size.Y * 0.62f, size.Z / 2 + 0.004f), new Vector3(size.X * 0.4f, size.Y * 0.3f, 0.004f), Rgba.Hex("#F4F1E8"));
    }
}
