using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Scenes.World;

/// <summary>A level's own set pieces beside the shared town: covered car parks, the car transporter, the way to the airport.</summary>
public static class LevelSets
{
    public static void Build(GameObject level, LevelViewModel_Handler director, LevelLayout layout, GameObject rig)
    {
        var street = layout.Street;
        if (street == null) return;
        foreach (var park in street.CoveredParks) CoveredPark(level, park);
    }

    /// <summary>A concrete deck on pillars over a lot: pillars along the back and at the corners, the front left open to drive in.</summary>
    public static GameObject CoveredPark(GameObject parent, ZoneLayout z)
    {
        var go = new GameObject("CoveredCarPark", parent);
        go.Transform.LocalPosition = z.Centre;
        go.Transform.LocalEulerAngles = new Vector3(0, z.Yaw, 0);
        float hx = z.Size.X / 2, hz = z.Size.Z / 2, h = z.Size.Y;
        var concrete = Rgba.Hex("#A7A39B");
        Shapes.Part(go, "Deck", MeshShape.Box, new Vector3(0, h + 0.25f, 0), new Vector3(z.Size.X + 1, 0.5f, z.Size.Z + 1), concrete, null, 0.1f);
        Shapes.Part(go, "Parapet", MeshShape.Box, new Vector3(0, h + 0.9f, -hz - 0.4f), new Vector3(z.Size.X + 1, 0.8f, 0.2f), concrete.Scaled(0.9f), null, 0.1f);
        Shapes.Part(go, "Beam", MeshShape.Box, new Vector3(0, h - 0.2f, hz + 0.2f), new Vector3(z.Size.X + 1, 0.5f, 0.5f), Rgba.Hex("#F2C230"), null, 0.3f);
        Shapes.Part(go, "Sign", MeshShape.Box, new Vector3(-hx + 3, h + 0.9f, hz + 0.52f), new Vector3(3.2f, 0.9f, 0.08f), Rgba.Hex("#1F6FD1"), null, 0.4f, Rgba.Hex("#1F6FD1").Scaled(0.4f), false);
        Shapes.Part(go, "SignP", MeshShape.Box, new Vector3(-hx + 3, h + 0.9f, hz + 0.57f), new Vector3(0.6f, 0.6f, 0.02f), Rgba.White, null, 0.4f, Rgba.White.Scaled(0.5f), false);
        for (float x = -hx; x <= hx + 0.01f; x += z.Size.X / 4)
        {
            var pillar = Shapes.Part(go, "Pillar", MeshShape.Box, new Vector3(x, h / 2, -hz - 0.3f), new Vector3(0.5f, h, 0.5f), concrete.Scaled(0.95f), null, 0.1f);
            CityWorld.Solid(pillar, Vector3.One);
        }
        foreach (var x in new[] { -hx - 0.3f, hx + 0.3f })
        {
            var pillar = Shapes.Part(go, "Pillar", MeshShape.Box, new Vector3(x, h / 2, hz + 0.2f), new Vector3(0.5f, h, 0.5f), concrete.Scaled(0.95f), null, 0.1f);
            CityWorld.Solid(pillar, Vector3.One);
        }
        // Strip lights under the deck.
        for (float x = -hx + 4; x < hx; x += 8)
            Shapes.Part(go, "Strip", MeshShape.Box, new Vector3(x, h - 0.02f, 0), new Vector3(0.2f, 0.05f, z.Size.Z * 0.8f), Palette.HeadLight, null, 0.5f, Palette.HeadLight.Scaled(0.7f), false);
        return go;
    }
}
