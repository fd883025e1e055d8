using System.Numerics;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Scenes.World;
using ParkAndFly.Game.Traffic;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Devices;
using ParkAndFly.Platform.Motion;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Game.Tests.Traffic;

/// <summary>
/// One zebra at x = 20 over a road along +X (the cars' lane at z = -2.5), walkers crossing it southwards, the town's
/// own traffic cars and walkers, one physics step a frame. Every step checks that no walker stands inside a car.
/// </summary>
public sealed class CrossingTests : IDisposable
{
    private const float ZebraX = 20f, Kerb = 5.9f, LaneZ = -2.5f;
    private const float WalkerRadius = 0.35f;

    private readonly Engine _engine = new(new EngineOptions { Clock = new ManualClock(0.02), Store = SettingsStore.InMemory() });
    private readonly GameObject _street = new("Street");
    private readonly SplinePath _road = new(new[] { new Vector3(-60, 0, LaneZ), new Vector3(300, 0, LaneZ) }, closed: false);
    private readonly TrafficLane _lane;
    private readonly CrossingZone _zebra;
    private readonly List<(GameObject Body, Vector3 Size)> _bodies = new();
    private readonly List<GameObject> _cars = new();
    private Footway? _way;

    public CrossingTests()
    {
        StaticsReset.All();
        var zone = new GameObject("Crossing", _street);
        zone.Transform.Position = new Vector3(ZebraX, 0, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4.4f, 3f, 10.4f);
        _zebra = zone.AddComponent<CrossingZone>();
        _lane = new GameObject("Lane", _street).AddComponent<TrafficLane>();
        _lane.minGap = 16f;
    }

    public void Dispose()
    {
        _engine.Dispose();
        StaticsReset.All();
    }

    private SplineMover Car(TrafficKind kind, float x)
    {
        var car = StreetLife.TrafficCar(_lane.GameObject, kind, Palette.CarWhite, _road, x + 60f, 27f / 3.6f);
        _cars.Add(car);
        _bodies.Add((car.Transform.FindDeep("Hull")!.GameObject, TrafficModels.Size(kind)));
        var mover = car.GetComponent<SplineMover>().Required();
        _lane.cars = [.. _lane.cars, mover];
        _lane.halfLengths = [.. _lane.halfLengths, TrafficModels.Size(kind).Z / 2];
        return mover;
    }

    /// <summary>Walkers on a path from the north pavement over the zebra to the south one, starting <paramref name="north"/> metres north of the middle.</summary>
    private SplineMover[] Walkers(TrafficSignal? signal, params float[] north)
    {
        _way = new GameObject("Footway", _street).AddComponent<Footway>();
        var path = new SplinePath(new[] { new Vector3(ZebraX, 0, 12), new Vector3(ZebraX, 0, -12) }, closed: false);
        var rng = new GameRandom(3);
        _way.walkers = new SplineMover[north.Length];
        for (int i = 0; i < north.Length; i++)
        {
            var w = StreetLife.Walker(_way.GameObject, path, 12f - north[i], 1.45f, reversed: false, rng).GetComponent<SplineMover>().Required();
            w.AtEnd = PathEnd.Stop;
            _way.walkers[i] = w;
        }
        float a = path.NearestDistance(new Vector3(ZebraX, 0, Kerb)), b = path.NearestDistance(new Vector3(ZebraX, 0, -Kerb));
        _way.stops = [new StopLine(a, true, signal, SignalGroup.Walkers, _zebra), new StopLine(b, false, signal, SignalGroup.Walkers, _zebra)];
        _way.crossSeconds = 10f;
        return _way.walkers;
    }

