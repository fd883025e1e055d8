/*
 * Drives level 6 up to its live street and brings a car and a walker together in three ways: the
 * car thrown at the walker, the walker walking into a parked car, and the car driven at a standing
 * walker at set speeds. The tests place and push the car by writing its transform and velocity,
 * then read the walker's state and the fail dialog. The dialog comes about 2.5 s after a strike,
 * so each test runs on past that delay before its last check of it.
 */
using System.Numerics;
using ParkAndFly.Game.Tests.Gameplay;
using ParkAndFly.Game.Traffic;
using ParkAndFly.Platform.Animation;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Motion;
using ParkAndFly.Platform.Physics;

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
        var away = car.Required().Transform.Position;

        var body = car.GetComponent<Rigidbody>();
        void Strike()
        {
            // Dropped onto the walker on the move, as a car driven into them at 15 km/h is.
            var at = victim.Transform.Position;
            // Puts the walker 1.5 m ahead of the car's origin. The three frames at 4.2 m/s (15
            // km/h) then carry the car about 0.2 m further, and moving it away afterwards ends the
            // contact so that the next call makes a new one.
            car.Transform.Position = new Vector3(at.X, 0.1f, at.Z) - car.Transform.Forward * 1.5f;
            for (int i = 0; i < 3; i++) { body.Required().Velocity = car.Transform.Forward * 4.2f; g.Frames(1); }
            car.Transform.Position = away;
            g.Frames(3);
        }

        int vibrations = g.Engine.Device.VibrationCount;
        Strike();
        int first = victim.Strikes; // one per collider of the car that came in
        Assert.True(first >= 1);
        Assert.Equal("death", victim.GameObject.GetComponent<Animator>().Required().Current.Required().Name);
        Assert.False(g.Gsh.level_fail.Required().ActiveSelf);
        g.Seconds(1.0);
        Strike(); // a second contact within the 2.5 s plays the clip again
        Assert.True(victim.Strikes > first);
        g.Seconds(1.0);
        Assert.False(g.Gsh.level_fail.ActiveSelf); // 2.2 s after the first strike
        // Now about 2.7 s after the first strike but only 1.6 s after the second: the dialog
        // showing here proves that the second strike did not restart the delay.
        g.Seconds(0.5);
        Assert.True(g.Gsh.level_fail.ActiveSelf);
        Assert.True(victim.IsDestroyed || victim.GameObject.IsDestroyed);
        // Long enough for an outcome of the second strike's own, due about 3.6 s after the first,
        // to show up in the vibration count.
        g.Seconds(4);
        Assert.Equal(vibrations + 1, g.Engine.Device.VibrationCount); // one outcome, however many strikes
        Assert.False(g.Gsh.level_complete.Required().ActiveSelf);
        Assert.Empty(g.Exceptions);
    }

    /// <summary>
    /// Starts level 6 past its objective dialog and picks a walker in motion. The caller owns the
    /// returned fixture and must dispose it.
    /// </summary>
    private static (GameplayFixture G, CharacterAnimScript Walker, GameObject Car) Street()
    {
        var g = GameplayFixture.Level(6, unlocked: 6);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        g.Seconds(0.5);
        var walkers = new List<CharacterAnimScript>();
        g.Director.GameObject.GetComponentsInChildren(walkers);
        // One on the move, not waiting at a kerb.
        var walker = walkers.First(w => { var m = w.GameObject.GetComponent<SplineMover>(); return !m.Required().Held && !m.IsPaused; });
        return (g, walker, g.Director.CurrentVehicle().Required());
    }

    [Fact]
    public void A_walker_who_walks_into_a_car_standing_in_their_way_is_not_struck()
    {
        var (g, walker, car) = Street();
        using var _ = g;
        var body = car.GetComponent<Rigidbody>();
        // The car goes 3.5 m ahead on the walker's path, turned a quarter from their heading: a
        // walker heading along +Z has yaw 0, so the car faces +X.
        var at = walker.Transform.Position + walker.Transform.Forward * 3.5f;
        // Broadside across the pavement, at rest.
        car.Transform.SetPositionAndRotation(new Vector3(at.X, at.Y + 0.3f, at.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(walker.Transform.Forward.X, walker.Transform.Forward.Z) + MathF.PI / 2));
        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 5; i++)
        {
            // Zeroed before each frame so that neither the drop onto the ground nor the walker's
            // push leaves the car moving into the next one.
            body.Required().Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            g.Frames(1);
            var d = walker.Transform.Position - car.Transform.Position;
            d.Y = 0;
            closest = MathF.Min(closest, d.Length());
        }
        Assert.False(walker.IsDown);
        // Shows that the walker really reached the car; one who stopped or turned off early would
        // also be unhurt and prove nothing.
        Assert.True(closest < 0.8f, $"the walker came no closer than {closest:0.0} m to the car's middle");
        g.Seconds(3);
        Assert.False(g.Gsh.level_fail.Required().ActiveSelf);
        Assert.Empty(g.Exceptions);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(25f, true)]
    [InlineData(2f, false)] // edging up to a walker at the kerb
    public void A_car_driven_into_a_standing_walker_strikes_them_above_a_creep(float kmh, bool struck)
    {
        var (g, walker, car) = Street();
        using var _ = g;
        // The walker stands still (the footway no longer moves them on) and the car comes at them head on.
        var ways = new List<Footway>();
        g.Director.GameObject.GetComponentsInChildren(ways);
        foreach (var f in ways) f.Enabled = false;
        walker.GameObject.GetComponent<SplineMover>().Required().Held = true;
        var body = car.GetComponent<Rigidbody>();
        var aim = -walker.Transform.Forward;
        // Starts the car 3.2 m in front of the walker, facing them. At 2 km/h (0.56 m/s) the five
        // seconds cover about 2.8 m, enough to close most of the gap even in the slowest case.
        var at = walker.Transform.Position - aim * 3.2f;
        car.Transform.SetPositionAndRotation(new Vector3(at.X, at.Y + 0.3f, at.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(aim.X, aim.Z)));
        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 5 && !walker.IsDown; i++)
        {
            var v = aim * (kmh / 3.6f);
            // The forward speed is renewed each frame so contact cannot slow the car, while the
            // vertical part is kept so that it still falls from its 0.3 m start height.
            body.Required().Velocity = new Vector3(v.X, body.Velocity.Y, v.Z);
            g.Frames(1);
            var d = walker.Transform.Position - car.Transform.Position;
            d.Y = 0;
            closest = MathF.Min(closest, d.Length());
        }
        // Guards the creep case: without it, a car that never got near the walker would pass as
        // one that did not strike.
        Assert.True(walker.IsDown || closest < 2.0f, $"the car came no closer than {closest:0.0} m");
        Assert.Equal(struck, walker.IsDown);
        g.Seconds(3);
        Assert.Equal(struck, g.Gsh.level_fail.Required().ActiveSelf);
    }
}
