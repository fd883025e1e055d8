using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Environment;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Devices;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Scenes.World;

/// <summary>What the airport builder made that levels and triggers hook into.</summary>
public sealed class AirportSite
{
    /// <summary>The airport's root object ("AirportWorld").</summary>
    public required GameObject Root { get; init; }

    /// <summary>
    /// The sea's trigger volumes (tagged "Water"), one box per side of the island, their tops just above the water:
    /// the objects a splash trigger goes on.
    /// </summary>
    public required IReadOnlyList<GameObject> WaterVolumes { get; init; }

    /// <summary>The sequenced approach light rows.</summary>
    public required IReadOnlyList<RunWay_Lights_Handler> LightRows { get; init; }

    /// <summary>The approach path indicator beside the touchdown zone.</summary>
    public required ApproachPathIndicator PathIndicator { get; init; }
}

/// <summary>
/// The airport east of the town (see <see cref="AirportLayout"/>): its ground, the runway with markings and lights,
/// taxiway, apron, terminal, tower, hangars, windsocks, the hills to the north and the sea round the island.
/// Everything but the sequenced lights and the path indicator's lamps is static scenery.
/// </summary>
public static partial class AirportWorld
{
    public const string WaterTag = "Water";

    public static AirportSite Build(GameObject parent)
    {
        var root = new GameObject("AirportWorld", parent);
        var g = AirportLayout.AirportGround;
        var ground = Props.Ground(root, 1, Palette.Grass);
        ground.Transform.LocalPosition = new Vector3((g.X + g.Z) / 2, 0, (g.Y + g.W) / 2);
        ground.Transform.LocalScale = new Vector3(g.Z - g.X, 1, g.W - g.Y);
        CityWorld.Solid(ground, Vector3.One, new Vector3(0, -0.5f, 0));

        var water = Sea(root);
        Runway(root);
        Taxiways(root);
        var rows = ApproachLights(root);
        var papi = PathIndicator(root);
        Landside(root);
        Buildings(root);
        Windsock(root, new Vector3(AirportLayout.ThresholdX + 70, 0, AirportLayout.RunwayZ + 34));
        Windsock(root, new Vector3(AirportLayout.RunwayEndX - 80, 0, AirportLayout.RunwayZ + 34));
        Hills(root);
        return new AirportSite { Root = root, WaterVolumes = water, LightRows = rows, PathIndicator = papi };
    }

    /// <summary>The sea: one wide surface under the island, a sloping beach round the coast, four splash volumes and a seabed.</summary>
    private static List<GameObject> Sea(GameObject root)
    {
        var sea = new GameObject("Sea", root);
        var surface = Shapes.Part(sea, "Water", MeshShape.Plane, new Vector3(600, AirportLayout.SeaLevel, 0), new Vector3(8000, 1, 8000), Palette.Water, null, 0.7f, null, false);
        surface.Tag = WaterTag;

        var isl = AirportLayout.Island;
        var k = new MeshKit();
        const float beach = 26f, drop = 1.6f;
        var sand = Palette.Sand;
        Vector3 In(float x, float z) => new(x, 0.005f, z);
        Vector3 Out(float x, float z) => new(x, -drop, z);
        float x0 = isl.X, z0 = isl.Y, x1 = isl.Z, z1 = isl.W;
        k.Quad(In(x0, z0), In(x1, z0), Out(x1 + beach, z0 - beach), Out(x0 - beach, z0 - beach), sand, new Vector3(0, 1, -0.06f));
        k.Quad(In(x0, z1), In(x1, z1), Out(x1 + beach, z1 + beach), Out(x0 - beach, z1 + beach), sand, new Vector3(0, 1, 0.06f));
        k.Quad(In(x0, z0), In(x0, z1), Out(x0 - beach, z1 + beach), Out(x0 - beach, z0 - beach), sand, new Vector3(-0.06f, 1, 0));
        k.Quad(In(x1, z0), In(x1, z1), Out(x1 + beach, z1 + beach), Out(x1 + beach, z0 - beach), sand, new Vector3(0.06f, 1, 0));
        var shore = Shapes.Mesh(sea, "Beach", k.Build(), Vector3.Zero, 0.05f, false);
        shore.Tag = "Tarren";

        // Splash volumes start at the coast; their tops sit a little above the water so a plane skimming it counts.
        const float far = 4000f, bottom = -12f;
        float top = AirportLayout.SeaLevel + 0.25f;
        var volumes = new List<GameObject>
        {
            WaterVolume(sea, "WaterVolume_South", new Vector3(-far, bottom, -far), new Vector3(far, top, z0)),
            WaterVolume(sea, "WaterVolume_North", new Vector3(-far, bottom, z1), new Vector3(far, top, far)),
            WaterVolume(sea, "WaterVolume_West", new Vector3(-far, bottom, z0), new Vector3(x0, top, z1)),
            WaterVolume(sea, "WaterVolume_East", new Vector3(x1, bottom, z0), new Vector3(far, top, z1)),
        };
        // The seabed keeps a car that drives off the beach from falling for ever.
        var bed = new GameObject("Seabed", sea);
        bed.Transform.LocalPosition = new Vector3(600, -6, 0);
        CityWorld.Solid(bed, new Vector3(2 * far, 1, 2 * far));
        bed.Tag = "Tarren";
        return volumes;
    }

