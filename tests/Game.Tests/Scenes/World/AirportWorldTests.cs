/*
 * Builds the city and the airport into a fresh engine, then checks the airport through physics and
 * frame updates, without rendering anything. Each test gets its world from Airport(), places
 * bodies or an observer by hand, runs a few frames so that triggers and scripts can react, and
 * reads the result. The sea test collects what Splash scripts record on the water volumes. The
 * hill test needs no frames, because it casts a ray straight into the physics system.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Scenes.World;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Game.Tests.Scenes.World;

public class AirportWorldTests
{
    // The probes dropped into the sea, one off each shore, by name.
    private static readonly string[] SeaProbes = ["East", "North", "South", "West"];

    /// <summary>Records the bodies that enter the trigger it sits on.</summary>
    private sealed class Splash : Script
    {
        public readonly List<string> Entered = new();
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }

    /// <summary>
    /// Static state is reset before the engine exists, so nothing left by an earlier test reaches
    /// this world. The caller owns the returned engine and must dispose it.
    /// </summary>
    private static (Engine, AirportSite) Airport()
    {
        StaticsReset.All();
        var engine = new Engine(new EngineOptions { Clock = new ManualClock(0.02), Store = SettingsStore.InMemory() });
        var root = new GameObject("World");
        CityWorld.Build(root);
        return (engine, AirportWorld.Build(root));
    }

    /// <summary>
    /// The body is kinematic, so gravity does not move it and it stays at the height the test
    /// chose. Its box is 1 high and so reaches 0.5 above and below that point.
    /// </summary>
    private static GameObject Probe(string name, Vector3 at)
    {
        var go = new GameObject(name) { Tag = "Player" };
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);
        return go;
    }

    [Fact]
    public void A_body_touching_the_sea_on_any_side_enters_a_water_volume_and_one_on_land_or_the_beach_crest_does_not()
    {
        var (engine, airport) = Airport();
        using (engine)
        {
            Assert.Equal(4, airport.WaterVolumes.Count);
            var seen = new List<Splash>();
            foreach (var v in airport.WaterVolumes)
            {
                Assert.Equal(AirportWorld.WaterTag, v.Tag);
                Assert.True(v.GetComponent<BoxCollider>().Required().IsTrigger);
                seen.Add(v.AddComponent<Splash>());
            }
            float low = AirportLayout.SeaLevel;
            Probe("South", new Vector3(300, low, -700));
            Probe("North", new Vector3(1000, low, 900));
            Probe("West", new Vector3(-800, low, 0));
            Probe("East", new Vector3(2200, low, -140));
            Probe("Runway", new Vector3(900, 1, AirportLayout.RunwayZ));
            // With its centre 1.5 above sea level and a half height of 0.5, this box has its
            // underside 1.0 above the sea, so it must not be recorded.
            Probe("Skimming", new Vector3(2200, low + 1.5f, 100));
            engine.RunFrames(3);
            // The names are sorted because the volumes report in no fixed order. Duplicates are
            // kept, so a probe that entered two volumes would fail the comparison.
            var all = seen.SelectMany(s => s.Entered).OrderBy(n => n).ToArray();
            Assert.Equal(SeaProbes, all);
        }
    }

    [Theory]
    [InlineData(1.0f, 0)]
    [InlineData(3.0f, 2)]
    [InlineData(6.0f, 4)]
    public void The_path_indicator_beside_the_runway_shows_two_white_on_the_three_degree_glide_path(float degrees, int whites)
    {
        var (engine, airport) = Airport();
        using (engine)
        {
            var plane = new GameObject("Plane");
            airport.PathIndicator.observer = plane.Transform;
            var td = AirportLayout.TouchdownPoint;
            float back = 900;
            // The height is the distance back times the tangent of the angle: over 900 that gives
            // about 15.7 at 1 degree, 47.2 at 3 and 94.6 at 6.
            plane.Transform.Position = td + new Vector3(-back, back * MathF.Tan(degrees * MathF.PI / 180), 0);
            engine.RunFrames(2);
            Assert.Equal(whites, airport.PathIndicator.WhiteCount);
        }
    }

    [Fact]
    public void Hills_are_solid_so_a_plane_flying_into_one_meets_it()
    {
        var (engine, _) = Airport();
        using (engine)
        {
            var physics = engine.GetSystem<PhysicsSystem>().Required();
            // The ray starts at height 300 and reaches down to -100, so it would also hit ground
            // below the hill. That is why the name and the height of the hit are checked too.
            Assert.True(physics.Raycast(new Vector3(1040, 300, 430), -Vector3.UnitY, 400, out var hit));
            Assert.Equal("Hill", hit.GameObject.Name);
            Assert.True(hit.Point.Y > 30);
        }
    }
}
