/*
 * Checks which engine sounds play once a level is running. In the driving levels the vehicles in
 * the director's VehicleNo list are walked, and only the driven one may hum. In the plane levels
 * the plane has its own sources for engine, propeller, wind and stall warning, and the cars must
 * be silent.
 */
using ParkAndFly.Game.Content;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.Audio;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Vehicles;
using ParkAndFly.Game.Vehicles;

namespace ParkAndFly.Game.Tests.Gameplay;

public class EngineSoundTests
{
    [Theory]
    [InlineData(1, "RedCar")]
    [InlineData(2, "RedCar")]
    [InlineData(3, "Truck")]
    public void Only_the_driven_vehicle_hums_and_a_truck_hums_deeper(int level, string driven)
    {
        using var g = GameplayFixture.Level(level);
        // Long enough for the truck of level 3, which is not active at the start, to be live.
        g.Seconds(9);
        int heard = 0;
        foreach (var v in g.Director.VehicleNo)
        {
            // Empty slots and vehicles not yet in play have no sound to judge.
            if (v == null || !v.ActiveInHierarchy) continue;
            var audio = v.GetComponent<VehicleAudio>();
            Assert.NotNull(audio);
            // A vehicle that stands live but is not driven must still carry a VehicleAudio, only
            // not a playing one.
            if (v.Name != driven) { Assert.False(audio.Source.Required().IsPlaying, $"{v.Name} hums while {driven} is driven"); continue; }
            heard++;
            Assert.True(audio.Source.Required().IsPlaying, $"{driven} is silent");
            Assert.Same(GameSounds.Bank.Engine, audio.Source.Clip);
            float carIdle = audio.IdlePitch;
            // IdlePitch is the car's pitch, and a truck has to idle more than 0.05 below it. The
            // kind comes from the tuning, not from the object's name.
            if (VehicleCatalogue.KindOf(v.GetComponent<VehicleController>().Required().Tuning) == VehicleKind.Truck) Assert.True(audio.Source.Pitch < carIdle - 0.05f, $"truck idles at pitch {audio.Source.Pitch:0.00}, a car at {carIdle:0.00}");
            else Assert.Equal(carIdle, audio.Source.Pitch, 2);
        }
        // Without this count the loop would also pass if the driven vehicle were missing or
        // inactive.
        Assert.Equal(1, heard);
        Assert.Empty(g.Exceptions);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    public void In_a_plane_level_the_plane_idles_on_its_own_engine_and_no_car_hums(int level)
    {
        using var g = GameplayFixture.Level(level, unlocked: level);
        g.Seconds(2);
        g.Gsh.Ok_dailoug_pressed();
        g.Seconds(3); // the plane stands live on the runway, its engine at idle until the player opens the throttle
        var plane = g.Gsh.planecontroler.Required();
        Assert.True(plane.GameObject.ActiveInHierarchy);
        var audio = plane.GameObject.GetComponent<PlaneAudio>().Required();
        Assert.True(audio.EngineSource.IsPlaying, "the plane is silent");
        Assert.Same(GameSounds.Bank.PlaneEngine, audio.EngineSource.Clip);
        Assert.Equal(audio.IdlePitch, audio.EngineSource.Pitch, 2);
        Assert.True(audio.PropellerSource.IsPlaying);
        Assert.False(audio.WindSource.IsPlaying, "wind on a plane standing still");
        Assert.False(audio.StallSource.IsPlaying, "stall warning on the ground");
        // A car whose source is null counts as silent, because null does not equal true.
        foreach (var v in g.Director.VehicleNo)
            if (v != null && v.GetComponent<VehicleAudio>() is { } car) Assert.False(car.Source?.IsPlaying == true, $"{v.Name} hums in a plane level");
        Assert.Empty(g.Exceptions);
    }
}
