using System.Numerics;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Devices;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Scenes.World;

/// <summary>
/// The town the driving levels share: an east–west main road (z = 0) and a north–south cross road (x = 0), four
/// lots in the corners (A north-east, B north-west, C south-east, D the truck depot south-west), buildings, trees
/// and lamps. The ground is one static collider with its top at y = 0; buildings and trees are solid.
/// </summary>
public static class CityWorld
{
    /// <summary>Lot rectangles (min x, min z, max x, max z) on the ground.</summary>
    public static readonly Vector4 LotA = new(18, 6, 62, 34), LotB = new(-72, 6, -28, 34), LotC = new(18, -34, 62, -6), Depot = new(-84, -58, -28, -6);

    public const float RoadWidth = 10f;

    public static GameObject Build(GameObject parent)
    {
        var world = new GameObject("CityWorld", parent);
        var ground = Props.Ground(world, 900, Palette.Grass);
        Solid(ground, new Vector3(1, 1, 1), new Vector3(0, -0.5f, 0)); // the plane is scaled 900×1×900: a 1 m slab under y = 0

        Props.Road(world, new Vector3(0, 0, 0), 420, RoadWidth, 90);
        Props.Road(world, new Vector3(0, 0.005f, 0), 320, RoadWidth, 0);
        Shapes.Part(world, "Junction", MeshShape.Box, new Vector3(0, 0.05f, 0), new Vector3(RoadWidth + 0.6f, 0.02f, RoadWidth + 0.6f), Palette.Asphalt, null, 0.08f, null, false).Tag = "Road";

        Lot(world, "LotA", LotA);
        Lot(world, "LotB", LotB);
        Lot(world, "LotC", LotC);
        Lot(world, "Depot", Depot);

        Pavements(world);
        Crossings(world);
        WarehouseYard.Build(world);

        var rng = new GameRandom(2024);
        Buildings(world, rng);
        Trees(world, rng);
        for (int i = -9; i <= 9; i++)
        {
            if (i == 0) continue;
            Props.Lamp(world, new Vector3(i * 20f, 0, -RoadWidth / 2 - 1.2f));
        }
        foreach (var x in new[] { -130f, -100f, 90f, 130f })
        {
            Props.Bench(world, new Vector3(x, 0.14f, RoadWidth / 2 + 1.35f), 180);
            Props.Bin(world, new Vector3(x + 1.6f, 0.14f, RoadWidth / 2 + 1.2f));
        }
        foreach (var z in new[] { -90f, -40f, 70f, 110f })
        {
            Props.Bench(world, new Vector3(RoadWidth / 2 + 1.35f, 0.14f, z), 270);
            Props.Bin(world, new Vector3(-RoadWidth / 2 - 1.2f, 0.14f, z + 8));
        }
        // Solid, so a plane flying into a hill meets it.
        Props.Hill(world, new Vector3(-260, -40, 260), new Vector3(320, 120, 200), Palette.GrassDark).AddComponent<EllipsoidCollider>();
        Props.Hill(world, new Vector3(260, -50, 280), new Vector3(360, 140, 220), Palette.GrassDark).AddComponent<EllipsoidCollider>();
        Props.Hill(world, new Vector3(0, -60, -330), new Vector3(520, 150, 200), Palette.GrassDark).AddComponent<EllipsoidCollider>();
        return world;
    }

    /// <summary>A static box collider on an object, sized in its local units.</summary>
    public static BoxCollider Solid(GameObject go, Vector3 size, Vector3? centre = null)
    {
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        if (centre.HasValue) c.Center = centre.Value;
        return c;
    }

    private const float PavementWidth = 1.7f;

    /// <summary>
    /// Raised pavements outside the kerbs, in short runs so distant ones are culled; they break at the junction and
    /// where a lot opens onto the main road, whose asphalt runs up to the kerb instead. Purely visual: no colliders.
    /// </summary>
    private static void Pavements(GameObject world)
    {
        float inner = RoadWidth / 2 + 0.3f, mid = inner + PavementWidth / 2;
        Vector2[] north = { new(LotB.X, LotB.Z), new(LotA.X, LotA.Z) };
        Vector2[] south = { new(Depot.X, Depot.Z), new(LotC.X, LotC.Z) };
        foreach (var side in new[] { -1f, 1f })
        {
            var gaps = side > 0 ? north : south;
            RunAlong(world, -210, 210, side * mid, true, gaps);
            RunAlong(world, -160, 160, side * mid, false, null);
            foreach (var g in gaps)
            {
                var drive = Shapes.Part(world, "Driveway", MeshShape.Box, new Vector3((g.X + g.Y) / 2, 0.03f, side * (inner + 0.35f)),
                    new Vector3(g.Y - g.X, 0.02f, 0.7f), Palette.Asphalt.Scaled(0.92f), null, 0.08f, null, false);
                drive.Tag = "Road";
            }
        }
    }

    /// <summary>Pavement pieces from a to b along X (or Z), skipping the junction and the given (from, to) gaps.</summary>
    private static void RunAlong(GameObject world, float a, float b, float offset, bool alongX, Vector2[]? gaps)
    {
        float clear = RoadWidth / 2 + 0.3f + PavementWidth;
        var cuts = new List<Vector2> { new(-clear, clear) };
        if (gaps != null) cuts.AddRange(gaps);
        cuts.Sort((p, q) => p.X.CompareTo(q.X));
        float start = a;
        foreach (var c in cuts)
        {
            Pieces(world, start, MathF.Min(c.X, b), offset, alongX);
            start = MathF.Max(start, c.Y);
        }
        Pieces(world, start, b, offset, alongX);
    }

