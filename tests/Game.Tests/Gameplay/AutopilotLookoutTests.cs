/*
 * Checks the speed limit that the autopilot's lookout gives a standing car when traffic, a walker
 * or a red signal lies ahead. The constructor builds one level object and one player car, each
 * test adds its own street life to that level, and Limit makes the lookout watch the level before
 * asking it. A finite limit means the car must slow down, and positive infinity means nothing
 * holds it back. The engine runs on a manual clock, so frame counts translate into exact times.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.Scenes.World;
using ParkAndFly.Game.Traffic;
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Devices;
using ParkAndFly.Platform.Motion;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Tests.Gameplay;

/// <summary>The autopilot's lookout with the player's car standing at the origin facing +Z and street life placed round it.</summary>
public sealed class AutopilotLookoutTests : IDisposable
{
    /// <summary>
    /// One frame is 0.02 s, so 2 frames are 0.04 s and 260 frames are 5.2 s.
    /// </summary>
    private readonly Engine _engine = new(new EngineOptions { Clock = new ManualClock(0.02), Store = SettingsStore.InMemory() });
    private readonly GameObject _level;
    private readonly VehicleController _car;
    private readonly AutopilotLookout _lookout = new();

    public AutopilotLookoutTests()
    {
        StaticsReset.All();
        _level = new GameObject("Level");
        var car = GameplayScene.PlayerVehicle(_level, "RedCar", VehicleKind.Car, new Pose(Vector3.Zero, 0), Palette.CarRed);
        car.SetActive(true);
        _car = car.GetComponent<VehicleController>().Required();
    }

    public void Dispose()
    {
        _engine.Dispose();
        StaticsReset.All();
    }

    /// <summary>A traffic car driving along +X on the lane z = <paramref name="z"/>, starting at x = <paramref name="x"/>.</summary>
    private TrafficAI CrossingCar(float x, float z)
    {
        // The path begins at x = -200, so the distance along it is x + 200: a car at x = -20
        // starts at 180.
        var path = new SplinePath(new[] { new Vector3(-200, 0, z), new Vector3(200, 0, z) }, closed: false);
        return StreetLife.TrafficCar(_level, TrafficKind.Hatch, Palette.CarWhite, path, x + 200, 7.5f).GetComponent<TrafficAI>().Required();
    }

    private float Limit(LevelLayout? layout = null)
    {
        // Watch comes first on each call, so the limit is asked for with the level and layout of
        // this call. A null layout brings no stop lines.
        _lookout.Watch(_level, layout);
        return _lookout.Limit(_car);
    }

    [Fact]
    public void It_waits_for_a_car_about_to_cross_ahead_goes_on_once_it_passed_and_ignores_one_that_stands_for_it()
    {
        var traffic = CrossingCar(-20, 12);
        _engine.RunFrames(2);
        Assert.True(Limit() < 5f, "a car 20 m to the side, crossing 12 m ahead within three seconds, must make the autopilot brake in time");
        Assert.Same(traffic, _lookout.Blocker);

        // Distance 225 is x = 25, beyond the player's line of travel.
        traffic.Mover.Required().Distance = 200 + 25; // it has crossed and is driving away
        _engine.RunFrames(2);
        Assert.True(float.IsPositiveInfinity(Limit()));

        // Distance 197 is x = -3, almost in front of the player, where a moving car would count as
        // a danger.
        traffic.Mover.Distance = 200 - 3; // right ahead, but stopped for the player: it waits for us, so we go
        traffic.isInTrigger = true;
        traffic.Mover.Pause(0f);
        _engine.RunFrames(2);
        Assert.True(float.IsPositiveInfinity(Limit()));
    }

    [Fact]
    public void It_stops_for_a_walker_stepping_out_but_not_for_one_waiting_at_the_kerb()
    {
        var path = new SplinePath(new[] { new Vector3(-8, 0, 9), new Vector3(8, 0, 9) }, closed: false);
        var walker = StreetLife.Walker(_level, path, 4, 1.4f, reversed: false, new GameRandom(1)).GetComponent<SplineMover>().Required();
        _engine.RunFrames(2);
        Assert.True(Limit() < 3f);
        // No frame runs between the two limits, so the walker stands in the same place and only
        // Held can change the answer.
        walker.Held = true;
        Assert.True(float.IsPositiveInfinity(Limit()));
    }

    [Fact]
    public void It_stops_before_a_red_line_ahead_and_goes_at_green()
    {
        var signal = new GameObject("Lights", _level).AddComponent<TrafficSignal>();
        // The walkers' phase comes first, so the main road is red for the first 5 s.
        signal.phases = new[] { new SignalPhase(SignalGroup.Walkers, 5f), new SignalPhase(SignalGroup.MainRoad, 5f) };
        var layout = new LevelLayout { Street = new StreetLayout { PlayerStops = new[] { new PlayerStopLine(new Vector3(0, 0, 14), Vector3.UnitZ, false) } } };
        _engine.RunFrames(2);
        float red = Limit(layout);
        // The line is still 14 m off, so the limit is low but above zero: the car may roll up to
        // the line.
        Assert.InRange(red, 0.1f, 6f);
        Assert.Same(signal, _lookout.Blocker);
        // With the 2 frames before, this makes 5.24 s, just past the 5 s walkers' phase.
        _engine.RunFrames(260); // into the main road's green
        Assert.True(signal.MayGo(SignalGroup.MainRoad));
        Assert.True(float.IsPositiveInfinity(Limit(layout)));
    }
}
