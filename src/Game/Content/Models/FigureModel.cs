using System.Numerics;
using ParkAndFly.Platform.Animation;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Devices;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Content.Models;

/// <summary>
/// A pedestrian: a "Figure" child (feet at its origin) with hips, torso and head in one mesh and limbs on pivots
/// ("LegL", "LegR", "ArmL", "ArmR") so the clips can swing them. The walk clip loops; the death clip tips the figure
/// over.
/// </summary>
public static class FigureModel
{
    public const string WalkClip = "walk";

    private static readonly Rgba[] Shirts = { Rgba.Hex("#D64545"), Rgba.Hex("#3A78C2"), Rgba.Hex("#F0B429"), Rgba.Hex("#4CAF7A"), Rgba.Hex("#9B59B6"), Rgba.Hex("#ECEFF1"), Rgba.Hex("#E67E22") };
    private static readonly Rgba[] Trousers = { Rgba.Hex("#2C3E50"), Rgba.Hex("#3E4C59"), Rgba.Hex("#5D4037"), Rgba.Hex("#1B2631") };
    private static readonly Rgba[] Skins = { Rgba.Hex("#F1C8A5"), Rgba.Hex("#D9A07A"), Rgba.Hex("#A86E4C"), Rgba.Hex("#6E4530") };
    private static readonly Rgba Hair = Rgba.Hex("#2B1E16");

    public static GameObject Build(GameObject parent, GameRandom rng)
    {
        var shirt = Shirts[rng.Range(0, Shirts.Length)];
        var legs = Trousers[rng.Range(0, Trousers.Length)];
        var skin = Skins[rng.Range(0, Skins.Length)];
        var fig = new GameObject("Figure", parent);
        // Few pieces: the trunk with the head as one mesh, and one mesh per limb (each figure is five draws).
        Shapes.Mesh(fig, "Trunk", Trunk(shirt, legs, skin), Vector3.Zero, 0.15f);
        var leg = Cached("leg", legs, legs, () => LimbKit(new Vector3(0.15f, 0.84f, 0.17f), legs, null));
        var arm = Cached("arm", shirt, skin, () => LimbKit(new Vector3(0.11f, 0.6f, 0.12f), shirt, skin));
        Limb(fig, "LegL", new Vector3(-0.11f, 0.86f, 0), leg);
        Limb(fig, "LegR", new Vector3(0.11f, 0.86f, 0), leg);
        Limb(fig, "ArmL", new Vector3(-0.28f, 1.48f, 0), arm);
        Limb(fig, "ArmR", new Vector3(0.28f, 1.48f, 0), arm);
        return fig;
    }

    private static readonly Dictionary<(string, Rgba, Rgba), MeshData> Meshes = new();
    private static readonly Dictionary<(Rgba, Rgba, Rgba), MeshData> Trunks = new();

    /// <summary>
    /// Hips, torso, neck, head and hair: the head goes round in fewer steps as the figure gets smaller on screen
    /// (the whole figure is about 1.8 m from its feet to the top of its head).
    /// </summary>
    private static MeshData Trunk(Rgba shirt, Rgba legs, Rgba skin)
    {
        if (Trunks.TryGetValue((shirt, legs, skin), out var mesh)) return mesh;
        MeshData Build(int rings, int segments)
        {
            var k = new MeshKit();
            k.Box(new Vector3(0, 1.22f, 0), new Vector3(0.44f, 0.62f, 0.24f), shirt);
            k.Box(new Vector3(0, 0.88f, 0), new Vector3(0.4f, 0.16f, 0.22f), legs);
            k.Box(new Vector3(0, 1.56f, 0), new Vector3(0.1f, 0.08f, 0.1f), skin);
            k.Ellipsoid(new Vector3(0, 1.68f, 0), new Vector3(0.12f, 0.135f, 0.125f), rings, segments, skin);
            k.Ellipsoid(new Vector3(0, 1.75f, -0.02f), new Vector3(0.125f, 0.085f, 0.125f), Math.Max(3, rings - 1), segments, Hair);
            return k.Build();
        }
        mesh = Build(6, 10);
        mesh.Simpler = Build(4, 6);
        mesh.SimplerBelowPixels = 40f;
        Trunks[(shirt, legs, skin)] = mesh;
        return mesh;
    }

