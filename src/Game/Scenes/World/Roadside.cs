using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Devices;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Scenes.World;

/// <summary>
/// The country along a road out of town (see <see cref="RoadsideLayout"/>): farms with their yards, fields and
/// hedges, a village, road works, a petrol station and trees. All of it is still scenery: flat and boxy parts merge
/// per cell, the buildings are shared meshes with far builds of their own, and only what a vehicle could run into
/// off the carriageway (buildings, trees, the works' plant and barriers) is solid. Nothing stands on the lane the
/// road works leave open.
/// </summary>
public static class Roadside
{
    private static readonly Rgba Gravel = Rgba.Hex("#A39886"), Hedge = Rgba.Hex("#3B6E32"), Earth = Rgba.Hex("#6E5238");

    public static GameObject Build(GameObject parent, RoadsideLayout r)
    {
        var root = new GameObject("Roadside", parent);
        var rng = new GameRandom(707);
        foreach (var farm in r.Farms) Farm(root, farm, rng);
        for (int i = 0; i < r.Houses.Length; i++) House(root, r.Houses[i], i, rng);
        if (r.Chapel is Pose chapel)
        {
            var c = CountryProps.Chapel(root, chapel.Position, chapel.Yaw);
            CityWorld.Solid(c, new Vector3(7.2f, 9f, 14.6f), new Vector3(0, 4.5f, -2f));
            var tower = new GameObject("ChapelTower", c);
            tower.Transform.LocalPosition = new Vector3(0, 6f, 7.2f);
            CityWorld.Solid(tower, new Vector3(4.4f, 12f, 4.4f));
        }
        foreach (var sign in r.VillageSigns) CountryProps.NameBoard(root, sign.Position, sign.Yaw);
        foreach (var works in r.RoadWorks) RoadWorks(root, works);
        if (r.PetrolStation is Pose station) PetrolStation(root, station);
        foreach (var p in r.Trees) Tree(root, p, rng.Range(5f, 9.5f), rng);
        return root;
    }

    private static void Tree(GameObject parent, Vector3 p, float height, GameRandom rng)
    {
        var tree = Props.Tree(parent, p, height, rng);
        CityWorld.Solid(tree, new Vector3(0.6f, 3f, 0.6f), new Vector3(0, 1.5f, 0));
    }

    /// <summary>A child object at a local place and heading under <paramref name="parent"/>.</summary>
    private static GameObject Group(GameObject parent, string name, Vector3 pos, float yaw)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    private static void Flat(GameObject parent, string name, Vector3 centre, Vector2 size, Rgba color, float y = 0.03f)
    {
        var part = Shapes.Part(parent, name, MeshShape.Box, new Vector3(centre.X, y, centre.Z), new Vector3(size.X, 0.02f, size.Y), color, null, 0.05f, null, false);
    }

    private static void Farm(GameObject root, FarmLayout farm, GameRandom rng)
    {
        foreach (var field in farm.Fields) Field(root, field, rng);
        // The yard, facing the road: house to one side, the barn and its silo behind, a track out to the road.
        var yard = Group(root, "Farm", farm.Yard.Position, farm.Yard.Yaw);
        Flat(yard, "Yard", new Vector3(0, 0, -3), new Vector2(40, 22), Gravel);
        Flat(yard, "Track", new Vector3(2, 0, 13.4f), new Vector2(5, 10.8f), Gravel);
        var house = CountryProps.House(yard, new Vector3(-10, 0, 4), 0, 1);
        CityWorld.Solid(house, new Vector3(9, 8, 7), new Vector3(0, 4, 0));
        var barn = CountryProps.Barn(yard, new Vector3(8, 0, -6), 0);
        CityWorld.Solid(barn, new Vector3(16, 8, 10), new Vector3(0, 4, 0));
        var silo = CountryProps.Silo(yard, new Vector3(20, 0, -4));
        CityWorld.Solid(silo, new Vector3(4.8f, 11f, 4.8f), new Vector3(0, 5.5f, 0));
        Tractor(yard, new Vector3(1, 0, 3), 25);
        // Round bales by the barn, lying on their sides.
        for (int i = 0; i < 4; i++)
            Shapes.Part(yard, "Bale", MeshShape.Cylinder, new Vector3(11 + i * 1.9f, 0.75f, 2.2f + (i % 2) * 0.4f), new Vector3(1.5f, 1.4f, 1.5f), Rgba.Hex("#D9B45A"), new Vector3(90, 0, 0), CountryProps.Gloss);
        Tree(yard, new Vector3(-18, 0, -6), 8.5f, rng);
        Tree(yard, new Vector3(-16, 0, 8), 7f, rng);
    }

