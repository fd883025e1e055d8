using System.Numerics;
using ParkAndFly.Game.Traffic;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Motion;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Game.Tests.Traffic;

/// <summary>The lights, the queue and the kerb, one physics step a frame on a straight road along +Z.</summary>
public sealed class StreetRulesTests : IDisposable
{
    // 20 s of a 2 s + 1 s + 3 s cycle: the phase index at each change.
    private static readonly int[] TwentySecondsOfPhases = [0, 1, 2, 0, 1, 2, 0, 1, 2, 0];

    private readonly Engine _engine = new(new EngineOptions { Clock = new ManualClock(0.02), Store = SettingsStore.InMemory() });
    private readonly SplinePath _road = new(new[] { Vector3.Zero, new Vector3(0, 0, 300) }, closed: false);

    public StreetRulesTests() => StaticsReset.All();

    public void Dispose()
    {
        _engine.Dispose();
        StaticsReset.All();
    }

    private static TrafficSignal Signal(params SignalPhase[] phases)
    {
        var s = new GameObject("Lights").AddComponent<TrafficSignal>();
        s.phases = phases;
        return s;
    }

    private SplineMover Mover(float at, float speed)
    {
        var m = new GameObject("Mover").AddComponent<SplineMover>();
        m.Path = _road;
        m.Distance = at;
        m.Speed = speed;
        m.AtEnd = PathEnd.Stop;
        return m;
    }

    [Fact]
    public void The_lights_run_their_phases_in_game_time_and_tell_how_long_a_green_lasts()
    {
        var s = Signal(new(SignalGroup.MainRoad, 2f), new(SignalGroup.None, 1f), new(SignalGroup.Walkers, 3f));
        var seen = new List<int>();
        for (int i = 0; i < 1000; i++) // 20 s at 6 s a cycle
        {
            _engine.RunFrames(1);
            if (seen.Count == 0 || seen[^1] != s.Phase) { seen.Add(s.Phase); }
        }
        Assert.Equal(TwentySecondsOfPhases, seen);
        while (s.Phase != 2) _engine.RunFrames(1);
        Assert.True(s.MayGoFor(SignalGroup.Walkers, 2.9f));
        _engine.RunFrames(60); // 1.2 s into the walkers' 3 s
        Assert.True(s.MayGo(SignalGroup.Walkers));
        Assert.False(s.MayGoFor(SignalGroup.Walkers, 2.5f));
        Assert.False(s.MayGo(SignalGroup.MainRoad));
        _engine.Time.TimeScale = 0f; // a frozen world freezes the lights
        int phase = s.Phase; float left = s.SecondsLeft;
        _engine.RunFrames(300);
        Assert.Equal((phase, left), (s.Phase, s.SecondsLeft));
    }

    [Fact]
    public void Cars_wait_with_their_fronts_at_a_red_line_and_queue_behind_each_other()
    {
        var s = Signal(new(SignalGroup.Walkers, 10f), new(SignalGroup.MainRoad, 10f));
        var lane = new GameObject("Lane").AddComponent<TrafficLane>();
        var first = Mover(30, 8f);
        var second = Mover(10, 8f);
        lane.cars = new[] { first, second };
        lane.halfLengths = new[] { 2.2f, 2.2f };
        lane.minGap = 12f;
        lane.stops = new[] { new StopLine(60f, true, s, SignalGroup.MainRoad) };
        _engine.RunFrames(400); // 8 s of red
        Assert.InRange(first.Distance + 2.2f, 60f - StopLine.Window, 60f); // front at the line
        Assert.InRange(first.Distance - second.Distance, 11f, 12.5f);      // the second keeps its gap
        Assert.True(first.Held);

        _engine.RunFrames(250); // green from 10 s
        Assert.True(first.Distance > 70f);
        Assert.True(second.Distance > first.Distance - 13f - 1e-3f && second.Distance < first.Distance);

        first.Pause(0f); // the first stops for the player: the second waits behind it instead of driving through
        _engine.RunFrames(200);
        Assert.InRange(first.Distance - second.Distance, 11f, 12.5f);
        Assert.False(second.IsPaused);
    }

    [Fact]
    public void Walkers_wait_at_the_kerb_for_a_green_long_enough_to_cross_and_while_a_vehicle_is_on_the_zebra()
    {
        var s = Signal(new(SignalGroup.MainRoad, 6f), new(SignalGroup.Walkers, 12f));
        var zoneGo = new GameObject("Zebra");
        zoneGo.Transform.Position = new Vector3(0, 1, 25);
        var box = zoneGo.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6, 2, 10);
        var zone = zoneGo.AddComponent<CrossingZone>();
        var way = new GameObject("Footway").AddComponent<Footway>();
        var walker = Mover(15, 1.5f);
        way.walkers = new[] { walker };
        way.crossSeconds = 9f;
        way.stops = new[] { new StopLine(20f, true, s, SignalGroup.Walkers, zone) };

        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(0, 1, 25);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1.4f, 4);

        _engine.RunFrames(750); // 15 s: red, then 9 s of green while a car stands on the zebra
        Assert.True(zone.Occupied);
        Assert.InRange(walker.Distance, 20f - StopLine.Window, 20f);
        Assert.True(walker.Held);

        car.Transform.Position = new Vector3(40, 1, 25); // the car drives off with 2 s of green left, too little to cross
        _engine.RunFrames(50);
        Assert.False(zone.Occupied);
        Assert.True(walker.Held);

        _engine.RunFrames(500); // through the cars' green into the next walkers' green
        Assert.True(walker.Distance > 21f, $"the walker should be crossing, at {walker.Distance:0.0}");
        Assert.False(walker.Held);
    }

    [Fact]
    public void A_car_let_go_late_waits_for_a_walker_on_the_road_in_front_of_it_then_drives_on()
    {
        // The lane and the footway under one street, as the levels build them; the walker crosses the car's road at
        // z = 30 on no signal, the car comes up at 8 m/s.
        var street = new GameObject("Street");
        var lane = new GameObject("Lane", street).AddComponent<TrafficLane>();
        var car = Mover(0f, 8f);
        var body = car.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        car.GameObject.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 1.4f, 4.4f);
        lane.cars = new[] { car };
        lane.halfLengths = new[] { 2.2f };
        var way = new GameObject("Footway", street).AddComponent<Footway>();
        var walker = new GameObject("Pedestrian", way.GameObject) { Tag = CharacterAnimScript.PassengerTag };
        var box = walker.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.7f, 1.8f, 0.7f);
        var feet = walker.AddComponent<SplineMover>();
        feet.Path = new SplinePath(new[] { new Vector3(-3, 0, 30), new Vector3(7, 0, 30) }, closed: false);
        feet.Speed = 0.8f;
        feet.AtEnd = PathEnd.Stop;
        var figure = walker.AddComponent<CharacterAnimScript>();
        way.walkers = new[] { feet };

        float stoodAt = -1f;
        for (int i = 0; i < 50 * 14; i++)
        {
            _engine.RunFrames(1);
            if (car.Held && stoodAt < 0) stoodAt = car.Distance;
        }
        Assert.False(figure.IsDown);
        Assert.InRange(stoodAt, 20f, 27f); // stood a few metres short of the walker's line
        Assert.True(car.Distance > 60f, $"the car stayed at {car.Distance:0} m once the walker was across");
    }
}
