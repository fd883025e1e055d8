using System.Numerics;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Content.Models;

/// <summary>
/// A car's body as one mesh, in the lines of a <see cref="CarShape"/> (the saloon unless told): a side profile
/// with wheel arches, a leaning glasshouse with pillars, bumpers, a grille, mirrors, door lines and chrome trim.
/// Sized round wheels of 0.68 m at x ±0.92, z ±1.32. One mesh per paint and shape, shared by every car alike,
/// with a simpler build for a car small on screen: the trim under a pixel wide by then (door lines, handles,
/// chrome lips, slats) left out and the arches in fewer steps; and a simplest one for a car far down the street:
/// body, glass, bumpers and mirrors, nothing smaller.
/// </summary>
public static class CarBodyMesh
{
    private static readonly Dictionary<(Rgba, CarShape), MeshData> Cache = new();

    public static readonly Rgba Trim = Rgba.Hex("#24272B");
    public static readonly Rgba BumperGrey = Rgba.Hex("#3A3E44");

    public static MeshData For(Rgba paint) => For(paint, CarShape.Saloon);

    public static MeshData For(Rgba paint, CarShape shape)
    {
        if (!Cache.TryGetValue((paint, shape), out var mesh))
        {
            Cache[(paint, shape)] = mesh = Build(paint, shape, Detail.Full);
            mesh.Simpler = Build(paint, shape, Detail.Simpler);
            mesh.SimplerBelowPixels = SimplerBelowPixels;
            mesh.Simpler.Simpler = Build(paint, shape, Detail.Simplest);
            mesh.Simpler.SimplerBelowPixels = SimplestBelowPixels;
        }
        return mesh;
    }

    /// <summary>Pixels of radius below which the simpler body is drawn: a car about 25 m away at 720 lines.</summary>
    public const float SimplerBelowPixels = 48f;

    /// <summary>Pixels of radius below which the simplest body is drawn: a car about 70 m away.</summary>
    public const float SimplestBelowPixels = 18f;

    private enum Detail { Full, Simpler, Simplest }

    private static MeshData Build(Rgba paint, CarShape shape, Detail level)
    {
        bool detail = level == Detail.Full;
        var k = new MeshKit();
        var profile = new List<Vector2>();
        for (int i = 0; i < shape.Top.Length; i++)
        {
            // From far off the nose's bulge and the boot lid's step are under a pixel.
            if (level == Detail.Simplest && Array.IndexOf(shape.FineTop, i) >= 0) continue;
            profile.Add(shape.Top[i]);
        }
        var archEdges = new HashSet<int>();
        int bottomStart = profile.Count;
        profile.Add(new Vector2(-1.80f, 0.26f));
        int steps = level switch { Detail.Full => 8, Detail.Simpler => 4, _ => 2 };
        Arch(profile, archEdges, -1.32f, shape.ArchRadius, steps);
        profile.Add(new Vector2(0.86f, 0.24f));
        Arch(profile, archEdges, 1.32f, shape.ArchRadius, steps);
        profile.Add(new Vector2(1.80f, 0.26f));
        var dark = Trim;
        float hw = shape.HalfWidth, leanFrom = shape.LeanFrom, lean = shape.Lean;
        k.Extrude(profile, y => y < leanFrom ? hw : hw - (y - leanFrom) * lean, paint,
            e => archEdges.Contains(e) || e >= bottomStart && profile[e].Y < 0.31f && profile[(e + 1) % profile.Count].Y < 0.31f ? dark : null);

        Glasshouse(k, paint, shape, level);

        // Bumpers with a chrome lip, and a plate holder at the back.
        var fb = shape.FrontBumper; var rb = shape.RearBumper;
        k.Box(new Vector3(0, fb.Y, fb.X), new Vector3(shape.FrontBumperSize.X, shape.FrontBumperSize.Y, 0.16f), BumperGrey);
        k.Box(new Vector3(0, rb.Y, rb.X), new Vector3(shape.RearBumperSize.X, shape.RearBumperSize.Y, 0.16f), BumperGrey);
        var m = shape.Mirror;
        if (level == Detail.Simplest)
        {
            // The mirrors stay: they are the car's widest point, and it must not narrow when it changes build.
            foreach (var s in new[] { -1f, 1f }) k.Box(new Vector3(s * m.X, m.Y, m.Z), new Vector3(0.16f, 0.14f, 0.25f), paint);
            return k.Build();
        }
        k.Box(new Vector3(0, rb.Y + 0.16f, rb.X - 0.03f), new Vector3(0.62f, 0.2f, 0.08f), dark);
        // Grille: a chrome surround with dark slats between the headlights, or a plain dark intake.
        float gz = fb.X + 0.025f, gy = shape.GrilleY, gw = shape.GrilleWidth;
        if (shape.ChromeGrille)
        {
            k.Box(new Vector3(0, gy, gz), new Vector3(gw, 0.2f, 0.05f), Palette.Chrome);
            k.Box(new Vector3(0, gy, gz + 0.015f), new Vector3(gw - 0.08f, 0.14f, 0.04f), dark);
        }
        else k.Box(new Vector3(0, gy, gz), new Vector3(gw, 0.12f, 0.06f), dark);
        var ind = shape.Indicator;
        foreach (var s in new[] { -1f, 1f })
        {
            // Mirrors sit over the vehicle's own mirror boxes, so those hide inside.
            k.Box(new Vector3(s * m.X, m.Y, m.Z), new Vector3(0.16f, 0.14f, 0.25f), paint);
            // Indicators at the front corners.
            k.Box(new Vector3(s * ind.X, ind.Y, ind.Z), new Vector3(0.12f, 0.08f, 0.1f), Palette.CargoOrange);
        }
        if (!detail) return k.Build();

        k.Box(new Vector3(0, fb.Y + 0.12f, fb.X + 0.06f), new Vector3(1.5f, 0.025f, 0.03f), Palette.Chrome);
        k.Box(new Vector3(0, rb.Y + 0.135f, rb.X - 0.06f), new Vector3(1.5f, 0.025f, 0.03f), Palette.Chrome);
        // Slats across the grille; an intake gets a dark mesh of them.
        for (int i = -1; i <= 1; i++)
            k.Box(new Vector3(0, gy + i * (shape.ChromeGrille ? 0.045f : 0.035f), gz + 0.035f), new Vector3(gw - 0.1f, 0.012f, 0.02f),
                shape.ChromeGrille ? Palette.Chrome.Scaled(0.8f) : BumperGrey);
        for (int i = 0; i < shape.DiffuserFins; i++)
        {
            float x = (i - (shape.DiffuserFins - 1) / 2f) * 0.28f;
            k.Box(new Vector3(x, rb.Y - shape.RearBumperSize.Y / 2 - 0.03f, rb.X + 0.1f), new Vector3(0.03f, 0.06f, 0.34f), dark);
        }
        float side = hw + 0.005f;
        foreach (var s in new[] { -1f, 1f })
        {
            k.Box(new Vector3(s * m.X, m.Y, m.Z - 0.13f), new Vector3(0.12f, 0.1f, 0.02f), Palette.Glass);
            k.Box(new Vector3(s * (hw - 0.02f), m.Y - 0.03f, m.Z + 0.03f), new Vector3(0.1f, 0.05f, 0.08f), dark);
            // Door shut lines and handles.
            foreach (var line in shape.DoorLines)
                k.Box(new Vector3(s * side, line.Y, line.X), new Vector3(0.012f, line.Z, 0.014f), dark);
            foreach (var z in shape.Handles)
                k.Box(new Vector3(s * (side + 0.005f), 0.74f, z), new Vector3(0.025f, 0.035f, 0.15f), Palette.Chrome);
            // Sill and a rubbing strip along the doors.
            k.Box(new Vector3(s * side, 0.27f, 0), new Vector3(0.02f, 0.07f, 1.68f), dark);
            k.Box(new Vector3(s * (side + 0.005f), 0.55f, -0.12f), new Vector3(0.02f, 0.04f, 1.66f), dark);
        }
        return k.Build();
    }

