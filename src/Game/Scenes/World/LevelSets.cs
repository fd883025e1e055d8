using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Scenes.World;

/// <summary>A level's own set pieces beside the shared town: covered car parks, the car transporter, the way to the airport and the country along it.</summary>
public static class LevelSets
{
    public static void Build(GameObject level, LevelViewModel_Handler director, LevelLayout layout, GameObject rig)
    {
        var street = layout.Street;
        if (street == null) return;
        foreach (var park in street.CoveredParks) CoveredPark(level, park);
        if (street.Transporter != null)
        {
            Transporter(level, street.Transporter);
            // The car driven onto the deck stays there (as a model) once the level hands back to the truck.
            var loaded = new GameObject("LoadedWhiteCar", level);
            VehicleModels.Car(loaded, Palette.CarWhite);
            loaded.SetActive(false);
            var keep = level.AddComponent<Scenarios.StandIn>();
            keep.vehicle = director.Vehicle(LevelViewModel_Handler.WhiteCar);
            keep.standIn = loaded;
        }
        if (street.CargoDock is Pose dock) CargoShed(level, dock);
        if (street.Roadside != null) Roadside.Build(level, street.Roadside);
        if (street.SceneSwap is ZoneLayout swap)
        {
            var sw = TriggerBoxes.Zone(level, "EnvironmentSwitch", swap).AddComponent<Triggers.EnvironmentSwitch>();
            sw.city = level.Engine.Find("CityWorld");
            sw.Airport = level.Engine.Find("AirportWorld");
            // The town's traffic and walkers go with the town (they would float over its vanished ground).
            var life = level.Transform.Find("Street");
            if (life != null) TriggerBoxes.Zone(level, "EnvironmentSwitch", swap).AddComponent<Triggers.EnvironmentSwitch>().city = life.GameObject;
        }
    }

    /// <summary>
    /// A cargo shed whose dock face stands at <paramref name="dock"/> (facing the way of its heading): a raised loading
    /// platform with three bays, roll-up doors, rubber bumpers and a yard of containers and pallets.
    /// </summary>
    public static GameObject CargoShed(GameObject parent, Pose dock)
    {
        var go = new GameObject("CargoShed", parent);
        go.Transform.LocalPosition = dock.Position;
        go.Transform.LocalEulerAngles = new Vector3(0, dock.Yaw - 90, 0); // built with the dock face towards +X
        var wall = Rgba.Hex("#C9CDD2");
        var shed = Shapes.Part(go, "Shed", MeshShape.Box, new Vector3(-14.5f, 5f, 9.5f), new Vector3(28, 10, 36), wall, null, 0.2f);
        CityWorld.Solid(shed, Vector3.One);
        Shapes.Part(go, "Roof", MeshShape.Box, new Vector3(-14.5f, 10.2f, 9.5f), new Vector3(29, 0.4f, 37), Rgba.Hex("#6F7A84"), null, 0.3f);
        Shapes.Part(go, "Stripe", MeshShape.Box, new Vector3(-0.44f, 8.6f, 9.5f), new Vector3(0.1f, 1.1f, 34), Palette.PlaneStripe, null, 0.4f, null, false);
        Shapes.Part(go, "Name", MeshShape.Box, new Vector3(-0.4f, 8.6f, 0f), new Vector3(0.12f, 0.8f, 9f), Rgba.White, null, 0.4f, Rgba.White.Scaled(0.3f), false);
        var platform = Shapes.Part(go, "DockPlatform", MeshShape.Box, new Vector3(-0.3f, 0.6f, 9.5f), new Vector3(1.2f, 1.2f, 34), Rgba.Hex("#8C8F93"), null, 0.1f);
        CityWorld.Solid(platform, Vector3.One);
        for (int i = 0; i < 3; i++)
        {
            float z = i * 9.5f;
            Shapes.Part(go, "Door", MeshShape.Box, new Vector3(-0.42f, 3.2f, z), new Vector3(0.08f, 4f, 3.6f), Rgba.Hex("#E0A526"), null, 0.3f, null, false);
            for (float y = 1.5f; y < 5.2f; y += 0.45f)
                Shapes.Part(go, "Slat", MeshShape.Box, new Vector3(-0.36f, y, z), new Vector3(0.04f, 0.04f, 3.6f), Rgba.Hex("#B9861C"), null, 0.2f, null, false);
            foreach (var side in new[] { -1f, 1f })
            {
                var bumper = Shapes.Part(go, "Bumper", MeshShape.Box, new Vector3(0.45f, 0.9f, z + side * 1.5f), new Vector3(0.3f, 0.5f, 0.35f), Palette.Tyre, null, 0.1f);
                CityWorld.Solid(bumper, Vector3.One);
            }
            Shapes.Part(go, "BayLamp", MeshShape.Box, new Vector3(-0.3f, 5.9f, z), new Vector3(0.3f, 0.25f, 0.6f), Palette.HeadLight, null, 0.6f, Palette.HeadLight.Scaled(0.7f), false);
            // Painted guide lines on the yard for backing in.
            foreach (var side in new[] { -1f, 1f })
                Shapes.Part(go, "Guide", MeshShape.Box, new Vector3(8, 0.05f, z + side * 2.4f), new Vector3(15, 0.01f, 0.18f), Palette.RoadYellow, null, 0.1f, null, false);
        }
        var yard = Shapes.Part(go, "Yard", MeshShape.Box, new Vector3(28, 0.02f, 9.5f), new Vector3(56, 0.02f, 38), Palette.Asphalt.Scaled(0.95f), null, 0.08f, null, false);
        yard.Tag = "Road";
        var cont = new[] { Rgba.Hex("#2E6FD8"), Rgba.Hex("#C8322B"), Rgba.Hex("#3B8E4E"), Rgba.Hex("#E07B22") };
        for (int i = 0; i < 4; i++)
        {
            var c = Shapes.Part(go, "Container", MeshShape.Box, new Vector3(20 + i * 3.2f, 1.3f + (i == 3 ? 0 : 0), 26.5f), new Vector3(2.5f, 2.6f, 6.1f), cont[i], null, 0.3f);
            CityWorld.Solid(c, Vector3.One);
        }
        Shapes.Part(go, "Container", MeshShape.Box, new Vector3(23.2f, 3.9f, 26.5f), new Vector3(2.5f, 2.6f, 6.1f), cont[3].Scaled(0.9f), null, 0.3f);
        for (int i = 0; i < 3; i++)
            Shapes.Part(go, "Pallet", MeshShape.Box, new Vector3(4f + i * 1.6f, 0.5f, -6.5f), new Vector3(1.2f, 1f, 1.2f), Palette.BenchWood, null, 0.1f);
        return go;
    }

