using System.Numerics;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Scenes.World;

/// <summary>
/// The warehouse yard on the north side of the airport road, east of the town: a fenced concrete yard entered by a
/// gate from the road, staff parking inside the gate, a forklift bay, the warehouse with its loading doors along the
/// north side, racks and pallets of stock, and the fenced dispatch area in the south-east corner with its gate.
/// Static scenery; the forklift task's zones, boxes and vehicles belong to the level (see LevelLayouts.Level8).
/// </summary>
public static class WarehouseYard
{
    /// <summary>The yard inside its fence: min x, min z, max x, max z.</summary>
    public static readonly Vector4 Yard = new(236, 7, 322, 64);

    /// <summary>The road gate's opening along the south fence (x from, x to).</summary>
    public static readonly Vector2 RoadGate = new(244, 258);

    /// <summary>The dispatch area (min x, min z, max x, max z) and its gate's opening along its north fence (x from, x to).</summary>
    public static readonly Vector4 Dispatch = new(298, 7, 322, 28);
    public static readonly Vector2 DispatchGate = new(303, 311);

    private static readonly Rgba Slab = Rgba.Hex("#A9A59C"), FenceGrey = Rgba.Hex("#7D858C"), Mesh = Rgba.Hex("#9AA4AD");
    private static readonly Rgba Wall = Rgba.Hex("#B7C0C8"), Door = Rgba.Hex("#4F5A64"), Wood = Rgba.Hex("#C8A16A"), Card = Rgba.Hex("#C89B62");
    private static readonly Rgba Stripe = Rgba.Hex("#1E1E1E");

    public static GameObject Build(GameObject parent)
    {
        var root = new GameObject("WarehouseYard", parent);
        var y = Yard;
        var floor = Shapes.Part(root, "YardFloor", MeshShape.Box, new Vector3((y.X + y.Z) / 2, 0.02f, (y.Y + y.W) / 2), new Vector3(y.Z - y.X, 0.02f, y.W - y.Y), Slab, null, 0.06f, null, false);
        floor.Tag = "Road";
        var apron = Shapes.Part(root, "GateApron", MeshShape.Box, new Vector3((RoadGate.X + RoadGate.Y) / 2, 0.025f, (CityWorld.RoadWidth / 2 + y.Y) / 2 + 0.3f),
            new Vector3(RoadGate.Y - RoadGate.X, 0.02f, y.Y - CityWorld.RoadWidth / 2 + 0.6f), Palette.Asphalt.Scaled(0.92f), null, 0.08f, null, false);
        apron.Tag = "Road";

        Paint(root);
        Fences(root);
        Warehouse(root);
        Racks(root);
        Lights(root);
        return root;
    }

    // ------------------------------------------------------------------ floor markings

    private static void Paint(GameObject root)
    {
        var k = new MeshKit();
        const float h = 0.034f;
        var white = Palette.RoadLine;
        var yellow = Palette.RoadYellow;
        // Staff parking: three bays inside the road gate, their lines and a "staff" band at their heads.
        for (int i = 0; i < 4; i++) Line(k, new Vector3(241.4f + i * 6.4f, h, 17), 0.14f, 6f, white);
        Line(k, new Vector3(251, h, 20.1f), 19.2f, 0.2f, white);
        k.Box(new Vector3(251, h, 21.2f), new Vector3(19.2f, 0.005f, 1.6f), Rgba.Hex("#2F6DB5"));
        // The forklift's charging bay.
        Frame(k, new Vector3(280, h, 14), 2.0f, 1.3f, yellow);
        // The pick-up lane in front of the warehouse doors.
        Frame(k, new Vector3(292, h, 36), 2.2f, 2.2f, yellow);
        Line(k, new Vector3(289.3f, h, 31), 0.14f, 7f, yellow);
        Line(k, new Vector3(294.7f, h, 31), 0.14f, 7f, yellow);
        // A walkway along the warehouse front.
        for (float x = 252; x < 318; x += 1.6f) k.Box(new Vector3(x, h, 44.6f), new Vector3(0.8f, 0.005f, 1.2f), white);
        // Dispatch area: hatching at the gate.
        for (float x = DispatchGate.X + 0.4f; x < DispatchGate.Y; x += 1f) k.Box(new Vector3(x, h, Dispatch.W - 1.2f), new Vector3(0.5f, 0.005f, 1.6f), yellow);
        var paint = Shapes.Mesh(root, "YardPaint", k.Build(), Vector3.Zero, 0.1f, false);
        paint.Tag = "Road";
    }