    /// <summary>A field with rows of its crop and a hedge round it, a gate in each side and a tree at a corner.</summary>
    private static void Field(GameObject root, FieldLayout f, GameRandom rng)
    {
        var (ground, rows) = f.Crop switch
        {
            Crop.Wheat => (Rgba.Hex("#D7B94F"), Rgba.Hex("#C9A63E")),
            Crop.Greens => (Rgba.Hex("#6B5A3E"), Rgba.Hex("#4F9A3C")),
            Crop.Ploughed => (Rgba.Hex("#7A5C3E"), Rgba.Hex("#654A31")),
            _ => (Rgba.Hex("#73A84E"), Rgba.Hex("#73A84E")),
        };
        if (f.Crop == Crop.Meadow) Flat(root, "Field", f.Centre, f.Size, ground);
        else
        {
            // Rows along the field's long side, alternating with the bare ground between, as one flat mesh: nothing
            // lies on anything else, so each pixel of the field is shaded once.
            var k = new MeshKit();
            bool alongX = f.Size.X >= f.Size.Y;
            float across = alongX ? f.Size.Y : f.Size.X, along = alongX ? f.Size.X : f.Size.Y;
            float pitch = f.Crop == Crop.Greens ? 1.6f : 1.1f, width = f.Crop == Crop.Greens ? 0.7f : 0.45f, y = 0.04f;
            Vector3 P(float a, float b) => alongX ? new Vector3(f.Centre.X + a, y, f.Centre.Z + b) : new Vector3(f.Centre.X + b, y, f.Centre.Z + a);
            float a0 = -along / 2, a1 = along / 2;
            for (float t = -across / 2; t < across / 2 - 0.01f; t += pitch)
            {
                float mid = MathF.Min(t + width, across / 2), end = MathF.Min(t + pitch, across / 2);
                k.Quad(P(a0, t), P(a1, t), P(a1, mid), P(a0, mid), rows, Vector3.UnitY);
                if (end > mid) k.Quad(P(a0, mid), P(a1, mid), P(a1, end), P(a0, end), ground, Vector3.UnitY);
            }
            var mesh = Shapes.Mesh(root, "Field", k.Build(), Vector3.Zero, 0.05f, false);
        }
        // Hedges along the four sides, each broken in its middle for a gate.
        float hx = f.Size.X / 2 + 0.8f, hz = f.Size.Y / 2 + 0.8f;
        foreach (var s in new[] { -1f, 1f })
        {
            HedgeRun(root, new Vector3(f.Centre.X - hx / 2 - 2, 0, f.Centre.Z + s * hz), new Vector3(hx - 4, 1.4f, 1f));
            HedgeRun(root, new Vector3(f.Centre.X + hx / 2 + 2, 0, f.Centre.Z + s * hz), new Vector3(hx - 4, 1.4f, 1f));
            HedgeRun(root, new Vector3(f.Centre.X + s * hx, 0, f.Centre.Z), new Vector3(1f, 1.4f, 2 * hz - 8));
        }
        Tree(root, new Vector3(f.Centre.X + hx, 0, f.Centre.Z + hz), rng.Range(6f, 9f), rng);
    }

    private static void HedgeRun(GameObject root, Vector3 foot, Vector3 size) =>
        Shapes.Part(root, "Hedge", MeshShape.Box, foot + new Vector3(0, size.Y / 2, 0), size, Hedge, null, CountryProps.Gloss);

