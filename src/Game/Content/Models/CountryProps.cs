using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Content.Models;

/// <summary>
/// The country's buildings and road furniture, each one shared mesh per look so copies go out together: houses,
/// a chapel, a barn and a silo, a petrol station's canopy, pumps and shop, and the road works' cones, barriers,
/// signs and digger. Every model stands on y = 0 and faces +Z (its front, door or sign face) unless said. They
/// share one gloss, so a cell of still scenery that holds several of them merges into one draw.
/// </summary>
public static class CountryProps
{
    public static readonly Rgba[] HouseWalls = { Rgba.Hex("#EDE3CF"), Rgba.Hex("#D9C7A7"), Rgba.Hex("#F2EEE6"), Rgba.Hex("#C98F6B"), Rgba.Hex("#B9C4B1") };
    public static readonly Rgba[] HouseRoofs = { Rgba.Hex("#8C4A3A"), Rgba.Hex("#5A5F66"), Rgba.Hex("#7A3B2E") };
    public static readonly Rgba BarnRed = Rgba.Hex("#A8322A"), BarnRoof = Rgba.Hex("#4B4F55"), Trim = Rgba.Hex("#F2EEE6");
    public static readonly Rgba ConeOrange = Rgba.Hex("#F26B1D"), WorksYellow = Rgba.Hex("#F2B81D");
    public static readonly Rgba PetrolGreen = Rgba.Hex("#1E8C4E");

    private static readonly Dictionary<string, MeshData> Meshes = new();

    private static MeshData Shared(string key, Func<MeshData> build)
    {
        if (!Meshes.TryGetValue(key, out var m)) Meshes[key] = m = build();
        return m;
    }

    public const float Gloss = 0.15f;

