using ParkAndFly.Game.Tests.Gameplay;
using ParkAndFly.Game.Traffic;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>The streets left to themselves for minutes: the lights, queues and kerbs must keep every walker alive.</summary>
public class StreetSoakTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    public void No_traffic_car_ever_strikes_a_walker(int level)
    {
        using var g = GameplayFixture.Level(level, unlocked: level);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        var walkers = new List<CharacterAnimScript>();
        g.Director.GameObject.GetComponentsInChildren(walkers, includeInactive: true);
        var cars = new List<TrafficAI>();
        g.Director.GameObject.GetComponentsInChildren(cars, includeInactive: true);
        Assert.NotEmpty(walkers);
        var start = new float[cars.Count];
        for (int i = 0; i < cars.Count; i++) start[i] = cars[i].Mover.Required().Distance;
        g.Seconds(180); // five cycles of the junction's lights
        foreach (var w in walkers) Assert.False(w.IsDestroyed || w.IsDown, $"a walker was struck in level {level}");
        Assert.False(g.Gsh.level_fail.Required().ActiveSelf);
        for (int i = 0; i < cars.Count; i++) Assert.NotEqual(start[i], cars[i].Mover.Required().Distance); // nobody is stuck for good
        Assert.Empty(g.Exceptions);
    }
}
