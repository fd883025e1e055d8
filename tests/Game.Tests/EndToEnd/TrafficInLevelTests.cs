/*
 * Checks that traffic gives way to the player's car, by placing that car in front of a moving one
 * in level 6 and later putting it back. The traffic car's trigger flag, its mover's pause and the
 * distance travelled are read in both situations.
 */
using System.Numerics;
using ParkAndFly.Game.Tests.Gameplay;
using ParkAndFly.Game.Traffic;

namespace ParkAndFly.Game.Tests.EndToEnd;

public class TrafficInLevelTests
{
    [Fact]
    public void A_traffic_car_stands_while_the_players_car_is_in_front_of_it_and_drives_on_after_it_left()
    {
        using var g = GameplayFixture.Level(6, unlocked: 6);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        g.Seconds(0.5);
        var cars = new List<TrafficAI>();
        g.Director.GameObject.GetComponentsInChildren(cars);
        Assert.True(cars.Count >= 5, "level 6 has its rush hour");
        // Prefers a car in one corner of the map; the count checked above guarantees that cars[0]
        // exists as the fallback.
        var traffic = cars.Find(c => c.Transform.Position.X < -40 && c.Transform.Position.Z < 0) ?? cars[0];
        var player = g.Director.CurrentVehicle();
        var park = player.Required().Transform.Position;

        var t = traffic.Transform;
        // Sets the car 6.5 m ahead, facing the same way, and slightly raised so that it doesn't
        // start inside the road.
        player.Transform.Position = t.Position + t.Forward * 6.5f + new Vector3(0, 0.1f, 0);
        player.Transform.Rotation = t.Rotation;
        g.Seconds(1);
        Assert.True(traffic.isInTrigger);
        Assert.True(traffic.Mover.Required().IsPaused);
        float stoppedAt = traffic.Mover.Distance;
        g.Seconds(2);
        // Exact equality is meant: a paused mover may not creep at all.
        Assert.Equal(stoppedAt, traffic.Mover.Distance);

        player.Transform.Position = park;
        g.Seconds(1.5);
        Assert.False(traffic.isInTrigger);
        Assert.False(traffic.Mover.IsPaused);
        g.Seconds(3);
        Assert.True(traffic.Mover.Distance != stoppedAt || traffic.Mover.Held, "it drives on (unless its queue or a red light holds it)");
        Assert.False(g.Gsh.level_fail.Required().ActiveSelf);
        Assert.Empty(g.Exceptions);
    }
}
