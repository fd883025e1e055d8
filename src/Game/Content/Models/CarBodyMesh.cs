using System.Numerics;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Content.Models;

/// <summary>
/// The car's body as one mesh: a side profile with wheel arches, a leaning glasshouse with pillars, bumpers, a
/// grille, mirrors, door lines and chrome trim. Sized round wheels of 0.68 m at x ±0.92, z ±1.32. One mesh per
/// paint, shared by every car of that colour, with a simpler build for a car small on screen: the trim under a
/// pixel wide by then (door lines, handles, chrome lips, slats) left out and the arches in fewer steps; and a
/// simplest one for a car far down the street: body, glass, bumpers and mirrors, nothing smaller.
/// </summary>
public static class CarBodyMesh
{
    private static readonly Dictionary<Rgba, MeshData> Cache = new();

    public static readonly Rgba Trim = Rgba.Hex("#24272B");
    public static readonly Rgba BumperGrey = Rgba.Hex("#3A3E44");

    public static MeshData For(Rgba paint)
    {
        if (!Cache.TryGetValue(paint, out var mesh))
        {
            Cache[paint] = mesh = Build(paint, Detail.Full);
            mesh.Simpler = Build(paint, Detail.Simpler);
            mesh.SimplerBelowPixels = SimplerBelowPixels;
            mesh.Simpler.Simpler = Build(paint, Detail.Simplest);
            mesh.Simpler.SimplerBelowPixels = SimplestBelowPixels;
        }
        return mesh;
    }

    /// <summary>Pixels of radius below which the simpler body is drawn: a car about 25 m away at 720 lines.</summary>
    public const float SimplerBelowPixels = 48f;

    /// <summary>Pixels of radius below which the simplest body is drawn: a car about 70 m away.</summary>
    public const float SimplestBelowPixels = 18f;

    private enum Detail { Full, Simpler, Simplest }