    /// <summary>Steps <paramref name="n"/> frames and fails on the first step a walker stands inside a vehicle's body.</summary>
    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _engine.RunFrames(1);
            foreach (var w in _way!.walkers)
                foreach (var (body, size) in _bodies)
                {
                    var p = body.Transform.InverseTransformPoint(w.Transform.Position);
                    bool inside = MathF.Abs(p.X) < size.X / 2 + WalkerRadius && MathF.Abs(p.Z) < size.Z / 2 + WalkerRadius;
                    Assert.False(inside, $"at {_engine.Time.Time:0.00} s a walker at z = {w.Transform.Position.Z:0.0} is inside {body.Transform.Parent?.GameObject.Name ?? body.Name} at x = {body.Transform.Position.X:0.0}");
                }
        }
    }

    /// <summary>Whether any part of the car's body is over the zebra's box.</summary>
    private static bool OnZebra(SplineMover car, float halfLength) =>
        MathF.Abs(car.Transform.Position.X - ZebraX) < 2.2f + halfLength;

    [Theory]
    [InlineData(TrafficKind.Hatch)]
    [InlineData(TrafficKind.Bus)]
    public void The_queue_behind_a_car_standing_past_the_zebra_ends_short_of_it_while_walkers_cross(TrafficKind kind)
    {
        // The car ahead stands for the player just past the zebra, too close for the next car to clear it.
        var ahead = Car(TrafficKind.Van, ZebraX + 2.2f + 2.7f + 8f);
        ahead.Pause(0f);
        float half = TrafficModels.Size(kind).Z / 2;
        var next = Car(kind, ZebraX - 22f);
        var walkers = Walkers(null, 7f, 10f, 14f);
        Steps(50 * 14);
        Assert.True(walkers.All(w => w.Transform.Position.Z < -Kerb), "every walker should be across");
        Assert.False(OnZebra(next, half), $"the car stands on the zebra at x = {next.Transform.Position.X:0.0}");
        Assert.True(next.Held);

        ahead.Resume(); // the player has gone: the queue drives on over the zebra
        Steps(50 * 6);
        Assert.True(next.Transform.Position.X > ZebraX + 20f, $"the car stayed at x = {next.Transform.Position.X:0.0}");
    }

    [Fact]
    public void A_car_caught_on_the_zebra_when_the_car_ahead_stops_closes_up_to_clear_it()
    {
        var ahead = Car(TrafficKind.Hatch, ZebraX - 4f);
        var next = Car(TrafficKind.Van, ZebraX - 4f - 16.5f);
        Walkers(null, 30f); // far up the pavement: nobody on the zebra
        while (!OnZebra(next, 2.7f)) Steps(1);
        ahead.Pause(0f); // it stops for the player with the van half on the zebra
        Steps(50 * 4);
        Assert.False(OnZebra(next, 2.7f), $"the van stands on the zebra at x = {next.Transform.Position.X:0.0}");
        Assert.True(ahead.Transform.Position.X - next.Transform.Position.X > 2.2f + 2.7f + 1f, "the van should stop short of the car ahead");
    }

    [Fact]
    public void A_car_waits_before_the_zebra_rather_than_stop_on_it_for_the_players_car_standing_beyond()
    {
        var player = new GameObject("PlayerCar") { Tag = "Player" };
        player.Transform.Position = new Vector3(ZebraX + 2.2f + 4f + 2.1f, 0.7f, LaneZ); // its rear 4 m past the zebra
        player.AddComponent<Rigidbody>().IsKinematic = true;
        player.AddComponent<BoxCollider>().Size = new Vector3(4.2f, 1.4f, 1.9f);
        _bodies.Add((player, new Vector3(4.2f, 1.4f, 1.9f)));
        var car = Car(TrafficKind.Hatch, ZebraX - 20f);
        var walkers = Walkers(null, 9f, 16f);
        Steps(50 * 16);
        Assert.False(OnZebra(car, _lane.halfLengths[0]), $"the car stands on the zebra at x = {car.Transform.Position.X:0.0}");
        Assert.True(walkers.All(w => w.Transform.Position.Z < -Kerb), "every walker should be across");

        player.Transform.Position = new Vector3(ZebraX + 60f, 0.7f, LaneZ + 8f); // the player drives off
        Steps(50 * 4);
        Assert.True(car.Transform.Position.X > ZebraX + 10f, $"the car stayed at x = {car.Transform.Position.X:0.0}");
    }

    [Fact]
    public void Cars_held_at_red_stand_before_the_zebra_and_walkers_cross_on_their_green()
    {
        var signal = new GameObject("Lights", _street).AddComponent<TrafficSignal>();
        signal.phases = [new(SignalGroup.MainRoad, 2f), new(SignalGroup.None, 2f), new(SignalGroup.Walkers, 12f), new(SignalGroup.None, 2f), new(SignalGroup.MainRoad, 20f)];
        _lane.stops = [new StopLine(_road.NearestDistance(new Vector3(ZebraX - 2.3f, 0, LaneZ)), true, signal, SignalGroup.MainRoad)];
        var cars = new[] { Car(TrafficKind.Hatch, -10f), Car(TrafficKind.Taxi, -28f), Car(TrafficKind.Bus, -50f) };
        var walkers = Walkers(signal, 7f, 9f);
        Steps(50 * 15);
        Assert.True(walkers.All(w => w.Transform.Position.Z < -Kerb), "every walker should be across in their green");
        for (int i = 0; i < cars.Length; i++)
            Assert.False(OnZebra(cars[i], _lane.halfLengths[i]), $"car {i} stands on the zebra at x = {cars[i].Transform.Position.X:0.0}");
        Steps(50 * 12); // the cars' green
        Assert.All(cars, c => Assert.True(c.Transform.Position.X > ZebraX + 10f, $"a car stayed at x = {c.Transform.Position.X:0.0}"));
    }

    [Fact]
    public void Walkers_wait_for_the_players_car_on_the_zebra_at_the_kerb_or_short_of_it_and_cross_once_it_has_gone()
    {
        var walkers = Walkers(null, 5.5f, 9f);
        var player = new GameObject("PlayerCar") { Tag = "Player" };
        player.Transform.Position = new Vector3(60, 0.7f, LaneZ);
        player.AddComponent<Rigidbody>().IsKinematic = true;
        player.AddComponent<BoxCollider>().Size = new Vector3(4.2f, 1.4f, 1.9f); // lying along the road
        _bodies.Add((player, new Vector3(4.2f, 1.4f, 1.9f)));
        Steps(25); // the first walker has stepped onto the zebra; then the player pulls up on it, across its way
        Assert.True(walkers[0].Transform.Position.Z < Kerb);
        player.Transform.Position = new Vector3(ZebraX, 0.7f, LaneZ);
        Steps(50 * 8);
        Assert.True(_zebra.Occupied);
        Assert.True(walkers[0].Held, "the walker on the zebra should stand short of the car");
        Assert.InRange(walkers[0].Transform.Position.Z, LaneZ, Kerb);
        Assert.InRange(walkers[1].Transform.Position.Z, Kerb, Kerb + StopLine.Window);
        Assert.True(walkers[1].Held);

        player.Transform.Position = new Vector3(60, 0.7f, LaneZ); // the player drives off
        Steps(50 * 12);
        Assert.All(walkers, w => Assert.True(w.Transform.Position.Z < -Kerb, $"a walker stayed at z = {w.Transform.Position.Z:0.0}"));
    }
}