    /// <summary>
    /// A car transporter: a cab and a long low deck (solid, so a car can stand on it), and its ramp and sliding plate,
    /// hidden until the player's arrival in the zone beside it puts them down.
    /// </summary>
    public static GameObject Transporter(GameObject parent, TransporterLayout t)
    {
        var go = new GameObject("CarTransporter", parent);
        go.Transform.LocalPosition = t.RampFoot;
        go.Transform.LocalEulerAngles = new Vector3(0, t.Yaw - 90, 0); // built along +X
        float h = t.DeckHeight, rampLen = 7f, deck0 = rampLen, deck1 = deck0 + 20f, w = 3.4f;
        var paint = Rgba.Hex("#D9482B");
        var steel = Rgba.Hex("#5B6068");
        var deck = Shapes.Part(go, "Deck", MeshShape.Box, new Vector3((deck0 + deck1) / 2, h - 0.15f, 0), new Vector3(deck1 - deck0, 0.3f, w), steel, null, 0.3f);
        CityWorld.Solid(deck, Vector3.One);
        Shapes.Part(go, "Chassis", MeshShape.Box, new Vector3((deck0 + deck1) / 2, h - 0.6f, 0), new Vector3(deck1 - deck0, 0.6f, 1.2f), Rgba.Hex("#2B2F33"), null, 0.2f);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Part(go, "Rail", MeshShape.Box, new Vector3((deck0 + deck1) / 2, h + 0.45f, side * (w / 2 - 0.05f)), new Vector3(deck1 - deck0, 0.12f, 0.1f), paint, null, 0.5f);
            for (float x = deck0 + 1; x < deck1; x += 3.8f)
                Shapes.Part(go, "Post", MeshShape.Box, new Vector3(x, h + 0.22f, side * (w / 2 - 0.05f)), new Vector3(0.1f, 0.45f, 0.1f), paint, null, 0.5f);
            var curb = Shapes.Part(go, "DeckCurb", MeshShape.Box, new Vector3((deck0 + deck1) / 2, h + 0.08f, side * (w / 2 - 0.05f)), new Vector3(deck1 - deck0, 0.16f, 0.1f), steel.Scaled(0.8f), null, 0.3f);
            CityWorld.Solid(curb, Vector3.One);
            foreach (var x in new[] { deck0 + 1.6f, deck0 + 2.8f, deck1 - 4f, deck1 - 2.8f })
                Shapes.Wheel(go, "Wheel", new Vector3(x, 0.5f, side * 1.05f), 1.0f, 0.4f).Transform.LocalEulerAngles = Vector3.Zero;
        }
        // The cab, facing on along +X.
        var cab = Shapes.Part(go, "Cab", MeshShape.Box, new Vector3(deck1 + 2.2f, 1.9f, 0), new Vector3(3.2f, 2.8f, 2.6f), paint, null, 0.6f);
        CityWorld.Solid(cab, Vector3.One);
        Shapes.Part(go, "Windscreen", MeshShape.Box, new Vector3(deck1 + 3.82f, 2.5f, 0), new Vector3(0.05f, 1.0f, 2.3f), Palette.Glass, null, 0.9f, null, false);
        Shapes.Part(go, "Grille", MeshShape.Box, new Vector3(deck1 + 3.82f, 1.1f, 0), new Vector3(0.05f, 0.8f, 1.8f), Palette.Chrome, null, 0.8f, null, false);
        foreach (var side in new[] { -1f, 1f })
            Shapes.Wheel(go, "CabWheel", new Vector3(deck1 + 2.5f, 0.5f, side * 1.1f), 1.0f, 0.4f);