    private static MeshData Build(Rgba paint, Detail level)
    {
        bool detail = level == Detail.Full;
        var k = new MeshKit();
        var profile = new List<Vector2>
        {
            new(2.10f, 0.30f), new(2.17f, 0.50f), new(2.13f, 0.70f), new(1.60f, 0.82f), new(0.80f, 0.90f),
            new(-1.42f, 0.93f), new(-1.58f, 0.93f), new(-2.08f, 0.89f), new(-2.17f, 0.66f), new(-2.12f, 0.30f),
        };
        // From far off the nose's bulge and the boot lid's step are under a pixel.
        if (level == Detail.Simplest) { profile.RemoveAt(6); profile.RemoveAt(1); }
        var archEdges = new HashSet<int>();
        int bottomStart = profile.Count;
        profile.Add(new Vector2(-1.80f, 0.26f));
        int steps = level switch { Detail.Full => 8, Detail.Simpler => 4, _ => 2 };
        Arch(profile, archEdges, -1.32f, steps);
        profile.Add(new Vector2(0.86f, 0.24f));
        Arch(profile, archEdges, 1.32f, steps);
        profile.Add(new Vector2(1.80f, 0.26f));
        var dark = Trim;
        k.Extrude(profile, y => y < 0.8f ? 0.93f : 0.93f - (y - 0.8f) * 0.55f, paint,
            e => archEdges.Contains(e) || e >= bottomStart && profile[e].Y < 0.31f && profile[(e + 1) % profile.Count].Y < 0.31f ? dark : null);

        Glasshouse(k, paint, level);

        // Bumpers with a chrome lip, and a plate holder at the back.
        k.Box(new Vector3(0, 0.38f, 2.14f), new Vector3(1.9f, 0.22f, 0.16f), BumperGrey);
        k.Box(new Vector3(0, 0.42f, -2.14f), new Vector3(1.9f, 0.24f, 0.16f), BumperGrey);
        if (level == Detail.Simplest)
        {
            // The mirrors stay: they are the car's widest point, and it must not narrow when it changes build.
            foreach (var s in new[] { -1f, 1f }) k.Box(new Vector3(s * 1.03f, 0.99f, 0.69f), new Vector3(0.16f, 0.14f, 0.25f), paint);
            return k.Build();
        }
        k.Box(new Vector3(0, 0.58f, -2.17f), new Vector3(0.62f, 0.2f, 0.08f), dark);
        // Grille: a chrome surround with dark slats between the headlights.
        k.Box(new Vector3(0, 0.60f, 2.165f), new Vector3(0.84f, 0.2f, 0.05f), Palette.Chrome);
        k.Box(new Vector3(0, 0.60f, 2.18f), new Vector3(0.76f, 0.14f, 0.04f), dark);
        foreach (var s in new[] { -1f, 1f })
        {
            // Mirrors sit over the vehicle's own mirror boxes, so those hide inside.
            k.Box(new Vector3(s * 1.03f, 0.99f, 0.69f), new Vector3(0.16f, 0.14f, 0.25f), paint);
            // Indicators at the front corners.
            k.Box(new Vector3(s * 0.86f, 0.62f, 2.13f), new Vector3(0.12f, 0.08f, 0.1f), Palette.CargoOrange);
        }
        if (!detail) return k.Build();

        k.Box(new Vector3(0, 0.50f, 2.20f), new Vector3(1.5f, 0.025f, 0.03f), Palette.Chrome);
        k.Box(new Vector3(0, 0.555f, -2.20f), new Vector3(1.5f, 0.025f, 0.03f), Palette.Chrome);
        for (int i = -1; i <= 1; i++)
            k.Box(new Vector3(0, 0.60f + i * 0.045f, 2.20f), new Vector3(0.74f, 0.012f, 0.02f), Palette.Chrome.Scaled(0.8f));
        foreach (var s in new[] { -1f, 1f })
        {
            k.Box(new Vector3(s * 1.03f, 0.99f, 0.56f), new Vector3(0.12f, 0.1f, 0.02f), Palette.Glass);
            k.Box(new Vector3(s * 0.91f, 0.96f, 0.72f), new Vector3(0.1f, 0.05f, 0.08f), dark);
            // Door shut lines and handles.
            float x = s * 0.935f;
            k.Box(new Vector3(x, 0.53f, 0.74f), new Vector3(0.012f, 0.54f, 0.014f), dark);
            k.Box(new Vector3(x, 0.53f, -0.30f), new Vector3(0.012f, 0.54f, 0.014f), dark);
            k.Box(new Vector3(x, 0.72f, -1.02f), new Vector3(0.012f, 0.16f, 0.014f), dark);
            k.Box(new Vector3(s * 0.94f, 0.74f, 0.40f), new Vector3(0.025f, 0.035f, 0.15f), Palette.Chrome);
            k.Box(new Vector3(s * 0.94f, 0.74f, -0.62f), new Vector3(0.025f, 0.035f, 0.15f), Palette.Chrome);
            // Sill and a rubbing strip along the doors.
            k.Box(new Vector3(s * 0.935f, 0.27f, 0), new Vector3(0.02f, 0.07f, 1.68f), dark);
            k.Box(new Vector3(s * 0.94f, 0.55f, -0.12f), new Vector3(0.02f, 0.04f, 1.66f), dark);
        }
        return k.Build();
    }

