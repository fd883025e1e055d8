using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Environment;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Scenes.World;

/// <summary>The runway, its paint, the taxiways and every airfield light.</summary>
public static partial class AirportWorld
{
    private static readonly Rgba RunwayAsphalt = Rgba.Hex("#303236");
    private static readonly Rgba EdgeLight = Rgba.Hex("#FFF1C9"), GreenLight = Rgba.Hex("#3CFF7A"), RedLight = Rgba.Hex("#FF3B30"), BlueLight = Rgba.Hex("#3C7BFF");
    private static readonly Rgba FlashLight = Rgba.Hex("#F4F8FF");

    private const float PaintY = AirportLayout.RunwayTop + 0.012f;

    private static void Runway(GameObject root)
    {
        float len = AirportLayout.RunwayLength, w = AirportLayout.RunwayWidth, z = AirportLayout.RunwayZ;
        float cx = (AirportLayout.ThresholdX + AirportLayout.RunwayEndX) / 2;
        var strip = Shapes.Part(root, "Runway", MeshShape.Box, new Vector3(cx, AirportLayout.RunwayTop / 2, z), new Vector3(len + 60, AirportLayout.RunwayTop, w), RunwayAsphalt, null, 0.06f, null, false);
        strip.Tag = "Road";
        // Paved shoulders a shade lighter, so the edge reads from the air.
        foreach (var side in new[] { -1f, 1f })
            Shapes.Part(root, "Shoulder", MeshShape.Box, new Vector3(cx, AirportLayout.RunwayTop / 2 - 0.005f, z + side * (w / 2 + 3)), new Vector3(len + 60, AirportLayout.RunwayTop - 0.01f, 6), Palette.Asphalt, null, 0.05f, null, false).Tag = "Road";

        var k = new MeshKit();
        Markings(k, AirportLayout.Threshold, Vector3.UnitX, "09");
        Markings(k, AirportLayout.RunwayEnd, -Vector3.UnitX, "27");
        // Centre line: 30 m dashes every 50 m between the two designations.
        for (float x = AirportLayout.ThresholdX + 80; x < AirportLayout.RunwayEndX - 100; x += 50)
            Rect(k, new Vector3(x + 15, PaintY, z), Vector3.UnitX, 30, 0.9f, Palette.RoadLine);
        foreach (var side in new[] { -1f, 1f })
            Rect(k, new Vector3(cx, PaintY, z + side * (w / 2 - 1)), Vector3.UnitX, len, 0.9f, Palette.RoadLine);
        Shapes.Mesh(root, "RunwayMarkings", k.Build(), Vector3.Zero, 0.1f, false).Tag = "Road";

        // Edge lights every 60 m, green across the threshold, red across the far end.
        var edge = new MeshKit();
        for (float x = AirportLayout.ThresholdX; x <= AirportLayout.RunwayEndX + 0.1f; x += 60)
            foreach (var side in new[] { -1f, 1f })
                LightFitting(edge, new Vector3(x, 0, z + side * (w / 2 + 1.5f)), 0.35f, EdgeLight);
        LightMesh(root, "RunwayEdgeLights", edge, EdgeLight);
        var green = new MeshKit();
        var red = new MeshKit();
        for (int i = 0; i < 10; i++)
        {
            float across = -w / 2 - 1.5f + i * (w + 3) / 9;
            LightFitting(green, new Vector3(AirportLayout.ThresholdX - 2, 0, z + across), 0.4f, GreenLight);
            LightFitting(red, new Vector3(AirportLayout.RunwayEndX + 2, 0, z + across), 0.4f, RedLight);
        }
        LightMesh(root, "ThresholdLights", green, GreenLight);
        LightMesh(root, "RunwayEndLights", red, RedLight);
    }