    private static void Line(MeshKit k, Vector3 c, float w, float l, Rgba color) => k.Box(c, new Vector3(w, 0.005f, l), color);

    private static void Frame(MeshKit k, Vector3 c, float halfW, float halfL, Rgba color)
    {
        Line(k, c + new Vector3(-halfW, 0, 0), 0.14f, 2 * halfL, color);
        Line(k, c + new Vector3(halfW, 0, 0), 0.14f, 2 * halfL, color);
        Line(k, c + new Vector3(0, 0, -halfL), 2 * halfW, 0.14f, color);
        Line(k, c + new Vector3(0, 0, halfL), 2 * halfW, 0.14f, color);
    }

    // ------------------------------------------------------------------ fences and gates

    private static void Fences(GameObject root)
    {
        var k = new MeshKit();
        var y = Yard;
        Fence(root, k, new Vector2(y.X, y.Y), new Vector2(RoadGate.X, y.Y));
        Fence(root, k, new Vector2(RoadGate.Y, y.Y), new Vector2(y.Z, y.Y));
        Fence(root, k, new Vector2(y.X, y.Y), new Vector2(y.X, y.W));
        Fence(root, k, new Vector2(y.Z, y.Y), new Vector2(y.Z, y.W));
        Fence(root, k, new Vector2(y.X, y.W), new Vector2(y.Z, y.W));
        // The dispatch area's own fence, open at its gate.
        var d = Dispatch;
        Fence(root, k, new Vector2(d.X, d.Y), new Vector2(d.X, d.W));
        Fence(root, k, new Vector2(d.X, d.W), new Vector2(DispatchGate.X, d.W));
        Fence(root, k, new Vector2(DispatchGate.Y, d.W), new Vector2(d.Z, d.W));
        GateFrame(k, new Vector3((RoadGate.X + RoadGate.Y) / 2, 0, y.Y), RoadGate.Y - RoadGate.X, 5.2f, Rgba.Hex("#2F6DB5"));
        GateFrame(k, new Vector3((DispatchGate.X + DispatchGate.Y) / 2, 0, d.W), DispatchGate.Y - DispatchGate.X, 4.2f, Palette.RoadYellow);
        Shapes.Mesh(root, "Fences", k.Build(), Vector3.Zero, 0.35f);
    }

    /// <summary>A 2 m mesh fence from a to b (x, z) with posts every 3 m, solid to vehicles.</summary>
    private static void Fence(GameObject root, MeshKit k, Vector2 a, Vector2 b)
    {
        var from = new Vector3(a.X, 0, a.Y);
        var to = new Vector3(b.X, 0, b.Y);
        var run = to - from;
        float len = run.Length();
        if (len < 0.1f) return;
        var dir = run / len;
        bool alongX = MathF.Abs(dir.X) > 0.5f;
        for (float s = 0; s <= len + 0.01f; s += 3f)
        {
            var p = from + dir * MathF.Min(s, len);
            k.Box(p + new Vector3(0, 1.05f, 0), new Vector3(0.08f, 2.1f, 0.08f), FenceGrey);
        }
        var mid = (from + to) / 2;
        var panel = alongX ? new Vector3(len, 1.7f, 0.02f) : new Vector3(0.02f, 1.7f, len);
        k.Box(mid + new Vector3(0, 1.05f, 0), panel, Mesh);
        var rail = alongX ? new Vector3(len, 0.06f, 0.05f) : new Vector3(0.05f, 0.06f, len);
        k.Box(mid + new Vector3(0, 2.05f, 0), rail, FenceGrey);
        k.Box(mid + new Vector3(0, 0.15f, 0), rail, FenceGrey);
        var solid = new GameObject("Fence", root);
        solid.Transform.LocalPosition = mid + new Vector3(0, 1f, 0);
        CityWorld.Solid(solid, alongX ? new Vector3(len, 2f, 0.2f) : new Vector3(0.2f, 2f, len));
    }

    /// <summary>Two striped posts and a sign board across the top of a gate along X.</summary>
    private static void GateFrame(MeshKit k, Vector3 centre, float width, float height, Rgba board)
    {
        foreach (var sx in new[] { -1f, 1f })
        {
            var post = centre + new Vector3(sx * (width / 2 + 0.15f), 0, 0);
            for (int i = 0; i < 6; i++)
            {
                float y0 = i * height / 6;
                k.Box(post + new Vector3(0, y0 + height / 12, 0), new Vector3(0.3f, height / 6, 0.3f), i % 2 == 0 ? Palette.RoadYellow : Stripe);
            }
        }
        k.Box(centre + new Vector3(0, height + 0.35f, 0), new Vector3(width + 0.6f, 0.9f, 0.16f), board);
        k.Box(centre + new Vector3(0, height + 0.35f, -0.09f), new Vector3(width - 0.6f, 0.5f, 0.02f), Palette.RoadLine);
        k.Box(centre + new Vector3(0, height + 0.35f, 0.09f), new Vector3(width - 0.6f, 0.5f, 0.02f), Palette.RoadLine);
    }