    /// <summary>Arch over a wheel at <paramref name="cz"/>, walked rear to front along the underside.</summary>
    private static void Arch(List<Vector2> profile, HashSet<int> archEdges, float cz, int steps)
    {
        const float r = 0.43f, cy = 0.30f;
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI * (1 - i / (float)steps);
            archEdges.Add(profile.Count - 1);
            profile.Add(new Vector2(cz + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        archEdges.Add(profile.Count - 1);
    }

    private static void Glasshouse(MeshKit k, Rgba paint, Detail level)
    {
        bool detail = level == Detail.Full;
        // Corners: windscreen base (front), roof front, roof rear, rear window base.
        float yb = 0.90f, yt = 1.50f, hb = 0.86f, ht = 0.70f;
        var fb = new Vector3(0, yb, 0.80f); var ft = new Vector3(0, yt, -0.02f);
        var rt = new Vector3(0, yt, -0.92f); var rb = new Vector3(0, 0.93f, -1.42f);
        Vector3 L(Vector3 p, float s) => new(s * (p.Y > 1.2f ? ht : hb), p.Y, p.Z);
        var glass = Palette.Glass;
        var inside = new Vector3(0, 1.2f, -0.4f);
        // Windscreen and rear window: glass framed in paint.
        k.Quad(L(fb, -1), L(fb, 1), L(ft, 1), L(ft, -1), glass, Face(L(fb, 1), L(ft, -1), inside));
        k.Quad(L(rb, -1), L(rb, 1), L(rt, 1), L(rt, -1), glass, Face(L(rb, 1), L(rt, -1), inside));
        k.Quad(L(ft, -1), L(ft, 1), L(rt, 1), L(rt, -1), paint, Vector3.UnitY);
        foreach (var s in new[] { -1f, 1f })
        {
            Vector3 A = L(fb, s), B = L(ft, s), C = L(rt, s), D = L(rb, s);
            var outward = new Vector3(s, 0.25f, 0);
            k.Quad(A, B, C, D, glass, outward);
            if (level == Detail.Simplest) continue;
            if (!detail)
            {
                // From afar the pillars still split the side glass; the rail and the chrome do not show.
                var proud = Vector3.Normalize(outward) * 0.008f;
                Strip(k, A, B, C, D, 0.47f, 0.53f, 0.38f, 0.46f, 0f, 1f, paint, proud, outward);
                Strip(k, A, B, C, D, 0.84f, 1f, 0.8f, 1f, 0f, 1f, paint, proud, outward);
                continue;
            }
            // Pillars and the roof rail lie a touch proud of the glass.
            var lift = Vector3.Normalize(outward) * 0.008f;
            Strip(k, A, B, C, D, 0f, 0.07f, 0f, 0.07f, 0f, 1f, paint, lift, outward);       // A pillar
            Strip(k, A, B, C, D, 0.47f, 0.53f, 0.38f, 0.46f, 0f, 1f, paint, lift, outward); // B pillar
            Strip(k, A, B, C, D, 0.84f, 1f, 0.8f, 1f, 0f, 1f, paint, lift, outward);        // C pillar
            Strip(k, A, B, C, D, 0f, 1f, 0f, 1f, 0.88f, 1f, paint, lift, outward);          // roof rail
            Strip(k, A, B, C, D, 0f, 1f, 0f, 1f, 0f, 0.06f, Palette.Chrome, lift, outward); // belt chrome
        }
        if (!detail) return;
        // Windscreen and rear window frames.
        FrameBar(k, L(fb, -1), L(fb, 1), L(ft, 1), L(ft, -1), paint, inside);
        FrameBar(k, L(rb, -1), L(rb, 1), L(rt, 1), L(rt, -1), paint, inside);
    }

    private static Vector3 Face(Vector3 a, Vector3 b, Vector3 inside) => (a + b) / 2 - inside;

    /// <summary>A quad on the side window between bottom params u0b..u1b, top u0t..u1t, heights v0..v1.</summary>
    private static void Strip(MeshKit k, Vector3 A, Vector3 B, Vector3 C, Vector3 D,
        float u0b, float u1b, float u0t, float u1t, float v0, float v1, Rgba color, Vector3 lift, Vector3 outward)
    {
        Vector3 P(float ub, float ut, float v) => Vector3.Lerp(Vector3.Lerp(A, D, ub), Vector3.Lerp(B, C, ut), v) + lift;
        k.Quad(P(u0b, u0t, v0), P(u1b, u1t, v0), P(u1b, u1t, v1), P(u0b, u0t, v1), color, outward);
    }

    /// <summary>Thin painted bars along the top and bottom of a window quad (a, b bottom; c, d top).</summary>
    private static void FrameBar(MeshKit k, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba paint, Vector3 inside)
    {
        var outward = Face(a, c, inside);
        var lift = Vector3.Normalize(outward) * 0.008f;
        Vector3 P(float u, float v) => Vector3.Lerp(Vector3.Lerp(a, b, u), Vector3.Lerp(d, c, u), v) + lift;
        k.Quad(P(0, 0.9f), P(1, 0.9f), P(1, 1), P(0, 1), paint, outward);
        k.Quad(P(0, 0), P(1, 0), P(1, 0.05f), P(0, 0.05f), Palette.Chrome, outward);
    }
}