    /// <summary>Threshold bars, the designation, the aiming point and touchdown zone bars of one runway end.</summary>
    private static void Markings(MeshKit k, Vector3 end, Vector3 forward, string designation)
    {
        var right = new Vector3(-forward.Z, 0, forward.X) * -1; // the pilot's right, looking along forward
        var white = Palette.RoadLine;
        Vector3 At(float along, float across) => new Vector3(end.X, PaintY, end.Z) + forward * along + right * across;
        for (int i = 0; i < 4; i++)
            foreach (var side in new[] { -1f, 1f })
                Rect(k, At(21, side * (2.7f + i * 3.4f)), forward, 30, 1.8f, white);
        Digits(k, At(44, 0), forward, right, designation, white);
        foreach (var side in new[] { -1f, 1f })
        {
            Rect(k, At(150, side * 6.5f), forward, 45, 4f, white);
            Rect(k, At(235, side * 5.5f), forward, 22, 1.8f, white);
            Rect(k, At(235, side * 8.5f), forward, 22, 1.8f, white);
            Rect(k, At(310, side * 7f), forward, 22, 1.8f, white);
        }
    }

    /// <summary>A flat rectangle centred at <paramref name="c"/>, <paramref name="length"/> along <paramref name="along"/>.</summary>
    private static void Rect(MeshKit k, Vector3 c, Vector3 along, float length, float width, Rgba color)
    {
        var across = new Vector3(-along.Z, 0, along.X);
        var a = along * (length / 2);
        var b = across * (width / 2);
        k.Quad(c - a - b, c + a - b, c + a + b, c - a + b, color, Vector3.UnitY);
    }

    // Seven-segment strokes: a top, b top right, c bottom right, d bottom, e bottom left, f top left, g middle.
    private static readonly Dictionary<char, string> Segments = new()
    {
        ['0'] = "abcdef", ['1'] = "bc", ['2'] = "abdeg", ['3'] = "abcdg", ['4'] = "bcfg",
        ['5'] = "acdfg", ['6'] = "acdefg", ['7'] = "abc", ['8'] = "abcdefg", ['9'] = "abcdfg",
    };

    /// <summary>Runway numbers painted to read upright for a pilot rolling along <paramref name="forward"/>, bottom edge at <paramref name="baseCentre"/>.</summary>
    private static void Digits(MeshKit k, Vector3 baseCentre, Vector3 forward, Vector3 right, string text, Rgba color)
    {
        const float h = 18f, wd = 8f, s = 1.8f, gap = 4f;
        float total = text.Length * wd + (text.Length - 1) * gap;
        for (int n = 0; n < text.Length; n++)
        {
            if (!Segments.TryGetValue(text[n], out var seg)) continue;
            float left = -total / 2 + n * (wd + gap);
            Vector3 P(float u, float v) => baseCentre + right * (left + u) + forward * v;
            void Bar(float u0, float v0, float u1, float v1) => k.Quad(P(u0, v0), P(u1, v0), P(u1, v1), P(u0, v1), color, Vector3.UnitY);
            foreach (var c in seg)
            {
                switch (c)
                {
                    case 'a': Bar(0, h - s, wd, h); break;
                    case 'b': Bar(wd - s, h / 2, wd, h); break;
                    case 'c': Bar(wd - s, 0, wd, h / 2); break;
                    case 'd': Bar(0, 0, wd, s); break;
                    case 'e': Bar(0, 0, s, h / 2); break;
                    case 'f': Bar(0, h / 2, s, h); break;
                    case 'g': Bar(0, h / 2 - s / 2, wd, h / 2 + s / 2); break;
                }
            }
        }
    }

