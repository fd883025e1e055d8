using System.Numerics;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Content.Models;

/// <summary>
/// The truck as one mesh: a cab with a raked windscreen and a front wheel arch, chassis rails, fuel tank, exhaust
/// stack, mudguards over the tandem axle, and either a ribbed box container or a drop-side cargo bed. Sized round
/// wheels of 1.0 m at x ±1.1, z +2.9 / −1.5 / −2.6. One mesh per paint and load kind.
/// </summary>
public static class TruckBodyMesh
{
    private static readonly Dictionary<(Rgba, bool), MeshData> Cache = new();

    public static MeshData For(Rgba paint, bool cargo)
    {
        if (!Cache.TryGetValue((paint, cargo), out var mesh)) Cache[(paint, cargo)] = mesh = Build(paint, cargo);
        return mesh;
    }

    private static MeshData Build(Rgba paint, bool cargo)
    {
        var k = new MeshKit();
        var dark = CarBodyMesh.Trim;
        var grey = CarBodyMesh.BumperGrey;

        // Chassis rails under everything.
        foreach (var s in new[] { -0.5f, 0.5f })
            k.BoxMinMax(new Vector3(s - 0.1f, 0.62f, -4.05f), new Vector3(s + 0.1f, 0.95f, 3.8f), dark);

        // Cab: side profile with the front arch cut out, leaning in a little towards the roof.
        var cab = new List<Vector2> { new(4.08f, 0.72f), new(4.12f, 1.75f), new(3.88f, 2.95f), new(3.62f, 3.12f), new(1.78f, 3.12f), new(1.78f, 0.72f) };
        var archEdges = new HashSet<int>();
        cab.Add(new Vector2(2.20f, 0.72f));
        for (int i = 0; i <= 8; i++)
        {
            float a = MathF.PI * (1 - i / 8f);
            archEdges.Add(cab.Count - 1);
            cab.Add(new Vector2(2.9f + 0.64f * MathF.Cos(a), 0.55f + 0.64f * MathF.Sin(a)));
        }
        archEdges.Add(cab.Count - 1);
        cab.Add(new Vector2(3.6f, 0.72f));
        k.Extrude(cab, y => y < 2.0f ? 1.2f : 1.2f - (y - 2.0f) * 0.08f, paint, e => archEdges.Contains(e) ? dark : null);

        // Windscreen on the raked face, side windows, door line, handle, step and a roof visor.
        var wsA = new Vector3(-1.02f, 1.95f, 4.09f); var wsB = new Vector3(1.02f, 1.95f, 4.09f);
        var wsC = new Vector3(0.98f, 2.86f, 3.915f); var wsD = new Vector3(-0.98f, 2.86f, 3.915f);
        k.Quad(wsA, wsB, wsC, wsD, Palette.Glass, new Vector3(0, 0.2f, 1));
        k.Box(new Vector3(0, 2.9f, 3.95f), new Vector3(2.3f, 0.08f, 0.3f), dark);
        foreach (var s in new[] { -1f, 1f })
        {
            float x = s * 1.17f;
            k.BoxMinMax(new Vector3(x - 0.05f, 1.95f, 2.35f), new Vector3(x + 0.05f, 2.75f, 3.7f), Palette.Glass);
            k.Box(new Vector3(s * 1.205f, 1.35f, 2.2f), new Vector3(0.02f, 1.2f, 0.03f), dark);
            k.Box(new Vector3(s * 1.205f, 1.92f, 2.22f), new Vector3(0.02f, 0.03f, 0.03f), dark);
            k.Box(new Vector3(s * 1.22f, 1.6f, 2.45f), new Vector3(0.04f, 0.05f, 0.22f), Palette.Chrome);
            k.BoxMinMax(new Vector3(s * 0.95f - 0.3f, 0.5f, 1.85f), new Vector3(s * 0.95f + 0.3f, 0.58f, 2.25f), grey);
            // Big wing mirrors on arms at the cab's front corners.
            k.Box(new Vector3(s * 1.32f, 2.2f, 3.9f), new Vector3(0.25f, 0.04f, 0.04f), dark);
            k.Box(new Vector3(s * 1.46f, 2.15f, 3.88f), new Vector3(0.08f, 0.46f, 0.16f), dark);
            k.Box(new Vector3(s * 1.46f, 2.15f, 3.79f), new Vector3(0.06f, 0.4f, 0.02f), Palette.Glass);
            // Corner indicators.
            k.Box(new Vector3(s * 1.15f, 1.45f, 4.1f), new Vector3(0.14f, 0.1f, 0.06f), Palette.CargoOrange);
        }

        // Grille with chrome slats and a badge, then the bumper.
        k.Box(new Vector3(0, 1.28f, 4.12f), new Vector3(1.5f, 0.7f, 0.06f), Palette.Chrome);
        k.Box(new Vector3(0, 1.28f, 4.14f), new Vector3(1.38f, 0.58f, 0.05f), dark);
        for (int i = 0; i < 5; i++)
            k.Box(new Vector3(0, 1.06f + i * 0.11f, 4.165f), new Vector3(1.34f, 0.03f, 0.02f), Palette.Chrome.Scaled(0.85f));
        k.Box(new Vector3(0, 0.58f, 4.08f), new Vector3(2.44f, 0.3f, 0.16f), grey);
        k.Box(new Vector3(0, 0.745f, 4.12f), new Vector3(2.2f, 0.03f, 0.05f), Palette.Chrome);

        // Fuel tank (left) and battery box (right) between the axles; exhaust stack behind the cab.
        // Octagonal tank: two boxes, one turned 45° round the tank's length.
        var tc = new Vector3(-0.85f, 0.85f, 0.95f);
        k.Box(tc, new Vector3(0.26f, 0, 0), new Vector3(0, 0.26f, 0), new Vector3(0, 0, 0.5f), Palette.Chrome);
        k.Box(tc, new Vector3(0.184f, 0.184f, 0), new Vector3(-0.184f, 0.184f, 0), new Vector3(0, 0, 0.49f), Palette.Chrome.Scaled(0.9f));
        k.BoxMinMax(new Vector3(0.6f, 0.6f, 0.5f), new Vector3(1.15f, 1.05f, 1.4f), dark);
        k.CylinderY(new Vector3(1.0f, 0, 1.62f), 0.95f, 3.55f, 0.08f, 0.08f, 8, Palette.Chrome);

        // Mudguards over the tandem axle, with flaps behind it.
        foreach (var s in new[] { -1f, 1f })
        {
            k.BoxMinMax(new Vector3(s * 1.1f - 0.28f, 1.08f, -3.25f), new Vector3(s * 1.1f + 0.28f, 1.14f, -0.85f), dark);
            k.BoxMinMax(new Vector3(s * 1.1f - 0.28f, 0.25f, -3.3f), new Vector3(s * 1.1f + 0.28f, 1.1f, -3.25f), dark);
            k.BoxMinMax(new Vector3(s * 1.1f - 0.28f, 0.95f, -0.9f), new Vector3(s * 1.1f + 0.28f, 1.1f, -0.85f), dark);
        }
        // Rear under-run bar.
        k.BoxMinMax(new Vector3(-1.2f, 0.46f, -4.155f), new Vector3(1.2f, 0.66f, -4.045f), grey);

        if (cargo) CargoBed(k, dark);
        else Container(k, paint);
        return k.Build();
    }