    private static GameObject WaterVolume(GameObject sea, string name, Vector3 min, Vector3 max)
    {
        var v = TriggerBoxes.Box(sea, name, (min + max) / 2, max - min);
        v.Tag = WaterTag;
        return v;
    }

    /// <summary>Grassy hills north of the airport and two rocky islets off the south coast; every hill is solid.</summary>
    private static void Hills(GameObject root)
    {
        var hills = new GameObject("Hills", root);
        Hill(hills, new Vector3(700, -40, 400), new Vector3(380, 150, 240), Palette.GrassDark);
        Hill(hills, new Vector3(1040, -55, 430), new Vector3(440, 200, 270), Palette.GrassDark.Scaled(0.95f));
        Hill(hills, new Vector3(1420, -45, 390), new Vector3(400, 170, 250), Palette.GrassDark);
        Hill(hills, new Vector3(1690, -40, 170), new Vector3(150, 110, 260), Palette.GrassDark.Scaled(0.9f));
        var rock = Rgba.Hex("#8C8574");
        Hill(hills, new Vector3(820, -20, -720), new Vector3(220, 90, 160), rock);
        Hill(hills, new Vector3(1260, -25, -860), new Vector3(260, 120, 190), rock.Scaled(0.92f));
    }

    private static void Hill(GameObject parent, Vector3 centre, Vector3 size, Rgba color)
    {
        var h = Props.Hill(parent, centre, size, color);
        h.Tag = "Tarren";
        h.AddComponent<EllipsoidCollider>();
    }

    private static void Windsock(GameObject root, Vector3 at)
    {
        var sock = new GameObject("Windsock", root);
        sock.Transform.LocalPosition = at;
        var k = new MeshKit();
        k.CylinderY(Vector3.Zero, 0, 0.4f, 0.5f, 0.5f, 8, Palette.Concrete);
        k.CylinderY(Vector3.Zero, 0.4f, 7f, 0.09f, 0.07f, 8, Palette.RoadLine);
        Shapes.Mesh(sock, "Mast", k.Build(), Vector3.Zero, 0.3f);
        // The sock streams east and droops a little: orange and white bands, widest at the mast.
        var orange = Rgba.Hex("#F26B1D");
        for (int i = 0; i < 4; i++)
        {
            float len = 1.1f, x = 0.2f + len * (i + 0.5f), w = 1.1f - i * 0.17f;
            Shapes.Part(sock, "Band" + i, MeshShape.Cylinder, new Vector3(x, 6.8f - i * 0.12f, 0), new Vector3(w, len, w),
                i % 2 == 0 ? orange : Palette.RoadLine, new Vector3(0, 0, -84), 0.2f);
        }
    }
}