    /// <summary>A farm tractor: a green body and cab, big rear wheels and small front ones.</summary>
    private static void Tractor(GameObject parent, Vector3 pos, float yaw)
    {
        var t = Group(parent, "Tractor", pos, yaw);
        var green = Rgba.Hex("#2E7D32");
        Shapes.Part(t, "Bonnet", MeshShape.Box, new Vector3(0, 1.1f, 0.9f), new Vector3(0.9f, 0.9f, 2.0f), green, null, CountryProps.Gloss);
        Shapes.Part(t, "Cab", MeshShape.Box, new Vector3(0, 1.9f, -0.7f), new Vector3(1.4f, 1.7f, 1.4f), Palette.Glass, null, CountryProps.Gloss);
        Shapes.Part(t, "CabRoof", MeshShape.Box, new Vector3(0, 2.8f, -0.7f), new Vector3(1.5f, 0.1f, 1.5f), green, null, CountryProps.Gloss);
        foreach (var s in new[] { -1f, 1f })
        {
            // Plain drums for wheels: a standing tractor is no place for spoked rims a dozen draws deep.
            Shapes.Part(t, "RearWheel", MeshShape.Cylinder, new Vector3(s * 0.95f, 0.75f, -0.8f), new Vector3(1.5f, 0.5f, 1.5f), Palette.Tyre, new Vector3(0, 0, 90), CountryProps.Gloss);
            Shapes.Part(t, "FrontWheel", MeshShape.Cylinder, new Vector3(s * 0.75f, 0.45f, 1.5f), new Vector3(0.9f, 0.3f, 0.9f), Palette.Tyre, new Vector3(0, 0, 90), CountryProps.Gloss);
        }
        CityWorld.Solid(t, new Vector3(2.4f, 3f, 4f), new Vector3(0, 1.5f, 0.2f));
    }

    /// <summary>A house with a front garden: a low hedge broken for the path to the road, a tree behind some.</summary>
    private static void House(GameObject root, Pose pose, int variant, GameRandom rng)
    {
        var lot = Group(root, "HouseLot", pose.Position, pose.Yaw);
        var house = CountryProps.House(lot, Vector3.Zero, 0, variant);
        CityWorld.Solid(house, new Vector3(9, 8, 7), new Vector3(0, 4, 0));
        Flat(lot, "Path", new Vector3(0.6f, 0, 6.5f), new Vector2(1.2f, 6f), Palette.Pavement);
        foreach (var x in new[] { -2.6f, 3.8f })
            HedgeRun(lot, new Vector3(x, 0, 7.5f), new Vector3(x < 0 ? 4.6f : 3.2f, 0.9f, 0.6f));
        if (variant % 3 == 0) Tree(lot, new Vector3(-3.5f, 0, -6.5f), rng.Range(5f, 7.5f), rng);
    }