    private static void Container(MeshKit k, Rgba paint)
    {
        var white = Palette.CarWhite;
        var rib = white.Scaled(0.86f);
        float z0 = -4.05f, z1 = 1.62f, y0 = 1.0f, y1 = 3.38f;
        k.BoxMinMax(new Vector3(-1.25f, y0, z0), new Vector3(1.25f, y1, z1), white);
        foreach (var s in new[] { -1f, 1f })
        {
            k.BoxMinMax(new Vector3(s * 1.25f - 0.015f, 1.55f, z0 + 0.05f), new Vector3(s * 1.25f + 0.015f, 1.95f, z1 - 0.05f), paint);
            for (float z = z0 + 0.35f; z < z1 - 0.2f; z += 0.55f)
                k.BoxMinMax(new Vector3(s * 1.25f - 0.04f, y0 + 0.05f, z - 0.04f), new Vector3(s * 1.25f + 0.04f, y1 - 0.05f, z + 0.04f), rib);
            // Side marker lamp, over the vehicle's own side box.
            k.Box(new Vector3(s * 1.33f, 2.11f, 1.31f), new Vector3(0.16f, 0.16f, 0.24f), Palette.CargoOrange);
        }
        // Top and bottom rails, corner posts.
        k.BoxMinMax(new Vector3(-1.28f, y1 - 0.08f, z0 - 0.02f), new Vector3(1.28f, y1 + 0.02f, z1 + 0.02f), rib);
        k.BoxMinMax(new Vector3(-1.28f, y0, z0 - 0.02f), new Vector3(1.28f, y0 + 0.1f, z1 + 0.02f), CarBodyMesh.BumperGrey);
        foreach (var s in new[] { -1f, 1f })
            k.BoxMinMax(new Vector3(s * 1.2f - 0.08f, y0, z0 - 0.06f), new Vector3(s * 1.2f + 0.08f, y1, z0 + 0.02f), rib);
        // Rear doors: a centre seam and four locking bars.
        k.BoxMinMax(new Vector3(-0.015f, y0 + 0.1f, z0 - 0.04f), new Vector3(0.015f, y1 - 0.08f, z0), CarBodyMesh.Trim);
        foreach (var x in new[] { -0.75f, -0.3f, 0.3f, 0.75f })
            k.BoxMinMax(new Vector3(x - 0.025f, y0 + 0.15f, z0 - 0.07f), new Vector3(x + 0.025f, y1 - 0.15f, z0 - 0.02f), Palette.Chrome);
    }

    private static void CargoBed(MeshKit k, Rgba dark)
    {
        var orange = Palette.CargoOrange;
        float z0 = -4.05f, z1 = 1.62f;
        k.BoxMinMax(new Vector3(-1.25f, 0.95f, z0), new Vector3(1.25f, 1.15f, z1), CarBodyMesh.BumperGrey);
        k.BoxMinMax(new Vector3(-1.25f, 1.15f, z1 - 0.1f), new Vector3(1.25f, 2.3f, z1), orange);
        foreach (var s in new[] { -1f, 1f })
        {
            k.BoxMinMax(new Vector3(s * 1.25f - 0.06f, 1.15f, z0), new Vector3(s * 1.25f, 1.7f, z1 - 0.1f), orange);
            for (float z = z0 + 0.5f; z < z1 - 0.3f; z += 1.1f)
                k.BoxMinMax(new Vector3(s * 1.25f - 0.01f, 1.15f, z - 0.04f), new Vector3(s * 1.25f + 0.03f, 1.7f, z + 0.04f), orange.Scaled(0.8f));
            k.BoxMinMax(new Vector3(s * 1.33f - 0.08f, 2.03f, 1.19f), new Vector3(s * 1.33f + 0.08f, 2.19f, 1.6f), orange);
        }
        k.BoxMinMax(new Vector3(-1.25f, 1.15f, z0), new Vector3(1.25f, 1.7f, z0 + 0.06f), orange);
    }
}
