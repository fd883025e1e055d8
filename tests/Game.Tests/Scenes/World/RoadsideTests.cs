using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Scenes.World;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Game.Tests.Scenes.World;

/// <summary>The country along level 7's road fills the way without standing in it.</summary>
public class RoadsideTests
{
    /// <summary>Half the truck's width and the room a driver needs either side of it.</summary>
    private const float Clearance = 1.25f + 0.7f;

    private static IEnumerable<Vector3> AlongRoute(LevelLayout layout)
    {
        var legs = layout.Routes.Concat(layout.BackInto ?? Array.Empty<Vector3[]>());
        foreach (var leg in legs.OfType<Vector3[]>()) // a leg with no back-in has none
            for (int i = 1; i < leg.Length; i++)
                for (float t = 0; t < 1; t += 0.5f / MathF.Max(0.5f, Vector3.Distance(leg[i - 1], leg[i])))
                    yield return Vector3.Lerp(leg[i - 1], leg[i], t);
    }

    [Fact]
    public void Nothing_of_the_country_stands_within_reach_of_the_trucks_way_to_its_bay()
    {
        StaticsReset.All();
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(0.02), Store = SettingsStore.InMemory() });
        var country = Roadside.Build(new GameObject("Level_7"), Level7.Country);
        var route = AlongRoute(Level7.Layout).ToArray();
        Assert.True(route.Length > 1000);

        var solids = new List<BoxCollider>();
        country.GetComponentsInChildren(solids);
        Assert.True(solids.Count > 40, $"only {solids.Count} solids: the country should be there to run into");
        foreach (var box in solids)
            foreach (var p in route)
            {
                // The route's point in the solid's own frame, against the box grown by the clearance.
                var local = box.Transform.InverseTransformPoint(p) - box.Center;
                bool near = MathF.Abs(local.X) < box.Size.X / 2 + Clearance && MathF.Abs(local.Z) < box.Size.Z / 2 + Clearance;
                Assert.False(near, $"{box.GameObject.Name} at {box.Transform.Position} stands in the way at {p}");
            }

        // The cones narrow the lane but leave the truck its room.
        var cones = new List<Transform>();
        Collect(country.Transform, "Cone", cones);
        Assert.True(cones.Count > 10);
        foreach (var cone in cones)
        {
            float nearest = route.Min(p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(cone.Position.X, cone.Position.Z)));
            Assert.True(nearest > Clearance - 0.25f + 0.22f, $"a cone at {cone.Position} is {nearest:0.00} m from the way");
        }
    }

    private static void Collect(Transform t, string name, List<Transform> into)
    {
        if (t.GameObject.Name == name) into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), name, into);
    }
}