    private static GameObject Place(GameObject parent, string name, MeshData mesh, Vector3 pos, float yaw, float gloss = Gloss)
    {
        var go = Shapes.Mesh(parent, name, mesh, pos, gloss);
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    /// <summary>Walls and a pitched roof as one prism along X: the gables in the wall colour, the slopes in the roof's.</summary>
    private static void Gabled(MeshKit k, float width, float depth, float wallHeight, float ridge, Rgba wall, Rgba roof, float x = 0)
    {
        var profile = new List<Vector2> { new(-depth / 2, 0), new(depth / 2, 0), new(depth / 2, wallHeight), new(0, wallHeight + ridge), new(-depth / 2, wallHeight) };
        k.Extrude(profile, _ => width / 2, wall, e => e is 2 or 3 ? roof : null, x);
    }

    /// <summary>A two-storey house, <paramref name="variant"/> choosing its walls and roof: windows, a door with a porch roof, a chimney.</summary>
    public static GameObject House(GameObject parent, Vector3 pos, float yaw, int variant)
    {
        var wall = HouseWalls[variant % HouseWalls.Length];
        var roof = HouseRoofs[variant % HouseRoofs.Length];
        var mesh = Shared($"house{variant % HouseWalls.Length}/{variant % HouseRoofs.Length}", () =>
        {
            var k = new MeshKit();
            const float w = 9f, d = 7f, h = 5.4f;
            Gabled(k, w, d, h, 2.6f, wall, roof);
            float front = d / 2 + 0.03f;
            k.Box(new Vector3(0.6f, 1.05f, front), new Vector3(1.0f, 2.1f, 0.06f), Rgba.Hex("#4E3426"));
            k.Box(new Vector3(0.6f, 2.4f, front + 0.4f), new Vector3(1.8f, 0.12f, 0.9f), roof);
            foreach (var x in new[] { -2.8f, 3.0f })
            {
                k.Box(new Vector3(x, 1.4f, front), new Vector3(1.3f, 1.2f, 0.06f), Palette.Window);
                k.Box(new Vector3(x, 4.0f, front), new Vector3(1.3f, 1.1f, 0.06f), Palette.Window);
                k.Box(new Vector3(x, 4.0f, -front), new Vector3(1.3f, 1.1f, 0.06f), Palette.Window);
            }
            k.Box(new Vector3(0.6f, 4.0f, front), new Vector3(0.9f, 1.1f, 0.06f), Palette.Window);
            k.BoxMinMax(new Vector3(2.4f, 5.5f, -1.6f), new Vector3(3.2f, 8.6f, -0.8f), Rgba.Hex("#8A5A44"));
            return k.Build();
        });
        return Place(parent, "House", mesh, pos, yaw);
    }

    /// <summary>The village's chapel: a long nave with tall windows and a square tower with a spire over its door end (at +Z).</summary>
    public static GameObject Chapel(GameObject parent, Vector3 pos, float yaw)
    {
        var mesh = Shared("chapel", () =>
        {
            var k = new MeshKit();
            var stone = Rgba.Hex("#CFC8B8");
            var slate = Rgba.Hex("#4F555C");
            // The nave runs along Z: built along X, then its profile turned by swapping the axes.
            var profile = new List<Vector2> { new(-3.5f, 0), new(3.5f, 0), new(3.5f, 5.5f), new(0, 8.5f), new(-3.5f, 5.5f) };
            var nave = new MeshKit();
            nave.Extrude(profile, _ => 7f, stone, e => e is 2 or 3 ? slate : null);
            var built = nave.Build();
            var colors = built.Colors ?? throw new InvalidOperationException("A kit's mesh carries a colour per vertex.");
            var pos2 = new Vector3[built.Positions.Length];
            var nor2 = new Vector3[built.Normals.Length];
            for (int i = 0; i < pos2.Length; i++)
            {
                var p = built.Positions[i]; var n = built.Normals[i];
                pos2[i] = new Vector3(p.Z, p.Y, p.X - 2f);
                nor2[i] = new Vector3(n.Z, n.Y, n.X);
            }
            for (int i = 0; i + 2 < built.Indices.Length; i += 3)
                k.Tri(pos2[built.Indices[i]], pos2[built.Indices[i + 1]], pos2[built.Indices[i + 2]], colors[built.Indices[i]], nor2[built.Indices[i]]);
            k.BoxMinMax(new Vector3(-2.2f, 0, 5f), new Vector3(2.2f, 12f, 9.4f), stone);
            k.CylinderY(new Vector3(0, 0, 7.2f), 12f, 17.5f, 2.6f, 0.05f, 4, slate, false);
            k.Box(new Vector3(0, 1.5f, 9.43f), new Vector3(1.4f, 3f, 0.06f), Rgba.Hex("#4E3426"));
            k.Box(new Vector3(0, 9.5f, 9.43f), new Vector3(1.0f, 1.6f, 0.06f), Palette.Glass);
            foreach (var s in new[] { -1f, 1f })
                for (int i = 0; i < 4; i++)
                    k.Box(new Vector3(s * 3.53f, 3f, -7.5f + i * 3.3f), new Vector3(0.06f, 2.6f, 1f), Palette.Window.Scaled(0.8f));
            return k.Build();
        });
        return Place(parent, "Chapel", mesh, pos, yaw);
    }

    /// <summary>A red barn with a broad roof, white-trimmed doors on its long front side and a hay loft door above.</summary>
    public static GameObject Barn(GameObject parent, Vector3 pos, float yaw)
    {
        var mesh = Shared("barn", () =>
        {
            var k = new MeshKit();
            const float w = 16f, d = 10f, h = 5f;
            var profile = new List<Vector2>
            {
                new(-d / 2, 0), new(d / 2, 0), new(d / 2, h), new(d / 4, h + 2.2f), new(0, h + 3.1f), new(-d / 4, h + 2.2f), new(-d / 2, h),
            };
            k.Extrude(profile, _ => w / 2, BarnRed, e => e is >= 2 and <= 5 ? BarnRoof : null);
            float front = d / 2 + 0.04f;
            k.Box(new Vector3(0, 2.1f, front), new Vector3(4.6f, 4.2f, 0.06f), BarnRed.Scaled(0.8f));
            k.Box(new Vector3(0, 4.3f, front + 0.02f), new Vector3(4.9f, 0.22f, 0.06f), Trim);
            foreach (var x in new[] { -2.35f, 0f, 2.35f })
                k.Box(new Vector3(x, 2.1f, front + 0.02f), new Vector3(0.22f, 4.2f, 0.06f), Trim);
            // The braces across the doors.
            foreach (var side in new[] { -1f, 1f })
            {
                var c = new Vector3(side * 1.175f, 2.1f, front + 0.03f);
                var along = Vector3.Normalize(new Vector3(2.2f, side * 4f, 0));
                k.Box(c, along * 2.2f, Vector3.Cross(Vector3.UnitZ, along) * 0.1f, new Vector3(0, 0, 0.03f), Trim);
            }
            k.Box(new Vector3(0, 6.3f, front - 0.6f), new Vector3(1.6f, 1.4f, 0.06f), Trim);
            return k.Build();
        });
        return Place(parent, "Barn", mesh, pos, yaw);
    }

    /// <summary>A grain silo: a tall ribbed cylinder under a domed cap.</summary>
    public static GameObject Silo(GameObject parent, Vector3 pos)
    {
        var mesh = Shared("silo", () =>
        {
            var k = new MeshKit();
            var steel = Rgba.Hex("#C4C9CE");
            k.CylinderY(Vector3.Zero, 0, 10f, 2.4f, 2.4f, 12, steel, false);
            k.CylinderY(Vector3.Zero, 10f, 11.6f, 2.5f, 0.4f, 12, steel.Scaled(0.85f));
            k.CylinderY(Vector3.Zero, 0, 0.4f, 2.6f, 2.6f, 12, Palette.Concrete);
            return k.Build();
        });
        return Place(parent, "Silo", mesh, pos, 0);
    }

    /// <summary>The forecourt roof over the pumps: a slab on four posts with a band of the brand's green round its edge.</summary>
    public static GameObject Canopy(GameObject parent, Vector3 pos, float yaw)
    {
        var mesh = Shared("canopy", () =>
        {
            var k = new MeshKit();
            k.BoxMinMax(new Vector3(-8f, 5.2f, -5f), new Vector3(8f, 5.9f, 5f), Rgba.Hex("#F4F5F2"));
            k.BoxMinMax(new Vector3(-8.05f, 5.35f, -5.05f), new Vector3(8.05f, 5.75f, 5.05f), PetrolGreen);
            k.Box(new Vector3(0, 5.18f, 0), new Vector3(15.6f, 0.04f, 9.6f), Rgba.Hex("#FFF6DA"));
            foreach (var x in new[] { -5.5f, 5.5f })
                foreach (var z in new[] { -3f, 3f })
                    k.Box(new Vector3(x, 2.6f, z), new Vector3(0.4f, 5.2f, 0.4f), Rgba.Hex("#D8DCDF"));
            return k.Build();
        });
        return Place(parent, "Canopy", mesh, pos, yaw);
    }

    /// <summary>A pump island along X: a kerbed island with two pumps, their hoses and price displays.</summary>
    public static GameObject PumpIsland(GameObject parent, Vector3 pos, float yaw)
    {
        var mesh = Shared("pumps", () =>
        {
            var k = new MeshKit();
            k.BoxMinMax(new Vector3(-3.2f, 0, -0.7f), new Vector3(3.2f, 0.2f, 0.7f), Palette.Kerb);
            foreach (var x in new[] { -1.6f, 1.6f })
            {
                k.BoxMinMax(new Vector3(x - 0.45f, 0.2f, -0.3f), new Vector3(x + 0.45f, 1.9f, 0.3f), Rgba.Hex("#ECEFF1"));
                k.BoxMinMax(new Vector3(x - 0.47f, 1.5f, -0.32f), new Vector3(x + 0.47f, 1.95f, 0.32f), PetrolGreen);
                foreach (var s in new[] { -1f, 1f })
                {
                    k.Box(new Vector3(x, 1.2f, s * 0.32f), new Vector3(0.5f, 0.3f, 0.02f), Rgba.Hex("#22303A"));
                    k.Box(new Vector3(x + 0.3f, 0.8f, s * 0.36f), new Vector3(0.1f, 0.5f, 0.08f), Rgba.Hex("#2B2F33"));
                }
            }
            return k.Build();
        });
        return Place(parent, "PumpIsland", mesh, pos, yaw);
    }

    /// <summary>The station's shop: a flat-roofed box with a glass front and the brand's band over it.</summary>
    public static GameObject Shop(GameObject parent, Vector3 pos, float yaw)
    {
        var mesh = Shared("shop", () =>
        {
            var k = new MeshKit();
            k.BoxMinMax(new Vector3(-7f, 0, -4f), new Vector3(7f, 4f, 4f), Rgba.Hex("#E6E2DA"));
            k.BoxMinMax(new Vector3(-7.1f, 3.3f, -4.1f), new Vector3(7.1f, 4.2f, 4.1f), PetrolGreen);
            k.Box(new Vector3(-1f, 1.5f, 4.02f), new Vector3(9f, 2.4f, 0.06f), Palette.Window);
            k.Box(new Vector3(4.8f, 1.2f, 4.03f), new Vector3(1.6f, 2.4f, 0.06f), Palette.Glass);
            return k.Build();
        });
        return Place(parent, "Shop", mesh, pos, yaw);
    }

    /// <summary>The price board by the road: a tall post and a green board with lit price rows on both faces.</summary>
    public static GameObject PriceSign(GameObject parent, Vector3 pos, float yaw)
    {
        var mesh = Shared("pricesign", () =>
        {
            var k = new MeshKit();
            k.BoxMinMax(new Vector3(-0.15f, 0, -0.15f), new Vector3(0.15f, 3.2f, 0.15f), Rgba.Hex("#9AA1A8"));
            k.BoxMinMax(new Vector3(-1.1f, 3.2f, -0.2f), new Vector3(1.1f, 6.4f, 0.2f), PetrolGreen);
            foreach (var s in new[] { -1f, 1f })
                for (int i = 0; i < 3; i++)
                    k.Box(new Vector3(0, 3.7f + i * 0.7f, s * 0.21f), new Vector3(1.7f, 0.45f, 0.02f), Rgba.Hex("#F4F5F2"));
            return k.Build();
        });
        return Place(parent, "PriceSign", mesh, pos, yaw);
    }

    /// <summary>A traffic cone with a white band, on its square foot.</summary>
    public static GameObject Cone(GameObject parent, Vector3 pos)
    {
        var mesh = Shared("cone", () =>
        {
            var k = new MeshKit();
            k.BoxMinMax(new Vector3(-0.22f, 0, -0.22f), new Vector3(0.22f, 0.05f, 0.22f), Rgba.Hex("#2B2F33"));
            k.CylinderY(Vector3.Zero, 0.05f, 0.35f, 0.17f, 0.12f, 6, ConeOrange, false);
            k.CylinderY(Vector3.Zero, 0.35f, 0.48f, 0.12f, 0.095f, 6, Rgba.White, false);
            k.CylinderY(Vector3.Zero, 0.48f, 0.72f, 0.095f, 0.03f, 6, ConeOrange);
            return k.Build();
        });
        return Place(parent, "Cone", mesh, pos, 0);
    }

    /// <summary>A works barrier across X: a red-and-white board on two yellow feet with an amber lamp on top.</summary>
    public static GameObject Barrier(GameObject parent, Vector3 pos, float yaw)
    {
        var mesh = Shared("barrier", () =>
        {
            var k = new MeshKit();
            foreach (var x in new[] { -0.8f, 0.8f })
            {
                k.BoxMinMax(new Vector3(x - 0.05f, 0, -0.05f), new Vector3(x + 0.05f, 1.0f, 0.05f), WorksYellow);
                k.BoxMinMax(new Vector3(x - 0.08f, 0, -0.3f), new Vector3(x + 0.08f, 0.08f, 0.3f), Rgba.Hex("#2B2F33"));
            }
            for (int i = 0; i < 5; i++)
                k.BoxMinMax(new Vector3(-1f + i * 0.4f, 0.7f, -0.03f), new Vector3(-0.6f + i * 0.4f, 0.98f, 0.03f), i % 2 == 0 ? Rgba.Hex("#D7263D") : Rgba.White);
            k.BoxMinMax(new Vector3(-0.1f, 0.98f, -0.08f), new Vector3(0.1f, 1.14f, 0.08f), Rgba.Hex("#FFB21D"));
            return k.Build();
        });
        return Place(parent, "Barrier", mesh, pos, yaw);
    }

    /// <summary>A warning sign on a post, its red-rimmed triangle facing +Z, a digger's figure on it.</summary>
    public static GameObject WorksSign(GameObject parent, Vector3 pos, float yaw)
    {
        var mesh = Shared("workssign", () =>
        {
            var k = new MeshKit();
            k.BoxMinMax(new Vector3(-0.05f, 0, -0.05f), new Vector3(0.05f, 1.5f, 0.05f), Rgba.Hex("#9AA1A8"));
            Triangle(k, 1.5f, 0.55f, 0.07f, Rgba.Hex("#D7263D"));
            Triangle(k, 1.6f, 0.4f, 0.09f, Rgba.White);
            k.Box(new Vector3(0, 1.78f, 0.1f), new Vector3(0.18f, 0.2f, 0.02f), Rgba.Hex("#1A1A1A"));
            return k.Build();
        });
        return Place(parent, "WorksSign", mesh, pos, yaw);
    }

    /// <summary>A flat triangle (point up) facing +Z at <paramref name="z"/>: a board, its base at <paramref name="baseY"/>.</summary>
    private static void Triangle(MeshKit k, float baseY, float half, float z, Rgba color)
    {
        float h = half * 1.73f;
        var profile = new List<Vector2> { new(-half, baseY), new(half, baseY), new(0, baseY + h) };
        // Extruded across X, then stood up facing +Z: the profile's z is the board's x.
        var board = new MeshKit();
        board.Extrude(profile, _ => 0.015f, color);
        var m = board.Build();
        for (int i = 0; i + 2 < m.Indices.Length; i += 3)
        {
            Vector3 P(int j) { var p = m.Positions[m.Indices[j]]; return new Vector3(p.Z, p.Y, p.X + z); }
            var n = m.Normals[m.Indices[i]];
            k.Tri(P(i), P(i + 1), P(i + 2), color, new Vector3(n.Z, n.Y, n.X));
        }
    }

    /// <summary>A name board for the village: white on two posts, a dark rim.</summary>
    public static GameObject NameBoard(GameObject parent, Vector3 pos, float yaw)
    {
        var mesh = Shared("nameboard", () =>
        {
            var k = new MeshKit();
            foreach (var x in new[] { -0.8f, 0.8f })
                k.BoxMinMax(new Vector3(x - 0.05f, 0, -0.05f), new Vector3(x + 0.05f, 1.9f, 0.05f), Rgba.Hex("#9AA1A8"));
            k.BoxMinMax(new Vector3(-1.1f, 1.1f, 0.05f), new Vector3(1.1f, 1.9f, 0.09f), Rgba.Hex("#22303A"));
            k.BoxMinMax(new Vector3(-1.02f, 1.16f, 0.09f), new Vector3(1.02f, 1.84f, 0.1f), Rgba.White);
            for (int i = 0; i < 5; i++)
                k.Box(new Vector3(-0.64f + i * 0.32f, 1.5f, 0.11f), new Vector3(0.2f, 0.3f, 0.01f), Rgba.Hex("#22303A"));
            return k.Build();
        });
        return Place(parent, "NameBoard", mesh, pos, yaw);
    }

    /// <summary>A small tracked digger facing +Z: yellow cab and body on dark tracks, its arm reaching forward to the ground.</summary>
    public static GameObject Digger(GameObject parent, Vector3 pos, float yaw)
    {
        var mesh = Shared("digger", () =>
        {
            var k = new MeshKit();
            var dark = Rgba.Hex("#2B2F33");
            foreach (var x in new[] { -0.85f, 0.85f }) k.BoxMinMax(new Vector3(x - 0.3f, 0, -1.3f), new Vector3(x + 0.3f, 0.55f, 1.3f), dark);
            k.BoxMinMax(new Vector3(-1.1f, 0.55f, -1.4f), new Vector3(1.1f, 1.4f, 0.9f), WorksYellow);
            k.BoxMinMax(new Vector3(-1.0f, 1.4f, -0.9f), new Vector3(0.4f, 2.7f, 0.6f), WorksYellow);
            k.BoxMinMax(new Vector3(-0.95f, 1.7f, 0.6f), new Vector3(0.35f, 2.55f, 0.62f), Palette.Glass);
            k.BoxMinMax(new Vector3(-1.02f, 1.7f, -0.7f), new Vector3(-1.0f, 2.55f, 0.4f), Palette.Glass);
            // Boom up and out, stick down to the bucket on the ground.
            var boom = new Vector3(0, 1.4f, 2.0f);
            k.Box(new Vector3(0.7f, 2.0f, 1.7f), Vector3.UnitX * 0.15f, Vector3.Normalize(new Vector3(0, 2.0f, -1.4f)) * 0.18f, boom / 2, WorksYellow);
            k.Box(new Vector3(0.7f, 1.6f, 2.8f), Vector3.UnitX * 0.13f, Vector3.UnitZ * 0.13f, Vector3.UnitY * 1.1f, WorksYellow.Scaled(0.9f));
            k.BoxMinMax(new Vector3(0.35f, 0, 2.55f), new Vector3(1.05f, 0.55f, 3.2f), dark);
            return k.Build();
        });
        return Place(parent, "Digger", mesh, pos, yaw);
    }
}