    private static MeshData Cached(string part, Rgba a, Rgba b, Func<MeshKit> build)
    {
        var key = (part, a, b);
        if (!Meshes.TryGetValue(key, out var mesh)) Meshes[key] = mesh = build().Build();
        return mesh;
    }

    /// <summary>A limb hanging down from its pivot, with a hand (arms) or a shoe (legs) at its end.</summary>
    private static MeshKit LimbKit(Vector3 size, Rgba color, Rgba? hand)
    {
        var k = new MeshKit();
        k.Box(new Vector3(0, -size.Y / 2, 0), size, color);
        if (hand.HasValue) k.Box(new Vector3(0, -size.Y - 0.05f, 0), new Vector3(0.09f, 0.1f, 0.09f), hand.Value);
        else k.Box(new Vector3(0, -size.Y + 0.04f, 0.05f), new Vector3(0.16f, 0.08f, 0.26f), Rgba.Hex("#1A1A1A"));
        return k;
    }

    private static void Limb(GameObject fig, string name, Vector3 pivot, MeshData mesh)
    {
        var p = new GameObject(name, fig);
        p.Transform.LocalPosition = pivot;
        Shapes.Mesh(p, "Limb", mesh, Vector3.Zero, 0.1f);
    }

    /// <summary>One stride: legs and arms swing opposite ways, the body bobs a little. Played at the walker's pace.</summary>
    public static AnimationClip Walk()
    {
        const float t = 0.9f, leg = 26f, arm = 22f;
        return new AnimationClip(WalkClip,
            new AnimationTrack("Figure/LegL", K(0, leg), K(t / 2, -leg), K(t, leg)),
            new AnimationTrack("Figure/LegR", K(0, -leg), K(t / 2, leg), K(t, -leg)),
            new AnimationTrack("Figure/ArmL", K(0, -arm), K(t / 2, arm), K(t, -arm)),
            new AnimationTrack("Figure/ArmR", K(0, arm), K(t / 2, -arm), K(t, arm)),
            new AnimationTrack("Figure",
                new Keyframe(0, Vector3.Zero, Vector3.Zero), new Keyframe(t / 4, new Vector3(0, 0.04f, 0), Vector3.Zero),
                new Keyframe(t / 2, Vector3.Zero, Vector3.Zero), new Keyframe(3 * t / 4, new Vector3(0, 0.04f, 0), Vector3.Zero),
                new Keyframe(t, Vector3.Zero, Vector3.Zero))) { Loop = true };

        static Keyframe K(float time, float pitch) => new(time, Euler: new Vector3(pitch, 0, 0));
    }

    /// <summary>The figure is knocked off its feet: it tips backwards onto the ground, arms flung out, and lies still.</summary>
    public static AnimationClip Death() => new("death",
        new AnimationTrack("Figure",
            new Keyframe(0, Vector3.Zero, Vector3.Zero), new Keyframe(0.25f, new Vector3(0, 0.25f, -0.3f), new Vector3(-40, 0, 0)),
            new Keyframe(0.7f, new Vector3(0, 0.12f, -0.9f), new Vector3(-88, 0, 0))),
        new AnimationTrack("Figure/LegL", new Keyframe(0, Euler: Vector3.Zero), new Keyframe(0.7f, Euler: new Vector3(10, 0, 8))),
        new AnimationTrack("Figure/LegR", new Keyframe(0, Euler: Vector3.Zero), new Keyframe(0.7f, Euler: new Vector3(-12, 0, -8))),
        new AnimationTrack("Figure/ArmL", new Keyframe(0, Euler: Vector3.Zero), new Keyframe(0.5f, Euler: new Vector3(0, 0, -80))),
        new AnimationTrack("Figure/ArmR", new Keyframe(0, Euler: Vector3.Zero), new Keyframe(0.5f, Euler: new Vector3(0, 0, 80))));
}