    /// <summary>
    /// Road works: the closed lane coned off and fenced with barriers, a trench, a heap, a digger and the works
    /// van in it; a taper of cones at each end and a warning sign before the works for each direction.
    /// </summary>
    private static void RoadWorks(GameObject root, RoadWorksLayout w)
    {
        var go = new GameObject("RoadWorks", root);
        float side = w.ClosedSide, lane = side * 2.5f, outer = side * 4.6f;
        for (float x = w.FromX; x <= w.ToX + 0.01f; x += 3.5f) CountryProps.Cone(go, new Vector3(x, 0, w.ConeZ));
        // The tapers close the lane towards the works on the closed side only.
        for (int i = 1; i <= 4; i++)
        {
            float t = i / 4f;
            CountryProps.Cone(go, new Vector3(w.ToX + i * 4f, 0, w.ConeZ + (outer - w.ConeZ) * t));
            CountryProps.Cone(go, new Vector3(w.FromX - i * 2f, 0, w.ConeZ + (outer - w.ConeZ) * t));
        }
        for (float x = w.FromX + 4; x < w.ToX - 3; x += 8)
            Solid(CountryProps.Barrier(go, new Vector3(x, 0, side * 1.0f), 0), new Vector3(2.1f, 1.15f, 0.5f), new Vector3(0, 0.57f, 0));
        foreach (var x in new[] { w.FromX + 1.5f, w.ToX - 1.5f })
            Solid(CountryProps.Barrier(go, new Vector3(x, 0, lane + side * 0.3f), 90), new Vector3(2.1f, 1.15f, 0.5f), new Vector3(0, 0.57f, 0));
        float mid = (w.FromX + w.ToX) / 2;
        Flat(go, "Trench", new Vector3(mid - 4, 0, lane + side * 0.6f), new Vector2(16, 2.2f), Earth, 0.05f);
        Shapes.Part(go, "Heap", MeshShape.Cone, new Vector3(mid + 9, 0.6f, lane + side * 0.5f), new Vector3(3.2f, 1.2f, 2.4f), Earth.Scaled(1.15f), null, CountryProps.Gloss);
        Solid(CountryProps.Digger(go, new Vector3(mid + 2, 0, lane + side * 0.6f), side > 0 ? 270 : 90), new Vector3(2.3f, 2.8f, 3.4f), new Vector3(0, 1.4f, 0.8f));
        var van = Group(go, "WorksVan", new Vector3(w.FromX + 9, 0, lane + side * 0.4f), 90);
        TrafficModels.Van(van, Rgba.Hex("#F2F2EE"));
        CityWorld.Solid(van, new Vector3(2.1f, 2.5f, 5.4f), new Vector3(0, 1.25f, 0));
        // Signs on the verge of each lane, a good way before the works, facing the traffic coming.
        CountryProps.WorksSign(go, new Vector3(w.FromX - 60, 0, -side * 6.6f), 270);
        CountryProps.WorksSign(go, new Vector3(w.ToX + 60, 0, side * 6.6f), 90);
    }

    private static GameObject Solid(GameObject go, Vector3 size, Vector3 centre)
    {
        CityWorld.Solid(go, size, centre);
        return go;
    }

    /// <summary>A petrol station facing the road: forecourt, canopy over two pump islands, the shop behind, a price board by the road.</summary>
    private static void PetrolStation(GameObject root, Pose pose)
    {
        var st = Group(root, "PetrolStation", pose.Position, pose.Yaw);
        var court = Shapes.Part(st, "Forecourt", MeshShape.Box, new Vector3(0, 0.03f, 3.9f), new Vector3(34, 0.02f, 22), Palette.Asphalt.Scaled(1.05f), null, 0.05f, null, false);
        court.Tag = "Road";
        var canopy = CountryProps.Canopy(st, new Vector3(0, 0, 2), 0);
        foreach (var x in new[] { -5.5f, 5.5f })
            foreach (var z in new[] { -3f, 3f })
            {
                var post = new GameObject("CanopyPost", canopy);
                post.Transform.LocalPosition = new Vector3(x, 2.6f, z);
                CityWorld.Solid(post, new Vector3(0.4f, 5.2f, 0.4f));
            }
        foreach (var z in new[] { -0.2f, 4.2f })
            Solid(CountryProps.PumpIsland(st, new Vector3(0, 0, z), 0), new Vector3(6.4f, 1.9f, 1.4f), new Vector3(0, 0.95f, 0));
        var car = Group(st, "FuellingCar", new Vector3(1.4f, 0.03f, 2f), 90);
        VehicleModels.Car(car, TrafficModels.HatchPaints[0], CarShape.Hatch);
        CityWorld.Solid(car, new Vector3(1.9f, 1.5f, 4.4f), new Vector3(0, 0.75f, 0));
        var shop = CountryProps.Shop(st, new Vector3(0, 0, -9), 0);
        CityWorld.Solid(shop, new Vector3(14, 4.2f, 8), new Vector3(0, 2.1f, 0));
        CountryProps.PriceSign(st, new Vector3(-15, 0, 12.4f), 90);
        Props.Bin(st, new Vector3(7.4f, 0.03f, -4.4f));
        Props.Bench(st, new Vector3(-4f, 0.03f, -4.6f), 0);
    }
}