    private static void Taxiways(GameObject root)
    {
        float tz = AirportLayout.TaxiwayZ, tw = AirportLayout.TaxiwayWidth, rz = AirportLayout.RunwayZ, rw = AirportLayout.RunwayWidth;
        float x0 = AirportLayout.ThresholdX + 30, x1 = AirportLayout.RunwayEndX - 30;
        var surface = Palette.Asphalt.Scaled(0.95f);
        Shapes.Part(root, "Taxiway", MeshShape.Box, new Vector3((x0 + x1) / 2, 0.02f, tz), new Vector3(x1 - x0 + tw, 0.03f, tw), surface, null, 0.06f, null, false).Tag = "Road";
        var paint = new MeshKit();
        var blue = new MeshKit();
        Rect(paint, new Vector3((x0 + x1) / 2, 0.04f, tz), Vector3.UnitX, x1 - x0, 0.4f, Palette.RoadYellow);
        float linkLen = tz - tw / 2 - (rz + rw / 2);
        foreach (var x in new[] { x0, (x0 + x1) / 2, x1 })
        {
            float cz = rz + rw / 2 + linkLen / 2;
            Shapes.Part(root, "TaxiwayLink", MeshShape.Box, new Vector3(x, 0.02f, cz), new Vector3(tw, 0.03f, linkLen + 1), surface, null, 0.06f, null, false).Tag = "Road";
            Rect(paint, new Vector3(x, 0.04f, cz), Vector3.UnitZ, linkLen + tw, 0.4f, Palette.RoadYellow);
            // Holding position: two solid and two dashed lines across the link.
            float hz = rz + rw / 2 + 12;
            Rect(paint, new Vector3(x, 0.04f, hz), Vector3.UnitX, tw, 0.3f, Palette.RoadYellow);
            Rect(paint, new Vector3(x, 0.04f, hz + 0.6f), Vector3.UnitX, tw, 0.3f, Palette.RoadYellow);
            for (float u = -tw / 2 + 0.5f; u < tw / 2; u += 2)
                Rect(paint, new Vector3(x + u + 0.5f, 0.04f, hz + 1.6f), Vector3.UnitX, 1f, 0.3f, Palette.RoadYellow);
            foreach (var side in new[] { -1f, 1f })
                for (float zz = rz + rw / 2 + 8; zz < tz - tw / 2; zz += 15)
                    LightFitting(blue, new Vector3(x + side * (tw / 2 + 1), 0, zz), 0.25f, BlueLight);
        }
        foreach (var side in new[] { -1f, 1f })
            for (float x = x0; x <= x1 + 0.1f; x += 40)
                LightFitting(blue, new Vector3(x, 0, tz + side * (tw / 2 + 1)), 0.25f, BlueLight);
        Shapes.Mesh(root, "TaxiwayMarkings", paint.Build(), Vector3.Zero, 0.1f, false).Tag = "Road";
        LightMesh(root, "TaxiwayLights", blue, BlueLight);
    }

    /// <summary>
    /// The approach lights: steady crossbars on short masts, and sequenced rows that chase towards each threshold
    /// (the centre line and two side rows at the west end, the centre line at the east end).
    /// </summary>
    private static List<RunWay_Lights_Handler> ApproachLights(GameObject root)
    {
        float z = AirportLayout.RunwayZ, tx = AirportLayout.ThresholdX, ex = AirportLayout.RunwayEndX;
        var masts = new MeshKit();
        var steady = new MeshKit();
        var rows = new List<RunWay_Lights_Handler>
        {
            ChaseRow(root, "ApproachRow_West", masts, tx, -1, z, 11, 30f, 0.06f),
            ChaseRow(root, "ApproachRowLeft_West", masts, tx, -1, z - 9, 6, 30f, 0.1f),
            ChaseRow(root, "ApproachRowRight_West", masts, tx, -1, z + 9, 6, 30f, 0.1f),
            ChaseRow(root, "ApproachRow_East", masts, ex, 1, z, 6, 30f, 0.08f),
        };
        foreach (var d in new[] { 150f, 300f })
            for (int i = -3; i <= 3; i++)
            {
                if (i == 0) continue;
                var p = new Vector3(tx - d, 0, z + i * 3.5f);
                Mast(masts, p, 1.2f);
                LightFitting(steady, p + new Vector3(0, 1.2f, 0), 0.45f, EdgeLight);
            }
        Shapes.Mesh(root, "ApproachMasts", masts.Build(), Vector3.Zero, 0.3f);
        LightMesh(root, "ApproachCrossbars", steady, EdgeLight);
        foreach (var r in rows)
            for (int i = 0; i < r.Transform.ChildCount; i++)
                Shapes.Renderer(r.Transform.GetChild(i).GameObject).Enabled = false;
        return rows;
    }