        // Ramp from the ground up to the deck, and the plate that slides out to bridge the joint.
        float angle = MathF.Atan2(h, rampLen) * 180f / MathF.PI, slope = MathF.Sqrt(h * h + rampLen * rampLen);
        var ramp = new GameObject("Ramp", go);
        ramp.Transform.LocalPosition = new Vector3(rampLen / 2, h / 2 - 0.12f, 0);
        ramp.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        var plank = Shapes.Part(ramp, "RampPlate", MeshShape.Box, Vector3.Zero, new Vector3(slope + 0.3f, 0.2f, w - 0.3f), steel.Scaled(1.1f), null, 0.4f);
        CityWorld.Solid(plank, Vector3.One);
        for (float s = -slope / 2 + 0.4f; s < slope / 2; s += 0.6f)
            Shapes.Part(ramp, "Tread", MeshShape.Box, new Vector3(s, 0.11f, 0), new Vector3(0.08f, 0.03f, w - 0.4f), Palette.RoadYellow, null, 0.2f, null, false);
        ramp.SetActive(false);
        var plate = new GameObject("SliderPlane", go);
        plate.Transform.LocalPosition = new Vector3(rampLen, h - 0.08f, 0);
        var p = Shapes.Part(plate, "Plate", MeshShape.Box, Vector3.Zero, new Vector3(1.2f, 0.12f, w - 0.3f), Palette.Chrome, null, 0.7f);
        CityWorld.Solid(p, Vector3.One);
        plate.SetActive(false);

        var zone = TriggerBoxes.Zone(parent, "truckAnimScript", t.Arrival);
        var anim = zone.AddComponent<Triggers.truckAnimScript>();
        anim.Ramp = ramp;
        anim.SliderPlane = plate;
        return go;
    }

    private const int LampsPerRow = 4;

    /// <summary>A concrete deck on pillars over a lot: pillars along the back and at the corners, the front left open to drive in.</summary>
    public static GameObject CoveredPark(GameObject parent, ZoneLayout z)
    {
        var go = new GameObject("CoveredCarPark", parent);
        go.Transform.LocalPosition = z.Centre;
        go.Transform.LocalEulerAngles = new Vector3(0, z.Yaw, 0);
        float hx = z.Size.X / 2, hz = z.Size.Z / 2, h = z.Size.Y;
        var concrete = Rgba.Hex("#A7A39B");
        // The deck casts no shadow: under it the cars and bays stay as readable as outside, lit by the strip lights.
        Shapes.Part(go, "Deck", MeshShape.Box, new Vector3(0, h + 0.25f, 0), new Vector3(z.Size.X + 1, 0.5f, z.Size.Z + 1), concrete, null, 0.1f, null, false);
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
        // Rows of short tube lamps in dark housings under the deck. One unbroken glowing strip the length of the bay
        // read, from the close camera under the deck, as a bright band across the screen rather than a lamp.
        var housing = Rgba.Hex("#4A4D52");
        var tube = Rgba.Hex("#FFF4DC");
        float pitch = z.Size.Z / LampsPerRow;
        for (float x = -hx + 4; x < hx; x += 8)
            for (int i = 0; i < LampsPerRow; i++)
            {
                float lz = -z.Size.Z / 2 + pitch * (i + 0.5f);
                Shapes.Part(go, "LampHousing", MeshShape.Box, new Vector3(x, h - 0.04f, lz), new Vector3(0.32f, 0.08f, 1.5f), housing, null, 0.2f, null, false);
                Shapes.Part(go, "Lamp", MeshShape.Box, new Vector3(x, h - 0.09f, lz), new Vector3(0.14f, 0.03f, 1.3f), tube, null, 0.5f, tube.Scaled(0.45f), false);
            }
        return go;
    }
}
