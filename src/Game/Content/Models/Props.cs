/*
 * Builds the scenery of a scene as objects placed locally under a parent the caller hands in.
 * Simple props are put together from primitive shapes, one child object per part, while the lamp
 * pole, bench and bin are each baked into a single mesh through MeshKit. Those meshes are built on
 * first use and kept in static fields, so later copies reuse the same data and differ only in
 * position and yaw. Apart from the hill, a prop's origin is at its foot, so it stands on whatever
 * height it is placed at.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Devices;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Content.Models;

/// <summary>Scenery: ground, trees, buildings, lamps, hills.</summary>
public static class Props
{
    public static GameObject Ground(GameObject parent, float size, Rgba color)
    {
        var g = Shapes.Part(parent, "Ground", MeshShape.Plane, Vector3.Zero, new Vector3(size, 1, size), color, null, 0.02f, null, false);
        g.Tag = "Tarren";
        return g;
    }

    public static GameObject Tree(GameObject parent, Vector3 pos, float height, GameRandom rng)
    {
        var tree = new GameObject("Tree", parent);
        tree.Transform.LocalPosition = pos;
        Shapes.Part(tree, "Trunk", MeshShape.Cylinder, new Vector3(0, height * 0.2f, 0), new Vector3(0.35f, height * 0.4f, 0.35f), Palette.Trunk, null, 0.05f);
        // A tree reads rng.Value twice whichever crown it gets, first for the tint and then for
        // the shape. Another read here, or a swapped order, would change what later users of the
        // same generator receive.
        var leaves = Rgba.Lerp(Palette.Leaves, Palette.LeavesLight, rng.Value);
        if (rng.Value < 0.5f)
        {
            Shapes.Part(tree, "Crown", MeshShape.Cone, new Vector3(0, height * 0.55f, 0), new Vector3(height * 0.45f, height * 0.6f, height * 0.45f), leaves, null, 0.05f);
            Shapes.Part(tree, "Top", MeshShape.Cone, new Vector3(0, height * 0.85f, 0), new Vector3(height * 0.32f, height * 0.4f, height * 0.32f), leaves, null, 0.05f);
        }
        else
        {
            Shapes.Part(tree, "Crown", MeshShape.Sphere, new Vector3(0, height * 0.62f, 0), new Vector3(height * 0.55f, height * 0.5f, height * 0.55f), leaves, null, 0.05f);
        }
        return tree;
    }

    public static GameObject Building(GameObject parent, Vector3 pos, Vector3 size, Rgba wall, float yaw = 0)
    {
        var b = new GameObject("Building", parent);
        b.Transform.LocalPosition = pos;
        b.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        Shapes.Part(b, "Walls", MeshShape.Box, new Vector3(0, size.Y / 2, 0), size, wall, null, 0.1f);
        Shapes.Part(b, "Roof", MeshShape.Box, new Vector3(0, size.Y + 0.15f, 0), new Vector3(size.X + 0.3f, 0.3f, size.Z + 0.3f), Palette.Concrete.Scaled(0.8f), null, 0.1f);
        // One window row per full 3.2 of height, rounded down: a height of 10 gives 3 rows,
        // centred at 1.8, 5.0 and 8.2. Anything below 3.2 still gets one row, whose top edge is at
        // 2.4.
        int floors = Math.Max(1, (int)(size.Y / 3.2f));
        for (int f = 0; f < floors; f++)
        {
            float wy = 1.8f + f * 3.2f;
            // The strip is 0.04 thick and centred 0.02 outside the wall, so its back lies on the
            // wall and its visible face stands clear, which avoids flicker between the two.
            Shapes.Part(b, "WindowsFront", MeshShape.Box, new Vector3(0, wy, size.Z / 2 + 0.02f), new Vector3(size.X * 0.8f, 1.2f, 0.04f), Palette.Window, null, 0.8f, null, false);
            Shapes.Part(b, "WindowsBack", MeshShape.Box, new Vector3(0, wy, -size.Z / 2 - 0.02f), new Vector3(size.X * 0.8f, 1.2f, 0.04f), Palette.Window, null, 0.8f, null, false);
        }
        return b;
    }

    /// <summary>A street lamp: plinth, tapering pole, curved arm and a hooded head (one shared mesh) with a glowing lens.</summary>
    public static GameObject Lamp(GameObject parent, Vector3 pos, float yaw = 0)
    {
        var l = new GameObject("Lamp", parent);
        l.Transform.LocalPosition = pos;
        l.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        Shapes.Mesh(l, "Pole", _lampMesh ??= BuildLamp(), Vector3.Zero, 0.5f);
        // The lens spans y 5.00 to 5.04 and z 0.72 to 1.18, just below the hood that BuildLamp
        // extrudes from y 5.06 between z 0.62 and 1.24. Move the two together.
        Shapes.Part(l, "Bulb", MeshShape.Box, new Vector3(0, 5.02f, 0.95f), new Vector3(0.26f, 0.04f, 0.46f), Palette.HeadLight, null, 0.5f, Palette.HeadLight.Scaled(0.8f), false);
        return l;
    }

    /// <summary>A park bench facing +Z: wooden slats on dark iron legs.</summary>
    public static GameObject Bench(GameObject parent, Vector3 pos, float yaw) =>
        Placed(parent, "Bench", _benchMesh ??= BuildBench(), pos, yaw);

    /// <summary>A litter bin with a lid.</summary>
    public static GameObject Bin(GameObject parent, Vector3 pos) =>
        Placed(parent, "Bin", _binMesh ??= BuildBin(), pos, 0);

    /// <summary>
    /// Null until the first prop of that kind is placed, then shared by all its copies, so a change
    /// to one of these meshes would show on each of them.
    /// </summary>
    private static MeshData? _lampMesh, _benchMesh, _binMesh;

    private static GameObject Placed(GameObject parent, string name, MeshData mesh, Vector3 pos, float yaw)
    {
        var go = Shapes.Mesh(parent, name, mesh, pos, 0.3f);
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    /// <summary>
    /// Modelled with the pole on the Y axis and the arm reaching towards +Z, so the yaw given to
    /// Lamp decides which way the head points.
    /// </summary>
    private static MeshData BuildLamp()
    {
        var k = new MeshKit();
        var paint = Palette.LampPaint;
        k.CylinderY(Vector3.Zero, 0, 0.5f, 0.2f, 0.16f, 8, paint.Scaled(0.8f));
        k.CylinderY(Vector3.Zero, 0.5f, 5.0f, 0.085f, 0.06f, 8, paint);
        k.CylinderY(Vector3.Zero, 4.95f, 5.3f, 0.06f, 0.02f, 8, paint);
        // The arm bends forward over the road in three short pieces.
        k.Box(new Vector3(0, 5.15f, 0.18f), new Vector3(0.04f, 0, 0), new Vector3(0, 0.05f, 0.03f), new Vector3(0, -0.06f, 0.18f), paint);
        // This piece ends at z 0.68, inside the head, whose back edge leans from z 0.62 to 0.66,
        // so no gap shows at the joint.
        k.Box(new Vector3(0, 5.22f, 0.5f), new Vector3(0.04f, 0, 0), new Vector3(0, 0.04f, 0), new Vector3(0, 0, 0.18f), paint);
        // Hooded head sloping down at the front.
        k.Extrude(new List<Vector2> { new(0.62f, 5.06f), new(1.24f, 5.06f), new(1.2f, 5.14f), new(0.95f, 5.26f), new(0.66f, 5.24f) }, _ => 0.17f, paint);
        return k.Build();
    }

    private static MeshData BuildBench()
    {
        var k = new MeshKit();
        var wood = Palette.BenchWood;
        var iron = Rgba.Hex("#2A2D31");
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            k.BoxMinMax(new Vector3(x - 0.04f, 0, -0.2f), new Vector3(x + 0.04f, 0.45f, -0.12f), iron);
            k.BoxMinMax(new Vector3(x - 0.04f, 0, 0.16f), new Vector3(x + 0.04f, 0.45f, 0.24f), iron);
            k.BoxMinMax(new Vector3(x - 0.04f, 0.4f, -0.22f), new Vector3(x + 0.04f, 0.9f, -0.16f), iron);
            k.BoxMinMax(new Vector3(x - 0.04f, 0.58f, -0.2f), new Vector3(x + 0.04f, 0.63f, 0.26f), iron);
        }
        // Slats 0.12 deep at a step of 0.15 leave gaps of 0.03. Their undersides at 0.43 sink 0.02
        // into the legs, which end at 0.45.
        for (int i = 0; i < 3; i++)
            k.BoxMinMax(new Vector3(-0.95f, 0.43f, -0.18f + i * 0.15f), new Vector3(0.95f, 0.47f, -0.06f + i * 0.15f), wood);
        for (int i = 0; i < 2; i++)
            k.BoxMinMax(new Vector3(-0.95f, 0.6f + i * 0.16f, -0.22f), new Vector3(0.95f, 0.72f + i * 0.16f, -0.18f), wood);
        return k.Build();
    }

    private static MeshData BuildBin()
    {
        var k = new MeshKit();
        var green = Rgba.Hex("#3F7A4E");
        // No top cap is needed: the lid starts at this height and its radius of 0.3 covers the rim
        // of 0.27.
        k.CylinderY(Vector3.Zero, 0, 0.85f, 0.24f, 0.27f, 10, green, false);
        k.CylinderY(Vector3.Zero, 0.85f, 0.95f, 0.3f, 0.28f, 10, green.Scaled(0.75f));
        k.CylinderY(Vector3.Zero, 0.95f, 1.0f, 0.08f, 0.08f, 6, Palette.Chrome);
        return k.Build();
    }

    /// <summary>
    /// The position is the centre of the ellipsoid, not its foot: placed at ground height, a hill
    /// with size.Y 10 rises only 5 above it.
    /// </summary>
    public static GameObject Hill(GameObject parent, Vector3 pos, Vector3 size, Rgba color)
    {
        var h = Shapes.Part(parent, "Hill", MeshShape.Sphere, pos, size, color, null, 0.02f, null, false);
        return h;
    }

    /// <summary>A straight road strip along Z from its centre, with dashed centre line and kerbs.</summary>
    public static GameObject Road(GameObject parent, Vector3 centre, float length, float width, float yaw = 0)
    {
        var road = new GameObject("Road", parent);
        road.Transform.LocalPosition = centre;
        road.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var surface = Shapes.Part(road, "Asphalt", MeshShape.Box, new Vector3(0, 0.02f, 0), new Vector3(width, 0.04f, length), Palette.Asphalt, null, 0.08f, null, false);
        // Only the asphalt carries this tag; the root, dashes and kerbs do not.
        surface.Tag = "Road";
        // Here z is a dash's centre; dashes 3 long at a step of 6 leave gaps of 3. A length of 20
        // puts them at -8, -2 and 4, and a length of 4 or less gets none.
        for (float z = -length / 2 + 2; z < length / 2 - 2; z += 6)
            Shapes.Part(road, "Dash", MeshShape.Box, new Vector3(0, 0.045f, z), new Vector3(0.18f, 0.01f, 3f), Palette.RoadLine, null, 0.1f, null, false);
        // Kerbs lie outside the given width, their inner faces on the asphalt's edge, so the whole
        // road is 0.6 wider than the width passed in.
        foreach (var x in new[] { -width / 2 - 0.15f, width / 2 + 0.15f })
            Shapes.Part(road, "Kerb", MeshShape.Box, new Vector3(x, 0.08f, 0), new Vector3(0.3f, 0.16f, length), Palette.Kerb, null, 0.1f, null, false);
        return road;
    }
}