    private static void Pieces(GameObject world, float from, float to, float offset, bool alongX)
    {
        const float maxPiece = 40f;
        while (to - from > 0.5f)
        {
            float len = MathF.Min(maxPiece, to - from), c = from + len / 2;
            var pos = alongX ? new Vector3(c, 0.07f, offset) : new Vector3(offset, 0.07f, c);
            var size = alongX ? new Vector3(len, 0.14f, PavementWidth) : new Vector3(PavementWidth, 0.14f, len);
            var p = Shapes.Part(world, "Pavement", MeshShape.Box, pos, size, Palette.Pavement, null, 0.1f, null, false);
            from += len;
        }
    }

    /// <summary>Zebra crossings on all four arms of the junction and stop lines before them, as one flat mesh.</summary>
    private static void Crossings(GameObject world)
    {
        var k = new MeshKit();
        float half = RoadWidth / 2, near = half + 1.2f, far = near + 3f, y = 0.056f;
        var white = Palette.RoadLine;
        for (int arm = 0; arm < 4; arm++)
        {
            float sign = arm % 2 == 0 ? 1 : -1;
            bool alongX = arm < 2;
            for (float t = -half + 0.55f; t < half - 0.3f; t += 1.0f)
                Flat(k, alongX, sign * near, sign * far, t, t + 0.5f, y, white);
            // Stop line across the incoming lane.
            Flat(k, alongX, sign * (far + 0.5f), sign * (far + 0.9f), sign > 0 ? 0.2f : -half + 0.3f, sign > 0 ? half - 0.3f : -0.2f, y, white);
        }
        var mesh = Shapes.Mesh(world, "Crossings", k.Build(), Vector3.Zero, 0.1f, false);
        mesh.Tag = "Road";
    }

    private static void Flat(MeshKit k, bool alongX, float a0, float a1, float b0, float b1, float y, Rgba color)
    {
        Vector3 P(float a, float b) => alongX ? new Vector3(a, y, b) : new Vector3(b, y, a);
        k.Quad(P(a0, b0), P(a1, b0), P(a1, b1), P(a0, b1), color, Vector3.UnitY);
    }

    private static void Lot(GameObject world, string name, Vector4 r)
    {
        var centre = new Vector3((r.X + r.Z) / 2, 0.03f, (r.Y + r.W) / 2);
        var size = new Vector3(r.Z - r.X, 0.02f, r.W - r.Y);
        var lot = Shapes.Part(world, name, MeshShape.Box, centre, size, Palette.Asphalt.Scaled(0.92f), null, 0.08f, null, false);
        lot.Tag = "Road";
        // A low kerb frames the lot on the side away from the road.
        float farZ = MathF.Abs(r.W) > MathF.Abs(r.Y) ? r.W : r.Y;
        Shapes.Part(world, name + "Kerb", MeshShape.Box, new Vector3(centre.X, 0.08f, farZ), new Vector3(size.X, 0.16f, 0.3f), Palette.Kerb, null, 0.1f, null, false);
    }

    private static void Buildings(GameObject world, GameRandom rng)
    {
        // A row of buildings behind each northern lot and along the south side, leaving the lots and roads free.
        float[] rows = { 44f, -68f };
        foreach (var z in rows)
        {
            for (float x = -150; x <= 150; x += rng.Range(16f, 22f))
            {
                if (MathF.Abs(x) < 12) continue; // the cross road
                var size = new Vector3(rng.Range(10f, 15f), rng.Range(7f, 26f), rng.Range(9f, 13f));
                var wall = Rgba.Lerp(Palette.Concrete, Rgba.Lerp(Palette.Roof, Palette.Window, rng.Value), rng.Value * 0.45f);
                var b = Props.Building(world, new Vector3(x, 0, z + (z > 0 ? size.Z / 2 : -size.Z / 2)), size, wall);
                Solid(b, size, new Vector3(0, size.Y / 2, 0));
            }
        }
        // The depot's warehouse with its loading doors facing the bays.
        var wh = Props.Building(world, new Vector3(-56, 0, -66), new Vector3(46, 11, 14), Rgba.Hex("#9AA3AD"));
        Solid(wh, new Vector3(46, 11, 14), new Vector3(0, 5.5f, 0));
        for (int i = 0; i < 4; i++)
            Shapes.Part(wh, "Door", MeshShape.Box, new Vector3(-15 + i * 10, 2.6f, 7.03f), new Vector3(5, 5, 0.05f), Rgba.Hex("#5B6670"), null, 0.3f, null, false);
    }

    private static void Trees(GameObject world, GameRandom rng)
    {
        int placed = 0;
        for (int tries = 0; tries < 900 && placed < 140; tries++)
        {
            var p = new Vector3(rng.Range(-190f, 190f), 0, rng.Range(-150f, 150f));
            if (MathF.Abs(p.Z) < RoadWidth / 2 + 3 || MathF.Abs(p.X) < RoadWidth / 2 + 3) continue;
            if (Inside(p, LotA, 4) || Inside(p, LotB, 4) || Inside(p, LotC, 4) || Inside(p, Depot, 4)) continue;
            if (p.Z > 40 && p.Z < 60 || p.Z < -60 && p.Z > -84) continue; // building rows
            var tree = Props.Tree(world, p, rng.Range(4.5f, 9f), rng);
            Solid(tree, new Vector3(0.6f, 3f, 0.6f), new Vector3(0, 1.5f, 0));
            placed++;
        }
    }

    private static bool Inside(Vector3 p, Vector4 r, float margin) =>
        p.X > r.X - margin && p.X < r.Z + margin && p.Z > r.Y - margin && p.Z < r.W + margin;
}
