using System.Numerics;
using ParkAndFly.Game.Tests.Gameplay;
using ParkAndFly.Game.Traffic;
using ParkAndFly.Platform.Animation;

namespace ParkAndFly.Game.Tests.EndToEnd;

public class PedestrianStrikeTests
{
    [Fact]
    public void Running_into_a_walker_fails_the_level_two_and_a_half_seconds_later_and_a_second_strike_shows_one_dialog()
    {
        using var g = GameplayFixture.Level(6, unlocked: 6);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        g.Seconds(0.5);
        var level = g.Director.GameObject;
        var walkers = new List<CharacterAnimScript>();
        level.GetComponentsInChildren(walkers);
        Assert.NotEmpty(walkers);
        var victim = walkers[0];
        var car = g.Director.CurrentVehicle();
        var away = car.Transform.Position;

        void Strike()
        {
            var at = victim.Transform.Position;
            car.Transform.Position = new Vector3(at.X, 0.1f, at.Z);
            g.Frames(3);
            car.Transform.Position = away;
            g.Frames(3);
        }

        int vibrations = g.Engine.Device.VibrationCount;
        Strike();
        int first = victim.Strikes; // one per collider of the car that came in
        Assert.True(first >= 1);
        Assert.Equal("death", victim.GameObject.GetComponent<Animator>().Current.Name);
        Assert.False(g.Gsh.level_fail.ActiveSelf);
        g.Seconds(1.0);
        Strike(); // a second contact within the 2.5 s plays the clip again
        Assert.True(victim.Strikes > first);
        g.Seconds(1.0);
        Assert.False(g.Gsh.level_fail.ActiveSelf); // 2.2 s after the first strike
        g.Seconds(0.5);
        Assert.True(g.Gsh.level_fail.ActiveSelf);
        Assert.True(victim.IsDestroyed || victim.GameObject.IsDestroyed);
        g.Seconds(4);
        Assert.Equal(vibrations + 1, g.Engine.Device.VibrationCount); // one outcome, however many strikes
        Assert.False(g.Gsh.level_complete.ActiveSelf);
        Assert.Empty(g.Exceptions);
    }
}
