/*
 * Turns a handful of fixed coordinates into meshes, parts and solid boxes under the given root.
 * Buildings lays the apron and its paint, then hands the same stand positions to TerminalBuilding,
 * which keeps the jet bridges in line with the yellow lead-in lines; Tower, Hangar and Floodlight
 * add the rest. Landside separately lays the roads, car park and trees. Static shapes are gathered
 * in a MeshKit and built as one mesh, while surfaces that glow get their own renderer. Rect and
 * RedLight come from the runway half of this class.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Devices;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Scenes.World;

/// <summary>The apron, terminal, tower, hangars, the road from town and the car park.</summary>
public static partial class AirportWorld
{
    /// <summary>Terminal footprint (min x, min z, max x, max z) and the landside road's z.</summary>
    public static readonly Vector4 Terminal = new(830, 42, 1090, 70);

    /// <summary>
    /// Both are road centre lines. The landside road runs 16 m beyond the terminal's far wall (z
    /// 70), and the access road 70 m short of its near end (x 830).
    /// </summary>
    public const float LandsideRoadZ = 86f, AccessRoadX = 760f;

    /// <summary>Where a plane's nose wheel stops at a stand, short of the jet bridge.</summary>
    private const float StandStopZ = 25f;

    private static void Buildings(GameObject root)
    {
        var a = AirportLayout.Apron;
        // The apron vector holds min x, min z, max x, max z. The slab's top is at y 0.03 and the
        // paint lies at 0.04, so the two surfaces don't flicker against each other.
        var apron = Shapes.Part(root, "Apron", MeshShape.Box, new Vector3((a.X + a.Z) / 2, 0.015f, (a.Y + a.W) / 2), new Vector3(a.Z - a.X, 0.03f, a.W - a.Y), Rgba.Hex("#8E8C86"), null, 0.05f, null, false);
        apron.Tag = "Road";
        var paint = new MeshKit();
        float[] stands = { 880, 980, 1080 };
        foreach (var sx in stands)
        {
            // Lead-in line from the apron's low-z edge to the stop bar: centred halfway between
            // them and as long as the gap.
            Rect(paint, new Vector3(sx, 0.04f, (a.Y + StandStopZ) / 2), Vector3.UnitZ, StandStopZ - a.Y, 0.35f, Palette.RoadYellow);
            Rect(paint, new Vector3(sx, 0.04f, StandStopZ), Vector3.UnitX, 6, 0.5f, Palette.RoadYellow);
        }
        Shapes.Mesh(root, "ApronMarkings", paint.Build(), Vector3.Zero, 0.1f, false).Tag = "Road";

        TerminalBuilding(root, stands);
        Tower(root, new Vector3(1150, 0, 58));
        // Centres at x 1200, 1272 and 1344; at 60 m wide that leaves 12 m between neighbours.
        for (int i = 0; i < 3; i++) Hangar(root, new Vector3(1200 + i * 72, 0, -8), 60, 50);

        // Two airliners at the stands and a fuel truck beside one: an airport that is working.
        foreach (var sx in new[] { stands[0], stands[2] })
        {
            var parked = new GameObject("ParkedPlane", root);
            parked.Transform.LocalPosition = new Vector3(sx, 0, StandStopZ - 13); // nose in, at its bridge
            VehicleModels.Plane(parked);
            CityWorld.Solid(parked, new Vector3(28, 5, 28), new Vector3(0, 2.5f, 0));
        }
        var fuel = new GameObject("FuelTruck", root);
        fuel.Transform.LocalPosition = new Vector3(900, 0, StandStopZ - 22);
        fuel.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        VehicleModels.Truck(fuel, Rgba.Hex("#E8E2D0"));
        CityWorld.Solid(fuel, new Vector3(2.5f, 3.4f, 8.2f), new Vector3(0, 1.7f, 0));

        // Floodlight masts round the apron.
        foreach (var x in new[] { a.X + 5, (a.X + a.Z) / 2, a.Z - 5 })
            Floodlight(root, new Vector3(x, 0, a.Y + 3));
    }

    private static void TerminalBuilding(GameObject root, float[] stands)
    {
        var t = Terminal;
        // Gives w 260, d 28 and a centre of (960, 56). Everything below is relative to that
        // centre, with the apron on the -z side.
        float w = t.Z - t.X, d = t.W - t.Y, h = 13f, cx = (t.X + t.Z) / 2, cz = (t.Y + t.W) / 2;
        var term = new GameObject("Terminal", root);
        term.Transform.LocalPosition = new Vector3(cx, 0, cz);
        var k = new MeshKit();
        var wall = Rgba.Hex("#D8D4CB");
        var glass = Rgba.Hex("#5E86A8");
        k.Box(new Vector3(0, h / 2, 0), new Vector3(w, h, d), wall);
        // Glass curtain on both long faces, split by mullions.
        var panes = new MeshKit();
        foreach (var side in new[] { -1f, 1f })
        {
            // Glass goes into its own mesh because emission is set on a whole renderer; in the
            // wall mesh it would make the walls glow too.
            panes.Box(new Vector3(0, 7, side * (d / 2 + 0.05f)), new Vector3(w - 6, 9, 0.1f), glass);
            // Mullions run from x -125 to 121 in 6 m steps and stand 0.08 m proud of the glass.
            for (float x = -w / 2 + 5; x < w / 2 - 3; x += 6)
                k.Box(new Vector3(x, 7, side * (d / 2 + 0.12f)), new Vector3(0.35f, 9, 0.12f), wall.Scaled(0.85f));
        }
        // A wave of a roof overhanging the apron side, and the airport's name band.
        k.Box(new Vector3(0, h + 0.4f, -2), new Vector3(w + 8, 0.8f, d + 10), Rgba.Hex("#9AA3AD"));
        k.Box(new Vector3(0, h + 2.4f, 4), new Vector3(w * 0.4f, 3.2f, 6), Rgba.Hex("#9AA3AD"));
        // The band sits 0.05 m clear of the sign block's front face (z 1), so it isn't buried in
        // it.
        k.Box(new Vector3(0, h + 2.6f, 0.9f), new Vector3(w * 0.34f, 1.6f, 0.1f), Palette.PlaneStripe);
        Shapes.Mesh(term, "Building", k.Build(), Vector3.Zero, 0.3f);
        // The halls are lit inside: the glass glows a little, which is what a terminal looks like from the air at night.
        Shapes.Renderer(Shapes.Mesh(term, "Glass", panes.Build(), Vector3.Zero, 0.9f, false)).Emission = Rgba.Hex("#3A4A55");
        CityWorld.Solid(term, new Vector3(w, h, d), new Vector3(0, h / 2, 0));

        // Jet bridges from the terminal out to the stands.
        var bridges = new MeshKit();
        foreach (var sx in stands)
        {
            // Stand positions are in the root's coordinates, so the terminal's centre is taken
            // off: stand 880 gives -83.6.
            float bx = sx - cx - 3.6f; // on the plane's left, by the front door
            bridges.Box(new Vector3(bx, 5.2f, -d / 2 - 7), new Vector3(3.2f, 3f, 14), Rgba.Hex("#C4C7CC"));
            bridges.Box(new Vector3(bx, 5.2f, -d / 2 - 14.2f), new Vector3(3.6f, 3.4f, 1.2f), Rgba.Hex("#3B3E44"));
            bridges.Box(new Vector3(bx, 1.8f, -d / 2 - 12), new Vector3(0.5f, 3.6f, 0.5f), Rgba.Hex("#5A5E64"));
        }
        Shapes.Mesh(term, "JetBridges", bridges.Build(), Vector3.Zero, 0.4f);
    }

    private static void Tower(GameObject root, Vector3 at)
    {
        var tower = new GameObject("Tower", root);
        tower.Transform.LocalPosition = at;
        var k = new MeshKit();
        var concrete = Rgba.Hex("#CFCAC0");
        k.CylinderY(Vector3.Zero, 0, 4, 6.5f, 6f, 16, concrete.Scaled(0.9f));
        // Each drum starts at the height and radius where the one below ends, up to the glass cab,
        // so changing one means changing its neighbour.
        k.CylinderY(Vector3.Zero, 4, 30, 3.2f, 2.6f, 16, concrete);
        k.CylinderY(Vector3.Zero, 30, 31.2f, 2.6f, 5.8f, 16, concrete.Scaled(0.9f));
        k.CylinderY(Vector3.Zero, 31.2f, 35.2f, 5.8f, 6.4f, 16, Rgba.Hex("#2F4F66"), false);
        k.CylinderY(Vector3.Zero, 35.2f, 36f, 6.6f, 6.6f, 16, concrete.Scaled(0.85f));
        k.CylinderY(Vector3.Zero, 36f, 41f, 0.12f, 0.08f, 6, Palette.RoadLine);
        Shapes.Mesh(tower, "Tower", k.Build(), Vector3.Zero, 0.5f);
        Shapes.Renderer(Shapes.Part(tower, "Beacon", MeshShape.Sphere, new Vector3(0, 41.2f, 0), new Vector3(0.6f, 0.6f, 0.6f), RedLight, null, 0.9f, RedLight, false))
            .Unlit = true;
        // The box follows the shaft up to the roof at 36; the wider cab and the mast reach outside
        // it.
        CityWorld.Solid(tower, new Vector3(6, 36, 6), new Vector3(0, 18, 0));
    }

    /// <summary>A hangar with its doors towards the taxiway and an arched roof.</summary>
    private static void Hangar(GameObject root, Vector3 at, float width, float depth)
    {
        var hangar = new GameObject("Hangar", root);
        hangar.Transform.LocalPosition = at;
        const float wallH = 10f, arch = 9f;
        var cladding = Rgba.Hex("#A9B1B8");
        Shapes.Part(hangar, "Walls", MeshShape.Box, new Vector3(0, wallH / 2, 0), new Vector3(width, wallH, depth), cladding, null, 0.3f);
        // The cylinder is laid on its side by the 90 degree turn, so its y size becomes the length
        // along z and its z size the height. Only the upper half shows, rising 9 m above the
        // walls; the lower half is hidden inside them.
        Shapes.Part(hangar, "Roof", MeshShape.Cylinder, new Vector3(0, wallH, 0), new Vector3(width - 0.2f, depth - 0.2f, arch * 2), Rgba.Hex("#7E8790"), new Vector3(90, 0, 0), 0.4f);
        Shapes.Part(hangar, "Doors", MeshShape.Box, new Vector3(0, wallH / 2 - 0.5f, -depth / 2 - 0.05f), new Vector3(width - 8, wallH - 1, 0.1f), Rgba.Hex("#5B6670"), null, 0.3f, null, false);
        // Five joints split the doors into six equal leaves, about 8.67 m each for a 60 m hangar.
        for (int i = 1; i < 6; i++)
            Shapes.Part(hangar, "DoorJoint", MeshShape.Box, new Vector3(-width / 2 + 4 + i * (width - 8) / 6, wallH / 2 - 0.5f, -depth / 2 - 0.12f), new Vector3(0.2f, wallH - 1, 0.05f), Rgba.Hex("#434B53"), null, 0.3f, null, false);
        CityWorld.Solid(hangar, new Vector3(width, wallH + arch, depth), new Vector3(0, (wallH + arch) / 2, 0));
    }

    private static void Floodlight(GameObject root, Vector3 at)
    {
        // The mesh hangs on the root at zero, so the mast's position is added to the geometry
        // itself.
        var k = new MeshKit();
        k.CylinderY(at, 0, 22, 0.35f, 0.22f, 8, Rgba.Hex("#8D949B"));
        k.BoxMinMax(at + new Vector3(-2, 22, -0.4f), at + new Vector3(2, 23.2f, 0.4f), Rgba.Hex("#3B3E44"));
        Shapes.Mesh(root, "FloodMast", k.Build(), Vector3.Zero, 0.4f);
        var lamp = Shapes.Part(root, "FloodLamp", MeshShape.Box, at + new Vector3(0, 22, -0.45f), new Vector3(3.6f, 0.9f, 0.1f), Palette.HeadLight, null, 0.9f, Palette.HeadLight, false);
        Shapes.Renderer(lamp).Unlit = true;
    }

    /// <summary>The road on from the town's main road to the terminal, the car park and trees round them.</summary>
    private static void Landside(GameObject root)
    {
        float start = 210f, x = AccessRoadX, z = LandsideRoadZ, w = CityWorld.RoadWidth;
        Props.Road(root, new Vector3((start + x) / 2, 0, 0), x - start, w, 90);
        // Spans z -w/2 to z + w/2, half a road width past both centre lines, which fills the
        // corners. The small differences in height between the three roads keep their overlaps
        // from flickering.
        Props.Road(root, new Vector3(x, 0.004f, z / 2), z + w, w, 0);
        Props.Road(root, new Vector3((x + 1130) / 2, 0.002f, z), 1130 - x, w, 90);
        for (float lx = start + 20; lx < x - 10; lx += 40)
            Props.Lamp(root, new Vector3(lx, 0, -w / 2 - 1.2f));
        // These lamps stand on the +z side, opposite to the first row's, hence the half turn.
        for (float lx = x + 30; lx < 1130; lx += 40)
            Props.Lamp(root, new Vector3(lx, 0, z + w / 2 + 1.2f), 180);

        var park = Shapes.Part(root, "CarPark", MeshShape.Box, new Vector3(960, 0.025f, z + w / 2 + 22), new Vector3(220, 0.03f, 36), Palette.Asphalt.Scaled(0.92f), null, 0.08f, null, false);
        park.Tag = "Road";
        var lines = new MeshKit();
        // The fixed seed repeats the same layout on each build. Cars and trees draw from one
        // sequence, so an extra draw here moves everything placed after it.
        var rng = new GameRandom(509);
        Rgba[] paints = { Palette.CarRed, Palette.CarWhite, Palette.TruckBlue, Rgba.Hex("#2E2E33"), Rgba.Hex("#9AA3AD"), Rgba.Hex("#3F7A4E") };
        for (int i = 0; i < 36; i++)
        {
            // Bays are 5.6 m wide, and each divider is painted half a bay to the side of the car's
            // centre.
            float px = 860 + i * 5.6f, pz = z + w / 2 + 13;
            foreach (var row in new[] { 0f, 18f })
            {
                Rect(lines, new Vector3(px - 2.8f, 0.05f, pz + row), Vector3.UnitZ, 5.5f, 0.14f, Palette.RoadLine);
                if (rng.Value < 0.2f)
                {
                    var car = new GameObject("ParkedCar", root);
                    car.Transform.LocalPosition = new Vector3(px, 0.04f, pz + row);
                    car.Transform.LocalEulerAngles = new Vector3(0, row == 0 ? 0 : 180, 0);
                    // The remainder keeps the index in range should the draw be exactly 1: 6 % 6
                    // gives 0.
                    VehicleModels.Car(car, paints[(int)(rng.Value * paints.Length) % paints.Length]);
                }
            }
        }
        Shapes.Mesh(root, "CarParkLines", lines.Build(), Vector3.Zero, 0.1f, false).Tag = "Road";

        int placed = 0;
        // Rejected spots use up a try, so the cap guarantees an end even if 70 trees are not
        // reached.
        for (int tries = 0; tries < 400 && placed < 70; tries++)
        {
            var p = new Vector3(rng.Range(470f, 1650f), 0, rng.Range(100f, 260f));
            // Keeps trees 5 m clear of the car park's far edge and 10 m clear of its sides.
            if (p.Z < z + w / 2 + 45 && p.X > 840 && p.X < 1080) continue; // the car park
            var tree = Props.Tree(root, p, rng.Range(5f, 10f), rng);
            CityWorld.Solid(tree, new Vector3(0.6f, 3f, 0.6f), new Vector3(0, 1.5f, 0));
            placed++;
        }
        // The count carries on from the first belt. Nothing is rejected here, so this loop makes
        // up any shortfall and the total comes to 110.
        for (int tries = 0; tries < 200 && placed < 110; tries++)
        {
            var p = new Vector3(rng.Range(470f, 1650f), 0, rng.Range(-430f, -200f));
            var tree = Props.Tree(root, p, rng.Range(5f, 9f), rng);
            // Only a trunk-sized post is solid, whatever height the tree was given.
            CityWorld.Solid(tree, new Vector3(0.6f, 3f, 0.6f), new Vector3(0, 1.5f, 0));
            placed++;
        }
    }
}