    /// <summary>
    /// One sequenced row running from <paramref name="count"/> spacings out towards the threshold at <paramref name="endX"/>;
    /// <paramref name="outward"/> is -1 for lights west of it. The last child is the row's end by the threshold.
    /// </summary>
    private static RunWay_Lights_Handler ChaseRow(GameObject root, string name, MeshKit masts, float endX, float outward, float z, int count, float spacing, float delay)
    {
        var row = new GameObject(name, root);
        for (int i = count; i >= 0; i--)
        {
            float x = endX + outward * (i == 0 ? 8 : i * spacing);
            float h = 0.6f + i * 0.25f;
            Mast(masts, new Vector3(x, 0, z), h);
            var lamp = Shapes.Part(row, i == 0 ? "RowEnd" : "Flash" + (count - i), MeshShape.Sphere, new Vector3(x, h + 0.35f, z), new Vector3(1.8f, 1.8f, 1.8f), FlashLight, null, 0.9f, FlashLight, false);
            Shapes.Renderer(lamp).Unlit = true;
        }
        var handler = row.AddComponent<RunWay_Lights_Handler>();
        handler.delay = delay;
        return handler;
    }

    private static void Mast(MeshKit k, Vector3 foot, float height)
    {
        k.CylinderY(foot, 0, height, 0.09f, 0.07f, 6, Rgba.Hex("#C9A227"));
        k.BoxMinMax(foot + new Vector3(-0.35f, height, -0.35f), foot + new Vector3(0.35f, height + 0.1f, 0.35f), Rgba.Hex("#4A4D52"));
    }

    /// <summary>Four lamps beside the touchdown zone on the pilot's left, lenses facing the approach, outermost first in the indicator.</summary>
    private static ApproachPathIndicator PathIndicator(GameObject root)
    {
        var bar = new GameObject("ApproachPathIndicator", root);
        var housing = new MeshKit();
        var td = AirportLayout.TouchdownPoint;
        var lamps = new MeshRenderer[4];
        for (int i = 0; i < 4; i++)
        {
            // i = 0 is the outermost, farthest from the runway edge.
            float z = AirportLayout.RunwayZ + AirportLayout.RunwayWidth / 2 + 15 + (3 - i) * 9;
            var p = new Vector3(td.X, 0, z);
            housing.BoxMinMax(p + new Vector3(-0.6f, 0, -1.2f), p + new Vector3(0.6f, 0.6f, 1.2f), Rgba.Hex("#3B3E44"));
            housing.BoxMinMax(p + new Vector3(-0.8f, 0.6f, -1.4f), p + new Vector3(0.8f, 1.6f, 1.4f), Rgba.Hex("#D9D4C7"));
            var lens = Shapes.Part(bar, "Lamp" + i, MeshShape.Box, p + new Vector3(-0.85f, 1.1f, 0), new Vector3(0.12f, 1.2f, 2.6f), ApproachPathIndicator.Red, null, 0.9f, ApproachPathIndicator.Red, false);
            lamps[i] = Shapes.Renderer(lens);
            lamps[i].Unlit = true;
        }
        Shapes.Mesh(root, "PathIndicatorUnits", housing.Build(), Vector3.Zero, 0.3f);
        var papi = bar.AddComponent<ApproachPathIndicator>();
        papi.lamps = lamps;
        papi.facing = -Vector3.UnitX;
        return papi;
    }

    /// <summary>
    /// A light as a glowing diamond on its fitting: drawn unlit and a good deal larger than the real lamp, so it
    /// still shows as a point of light from a kilometre out at night.
    /// </summary>
    private static void LightFitting(MeshKit k, Vector3 foot, float size, Rgba color)
    {
        float r = size * 1.4f;
        var c = foot + new Vector3(0, r + 0.1f, 0);
        Vector3[] tips = { new(r, 0, 0), new(-r, 0, 0), new(0, r, 0), new(0, -r, 0), new(0, 0, r), new(0, 0, -r) };
        int[] ring = { 0, 4, 1, 5 };
        for (int i = 0; i < 4; i++)
        {
            var a = tips[ring[i]];
            var b = tips[ring[(i + 1) % 4]];
            k.Tri(c + a, c + b, c + tips[2], color, a + b + tips[2]);
            k.Tri(c + a, c + b, c + tips[3], color, a + b + tips[3]);
        }
    }

    private static void LightMesh(GameObject root, string name, MeshKit k, Rgba color)
    {
        var go = Shapes.Mesh(root, name, k.Build(), Vector3.Zero, 0.9f, false);
        var r = Shapes.Renderer(go);
        r.Emission = color;
        r.Unlit = true;
    }
}