    /// <summary>Arch over a wheel at <paramref name="cz"/>, walked rear to front along the underside.</summary>
    private static void Arch(List<Vector2> profile, HashSet<int> archEdges, float cz, float r, int steps)
    {
        const float cy = 0.30f;
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI * (1 - i / (float)steps);
            archEdges.Add(profile.Count - 1);
            profile.Add(new Vector2(cz + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        archEdges.Add(profile.Count - 1);
    }

    private static void Glasshouse(MeshKit k, Rgba paint, CarShape shape, Detail level)
    {
        bool detail = level == Detail.Full;
        // Corners: windscreen base (front), roof front, roof rear, rear window base; base corners sit wider than the roof's.
        Vector3 At(Vector2 p, float half, float s) => new(s * half, p.Y, p.X);
        float hb = shape.GlassHalf, ht = shape.RoofHalf;
        Vector3 Fb(float s) => At(shape.ScreenBase, hb, s);
        Vector3 Ft(float s) => At(shape.RoofFront, ht, s);
        Vector3 Rt(float s) => At(shape.RoofRear, ht, s);
        Vector3 Rb(float s) => At(shape.RearBase, hb, s);
        var glass = Palette.Glass;
        var mid = (shape.ScreenBase + shape.RoofFront + shape.RoofRear + shape.RearBase) / 4;
        var inside = new Vector3(0, mid.Y - 0.1f, mid.X);
        // Windscreen and rear window: glass framed in paint.
        k.Quad(Fb(-1), Fb(1), Ft(1), Ft(-1), glass, Face(Fb(1), Ft(-1), inside));
        k.Quad(Rb(-1), Rb(1), Rt(1), Rt(-1), glass, Face(Rb(1), Rt(-1), inside));
        k.Quad(Ft(-1), Ft(1), Rt(1), Rt(-1), paint, Vector3.UnitY);
        var pillars = shape.Pillars;
        foreach (var s in new[] { -1f, 1f })
        {
            Vector3 A = Fb(s), B = Ft(s), C = Rt(s), D = Rb(s);
            var outward = new Vector3(s, 0.25f, 0);
            k.Quad(A, B, C, D, glass, outward);
            if (level == Detail.Simplest) continue;
            var lift = Vector3.Normalize(outward) * 0.008f;
            // From afar the pillars behind the A pillar still split the side glass; the rail and the chrome do not show.
            for (int i = detail ? 0 : 1; i < pillars.Length; i++)
            {
                var p = pillars[i];
                Strip(k, A, B, C, D, p.X, p.Y, p.Z, p.W, 0f, 1f, paint, lift, outward);
            }
            if (!detail) continue;
            // The roof rail and the belt chrome lie a touch proud of the glass, as the pillars do.
            Strip(k, A, B, C, D, 0f, 1f, 0f, 1f, 0.88f, 1f, paint, lift, outward);
            Strip(k, A, B, C, D, 0f, 1f, 0f, 1f, 0f, 0.06f, Palette.Chrome, lift, outward);
        }
        if (!detail) return;
        // Windscreen and rear window frames.
        FrameBar(k, Fb(-1), Fb(1), Ft(1), Ft(-1), paint, inside);
        FrameBar(k, Rb(-1), Rb(1), Rt(1), Rt(-1), paint, inside);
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