    // ------------------------------------------------------------------ buildings and stock

    private static void Warehouse(GameObject root)
    {
        var centre = new Vector3(284, 0, 55);
        var size = new Vector3(68, 11, 18);
        var k = new MeshKit();
        k.Box(new Vector3(0, size.Y / 2, 0), size, Wall);
        k.Box(new Vector3(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.6f, 0.6f, size.Z + 0.6f), Rgba.Hex("#8F99A3"));
        // Ribbed cladding and the loading doors, each with a canopy.
        for (float x = -size.X / 2 + 1; x < size.X / 2; x += 2f) k.Box(new Vector3(x, size.Y / 2, -size.Z / 2 - 0.04f), new Vector3(0.12f, size.Y - 0.4f, 0.06f), Wall.Scaled(0.9f));
        foreach (var dx in new[] { -20f, -8f, 8f, 20f })
        {
            k.Box(new Vector3(dx, 2.6f, -size.Z / 2 - 0.1f), new Vector3(5.2f, 5.2f, 0.1f), Door);
            for (float h = 0.4f; h < 5.2f; h += 0.45f) k.Box(new Vector3(dx, h, -size.Z / 2 - 0.16f), new Vector3(5.1f, 0.05f, 0.02f), Door.Scaled(1.2f));
            k.Box(new Vector3(dx, 5.6f, -size.Z / 2 - 0.9f), new Vector3(6.4f, 0.2f, 1.8f), Rgba.Hex("#8F99A3"));
        }
        // Windows high up and the company band.
        for (float x = -30; x <= 30; x += 4f) k.Box(new Vector3(x, 8.4f, -size.Z / 2 - 0.05f), new Vector3(2.6f, 1.2f, 0.05f), Palette.Window);
        k.Box(new Vector3(0, 10.1f, -size.Z / 2 - 0.06f), new Vector3(24f, 1.0f, 0.06f), Rgba.Hex("#2F6DB5"));
        var building = new GameObject("Warehouse", root);
        building.Transform.LocalPosition = centre;
        Shapes.Mesh(building, "WarehouseMesh", k.Build(), Vector3.Zero, 0.25f);
        CityWorld.Solid(building, size, new Vector3(0, size.Y / 2, 0));
    }

    private static void Racks(GameObject root)
    {
        // Pallet racks along the west fence: three bays, two shelves, stock on every shelf.
        var k = new MeshKit();
        for (int bay = 0; bay < 3; bay++)
        {
            var at = new Vector3(238.4f, 0, 32 + bay * 3.2f);
            foreach (var dz in new[] { -1.5f, 1.5f })
                foreach (var dx in new[] { -0.6f, 0.6f })
                    k.Box(at + new Vector3(dx, 2.1f, dz), new Vector3(0.08f, 4.2f, 0.08f), Rgba.Hex("#2F6DB5"));
            foreach (var hgt in new[] { 0.15f, 1.55f, 2.95f })
            {
                foreach (var dx in new[] { -0.6f, 0.6f })
                    k.Box(at + new Vector3(dx, hgt, 0), new Vector3(0.1f, 0.12f, 3.1f), Palette.CargoOrange);
                ForkliftModel.Pallet(k, at + new Vector3(0, hgt + 0.06f, 0), Wood);
                ForkliftModel.Crate(k, at + new Vector3(0, hgt + 0.06f + ForkliftModel.PalletTop, 0), new Vector3(1.0f, 0.9f, 1.1f), Card);
            }
        }
        var racks = new GameObject("Racks", root);
        Shapes.Mesh(racks, "RackMesh", k.Build(), Vector3.Zero, 0.2f);
        var solid = new GameObject("RackSolid", racks);
        solid.Transform.LocalPosition = new Vector3(238.4f, 2.1f, 35.2f);
        CityWorld.Solid(solid, new Vector3(1.4f, 4.2f, 9.8f));
    }

    private static void Lights(GameObject root)
    {
        foreach (var p in new[] { new Vector3(262, 0, 30), new Vector3(300, 0, 32), new Vector3(240, 0, 10), new Vector3(318, 0, 10) })
            Props.Lamp(root, p);
    }
}
