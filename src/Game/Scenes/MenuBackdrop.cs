/*
 * Builds the fixed 3D world that the menu is drawn over, hanging the objects it creates under a
 * single MenuWorld object. Build runs once from top to bottom: light and camera, ground and lot,
 * cars, then scattered trees, buildings, lamps and hills. One seeded generator feeds the trees
 * first and the buildings afterwards, so the order of those two loops shapes the scenery. The
 * camera is created under the name MenuCamera, and the garage showroom later looks it up by that
 * name.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Frontend;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Devices;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Scenes;

/// <summary>The 3D scene behind the menu: a car on a parking lot at the edge of a small town, seen by a slowly circling camera.</summary>
public static class MenuBackdrop
{
    public static void Build()
    {
        var world = new GameObject("MenuWorld");
        var sun = new GameObject("Sun", world);
        sun.Transform.LocalEulerAngles = new Vector3(50, -35, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Rgba(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;

        var cam = new GameObject("MenuCamera", world);
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 50;
        c.FarClipPlane = 600;
        var orbit = cam.AddComponent<MenuCameraOrbit>();
        orbit.sideOffset = 3.4f;
        orbit.radius = 10.5f;
        orbit.height = 3.6f;

        Props.Ground(world, 600, Palette.Grass);
        // The parking lot the car stands on.
        Shapes.Part(world, "Lot", MeshShape.Box, new Vector3(0, 0.01f, 0), new Vector3(22, 0.02f, 14), Palette.Asphalt, null, 0.1f, null, false);
        // Seven lines, 3 apart, from x = -7.5 to x = 10.5. The hero car at x = 0 stands in the bay
        // between -1.5 and 1.5.
        for (int i = -3; i <= 3; i++)
            Shapes.Part(world, "SpotLine", MeshShape.Box, new Vector3(i * 3f + 1.5f, 0.03f, -3.5f), new Vector3(0.12f, 0.01f, 5f), Palette.RoadLine, null, 0.1f, null, false);
        // The flat layers are stacked a little higher one after another (lot at 0.01, lines at
        // 0.03, glow at 0.035) so their faces do not share a plane and flicker.
        Shapes.Part(world, "SpotGlow", MeshShape.Box, new Vector3(0, 0.035f, -0.2f), new Vector3(2.6f, 0.01f, 5.2f), Palette.ParkingGlow.WithAlpha(0.35f), null, 0.1f, Palette.ParkingGlow.Scaled(0.35f), false);
        Props.Road(world, new Vector3(0, 0, 12), 300, 8, 90);
        Props.Road(world, new Vector3(-16, 0, -60), 140, 7, 0);

        var hero = new GameObject("HeroCar", world);
        hero.Transform.LocalPosition = new Vector3(0, 0, -0.4f);
        hero.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        VehicleModels.Car(hero, Palette.CarRed);

        var parked = new[] { (-6f, Palette.CarWhite), (6f, Palette.TruckBlue), (-3f, Palette.ForkliftYellow) };
        foreach (var (x, col) in parked)
        {
            var p = new GameObject("ParkedCar", world);
            p.Transform.LocalPosition = new Vector3(x + 1.5f, 0, -3.5f);
            p.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            VehicleModels.Car(p, col);
        }

        // Adding or removing a draw changes what comes after it: a tree skipped below has already
        // used up its angle and distance.
        var rng = new GameRandom(7);
        for (int i = 0; i < 60; i++)
        {
            float a = rng.Range(0f, MathF.PI * 2);
            // The lot reaches 11 by 7 from the centre, about 13 at its corners, so a minimum of 22
            // keeps trees off it.
            float d = rng.Range(22f, 90f);
            var pos = new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
            if (MathF.Abs(pos.Z - 12) < 7) continue; // keep the road clear
            // Clears the second road at x = -16: a tree at x = -12, z = -40 is dropped because
            // |-12 + 16| = 4 is below 6.
            if (MathF.Abs(pos.X + 16) < 6 && pos.Z < 0) continue;
            Props.Tree(world, pos, rng.Range(4f, 8f), rng);
        }
        for (int i = 0; i < 8; i++)
        {
            var size = new Vector3(rng.Range(8f, 14f), rng.Range(6f, 22f), rng.Range(8f, 12f));
            // Buildings stand 17 apart from x = -60 to 59 and are at most 14 wide, so neighbours
            // do not touch.
            Props.Building(world, new Vector3(-60 + i * 17f, 0, 34 + rng.Range(0f, 10f)), size, Rgba.Lerp(Palette.Concrete, Palette.Roof, rng.Value * 0.5f));
        }
        for (int i = 0; i < 5; i++)
            Props.Lamp(world, new Vector3(-20 + i * 10f, 0, 7.2f));
        Props.Hill(world, new Vector3(-140, -20, -180), new Vector3(220, 90, 120), Palette.GrassDark);
        Props.Hill(world, new Vector3(120, -30, -200), new Vector3(260, 110, 140), Palette.GrassDark);
    }
}
